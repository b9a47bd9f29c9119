using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Worldbreaker.Engine.Maths;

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
    // The first grid point of the edge each vertex of the pass was made on.
    private Vec3i[] _vertexPoints = [];
    // Vertices whose rounded position left the cell their edge gives (see VertexGradient).
    private int[] _pendingGradients = [];
    private int _pendingCount;

    // The gradient at every vertex of the pass, into the texture coordinates (x, y) and the tangents' w (z). The
    // vertices are blended in one loop after the walk, so one vertex's loads and blend overlap the next one's.
    private void ComputeDensityGradients(ReadOnlySpan<float> samples, scoped in ChunkNeighbours neighbours, int size, Vector3 origin, ChunkMeshData mesh)
    {
        if (mesh.VertexCount == 0) return;
        FindGridGradients(samples, in neighbours, size + 1);
        ref Vector3 vertices = ref MemoryMarshal.GetArrayDataReference(mesh.VertexBuffer);
        ref Vec3i points = ref MemoryMarshal.GetArrayDataReference(_vertexPoints);
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            var point = Unsafe.Add(ref points, v);
            VertexGradient(v, point.X, point.Y, point.Z, Unsafe.Add(ref vertices, v) - origin, mesh);
        }
        for (int i = 0; i < _pendingCount; i++)
        {
            int vertex = _pendingGradients[i];
            SetGradient(mesh, vertex, BlendedGradient(samples, in neighbours, size, mesh.VertexBuffer[vertex] - origin));
        }
        _pendingCount = 0;
    }

    // The gradient at a vertex: the blend of the grid gradients at the corners of the cell that holds it, with the
    // cell and the weights its position gives. A vertex lies on a grid edge, so its weights across the edge are zero
    // and the blend is the one along the edge, between the gradients at its two ends: two gradients instead of
    // eight, the same values. Only where the edge lies on the grid's far faces (the cell below holds it, with a
    // weight of 1 across) is the whole blend taken. The cell is the one the vertex's own grid edge (first grid point x, y, z) gives; where rounding put the
    // vertex outside it, the vertex waits for the plain blend.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void VertexGradient(int vertex, int x, int y, int z, Vector3 local, ChunkMeshData mesh)
    {
        int last = _size - 1, n = _size + 1;
        x = Math.Min(x, last);
        y = Math.Min(y, last);
        z = Math.Min(z, last);
        var cell = new Vector3(x, y, z);
        var f = (local - cell).AsVector128();
        // The position's own cell is this one when it lies inside it, or beyond it on the far faces (tested on the
        // three axes at once).
        var fits = Vector128.GreaterThanOrEqual(f, Vector128<float>.Zero)
            & (Vector128.LessThan(f, Vector128<float>.One) | Vector128.Equals(cell.AsVector128(), Vector128.Create((float)last)));
        if ((fits.ExtractMostSignificantBits() & 7) != 7)
        {
            _pendingGradients[_pendingCount++] = vertex;
            return;
        }
        var weights = Vector3.Clamp(f.AsVector3(), Vector3.Zero, Vector3.One);
        // The vertex lies inside the grid, so every index below does too: read without bounds checks.
        int line = Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(LineAxis),
            (int)Vector128.Equals(weights.AsVector128(), Vector128<float>.Zero).ExtractMostSignificantBits() & 7);
        int low = (x * n + y) * n + z;
        var gradient = line >= 0
            ? Vector3.Lerp(GridGradient(low), GridGradient(low + Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_axisStride), line)), weights.X + weights.Y + weights.Z)
            : CornerBlend(low, n, weights);
        SetGradient(mesh, vertex, gradient);
    }

    // The vertex lies inside the grid: written without bounds checks.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void SetGradient(ChunkMeshData mesh, int vertex, Vector3 gradient)
    {
        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(mesh.TexCoordBuffer), vertex) = new Vector2(gradient.X, gradient.Y);
        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(mesh.TangentBuffer), vertex).W = gradient.Z;
    }

    // The corner line a point of a cell lies on, by which of its weights are zero (bit i for axis i): the first of x, y
    // and z whose two other weights are zero (a point at the cell's lowest corner blends along x), or off the lines
    // (the whole blend). On a line the weight along it is the sum of the three, the other two being zeros.
    private const int OffTheLines = -1;
    private static readonly int[] LineAxis = [OffTheLines, OffTheLines, OffTheLines, 2, OffTheLines, 1, 0, 0];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector3 GridGradient(int i) => new(
        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_gradientX), i),
        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_gradientY), i),
        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_gradientZ), i));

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
        if (a.Length < length || b.Length < length) throw new ArgumentOutOfRangeException(nameof(into));
        ref float ra = ref MemoryMarshal.GetReference(a), rb = ref MemoryMarshal.GetReference(b), ro = ref MemoryMarshal.GetReference(into);
        if (step != 1 || !Vector256.IsHardwareAccelerated || length < 8)
        {
            for (int i = 0; i < length; i += step) Unsafe.Add(ref ro, i) = (Unsafe.Add(ref ra, i) - Unsafe.Add(ref rb, i)) * scale;
            return;
        }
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
