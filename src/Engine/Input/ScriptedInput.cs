using System.Numerics;

namespace Worldbreaker.Engine.Input;

/// <summary>
/// Input driven by code, for tests and the playtest. Positions are in window pixels (y down from the top-left),
/// exactly as a real window reports them, so the one conversion in <see cref="InputState"/> is exercised too.
/// State persists from frame to frame until changed; the wheel counts for one frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> _held = new();
    private readonly List<(int Id, Vector2 Position)> _touches = new();
    private Vector2 _mouse;
    private bool _leftHeld;
    private float _wheel;
    private bool _tapped;
    private readonly HashSet<Key> _tappedKeys = new();

    /// <summary>
    /// Puts the mouse at window pixels (<paramref name="x"/>, <paramref name="y"/>), y down from the top-left corner as
    /// the window reports it.
    /// </summary>
    public void MoveMouse(float x, float y) => _mouse = new Vector2(x, y);

    /// <summary>Holds the left button down from the next poll on.</summary>
    public void PressLeft() => _leftHeld = true;

    /// <summary>Releases the left button at the next poll.</summary>
    public void ReleaseLeft() => _leftHeld = false;

    /// <summary>A press and release so quick that both fall between two polls.</summary>
    public void TapLeft() => _tapped = true;

    /// <summary>A key pressed and released between two polls.</summary>
    public void TapKey(Key key) => _tappedKeys.Add(key);

    /// <summary>Adds wheel notches for the next poll (away from the player is positive).</summary>
    public void TurnWheel(float notches) => _wheel += notches;

    /// <summary>Holds <paramref name="key"/> down from the next poll on.</summary>
    public void PressKey(Key key) => _held.Add(key);

    /// <summary>Releases <paramref name="key"/> at the next poll.</summary>
    public void ReleaseKey(Key key) => _held.Remove(key);

    /// <summary>Replaces the fingers on the screen (window pixels, y down); an empty call lifts them all.</summary>
    public void SetTouches(params (int Id, Vector2 Position)[] touches)
    {
        _touches.Clear();
        _touches.AddRange(touches);
    }

    void IInputSource.Poll(RawInput frame)
    {
        frame.MousePosition = _mouse;
        frame.MouseLeftHeld = _leftHeld;
        frame.MouseLeftPressed = _tapped;
        _tapped = false;
        foreach (var key in _tappedKeys) frame.KeysPressed[(int)key] = true;
        _tappedKeys.Clear();
        frame.WheelNotches = _wheel;
        _wheel = 0f;
        Array.Clear(frame.KeysHeld);
        foreach (var key in _held) frame.KeysHeld[(int)key] = true;
        frame.TouchCount = Math.Min(_touches.Count, RawInput.MaxTouches);
        for (int i = 0; i < frame.TouchCount; i++)
        {
            frame.TouchIds[i] = _touches[i].Id;
            frame.TouchPositions[i] = _touches[i].Position;
        }
    }
}
