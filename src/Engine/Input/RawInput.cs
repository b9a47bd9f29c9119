using System.Numerics;

namespace Worldbreaker.Engine.Input;

/// <summary>
/// What an input source reports for one frame, in the window's own convention: pixels from the top-left corner,
/// y growing downwards. <see cref="InputState"/> turns it into the game's convention.
/// </summary>
public sealed class RawInput
{
    public const int MaxTouches = 10;

    public Vector2 MousePosition;
    public bool MouseLeftHeld;
    public float WheelNotches;
    public int TouchCount;
    public readonly Vector2[] TouchPositions = new Vector2[MaxTouches];
    public readonly int[] TouchIds = new int[MaxTouches];
    public readonly bool[] KeysHeld = new bool[Enum.GetValues<Key>().Length];

    public void SetKey(Key key, bool held) => KeysHeld[(int)key] = held;
}

/// <summary>Fills a <see cref="RawInput"/> once per frame: the window backend, or a script in tests.</summary>
public interface IInputSource
{
    void Poll(RawInput frame);
}
