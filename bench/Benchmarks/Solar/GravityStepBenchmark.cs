using System.Numerics;
using BenchmarkDotNet.Attributes;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Game.Solar;

namespace Worldbreaker.Benchmarks.Solar;

/// <summary>
/// One fixed step of the solar system's gravity for a registry of many bodies spread over the system's disc, star
/// included: the game's step (positions gathered, every ordered pair summed with vectors and worker threads, one
/// force added per body) against the plain pair-by-pair loop over the same registry in the same run.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 12)]
public class GravityStepBenchmark
{
    private GravityController _gravity = null!;

    [Params(100, 1000, 2000, 5000)]
    public int Bodies;

    [GlobalSetup]
    public void Setup()
    {
        var scene = new Scene(seed: 3);
        scene.Load(new SceneRecipe("bodies", s =>
        {
            var random = new RandomService(9);
            _gravity = s.CreateObject("Gravity").AddComponent<GravityController>();
            _gravity._localStar = Add(s, "Star", Body.BodyType.Star, 12000f, Vector3.Zero);
            for (int i = 1; i < Bodies; i++)
            {
                var inPlane = random.InsideUnitSphere() * 480f;
                var position = new Vector3(inPlane.X, inPlane.Y * 0.05f, inPlane.Z) + Vector3.Normalize(inPlane) * 20f;
                Add(s, $"Body {i}", (Body.BodyType)(1 + i % 5), random.Range(0.5f, 90f), position);
            }
        }));
        // Registration and the orbit push.
        scene.Tick(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => GravityController.ResetState();

    /// <summary>The game's gravity step.</summary>
    [Benchmark]
    public void GravityStep() => _gravity.Step();

    /// <summary>The plain loop: each body in turn takes the pull of every other, pair by pair.</summary>
    [Benchmark(Baseline = true)]
    public void PlainScalarLoop()
    {
        for (int i = 0; i < GravityController._bodiesLength; i++) _gravity.CheckPhysics(GravityController._bodies[i]);
    }

    private static Body Add(Scene scene, string name, Body.BodyType type, float mass, Vector3 position)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<RigidBody>().Mass = mass;
        var body = obj.AddComponent<Body>();
        body._bodyType = type;
        body._scatterAtCreation = false;
        return body;
    }
}
