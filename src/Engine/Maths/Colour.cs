using System.Numerics;

namespace Worldbreaker.Engine.Maths;

/// <summary>
/// An RGBA colour of four floats. Display colours lie in 0..1; vertex colours that carry game data may exceed 1.
/// </summary>
public readonly record struct Colour(float R, float G, float B, float A = 1f)
{
    /// <summary>Builds a colour from 8-bit channels (0..255 each).</summary>
    public Colour(byte r, byte g, byte b, byte a = 255) : this(r / 255f, g / 255f, b / 255f, a / 255f) { }

    /// <summary>Opaque white (1, 1, 1, 1).</summary>
    public static readonly Colour White = new(1f, 1f, 1f);
    /// <summary>Opaque black (0, 0, 0, 1).</summary>
    public static readonly Colour Black = new(0f, 0f, 0f);
    /// <summary>Fully transparent black (0, 0, 0, 0).</summary>
    public static readonly Colour Clear = new(0f, 0f, 0f, 0f);

    /// <summary>The channels as (R, G, B, A).</summary>
    public Vector4 ToVector4() => new(R, G, B, A);
    /// <summary>The colour whose channels are (X, Y, Z, W).</summary>
    public static Colour FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>The same colour with alpha <paramref name="a"/>.</summary>
    public Colour WithAlpha(float a) => this with { A = a };

    /// <summary>Component-wise linear blend; <paramref name="t"/> is clamped to [0, 1].</summary>
    public static Colour Lerp(Colour a, Colour b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>Every channel, alpha included, times <paramref name="s"/> (not clamped).</summary>
    public static Colour operator *(Colour c, float s) => new(c.R * s, c.G * s, c.B * s, c.A * s);

    /// <summary>Hue, saturation and value (each 0..1) to an opaque colour.</summary>
    public static Colour FromHsv(float h, float s, float v)
    {
        h = (h - MathF.Floor(h)) * 6f;
        int sector = (int)h % 6;
        float f = h - MathF.Floor(h);
        float p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return sector switch
        {
            0 => new(v, t, p),
            1 => new(q, v, p),
            2 => new(p, v, t),
            3 => new(p, q, v),
            4 => new(t, p, v),
            _ => new(v, p, q),
        };
    }
}
