using System.Numerics;
using Worldbreaker.Game.Voxel;

namespace Worldbreaker.Voxel.Reference;

/// <summary>
/// The density field's gradient at a point, computed the plain way the game's mesher is checked against: central
/// differences at the eight corners of the grid cell holding the point (continued into the neighbouring chunk's
/// grid beyond a face, second-order one-sided differences where there is none), blended trilinearly.
/// </summary>
public static class ReferenceGradient
{
    /// <summary>The gradient at <paramref name="position"/> (planet space) in a chunk of <paramref name="size"/> cubes
    /// whose grid point [0, 0, 0] lies at <paramref name="origin"/>.</summary>
    public static Vector3 At(ReadOnlySpan<float> samples, ChunkNeighbours neighbours, int size, Vector3 origin, Vector3 position)
    {
        int n = size + 1;
        var local = position - origin;
        int x = Math.Clamp((int)MathF.Floor(local.X), 0, size - 1);
        int y = Math.Clamp((int)MathF.Floor(local.Y), 0, size - 1);
        int z = Math.Clamp((int)MathF.Floor(local.Z), 0, size - 1);
        var f = Vector3.Clamp(local - new Vector3(x, y, z), Vector3.Zero, Vector3.One);
        var g00 = Vector3.Lerp(Corner(samples, neighbours, n, x, y, z), Corner(samples, neighbours, n, x, y, z + 1), f.Z);
        var g01 = Vector3.Lerp(Corner(samples, neighbours, n, x, y + 1, z), Corner(samples, neighbours, n, x, y + 1, z + 1), f.Z);
        var g10 = Vector3.Lerp(Corner(samples, neighbours, n, x + 1, y, z), Corner(samples, neighbours, n, x + 1, y, z + 1), f.Z);
        var g11 = Vector3.Lerp(Corner(samples, neighbours, n, x + 1, y + 1, z), Corner(samples, neighbours, n, x + 1, y + 1, z + 1), f.Z);
        return Vector3.Lerp(Vector3.Lerp(g00, g01, f.Y), Vector3.Lerp(g10, g11, f.Y), f.X);
    }

    private static Vector3 Corner(ReadOnlySpan<float> samples, ChunkNeighbours neighbours, int n, int x, int y, int z)
    {
        int i = (x * n + y) * n + z;
        return new Vector3(
            Difference(samples, neighbours.LowX, neighbours.HighX, i, n * n, x, n),
            Difference(samples, neighbours.LowY, neighbours.HighY, i, n, y, n),
            Difference(samples, neighbours.LowZ, neighbours.HighZ, i, 1, z, n));
    }

    private static float Difference(ReadOnlySpan<float> samples, ReadOnlySpan<float> low, ReadOnlySpan<float> high, int i, int stride, int k, int n)
    {
        if (k > 0 && k < n - 1) return (samples[i + stride] - samples[i - stride]) * 0.5f;
        if (k == 0 && low.Length == samples.Length) return (samples[i + stride] - low[i + (n - 2) * stride]) * 0.5f;
        if (k == n - 1 && high.Length == samples.Length) return (high[i - (n - 2) * stride] - samples[i - stride]) * 0.5f;
        if (n < 3) return k == 0 ? samples[i + stride] - samples[i] : samples[i] - samples[i - stride];
        if (k == 0) return (-3f * samples[i] + 4f * samples[i + stride] - samples[i + 2 * stride]) * 0.5f;
        return (3f * samples[i] - 4f * samples[i - stride] + samples[i - 2 * stride]) * 0.5f;
    }
}
