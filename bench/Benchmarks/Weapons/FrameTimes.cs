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
/// that took, since a long-running game has long since paid it. Each frame also counts the bytes its thread allocated
/// and the collections that fell into it: a long session's pauses come from what the frames leave for the collector.
/// </summary>
internal sealed class FrameTimes
{
    private readonly List<double> _wall = [];
    private readonly List<double> _processor = [];
    private readonly List<double> _allocated = [];
    private readonly List<double> _allocatedOfIterations = [];
    private readonly int[] _collections = new int[3];
    private double _iterationAllocated;
    private readonly List<(double Processor, double Wall, double Compiled, double WithoutCompiling)> _worstOfIterations = [];
    private double _worstProcessor, _worstWall, _worstCompiled, _worstWithoutCompiling;

    /// <summary>Runs one frame of <paramref name="scene"/> at 60 frames a second and keeps its times.</summary>
    public void Tick(Engine.Scene scene)
    {
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        long allocatedStart = GC.GetAllocatedBytesForCurrentThread();
        var compilingStart = JitInfo.GetCompilationTime(currentThread: true);
        double processorStart = ThreadClock.Milliseconds();
        long start = Stopwatch.GetTimestamp();
        scene.Tick(1f / 60f);
        double wall = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        double processor = ThreadClock.Milliseconds() - processorStart;
        double compiled = (JitInfo.GetCompilationTime(currentThread: true) - compilingStart).TotalMilliseconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedStart;
        _allocated.Add(allocated);
        _iterationAllocated += allocated;
        _collections[0] += GC.CollectionCount(0) - gen0;
        _collections[1] += GC.CollectionCount(1) - gen1;
        _collections[2] += GC.CollectionCount(2) - gen2;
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
        _allocatedOfIterations.Add(_iterationAllocated);
        _worstProcessor = _worstWall = _worstCompiled = _worstWithoutCompiling = _iterationAllocated = 0;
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
        Console.WriteLine($"// {what}: allocated per frame on the simulation thread {Bytes(_allocated)}; collections during the frames: " +
            $"gen 0 {_collections[0]}, gen 1 {_collections[1]}, gen 2 {_collections[2]} (gen 2 counts in gen 1 and gen 0 too)");
        Console.WriteLine($"// {what}: allocated in each iteration's frames, KB: " +
            string.Join(", ", _allocatedOfIterations.Select(b => (b / 1024).ToString("0"))));
    }

    private static string Bytes(List<double> perFrame)
    {
        var sorted = new List<double>(perFrame);
        sorted.Sort();
        double sum = 0;
        foreach (double bytes in sorted) sum += bytes;
        return $"mean {sum / sorted.Count / 1024:0.0} KB, median {sorted[sorted.Count / 2] / 1024:0.0} KB, " +
            $"99th percentile {sorted[(int)(sorted.Count * 0.99)] / 1024:0.0} KB, most {sorted[^1] / 1024:0.0} KB";
    }

    private static string Summary(List<double> milliseconds)
    {
        var sorted = new List<double>(milliseconds);
        sorted.Sort();
        return $"median {sorted[sorted.Count / 2]:0.00} ms, 99th percentile {sorted[(int)(sorted.Count * 0.99)]:0.00} ms, worst {sorted[^1]:0.00} ms";
    }
}
