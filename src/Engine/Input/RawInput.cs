using System.Numerics;

namespace Worldbreaker.Engine.Input;

/// <summary>
/// What an input source reports for one frame, in the window's own convention: pixels from the top-left corner,
/// y growing downwards. <see cref="InputState"/> turns it into the game's convention.
/// </summary>
internal sealed class RawInput
{
    public const int MaxTouches = 10;

    public Vector2 MousePosition;
    public bool MouseLeftHeld;

    /// <summary>The button went down at some moment since the last poll: a tap shorter than a frame shows as
    /// pressed with <see cref="MouseLeftHeld"/> false.</summary>
    public bool MouseLeftPressed;
    public float WheelNotches;
    public int TouchCount;
    public readonly Vector2[] TouchPositions = new Vector2[MaxTouches];
    public readonly int[] TouchIds = new int[MaxTouches];
    public readonly bool[] KeysHeld = new bool[Enum.GetValues<Key>().Length];

    /// <summary>Keys that went down since the last poll, even if already released again.</summary>
    public readonly bool[] KeysPressed = new bool[Enum.GetValues<Key>().Length];
}

/// <summary>Fills a <see cref="RawInput"/> once per frame: the window backend, or a script in tests.</summary>
internal interface IInputSource
{
    void Poll(RawInput frame);
}
