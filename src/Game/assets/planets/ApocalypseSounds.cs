using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Audio.Synthesis;

namespace Worldbreaker.Game.Assets.Planets;

/// <summary>The sounds of a planet's end, made in code: the rising rumble while it dies, and the final blast.</summary>
public static class ApocalypseSounds
{
    /// <summary>A six-second groaning rumble; the planet controller starts it again whenever it has ended.</summary>
    public static SoundClip Charge()
    {
        var rumble = Signal.Noise(NoiseColour.Brown, 6f, seed: 401).LowPass(140f).Tremolo(3.5f, 0.35f);
        var groan = Signal.Tone(Waveform.Saw, 38f, 52f, 6f, vibratoHz: 0.7f, vibratoDepth: 0.04f).LowPass(180f);
        var crackle = Signal.Noise(NoiseColour.Pink, 6f, seed: 402).BandPass(900f, 2f).Tremolo(11f, 0.9f);
        return rumble.Gain(0.8f).Mix(groan, 0.45f).Mix(crackle, 0.12f).Fade(0.4f, 0.4f).Normalise(0.85f).ToClip("apocalypse charge");
    }

    /// <summary>The planet bursting: a sharp crack, a roar that closes down, and a long sub-bass fall.</summary>
    public static SoundClip Blast()
    {
        var roar = Signal.Noise(NoiseColour.White, 5f, seed: 403).Filter(FilterKind.LowPass, 6000f, 120f).Decay(1.1f);
        var crack = Signal.Noise(NoiseColour.White, 0.25f, seed: 404).HighPass(1500f).Decay(0.04f);
        var thump = Signal.Tone(Waveform.Sine, 70f, 24f, 4f).Decay(0.9f);
        return roar.Mix(crack, 0.8f).Mix(thump, 0.9f).Saturate(1.6f).Pad(1.5f).Reverb(0.8f, 0.35f).Normalise(0.95f).ToClip("apocalypse blast");
    }
}
