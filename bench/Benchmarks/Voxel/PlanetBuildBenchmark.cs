/*
 * Times a full rebuild of the 27-chunk planet in two ways. One benchmark runs density filling,
 * meshing and normals directly, into buffers that Setup allocates once; the other goes through the
 * generator by way of BenchmarkPlanet.Build. Both use the planet made in Setup, the first only for
 * its chunk coordinates.
 */
using BenchmarkDotNet.Attributes;
using Worldbreaker.Game.Voxel;

namespace Worldbreaker.Benchmarks.Voxel;

/// <summary>
/// Building the whole body (27 chunks): densities and meshes alone, and the game's planet choice, which also fills
/// every render mesh and every mesh collider.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class PlanetBuildBenchmark
{
    private readonly ChunkMesher[] _meshers = new ChunkMesher[27];
    private readonly ChunkMeshData[] _meshes = new ChunkMeshData[27];
    private BenchmarkPlanet _planet = null!;
    private float[] _samples = [];

    [GlobalSetup]
    public void Setup()
    {
        _planet = new BenchmarkPlanet();
        // Ten cells a side need eleven corner samples, 1,331 in all; the chunks take turns in this
        // one buffer.
        _samples = new float[11 * 11 * 11];
        for (int i = 0; i < 27; i++)
        {
            _meshers[i] = new ChunkMesher();
            _meshes[i] = new ChunkMeshData();
        }
    }

    [Benchmark]
    public int DensitiesAndMeshes()
    {
        int vertices = 0;
        for (int i = 0; i < 27; i++)
        {
            var chunk = _planet.Chunks[i];
            // Half the 10-unit chunk size turns a centre into the minimum corner: 0 becomes -5.
            var origin = _planet.Generator.CentreFromCoord(chunk._coord) - new System.Numerics.Vector3(5f);
            PlanetDensity.Fill(_samples, 10, origin, 0f);
            _meshers[i].Build(_samples, 10, origin, 0.5f, _meshes[i]);
            _meshers[i].ComputeNormals(_meshes[i]);
            vertices += _meshes[i].VertexCount;
        }
        return vertices;
    }

    [Benchmark]
    public int CreatePlanetWithColliders()
    {
        _planet.Build();
        return _planet.Chunks.Count;
    }
}
