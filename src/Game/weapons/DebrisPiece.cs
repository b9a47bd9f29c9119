using System.Numerics;
using Core.Utilities;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Physics;

namespace Worldbreaker.Game.Weapons;

/// <summary>
/// A fragment thrown up by a hit: a sideways kick across the surface at birth, then a steady pull to the planet's
/// centre, so it falls back in an arc. It shrinks away at the end of its template's lifetime, or sooner when
/// <see cref="MostAlive"/> younger fragments are about: a chain of blasts throws hundreds, and every one in flight
/// costs the physics a body.
/// </summary>
public sealed class DebrisPiece : Component
{
    /// <summary>The sideways throw at birth, newtons over one physics step.</summary>
    public const float ThrowForce = 1500f;

    /// <summary>The pull towards the centre, newtons per physics step, whatever the distance or mass.</summary>
    public const float PullForce = 10f;

    /// <summary>Game seconds over which a fragment shrinks away at the end of its life.</summary>
    public const float ShrinkTime = 0.8f;

    /// <summary>Fragments that fly and collide at once at most; a new one beyond them makes the oldest shrink away.</summary>
    public const int MostAlive = 100;

    // The fragments not yet fading, oldest first; main thread only.
    private static readonly List<DebrisPiece> Alive = [];

    /// <summary>The fragment's rigid body, found at creation.</summary>
    public RigidBody _rb = null!;

    /// <summary>Template setting: game seconds from the throw until the fragment is gone.</summary>
    public float _lifetime = 6f;

    private Collider? _collider;
    private float _age;
    private bool _fading;
    private Vector3 _scale;

    /// <summary>Fragments still colliding, for the ceiling's test and benchmarks.</summary>
    internal static int AliveCount => Alive.Count;

    /// <summary>No fragment counted, as the program starts.</summary>
    internal static void ResetState() => Alive.Clear();

    /// <summary>True once the fragment has begun to shrink away; it no longer collides.</summary>
    internal bool IsFading => _fading;

    protected override void Awake()
    {
        _rb = GetComponent<RigidBody>()!;
        _collider = GetComponent<Collider>();
        _scale = Transform.LocalScale;
    }

    /// <summary>
    /// Throws this fragment from where it stands, as new: turned to face the planet's centre, full size, colliding,
    /// still, then kicked sideways. A fragment taken again from its pool forgets its last flight here.
    /// </summary>
    public void Throw()
    {
        _age = 0f;
        _fading = false;
        Transform.LocalScale = _scale;
        Transform.LookAt(Vector3.Zero);
        if (_collider is not null) _collider.Enabled = true;
        _rb.Enabled = true;
        _rb.Velocity = Vector3.Zero;
        _rb.AngularVelocity = Vector3.Zero;
        _rb.AddForce(Transform.Right * ThrowForce);
        Alive.Add(this);
        if (Alive.Count > MostAlive) Alive[0].Fade();
    }

    // Handed back to the pool, or destroyed with its scene.
    protected override void OnDisable()
    {
        if (!_fading) Alive.Remove(this);
        _fading = true;
    }

    protected override void FixedUpdate()
    {
        if (_fading) return;
        var position = Transform.Position;
        // A fragment that has come to rest may sleep under the pull.
        if (position.LengthSquared() > 0f) _rb.AddForce(-Vector3.Normalize(position) * PullForce, wakeUp: false);
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        float left = _lifetime - _age;
        if (left <= 0f) Poolable.TryPool(Object);
        else if (left < ShrinkTime)
        {
            Fade();
            Transform.LocalScale = _scale * (left / ShrinkTime);
        }
    }

    // A fading fragment stays where it is and leaves the physics: a collider rebuilt at every new size would cost a
    // rebuild per fragment per frame, and a fragment that is going no longer needs to land.
    private void Fade()
    {
        if (_fading) return;
        _fading = true;
        Alive.Remove(this);
        _age = MathF.Max(_age, _lifetime - ShrinkTime);
        if (_collider is not null) _collider.Enabled = false;
        _rb.Enabled = false;
    }
}
