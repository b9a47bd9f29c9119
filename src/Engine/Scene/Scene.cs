using Worldbreaker.Engine.Input;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Platform;

namespace Worldbreaker.Engine;

/// <summary>
/// The running world: its scene objects and templates, the services every component reads (time, random
/// numbers, input, screen, preferences, application), the per-scene systems, and the frame loop
/// (<see cref="Tick"/>). Everything runs on one thread.
/// </summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<SceneObject> _templates = new();
    private readonly Dictionary<Type, ISceneSystem> _systems = new();
    private readonly List<IFixedStepSystem> _fixedSystems = new();
    private readonly List<IFrameSystem> _frameSystems = new();
    private readonly List<IInputPhaseSystem> _inputSystems = new();
    private int _nextCreationIndex;

    public Scene(PreferencesStore? preferences = null, IApplicationServices? application = null, int? seed = null)
    {
        Preferences = preferences ?? PreferencesStore.InMemory();
        Application = application ?? new HeadlessApplication();
        Random = seed is int s ? new RandomService(s) : new RandomService();
    }

    public GameTime Time { get; } = new();

    public RandomService Random { get; }

    public InputState Input { get; } = new();

    public ScreenInfo Screen { get; } = new();

    public PreferencesStore Preferences { get; }

    public IApplicationServices Application { get; }

    /// <summary>The name of the recipe last loaded.</summary>
    public string Name { get; private set; } = "";

    /// <summary>
    /// What happens when a callback throws. The default rethrows (tests fail loudly); the program logs and
    /// carries on, so one faulty component does not end a player's game.
    /// </summary>
    public Action<Component, Exception>? CallbackFailed { get; set; }

    /// <summary>Objects of the scene in creation order (templates excluded). Do not change while walking.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>The scene's system of type <typeparamref name="T"/>, created and attached on first use.</summary>
    public T GetSystem<T>() where T : class, ISceneSystem, new()
    {
        if (_systems.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var system = new T();
        _systems[typeof(T)] = system;
        system.Attach(this);
        if (system is IFixedStepSystem fixedSystem)
        {
            _fixedSystems.Add(fixedSystem);
            _fixedSystems.Sort(static (a, b) => a.FixedStepOrder.CompareTo(b.FixedStepOrder));
        }
        if (system is IInputPhaseSystem inputSystem)
        {
            _inputSystems.Add(inputSystem);
            _inputSystems.Sort(static (a, b) => a.InputOrder.CompareTo(b.InputOrder));
        }
        if (system is IFrameSystem frameSystem)
        {
            _frameSystems.Add(frameSystem);
            _frameSystems.Sort(static (a, b) => a.FrameOrder.CompareTo(b.FrameOrder));
        }
        return system;
    }

    /// <summary>The system of type T if it exists already; never creates one.</summary>
    public T? TryGetSystem<T>() where T : class, ISceneSystem =>
        _systems.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Creates an active object (under <paramref name="parent"/>, keeping local placement at the origin).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name) { CreationIndex = _nextCreationIndex++ };
        _objects.Add(obj);
        BeginBuild();
        try
        {
            if (parent is not null) obj.Transform.SetParent(parent, keepWorldPlacement: false);
            _built.Add(obj);
        }
        finally
        {
            EndBuild();
        }
        return obj;
    }
}
