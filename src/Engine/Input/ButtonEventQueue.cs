namespace Worldbreaker.Engine.Input;

/// <summary>
/// Presses and releases of buttons (keys, mouse buttons) in the order the window reported them, handed out one
/// frame at a time so that each one counts exactly once however short it was. In one frame a button may go down,
/// up, or down and then up (a tap shorter than a frame); a press that would follow a release of the same button
/// in the same frame, and every event after it, waits for the next frame. Buttons are small non-negative numbers
/// chosen by the backend, below <see cref="ButtonCount"/>. Not thread-safe: fill and drain it on the window's thread.
/// </summary>
public sealed class ButtonEventQueue
{
    private readonly (int Button, bool Down)[] _events;
    private readonly bool[] _held;
    private readonly bool[] _wentDown;
    private readonly bool[] _wentUp;
    private int _start, _count;

    /// <param name="buttonCount">How many buttons there are (numbers 0 to count − 1).</param>
    /// <param name="capacity">Events kept at most; when full, the oldest waiting event is dropped.</param>
    public ButtonEventQueue(int buttonCount, int capacity = 256)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(buttonCount);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _events = new (int, bool)[capacity];
        _held = new bool[buttonCount];
        _wentDown = new bool[buttonCount];
        _wentUp = new bool[buttonCount];
    }

    /// <summary>How many buttons the queue tracks.</summary>
    public int ButtonCount => _held.Length;

    /// <summary>Events waiting for a frame.</summary>
    public int Waiting => _count;

    /// <summary>Records that <paramref name="button"/> went down or up; buttons out of range are ignored.</summary>
    public void Add(int button, bool down)
    {
        if ((uint)button >= (uint)_held.Length) return;
        if (_count == _events.Length)
        {
            _start = (_start + 1) % _events.Length;
            _count--;
        }
        _events[(_start + _count) % _events.Length] = (button, down);
        _count++;
    }

    /// <summary>
    /// Applies the events that belong to the next frame. Afterwards <see cref="Held"/> is each button's state at the
    /// end of that frame and <see cref="Pressed"/> tells whether it went down during it (also when it is already up again).
    /// </summary>
    public void NextFrame()
    {
        Array.Clear(_wentDown);
        Array.Clear(_wentUp);
        while (_count > 0)
        {
            var (button, down) = _events[_start];
            // Down after up in one frame would hide the release: it starts the next frame instead.
            if (down && (_wentUp[button] || _wentDown[button])) break;
            _start = (_start + 1) % _events.Length;
            _count--;
            if (down == _held[button]) continue;
            _held[button] = down;
            if (down) _wentDown[button] = true;
            else _wentUp[button] = true;
        }
    }

    /// <summary>The button's state at the end of the current frame.</summary>
    public bool Held(int button) => _held[button];

    /// <summary>Whether the button went down during the current frame.</summary>
    public bool Pressed(int button) => _wentDown[button];

    /// <summary>Forgets every waiting event and releases every button (the window lost its input).</summary>
    public void Clear()
    {
        _start = _count = 0;
        Array.Clear(_held);
        Array.Clear(_wentDown);
        Array.Clear(_wentUp);
    }
}
