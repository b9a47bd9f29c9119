using Jitter2.LinearMath;

namespace Worldbreaker.Engine.Physics.Shapes;

// What a rebuild needs only while it runs: the triangles before they are put in tree order, their welded corners
// and the hash tables that tie them together. One set per thread serves every surface that thread rebuilds, so it
// stays in cache from one mesh to the next and each surface keeps only what queries read.
internal sealed partial class MeshSurface
{
    [ThreadStatic] private static BuildScratch? _threadScratch;

    private static BuildScratch Scratch => _threadScratch ??= new BuildScratch();

    private sealed class BuildScratch
    {
        /// <summary>Scaled positions, when the mesh is scaled.</summary>
        public System.Numerics.Vector3[] Placed = [];
        /// <summary>Per vertex, the number of the first vertex at the same position.</summary>
        public int[] Welded = [];
        public int[] VertexTable = [];
        /// <summary>The kept triangles, their normals and welded corners in the order the mesh gives them.</summary>
        public TriangleSupport[] Triangles = [];
        public JVector[] Normals = [];
        public int[] Corners = [];
        /// <summary>Welded corners in tree order, three per triangle.</summary>
        public int[] SortedCorners = [];
        /// <summary>The triangles (indices into <see cref="Triangles"/>) along the curve, and their codes.</summary>
        public int[] Order = [];
        public uint[] Codes = [];
        public int[] SpareOrder = [];
        public uint[] SpareCodes = [];
        /// <summary>The radix sort's bucket counts, one run of buckets per pass.</summary>
        public readonly int[] Counts = new int[3 * Buckets];
        public JVector[] Centres = [];
        public ulong[] EdgeKeys = [];
        public int[] EdgeOwners = [];

        public void Prepare(int vertices, int triangles)
        {
            EnsureCapacity(ref Welded, vertices);
            EnsureCapacity(ref Triangles, triangles);
            EnsureCapacity(ref Normals, triangles);
            EnsureCapacity(ref Corners, 3 * triangles);
            EnsureCapacity(ref SortedCorners, 3 * triangles);
            EnsureCapacity(ref Order, triangles);
            EnsureCapacity(ref Codes, triangles);
            EnsureCapacity(ref SpareOrder, triangles);
            EnsureCapacity(ref SpareCodes, triangles);
            EnsureCapacity(ref Centres, triangles);
        }

        /// <summary>Makes the spare order and codes, where an odd number of sort passes left them, the sorted ones.</summary>
        public void SwapSorted()
        {
            (Order, SpareOrder) = (SpareOrder, Order);
            (Codes, SpareCodes) = (SpareCodes, Codes);
        }
    }
}
