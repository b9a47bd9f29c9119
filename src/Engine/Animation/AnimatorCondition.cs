namespace Worldbreaker.Engine.Animation;

/// <summary>A test on one named parameter (bools count as 0 and 1).</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, int Threshold = 0)
{
    internal bool Holds(int value) => Mode switch
    {
        ConditionMode.IsTrue => value != 0,
        ConditionMode.IsFalse => value == 0,
        ConditionMode.Equals => value == Threshold,
        ConditionMode.NotEqual => value != Threshold,
        ConditionMode.Greater => value > Threshold,
        _ => value < Threshold,
    };
}
