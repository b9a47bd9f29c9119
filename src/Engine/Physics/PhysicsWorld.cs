using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Worldbreaker.Engine.Physics.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Worldbreaker.Engine.Physics;

/// <summary>
/// The scene's physics: rigid bodies, colliders, the layer-collision matrix, queries and contact callbacks.
/// Obtained with <c>scene.GetSystem&lt;PhysicsWorld&gt;()</c>; stepped after the components' fixed steps, then
/// contact and trigger callbacks run. Everything is called from the scene's thread; only the step itself may
/// use worker threads (<see cref="Multithreaded"/>).
/// </summary>
public sealed partial class PhysicsWorld : IFixedStepSystem, IDisposable
{
    private readonly World _world = new();
    private readonly CollisionFilter _filter;
    private readonly List<RigidBody> _bodies = new();
    private readonly List<RigidBodyShape> _shapeScratch = new();
    private readonly List<Collider> _colliderScratch = new();
    private Scene _scene = null!;
    private int _nextColliderId;
    private bool _writingBack;

    /// <summary>An empty world without gravity (the game pulls bodies itself).</summary>
    public PhysicsWorld()
    {
        _filter = new CollisionFilter(this);
        _world.Gravity = Jitter2.LinearMath.JVector.Zero;
        _world.BroadPhaseFilter = _filter;
        _world.NarrowPhaseFilter = _filter;
        // The regular solver takes contacts in the order the broad phase finds them, which follows the hash of
        // each pair, and .NET seeds those hashes afresh in every process: the same seed and input would then end
        // in other last digits in another process. The deterministic solver orders them by the pair itself.
        _world.SolveMode = Jitter2.SolveMode.Deterministic;
        _world.IslandDeactivated += ComeToRest;
        LayerCollisions.Changed += RebuildAllColliders;
        _onArbiterChanged = OnArbiterChanged;
        _rayFilter = RayFilter;
    }

    /// <summary>Runs before other fixed-step systems that want to see this step's contacts.</summary>
    public int FixedStepOrder => 0;

    /// <summary>Which layers collide with which.</summary>
    public LayerCollisionMatrix LayerCollisions { get; } = new();

    /// <summary>Uniform acceleration (units/s²) for bodies with <see cref="RigidBody.UseGravity"/>; zero by default.</summary>
    public Vector3 Gravity
    {
        get => PhysicsMath.ToEngine(_world.Gravity);
        set => _world.Gravity = PhysicsMath.ToPhysics(value);
    }

    /// <summary>
    /// Steps with the physics library's worker threads. Off by default: a single-threaded step with the same seed
    /// and input gives the same positions, and the same contact and trigger callbacks in the same order, in every
    /// run and in every process.
    /// </summary>
    public bool Multithreaded { get; set; }

    /// <summary>Lets resting bodies sleep until something touches or pushes them (on by default).</summary>
    public bool AllowSleeping
    {
        get => _world.AllowDeactivation;
        set => _world.AllowDeactivation = value;
    }

    /// <summary>Rigid bodies currently in the world.</summary>
    public int RigidBodyCount => _bodies.Count;

    /// <inheritdoc/>
    public void Attach(Scene scene) => _scene = scene;

    /// <summary>Releases the simulation; the world must not be stepped afterwards.</summary>
    public void Dispose() => _world.Dispose();

    /// <summary>Wraps a convex shape of <paramref name="owner"/>, centred at <paramref name="localCenter"/>, into its body's frame.</summary>
    internal static RigidBodyShape Place(Collider owner, RigidBodyShape shape, in ShapeFrame frame, Vector3 localCenter) =>
        new OwnedConvexShape(owner, shape, PhysicsMath.ToPhysics(frame.Place(localCenter)), PhysicsMath.ToPhysicsMatrix(frame.Rotation));

    // The library puts a group to sleep with the small velocities its bodies still had, and a group woken later would
    // creep on with them: a body asleep is at rest.
    private static void ComeToRest(Jitter2.Collision.Island island)
    {
        foreach (var body in island.Bodies)
        {
            ref var data = ref body.Data;
            data.Velocity = Jitter2.LinearMath.JVector.Zero;
            data.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
        }
    }

    /// <summary>The collider that owns <paramref name="shapeId"/> on <paramref name="body"/>, or null.</summary>
    private static Collider? ColliderOf(JBody body, ulong shapeId)
    {
        if (body.Tag is Collider single) return single;
        if (body.Tag is not RigidBody rigidBody) return null;
        var colliders = rigidBody.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var shapes = colliders[i].Shapes;
            for (int s = 0; s < shapes.Count; s++) if (shapes[s].ShapeId == shapeId) return colliders[i];
        }
        return null;
    }

    private static Collider Owner(RigidBodyShape shape) => ((IOwnedShape)shape).Owner;
}
