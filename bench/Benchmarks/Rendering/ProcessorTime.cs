using System.Diagnostics;

namespace Worldbreaker.Benchmarks.Rendering;

/// <summary>
/// The processor time a benchmark's measured frames cost: every thread of the process, a software rasteriser's
/// included, taken from the start of each iteration to its end. On a shared machine a frame's wall-clock time is mostly
/// waiting for a processor; this figure moves far less with the load.
/// </summary>
internal sealed class ProcessorTime
{
    private readonly Process _process = Process.GetCurrentProcess();
    private TimeSpan _atStart, _total;
    private int _frames;

    public void Start()
    {
        _process.Refresh();
        _atStart = _process.TotalProcessorTime;
    }

    public void Stop(int frames)
    {
        _process.Refresh();
        _total += _process.TotalProcessorTime - _atStart;
        _frames += frames;
    }

    /// <summary>Milliseconds per counted frame; null before any frame was counted.</summary>
    public double? PerFrameMilliseconds => _frames > 0 ? _total.TotalMilliseconds / _frames : null;
}
