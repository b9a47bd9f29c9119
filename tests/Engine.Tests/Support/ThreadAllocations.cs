using System.Runtime;

namespace Worldbreaker.Engine.Tests.Support;

/// <summary>
/// Counts the bytes the calling thread allocates while a piece of work runs.
/// </summary>
/// <remarks>
/// <see cref="GC.GetAllocatedBytesForCurrentThread"/> alone over-reports when another thread's collection lands
/// in the measured stretch: the unused rest of this thread's allocation context (up to about 8 KB) is then counted
/// as allocated although nothing was. Tests run in parallel and allocate heavily, so under load that happened now
/// and then. Here the work runs inside a no-collection region; a stretch that another thread's allocations end
/// early (the region's budget spent, so a collection ran) is measured again. The work may therefore run more than
/// once, and must leave the state it measures warm.
/// </remarks>
public static class ThreadAllocations
{
    /// <summary>Room for every thread's allocations during one measured stretch, in bytes.</summary>
    public const long Budget = 256L * 1024 * 1024;
    private const int Attempts = 8;

    // One region per process: allocation tests of other classes may run at the same time.
    private static readonly Lock OneRegion = new();

    /// <summary>Bytes this thread allocated while <paramref name="work"/> ran, with no collection in between.</summary>
    public static long During(Action work)
    {
        lock (OneRegion)
        {
            long allocated = 0;
            for (int attempt = 0; attempt < Attempts; attempt++)
            {
                bool region = GC.TryStartNoGCRegion(Budget), undisturbed;
                long before = GC.GetAllocatedBytesForCurrentThread();
                try
                {
                    work();
                    allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                }
                finally
                {
                    undisturbed = region && EndedUndisturbed();
                }
                if (undisturbed) return allocated;
            }
            throw new InvalidOperationException(
                $"Other threads' collections interrupted all {Attempts} measurements (last: {allocated} bytes).");
        }
    }

    // Ends the region in every case (an interrupted one too: the runtime keeps it open until it is ended) and tells
    // whether it lasted to the end undisturbed.
    private static bool EndedUndisturbed()
    {
        bool undisturbed = GCSettings.LatencyMode == GCLatencyMode.NoGCRegion;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // A collection ended the region early.
            return false;
        }
        return undisturbed;
    }
}
