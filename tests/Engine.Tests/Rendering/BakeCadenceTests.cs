using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Engine.Tests.Rendering;

public sealed class BakeCadenceTests
{
    [Fact]
    public void A_drag_is_painted_coarse_frame_after_frame_and_once_at_full_size_when_it_holds_still()
    {
        var cadence = new BakeCadence();
        // The drag's first change comes on its own, after a long quiet: full size at once.
        Assert.Equal(BakeCadence.FullSize, cadence.SizeForNewValues(100));
        for (int frame = 101; frame <= 130; frame++) Assert.Equal(BakeCadence.MovingSize, cadence.SizeForNewValues(frame));

        // Let go at frame 130: the coarse picture stays only until the values have held still a few frames.
        int settledAt = 131;
        while (!cadence.Settled(settledAt)) settledAt++;
        Assert.InRange(settledAt - 130, 1, BakeCadence.DragFrames);
        Assert.True(cadence.Settled(settledAt + 100), "a settled field stays settled");
    }

    [Fact]
    public void Changes_far_apart_are_each_painted_at_full_size()
    {
        var cadence = new BakeCadence();
        for (int frame = 0; frame < 1000; frame += BakeCadence.DragFrames + 1) Assert.Equal(BakeCadence.FullSize, cadence.SizeForNewValues(frame));
    }

    [Fact]
    public void A_drag_paused_longer_than_a_drag_gap_starts_again_at_full_size()
    {
        var cadence = new BakeCadence();
        cadence.SizeForNewValues(0);
        Assert.Equal(BakeCadence.MovingSize, cadence.SizeForNewValues(1));
        Assert.False(cadence.Settled(2));
        Assert.Equal(BakeCadence.FullSize, cadence.SizeForNewValues(2 + BakeCadence.DragFrames));
    }
}
