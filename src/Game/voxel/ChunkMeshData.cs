using System.Numerics;

namespace Worldbreaker.Game.Voxel;

/// <summary>
/// A chunk's mesh as the mesher last built it, in reusable buffers sized for the worst case of the chunk's grid
/// (at most one vertex per grid edge, five triangles per cube), so a remesh never allocates. Only the first
/// <see cref="VertexCount"/> vertices and <see cref="IndexCount"/> indices are meaningful; the spans are valid until
/// the next remesh.
/// </summary>
public sealed class ChunkMeshData
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector4[] _tangents = [];
    private int[] _triangles = [];

    /// <summary>Number of vertices built.</summary>
    public int VertexCount { get; private set; }

    /// <summary>Number of triangle indices built, three per triangle.</summary>
    public int IndexCount { get; private set; }

    /// <summary>Vertex positions in planet space.</summary>
    public ReadOnlySpan<Vector3> Vertices => _vertices.AsSpan(0, VertexCount);

    /// <summary>Unit normals, each the area-weighted blend of the faces that share the vertex.</summary>
    public ReadOnlySpan<Vector3> Normals => _normals.AsSpan(0, VertexCount);

    /// <summary>The tangent channel, which carries each vertex's own planet-space position with w = 0.</summary>
    public ReadOnlySpan<Vector4> Tangents => _tangents.AsSpan(0, VertexCount);

    /// <summary>Triangle vertex indices, three per triangle, in the marching-cubes table's winding.</summary>
    public ReadOnlySpan<int> Triangles => _triangles.AsSpan(0, IndexCount);

    internal Vector3[] VertexBuffer => _vertices;

    internal Vector3[] NormalBuffer => _normals;

    internal Vector4[] TangentBuffer => _tangents;

    internal int[] TriangleBuffer => _triangles;

    /// <summary>Grows the buffers (only ever up) to hold the worst-case mesh of a chunk of <paramref name="size"/> cubes.</summary>
    internal void EnsureCapacity(int size)
    {
        int samples = size + 1;
        int maxVertices = 3 * size * samples * samples;
        int maxIndices = 15 * size * size * size;
        if (_vertices.Length < maxVertices)
        {
            _vertices = new Vector3[maxVertices];
            _normals = new Vector3[maxVertices];
            _tangents = new Vector4[maxVertices];
        }
        if (_triangles.Length < maxIndices) _triangles = new int[maxIndices];
    }

    internal void SetCounts(int vertexCount, int indexCount)
    {
        VertexCount = vertexCount;
        IndexCount = indexCount;
    }
}
