using System.Numerics;
using BenchmarkDotNet.Attributes;
using Worldbreaker.Engine;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Scenes;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Benchmarks.Weapons;

/// <summary>
/// A salvo of 100 missiles launched five units above the planet, so that it strikes within about a second: one
/// operation is one frame of the whole simulation (flight, contacts, carving, remeshing, colliders, the skin's
/// scorch and recount, explosions, physics) at 60 frames a second. Every iteration starts on a fresh planet with an
/// empty sky and runs the salvo's first three seconds; the worst frame is printed into the log.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 16, invocationCount: Frames)]
public class MissileSalvoBenchmark
{
    public const int Frames = 180;

    private static readonly Vector3 Launch = new(0f, 6f, 17f), Target = new(0f, 3f, 12f);

    private readonly FrameTimes _frames = new();
    private Scene _scene = null!;
    private PlanetController _controller = null!;
    private NukeSpawner _missiles = null!;

    [GlobalSetup]
    public void Setup()
    {
        NukeSpawner missiles = null!;
        (_scene, _controller) = WeaponScene.Build("missile salvo", scene => missiles = WeaponSetup.Missiles(scene));
        _missiles = missiles;
    }

    [IterationSetup]
    public void FreshPlanetAndSalvo()
    {
        while (Nuke.AliveMissiles > 0) _scene.Tick(1f / 60f);
        _controller.SetPlanet(0);
        WeaponController._missilesToFire = WeaponController.MaxMissiles;
        _scene.Spawn(_missiles.Object, Launch, Quaternion.Identity).GetComponent<NukeSpawner>()!.OnSpawn(Target);
    }

    [Benchmark]
    public void SalvoFrame() => _frames.Tick(_scene);

    [IterationCleanup]
    public void EndIteration() => _frames.EndIteration();

    [GlobalCleanup]
    public void Report() => _frames.Report("salvo of 100 missiles");
}
