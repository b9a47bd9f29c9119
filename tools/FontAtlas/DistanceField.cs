namespace Worldbreaker.Tools.FontAtlas;

/// <summary>
/// Turns a glyph's coverage bitmap, rasterised at <c>factor</c> times the atlas size, into a signed distance
/// field at the atlas size: exact Euclidean distances to the outline on the fine grid (Felzenszwalb and
/// Huttenlocher's two-pass transform), averaged over each atlas pixel's block. 0.5 is the edge; the value moves
/// by 0.5 over <c>spread</c> atlas pixels inwards (towards 1) and outwards (towards 0).
/// </summary>
internal static class DistanceField
{
    private const float Far = 1e20f;
    private const int Levels = 64;

    /// <param name="coverage">Row-major coverage, 0..255, <paramref name="width"/> × <paramref name="height"/>.</param>
    /// <param name="padding">Empty margin added around the bitmap, in atlas pixels.</param>
    public static byte[] Build(byte[] coverage, int width, int height, int factor, int padding, float spread, out int outWidth, out int outHeight)
    {
        int pad = padding * factor;
        outWidth = (width + 2 * pad + factor - 1) / factor;
        outHeight = (height + 2 * pad + factor - 1) / factor;
        int w = outWidth * factor, h = outHeight * factor;
        var inside = new bool[w * h];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                inside[(y + pad) * w + x + pad] = coverage[y * width + x] >= 128;

        var toInside = SquaredDistances(inside, w, h, featureIsInside: true);
        var toOutside = SquaredDistances(inside, w, h, featureIsInside: false);

        var field = new byte[outWidth * outHeight];
        float blockArea = factor * factor;
        for (int oy = 0; oy < outHeight; oy++)
        {
            for (int ox = 0; ox < outWidth; ox++)
            {
                float sum = 0f;
                for (int by = 0; by < factor; by++)
                {
                    int row = (oy * factor + by) * w + ox * factor;
                    for (int bx = 0; bx < factor; bx++)
                    {
                        int i = row + bx;
                        // Half a fine pixel puts the edge between the last pixel in and the first out.
                        sum += inside[i] ? MathF.Sqrt(toOutside[i]) - 0.5f : 0.5f - MathF.Sqrt(toInside[i]);
                    }
                }
                float distance = sum / blockArea / factor;
                float value = 0.5f + distance / (2f * spread);
                // 64 levels are ample for an edge that is smoothed over a pixel, and compress far better than 256.
                float level = MathF.Round(Math.Clamp(value, 0f, 1f) * (Levels - 1));
                field[oy * outWidth + ox] = (byte)MathF.Round(level * 255f / (Levels - 1));
            }
        }
        return field;
    }

    private static float[] SquaredDistances(bool[] inside, int w, int h, bool featureIsInside)
    {
        var grid = new float[w * h];
        for (int i = 0; i < grid.Length; i++) grid[i] = inside[i] == featureIsInside ? 0f : Far;
        int n = Math.Max(w, h);
        var line = new float[n];
        var result = new float[n];
        var hull = new int[n];
        var bounds = new float[n + 1];
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++) line[y] = grid[y * w + x];
            Transform(line, h, result, hull, bounds);
            for (int y = 0; y < h; y++) grid[y * w + x] = result[y];
        }
        for (int y = 0; y < h; y++)
        {
            Array.Copy(grid, y * w, line, 0, w);
            Transform(line, w, result, hull, bounds);
            Array.Copy(result, 0, grid, y * w, w);
        }
        return grid;
    }

    // The lower envelope of parabolas rooted at each sample: one-dimensional squared distance transform.
    private static void Transform(float[] f, int n, float[] d, int[] v, float[] z)
    {
        int k = 0;
        v[0] = 0;
        z[0] = -Far;
        z[1] = Far;
        for (int q = 1; q < n; q++)
        {
            float s = Intersection(f, q, v[k]);
            while (s <= z[k])
            {
                k--;
                s = Intersection(f, q, v[k]);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = Far;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            float dq = q - v[k];
            d[q] = dq * dq + f[v[k]];
        }
    }

    private static float Intersection(float[] f, int q, int p) => ((f[q] + q * q) - (f[p] + (float)p * p)) / (2f * q - 2f * p);
}
