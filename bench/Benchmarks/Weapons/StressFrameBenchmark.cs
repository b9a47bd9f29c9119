using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Game.Assets.Weapons;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Scenes;
using Worldbreaker.Game.Ui;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Benchmarks.Weapons;

/// <summary>
/// The worst a player can ask of one planet at once, in the game's own planet scene (interface, camera, sun, shield
/// and all): a black hole, two flying saucers, a salvo of 100 missiles and the laser held on the ground, each fired through the weapon
/// controller as the weapon bar and a tap would, with (<see cref="BallChain"/>) 300 balls lying packed on the planet
/// and chain-detonating. One operation is one frame of the whole simulation at 60 frames a second, no drawing.
/// Every iteration starts on a fresh planet and measures the first four seconds after the last weapon is fired; the
/// median and worst frame, and the memory after each iteration, are printed into the log.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 12, invocationCount: Frames)]
public class StressFrameBenchmark
{
    public const int Frames = 240, Balls = 300;

    private readonly FrameTimes _frames = new();
    private readonly List<Ball> _pile = [];
    private readonly List<WeaponBase> _live = [];
    private readonly List<long> _workingSets = [];
    private readonly List<string> _shots = [];
    private Scene _scene = null!;
    private PlanetController _planet = null!;
    private WeaponController _controller = null!;
    private UI _ui = null!;
    private Vector3 _beamPoint;
    private int _missilesLaunched;
    private float _hitPointsBefore;

    /// <summary>With 300 balls chain-detonating as well.</summary>
    [Params(false, true)]
    public bool BallChain { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene(seed: 1);
        _scene.Load(GameScenes.Planet);
        _scene.Tick(1f / 60f);
        _scene.FindObjectOfType<GameScreens>()!.OpenPlanetMode();
        for (int i = 0; i < 30; i++) _scene.Tick(1f / 60f);
        _planet = _scene.FindObjectOfType<PlanetController>()!;
        _controller = _scene.FindObjectOfType<WeaponController>()!;
        _ui = _scene.FindObjectOfType<UI>()!;
    }

    [IterationSetup]
    public void FreshPlanetAndEveryWeapon()
    {
        _ui.WeaponSelected(_controller._laser!);
        _controller._laser!.StopFiring();
        _planet.SetPlanet(0);
        // Whatever the last iteration left flying ends before this one starts.
        while (Nuke.AliveMissiles > 0 || LiveWeapons() > 0) _scene.Tick(1f / 60f);
        _pile.Clear();
        if (BallChain) BallPile.Lay(_scene, Template<Ball>().Object, BallLook.Radius, Balls, _pile);
        Fire(Template<BlackHole>(), -4f);
        Fire(Template<UFO>(), -8f);
        Fire(Template<UFO>(), 8f);
        WeaponController._missilesToFire = WeaponController.MaxMissiles;
        Fire(Template<NukeSpawner>(), 4f);
        if (BallChain) _pile[0].Damage(_pile[0].Object, 1f);
        _missilesLaunched = Nuke.AliveMissiles;
        _hitPointsBefore = PlanetController._earthHP;
        _ui.WeaponSelected(_controller._laser!);
        _beamPoint = Ground(0f);
    }

    [Benchmark]
    public void StressFrame()
    {
        // The pointer held on the planet drives the laser every frame, as the input does.
        _controller.SpawnWeapon(_beamPoint);
        _frames.Tick(_scene);
    }

    [IterationCleanup]
    public void EndIteration()
    {
        _frames.EndIteration();
        // What each iteration did, so the figures are known to come from all the weapons at work.
        _shots.Add($"{_missilesLaunched} missiles, {_pile.Count} balls, {_hitPointsBefore - PlanetController._earthHP:0} hit points taken");
        using var process = Process.GetCurrentProcess();
        _workingSets.Add(process.WorkingSet64);
    }

    [GlobalCleanup]
    public void Report()
    {
        _frames.Report(BallChain ? $"black hole, two saucers, 100 missiles, laser and {Balls} balls chain-detonating" : "black hole, two saucers, 100 missiles and laser");
        Console.WriteLine($"// each iteration: {string.Join("; ", _shots)}");
        Console.WriteLine($"// working set after each iteration: {string.Join(", ", _workingSets.Select(b => (b / 1048576.0).ToString("0")))} MB; " +
            $"managed heap at the end {GC.GetTotalMemory(forceFullCollection: true) / 1048576.0:0} MB");
    }

    private T Template<T>() where T : WeaponBase
    {
        foreach (var weapon in _controller._weapons) if (weapon is T found) return found;
        throw new InvalidOperationException($"The weapon bar has no {typeof(T).Name}.");
    }

    // A weapon picked on the bar and fired at the ground; the next shot waits out the tap delay, as a player's would.
    private void Fire(WeaponBase weapon, float sideways)
    {
        _ui.WeaponSelected(weapon);
        _controller.SpawnWeapon(Ground(sideways));
        for (float waited = 0f; waited <= WeaponController.TapDelay; waited += 1f / 60f) _scene.Tick(1f / 60f);
    }

    // The ground seen from the launch point, <paramref name="sideways"/> units beside the line to the centre.
    private Vector3 Ground(float sideways)
    {
        var from = _controller._weaponSpawn.Transform.Position;
        var side = Vector3.Normalize(Vector3.Cross(from, Vector3.UnitY));
        var towards = Vector3.Normalize(side * sideways - from);
        return _scene.GetSystem<PhysicsWorld>().Raycast(from, towards, 100f, GameLayers.BodyMask, out var hit) ? hit.Point : Vector3.Normalize(from) * 12f;
    }

    private int LiveWeapons()
    {
        _live.Clear();
        _scene.FindObjectsOfType(_live);
        int count = 0;
        foreach (var weapon in _live) if (weapon is not Laser) count++;
        return count;
    }
}
