namespace Worldbreaker.Engine.Animation;

/// <summary>
/// Moves an object's parts by the clips of an <see cref="AnimatorController"/>, choosing states from named bool
/// and integer parameters. It binds the clips' part paths on its first step (after the object is built) and
/// remembers each animated part's placement then as its rest pose, which parts return to in states that do not
/// key them. Clip events call handlers that the object's components register by name
/// (<see cref="AddEventHandler"/>); events of a state being blended out do not fire.
/// Stepped once per frame after the late step, on <see cref="UpdateMode"/>'s clock; allocation-free once bound.
/// </summary>
public sealed partial class Animator : Component
{
    private readonly Dictionary<string, int> _parameterIndex = new();
    private readonly List<int> _values = new();
    private readonly Dictionary<string, Action> _handlers = new();
    private AnimatorController? _controller;
    private AnimatorSystem? _system;

    /// <summary>The states and parameters to use. Setting it resets the parameters to the controller's
    /// starting values and the playback to its first state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            _parameterIndex.Clear();
            _values.Clear();
            if (value is not null)
            {
                foreach (var (name, initial) in value.Parameters) Parameter(name, initial);
            }
            Unbind();
        }
    }

    /// <summary>Game time (default) or real time.</summary>
    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Scaled;

    /// <summary>Multiplies the clock of every state; 0 freezes the pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>
    /// Sets a bool parameter (declaring it if the controller did not); transitions see it on the next step.
    /// </summary>
    public void SetBool(string name, bool value) => _values[Parameter(name, 0)] = value ? 1 : 0;

    /// <summary>The parameter's value; false for a name never declared or set.</summary>
    public bool GetBool(string name) => _parameterIndex.TryGetValue(name, out int i) && _values[i] != 0;

    /// <summary>
    /// Sets an integer parameter (declaring it if the controller did not); transitions see it on the next step.
    /// </summary>
    public void SetInteger(string name, int value) => _values[Parameter(name, 0)] = value;

    /// <summary>The parameter's value; 0 for a name never declared or set.</summary>
    public int GetInteger(string name) => _parameterIndex.TryGetValue(name, out int i) ? _values[i] : 0;

    /// <summary>Calls <paramref name="handler"/> whenever a playing clip passes an event named <paramref name="name"/>.
    /// Bind it once (when the component wakes); several handlers may share a name.</summary>
    public void AddEventHandler(string name, Action handler) =>
        _handlers[name] = _handlers.TryGetValue(name, out var existing) ? existing + handler : handler;

    /// <summary>
    /// Removes one handler added with <see cref="AddEventHandler"/>; removing one that was never added does nothing.
    /// </summary>
    public void RemoveEventHandler(string name, Action handler)
    {
        if (!_handlers.TryGetValue(name, out var existing)) return;
        var rest = existing - handler;
        if (rest is null) _handlers.Remove(name);
        else _handlers[name] = rest;
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _system = Scene.GetSystem<AnimatorSystem>();
        _system.Register(this);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        _system?.Unregister(this);
        _system = null;
    }

    internal int SystemSlot = -1;

    private int Parameter(string name, int initial)
    {
        if (_parameterIndex.TryGetValue(name, out int index)) return index;
        index = _values.Count;
        _parameterIndex[name] = index;
        _values.Add(initial);
        return index;
    }

    private void Dispatch(string name)
    {
        if (!_handlers.TryGetValue(name, out var handler)) return;
        try
        {
            handler();
        }
        catch (Exception e) when (Scene.CallbackFailed is not null)
        {
            Scene.CallbackFailed(this, e);
        }
    }
}
