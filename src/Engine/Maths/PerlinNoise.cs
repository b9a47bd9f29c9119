namespace Worldbreaker.Engine.Maths;

/// <summary>
/// Two-dimensional gradient noise with values of about 0..1 (0.5 on every integer lattice point).
/// The permutation is fixed, so the same coordinates always give the same value.
/// </summary>
public static class PerlinNoise
{
    private static readonly byte[] Permutation = BuildPermutation();

    /// <summary>The noise at (<paramref name="x"/>, <paramref name="y"/>); one lattice cell is one unit wide.</summary>
    public static float Sample(float x, float y)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float xf = x - xi, yf = y - yi;
        int x0 = xi & 255, y0 = yi & 255;
        int aa = Permutation[(Permutation[x0] + y0) & 255];
        int ab = Permutation[(Permutation[x0] + y0 + 1) & 255];
        int ba = Permutation[(Permutation[(x0 + 1) & 255] + y0) & 255];
        int bb = Permutation[(Permutation[(x0 + 1) & 255] + y0 + 1) & 255];
        float u = Fade(xf), v = Fade(yf);
        float bottom = Lerp(Gradient(aa, xf, yf), Gradient(ba, xf - 1, yf), u);
        float top = Lerp(Gradient(ab, xf, yf - 1), Gradient(bb, xf - 1, yf - 1), u);
        // The raw value lies in about -0.7..0.7; scale it into about 0..1.
        return Math.Clamp(Lerp(bottom, top, v) * 0.7071f + 0.5f, 0f, 1f);
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    private static byte[] BuildPermutation()
    {
        var p = new byte[256];
        for (int i = 0; i < 256; i++) p[i] = (byte)i;
        // A fixed shuffle keeps terrain identical on every machine and every run.
        uint state = 0x9E3779B9u;
        for (int i = 255; i > 0; i--)
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            int j = (int)(state % (uint)(i + 1));
            (p[i], p[j]) = (p[j], p[i]);
        }
        return p;
    }
}
