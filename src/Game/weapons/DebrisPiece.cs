using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Physics;

namespace Worldbreaker.Game.Weapons;

/// <summary>
/// A fragment thrown up by a hit: a sideways kick across the surface at birth, then a steady pull to the planet's
/// centre, so it falls back in an arc. It shrinks away at the end of its template's lifetime.
/// </summary>
public sealed class DebrisPiece : Component
{
    /// <summary>The sideways throw at birth, newtons over one physics step.</summary>
    public const float ThrowForce = 1500f;

    /// <summary>The pull towards the centre, newtons per physics step, whatever the distance or mass.</summary>
    public const float PullForce = 10f;

    /// <summary>Game seconds over which a fragment shrinks away at the end of its life.</summary>
    public const float ShrinkTime = 0.8f;

    /// <summary>The fragment's rigid body, found at creation.</summary>
    public RigidBody _rb = null!;

    /// <summary>Template setting: game seconds from the throw until the fragment is gone.</summary>
    public float _lifetime = 6f;

    private float _age;
    private Vector3 _scale;

    protected override void Awake()
    {
        Transform.LookAt(Vector3.Zero);
        _rb = GetComponent<RigidBody>()!;
        _rb.AddForce(Transform.Right * ThrowForce);
        _scale = Transform.LocalScale;
    }

    protected override void FixedUpdate()
    {
        var position = Transform.Position;
        if (position.LengthSquared() > 0f) _rb.AddForce(-Vector3.Normalize(position) * PullForce);
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        float left = _lifetime - _age;
        if (left <= 0f) Object.Destroy();
        else if (left < ShrinkTime) Transform.LocalScale = _scale * (left / ShrinkTime);
    }
}
