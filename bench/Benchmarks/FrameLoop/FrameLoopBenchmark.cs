using System.Numerics;
using BenchmarkDotNet.Attributes;
using Worldbreaker.Engine;

namespace Worldbreaker.Benchmarks.FrameLoop;

/// <summary>One frame of a scene with 1,000 components that each take a frame step and a fixed step.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class FrameLoopBenchmark
{
    private Scene _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene(seed: 1);
        _scene.Load(new SceneRecipe("bench", s =>
        {
            for (int i = 0; i < 1000; i++)
            {
                var obj = s.CreateObject($"busy {i}");
                obj.Transform.Position = new Vector3(i % 10, i / 100, (i / 10) % 10);
                obj.AddComponent<BusyComponent>();
            }
        }));
        for (int i = 0; i < 120; i++) _scene.Tick(1f / 60f);
    }

    /// <summary>A 1/50 s frame, so every frame also runs exactly one fixed step.</summary>
    [Benchmark]
    public void Frame() => _scene.Tick(0.02f);
}
