using System.Numerics;
using BenchmarkDotNet.Attributes;
using Worldbreaker.Benchmarks.Voxel;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Voxel;

namespace Worldbreaker.Benchmarks.Physics;

/// <summary>
/// The mesh collider's rebuild of one voxel chunk after a hit, on the game's chunks: several planets are carved by
/// runs of hits (radius 5, at distinct points), and every mesh a chunk shows after a hit that changed its geometry
/// is recorded. An iteration puts every chunk's collider back to its mesh before the hits and then replays the
/// recorded replacements in the order the hits made them, through each chunk's own collider, so damage builds up
/// and the surfaces' memory is as spread out as a played planet's. The figure is per replacement.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 30, invocationCount: 1)]
public class ChunkColliderRebuildBenchmark
{
    private const int Replacements = 600;
    private const int HitsPerPlanet = 16;
    private const float HitRadius = 5f;

    private readonly List<Replacement> _initial = [];
    private readonly List<Replacement> _replays = [];
    private readonly List<BenchmarkPlanet> _planets = [];

    private readonly record struct Replacement(MeshCollider Collider, Vector3[] Positions, int[] Indices);

    [GlobalSetup]
    public void Setup()
    {
        var random = new RandomService(23);
        var found = new List<VoxelChunk>();
        while (_replays.Count < Replacements)
        {
            var planet = new BenchmarkPlanet();
            _planets.Add(planet);
            var chunks = planet.Chunks.ToArray();
            var last = new Replacement[chunks.Length];
            for (int c = 0; c < chunks.Length; c++)
            {
                last[c] = Record(chunks[c]);
                _initial.Add(last[c]);
            }
            for (int h = 0; h < HitsPerPlanet && _replays.Count < Replacements; h++)
            {
                var hit = random.OnUnitSphere() * random.Range(10f, 13f);
                found.Clear();
                VoxelCarver.FindChunks(planet.Scene, hit, HitRadius, LayerMask.Of(GameLayers.PlanetBody), found);
                VoxelChunk.RemoveTerrain(found, hit, HitRadius, 1f, impact: true);
                planet.Scene.GetSystem<VoxelRemeshing>().Flush();
                for (int c = 0; c < chunks.Length; c++)
                {
                    var now = chunks[c].Mesh;
                    if (_replays.Count == Replacements || now.Positions.SequenceEqual(last[c].Positions) && now.Indices.SequenceEqual(last[c].Indices)) continue;
                    last[c] = Record(chunks[c]);
                    _replays.Add(last[c]);
                }
            }
        }
        Console.WriteLine($"// {Replacements} replacements over {_planets.Count} planets");
    }

    [IterationSetup]
    public void Restore()
    {
        foreach (var start in _initial) start.Collider.SetMesh(start.Positions, start.Indices);
    }

    /// <summary>Every recorded replacement once, in order; reported per replacement.</summary>
    [Benchmark(OperationsPerInvoke = Replacements)]
    public int Rebuild()
    {
        int triangles = 0;
        foreach (var replay in _replays)
        {
            replay.Collider.SetMesh(replay.Positions, replay.Indices);
            triangles += replay.Collider.TriangleCount;
        }
        return triangles;
    }

    private static Replacement Record(VoxelChunk chunk) =>
        new(chunk.MeshCollider, chunk.Mesh.Positions.ToArray(), chunk.Mesh.Indices.ToArray());
}
