using System.Numerics;

namespace Worldbreaker.Playtest.Interface;

/// <summary>
/// Where the game's controls sit in a window of a given size, from the interface's layout: a canvas of 1440 × 1080
/// units fitted into the window, positions in window pixels from the top-left corner as the scripts take them.
/// </summary>
internal sealed class PlayLayout(int width, int height)
{
    private readonly float _scale = MathF.Min(width / 1440f, height / 1080f);

    public int Width => width;
    public int Height => height;

    private float UnitsWide => width / _scale;
    private float UnitsHigh => height / _scale;

    /// <summary>The window pixel of canvas point (<paramref name="x"/>, <paramref name="y"/>) (units, y up).</summary>
    public Vector2 At(float x, float y) => new(x * _scale, height - y * _scale);

    public Vector2 MenuButton(int row) => At(110f + 260f, UnitsHigh / 2f + 450f - 300f - 48f - row * 116f);

    public Vector2 HintDismiss => At(UnitsWide / 2f, UnitsHigh / 2f - 150f);

    /// <summary>The round buttons in the top-right corner, 0 the home button, 1 settings, 2 planets.</summary>
    public Vector2 CornerButton(int index) => At(UnitsWide - 34f - 46f - index * 110f, UnitsHigh - 34f - 46f);

    public Vector2 PlanetCell(int index)
    {
        float left = UnitsWide / 2f - 600f, top = UnitsHigh / 2f + 365f;
        return At(left + 48f + index % 4 * 280f + 132f, top - 110f - index / 4 * 290f - 137f);
    }

    public Vector2 SettingsRow(int row) => At(UnitsWide - 34f - 290f, UnitsHigh / 2f + 375f - 112f - row * 100f - 43f);

    public Vector2 LanguageRow(int index) => At(UnitsWide - 34f - 290f, UnitsHigh / 2f + 450f - 110f - index * 76f - 32f);

    /// <summary>A region of window pixels around canvas rectangle (x, y, w, h) in units (y up, lower-left corner).</summary>
    public (int X, int Y, int W, int H) Region(float x, float y, float w, float h)
    {
        var topLeft = At(x, y + h);
        return ((int)topLeft.X, (int)topLeft.Y, (int)(w * _scale), (int)(h * _scale));
    }

    public (int X, int Y, int W, int H) Title => Region(110f, UnitsHigh / 2f + 450f - 170f, 640f, 170f);

    public (int X, int Y, int W, int H) Counters => Region(34f, UnitsHigh - 34f - 172f, 400f, 172f);

    public (int X, int Y, int W, int H) SettingsCard => Region(UnitsWide - 34f - 580f, UnitsHigh / 2f - 375f, 580f, 750f);

    public (int X, int Y, int W, int H) PlanetCard => Region(UnitsWide / 2f - 600f, UnitsHigh / 2f - 365f, 1200f, 730f);

    public (int X, int Y, int W, int H) SettingsTitle => Region(UnitsWide - 34f - 580f + 90f, UnitsHigh / 2f + 375f - 96f, 400f, 76f);

    public (int X, int Y, int W, int H) GraphicsDots => Region(UnitsWide - 34f - 290f + 250f - 130f, UnitsHigh / 2f + 375f - 112f - 43f - 15f, 120f, 30f);

    public (int X, int Y, int W, int H) HintCard => Region(UnitsWide / 2f - 500f, UnitsHigh / 2f + 40f - 260f, 1000f, 520f);

    public (int X, int Y, int W, int H) Middle => ((int)(width * 0.42f), (int)(height * 0.4f), (int)(width * 0.16f), (int)(height * 0.2f));

    /// <summary>Button <paramref name="index"/> of a weapon bar holding <paramref name="count"/> weapons.</summary>
    public Vector2 WeaponButton(int index, int count)
    {
        const float button = 104f, gap = 14f;
        float width = count * button + (count - 1) * gap + 2f * gap;
        return At(UnitsWide / 2f - width / 2f + gap + index * (button + gap) + button / 2f, 34f + gap + button / 2f);
    }

    /// <summary>The counters' lower row, the killed count.</summary>
    public (int X, int Y, int W, int H) Killed => Region(34f, UnitsHigh - 34f - 172f, 400f, 86f);

    public static string Click(int frame, Vector2 p) => $"{frame} click {p.X:0} {p.Y:0}";
}
