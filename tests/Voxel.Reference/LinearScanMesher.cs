using System.Numerics;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Game.Voxel;

namespace Worldbreaker.Voxel.Reference;

/// <summary>
/// The plain marching-cubes pass, kept only as the reference the game's mesher is measured and checked against:
/// every cube in order, every vertex merged by scanning the whole vertex list from index 0 for the first one closer
/// than 1e-5 units. Its cost grows with the square of the vertex count; that is the point of keeping it.
/// </summary>
public sealed class LinearScanMesher
{
    private readonly float[] _cube = new float[8];
    private float[,,] _terrainMap = new float[0, 0, 0];
    private float _terrainSurface;
    private Vector3 _chunkPos;
    private int _size;

    /// <summary>Vertex positions of the last mesh, planet space.</summary>
    public List<Vector3> Vertices { get; } = [];

    /// <summary>Triangle vertex indices of the last mesh, three per triangle.</summary>
    public List<int> Triangles { get; } = [];

    /// <summary>Meshes a chunk of <paramref name="size"/> cubes centred on <paramref name="chunkPos"/>.</summary>
    public void CreateMeshData(float[,,] terrainMap, int size, Vector3 chunkPos, float terrainSurface)
    {
        _terrainMap = terrainMap;
        _size = size;
        _chunkPos = chunkPos;
        _terrainSurface = terrainSurface;
        Vertices.Clear();
        Triangles.Clear();
        for (int x = 0; x < _size; x++)
        {
            for (int y = 0; y < _size; y++)
            {
                for (int z = 0; z < _size; z++) MarchCube(new Vec3i(x, y, z));
            }
        }
    }

    private Vector3 HalfSize
    {
        get
        {
            float h = _size / 2;
            return new Vector3(h, h, h);
        }
    }

    private void MarchCube(Vec3i position)
    {
        if ((_chunkPos - HalfSize + position.ToVector3()).Length() > ChunkMesher.MeshingRadius) return;
        for (int i = 0; i < 8; i++) _cube[i] = SampleTerrain(position + LookupTables.CornerTable[i]);
        int configuration = GetCubeConfiguration(_cube);
        if (configuration == 0 || configuration == 255) return;
        int[] row = LookupTables.TriangleTable[configuration];
        for (int i = 0; i < row.Length; i += 3)
        {
            CreateTriangle(position, _cube, row[i]);
            CreateTriangle(position, _cube, row[i + 1]);
            CreateTriangle(position, _cube, row[i + 2]);
        }
    }

    private float SampleTerrain(Vec3i point) => _terrainMap[point.X, point.Y, point.Z];

    private int GetCubeConfiguration(float[] cube)
    {
        int configuration = 0;
        for (int i = 0; i < 8; i++)
        {
            if (cube[i] > _terrainSurface) configuration |= 1 << i;
        }
        return configuration;
    }

    private void CreateTriangle(Vec3i position, float[] cube, int edge)
    {
        int a = LookupTables.EdgeIndexes[edge, 0], b = LookupTables.EdgeIndexes[edge, 1];
        var pa = (position + LookupTables.CornerTable[a]).ToVector3();
        var pb = (position + LookupTables.CornerTable[b]).ToVector3();
        float va = cube[a], vb = cube[b];
        float t = vb == va ? _terrainSurface : (_terrainSurface - va) / (vb - va);
        var vertex = pa + (pb - pa) * t + (_chunkPos - HalfSize);
        Triangles.Add(VertForIndices(vertex));
    }

    private int VertForIndices(Vector3 vertex)
    {
        for (int i = 0; i < Vertices.Count; i++)
        {
            if (Vector3.DistanceSquared(Vertices[i], vertex) < ChunkMesher.WeldDistanceSquared) return i;
        }
        Vertices.Add(vertex);
        return Vertices.Count - 1;
    }
}
