using System.Numerics;
using BenchmarkDotNet.Attributes;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Game.Control;

namespace Worldbreaker.Benchmarks.Physics;

/// <summary>A ray cast and a sphere overlap against 300 balls piled on the game's voxel planet (planet layer mask).</summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
[MemoryDiagnoser]
[MedianColumn]
public class QueryBenchmarks
{
    private const int Probes = 64;
    private readonly Vector3[] _directions = new Vector3[Probes];
    private readonly Collider[] _buffer = new Collider[32];
    private PlanetPile _pile = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _pile = new PlanetPile(300, multithreaded: false, voxelGround: true);
        _pile.Settle(6f);
        for (int i = 0; i < Probes; i++) _directions[i] = _pile.Scene.Random.OnUnitSphere();
    }

    /// <summary>From 100 units out towards the centre, ignoring triggers, up to 1000 units.</summary>
    [Benchmark]
    public bool Raycast()
    {
        var d = _directions[_next++ & (Probes - 1)];
        return _pile.World.Raycast(d * 100f, -d, 1000f, LayerMask.Of(GameLayers.PlanetBody), out _);
    }

    /// <summary>A carve-sized ball (radius 3) on the surface: finds the planet and the trigger boxes it meets.</summary>
    [Benchmark]
    public int OverlapSphere()
    {
        var d = _directions[_next++ & (Probes - 1)];
        return _pile.World.OverlapSphere(d * PlanetPile.PlanetRadius, 3f, LayerMask.Of(GameLayers.PlanetBody), _buffer);
    }
}
