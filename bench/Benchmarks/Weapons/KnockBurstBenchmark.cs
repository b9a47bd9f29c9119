using System.Numerics;
using BenchmarkDotNet.Attributes;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Game.Assets.Weapons;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Voxel;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Benchmarks.Weapons;

/// <summary>
/// A thousand ball knocks in one physics step, as the worst frames of a chain through a pile bring: each knock is a
/// ball's own hit on the planet (hit points, carving, the skin's scorch with its recount) at a distinct point of the
/// pile's patch of surface, with a ball's damage settings, so the planet passes half damage on the way and every
/// chunk's population is wiped from then on. The step's end (remeshes and the scorches that waited) is part of the
/// operation. <see cref="Coalesced"/> false ends the skin's batch after every knock instead, which scorches the knocks one
/// by one (the remeshes still wait for the step's end).
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 15, invocationCount: 1)]
public class KnockBurstBenchmark
{
    public const int Knocks = 1000;

    private Scene _scene = null!;
    private PlanetController _controller = null!;
    private VoxelRemeshing _remeshing = null!;
    private SkinScorches _scorches = null!;
    private Knocker _ball = null!;
    private Vector3[] _points = [];

    /// <summary>True: the knocks' scorches share one batch, as in one physics step. False: each knock scorches alone.</summary>
    [Params(true, false)]
    public bool Coalesced { get; set; }

    /// <summary>A ball's planet hit alone, without its effects, sounds and debris.</summary>
    public sealed class Knocker : WeaponBase
    {
        public void Knock(Vector3 point) => DamageBody(point);
    }

    [GlobalSetup]
    public void Setup()
    {
        (_scene, _controller) = WeaponScene.Build("knock burst", scene =>
        {
            var template = BallLook.Ball(scene).GetComponent<Ball>()!;
            _ball = scene.CreateObject("Knocker").AddComponent<Knocker>();
            _ball._damageRange = template._damageRange;
            _ball._hpDamage = template._hpDamage;
            _ball._amplitude = template._amplitude;
        });
        _remeshing = _scene.GetSystem<VoxelRemeshing>();
        _scorches = _scene.GetSystem<SkinScorches>();
        _points = PilePoints();
    }

    [IterationSetup]
    public void FreshPlanet() => _controller.SetPlanet(0);

    [Benchmark]
    public void ThousandKnocks()
    {
        for (int i = 0; i < _points.Length; i++)
        {
            _ball.Knock(_points[i]);
            if (!Coalesced) _scorches.Flush();
        }
        EndBatch();
    }

    private void EndBatch()
    {
        _remeshing.Flush();
        _scorches.Flush();
    }

    // Where the balls of a 300-ball pile around +z lie (their centres, a ball's radius above the ground), each
    // knocked about three times, a little apart.
    private Vector3[] PilePoints()
    {
        var physics = _scene.GetSystem<PhysicsWorld>();
        var random = new Random(7);
        var points = new Vector3[Knocks];
        for (int i = 0; i < Knocks;)
        {
            float r = 10.4f * MathF.Sqrt(random.NextSingle()), a = random.NextSingle() * MathF.Tau;
            var from = new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), 30f);
            if (!physics.Raycast(from, -Vector3.Normalize(from), 40f, GameLayers.BodyMask, out var hit)) continue;
            points[i++] = hit.Point + Vector3.Normalize(hit.Point) * BallLook.Radius;
        }
        return points;
    }
}
