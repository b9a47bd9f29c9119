using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Game.Planet;

/// <summary>
/// One swelling part of the planet's explosion (the fireball, a shock-wave ring): grows its object from
/// <see cref="_fromScale"/> to <see cref="_toScale"/> over <see cref="_duration"/> seconds of game time, fast at
/// first and slowing (both relative to the scale the object was given before its start), while its material's "_Progress" runs from 0 to 1 for the shader to cool and fade it; then
/// it removes its object. A ring can be turned at the start to lie across the view, so it reads as a ring.
/// </summary>
public sealed class BlastGrowth : Component
{
    /// <summary>Scale at the moment of the blast.</summary>
    public float _fromScale = 1f;

    /// <summary>Scale at the end.</summary>
    public float _toScale = 10f;

    /// <summary>Seconds of game time from the blast to the end.</summary>
    public float _duration = 3f;

    /// <summary>Turn the object at the start so that its local y (a ring's axis) leans towards the camera.</summary>
    public bool _faceCamera;

    /// <summary>How far the axis leans from the world's up towards the camera, 0..1.</summary>
    public float _lean = 0.55f;

    private Material? _material;
    private float _age;
    private float _startScale = 1f;

    protected override void Start()
    {
        _material = GetComponent<MeshRenderer>()?.Material;
        _startScale = Transform.LocalScale.X;
        if (_faceCamera && Scene.GetSystem<RenderList>().MainCamera is { } camera)
        {
            var toCamera = camera.Transform.Position - Transform.Position;
            if (toCamera.LengthSquared() > 1e-6f)
            {
                var axis = Vector3.Normalize(Vector3.Lerp(Vector3.UnitY, Vector3.Normalize(toCamera), _lean));
                Transform.Rotation = Rotations.FromToRotation(Vector3.UnitY, axis);
            }
        }
        Apply(0f);
    }

    protected override void Update()
    {
        _age += Time.FrameDeltaTime;
        float progress = Math.Clamp(_age / _duration, 0f, 1f);
        Apply(progress);
        if (progress >= 1f) Object.Destroy();
    }

    private void Apply(float progress)
    {
        // Ease-out: a blast front slows as it spreads.
        float grown = 1f - (1f - progress) * (1f - progress) * (1f - progress);
        Transform.LocalScale = new Vector3(_startScale * (_fromScale + (_toScale - _fromScale) * grown));
        _material?.SetFloat("_Progress", progress);
    }
}
