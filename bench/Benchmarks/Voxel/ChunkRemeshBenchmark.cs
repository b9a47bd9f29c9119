using BenchmarkDotNet.Attributes;
using Worldbreaker.Game.Voxel;
using Worldbreaker.Voxel.Reference;

namespace Worldbreaker.Benchmarks.Voxel;

/// <summary>
/// Remeshing 256 distinct surface chunks of carved planets, one after the other, each through the game's own
/// path, so caches hold what a real hit finds in them: the plain linear-scan pass (the baseline), the mesher with
/// the normals it adds, and the chunk's whole remesh (mesher, normals, impact paint, render mesh and collider
/// brought up to date). Every chunk has two density grids, its own and one with a small dent in its surface, and
/// each run first hands the chunk the other one, so every remesh has new geometry to show; the grids are swapped,
/// not copied, as the game remeshes a chunk from its own array in place. Figures are per chunk.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class ChunkRemeshBenchmark
{
    private const int Chunks = 256;
    private readonly LinearScanMesher _reference = new();
    private readonly List<float[,,]> _grids = [];
    private List<VoxelChunk> _chunks = [];
    private int _flip;

    [GlobalSetup]
    public void Setup()
    {
        _chunks = new DamagedPlanets(Chunks, hitsPerPlanet: 12).SurfaceChunks;
        long vertices = 0;
        foreach (var chunk in _chunks)
        {
            vertices += chunk.Mesh.VertexCount;
            _grids.Add(Grid(chunk));
            chunk.RemoveTerrainDensity(chunk.Mesh.Positions[0], 1.5f, 0.5f);
            _grids.Add(Grid(chunk));
        }
        Console.WriteLine($"// {_chunks.Count} chunks, {vertices / _chunks.Count} vertices on average");
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Chunks)]
    public int LinearScan()
    {
        int vertices = 0;
        _flip ^= 1;
        for (int i = 0; i < _chunks.Count; i++)
        {
            var chunk = _chunks[i];
            Restore(i);
            _reference.CreateMeshData(chunk._terrainMap, chunk._size, chunk._chunkPos, 0.5f);
            vertices += _reference.Vertices.Count;
        }
        return vertices;
    }

    [Benchmark(OperationsPerInvoke = Chunks)]
    public int MesherWithNormals()
    {
        int vertices = 0;
        _flip ^= 1;
        for (int i = 0; i < _chunks.Count; i++)
        {
            Restore(i);
            vertices += _chunks[i].BuildGeometry().VertexCount;
        }
        return vertices;
    }

    [Benchmark(OperationsPerInvoke = Chunks)]
    public int ChunkRemeshWithCollider()
    {
        int vertices = 0;
        _flip ^= 1;
        for (int i = 0; i < _chunks.Count; i++)
        {
            Restore(i);
            _chunks[i].CreateMeshData();
            vertices += _chunks[i].Mesh.VertexCount;
        }
        return vertices;
    }

    private static float[,,] Grid(VoxelChunk chunk) => (float[,,])chunk._terrainMap.Clone();

    private void Restore(int chunk) => _chunks[chunk]._terrainMap = _grids[2 * chunk + _flip];
}
