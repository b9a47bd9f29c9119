using System.Diagnostics;

namespace Worldbreaker.Soak;

/// <summary>
/// Samples the managed heap after a full collection every few seconds of game time. Memory has stopped growing
/// when, after the warm-up (the first quarter of the run), the lowest sample of the later half is no higher than
/// the lowest of the earlier half plus an allowance: the floor is what the game keeps, while the peaks also hold
/// whatever the moment (or another test in the same process) has in flight.
/// </summary>
internal sealed class MemoryWatch(double runSeconds)
{
    /// <summary>How much the floor may rise between the two halves after warm-up.</summary>
    public const long AllowanceBytes = 48L << 20;

    private readonly List<(double Seconds, long Managed)> _samples = [];
    private readonly double _every = Math.Clamp(runSeconds / 24, 2, 60);
    private double _nextSample;

    /// <summary>The largest working set seen, bytes.</summary>
    public long PeakWorkingSet { get; private set; }

    public void Observe(double gameSeconds)
    {
        if (gameSeconds < _nextSample) return;
        _nextSample = gameSeconds + _every;
        _samples.Add((gameSeconds, GC.GetTotalMemory(forceFullCollection: true)));
        using var process = Process.GetCurrentProcess();
        PeakWorkingSet = Math.Max(PeakWorkingSet, process.WorkingSet64);
    }

    /// <summary>Why memory did not settle after warm-up, or null when it did (or there were too few samples to tell).</summary>
    public string? Growth()
    {
        var (early, late) = Floors();
        if (early is null || late is null || late - early <= AllowanceBytes) return null;
        return $"managed memory kept growing after warm-up: its floor rose from {Mb(early.Value)} to {Mb(late.Value)} ({this})";
    }

    private (long? Early, long? Late) Floors()
    {
        var after = _samples.Where(s => s.Seconds >= runSeconds / 4).ToList();
        if (after.Count < 2) return (null, null);
        int half = after.Count / 2;
        return (after.Take(half).Min(s => s.Managed), after.Skip(half).Min(s => s.Managed));
    }

    private static string Mb(long bytes) => $"{bytes / 1048576.0:0.0} MB";

    public override string ToString()
    {
        var (early, late) = Floors();
        return $"managed floor after warm-up {(early is null ? "-" : Mb(early.Value))} then {(late is null ? "-" : Mb(late.Value))}, " +
            $"peak sample {(_samples.Count == 0 ? "-" : Mb(_samples.Max(s => s.Managed)))}, peak working set {Mb(PeakWorkingSet)}, {_samples.Count} samples";
    }
}
