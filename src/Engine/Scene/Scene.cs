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
    // Each step walks the array it found; a system made during that walk (from a contact or an animation event)
    // goes into a new array, so it joins from the next walk and shifts nothing in the one under way.
    private IFixedStepSystem[] _fixedSystems = [];
    private IFrameSystem[] _frameSystems = [];
    private IInputPhaseSystem[] _inputSystems = [];
    private int _nextCreationIndex;

    /// <summary>An empty scene.</summary>
    /// <param name="preferences">The preferences store; an in-memory one when null.</param>
    /// <param name="application">The application services; headless ones when null.</param>
    /// <param name="seed">Seed of <see cref="Random"/>, for runs that replay exactly; from the clock when null.</param>
    public Scene(PreferencesStore? preferences = null, IApplicationServices? application = null, int? seed = null)
    {
        Preferences = preferences ?? PreferencesStore.InMemory();
        Application = application ?? new HeadlessApplication();
        Random = seed is int s ? new RandomService(s) : new RandomService();
    }

    /// <summary>The scene's clock: time scale, frame and fixed-step times.</summary>
    public GameTime Time { get; } = new();

    /// <summary>The scene's one random source.</summary>
    public RandomService Random { get; }

    /// <summary>Input for the current frame, read once at its start.</summary>
    public InputState Input { get; } = new();

    /// <summary>The window's size in pixels.</summary>
    public ScreenInfo Screen { get; } = new();

    /// <summary>The player's saved settings.</summary>
    public PreferencesStore Preferences { get; }

    /// <summary>Version, quitting, frame-rate target and opening web addresses.</summary>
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
        if (system is IFixedStepSystem fixedSystem) _fixedSystems = InOrder(_fixedSystems, fixedSystem, static s => s.FixedStepOrder);
        if (system is IInputPhaseSystem inputSystem) _inputSystems = InOrder(_inputSystems, inputSystem, static s => s.InputOrder);
        if (system is IFrameSystem frameSystem) _frameSystems = InOrder(_frameSystems, frameSystem, static s => s.FrameOrder);
        return system;
    }

    /// <summary>A copy of <paramref name="systems"/> with <paramref name="added"/> after every system of lower or equal order.</summary>
    private static T[] InOrder<T>(T[] systems, T added, Func<T, int> orderOf)
    {
        int order = orderOf(added), at = 0;
        while (at < systems.Length && orderOf(systems[at]) <= order) at++;
        var joined = new T[systems.Length + 1];
        Array.Copy(systems, joined, at);
        joined[at] = added;
        Array.Copy(systems, at, joined, at + 1, systems.Length - at);
        return joined;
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

    /// <summary>The first active object with this name, in creation order; null if none.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var obj in _objects) if (obj.ActiveInHierarchy && obj.Name == name) return obj;
        return null;
    }

    /// <summary>The first component of type T on an active object, in creation order; null if none.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var obj in _objects)
        {
            if (obj.IsDestroyed || obj.IsTemplate || (!includeInactive && !obj.ActiveInHierarchy)) continue;
            var found = obj.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Appends every component of type T on active objects to <paramref name="results"/>, in creation order.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var obj in _objects)
        {
            if (obj.IsDestroyed || obj.IsTemplate || (!includeInactive && !obj.ActiveInHierarchy)) continue;
            obj.GetComponents(results);
        }
    }
}
