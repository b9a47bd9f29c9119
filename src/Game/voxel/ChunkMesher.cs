using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Worldbreaker.Game.Voxel;

/// <summary>
/// Marching cubes over one chunk's density grid, into a <see cref="ChunkMeshData"/>. It gives exactly the mesh of
/// the plain method (cubes x outermost, z innermost; each new vertex merged into the first earlier vertex closer
/// than 1e-5 units, else appended) without its quadratic vertex scan, and allocates nothing once warm.
/// </summary>
/// <remarks>
/// Two ideas make it fast. The samples are turned into one bit each (empty or solid) with vector compares, and a
/// row of cubes along z reads its configurations from four bit rows, so rows with no surface cost a few bit
/// operations. Vertex sharing goes by grid edge: every cube interpolates a shared edge from the same end, so the
/// edge's vertex is computed once and remembered for the rest of the pass. Two vertices on different grid edges can
/// only lie within 1e-5 of each other when both sit within about 1e-5 of the grid point their edges share, so only a
/// vertex that falls that close to an edge end compares itself against the vertices made on the six edges meeting
/// there, and takes the lowest index within range, which is what a scan from index 0 would find.
/// </remarks>
public sealed class ChunkMesher
{
    /// <summary>Largest chunk edge in cubes: a bit row of samples must fit in 64 bits.</summary>
    public const int MaxSize = 62;

    /// <summary>Cubes of the planet's chunks whose base corner lies farther than this from the centre make nothing.</summary>
    public const float MeshingRadius = 16.5f;

    /// <summary>Squared merge distance, (1e-5)² as a single-precision value.</summary>
    public const float WeldDistanceSquared = 9.9999994e-11f;

    // An edge parameter this close to 0 or 1 may put a vertex within merge distance of another edge's vertex
    // (far above the 1e-5 that matters, to leave room for rounding).
    private const float CornerBand = 1e-3f;

    private static readonly int[] EdgeFirstCorner = new int[12];
    private static readonly int[] EdgeSecondCorner = new int[12];
    private static readonly int[] EdgeAxis = new int[12];

    // Every configuration's edges in one flat list: row c is [_rowStart[c], _rowStart[c + 1]).
    private readonly int[] _rowStart;
    private readonly int[] _rowEdges;
    private readonly float _meshingRadius;

    // Grid-dependent tables, rebuilt when the chunk size changes.
    private readonly int[] _cornerSampleOffset = new int[8];
    private readonly EdgeGeometry[] _edgeGeometry = new EdgeGeometry[12];
    private readonly int[] _axisStride = new int[3];
    private int[] _rowSlotOffsets = [];
    private int _size = -1;
    private Vector3 _origin = new(float.NaN);
    private ulong[] _cubeRowsInRange = [];
    // The cubes in range of every chunk origin met at this size: a planet's chunks sit at a few fixed origins, and a
    // shared mesher moves between them at every remesh.
    private readonly Dictionary<Vector3, ulong[]> _rowsInRangeByOrigin = [];
    private const int OriginsKept = 64;
    // One bit per sample of each grid row along z (row x · n + y), set when the sample is empty.
    private ulong[] _emptyRows = [];

    // What this pass knows of each grid edge (three per grid point: along x, y, z from it).
    private EdgeEntry[] _edges = [];
    private Vector4[] _normalSums = [];
    private int _generation;

    private struct EdgeEntry
    {
        // The pass that last met the edge; the rest is stale unless it equals the current one.
        public int Stamp;
        // The vertex index the edge resolved to.
        public int Vertex;
        // The vertex this edge itself made, or -1 when it merged into an earlier one.
        public int Created;
    }

    // One cube edge as the vertex interpolation reads it: the sample offsets of its two corners from the cube's base
    // sample, where its first corner lies from the cube's base point, and its unit direction.
    private struct EdgeGeometry
    {
        public int FirstSample;
        public int SecondSample;
        public Vector3 FirstCorner;
        public Vector3 Direction;
    }

    static ChunkMesher()
    {
        for (int e = 0; e < 12; e++)
        {
            int a = LookupTables.EdgeIndexes[e, 0], b = LookupTables.EdgeIndexes[e, 1];
            EdgeFirstCorner[e] = a;
            EdgeSecondCorner[e] = b;
            var d = LookupTables.CornerTable[b] - LookupTables.CornerTable[a];
            EdgeAxis[e] = d.X != 0 ? 0 : d.Y != 0 ? 1 : 2;
        }
    }

