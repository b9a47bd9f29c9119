/*
 * Checks how a sound clip whose samples come from a deferred recipe behaves before, during and
 * after that recipe runs. The tests pass a recipe to SoundClip.InBackground and use blocking
 * events or task sources to fix the moment it finishes. One covers waiting for a slow recipe, one
 * covers which thread runs it before and after AfterFirstFrame.Release, and one covers a recipe
 * that throws.
 */
using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Platform;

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
        // The read blocks until the recipe returns, so it runs on another thread. On this thread
        // it would never reach release.Set below.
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
    public async Task Before_the_first_frame_a_clip_is_made_by_its_first_reader_and_after_it_by_a_worker_unasked()
    {
        int madeOn = 0;
        var early = SoundClip.InBackground("early", () =>
        {
            madeOn = Environment.CurrentManagedThreadId;
            return new SoundClip("early", [0.25f, -0.25f], 8000);
        });
        // This read happens before Release, so the recipe runs inline and records the test's own
        // thread.
        Assert.Equal(2, early.SampleCount);
        Assert.Equal(Environment.CurrentManagedThreadId, madeOn);

        // Without asynchronous continuations, SetResult could resume the test inside the recipe,
        // where reading late would wait for a clip its own thread is still making.
        var made = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var late = SoundClip.InBackground("late", () =>
        {
            made.SetResult();
            return new SoundClip("late", [0.5f], 8000);
        });
        AfterFirstFrame.Release();
        // Nothing has read late yet, so completion here shows that a worker started the recipe by
        // itself. A recipe that never runs ends in a timeout, not a hang.
        await made.Task.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(1, late.SampleCount);
        Assert.Equal(2, early.SampleCount);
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
