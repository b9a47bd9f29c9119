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
// The grid gradients are worked out for the whole grid at once, eight samples to a vector and each face in one
// go, with the same operations per sample as one grid point alone would take; the vertices then blend them.
public sealed partial class ChunkMesher
{
    // The grid gradients of the pass, one array per component, indexed like the samples.
    private float[] _gradientX = [];
    private float[] _gradientY = [];
    private float[] _gradientZ = [];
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
        ref int strides = ref MemoryMarshal.GetArrayDataReference(_axisStride);
        var lastCell = Vector128.Create(size - 1);
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            int point = Unsafe.Add(ref points, v);
            var cell = Vector128.Min(Vector128.Create(point & 0xFF, point >> 8 & 0xFF, point >> 16 & 0xFF, 0), lastCell);
            var local = Unsafe.Add(ref vertices, v) - origin;
            var f = local - Vector128.ConvertToSingle(cell).AsVector3();
            // The position's own cell is this one when it lies inside it, or beyond it on the far faces (tested on
            // the three axes at once).
            var fv = f.AsVector128();
            var fits = Vector128.GreaterThanOrEqual(fv, Vector128<float>.Zero)
                & (Vector128.LessThan(fv, Vector128<float>.One) | Vector128.Equals(cell, lastCell).AsSingle());
            var weights = Vector3.Clamp(f, Vector3.Zero, Vector3.One);
            int line = (fits.ExtractMostSignificantBits() & 7) != 7 ? Outside
                : LineAxis[(int)Vector128.Equals(weights.AsVector128(), Vector128<float>.Zero).ExtractMostSignificantBits() & 7];
            int low = (cell.GetElement(0) * n + cell.GetElement(1)) * n + cell.GetElement(2);
            var gradient = line >= 0
                ? Vector3.Lerp(GridGradient(low), GridGradient(low + Unsafe.Add(ref strides, line)), Vector3.Dot(weights, AxisDirection[line]))
                : line == OffTheLines ? CornerBlend(low, n, weights) : BlendedGradient(samples, in neighbours, size, local);
            Unsafe.Add(ref texCoords, v) = new Vector2(gradient.X, gradient.Y);
            Unsafe.Add(ref tangents, v).W = gradient.Z;
        }
    }

    // The corner line a point of a cell lies on, by which of its weights are zero (bit i for axis i): the first of x, y
    // and z whose two other weights are zero (a point at the cell's lowest corner blends along x), or off the lines
    // (the whole blend).
    private const int OffTheLines = -1;
    private const int Outside = -2;
    private static readonly int[] LineAxis = [OffTheLines, OffTheLines, OffTheLines, 2, OffTheLines, 1, 0, 0];
    private static readonly Vector3[] AxisDirection = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector3 GridGradient(int i) => new(_gradientX[i], _gradientY[i], _gradientZ[i]);

    // The whole blend in the cell whose lowest grid point is i, for a vertex on the grid's far faces.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private Vector3 CornerBlend(int i, int n, Vector3 f)
    {
        int plane = n * n;
        var g00 = Vector3.Lerp(GridGradient(i), GridGradient(i + 1), f.Z);
        var g01 = Vector3.Lerp(GridGradient(i + n), GridGradient(i + n + 1), f.Z);
        var g10 = Vector3.Lerp(GridGradient(i + plane), GridGradient(i + plane + 1), f.Z);
        var g11 = Vector3.Lerp(GridGradient(i + plane + n), GridGradient(i + plane + n + 1), f.Z);
        return Vector3.Lerp(Vector3.Lerp(g00, g01, f.Y), Vector3.Lerp(g10, g11, f.Y), f.X);
    }

    // The grid gradients of the whole grid, component by component: the inner planes, rows or samples of each axis
    // at once, then the faces, each face taking one case of Difference throughout.
    private void FindGridGradients(ReadOnlySpan<float> samples, scoped in ChunkNeighbours neighbours, int n)
    {
        int plane = n * n, total = plane * n;
        var alongX = _gradientX.AsSpan(0, total);
        var alongY = _gradientY.AsSpan(0, total);
        var alongZ = _gradientZ.AsSpan(0, total);
        if (n > 2) Differences(samples.Slice(2 * plane), samples, 0.5f, alongX.Slice(plane, (n - 2) * plane));
        AxisDifferences(samples, neighbours.LowX, neighbours.HighX, 0, plane, 0, n, alongX.Slice(0, plane));
        AxisDifferences(samples, neighbours.LowX, neighbours.HighX, (n - 1) * plane, plane, n - 1, n, alongX.Slice((n - 1) * plane, plane));
        for (int start = 0; start < total; start += plane)
        {
            if (n > 2) Differences(samples.Slice(start + 2 * n), samples.Slice(start), 0.5f, alongY.Slice(start + n, (n - 2) * n));
            AxisDifferences(samples, neighbours.LowY, neighbours.HighY, start, n, 0, n, alongY.Slice(start, n));
            AxisDifferences(samples, neighbours.LowY, neighbours.HighY, start + (n - 1) * n, n, n - 1, n, alongY.Slice(start + (n - 1) * n, n));
        }
        // Along z the inner samples of every row at once (the rows' ends, which this reads across, follow).
        if (n > 2) Differences(samples.Slice(2), samples, 0.5f, alongZ.Slice(1, total - 2));
        AxisDifferences(samples, neighbours.LowZ, neighbours.HighZ, 0, 1, 0, n, alongZ, n);
        AxisDifferences(samples, neighbours.LowZ, neighbours.HighZ, n - 1, 1, n - 1, n, alongZ.Slice(n - 1), n);
    }

    // The derivative along an axis (stride apart, index k along it) for samples from start, step apart, that all lie
    // at index k: every one takes the same one of the cases Difference tells apart, with the same operations. Into
    // starts at the first of them; a step of 1 takes all of it.
    private static void AxisDifferences(ReadOnlySpan<float> samples, ReadOnlySpan<float> low, ReadOnlySpan<float> high, int start, int stride, int k, int n, Span<float> into, int step = 1)
    {
        int count = step == 1 ? into.Length : (into.Length - 1) / step * step + 1;
        into = into.Slice(0, count);
        if (k > 0 && k < n - 1) Differences(samples.Slice(start + stride, count), samples.Slice(start - stride, count), 0.5f, into, step);
        else if (k == 0 && low.Length == samples.Length) Differences(samples.Slice(start + stride, count), low.Slice(start + (n - 2) * stride, count), 0.5f, into, step);
        else if (k == n - 1 && high.Length == samples.Length) Differences(high.Slice(start - (n - 2) * stride, count), samples.Slice(start - stride, count), 0.5f, into, step);
        else if (n < 3 && k == 0) Differences(samples.Slice(start + stride, count), samples.Slice(start, count), 1f, into, step);
        else if (n < 3) Differences(samples.Slice(start, count), samples.Slice(start - stride, count), 1f, into, step);
        // (−3a + 4b − c) and (3a − 4b + c) as sums of products: negating a product or the term added is exact.
        else if (k == 0) OneSidedDifferences(samples.Slice(start, count), samples.Slice(start + stride, count), samples.Slice(start + 2 * stride, count), -3f, 4f, -1f, into, step);
        else OneSidedDifferences(samples.Slice(start, count), samples.Slice(start - stride, count), samples.Slice(start - 2 * stride, count), 3f, -4f, 1f, into, step);
    }

    // into[i] = (a[i] − b[i]) · scale for every step-th i, eight at a time when the step is 1; a run's last eight are
    // done together (overlapping the ones before), so no run needs a scalar tail once it holds eight.
    private static void Differences(ReadOnlySpan<float> a, ReadOnlySpan<float> b, float scale, Span<float> into, int step = 1)
    {
        int length = into.Length;
        if (step != 1 || !Vector256.IsHardwareAccelerated || length < 8 || a.Length < length || b.Length < length)
        {
            for (int i = 0; i < length; i += step) into[i] = (a[i] - b[i]) * scale;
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

    // into[i] = (p·a[i] + q·b[i] + r·c[i]) · 0.5, as above.
    private static void OneSidedDifferences(ReadOnlySpan<float> a, ReadOnlySpan<float> b, ReadOnlySpan<float> c, float p, float q, float r, Span<float> into, int step)
    {
        int length = into.Length;
        if (step != 1 || !Vector256.IsHardwareAccelerated || length < 8 || a.Length < length || b.Length < length || c.Length < length)
        {
            for (int i = 0; i < length; i += step) into[i] = (p * a[i] + q * b[i] + r * c[i]) * 0.5f;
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
