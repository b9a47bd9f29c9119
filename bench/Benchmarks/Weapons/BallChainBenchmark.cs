using System.Numerics;
using BenchmarkDotNet.Attributes;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Game.Assets.Weapons;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Benchmarks.Weapons;

/// <summary>
/// 300 balls lying packed on one side of the planet, one of them set off: one operation is one frame of the whole
/// simulation at 60 frames a second while the chain runs through the pile (fuses, swallowed neighbours, blasts
/// carving the planet, debris, physics of the balls still lying there). Every iteration starts on a fresh planet with
/// a fresh pile; the worst frame is printed into the log.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 8, invocationCount: Frames)]
public class BallChainBenchmark
{
    public const int Frames = 120, Balls = 300;

    private readonly FrameTimes _frames = new();
    private readonly List<Ball> _pile = [];
    private Scene _scene = null!;
    private PlanetController _controller = null!;
    private SceneObject _ball = null!;

    [GlobalSetup]
    public void Setup() => (_scene, _controller) = WeaponScene.Build("ball chain", scene => _ball = BallLook.Ball(scene));

    [IterationSetup]
    public void FreshPlanetAndPile()
    {
        foreach (var ball in _pile) if (!ball.Object.IsDestroyRequested) ball.RemoveObject();
        _pile.Clear();
        _controller.SetPlanet(0);
        _scene.Tick(1f / 60f);
        var physics = _scene.GetSystem<PhysicsWorld>();
        // A patch of the surface around +z, one ball per point of a sunflower spiral about a unit apart.
        for (int i = 0; _pile.Count < Balls && i < Balls * 2; i++)
        {
            float r = 0.6f * MathF.Sqrt(i), a = i * 2.39996f;
            var from = new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), 30f);
            if (!physics.Raycast(from, -Vector3.Normalize(from), 40f, GameLayers.BodyMask, out var hit)) continue;
            var position = hit.Point + Vector3.Normalize(hit.Point) * BallLook.Radius;
            _pile.Add(_scene.Spawn(_ball, position, Quaternion.Identity).GetComponent<Ball>()!);
        }
        _scene.Tick(1f / 60f);
        _pile[0].Damage(_pile[0].Object, 1f);
    }

    [Benchmark]
    public void ChainFrame() => _frames.Tick(_scene);

    [IterationCleanup]
    public void EndIteration() => _frames.EndIteration();

    [GlobalCleanup]
    public void Report() => _frames.Report($"chain through {Balls} balls");
}
