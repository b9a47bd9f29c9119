using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Input;

/// <summary>
/// raylib saves a picture of its own (screenshotNNN.png, in the working folder) whenever it sees F12 go down, a
/// check compiled into its end of frame, right after it polls the window's events, with no switch to turn it
/// off. The window keeps F12 held in raylib's own key state before each end of frame, so raylib never sees it go
/// down; a real press still lands in raylib's queue of pressed keys, which is where the game's F12 is read.
/// </summary>
internal static class BuiltInScreenshotKey
{
    // raylib's automation event that sets a key's current state to down (its AutomationEventType INPUT_KEY_DOWN).
    private const uint KeyDownEvent = 2;

    /// <summary>Call before every <c>EndDrawing</c>: marks F12 as held unless it is (really) held already.</summary>
    public static unsafe void HoldBeforeEndOfFrame()
    {
        if (RL.IsKeyDown(KeyboardKey.F12)) return;
        var down = new AutomationEvent { Type = KeyDownEvent };
        down.Params[0] = (int)KeyboardKey.F12;
        RL.PlayAutomationEvent(down);
    }

    /// <summary>Whether F12 was pressed during the last poll of the window's events. Empties raylib's queue of pressed keys.</summary>
    public static bool PressedThisFrame()
    {
        bool pressed = false;
        for (int key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed()) pressed |= key == (int)KeyboardKey.F12;
        return pressed;
    }
}
