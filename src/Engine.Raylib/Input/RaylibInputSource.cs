/*
 * Copies raylib's current input state into the RawInput that the caller passes to Poll.
 * GameWindow.Run picks this source when no played input is set and no script supplies its own.
 * raylib refreshes that state in EndDrawing, so a poll sees what arrived by the end of the
 * previous frame. Keys go through a table built once, except that F12 is then replaced from
 * raylib's queue of pressed keys, which polling empties.
 */
using System.Numerics;
using Raylib_cs;
using Worldbreaker.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Input;

/// <summary>Reads the window's mouse, touches and keys once per frame, in the window's convention.</summary>
internal sealed class RaylibInputSource : IInputSource
{
    private static readonly (Key Key, KeyboardKey Native)[] KeyMap = BuildKeyMap();

    public void Poll(RawInput frame)
    {
        frame.MousePosition = RL.GetMousePosition();
        frame.MouseLeftHeld = RL.IsMouseButtonDown(MouseButton.Left);
        frame.MouseLeftPressed = RL.IsMouseButtonPressed(MouseButton.Left);
        frame.WheelNotches = RL.GetMouseWheelMove();
        // On desktop Linux the touch API mirrors the mouse as touch 0; report real touches only.
        int touches = OperatingSystem.IsAndroid() || OperatingSystem.IsIOS() ? RL.GetTouchPointCount() : 0;
        // Touches beyond MaxTouches are dropped, which keeps the loop inside the arrays; slots
        // from TouchCount up are not cleared and may hold old values.
        frame.TouchCount = Math.Min(touches, RawInput.MaxTouches);
        for (int i = 0; i < frame.TouchCount; i++)
        {
            frame.TouchIds[i] = RL.GetTouchPointId(i);
            frame.TouchPositions[i] = RL.GetTouchPosition(i);
        }
        // Must run before the F12 lines below: the table includes F12, so this loop writes a value
        // for it that they overwrite.
        foreach (var (key, native) in KeyMap)
        {
            frame.KeysHeld[(int)key] = RL.IsKeyDown(native);
            frame.KeysPressed[(int)key] = RL.IsKeyPressed(native);
        }
        // raylib's own state always shows F12 held (see BuiltInScreenshotKey): a press is read from its queue.
        frame.KeysPressed[(int)Key.F12] = BuiltInScreenshotKey.PressedThisFrame();
        // F12 counts as held only in the frame of its press, however long it stays down.
        frame.KeysHeld[(int)Key.F12] = frame.KeysPressed[(int)Key.F12];
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        // Relies on both enums numbering these runs consecutively: i = 25 pairs Z with Z.
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        map.AddRange(new (Key, KeyboardKey)[]
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal),
        });
        return map.ToArray();
    }
}
