using Worldbreaker.Engine.Tests.Support;

namespace Worldbreaker.Engine.Tests.Performance;

public sealed class ThreadAllocationsTests
{
    private static object? _kept;

    [Fact]
    public void The_meter_counts_what_the_work_allocates_and_nothing_else()
    {
        long small = ThreadAllocations.During(() => _kept = new byte[1000]);
        long large = ThreadAllocations.During(() => _kept = new byte[3000]);
        long none = ThreadAllocations.During(() => _kept = null);

        Assert.Equal(2000, large - small);
        Assert.InRange(small, 1000, 1100);
        Assert.Equal(0, none);
    }
}
