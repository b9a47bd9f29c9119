namespace Worldbreaker.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another, taken when every condition holds and, if
/// <see cref="ExitTime"/> is set, once the source state has played that many passes of its clip (1 = to its end).
/// The move blends over <see cref="BlendSeconds"/>.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorState? from, AnimatorState to, float blendSeconds)
    {
        From = from;
        To = to;
        BlendSeconds = MathF.Max(0f, blendSeconds);
    }

    /// <summary>The source state; null for a transition from any state (never to the state it already plays).</summary>
    public AnimatorState? From { get; }

    /// <summary>The state the transition leads to.</summary>
    public AnimatorState To { get; }

    /// <summary>Seconds over which the pose blends from the old state to <see cref="To"/>; never negative.</summary>
    public float BlendSeconds { get; }

    /// <summary>Passes of the source clip to play first, or null to leave as soon as the conditions hold.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>Conditions that must all hold, in the order added.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Requires a bool parameter to have <paramref name="value"/>.</summary>
    public AnimatorTransition When(string parameter, bool value) =>
        When(new AnimatorCondition(parameter, value ? ConditionMode.IsTrue : ConditionMode.IsFalse));

    /// <summary>Requires an integer parameter to equal <paramref name="value"/>.</summary>
    public AnimatorTransition WhenEquals(string parameter, int value) => When(new AnimatorCondition(parameter, ConditionMode.Equals, value));

    /// <summary>Adds a condition that must hold; returns this transition for chaining.</summary>
    public AnimatorTransition When(AnimatorCondition condition)
    {
        _conditions.Add(condition);
        return this;
    }

    /// <summary>Waits until the source state has played <paramref name="passes"/> of its clip.</summary>
    public AnimatorTransition AfterExitTime(float passes = 1f)
    {
        ExitTime = MathF.Max(0f, passes);
        return this;
    }
}