    /// <summary>A mesher for the planet's chunks: the planet's table, nothing beyond <see cref="MeshingRadius"/>.</summary>
    public ChunkMesher() : this(TriangleRows.Sized, MeshingRadius) { }

    /// <param name="rows">The triangle table to read configurations from.</param>
    /// <param name="meshingRadius">Cubes whose base corner lies farther than this from the origin of the space the
    /// vertices are built in make nothing; <see cref="float.PositiveInfinity"/> meshes every cube.</param>
    public ChunkMesher(TriangleRows rows, float meshingRadius)
    {
        _rowStart = rows.Start;
        _rowEdges = rows.Edges;
        _meshingRadius = meshingRadius;
    }

    /// <summary>
    /// Builds the mesh of a chunk of <paramref name="size"/> cubes per axis into <paramref name="mesh"/>: positions,
    /// indices, tangents (position, w: the density gradient's z) and texture coordinates (the gradient's x and y).
    /// Normals follow with <see cref="ComputeNormals"/>; colours are left to
    /// the caller.
    /// </summary>
    /// <param name="samples">The (size + 1)³ densities, x outermost and z innermost.</param>
    /// <param name="size">Cubes per axis, 1 to <see cref="MaxSize"/>.</param>
    /// <param name="origin">Planet-space position of grid point [0, 0, 0].</param>
    /// <param name="surface">Surface level: a sample above it is empty, at or below it solid.</param>
    /// <param name="neighbours">The neighbouring chunks' samples, for the density gradient on the chunk's faces;
    /// without them the gradient there is taken from this chunk's samples alone.</param>
    public void Build(ReadOnlySpan<float> samples, int size, Vector3 origin, float surface, ChunkMeshData mesh, ChunkNeighbours neighbours = default)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(size, MaxSize);
        int n = size + 1;
        if (samples.Length != n * n * n) throw new ArgumentException($"A chunk of size {size} has {n * n * n} samples, not {samples.Length}.", nameof(samples));
        Prepare(size, origin);
        mesh.EnsureCapacity(size);
        FindEmptyRows(samples, n, surface);
        NextGeneration();

