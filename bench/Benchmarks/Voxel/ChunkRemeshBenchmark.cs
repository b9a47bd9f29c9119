using BenchmarkDotNet.Attributes;
using Worldbreaker.Game.Voxel;
using Worldbreaker.Voxel.Reference;

namespace Worldbreaker.Benchmarks.Voxel;

/// <summary>
/// Remeshing the busiest surface chunk of an untouched planet: the plain linear-scan pass (the baseline), the game's
/// mesher doing the same work (vertices, shared indices, tangents), the normals it adds, and the chunk's whole remesh
/// (mesher, normals, impact paint, render mesh and collider brought up to date).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class ChunkRemeshBenchmark
{
    private readonly ChunkMesher _mesher = new();
    private readonly ChunkMeshData _mesh = new();
    private readonly LinearScanMesher _reference = new();
    private VoxelChunk _chunk = null!;
    private float[] _samples = [];

    [GlobalSetup]
    public void Setup()
    {
        _chunk = new BenchmarkPlanet().BusiestChunk();
        _samples = new float[_chunk._terrainMap.Length];
        int i = 0;
        foreach (float sample in _chunk._terrainMap) _samples[i++] = sample;
        Console.WriteLine($"// chunk {_chunk._coord}: {_chunk.MeshData.VertexCount} vertices, {_chunk.MeshData.IndexCount / 3} triangles");
    }

    [Benchmark(Baseline = true)]
    public int LinearScan()
    {
        _reference.CreateMeshData(_chunk._terrainMap, _chunk._size, _chunk._chunkPos, 0.5f);
        return _reference.Vertices.Count;
    }

    [Benchmark]
    public int Mesher()
    {
        _mesher.Build(_samples, _chunk._size, _chunk.GridOrigin, 0.5f, _mesh);
        return _mesh.VertexCount;
    }

    [Benchmark]
    public int MesherWithNormals()
    {
        _mesher.Build(_samples, _chunk._size, _chunk.GridOrigin, 0.5f, _mesh);
        _mesher.ComputeNormals(_mesh);
        return _mesh.VertexCount;
    }

    [Benchmark]
    public int ChunkRemeshWithCollider()
    {
        _chunk.CreateMeshData();
        return _chunk.MeshData.VertexCount;
    }
}
