using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Engine.Interface;

/// <summary>
/// A picture with readable pixels for interface images: RGBA, row 0 at the bottom (v = 0 is the lower edge,
/// as the pointer's y). Changing pixels bumps <see cref="Version"/> so the backend uploads it again.
/// </summary>
public sealed class Picture
{
    private readonly Colour[] _pixels;

    /// <summary>
    /// A transparent black picture of <paramref name="width"/> × <paramref name="height"/> pixels (both positive).
    /// </summary>
    public Picture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A picture needs a positive size, not {width} × {height}.");
        Width = width;
        Height = height;
        _pixels = new Colour[width * height];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Increments whenever a pixel changes.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels, row by row from the bottom row; read only.</summary>
    public ReadOnlySpan<Colour> Pixels => _pixels;

    /// <summary>The pixel at column <paramref name="x"/>, row <paramref name="y"/> counted from the bottom.</summary>
    public Colour GetPixel(int x, int y) => _pixels[y * Width + x];

    /// <summary>
    /// Sets the pixel at column <paramref name="x"/>, row <paramref name="y"/> counted from the bottom, and bumps <see
    /// cref="Version"/>.
    /// </summary>
    public void SetPixel(int x, int y, Colour colour)
    {
        _pixels[y * Width + x] = colour;
        Version++;
    }

    /// <summary>Fills every pixel from <paramref name="colourAt"/>(u, v) taken at pixel centres (0..1, v up).</summary>
    public void Fill(Func<float, float, Colour> colourAt)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                _pixels[y * Width + x] = colourAt((x + 0.5f) / Width, (y + 0.5f) / Height);
        Version++;
    }

    /// <summary>
    /// The colour at normalised coordinates (<paramref name="u"/>, <paramref name="v"/>), (0, 0) being the lower-left
    /// corner, blended bilinearly between the four nearest pixel centres; outside 0..1 the edge pixels extend.
    /// </summary>
    public Colour SampleBilinear(float u, float v)
    {
        float x = u * Width - 0.5f, y = v * Height - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        var bottom = Colour.Lerp(At(x0, y0), At(x0 + 1, y0), fx);
        var top = Colour.Lerp(At(x0, y0 + 1), At(x0 + 1, y0 + 1), fx);
        return Colour.Lerp(bottom, top, fy);
    }

    private Colour At(int x, int y) => _pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];
}