        // Every index below stays inside its array by construction (cubes inside the grid, buffers sized for the
        // worst case), so the hot loop reads through refs without bounds checks.
        ref EdgeEntry edges = ref MemoryMarshal.GetArrayDataReference(_edges);
        ref EdgeGeometry geometry = ref MemoryMarshal.GetArrayDataReference(_edgeGeometry);
        ref float sampleData = ref MemoryMarshal.GetReference(samples);
        ref int triangles = ref MemoryMarshal.GetArrayDataReference(mesh.TriangleBuffer);
        ref Vector3 vertices = ref MemoryMarshal.GetArrayDataReference(mesh.VertexBuffer);
        ref Vector4 tangents = ref MemoryMarshal.GetArrayDataReference(mesh.TangentBuffer);
        ref int rowEdges = ref MemoryMarshal.GetArrayDataReference(_rowEdges);
        ref int rowSlots = ref MemoryMarshal.GetArrayDataReference(_rowSlotOffsets);
        ref int rowStart = ref MemoryMarshal.GetArrayDataReference(_rowStart);
        ref ulong cubeRowsInRange = ref MemoryMarshal.GetArrayDataReference(_cubeRowsInRange);
        ref ulong emptyRows = ref MemoryMarshal.GetArrayDataReference(_emptyRows);
        int generation = _generation;
        int vertexCount = 0, indexCount = 0;
        for (int x = 0; x < size; x++)
        {
            for (int y = 0; y < size; y++)
            {
                int row = x * n + y;
                ulong m00 = Unsafe.Add(ref emptyRows, row), m10 = Unsafe.Add(ref emptyRows, row + n);
                ulong m01 = Unsafe.Add(ref emptyRows, row + 1), m11 = Unsafe.Add(ref emptyRows, row + n + 1);
                ulong any = m00 | m10 | m01 | m11, all = m00 & m10 & m01 & m11;
                // A cube is mixed when its eight corners (bits z and z + 1 of the four rows) are not all alike.
                ulong mixed = (any | any >> 1) & ~(all & all >> 1) & Unsafe.Add(ref cubeRowsInRange, x * size + y);
                if (mixed == 0) continue;
                // Corner bits 0 to 3 of cube z sit in nibble z of the interleaved rows, corner bits 4 to 7 in nibble
                // z + 1, so a configuration is one shift and mask. Sixteen nibbles fit a word: longer rows go in
                // segments of fifteen cubes.
                for (int segment = 0; segment < size; segment += 15)
                {
                    ulong cubes = mixed >> segment & 0x7FFF;
                    if (cubes == 0) continue;
                    ulong nibbles = SpreadToNibbles(m00 >> segment) | SpreadToNibbles(m10 >> segment) << 1
                        | SpreadToNibbles(m11 >> segment) << 2 | SpreadToNibbles(m01 >> segment) << 3;
                    while (cubes != 0)
                    {
                        int local = BitOperations.TrailingZeroCount(cubes);
                        cubes &= cubes - 1;
                        int z = segment + local;
                        int configuration = (int)(nibbles >> (local * 4)) & 0xFF;
                        int cubeBase = (x * n + y) * n + z;
                        int slotBase = cubeBase * 3;
                        var cube = new Vector3(x, y, z);
                        int end = Unsafe.Add(ref rowStart, configuration + 1);
                        for (int j = Unsafe.Add(ref rowStart, configuration); j < end; j++)
                        {
                            ref EdgeEntry entry = ref Unsafe.Add(ref edges, slotBase + Unsafe.Add(ref rowSlots, j));
                            int vertex = entry.Vertex;
                            if (entry.Stamp != generation)
                            {
                                // The first meeting with this grid edge in the pass: interpolate its vertex, merge
                                // it if an earlier vertex lies within 1e-5, and remember the outcome for the cubes
                                // that share the edge.
                                int edge = Unsafe.Add(ref rowEdges, j);
                                ref readonly EdgeGeometry g = ref Unsafe.Add(ref geometry, edge);
                                float va = Unsafe.Add(ref sampleData, cubeBase + g.FirstSample);
                                float vb = Unsafe.Add(ref sampleData, cubeBase + g.SecondSample);
                                float t = vb == va ? surface : (surface - va) / (vb - va);
                                var position = cube + g.FirstCorner + g.Direction * t + origin;
                                vertex = t < CornerBand || t > 1f - CornerBand
                                    ? NearestEarlierAtCorner(edge, t, cubeBase, x, y, z, position, mesh.VertexBuffer)
                                    : -1;
                                if (vertex < 0)
                                {
                                    vertex = vertexCount++;
                                    Unsafe.Add(ref vertices, vertex) = position;
                                    Unsafe.Add(ref tangents, vertex) = new Vector4(position, 0f);
                                    entry.Created = vertex;
                                }
                                else entry.Created = -1;
                                entry.Stamp = generation;
                                entry.Vertex = vertex;
                            }
                            Unsafe.Add(ref triangles, indexCount++) = vertex;
                        }
                    }
                }
            }
        }
        mesh.SetCounts(vertexCount, indexCount);
        ComputeDensityGradients(samples, in neighbours, size, origin, mesh);
    }

    // Spreads the low sixteen bits of a row one to a nibble: bit i lands on bit 4i.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong SpreadToNibbles(ulong row)
    {
        ulong bits = row & 0xFFFF;
        bits = (bits | bits << 24) & 0x000000FF000000FFUL;
        bits = (bits | bits << 12) & 0x000F000F000F000FUL;
        bits = (bits | bits << 6) & 0x0303030303030303UL;
        return (bits | bits << 3) & 0x1111111111111111UL;
    }

    // The lowest-index vertex within merge distance among those made on the edges meeting at the grid point the
    // vertex lies next to; -1 if none.
    private int NearestEarlierAtCorner(int edge, float t, int cubeBase, int x, int y, int z, Vector3 position, Vector3[] vertices)
    {
        int corner = t < 0.5f ? EdgeFirstCorner[edge] : EdgeSecondCorner[edge];
        var c = LookupTables.CornerTable[corner];
        return NearestEarlierAtGridPoint(cubeBase + _cornerSampleOffset[corner], x + c.X, y + c.Y, z + c.Z, position, vertices);
    }

    // The lowest-index vertex, among those made on the (up to six) edges meeting at the grid point, within merge
    // distance of the position; -1 if none.
    private int NearestEarlierAtGridPoint(int gridPoint, int gx, int gy, int gz, Vector3 position, Vector3[] vertices)
    {
        int best = int.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            int coordinate = axis == 0 ? gx : axis == 1 ? gy : gz;
            if (coordinate < _size) best = CloserCandidate(gridPoint * 3 + axis, position, vertices, best);
            if (coordinate > 0) best = CloserCandidate((gridPoint - _axisStride[axis]) * 3 + axis, position, vertices, best);
        }
        return best == int.MaxValue ? -1 : best;
    }

    private int CloserCandidate(int slot, Vector3 position, Vector3[] vertices, int best)
    {
        ref readonly var entry = ref _edges[slot];
        if (entry.Stamp != _generation || entry.Created < 0 || entry.Created >= best) return best;
        return Vector3.DistanceSquared(vertices[entry.Created], position) < WeldDistanceSquared ? entry.Created : best;
    }

    private void Prepare(int size, Vector3 origin)
    {
        if (size == _size && origin.Equals(_origin)) return;
        int n = size + 1;
        if (size != _size)
        {
            _rowsInRangeByOrigin.Clear();
            _emptyRows = new ulong[n * n];
            _edges = new EdgeEntry[n * n * n * 3];
            _generation = 0;
            _axisStride[0] = n * n;
            _axisStride[1] = n;
            _axisStride[2] = 1;
            for (int i = 0; i < 8; i++)
            {
                var c = LookupTables.CornerTable[i];
                _cornerSampleOffset[i] = (c.X * n + c.Y) * n + c.Z;
            }
            for (int e = 0; e < 12; e++)
            {
                var first = LookupTables.CornerTable[EdgeFirstCorner[e]].ToVector3();
                _edgeGeometry[e] = new EdgeGeometry
                {
                    FirstSample = _cornerSampleOffset[EdgeFirstCorner[e]],
                    SecondSample = _cornerSampleOffset[EdgeSecondCorner[e]],
                    FirstCorner = first,
                    Direction = LookupTables.CornerTable[EdgeSecondCorner[e]].ToVector3() - first,
                };
            }
            _rowSlotOffsets = new int[_rowEdges.Length];
            for (int j = 0; j < _rowEdges.Length; j++)
            {
                int edge = _rowEdges[j];
                _rowSlotOffsets[j] = _cornerSampleOffset[EdgeFirstCorner[edge]] * 3 + EdgeAxis[edge];
            }
        }
        _size = size;
        _origin = origin;
        if (_rowsInRangeByOrigin.TryGetValue(origin, out var rows))
        {
            _cubeRowsInRange = rows;
            return;
        }
        if (_rowsInRangeByOrigin.Count >= OriginsKept) _rowsInRangeByOrigin.Clear();
        _cubeRowsInRange = new ulong[size * size];
        FindCubesInRange(size, origin);
        _rowsInRangeByOrigin[origin] = _cubeRowsInRange;
    }

    // Along a row of cubes the distance from the centre falls and then rises, so the cubes in range form one run
    // of z. The run's ends are estimated from the circle the row cuts and then settled with the exact test, so a
    // shared mesher can move between chunks without testing every cube.
    private void FindCubesInRange(int size, Vector3 origin)
    {
        for (int x = 0; x < size; x++)
        {
            for (int y = 0; y < size; y++)
            {
                float a = origin.X + x, b = origin.Y + y;
                int nearest = Math.Clamp((int)MathF.Round(-origin.Z), 0, size - 1);
                int inside = InRange(origin, x, y, nearest) ? nearest
                    : nearest > 0 && InRange(origin, x, y, nearest - 1) ? nearest - 1
                    : nearest < size - 1 && InRange(origin, x, y, nearest + 1) ? nearest + 1 : -1;
                if (inside < 0)
                {
                    _cubeRowsInRange[x * size + y] = 0;
                    continue;
                }
                float halfChord = MathF.Sqrt(MathF.Max(0f, _meshingRadius * _meshingRadius - a * a - b * b));
                int low = Math.Clamp((int)MathF.Ceiling(-origin.Z - halfChord), 0, inside);
                while (low > 0 && InRange(origin, x, y, low - 1)) low--;
                while (!InRange(origin, x, y, low)) low++;
                int high = Math.Clamp((int)MathF.Floor(-origin.Z + halfChord), inside, size - 1);
                while (high < size - 1 && InRange(origin, x, y, high + 1)) high++;
                while (!InRange(origin, x, y, high)) high--;
                ulong run = high - low == 63 ? ulong.MaxValue : (1UL << (high - low + 1)) - 1;
                _cubeRowsInRange[x * size + y] = run << low;
            }
        }
    }

    private bool InRange(Vector3 origin, int x, int y, int z) => !((origin + new Vector3(x, y, z)).Length() > _meshingRadius);

    private void NextGeneration()
    {
        if (++_generation != int.MaxValue) return;
        Array.Clear(_edges);
        _generation = 1;
    }

    // Each grid row's samples to bits, eight compares at a time; a row's last eight samples are compared together
    // (overlapping the ones before) so no row needs a scalar tail once it holds eight samples.
    private void FindEmptyRows(ReadOnlySpan<float> samples, int n, float surface)
    {
        ref float first = ref MemoryMarshal.GetReference(samples);
        ref ulong rows = ref MemoryMarshal.GetArrayDataReference(_emptyRows);
        bool wide = Vector256.IsHardwareAccelerated && n >= 8;
        var level = Vector256.Create(surface);
        for (int row = 0, start = 0; row < n * n; row++, start += n)
        {
            ulong bits = 0;
            if (wide)
            {
                int z = 0;
                for (; z + 8 <= n; z += 8)
                    bits |= (ulong)Vector256.GreaterThan(Vector256.LoadUnsafe(ref first, (nuint)(start + z)), level).ExtractMostSignificantBits() << z;
                if (z < n)
                    bits |= (ulong)Vector256.GreaterThan(Vector256.LoadUnsafe(ref first, (nuint)(start + n - 8)), level).ExtractMostSignificantBits() << (n - 8);
            }
            else
            {
                for (int z = 0; z < n; z++)
                {
                    if (Unsafe.Add(ref first, start + z) > surface) bits |= 1UL << z;
                }
            }
            Unsafe.Add(ref rows, row) = bits;
        }
    }

    // The cross product of the xyz parts, lane by lane the same products and difference as Vector3.Cross; its w is
    // always 0 (the w terms cancel).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Cross(Vector128<float> a, Vector128<float> b)
    {
        var yzx = Vector128.Create(1, 2, 0, 3);
        var zxy = Vector128.Create(2, 0, 1, 3);
        return Vector128.Shuffle(a, yzx) * Vector128.Shuffle(b, zxy) - Vector128.Shuffle(a, zxy) * Vector128.Shuffle(b, yzx);
    }

    /// <summary>
    /// Recomputes the normals of the mesh last built: each vertex gets the area-weighted blend of the faces that
    /// share it (summed in four-float vectors, which add in one operation), so the surface shades smoothly.
    /// </summary>
    public void ComputeNormals(ChunkMeshData mesh)
    {
        int vertexCount = mesh.VertexCount;
        if (_normalSums.Length < vertexCount) _normalSums = new Vector4[mesh.VertexBuffer.Length];
        ref Vector3 vertices = ref MemoryMarshal.GetArrayDataReference(mesh.VertexBuffer);
        // The tangents hold the positions again and load as whole vectors; their w drops out of every cross product.
        ref Vector4 positions = ref MemoryMarshal.GetArrayDataReference(mesh.TangentBuffer);
        ref Vector4 sums = ref MemoryMarshal.GetArrayDataReference(_normalSums);
        ref int triangles = ref MemoryMarshal.GetArrayDataReference(mesh.TriangleBuffer);
        Array.Clear(_normalSums, 0, vertexCount);
        for (int i = 0; i < mesh.IndexCount; i += 3)
        {
            int i0 = Unsafe.Add(ref triangles, i), i1 = Unsafe.Add(ref triangles, i + 1), i2 = Unsafe.Add(ref triangles, i + 2);
            var v0 = Unsafe.Add(ref positions, i0).AsVector128();
            // The unnormalised cross product is twice the face's area: larger faces pull harder.
            var face = Cross(Unsafe.Add(ref positions, i1).AsVector128() - v0, Unsafe.Add(ref positions, i2).AsVector128() - v0).AsVector4();
            Unsafe.Add(ref sums, i0) += face;
            Unsafe.Add(ref sums, i1) += face;
            Unsafe.Add(ref sums, i2) += face;
        }
        var normals = mesh.NormalBuffer;
        for (int v = 0; v < vertexCount; v++)
        {
            var sum = Unsafe.Add(ref sums, v);
            float lengthSquared = sum.LengthSquared();
            // Only degenerate faces touch this vertex (merged corners): face away from the centre instead.
            if (lengthSquared > 0f) normals[v] = new Vector3(sum.X, sum.Y, sum.Z) / MathF.Sqrt(lengthSquared);
            else
            {
                var position = Unsafe.Add(ref vertices, v);
                normals[v] = position == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(position);
            }
        }
    }

    // The density field's gradient at every vertex into the texture coordinates (x, y) and the tangents' w (z):
    // central differences at the grid points, reaching into the neighbouring chunk on a face (second-order
    // one-sided differences where there is none), blended trilinearly to the vertex. A vertex lies on a grid edge, so
    // its blend weights across the edge are zero and the blend is the one along the edge, between the gradients at
    // its two ends: two gradients instead of eight, the same values. Only a vertex that sits off its cell's lowest
    // corner lines (on the grid's far faces, where the cell below is used) takes the whole blend.
    private static void ComputeDensityGradients(ReadOnlySpan<float> samples, scoped in ChunkNeighbours neighbours, int size, Vector3 origin, ChunkMeshData mesh)
    {
        int n = size + 1;
        var vertices = mesh.VertexBuffer;
        var tangents = mesh.TangentBuffer;
        var texCoords = mesh.TexCoordBuffer;
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            var local = vertices[v] - origin;
            int x = Math.Clamp((int)MathF.Floor(local.X), 0, size - 1);
            int y = Math.Clamp((int)MathF.Floor(local.Y), 0, size - 1);
            int z = Math.Clamp((int)MathF.Floor(local.Z), 0, size - 1);
            var f = Vector3.Clamp(local - new Vector3(x, y, z), Vector3.Zero, Vector3.One);
            var low = Gradient(samples, in neighbours, n, x, y, z);
            Vector3 gradient;
            if (f.Y == 0f && f.Z == 0f) gradient = Vector3.Lerp(low, Gradient(samples, in neighbours, n, x + 1, y, z), f.X);
            else if (f.X == 0f && f.Z == 0f) gradient = Vector3.Lerp(low, Gradient(samples, in neighbours, n, x, y + 1, z), f.Y);
            else if (f.X == 0f && f.Y == 0f) gradient = Vector3.Lerp(low, Gradient(samples, in neighbours, n, x, y, z + 1), f.Z);
            else
            {
                var g00 = Vector3.Lerp(low, Gradient(samples, in neighbours, n, x, y, z + 1), f.Z);
                var g01 = Vector3.Lerp(Gradient(samples, in neighbours, n, x, y + 1, z), Gradient(samples, in neighbours, n, x, y + 1, z + 1), f.Z);
                var g10 = Vector3.Lerp(Gradient(samples, in neighbours, n, x + 1, y, z), Gradient(samples, in neighbours, n, x + 1, y, z + 1), f.Z);
                var g11 = Vector3.Lerp(Gradient(samples, in neighbours, n, x + 1, y + 1, z), Gradient(samples, in neighbours, n, x + 1, y + 1, z + 1), f.Z);
                gradient = Vector3.Lerp(Vector3.Lerp(g00, g01, f.Y), Vector3.Lerp(g10, g11, f.Y), f.X);
            }
            texCoords[v] = new Vector2(gradient.X, gradient.Y);
            tangents[v].W = gradient.Z;
        }
    }

    /// <summary>The density gradient at grid point [x, y, z] of a grid of n samples per axis (the mesher's central
    /// differences, continued into the neighbours' grids beyond a face).</summary>
    internal static Vector3 Gradient(ReadOnlySpan<float> samples, scoped in ChunkNeighbours neighbours, int n, int x, int y, int z)
    {
        int i = (x * n + y) * n + z;
        int plane = n * n;
        // Inside the grid every axis takes the central difference from the chunk's own samples.
        if ((uint)(x - 1) < (uint)(n - 2) && (uint)(y - 1) < (uint)(n - 2) && (uint)(z - 1) < (uint)(n - 2))
        {
            ref float centre = ref Unsafe.Add(ref MemoryMarshal.GetReference(samples), i);
            return new Vector3(
                (Unsafe.Add(ref centre, plane) - Unsafe.Add(ref centre, -plane)) * 0.5f,
                (Unsafe.Add(ref centre, n) - Unsafe.Add(ref centre, -n)) * 0.5f,
                (Unsafe.Add(ref centre, 1) - Unsafe.Add(ref centre, -1)) * 0.5f);
        }
        return new Vector3(
            Difference(samples, neighbours.LowX, neighbours.HighX, i, plane, x, n),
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
