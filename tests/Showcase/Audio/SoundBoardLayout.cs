using System.Numerics;

namespace Worldbreaker.Showcase.Audio;

/// <summary>Where the sound gallery's buttons and waveform sit, in window pixels (y down), for a given window size.</summary>
internal readonly record struct SoundBoardLayout(int Width, int Height)
{
    public const int Columns = 4;
    private const int Left = 24, Top = 84, Gap = 8;

    public float ButtonWidth => MathF.Max(120f, (Width * 0.6f - Left - Gap * (Columns - 1)) / Columns);

    public float ButtonHeight => 44f;

    public (float X, float Y, float W, float H) Button(int index)
    {
        int column = index % Columns, row = index / Columns;
        return (Left + column * (ButtonWidth + Gap), Top + row * (ButtonHeight + Gap), ButtonWidth, ButtonHeight);
    }

    public (float X, float Y, float W, float H) Waveform
    {
        get
        {
            float x = Left + Columns * (ButtonWidth + Gap) + 16f;
            return (x, Top, Width - x - Left, 220f);
        }
    }

    /// <summary>The button under a window-pixel point, or -1.</summary>
    public int ButtonAt(Vector2 point, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var (x, y, w, h) = Button(i);
            if (point.X >= x && point.X < x + w && point.Y >= y && point.Y < y + h) return i;
        }
        return -1;
    }
}
