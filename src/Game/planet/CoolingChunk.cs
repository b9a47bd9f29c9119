using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Game.Planet;

/// <summary>
/// A chunk of the crust thrown out by the planet's explosion: it flies on in a straight line, tumbling, and glows
/// as it cools, from white-hot through orange to a dull red ember and then bare rock, over
/// <see cref="_coolingTime"/> seconds; after <see cref="_lifetime"/> seconds (far out of view) it removes itself.
/// Moved by its own step rather than by physics: nothing touches it.
/// </summary>
public sealed class CoolingChunk : Component
{
    /// <summary>World units per second.</summary>
    public Vector3 _velocity;

    /// <summary>Tumbling axis (unit length) and speed in degrees per second.</summary>
    public Vector3 _spinAxis = Vector3.UnitY;
    public float _spinSpeed = 90f;

    /// <summary>Seconds from white heat to cold rock.</summary>
    public float _coolingTime = 9f;

    /// <summary>Seconds until the chunk is removed.</summary>
    public float _lifetime = 24f;

    /// <summary>Glow at the first moment, as the shader adds it (above 1 blooms).</summary>
    public float _heat = 5f;

    private Material? _material;
    private float _age;

    protected override void Start()
    {
        _material = GetComponent<MeshRenderer>()?.Material;
        Glow();
    }

    protected override void Update()
    {
        float dt = Time.FrameDeltaTime;
        _age += dt;
        Transform.Position += _velocity * dt;
        Transform.Rotation = Rotations.AngleAxis(_spinSpeed * dt, _spinAxis) * Transform.Rotation;
        Glow();
        if (_age >= _lifetime) Object.Destroy();
    }

    private void Glow()
    {
        if (_material is null) return;
        float cooled = Math.Clamp(_age / _coolingTime, 0f, 1f);
        var colour = EmberColour(0.12f + 0.88f * cooled) * (_heat * (1f - cooled) * (1f - cooled));
        _material.SetColour("_Emission", new Colour(colour.X, colour.Y, colour.Z));
    }

    /// <summary>The colour of matter cooling from white heat (0) to a dark ember (1), linear light, at most 1.</summary>
    public static Vector3 EmberColour(float cooled)
    {
        var white = new Vector3(1f, 0.9f, 0.75f);
        var orange = new Vector3(1f, 0.42f, 0.08f);
        var red = new Vector3(0.6f, 0.06f, 0.01f);
        return cooled < 0.3f ? Vector3.Lerp(white, orange, cooled / 0.3f) : Vector3.Lerp(orange, red, (cooled - 0.3f) / 0.7f);
    }
}
