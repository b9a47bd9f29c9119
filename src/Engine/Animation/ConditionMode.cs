namespace Worldbreaker.Engine.Animation;

public enum ConditionMode
{
    /// <summary>A bool parameter is true.</summary>
    IsTrue,
    /// <summary>A bool parameter is false.</summary>
    IsFalse,
    Equals,
    NotEqual,
    Greater,
    Less,
}
