using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Worldbreaker.Game.Voxel;

// The density field's gradient at every vertex, which the surface is shaded by: central differences at the grid
// points, reaching into the neighbouring chunk on a face (second-order one-sided differences where there is none),
// blended trilinearly to the vertex from the corners of the cell that holds it. The field is one across chunk
// borders, so two chunks shade a shared border alike.
public sealed partial class ChunkMesher
{
    // The blended gradient at a new vertex on edge g of cube (x, y, z), local being its position less the grid's
    // origin. The vertex lies on a grid edge, so its blend weights across the edge are zero and the blend is the one
    // along the edge, between the gradients at its two ends: two gradients instead of eight, the same values. The
    // cell and the weights are those the position itself gives: where rounding puts the vertex off its edge's lines
    // or onto a grid point, or the edge lies on the grid's far faces (where the cell below holds it), the whole
    // blend is taken.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Vector3 EdgeGradient(ReadOnlySpan<float> samples, scoped in ChunkNeighbours neighbours, int n, in EdgeGeometry g,
        int x, int y, int z, Vector3 cube, Vector3 local)
    {
        var f = local - (cube + g.FirstCorner);
        // The weight along the edge (the across terms are zeros, which add exactly).
        float along = Vector3.Dot(f, g.Direction);
        int gx = x + g.FirstPoint.X, gy = y + g.FirstPoint.Y, gz = z + g.FirstPoint.Z;
        if (along > 0f && along < 1f && f * g.Across == Vector3.Zero && Math.Max(gx, Math.Max(gy, gz)) < n - 1)
        {
            return Vector3.Lerp(Gradient(samples, in neighbours, n, gx, gy, gz),
                Gradient(samples, in neighbours, n, gx + g.Step.X, gy + g.Step.Y, gz + g.Step.Z), along);
        }
        return BlendedGradient(samples, in neighbours, n - 1, local);
    }

    // The eight-corner blend at a point of the grid, its cell and weights found from the point itself.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Vector3 BlendedGradient(ReadOnlySpan<float> samples, scoped in ChunkNeighbours neighbours, int size, Vector3 local)
    {
        int n = size + 1;
        int x = Math.Clamp((int)MathF.Floor(local.X), 0, size - 1);
        int y = Math.Clamp((int)MathF.Floor(local.Y), 0, size - 1);
        int z = Math.Clamp((int)MathF.Floor(local.Z), 0, size - 1);
        var f = Vector3.Clamp(local - new Vector3(x, y, z), Vector3.Zero, Vector3.One);
        var low = Gradient(samples, in neighbours, n, x, y, z);
        // A point on one of the cell's lowest corner lines blends along that line alone.
        if (f.Y == 0f && f.Z == 0f) return Vector3.Lerp(low, Gradient(samples, in neighbours, n, x + 1, y, z), f.X);
        if (f.X == 0f && f.Z == 0f) return Vector3.Lerp(low, Gradient(samples, in neighbours, n, x, y + 1, z), f.Y);
        if (f.X == 0f && f.Y == 0f) return Vector3.Lerp(low, Gradient(samples, in neighbours, n, x, y, z + 1), f.Z);
        var g00 = Vector3.Lerp(low, Gradient(samples, in neighbours, n, x, y, z + 1), f.Z);
        var g01 = Vector3.Lerp(Gradient(samples, in neighbours, n, x, y + 1, z), Gradient(samples, in neighbours, n, x, y + 1, z + 1), f.Z);
        var g10 = Vector3.Lerp(Gradient(samples, in neighbours, n, x + 1, y, z), Gradient(samples, in neighbours, n, x + 1, y, z + 1), f.Z);
        var g11 = Vector3.Lerp(Gradient(samples, in neighbours, n, x + 1, y + 1, z), Gradient(samples, in neighbours, n, x + 1, y + 1, z + 1), f.Z);
        return Vector3.Lerp(Vector3.Lerp(g00, g01, f.Y), Vector3.Lerp(g10, g11, f.Y), f.X);
    }

    /// <summary>The density gradient at grid point [x, y, z] of a grid of n samples per axis (the mesher's central
    /// differences, continued into the neighbours' grids beyond a face).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector3 Gradient(ReadOnlySpan<float> samples, scoped in ChunkNeighbours neighbours, int n, int x, int y, int z)
    {
        // Inside the grid every axis takes the central difference from the chunk's own samples.
        if ((uint)(x - 1) < (uint)(n - 2) && (uint)(y - 1) < (uint)(n - 2) && (uint)(z - 1) < (uint)(n - 2))
        {
            int plane = n * n;
            ref float centre = ref Unsafe.Add(ref MemoryMarshal.GetReference(samples), (x * n + y) * n + z);
            return new Vector3(
                (Unsafe.Add(ref centre, plane) - Unsafe.Add(ref centre, -plane)) * 0.5f,
                (Unsafe.Add(ref centre, n) - Unsafe.Add(ref centre, -n)) * 0.5f,
                (Unsafe.Add(ref centre, 1) - Unsafe.Add(ref centre, -1)) * 0.5f);
        }
        return FaceGradient(samples, in neighbours, n, x, y, z);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Vector3 FaceGradient(ReadOnlySpan<float> samples, scoped in ChunkNeighbours neighbours, int n, int x, int y, int z)
    {
        int i = (x * n + y) * n + z;
        return new Vector3(
            Difference(samples, neighbours.LowX, neighbours.HighX, i, n * n, x, n),
            Difference(samples, neighbours.LowY, neighbours.HighY, i, n, y, n),
            Difference(samples, neighbours.LowZ, neighbours.HighZ, i, 1, z, n));
    }

    // The derivative along one axis at sample i (index k of n along that axis, neighbours stride apart). Beyond a face
    // the neighbour's grid continues: its index 1 (or n − 2) lies one step past this chunk's last (or first) sample.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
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
