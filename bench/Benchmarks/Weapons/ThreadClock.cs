using System.Runtime.InteropServices;

namespace Worldbreaker.Benchmarks.Weapons;

/// <summary>
/// The processor time the calling thread has used, in milliseconds: unlike the wall clock it does not run on while
/// the system has the thread waiting for a core, so on a loaded machine a frame's figure is its own work. Only where
/// the system offers a per-thread clock (Linux); elsewhere <see cref="Available"/> is false.
/// </summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    public static bool Available { get; } = OperatingSystem.IsLinux() && ClockGetTime(ThreadCpuTime, out _) == 0;

    public static double Milliseconds()
    {
        if (!Available) return 0;
        ClockGetTime(ThreadCpuTime, out var time);
        return time.Seconds * 1e3 + time.Nanoseconds / 1e6;
    }
}
