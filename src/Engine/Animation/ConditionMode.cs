namespace Worldbreaker.Engine.Animation;

/// <summary>How an <see cref="AnimatorCondition"/> compares its parameter with its threshold.</summary>
public enum ConditionMode
{
    /// <summary>A bool parameter is true.</summary>
    IsTrue,
    /// <summary>A bool parameter is false.</summary>
    IsFalse,
    /// <summary>An integer parameter equals the threshold.</summary>
    Equals,
    /// <summary>An integer parameter differs from the threshold.</summary>
    NotEqual,
    /// <summary>An integer parameter is greater than the threshold.</summary>
    Greater,
    /// <summary>An integer parameter is less than the threshold.</summary>
    Less,
}
