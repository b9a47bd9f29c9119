namespace Worldbreaker.Engine.Animation;

/// <summary>
/// The states, parameters and transitions shared by every animator of one kind of object, built once in code
/// and shared by all its animators:
/// <code>
/// var blades = new AnimatorController("PlanetKiller");
/// blades.AddBool("OpenBlades");
/// var closed = blades.AddState("Closed", closedClip);
/// var open = blades.AddState("Open", openClip);
/// blades.AddTransition(closed, open, 0.25f).When("OpenBlades", true);
/// blades.AddTransition(open, closed, 0.25f).When("OpenBlades", false);
/// </code>
/// The first state added is where every animator starts. Do not change a controller once animators use it.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly List<(string Name, int Default)> _parameters = new();

    /// <summary>
    /// An empty controller named <paramref name="name"/>; add parameters, states and transitions before use.
    /// </summary>
    public AnimatorController(string name) => Name = name;

    /// <summary>The controller's name, for messages.</summary>
    public string Name { get; }

    /// <summary>The states in the order added; the first is where every animator starts.</summary>
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Every transition in the order added; any-state transitions are tried before the others.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Declared parameters with their starting values (bools as 0 or 1).</summary>
    public IReadOnlyList<(string Name, int Default)> Parameters => _parameters;

    /// <summary>Declares a bool parameter with its starting value; returns this controller for chaining.</summary>
    public AnimatorController AddBool(string name, bool initial = false) => AddParameter(name, initial ? 1 : 0);

    /// <summary>Declares an integer parameter with its starting value; returns this controller for chaining.</summary>
    public AnimatorController AddInteger(string name, int initial = 0) => AddParameter(name, initial);

    /// <summary>
    /// Adds a state playing <paramref name="clip"/> (null holds the rest pose) at <paramref name="speed"/> times its
    /// clock; state names are unique.
    /// </summary>
    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        if (FindState(name) is not null) throw new InvalidOperationException($"Controller '{Name}' already has a state named '{name}'.");
        var state = new AnimatorState(name, clip, float.IsFinite(speed) ? speed : 1f, _states.Count);
        _states.Add(state);
        return state;
    }

    /// <summary>
    /// A transition from <paramref name="from"/> to <paramref name="to"/> that blends over <paramref
    /// name="blendSeconds"/>; add its conditions to the result.
    /// </summary>
    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to, float blendSeconds = 0.25f) => Add(new AnimatorTransition(from, to, blendSeconds));

    /// <summary>A transition from whatever state plays (except <paramref name="to"/> itself).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to, float blendSeconds = 0.25f) => Add(new AnimatorTransition(null, to, blendSeconds));

    /// <summary>The state named <paramref name="name"/>, or null.</summary>
    public AnimatorState? FindState(string name)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            if (_states[i].Name == name) return _states[i];
        }
        return null;
    }

    private AnimatorTransition Add(AnimatorTransition transition)
    {
        if (!_states.Contains(transition.To) || (transition.From is not null && !_states.Contains(transition.From)))
            throw new InvalidOperationException($"A transition of controller '{Name}' must join states of that controller.");
        _transitions.Add(transition);
        return transition;
    }

    private AnimatorController AddParameter(string name, int initial)
    {
        for (int i = 0; i < _parameters.Count; i++)
        {
            if (_parameters[i].Name == name) throw new InvalidOperationException($"Controller '{Name}' already has a parameter named '{name}'.");
        }
        _parameters.Add((name, initial));
        return this;
    }
}
