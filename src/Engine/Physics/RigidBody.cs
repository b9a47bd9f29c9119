using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Worldbreaker.Engine.Physics;

/// <summary>
/// Makes its object a moving body driven by the physics step. The colliders on the object and below it form the
/// body's shape. Position and rotation flow both ways: code that moves the object moves the body, and every
/// physics step writes the body back to the object. In space by default: no uniform gravity, no damping.
/// </summary>
public sealed partial class RigidBody : Component
{
    private float _mass = 1f;
    private Vector3 _velocity;
    private Action<Transform>? _onTransformChanged;
    private Vector3 _angularVelocity;
    private bool _isKinematic;
    private bool _useGravity;
    private float _linearDamping;
    private float _angularDamping;
    private float _friction = 0.2f;
    private float _restitution;
    private bool _continuousCollision;
    private float _sleepSpeed = DefaultSleepSpeed;
    private float _sleepSpin = DefaultSleepSpeed;
    private float _sleepDelay = 1f;

    /// <summary>The speed (units per second) and spin (radians per second) below which a body counts as still, by default.</summary>
    public const float DefaultSleepSpeed = 0.316f;

    internal PhysicsWorld? World;
    internal JBody? Body;
    internal int Index = -1;
    internal bool MovePending;
    internal readonly List<Collider> Colliders = new();

    /// <summary>Mass in kilograms, above zero. Inertia follows from the colliders' shapes at this mass.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A rigid body's mass must be a positive number.");
            _mass = value;
            World?.ApplyMass(this);
        }
    }

    /// <summary>Velocity in units per second, world space.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? _velocity : PhysicsMath.ToEngine(Body.Velocity);
        set
        {
            _velocity = value;
            if (Body is not null) { Body.Velocity = PhysicsMath.ToPhysics(value); WakeUp(); }
        }
    }

    /// <summary>Angular velocity in radians per second about a world-space axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : PhysicsMath.ToEngine(Body.AngularVelocity);
        set
        {
            _angularVelocity = value;
            if (Body is not null) { Body.AngularVelocity = PhysicsMath.ToPhysics(value); WakeUp(); }
        }
    }

    /// <summary>A kinematic body moves only by its velocity or by code; forces and contacts do not move it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set { _isKinematic = value; World?.ApplySettings(this); }
    }

    /// <summary>Whether the world's uniform <see cref="PhysicsWorld.Gravity"/> pulls this body (off by default).</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; World?.ApplySettings(this); }
    }

    /// <summary>Fraction of the linear velocity lost per second (0 = none, the default; 0.5 = half a second's worth).</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set { _linearDamping = Math.Clamp(value, 0f, 1f); World?.ApplySettings(this); }
    }

    /// <summary>Fraction of the angular velocity lost per second (0 = none, the default).</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set { _angularDamping = Math.Clamp(value, 0f, 1f); World?.ApplySettings(this); }
    }

    /// <summary>Friction coefficient of contacts with this body (0.2 by default).</summary>
    public float Friction
    {
        get => _friction;
        set { _friction = MathF.Max(0f, value); World?.ApplySettings(this); }
    }

    /// <summary>Bounciness, 0 (none, the default) to 1.</summary>
    public float Restitution
    {
        get => _restitution;
        set { _restitution = Math.Clamp(value, 0f, 1f); World?.ApplySettings(this); }
    }

    /// <summary>Sweeps fast bodies between steps so they cannot pass through thin surfaces (costs more).</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set { _continuousCollision = value; World?.ApplySettings(this); }
    }

    /// <summary>
    /// Speed in units per second below which the body counts as still (<see cref="DefaultSleepSpeed"/> by default).
    /// A group of touching bodies falls asleep once every one of them has been still for <see cref="SleepDelay"/>.
    /// </summary>
    public float SleepSpeed
    {
        get => _sleepSpeed;
        set { _sleepSpeed = MathF.Max(0f, value); World?.ApplySettings(this); }
    }

    /// <summary>Spin in radians per second below which the body counts as still (<see cref="DefaultSleepSpeed"/> by default).</summary>
    public float SleepSpin
    {
        get => _sleepSpin;
        set { _sleepSpin = MathF.Max(0f, value); World?.ApplySettings(this); }
    }

    /// <summary>Seconds the body must stay still before its group may fall asleep (1 by default).</summary>
    public float SleepDelay
    {
        get => _sleepDelay;
        set { _sleepDelay = MathF.Max(0f, value); World?.ApplySettings(this); }
    }

    /// <summary>True while the body rests and the step skips it; a force that wakes, an impulse or a move wakes it.</summary>
    public bool IsSleeping => Body is not null && !Body.IsActive;

    /// <summary>The object's world position (the body follows).</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>The object's world rotation (the body follows).</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>Wakes a sleeping body so it simulates again; a body not yet in the world ignores it.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        World = Scene.GetSystem<PhysicsWorld>();
        // One delegate for the body's life: a pooled object is switched on again and again.
        Transform.Changed += _onTransformChanged ??= OnTransformChanged;
        World.AddBody(this);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        Transform.Changed -= _onTransformChanged;
        World?.RemoveBody(this);
    }

    private void OnTransformChanged(Transform _) => World?.BodyMoved(this);

    internal void KeepVelocities(Vector3 velocity, Vector3 angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
    }

    internal Vector3 StoredVelocity => _velocity;

    internal Vector3 StoredAngularVelocity => _angularVelocity;

    internal float LinearDampingValue => _linearDamping;

    internal float AngularDampingValue => _angularDamping;
}
