using BenchmarkDotNet.Attributes;
using Worldbreaker.Engine;
using Worldbreaker.Game.Assets.Weapons;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Benchmarks.Weapons;

/// <summary>
/// 300 balls lying packed on one side of the planet, one of them set off: one operation is one frame of the whole
/// simulation at 60 frames a second while the chain runs through the pile (fuses, swallowed neighbours, blasts
/// carving the planet, debris, physics of the balls still lying there). Every iteration starts on a fresh planet with
/// a fresh pile; the worst frame is printed into the log.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 16, invocationCount: Frames)]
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
        BallPile.Lay(_scene, _ball, BallLook.Radius, Balls, _pile);
        // The pile lies on the planet before the chain starts: two frames always hold a physics step, which settles
        // the balls laid touching. With one frame, whether that step fell before the chain or into its first measured
        // frame (hundreds of ball-on-ball knocks at once) depended on where the fixed-step clock stood.
        _scene.Tick(1f / 60f);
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
