using System.Numerics;
using BenchmarkDotNet.Attributes;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Scenes;
using Worldbreaker.Game.Voxel;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Benchmarks.Weapons;

/// <summary>
/// One hit of radius 5 on the game's planet, everything included: hit points, the chunk query, carving, remeshing,
/// colliders, the skin's scorch with its population recount, and the ball query. Every iteration starts from a fresh
/// planet choice and fires <see cref="HitsPerPlanet"/> hits at distinct surface points, each touching exactly
/// <see cref="Chunks"/> voxel chunks, so damage builds up over the run and no point is hit twice. Each hit is a batch
/// of its own, as a frame with one hit is: a chunk that a batch would remesh later is remeshed within the operation,
/// and the batch's end, which scorches what waits, is part of it too.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 40, invocationCount: HitsPerPlanet)]
public class PlanetDamageBenchmark
{
    public const int HitsPerPlanet = 32;
    private const float Radius = 5f;

    private readonly List<VoxelChunk> _found = [];
    private Scene _scene = null!;
    private PlanetController _controller = null!;
    private VoxelRemeshing _remeshing = null!;
    private SkinScorches _scorches = null!;
    private Probe _weapon = null!;
    private Vector3[] _points = [];
    private int _next;

    /// <summary>How many voxel chunks each hit touches.</summary>
    [Params(4, 8)]
    public int Chunks { get; set; }

    /// <summary>The weapon: only the base's damage routine.</summary>
    public sealed class Probe : WeaponBase;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene(seed: 1);
        _scene.Load(GameState.Recipe("planet damage", scene =>
        {
            var control = scene.CreateObject("Game Controller");
            control.AddComponent<AudioSource>();
            control.AddComponent<GameController>()._gameType = GameController.GameType.Sandbox;
            _controller = PlanetSetup.Build(scene).Controller;
            _weapon = scene.CreateObject("Weapon").AddComponent<Probe>();
            _weapon._damageRange = Radius;
        }));
        _scene.Tick(0.001f);
        _remeshing = _scene.GetSystem<VoxelRemeshing>();
        _scorches = _scene.GetSystem<SkinScorches>();
        _points = SurfacePoints();
        Console.WriteLine($"// {_points.Length} hits per planet, each touching {Chunks} chunks");
    }

    [IterationSetup]
    public void FreshPlanet()
    {
        _controller.SetPlanet(0);
        _next = 0;
    }

    [Benchmark]
    public void DamagePlanet()
    {
        _weapon.DamagePlanet(_points[_next++ % _points.Length]);
        _remeshing.Flush();
        _scorches.Flush();
    }

    // Points on the untouched surface, scattered over the whole planet, that touch exactly the asked-for number of
    // chunks.
    private Vector3[] SurfacePoints()
    {
        var random = new Random(5);
        var points = new List<Vector3>();
        while (points.Count < HitsPerPlanet)
        {
            var direction = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);
            if (direction.LengthSquared() < 0.01f) continue;
            var point = Vector3.Normalize(direction) * 13f;
            _found.Clear();
            if (VoxelCarver.FindChunks(_scene, point, Radius, GameController.Control._bodyMask, _found) == Chunks) points.Add(point);
        }
        return points.ToArray();
    }
}
