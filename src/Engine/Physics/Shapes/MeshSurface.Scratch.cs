using Jitter2.LinearMath;

namespace Worldbreaker.Engine.Physics.Shapes;

// What a rebuild needs only while it runs: the mesh's triangles sorted into blocks, the changed ones before they are
// put in tree order, and the hash table that ties them together. One set per thread serves every surface that thread
// rebuilds, so it stays in cache from one mesh to the next and each surface keeps only what queries and later
// rebuilds read.
internal sealed partial class MeshSurface
{
    [ThreadStatic] private static BuildScratch? _threadScratch;

    private static BuildScratch Scratch => _threadScratch ??= new BuildScratch();

    private sealed class BuildScratch
    {
        /// <summary>Scaled positions, when the mesh is scaled.</summary>
        public System.Numerics.Vector3[] Placed = [];
        /// <summary>Per vertex, the name of its position.</summary>
        public ulong[] VertexHashes = [];
        /// <summary>Per triangle of the mesh, its block (numbered as first met).</summary>
        public int[] TriangleBlocks = [];
        /// <summary>The mesh's triangles grouped by block, in block order and mesh order within each block.</summary>
        public int[] BlockLists = [];
        /// <summary>The mesh's blocks, in code order once sorted.</summary>
        public readonly Block[] Blocks = new Block[MaxBlocks];
        public int BlockCount;
        /// <summary>Per cell of the mesh's grid, its block's first number + 1 (0: none yet).</summary>
        public readonly int[] CellBlocks = new int[MaxBlocks];
        /// <summary>Per block's first number, its place in code order.</summary>
        public readonly int[] BlockRank = new int[MaxBlocks];
        public readonly int[] ListCursor = new int[MaxBlocks];
        /// <summary>The roots of the blocks that keep triangles, in block order.</summary>
        public readonly int[] TopLeaves = new int[MaxBlocks];
        /// <summary>The changed blocks' kept triangles, their normals and their numbers in the mesh, in gathering order.</summary>
        public TriangleSupport[] Triangles = [];
        public JVector[] Normals = [];
        public int[] Sources = [];
        /// <summary>The changed triangles' codes and, once sorted, which triangle each belongs to.</summary>
        public int[] Order = [];
        public uint[] Codes = [];
        public int[] SpareOrder = [];
        public uint[] SpareCodes = [];
        /// <summary>The radix sort's bucket counts, one run of buckets per pass.</summary>
        public readonly int[] Counts = new int[RadixPasses * Buckets];
        public JVector[] Centres = [];
        public ulong[] EdgeKeys = [];
        public int[] EdgeOwners = [];

        public void Prepare(int vertices, int triangles)
        {
            EnsureCapacity(ref VertexHashes, vertices);
            EnsureCapacity(ref TriangleBlocks, triangles);
            EnsureCapacity(ref BlockLists, triangles);
            EnsureCapacity(ref Triangles, triangles);
            EnsureCapacity(ref Normals, triangles);
            EnsureCapacity(ref Sources, triangles);
            EnsureCapacity(ref Order, triangles);
            EnsureCapacity(ref Codes, triangles);
            EnsureCapacity(ref SpareOrder, triangles);
            EnsureCapacity(ref SpareCodes, triangles);
            EnsureCapacity(ref Centres, triangles);
        }
    }
}
