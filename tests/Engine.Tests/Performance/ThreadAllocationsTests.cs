/*
 * Checks the allocation meter that other tests rely on, using arrays of known size. It covers
 * plain counting and the repeat of a measurement that another thread's allocations disturbed.
 */
using Worldbreaker.Engine.Tests.Support;

namespace Worldbreaker.Engine.Tests.Performance;

public sealed class ThreadAllocationsTests
{
    /// <summary>
    /// Storing the arrays in a static field keeps the allocations from being optimised away.
    /// </summary>
    private static object? _kept;

    [Fact]
    public void The_meter_counts_what_the_work_allocates_and_nothing_else()
    {
        long small = ThreadAllocations.During(() => _kept = new byte[1000]);
        long large = ThreadAllocations.During(() => _kept = new byte[3000]);
        long none = ThreadAllocations.During(() => _kept = null);

        // Subtracting cancels the array header, leaving 3000 - 1000 bytes.
        Assert.Equal(2000, large - small);
        Assert.InRange(small, 1000, 1100);
        Assert.Equal(0, none);
    }

    [Fact]
    public void A_stretch_that_other_threads_interrupt_is_measured_again_and_the_meter_stays_usable()
    {
        int attempts = 0;
        long interrupted = ThreadAllocations.During(() =>
        {
            // The first attempt: another thread allocates past the region's budget, so a collection ends it early.
            if (attempts++ == 0) Task.Run(() => { for (long b = 0; b <= 2 * ThreadAllocations.Budget; b += 8000) _kept = new byte[8000]; }).Wait();
        });
        long after = ThreadAllocations.During(() => _kept = new byte[1000]);

        // The disturbed first run is discarded and the work runs once more, this time without
        // allocating.
        Assert.Equal(2, attempts);
        Assert.Equal(0, interrupted);
        Assert.InRange(after, 1000, 1100);
    }
}
