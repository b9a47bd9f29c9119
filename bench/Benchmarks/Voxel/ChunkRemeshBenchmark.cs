using BenchmarkDotNet.Attributes;
using Worldbreaker.Game.Voxel;

namespace Worldbreaker.Benchmarks.Voxel;

/// <summary>
/// Remeshing 256 distinct surface chunks of carved planets, one after the other, each through the game's own
/// path, so caches hold what a real hit finds in them: the plain linear-scan pass (the baseline), the mesher with
/// the normals it adds, and the chunk's whole remesh (mesher, normals, impact paint, render mesh and collider
/// brought up to date). Figures are per chunk.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class ChunkRemeshBenchmark
{
    private const int Chunks = 256;
    private readonly LinearScanMesher _reference = new();
    private List<VoxelChunk> _chunks = [];

    [GlobalSetup]
    public void Setup()
    {
        _chunks = new DamagedPlanets(Chunks, hitsPerPlanet: 12).SurfaceChunks;
        long vertices = 0;
        foreach (var chunk in _chunks) vertices += chunk.Mesh.VertexCount;
        Console.WriteLine($"// {_chunks.Count} chunks, {vertices / _chunks.Count} vertices on average");
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Chunks)]
    public int LinearScan()
    {
        int vertices = 0;
        foreach (var chunk in _chunks)
        {
            _reference.CreateMeshData(chunk._terrainMap, chunk._size, chunk._chunkPos, 0.5f);
            vertices += _reference.Vertices.Count;
        }
        return vertices;
    }

    [Benchmark(OperationsPerInvoke = Chunks)]
    public int MesherWithNormals()
    {
        int vertices = 0;
        foreach (var chunk in _chunks)
        {
            vertices += chunk.BuildGeometry().VertexCount;
        }
        return vertices;
    }

    [Benchmark(OperationsPerInvoke = Chunks)]
    public int ChunkRemeshWithCollider()
    {
        int vertices = 0;
        foreach (var chunk in _chunks)
        {
            chunk.CreateMeshData();
            vertices += chunk.Mesh.VertexCount;
        }
        return vertices;
    }
}
