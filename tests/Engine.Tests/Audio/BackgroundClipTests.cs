using Worldbreaker.Engine.Audio;

namespace Worldbreaker.Engine.Tests.Audio;

public sealed class BackgroundClipTests
{
    [Fact]
    public async Task A_clip_made_in_the_background_waits_for_its_worker_and_then_reads_as_the_clip_it_made()
    {
        using var release = new ManualResetEventSlim();
        float[] samples = [0.5f, float.NaN, -2f, 0.25f];
        var clip = SoundClip.InBackground("late", () =>
        {
            release.Wait();
            return new SoundClip("made", samples, 8000);
        });

        Assert.Equal("late", clip.Name);
        Assert.False(clip.IsReady);
        var reading = Task.Run(() => clip.Pcm16.ToArray());
        var first = await Task.WhenAny(reading, Task.Delay(50));
        Assert.NotSame(reading, first);

        release.Set();
        var direct = new SoundClip("direct", samples, 8000);
        Assert.Equal(direct.Pcm16.ToArray(), await reading);
        Assert.True(clip.IsReady);
        Assert.Equal(direct.Samples.ToArray(), clip.Samples.ToArray());
        Assert.Equal(8000, clip.SampleRate);
        Assert.Equal(direct.Length, clip.Length);
    }

    [Fact]
    public void A_recipe_that_fails_in_the_background_throws_at_the_first_read()
    {
        var clip = SoundClip.InBackground("broken", () => throw new InvalidOperationException("no such sound"));

        Assert.Equal("broken", clip.Name);
        var error = Assert.Throws<InvalidOperationException>(() => clip.SampleCount);
        Assert.Equal("no such sound", error.Message);
    }
}
