using System.Numerics;
using BenchmarkDotNet.Attributes;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Voxel;

namespace Worldbreaker.Benchmarks.Voxel;

/// <summary>
/// The voxel part of one weapon hit of radius 5 and amplitude 1 on the untouched surface: <see cref="CarveAndRemesh"/>
/// restores the touched chunks' densities and carves and remeshes them (the restore is measured alone in
/// <see cref="RestoreOnly"/>). The game's whole hit, colliders and skin included, is measured by
/// <c>PlanetDamageBenchmark</c>.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class WeaponHitBenchmark
{
    private const float Radius = 5f;
    private readonly List<VoxelChunk> _touched = [];
    private readonly List<float[]> _fresh = [];
    private readonly List<float[]> _work = [];
    private readonly List<ChunkMesher> _meshers = [];
    private readonly ChunkMeshData _mesh = new();
    private BenchmarkPlanet _planet = null!;
    private Vector3 _hit;

    [Params("open surface", "chunk corner")]
    public string Where { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _planet = new BenchmarkPlanet();
        _hit = BenchmarkPlanet.HitPoint(Where);
        VoxelCarver.FindChunks(_planet.Scene, _hit, Radius, LayerMask.Of(GameLayers.PlanetBody), _touched);
        foreach (var chunk in _touched)
        {
            var samples = new float[chunk._terrainMap.Length];
            Buffer.BlockCopy(chunk._terrainMap, 0, samples, 0, samples.Length * sizeof(float));
            _fresh.Add(samples);
            _work.Add(new float[samples.Length]);
            _meshers.Add(new ChunkMesher());
        }
        Console.WriteLine($"// {Where}: {_touched.Count} chunks touched");
    }

    [Benchmark(Baseline = true)]
    public int RestoreOnly()
    {
        for (int i = 0; i < _touched.Count; i++) _fresh[i].CopyTo(_work[i], 0);
        return _touched.Count;
    }

    [Benchmark]
    public int CarveAndRemesh()
    {
        int vertices = 0;
        for (int i = 0; i < _touched.Count; i++)
        {
            var chunk = _touched[i];
            _fresh[i].CopyTo(_work[i], 0);
            if (!DensityBrush.Apply(_work[i], chunk._size, chunk.GridOrigin, _hit, Radius, 1f, out _, out _)) continue;
            _meshers[i].Build(_work[i], chunk._size, chunk.GridOrigin, 0.5f, _mesh);
            _meshers[i].ComputeNormals(_mesh);
            vertices += _mesh.VertexCount;
        }
        return vertices;
    }
}
