using System.Numerics;

namespace Worldbreaker.Engine.Input;

/// <summary>
/// One snapshot of input per frame, in the game's screen convention: pixels with y growing upwards from the
/// bottom-left corner. The primary pointer is the mouse's left button, or the first touch on a touch screen.
/// This is the only place that converts from the window's convention.
/// </summary>
public sealed class InputState
{
    /// <summary>Mouse axes report pointer movement in pixels times this factor.</summary>
    public const float MouseAxisPerPixel = 0.1f;

    private readonly RawInput _raw = new();
    private readonly Touch[] _touches = new Touch[RawInput.MaxTouches];
    private readonly Vector2[] _previousTouchPositions = new Vector2[RawInput.MaxTouches];
    private readonly int[] _previousTouchIds = new int[RawInput.MaxTouches];
    private readonly bool[] _keysHeldBefore;
    private int _previousTouchCount;
    private bool _pointerHeldBefore;
    private Vector2 _previousPointer;
    private bool _havePointer;

    /// <summary>An input state with nothing pressed; the scene fills it at the start of every frame.</summary>
    public InputState() => _keysHeldBefore = new bool[_raw.KeysHeld.Length];

    /// <summary>Where input comes from; null reads as no input at all.</summary>
    internal IInputSource? Source { get; set; }

    /// <summary>True in the frame the primary pointer went down (also for a tap shorter than a frame).</summary>
    public bool PointerDown { get; private set; }
    /// <summary>True while the primary pointer is held.</summary>
    public bool PointerHeld { get; private set; }
    /// <summary>True in the frame the primary pointer was released.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>The primary pointer in pixels, y up from the bottom-left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement this frame in pixels (y up).</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>The horizontal mouse axis: movement this frame × <see cref="MouseAxisPerPixel"/>.</summary>
    public float MouseX => PointerDelta.X * MouseAxisPerPixel;

    /// <summary>The vertical mouse axis (up is positive): movement this frame × <see cref="MouseAxisPerPixel"/>.</summary>
    public float MouseY => PointerDelta.Y * MouseAxisPerPixel;

    /// <summary>Wheel notches this frame; away from the player is positive.</summary>
    public float MouseWheel { get; private set; }

    /// <summary>Number of fingers on the screen this frame; 0 on a desktop without a touch screen.</summary>
    public int TouchCount { get; private set; }

    /// <summary>Finger <paramref name="index"/> (0 to <see cref="TouchCount"/> − 1) this frame.</summary>
    public Touch GetTouch(int index) =>
        (uint)index < (uint)TouchCount ? _touches[index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"Only {TouchCount} touches this frame.");

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public bool KeyHeld(Key key) => _raw.KeysHeld[(int)key];
    /// <summary>
    /// True in the frame <paramref name="key"/> went down (also for a press and release within one frame).
    /// </summary>
    public bool KeyDown(Key key) => _raw.KeysPressed[(int)key] || (_raw.KeysHeld[(int)key] && !_keysHeldBefore[(int)key]);
    /// <summary>True in the frame <paramref name="key"/> was released.</summary>
    public bool KeyUp(Key key) => !_raw.KeysHeld[(int)key] && (_keysHeldBefore[(int)key] || _raw.KeysPressed[(int)key]);

    internal void BeginFrame(ScreenInfo screen)
    {
        Array.Copy(_raw.KeysHeld, _keysHeldBefore, _keysHeldBefore.Length);
        _raw.WheelNotches = 0f;
        _raw.TouchCount = 0;
        _raw.MouseLeftPressed = false;
        Array.Clear(_raw.KeysPressed);
        Source?.Poll(_raw);

        float height = screen.Height;
        int touchCount = Math.Clamp(_raw.TouchCount, 0, RawInput.MaxTouches);
        bool held = touchCount > 0 ? true : _raw.MouseLeftHeld;
        Vector2 pointer = touchCount > 0 ? _raw.TouchPositions[0] : _raw.MousePosition;
        pointer = new Vector2(pointer.X, height - pointer.Y);

        // The very first report has no history: its movement is zero, not the whole cursor position.
        PointerDelta = _havePointer ? pointer - _previousPointer : Vector2.Zero;
        _previousPointer = pointer;
        _havePointer = true;
        PointerPosition = pointer;
        // A tap shorter than a frame still counts as a press and a release in this one frame.
        bool tapped = touchCount == 0 && _raw.MouseLeftPressed && !held;
        PointerDown = (held && !_pointerHeldBefore) || tapped;
        PointerUp = (!held && _pointerHeldBefore) || tapped;
        PointerHeld = held;
        _pointerHeldBefore = held;
        MouseWheel = _raw.WheelNotches;

        for (int i = 0; i < touchCount; i++)
        {
            int id = _raw.TouchIds[i];
            var position = new Vector2(_raw.TouchPositions[i].X, height - _raw.TouchPositions[i].Y);
            int before = FindPreviousTouch(id);
            var delta = before >= 0 ? position - _previousTouchPositions[before] : Vector2.Zero;
            var phase = before < 0 ? TouchPhase.Began : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            _touches[i] = new Touch(id, position, delta, phase);
        }
        for (int i = 0; i < touchCount; i++)
        {
            _previousTouchIds[i] = _touches[i].FingerId;
            _previousTouchPositions[i] = _touches[i].Position;
        }
        _previousTouchCount = touchCount;
        TouchCount = touchCount;
    }

    private int FindPreviousTouch(int id)
    {
        for (int i = 0; i < _previousTouchCount; i++) if (_previousTouchIds[i] == id) return i;
        return -1;
    }
}
