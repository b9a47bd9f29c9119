using System.Diagnostics;

namespace Worldbreaker.Benchmarks.Weapons;

/// <summary>The simulation time of every measured frame of a run, for the worst frame beside the median that the
/// benchmark reports; printed into the benchmark's log.</summary>
internal sealed class FrameTimes
{
    private readonly List<double> _milliseconds = [];
    private readonly List<double> _worstOfIterations = [];
    private double _worst;

    /// <summary>Runs one frame of <paramref name="scene"/> at 60 frames a second and keeps its time.</summary>
    public void Tick(Engine.Scene scene)
    {
        long start = Stopwatch.GetTimestamp();
        scene.Tick(1f / 60f);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        _milliseconds.Add(ms);
        _worst = Math.Max(_worst, ms);
    }

    /// <summary>Closes an iteration: its worst frame is kept.</summary>
    public void EndIteration()
    {
        _worstOfIterations.Add(_worst);
        _worst = 0;
    }

    public void Report(string what)
    {
        if (_milliseconds.Count == 0) return;
        _milliseconds.Sort();
        Console.WriteLine($"// {what}: {_milliseconds.Count} frames, median {_milliseconds[_milliseconds.Count / 2]:0.00} ms, " +
            $"99th percentile {_milliseconds[(int)(_milliseconds.Count * 0.99)]:0.00} ms, worst {_milliseconds[^1]:0.00} ms; " +
            $"worst frame of each iteration (the first is the warm-up): {string.Join(", ", _worstOfIterations.Select(w => w.ToString("0.00")))} ms");
    }
}
