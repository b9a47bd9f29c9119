using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Worldbreaker.Game.Voxel;

// The density field's gradient at every vertex, which the surface is shaded by: central differences at the grid
// points, reaching into the neighbouring chunk on a face (second-order one-sided differences where there is none),
// blended trilinearly to the vertex from the corners of the cell that holds it. The field is one across chunk
// borders, so two chunks shade a shared border alike.
//
// The grid gradients are worked out a whole grid row at a time, eight samples to a vector, and only for the rows
// that are corners of cubes with a surface in range; the vertices then blend them.
public sealed partial class ChunkMesher
{
    // The grid gradients of the rows needed, one array per component, indexed like the samples.
    private float[] _gradientX = [];
    private float[] _gradientY = [];
    private float[] _gradientZ = [];
    // Grid rows whose gradients the pass needs: bit y of entry x for row (x, y).
    private ulong[] _gradientRows = [];
    // The first grid point of the edge each vertex of the pass was made on, 8 bits a coordinate.
    private int[] _vertexPoints = [];

    private static int PackPoint(int x, int y, int z) => x | y << 8 | z << 16;

    // The gradient at every vertex into the texture coordinates (x, y) and the tangents' w (z): the blend of the grid
    // gradients at the corners of the cell that holds the vertex, with the cell and the weights its position gives.
    // A vertex lies on a grid edge, so its weights across the edge are zero and the blend is the one along the
    // edge, between the gradients at its two ends: two gradients instead of eight, the same values. Only where the
    // edge lies on the grid's far faces (the cell below holds it, with a weight of 1 across) is the whole blend
    // taken. The cell is the one the vertex's own grid edge gives unless rounding put the vertex outside it.
    private void ComputeDensityGradients(ReadOnlySpan<float> samples, scoped in ChunkNeighbours neighbours, int size, Vector3 origin, ChunkMeshData mesh)
    {
        int n = size + 1;
        FindGridGradients(samples, in neighbours, n);
        ref int points = ref MemoryMarshal.GetArrayDataReference(_vertexPoints);
        ref Vector3 vertices = ref MemoryMarshal.GetArrayDataReference(mesh.VertexBuffer);
        ref Vector4 tangents = ref MemoryMarshal.GetArrayDataReference(mesh.TangentBuffer);
        ref Vector2 texCoords = ref MemoryMarshal.GetArrayDataReference(mesh.TexCoordBuffer);
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            int point = Unsafe.Add(ref points, v);
            int x = Math.Min(point & 0xFF, size - 1), y = Math.Min(point >> 8 & 0xFF, size - 1), z = Math.Min(point >> 16 & 0xFF, size - 1);
            var local = Unsafe.Add(ref vertices, v) - origin;
            var f = local - new Vector3(x, y, z);
            // The position's own cell is this one when it lies inside it, or beyond it on the far faces.
            bool inCell = f.X >= 0f && f.Y >= 0f && f.Z >= 0f
                && (f.X < 1f || x == size - 1) && (f.Y < 1f || y == size - 1) && (f.Z < 1f || z == size - 1);
            var gradient = inCell
                ? CellBlend(samples, in neighbours, n, x, y, z, Vector3.Clamp(f, Vector3.Zero, Vector3.One))
                : BlendedGradient(samples, in neighbours, size, local);
            Unsafe.Add(ref texCoords, v) = new Vector2(gradient.X, gradient.Y);
            Unsafe.Add(ref tangents, v).W = gradient.Z;
        }
        Array.Clear(_gradientRows, 0, n);
    }

    // The blend in cell (x, y, z) with weights f, from the grid gradients worked out for the pass.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector3 CellBlend(ReadOnlySpan<float> samples, scoped in ChunkNeighbours neighbours, int n, int x, int y, int z, Vector3 f)
    {
        // The cell's lowest corner is a corner of the cube that made the vertex, so its row was worked out; the
        // far end of a corner line need not be (a vertex at a grid point blends along x whatever its edge).
        var low = GridGradient((x * n + y) * n + z);
        // A point on one of the cell's lowest corner lines blends along that line alone.
        if (f.Y == 0f && f.Z == 0f) return Vector3.Lerp(low, CornerGradient(samples, in neighbours, n, x + 1, y, z), f.X);
        if (f.X == 0f && f.Z == 0f) return Vector3.Lerp(low, CornerGradient(samples, in neighbours, n, x, y + 1, z), f.Y);
        if (f.X == 0f && f.Y == 0f) return Vector3.Lerp(low, CornerGradient(samples, in neighbours, n, x, y, z + 1), f.Z);
        return CornerBlend(samples, in neighbours, n, x, y, z, f);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector3 GridGradient(int i) => new(_gradientX[i], _gradientY[i], _gradientZ[i]);

    // The whole blend; a corner beyond the rows worked out for the pass takes its gradient from the samples.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private Vector3 CornerBlend(ReadOnlySpan<float> samples, scoped in ChunkNeighbours neighbours, int n, int x, int y, int z, Vector3 f)
    {
        var g00 = Vector3.Lerp(CornerGradient(samples, in neighbours, n, x, y, z), CornerGradient(samples, in neighbours, n, x, y, z + 1), f.Z);
        var g01 = Vector3.Lerp(CornerGradient(samples, in neighbours, n, x, y + 1, z), CornerGradient(samples, in neighbours, n, x, y + 1, z + 1), f.Z);
        var g10 = Vector3.Lerp(CornerGradient(samples, in neighbours, n, x + 1, y, z), CornerGradient(samples, in neighbours, n, x + 1, y, z + 1), f.Z);
        var g11 = Vector3.Lerp(CornerGradient(samples, in neighbours, n, x + 1, y + 1, z), CornerGradient(samples, in neighbours, n, x + 1, y + 1, z + 1), f.Z);
        return Vector3.Lerp(Vector3.Lerp(g00, g01, f.Y), Vector3.Lerp(g10, g11, f.Y), f.X);
    }

    private Vector3 CornerGradient(ReadOnlySpan<float> samples, scoped in ChunkNeighbours neighbours, int n, int x, int y, int z) =>
        (_gradientRows[x] >> y & 1) != 0 ? GridGradient((x * n + y) * n + z) : Gradient(samples, in neighbours, n, x, y, z);

    // The grid gradients of every row the pass marked, component by component along the whole row.
    private void FindGridGradients(ReadOnlySpan<float> samples, scoped in ChunkNeighbours neighbours, int n)
    {
        int plane = n * n;
        for (int x = 0; x < n; x++)
        {
            ulong rows = _gradientRows[x];
            while (rows != 0)
            {
                int y = BitOperations.TrailingZeroCount(rows);
                rows &= rows - 1;
                int start = (x * n + y) * n;
                AxisDifferences(samples, neighbours.LowX, neighbours.HighX, start, plane, x, n, _gradientX.AsSpan(start, n));
                AxisDifferences(samples, neighbours.LowY, neighbours.HighY, start, n, y, n, _gradientY.AsSpan(start, n));
                var alongZ = _gradientZ.AsSpan(start, n);
                if (n > 2) Differences(samples.Slice(start + 2, n - 2), samples.Slice(start, n - 2), 0.5f, alongZ.Slice(1, n - 2));
                alongZ[0] = Difference(samples, neighbours.LowZ, neighbours.HighZ, start, 1, 0, n);
                alongZ[n - 1] = Difference(samples, neighbours.LowZ, neighbours.HighZ, start + n - 1, 1, n - 1, n);
            }
        }
    }

    // The derivative along an axis across the grid (stride apart, index k along it) for a whole row of samples from
    // start: every sample of the row takes the same one of the cases Difference tells apart, with the same operations.
    private static void AxisDifferences(ReadOnlySpan<float> samples, ReadOnlySpan<float> low, ReadOnlySpan<float> high, int start, int stride, int k, int n, Span<float> into)
    {
        if (k > 0 && k < n - 1) Differences(samples.Slice(start + stride, n), samples.Slice(start - stride, n), 0.5f, into);
        else if (k == 0 && low.Length == samples.Length) Differences(samples.Slice(start + stride, n), low.Slice(start + (n - 2) * stride, n), 0.5f, into);
        else if (k == n - 1 && high.Length == samples.Length) Differences(high.Slice(start - (n - 2) * stride, n), samples.Slice(start - stride, n), 0.5f, into);
        else if (n < 3 && k == 0) Differences(samples.Slice(start + stride, n), samples.Slice(start, n), 1f, into);
        else if (n < 3) Differences(samples.Slice(start, n), samples.Slice(start - stride, n), 1f, into);
        // (−3a + 4b − c) and (3a − 4b + c) as sums of products: negating a product or the term added is exact.
        else if (k == 0) OneSidedDifferences(samples.Slice(start, n), samples.Slice(start + stride, n), samples.Slice(start + 2 * stride, n), -3f, 4f, -1f, into);
        else OneSidedDifferences(samples.Slice(start, n), samples.Slice(start - stride, n), samples.Slice(start - 2 * stride, n), 3f, -4f, 1f, into);
    }

    // into[i] = (a[i] − b[i]) · scale, eight at a time; a row's last eight are done together (overlapping the ones
    // before), so no row needs a scalar tail once it holds eight.
    private static void Differences(ReadOnlySpan<float> a, ReadOnlySpan<float> b, float scale, Span<float> into)
    {
        int length = into.Length;
        if (!Vector256.IsHardwareAccelerated || length < 8 || a.Length < length || b.Length < length)
        {
            for (int i = 0; i < length; i++) into[i] = (a[i] - b[i]) * scale;
            return;
        }
        ref float ra = ref MemoryMarshal.GetReference(a), rb = ref MemoryMarshal.GetReference(b), ro = ref MemoryMarshal.GetReference(into);
        var factor = Vector256.Create(scale);
        for (int i = 0; ; i += 8)
        {
            nuint at = (nuint)Math.Min(i, length - 8);
            ((Vector256.LoadUnsafe(ref ra, at) - Vector256.LoadUnsafe(ref rb, at)) * factor).StoreUnsafe(ref ro, at);
            if ((int)at == length - 8) return;
        }
    }

    // into[i] = (p·a[i] + q·b[i] + r·c[i]) · 0.5, eight at a time as above.
    private static void OneSidedDifferences(ReadOnlySpan<float> a, ReadOnlySpan<float> b, ReadOnlySpan<float> c, float p, float q, float r, Span<float> into)
    {
        int length = into.Length;
        if (!Vector256.IsHardwareAccelerated || length < 8 || a.Length < length || b.Length < length || c.Length < length)
        {
            for (int i = 0; i < length; i++) into[i] = (p * a[i] + q * b[i] + r * c[i]) * 0.5f;
            return;
        }
        ref float ra = ref MemoryMarshal.GetReference(a), rb = ref MemoryMarshal.GetReference(b), rc = ref MemoryMarshal.GetReference(c);
        ref float ro = ref MemoryMarshal.GetReference(into);
        Vector256<float> vp = Vector256.Create(p), vq = Vector256.Create(q), vr = Vector256.Create(r), half = Vector256.Create(0.5f);
        for (int i = 0; ; i += 8)
        {
            nuint at = (nuint)Math.Min(i, length - 8);
            ((vp * Vector256.LoadUnsafe(ref ra, at) + vq * Vector256.LoadUnsafe(ref rb, at) + vr * Vector256.LoadUnsafe(ref rc, at)) * half).StoreUnsafe(ref ro, at);
            if ((int)at == length - 8) return;
        }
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
    internal static Vector3 Gradient(ReadOnlySpan<float> samples, scoped in ChunkNeighbours neighbours, int n, int x, int y, int z)
    {
        int i = (x * n + y) * n + z;
        return new Vector3(
            Difference(samples, neighbours.LowX, neighbours.HighX, i, n * n, x, n),
            Difference(samples, neighbours.LowY, neighbours.HighY, i, n, y, n),
            Difference(samples, neighbours.LowZ, neighbours.HighZ, i, 1, z, n));
    }

    // The derivative along one axis at sample i (index k of n along that axis, neighbours stride apart). Beyond a face
    // the neighbour's grid continues: its index 1 (or n − 2) lies one step past this chunk's last (or first) sample.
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
