/*
 * Tests what PlaySound passes to the audio system, by replacing the scene's audio backend with one
 * that records each started voice. Start builds the scene, installs the recorder and then sets the
 * time scale, so the list holds only what is played after the swap. The tests read clip, pitch and
 * volume back from that list in playing order.
 */
using Worldbreaker.Engine.Audio;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Control;

[Collection(GameStateCollection.Name)]
public sealed class SoundEffectTests
{
    /// <summary>
    /// Keeps starts only; changes and stops of a voice are accepted and dropped, since no assertion
    /// here needs them.
    /// </summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<(SoundClip Clip, float Pitch, float Volume)> Started = new();

        public void StartVoice(int voice, SoundClip clip, float pitch, float volume, bool loop) => Started.Add((clip, pitch, volume));

        public void ChangeVoice(int voice, float pitch, float volume, bool loop) { }

        public void StopVoice(int voice) { }
    }

    private static readonly SoundClip Click = new("click", new float[800], 44100);

    private static (ControlScene World, RecordingBackend Backend) Start(float timeScale)
    {
        var world = new ControlScene().Calibrated().Build();
        var backend = new RecordingBackend();
        world.Scene.GetSystem<AudioSystem>().Backend = backend;
        world.Scene.Time.TimeScale = timeScale;
        return (world, backend);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void ClicksSoundAtTheTimeScaleAndWeaponsWithinATenthOfIt(float timeScale)
    {
        var (world, backend) = Start(timeScale);

        world.Controller.PlaySound(Click, defaultPitch: true);
        for (int i = 0; i < 40; i++) world.Controller.PlaySound(Click, defaultPitch: false);

        // One click and 40 weapon sounds: none may be dropped or merged, even though they are all
        // requested within one frame.
        Assert.Equal(41, backend.Started.Count);
        // The first entry is the call with the default pitch, which must equal the time scale
        // exactly and play at full volume.
        Assert.Equal((Click, timeScale, 1f), backend.Started[0]);
        // Both begin at the opposite extreme so that the first pitch replaces them. The allowed
        // range is 0.2 of the time scale wide, and the spread demanded at the end, 0.12, is 60
        // percent of it.
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 1; i < backend.Started.Count; i++)
        {
            float pitch = backend.Started[i].Pitch;
            // At time scale 0.5 this allows 0.45 to 0.55; the extra 1e-6 absorbs float rounding.
            Assert.InRange(pitch, timeScale * 0.9f - 1e-6f, timeScale * 1.1f + 1e-6f);
            low = MathF.Min(low, pitch);
            high = MathF.Max(high, pitch);
        }
        // Repeated hits really differ: the draws spread over most of the range.
        Assert.True(high - low > timeScale * 0.12f, $"pitches only spread over {low}..{high}");
    }

    [Fact]
    public void AMissingClipPlaysNothingAndMutedEffectsPlaySilently()
    {
        var (world, backend) = Start(1f);
        // A null clip must be ignored without an exception and without starting a voice.
        world.Controller.PlaySound(null, defaultPitch: true);
        Assert.Empty(backend.Started);

        world.Controller.MuteUnmute();
        world.Controller.PlaySound(Click, defaultPitch: true);
        world.Controller.MuteUnmute();
        world.Controller.PlaySound(Click, defaultPitch: true);

        // Muting does not suppress the start: the voice begins at volume 0. The second toggle
        // restores full volume for the next sound.
        Assert.Equal([0f, 1f], backend.Started.ConvertAll(s => s.Volume));
    }

    [Fact]
    public void ASeededSceneReplaysTheSamePitches()
    {
        // Each run builds its own scene, so equal lists mean the random sequence starts afresh
        // with the scene and does not carry on from the previous one.
        float[] Run()
        {
            var (world, backend) = Start(0.5f);
            for (int i = 0; i < 10; i++) world.Controller.PlaySound(Click, defaultPitch: false);
            return backend.Started.ConvertAll(s => s.Pitch).ToArray();
        }
        Assert.Equal(Run(), Run());
    }
}
