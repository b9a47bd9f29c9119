using BenchmarkDotNet.Attributes;

namespace Worldbreaker.Benchmarks.Physics;

/// <summary>
/// One 0.02 s fixed step (components' pulls, physics, write-back, contacts) of balls piled on the planet: on the
/// game's voxel chunks, and on one smooth mesh for comparison.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
[MemoryDiagnoser]
[MedianColumn]
public class PlanetPileStepBenchmarks
{
    private PlanetPile _pile = null!;

    [Params(300)]
    public int Balls { get; set; }

    [Params(false, true)]
    public bool Multithreaded { get; set; }

    /// <summary>With sleeping off every ball stays awake: the cost of a pile that is still moving.</summary>
    [Params(true, false)]
    public bool Sleeping { get; set; }

    [Params(true, false)]
    public bool VoxelGround { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _pile = new PlanetPile(Balls, Multithreaded, VoxelGround);
        _pile.World.AllowSleeping = Sleeping;
        _pile.Settle(6f);
    }

    [Benchmark]
    public void FixedStep() => _pile.Scene.Tick(PlanetPile.Step);
}
