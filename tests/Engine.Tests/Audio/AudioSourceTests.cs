/*
 * Checks how long audio sources play, and what they tell the backend that makes the sound. Build
 * creates a source in a scene harness and attaches a recording backend, whose live voices and
 * faults the tests inspect. Time passes only through harness ticks, so a voice's length is
 * measured by counting frames until the source reports silence. The audio system keeps the voices
 * itself, which is why playback can also be tested with no backend.
 */
using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Tests.Support;

namespace Worldbreaker.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// 100 frames make one second, so a frame count reads as hundredths of a second of sound.
    /// </summary>
    private const float FrameSeconds = 1f / 100f;

    /// <summary>
    /// The samples are all zero; only their number matters, as length is samples divided by the
    /// rate of 8000.
    /// </summary>
    private static SoundClip ClipOf(float seconds) => new("test", new float[(int)(seconds * 8000)], 8000);

    private static (SceneHarness Harness, AudioSource Source, RecordingAudioBackend Backend) Build()
    {
        AudioSource source = null!;
        var harness = new SceneHarness().Load(s => source = s.CreateObject("speaker").AddComponent<AudioSource>());
        var backend = new RecordingAudioBackend();
        harness.Scene.GetSystem<AudioSystem>().Backend = backend;
        return (harness, source, backend);
    }

    /// <summary>
    /// Returns 0 if the source is already silent. The limit, 100 s of frames, keeps a voice that
    /// never ends from hanging the test run; in that case the limit itself is returned.
    /// </summary>
    private static int FramesUntilSilent(SceneHarness harness, AudioSource source, int limit = 10000)
    {
        int frames = 0;
        while (source.IsPlaying && frames < limit)
        {
            harness.Tick(1, FrameSeconds);
            frames++;
        }
        return frames;
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1f, 2f, 0.5f)]
    [InlineData(0.5f, 0.5f, 1f)]
    [InlineData(0.3f, 1.5f, 0.2f)]
    public void A_one_shot_plays_for_its_length_divided_by_the_pitch(float clipSeconds, float pitch, float expectedSeconds)
    {
        var (harness, source, _) = Build();
        source.Pitch = pitch;

        // The pitch is set first because a one-shot takes the pitch its source has at that moment.
        // A 0.3 s clip at pitch 1.5 lasts 0.2 s, or 20 frames.
        source.PlayOneShot(ClipOf(clipSeconds));

        Assert.Equal(expectedSeconds, FramesUntilSilent(harness, source) * FrameSeconds, 2);
    }

    [Fact]
    public void One_shots_overlap_at_full_volume_and_keep_the_pitch_they_began_with()
    {
        var (harness, source, backend) = Build();
        source.Pitch = 2f;
        source.PlayOneShot(ClipOf(1f));
        harness.Tick(10, FrameSeconds);
        // Must not reach the voice already playing: it keeps pitch 2 and so ends 50 frames after
        // its start, while the new one takes 100.
        source.Pitch = 1f;
        source.PlayOneShot(ClipOf(1f));

        Assert.Equal(2, backend.Live.Count);
        Assert.All(backend.Live.Values, v => Assert.Equal(1f, v.Volume));
        Assert.Contains(backend.Live.Values, v => v.Pitch == 2f);
        // The first ends after 0.5 s of its own; the second still has most of its second to go.
        harness.Tick(45, FrameSeconds);
        Assert.Single(backend.Live);
        Assert.True(source.IsPlaying);
        Assert.Equal(100 - 45, FramesUntilSilent(harness, source));
        Assert.Empty(backend.Faults);
    }

    [Fact]
    public void Without_a_backend_playing_behaves_the_same_and_is_silent()
    {
        AudioSource source = null!;
        var harness = new SceneHarness().Load(s => source = s.CreateObject("speaker").AddComponent<AudioSource>());
        source.Clip = ClipOf(0.5f);

        source.Play();
        harness.Tick(20, FrameSeconds);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.PlaybackTime, 3);
        // The voice has used 20 of its 50 frames, so the system must have kept time without a
        // backend.
        Assert.Equal(30, FramesUntilSilent(harness, source));
    }

    [Fact]
    public void Pitch_follows_real_time_so_slow_motion_only_slows_what_pitch_is_told()
    {
        var (harness, source, _) = Build();
        harness.Scene.Time.TimeScale = 0.25f;
        source.Clip = ClipOf(1f);

        source.Play();

        // If playback followed the scaled time, the one-second clip would take 400 frames here.
        Assert.Equal(100, FramesUntilSilent(harness, source));
    }

    [Fact]
    public void A_muted_source_keeps_time_in_silence_and_sounds_again_when_unmuted()
    {
        var (harness, source, backend) = Build();
        source.Clip = ClipOf(1f);
        source.Volume = 0.6f;
        source.Mute = true;

        source.Play();
        harness.Tick(50, FrameSeconds);
        Assert.True(source.IsPlaying);
        // Muting sends volume 0 but keeps the voice alive, so its position goes on advancing and
        // 50 of the 100 frames are left afterwards.
        Assert.Equal(0f, Assert.Single(backend.Live.Values).Volume);

        source.Mute = false;
        // No tick comes between, so the change of mute has to reach the backend at once, with the
        // source's own volume restored.
        Assert.Equal(0.6f, Assert.Single(backend.Live.Values).Volume);
        Assert.Equal(50, FramesUntilSilent(harness, source));
    }

    [Fact]
    public void A_looping_clip_plays_on_until_looping_is_turned_off_and_then_finishes_its_pass()
    {
        var (harness, source, backend) = Build();
        source.Clip = ClipOf(0.5f);
        source.Loop = true;
        source.Play();

        // 1.7 s of a 0.5 s clip is three whole passes and 0.2 s of the fourth.
        harness.Tick(170, FrameSeconds);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.PlaybackTime, 3);

        source.Loop = false;
        Assert.False(Assert.Single(backend.Live.Values).Loop);
        // The current pass is played out from 0.2 s to 0.5 s, which is 30 frames.
        Assert.Equal(30, FramesUntilSilent(harness, source));
        Assert.Equal(backend.Started, backend.Stopped);
    }

    [Fact]
    public void Pitch_changes_the_playing_main_voice_at_once()
    {
        var (harness, source, backend) = Build();
        source.Clip = ClipOf(1f);
        source.Play();
        harness.Tick(50, FrameSeconds);

        source.Pitch = 0.5f;

        Assert.Equal(0.5f, Assert.Single(backend.Live.Values).Pitch);
        // Half a second of the clip remains, and at half pitch it takes a full second.
        Assert.Equal(100, FramesUntilSilent(harness, source));
    }

    /// <summary>
    /// Each entry pairs a label that identifies the case in the test results with the way of ending
    /// playback.
    /// </summary>
    public static TheoryData<string, Action<AudioSource>> Endings => new()
    {
        { "stop", s => s.Stop() },
        { "disable", s => s.Enabled = false },
        { "deactivate", s => s.Object.SetActive(false) },
        { "destroy", s => s.Object.Destroy() },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Stopping_disabling_or_destroying_ends_every_voice(string _, Action<AudioSource> end)
    {
        var (harness, source, backend) = Build();
        source.Clip = ClipOf(1f);
        // The looping voice would never end by itself and the one-shot needs 100 frames, so
        // silence two ticks later can only come from the ending under test.
        source.Loop = true;
        source.Play();
        source.PlayOneShot(ClipOf(1f));
        harness.Tick(1, FrameSeconds);

        end(source);
        harness.Tick(1, FrameSeconds);

        Assert.False(source.IsPlaying);
        Assert.Empty(backend.Live);
        Assert.Equal(0, harness.Scene.GetSystem<AudioSystem>().VoiceCount);
        Assert.Empty(backend.Faults);
    }

    [Fact]
    public void Play_restarts_the_main_voice_and_a_new_clip_stops_the_old_one()
    {
        var (harness, source, backend) = Build();
        source.Clip = ClipOf(1f);
        source.Play();
        harness.Tick(40, FrameSeconds);

        source.Play();
        // Restarting replaces the main voice, unlike a one-shot, which would add a second.
        Assert.Single(backend.Live);
        Assert.Equal(0f, source.PlaybackTime);

        source.Clip = ClipOf(2f);
        Assert.False(source.IsPlaying);
        Assert.Empty(backend.Faults);
    }

    [Fact]
    public void Nothing_plays_from_a_missing_clip_an_inactive_source_or_a_template()
    {
        AudioSource active = null!, inactive = null!, pattern = null!;
        var harness = new SceneHarness().Load(s =>
        {
            active = s.CreateObject("a").AddComponent<AudioSource>();
            var off = s.CreateObject("b");
            inactive = off.AddComponent<AudioSource>();
            off.SetActive(false);
            pattern = s.CreateTemplate("t", o => o.AddComponent<AudioSource>()).GetComponent<AudioSource>()!;
        });

        // Each call here asks for sound in a different hopeless case: no clip set, a null clip, a
        // deactivated object and a template. All must be ignored without throwing.
        active.Play();
        active.PlayOneShot(null);
        inactive.PlayOneShot(ClipOf(1f));
        pattern.PlayOneShot(ClipOf(1f));
        harness.Tick(1, FrameSeconds);

        Assert.False(active.IsPlaying || inactive.IsPlaying || pattern.IsPlaying);
        Assert.Equal(0, harness.Scene.GetSystem<AudioSystem>().VoiceCount);
    }

    /// <summary>
    /// NaN and infinity fall back to the normal pitch of 1, while finite values are clamped to the
    /// nearer end of the range, 0 or the maximum.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(100f, AudioSource.MaximumPitch)]
    public void Pitch_is_kept_to_a_playable_range(float asked, float expected)
    {
        var (_, source, _) = Build();
        source.Pitch = asked;
        Assert.Equal(expected, source.Pitch);
    }

    [Fact]
    public void A_pitch_of_zero_holds_the_voice_still()
    {
        var (harness, source, _) = Build();
        source.Pitch = 0f;
        source.PlayOneShot(ClipOf(0.1f));

        // Five seconds pass for a 0.1 s clip; at pitch 0 it makes no progress and so never reaches
        // its end.
        harness.Tick(500, FrameSeconds);

        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_flood_of_one_shots_replaces_the_oldest_instead_of_growing_without_bound()
    {
        var (harness, source, backend) = Build();
        // No tick separates the calls, so whichever voices remain have their full second left: 100
        // frames. The backend must have dropped the replaced voices too, or its live count would
        // exceed the limit.
        for (int i = 0; i < AudioSystem.MaximumVoices * 3; i++) source.PlayOneShot(ClipOf(1f));

        Assert.Equal(AudioSystem.MaximumVoices, harness.Scene.GetSystem<AudioSystem>().VoiceCount);
        Assert.Equal(AudioSystem.MaximumVoices, backend.Live.Count);
        Assert.Equal(100, FramesUntilSilent(harness, source));
        Assert.Empty(backend.Faults);
    }

    [Fact]
    public void A_source_set_to_play_on_enable_starts_with_each_spawned_copy()
    {
        var harness = new SceneHarness();
        SceneObject template = null!;
        harness.Load(s => template = s.CreateTemplate("hum", o =>
        {
            var source = o.AddComponent<AudioSource>();
            source.Clip = ClipOf(1f);
            source.Loop = true;
            // Set on the template, which itself stays silent; the setting takes effect when a copy
            // is spawned into the scene, before any tick.
            source.PlayOnEnable = true;
        }));

        var copy = harness.Scene.Spawn(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);

        Assert.True(copy.GetComponent<AudioSource>()!.IsPlaying);
        Assert.False(template.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal(1, harness.Scene.GetSystem<AudioSystem>().VoiceCount);
    }

    [Fact]
    public void A_backend_attached_late_hears_the_voices_already_playing()
    {
        var (harness, source, first) = Build();
        source.Clip = ClipOf(1f);
        source.Play();
        var second = new RecordingAudioBackend();

        // Swapping the backend moves the sound over: the voice is ended on the old one and started
        // on the new one, while the source goes on playing.
        harness.Scene.GetSystem<AudioSystem>().Backend = second;

        Assert.Empty(first.Live);
        Assert.Single(second.Live);
    }
}
