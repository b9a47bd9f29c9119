using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Worldbreaker.Engine.Maths;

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
public sealed partial class ChunkMesher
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

    // The vertex each grid edge resolved to in this pass (three edges per grid point: along x, y, z from it), stored
    // as the pass base plus the vertex index: an entry below the base is from an earlier pass, so no pass clears
    // the array, and one int per edge keeps it small enough to stay in cache.
    private int[] _edgeVertex = [];
    private int _passBase;
    // The most vertices one pass can make (one per grid edge), the step between pass bases.
    private int _vertexLimit;
    // The pass under way: its surface level, the mesh it writes and the vertices made so far.
    private float _surface;
    private ChunkMeshData? _building;
    private int _vertexCount;

    // One cube edge as the vertex interpolation reads it: the sample offsets of its two corners from the cube's base
    // sample, where its first corner lies from the cube's base point, and its unit direction.
    private struct EdgeGeometry
    {
        public int FirstSample;
        public int SecondSample;
        public Vector3 FirstCorner;
        public Vector3 Direction;
        // The edge's first grid point relative to the cube's.
        public Vec3i FirstPoint;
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
        NextPass();

        _surface = surface;
        _building = mesh;
        _vertexCount = 0;
        int indexCount = March(ref MemoryMarshal.GetReference(samples), size);
        mesh.SetCounts(_vertexCount, indexCount);
        _building = null;
        ComputeDensityGradients(samples, in neighbours, size, origin, mesh);
    }

    // The walk over the mixed cubes: every cube's triangle corners, each resolved to the vertex its grid edge made
    // earlier in the pass or to a new one. Only that lookup runs for every corner, so it is all the loop holds;
    // making a vertex, once per grid edge, is a call of its own. Returns the number of indices written.
    private int March(ref float sampleData, int size)
    {
        int n = size + 1;
        // Every index below stays inside its array by construction (cubes inside the grid, buffers sized for the
        // worst case), so the hot loop reads through refs without bounds checks.
        ref int edgeVertex = ref MemoryMarshal.GetArrayDataReference(_edgeVertex);
        ref int triangles = ref MemoryMarshal.GetArrayDataReference(_building!.TriangleBuffer);
        ref int rowSlots = ref MemoryMarshal.GetArrayDataReference(_rowSlotOffsets);
        ref int rowStart = ref MemoryMarshal.GetArrayDataReference(_rowStart);
        ref ulong cubeRowsInRange = ref MemoryMarshal.GetArrayDataReference(_cubeRowsInRange);
        ref ulong emptyRows = ref MemoryMarshal.GetArrayDataReference(_emptyRows);
        int passBase = _passBase;
        int indexCount = 0;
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
                        int cubeBase = (row * n) + z;
                        int slotBase = cubeBase * 3;
                        int end = Unsafe.Add(ref rowStart, configuration + 1);
                        for (int j = Unsafe.Add(ref rowStart, configuration); j < end; j++)
                        {
                            ref int entry = ref Unsafe.Add(ref edgeVertex, slotBase + Unsafe.Add(ref rowSlots, j));
                            int vertex = entry - passBase;
                            if (vertex < 0)
                            {
                                vertex = MakeVertex(ref sampleData, j, cubeBase, x, y, z);
                                entry = passBase + vertex;
                            }
                            Unsafe.Add(ref triangles, indexCount++) = vertex;
                        }
                    }
                }
            }
        }
        return indexCount;
    }

    // The first meeting with a grid edge in the pass (table entry j of cube (x, y, z)): interpolates its vertex,
    // merges it if an earlier vertex lies within 1e-5, and returns the vertex the edge resolves to.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int MakeVertex(ref float sampleData, int j, int cubeBase, int x, int y, int z)
    {
        // Table entries and grid points all lie inside their arrays: read without bounds checks.
        int edge = Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_rowEdges), j);
        ref readonly EdgeGeometry g = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_edgeGeometry), edge);
        float surface = _surface;
        float va = Unsafe.Add(ref sampleData, cubeBase + g.FirstSample);
        float vb = Unsafe.Add(ref sampleData, cubeBase + g.SecondSample);
        float t = vb == va ? surface : (surface - va) / (vb - va);
        var position = new Vector3(x, y, z) + g.FirstCorner + g.Direction * t + _origin;
        var mesh = _building!;
        int vertex = t < CornerBand || t > 1f - CornerBand ? NearestEarlierAtCorner(edge, t, cubeBase, x, y, z, position, mesh.VertexBuffer) : -1;
        if (vertex >= 0) return vertex;
        vertex = _vertexCount++;
        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(mesh.VertexBuffer), vertex) = position;
        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(mesh.TangentBuffer), vertex) = new Vector4(position, 0f);
        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_vertexPoints), vertex) = new Vec3i(x + g.FirstPoint.X, y + g.FirstPoint.Y, z + g.FirstPoint.Z);
        return vertex;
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

    // An edge that merged into another edge's vertex offers that vertex again, which changes nothing: a vertex
    // within merge distance of this one lies by the same grid point, so its own edge is among those searched.
    private int CloserCandidate(int slot, Vector3 position, Vector3[] vertices, int best)
    {
        int vertex = _edgeVertex[slot] - _passBase;
        if (vertex < 0 || vertex >= best) return best;
        return Vector3.DistanceSquared(vertices[vertex], position) < WeldDistanceSquared ? vertex : best;
    }
}
