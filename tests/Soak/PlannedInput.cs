using System.Numerics;
using Worldbreaker.Engine.Input;

namespace Worldbreaker.Soak;

/// <summary>What a planned input step does to the scripted input.</summary>
public enum InputAct
{
    /// <summary>Nothing: marks the end of a pause.</summary>
    Nothing,
    MovePointer,
    Press,
    Release,
    Wheel,
    TapKey,
    HoldKey,
    ReleaseKey,
    Touches,
    LiftTouches,
}

/// <summary>One input step of a gesture, due a number of frames after the gesture began. Positions are window pixels,
/// y down, as the window reports them.</summary>
public readonly record struct PlannedInput(int Frame, InputAct Act, Vector2 At = default, Vector2 Second = default, Key Key = default, float Amount = 0f)
{
    /// <summary>Applies the step to <paramref name="input"/>.</summary>
    public void Apply(ScriptedInput input)
    {
        switch (Act)
        {
            case InputAct.MovePointer: input.MoveMouse(At.X, At.Y); break;
            case InputAct.Press: input.PressLeft(); break;
            case InputAct.Release: input.ReleaseLeft(); break;
            case InputAct.Wheel: input.TurnWheel(Amount); break;
            case InputAct.TapKey: input.TapKey(Key); break;
            case InputAct.HoldKey: input.PressKey(Key); break;
            case InputAct.ReleaseKey: input.ReleaseKey(Key); break;
            case InputAct.Touches: input.SetTouches((0, At), (1, Second)); break;
            case InputAct.LiftTouches: input.SetTouches(); break;
        }
    }
}
