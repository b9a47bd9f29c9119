/*
 * Checks the clips in the sound catalogue by their raw samples. Names feeds each catalogue name to
 * the theories, and Build looks the name up again to run its builder, so a new entry is tested
 * without a change here. Looping clips are judged by the step across their seam, the others by how
 * quiet their two ends are.
 */
using Worldbreaker.Engine.Audio;
using Worldbreaker.Game.Assets.Sounds;

namespace Worldbreaker.Game.Tests.Sounds;

public sealed class GameSoundsTests
{
    public static TheoryData<string> Names()
    {
        var names = new TheoryData<string>();
        foreach (var (name, _) in GameSounds.Catalogue) names.Add(name);
        return names;
    }

    private static SoundClip Build(string name)
    {
        foreach (var (n, build) in GameSounds.Catalogue)
        {
            if (n == name) return build();
        }
        throw new ArgumentException(name);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_is_audible_unclipped_centred_and_of_a_sensible_length(string name)
    {
        var clip = Build(name);

        float peak = 0f;
        double sum = 0;
        foreach (var s in clip.Samples)
        {
            Assert.True(float.IsFinite(s));
            peak = MathF.Max(peak, MathF.Abs(s));
            sum += s;
        }
        Assert.InRange(peak, 0.25f, 0.95f);
        // The mean of the samples is the clip's constant offset, which must stay within 0.005 of
        // zero.
        Assert.InRange(sum / clip.SampleCount, -0.005, 0.005);
        Assert.InRange(clip.Length, 0.04f, 15f);
        Assert.Equal(name, clip.Name);
        // A second build must return the same instance, so builders have to keep their clip rather
        // than synthesise it again.
        Assert.Same(clip, Build(name));
    }

    [Theory]
    [InlineData("LaserBeam")]
    [InlineData("BlackHoleHum")]
    [InlineData("UfoHover")]
    [InlineData("ApocalypseRumble")]
    [InlineData("AmbientDrone")]
    public void A_looping_sound_runs_from_its_end_into_its_start_without_a_click(string name)
    {
        var samples = Build(name).Samples;
        float largestStep = 0f;
        for (int i = 1; i < samples.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));

        // The jump from last sample to first may be no larger than the largest step inside the
        // clip. With a largest step of 0.02, ends at 0.01 and -0.005 pass, since they differ by
        // 0.015.
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largestStep);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_one_shot_starts_and_ends_near_silence(string name)
    {
        // Loops pass here unchecked because they may start and end loud. These names must match
        // the rows of the looping test, or a loop is held to the wrong rule.
        if (name is "LaserBeam" or "BlackHoleHum" or "UfoHover" or "ApocalypseRumble" or "AmbientDrone") return;
        var samples = Build(name).Samples;

        Assert.InRange(MathF.Abs(samples[0]), 0f, 0.05f);
        Assert.InRange(MathF.Abs(samples[^1]), 0f, 0.02f);
    }
}
