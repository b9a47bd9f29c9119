using Worldbreaker.Engine.Input;

namespace Worldbreaker.Engine.Tests.Input;

public sealed class ButtonEventQueueTests
{
    // Events per frame as "d" (down) and "u" (up) of button 0, and what each frame shows as (pressed, held).
    [Theory]
    [InlineData(new[] { "du" }, new[] { "P." })]                           // a tap between two frames
    [InlineData(new[] { "d", "", "u" }, new[] { "PH", ".H", ".." })]       // a long press
    [InlineData(new[] { "dudu", "" }, new[] { "P.", "P." })]               // two taps between frames: one each frame
    [InlineData(new[] { "d", "ud" }, new[] { "PH", "..", "PH" })]          // release and press again: the release is seen
    [InlineData(new[] { "dd", "uu" }, new[] { "PH", ".." })]               // repeated reports of one state count once
    public void Every_press_and_release_shows_in_exactly_one_frame(string[] eventsPerFrame, string[] expected)
    {
        var queue = new ButtonEventQueue(buttonCount: 4);
        var seen = new List<string>();
        for (int frame = 0; frame < expected.Length; frame++)
        {
            if (frame < eventsPerFrame.Length)
                foreach (char e in eventsPerFrame[frame]) queue.Add(0, e == 'd');
            queue.NextFrame();
            seen.Add($"{(queue.Pressed(0) ? 'P' : '.')}{(queue.Held(0) ? 'H' : '.')}");
        }
        Assert.Equal(expected, seen);
        Assert.Equal(0, queue.Waiting);
    }

    [Fact]
    public void Different_buttons_in_one_frame_are_independent_and_strangers_are_ignored()
    {
        var queue = new ButtonEventQueue(buttonCount: 4);
        queue.Add(1, true);
        queue.Add(2, true);
        queue.Add(1, false);
        queue.Add(99, true);
        queue.Add(-1, true);

        queue.NextFrame();

        Assert.True(queue.Pressed(1) && !queue.Held(1));
        Assert.True(queue.Pressed(2) && queue.Held(2));
        Assert.False(queue.Pressed(3));
    }

    [Fact]
    public void A_full_queue_drops_its_oldest_events()
    {
        var queue = new ButtonEventQueue(buttonCount: 4, capacity: 2);
        queue.Add(1, true);
        queue.Add(2, true);
        queue.Add(3, true);

        queue.NextFrame();

        Assert.False(queue.Pressed(1));
        Assert.True(queue.Pressed(2) && queue.Pressed(3));
    }
}
