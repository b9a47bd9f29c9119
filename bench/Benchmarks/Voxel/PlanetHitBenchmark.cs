using System.Numerics;
using BenchmarkDotNet.Attributes;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Voxel;

namespace Worldbreaker.Benchmarks.Voxel;

/// <summary>
/// Weapon hits of radius 5 on the real path, one after another on one planet, so damage builds up: 100 distinct
/// points, each where a shot from outside meets the surface as the earlier hits left it, each touching four
/// chunks. A hit finds its chunks, carves them, paints the impact and brings meshes and colliders up to date.
/// Every iteration starts from a fresh planet and replays the same 100 hits (by the last the crust is cut deep in
/// places); the figure is per hit.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 12, invocationCount: Hits)]
public class PlanetHitBenchmark
{
    private const int Hits = 100;
    private const int ChunksPerHit = 4;
    private const float Radius = 5f;
    private readonly List<VoxelChunk> _touched = [];
    private readonly Vector3[] _points = new Vector3[Hits];
    private BenchmarkPlanet _planet = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _planet = new BenchmarkPlanet();
        var random = new RandomService(17);
        var world = _planet.Scene.GetSystem<PhysicsWorld>();
        for (int h = 0; h < Hits; h++)
        {
            Vector3 point;
            do
            {
                var direction = random.OnUnitSphere();
                if (!world.Raycast(direction * 40f, -direction, 80f, LayerMask.Of(GameLayers.PlanetBody), out var hit)) continue;
                point = hit.Point;
                _touched.Clear();
                if (VoxelCarver.FindChunks(_planet.Scene, point, Radius, LayerMask.Of(GameLayers.PlanetBody), _touched) == ChunksPerHit) break;
            } while (true);
            _points[h] = point;
            HitAt(point);
        }
    }

    [IterationSetup]
    public void FreshPlanet()
    {
        _planet.Build();
        _next = 0;
    }

    [Benchmark]
    public int Hit() => HitAt(_points[_next++ % Hits]);

    private int HitAt(Vector3 point)
    {
        _touched.Clear();
        VoxelCarver.FindChunks(_planet.Scene, point, Radius, LayerMask.Of(GameLayers.PlanetBody), _touched);
        int remeshed = 0;
        foreach (var chunk in _touched) if (chunk.RemoveTerrain(point, Radius, 1f, impact: true)) remeshed++;
        return remeshed;
    }
}
