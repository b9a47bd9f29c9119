using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Playtest;

/// <summary>A screenshot loaded for checks: brightness and colour statistics over the whole picture or a part.</summary>
public sealed class Screenshot
{
    private readonly Color[] _pixels;

    public int Width { get; }
    public int Height { get; }

    public Screenshot(string path)
    {
        Assert.True(File.Exists(path), $"No screenshot at {path}.");
        var image = RL.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0, $"{path} could not be read as an image.");
            Width = image.Width;
            Height = image.Height;
            _pixels = new Color[Width * Height];
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                    _pixels[y * Width + x] = RL.GetImageColor(image, x, y);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public Color At(int x, int y) => _pixels[y * Width + x];

    /// <summary>Brightness (0..255) at a point between pixel centres, blended from the four nearest pixels; the
    /// centre of pixel (x, y) is at (x + 0.5, y + 0.5).</summary>
    public float Sample(Vector2 point)
    {
        float fx = point.X - 0.5f, fy = point.Y - 0.5f;
        int x = Math.Clamp((int)MathF.Floor(fx), 0, Width - 2), y = Math.Clamp((int)MathF.Floor(fy), 0, Height - 2);
        float tx = Math.Clamp(fx - x, 0f, 1f), ty = Math.Clamp(fy - y, 0f, 1f);
        float top = Brightness(At(x, y)) * (1f - tx) + Brightness(At(x + 1, y)) * tx;
        float bottom = Brightness(At(x, y + 1)) * (1f - tx) + Brightness(At(x + 1, y + 1)) * tx;
        return top * (1f - ty) + bottom * ty;
    }

    /// <summary>Mean brightness (0..255) of the pixels in a rectangle of window pixels (top-left origin).</summary>
    public float MeanBrightness(int x0 = 0, int y0 = 0, int width = -1, int height = -1)
    {
        double sum = 0;
        int n = 0;
        foreach (var c in Region(x0, y0, width, height)) { sum += Brightness(c); n++; }
        return n > 0 ? (float)(sum / n) : 0f;
    }

    /// <summary>Standard deviation of brightness: near 0 for a blank picture.</summary>
    public float BrightnessSpread()
    {
        float mean = MeanBrightness();
        double sum = 0;
        foreach (var c in _pixels) { double d = Brightness(c) - mean; sum += d * d; }
        return (float)Math.Sqrt(sum / _pixels.Length);
    }

    /// <summary>The mean colour (0..255 per channel) of a rectangle.</summary>
    public Vector3 MeanColour(int x0 = 0, int y0 = 0, int width = -1, int height = -1)
    {
        var sum = Vector3.Zero;
        int n = 0;
        foreach (var c in Region(x0, y0, width, height)) { sum += new Vector3(c.R, c.G, c.B); n++; }
        return n > 0 ? sum / n : Vector3.Zero;
    }

    /// <summary>The fraction of pixels whose brightness is above <paramref name="threshold"/>.</summary>
    public float FractionBrighterThan(float threshold)
    {
        int n = 0;
        foreach (var c in _pixels) if (Brightness(c) > threshold) n++;
        return (float)n / _pixels.Length;
    }

    /// <summary>Small bright points (stars) in a rectangle: pixels at least <paramref name="rise"/> brighter than
    /// the rectangle's median and brighter than their eight neighbours (ties counted once).</summary>
    public int CountPeaks(int x0, int y0, int width, int height, float rise)
    {
        var values = new List<float>();
        foreach (var c in Region(x0, y0, width, height)) values.Add(Brightness(c));
        values.Sort();
        float floor = values[values.Count / 2] + rise;
        int peaks = 0;
        for (int y = Math.Max(1, y0); y < Math.Min(Height - 1, y0 + height); y++)
            for (int x = Math.Max(1, x0); x < Math.Min(Width - 1, x0 + width); x++)
            {
                float v = Brightness(At(x, y));
                if (v < floor) continue;
                bool peak = v > Brightness(At(x - 1, y - 1)) && v > Brightness(At(x, y - 1)) && v > Brightness(At(x + 1, y - 1))
                    && v > Brightness(At(x - 1, y)) && v >= Brightness(At(x + 1, y))
                    && v >= Brightness(At(x - 1, y + 1)) && v >= Brightness(At(x, y + 1)) && v >= Brightness(At(x + 1, y + 1));
                if (peak) peaks++;
            }
        return peaks;
    }

    /// <summary>How many pixels of the region are brighter than <paramref name="threshold"/>: the strokes of light
    /// text count by the hundred, the stars behind them by the few.</summary>
    public int PixelsBrighterThan(float threshold, int x0, int y0, int width, int height)
    {
        int n = 0;
        foreach (var c in Region(x0, y0, width, height)) if (Brightness(c) > threshold) n++;
        return n;
    }

    /// <summary>How many pixels of the rectangle <paramref name="r"/> are of the <paramref name="kind"/> asked for.</summary>
    public int Count((int X, int Y, int W, int H) r, Func<Color, bool> kind)
    {
        int n = 0;
        foreach (var c in Region(r.X, r.Y, r.W, r.H)) if (kind(c)) n++;
        return n;
    }

    /// <summary>
    /// Sharp steps in a rectangle: pixels whose brightness jumps by more than <paramref name="threshold"/> to the next
    /// pixel (right or down) while the pixels just before and after change by under a third of that. A line where two
    /// differently shaded surfaces meet is made of them; smooth shading, soft shadows and thin dark veins are not.
    /// </summary>
    public int CountSharpSteps(int x0, int y0, int width, int height, float threshold)
    {
        int steps = 0;
        for (int y = Math.Max(1, y0); y < Math.Min(Height - 2, y0 + height); y++)
            for (int x = Math.Max(1, x0); x < Math.Min(Width - 2, x0 + width); x++)
            {
                if (IsSharpStep(x, y, 1, 0, threshold)) steps++;
                if (IsSharpStep(x, y, 0, 1, threshold)) steps++;
            }
        return steps;
    }

    private bool IsSharpStep(int x, int y, int dx, int dy, float threshold)
    {
        float before = Brightness(At(x - dx, y - dy)), here = Brightness(At(x, y));
        float next = Brightness(At(x + dx, y + dy)), after = Brightness(At(x + 2 * dx, y + 2 * dy));
        float step = Math.Abs(next - here);
        return step > threshold && Math.Abs(here - before) * 3f < step && Math.Abs(after - next) * 3f < step;
    }

    private IEnumerable<Color> Region(int x0, int y0, int width, int height)
    {
        int x1 = width < 0 ? Width : Math.Min(Width, x0 + width);
        int y1 = height < 0 ? Height : Math.Min(Height, y0 + height);
        for (int y = Math.Max(0, y0); y < y1; y++)
            for (int x = Math.Max(0, x0); x < x1; x++)
                yield return _pixels[y * Width + x];
    }

    private static float Brightness(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
