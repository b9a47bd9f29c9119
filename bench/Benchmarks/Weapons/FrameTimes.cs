using System.Diagnostics;
using System.Runtime;

namespace Worldbreaker.Benchmarks.Weapons;

/// <summary>
/// The simulation time of every measured frame of a run, for the worst frame beside the median that the benchmark
/// reports; printed into the benchmark's log. Each frame is timed twice: by the wall clock and by the processor time
/// of the thread that runs it (<see cref="ThreadClock"/>). On a shared machine the wall clock also counts the times
/// the system let other processes run, which land on arbitrary frames; the processor time counts only the frame's
/// own work, so its worst frame is the one the code is answerable for. Frames in which the runtime compiled code on
/// the simulation thread (a method's first run, or its loops moved to optimised code while they run) say how long
/// that took, since a long-running game has long since paid it.
/// </summary>
internal sealed class FrameTimes
{
    private readonly List<double> _wall = [];
    private readonly List<double> _processor = [];
    private readonly List<(double Processor, double Wall, double Compiled, double WithoutCompiling)> _worstOfIterations = [];
    private double _worstProcessor, _worstWall, _worstCompiled, _worstWithoutCompiling;

    /// <summary>Runs one frame of <paramref name="scene"/> at 60 frames a second and keeps its times.</summary>
    public void Tick(Engine.Scene scene)
    {
        var compilingStart = JitInfo.GetCompilationTime(currentThread: true);
        double processorStart = ThreadClock.Milliseconds();
        long start = Stopwatch.GetTimestamp();
        scene.Tick(1f / 60f);
        double wall = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        double processor = ThreadClock.Milliseconds() - processorStart;
        double compiled = (JitInfo.GetCompilationTime(currentThread: true) - compilingStart).TotalMilliseconds;
        _wall.Add(wall);
        _processor.Add(processor);
        _worstWall = Math.Max(_worstWall, wall);
        if (processor > _worstProcessor) (_worstProcessor, _worstCompiled) = (processor, compiled);
        _worstWithoutCompiling = Math.Max(_worstWithoutCompiling, processor - compiled);
    }

    /// <summary>Closes an iteration: its worst frame is kept.</summary>
    public void EndIteration()
    {
        _worstOfIterations.Add((_worstProcessor, _worstWall, _worstCompiled, _worstWithoutCompiling));
        _worstProcessor = _worstWall = _worstCompiled = _worstWithoutCompiling = 0;
    }

    public void Report(string what)
    {
        if (_wall.Count == 0) return;
        Console.WriteLine($"// {what}: {_wall.Count} frames; wall clock {Summary(_wall)}");
        if (ThreadClock.Available) Console.WriteLine($"// {what}: processor time of the simulation thread {Summary(_processor)}");
        Console.WriteLine($"// {what}: worst frame of each iteration, processor time (of it compiling) / wall clock, ms (the first two are the benchmark's compiling run and its warm-up): " +
            string.Join(", ", _worstOfIterations.Select(w => $"{w.Processor:0.00} ({w.Compiled:0.0}) / {w.Wall:0.00}")));
        Console.WriteLine($"// {what}: worst frame of each iteration without the runtime's compiling, processor time ms: " +
            string.Join(", ", _worstOfIterations.Select(w => w.WithoutCompiling.ToString("0.00"))));
    }

    private static string Summary(List<double> milliseconds)
    {
        var sorted = new List<double>(milliseconds);
        sorted.Sort();
        return $"median {sorted[sorted.Count / 2]:0.00} ms, 99th percentile {sorted[(int)(sorted.Count * 0.99)]:0.00} ms, worst {sorted[^1]:0.00} ms";
    }
}
