using Worldbreaker.Engine.Input;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Engine;

/// <summary>
/// Behaviour attached to a scene object. The scene calls a component only for the callbacks it overrides,
/// in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active in the scene. Objects built together
/// (a scene, or one spawned copy with its children) all wake before any of them is enabled; parents first.</item>
/// <item><see cref="OnEnable"/> whenever the component becomes active and enabled (also when an ancestor is
/// activated); <see cref="OnDisable"/> when it stops being so (children before parents).</item>
/// <item><see cref="Start"/> once, before the component's first fixed or frame step.</item>
/// <item>Each frame: <see cref="FixedUpdate"/> once per fixed step (then physics and contacts),
/// then <see cref="Update"/>, then <see cref="LateUpdate"/>.</item>
/// <item><see cref="OnDestroy"/> at the end of the frame in which destruction was requested.</item>
/// </list>
/// A component that is added, enabled, disabled or destroyed during a walk is neither skipped nor repeated:
/// a newly live component joins the walks of the next phase.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject Object { get; internal set; } = null!;

    /// <summary>The transform of <see cref="Object"/>.</summary>
    public Transform Transform => Object.Transform;

    /// <summary>The scene the component lives in.</summary>
    public Scene Scene => Object.Scene;

    /// <summary>The scene's clock: scaled and real frame time, the fixed step.</summary>
    public GameTime Time => Object.Scene.Time;

    /// <summary>The scene's one random source.</summary>
    public RandomService Random => Object.Scene.Random;

    /// <summary>The scene's input for this frame.</summary>
    public InputState Input => Object.Scene.Input;

    /// <summary>The component's own switch; it runs only while also active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Object.Scene.RefreshComponent(this);
        }
    }

    /// <summary>True between <see cref="OnEnable"/> and <see cref="OnDisable"/>.</summary>
    public bool IsActiveAndEnabled => IsLive;

    internal bool Awoken, Started, IsLive, DestroyRequested, Destroyed;
    internal int UpdateSlot = -1, FixedSlot = -1, LateSlot = -1;

    internal ComponentCallbacks Callbacks = null!;

    internal bool WantsToBeLive => _enabled && !Destroyed && Object.ActiveInHierarchy && !Object.IsTemplate;

    /// <summary>Called once, when the object is first active in the scene; see the order above.</summary>
    protected virtual void Awake() { }
    /// <summary>Called whenever the component becomes active and enabled.</summary>
    protected virtual void OnEnable() { }
    /// <summary>Called whenever the component stops being active and enabled.</summary>
    protected virtual void OnDisable() { }
    /// <summary>Called once, before the component's first fixed or frame step.</summary>
    protected virtual void Start() { }
    /// <summary>Called once per frame, after the fixed steps.</summary>
    protected virtual void Update() { }
    /// <summary>Called once per fixed step (0.02 s of game time), before physics.</summary>
    protected virtual void FixedUpdate() { }
    /// <summary>Called once per frame, after every component's <see cref="Update"/>.</summary>
    protected virtual void LateUpdate() { }
    /// <summary>Called at the end of the frame in which destruction was requested.</summary>
    protected virtual void OnDestroy() { }

    // The scene's entry points; the callbacks themselves stay protected so game code cannot call them.
    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunOnDisable() => OnDisable();
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunOnDestroy() => OnDestroy();

    /// <summary>The first live component of type <typeparamref name="T"/> on the same object, or null.</summary>
    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    /// <inheritdoc/>
    public override string ToString() => $"{GetType().Name} on '{Object?.Name}'";
}
