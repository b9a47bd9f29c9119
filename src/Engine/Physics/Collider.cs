using System.Numerics;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Worldbreaker.Engine.Physics;

/// <summary>
/// A collision volume on a scene object, on the object's layer. With a <see cref="RigidBody"/> on the same
/// object or an ancestor it moves with that body; without one it is static and follows its object whenever
/// code moves it. A trigger never pushes anything: queries still find it, and <see cref="ITriggerListener"/>s
/// hear about overlaps. A disabled collider takes part in nothing.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    /// <summary>True for a volume that only detects (no contacts, no pushing). Takes effect at once.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            World?.RebuildCollider(this);
        }
    }

    /// <summary>The rigid body that carries this collider, or null for a static collider.</summary>
    public RigidBody? AttachedRigidBody { get; internal set; }

    /// <summary>The collision layer (the object's).</summary>
    public int Layer => Object.Layer;

    // The physics world's view of this collider. Plain fields: the step's filters read them on worker threads.
    internal PhysicsWorld? World;
    internal JBody? Body;
    internal bool OwnsBody;
    internal readonly List<RigidBodyShape> Shapes = new();
    // The contact pairs this collider is in, so that its going away or its new triangles touch only its own.
    internal readonly List<ContactPair> ContactPairs = new();
    internal int Id;
    internal int LayerCache;
    internal bool TriggerCache;
    internal bool ListensForTriggers;
    internal int QueryStamp;
    internal bool MovePending;
    internal Vector3 BuiltScale;
    internal Vector3 BuiltOffset;
    internal Quaternion BuiltRotation = Quaternion.Identity;

    /// <summary>Makes the shapes of this collider in its body's frame (see <see cref="ShapeFrame"/>).</summary>
    internal abstract void CreateShapes(in ShapeFrame frame, List<RigidBodyShape> shapes);

    /// <summary>Called after a change of size or form: the shapes are made again.</summary>
    protected void GeometryChanged() => World?.RebuildCollider(this);

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        World = Scene.GetSystem<PhysicsWorld>();
        Object.LayerChanged += OnLayerChanged;
        Transform.Changed += OnTransformChanged;
        World.AddCollider(this);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        Object.LayerChanged -= OnLayerChanged;
        Transform.Changed -= OnTransformChanged;
        World?.RemoveCollider(this);
    }

    // Listener components added after the collider was enabled (but in the same frame) are found here.
    /// <inheritdoc/>
    protected override void Start() => World?.RefreshTriggerListening(this);

    private void OnLayerChanged(SceneObject _) => World?.RebuildCollider(this);

    private void OnTransformChanged(Transform _) => World?.ColliderMoved(this);
}
