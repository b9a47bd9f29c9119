using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Audio.Synthesis;

namespace Worldbreaker.Game.Assets.Sounds;

public static partial class GameSounds
{
    /// <summary>A small blast: bolts and debris (0.9 s).</summary>
    public static SoundClip ExplosionSmall() => Cached(nameof(ExplosionSmall), static () =>
        SoundRecipes.Explosion(201, 0.25f, 0.9f).Normalise(0.75f).ToClip(nameof(ExplosionSmall)));

    /// <summary>A big blast with a rolling tail (2.5 s).</summary>
    public static SoundClip ExplosionBig() => Cached(nameof(ExplosionBig), static () =>
        SoundRecipes.Explosion(211, 1f, 2.5f).Normalise(0.85f).ToClip(nameof(ExplosionBig)));

    /// <summary>The planet's body bursting at the end of the apocalypse: a shattering crack, a colossal
    /// sub-bass blow and minutes' worth of thunder compressed into six seconds.</summary>
    public static SoundClip PlanetExplosion() => Cached(nameof(PlanetExplosion), static () =>
        SoundRecipes.Explosion(221, 2f, 6f)
            .Mix(SoundRecipes.Thump(60f, 18f, 3f, 0.9f), 0.9f)
            .Mix(SoundRecipes.Rumble(222, 6f, 900f, 60f, 1.8f), 1f, 0.3f)
            .Mix(SoundRecipes.Crackle(223, 5f, 70f, 1800f), 0.5f, 0.2f)
            .Mix(SoundRecipes.Explosion(224, 1f, 2.5f), 0.5f, 0.9f)
            .Resize(6f).Fade(0f, 1.2f)
            .Saturate(1.6f)
            .Normalise(0.9f).ToClip(nameof(PlanetExplosion)));

    /// <summary>The sun going supernova: a swelling inhale of light, then an immense blast with a shimmering
    /// ring that hangs in space (7 s).</summary>
    public static SoundClip Supernova() => Cached(nameof(Supernova), static () =>
    {
        const float Swell = 1.6f;
        var inhale = Signal.Noise(NoiseColour.Pink, Swell, 231).Filter(FilterKind.BandPass, 200f, 6000f, 2f)
            .Mix(Signal.Tone(Waveform.Saw, 60f, 480f, Swell).LowPass(2500f, 3f), 0.4f)
            .Adsr(Swell * 0.95f, 0.01f, 1f, 0.02f);
        inhale.Samples[^1] = 0f;
        var shimmer = SoundRecipes.Bell(523f, 5.4f, 1.4f, [1f, 1.5f, 2.01f, 2.99f, 4.2f]).Tremolo(7f, 0.4f);
        return Signal.Silence(7f)
            .Mix(inhale, 0.8f)
            .Mix(SoundRecipes.Explosion(232, 2f, 5.4f), 1.1f, Swell)
            .Mix(shimmer, 0.2f, Swell)
            .Resize(7f).Fade(0f, 1f)
            .Normalise(0.9f).ToClip(nameof(Supernova));
    });

    /// <summary>The running apocalypse: a deep, heaving groan of the planet, meant to be played again and
    /// again; it also loops seamlessly (6 s).</summary>
    public static SoundClip ApocalypseRumble() => Cached(nameof(ApocalypseRumble), static () =>
        Signal.Noise(NoiseColour.Brown, 6.8f, 241).LowPass(220f, 2.5f).Gain(1.5f)
            .Mix(Signal.Tone(Waveform.Sine, 33f, 33f, 6.8f, vibratoHz: 0.3f, vibratoDepth: 0.05f), 0.6f)
            .Mix(Signal.Tone(Waveform.Saw, 49.3f, 6.8f).LowPass(180f), 0.3f)
            .Mix(SoundRecipes.Crackle(242, 6.8f, 12f, 900f), 0.25f)
            .Tremolo(0.45f, 0.45f)
            .Saturate(2f)
            .MakeSeamlessLoop(0.8f)
            .Normalise(0.75f).ToClip(nameof(ApocalypseRumble)));

    /// <summary>The soft bed of space under everything: a slow, dark, breathing chord; loops seamlessly (12 s).</summary>
    public static SoundClip AmbientDrone() => Cached(nameof(AmbientDrone), static () =>
    {
        const float Seconds = 14f;
        var drone = Signal.Silence(Seconds);
        ReadOnlySpan<float> chord = [55f, 82.41f, 110.3f, 130.81f, 164.81f, 220.5f];
        for (int i = 0; i < chord.Length; i++)
        {
            var voice = Signal.Tone(i % 2 == 0 ? Waveform.Triangle : Waveform.Sine, chord[i], chord[i], Seconds, vibratoHz: 0.13f + 0.07f * i, vibratoDepth: 0.002f)
                .Tremolo(0.05f + 0.031f * i, 0.6f);
            drone.Mix(voice, 1f / (1f + 0.35f * i));
        }
        // A faint, slowly glinting fifth high above the chord, like distant starlight.
        var glint = Signal.Tone(Waveform.Sine, 880f, Seconds).Tremolo(0.11f, 1f)
            .Mix(Signal.Tone(Waveform.Sine, 1318.5f, Seconds).Tremolo(0.07f, 1f), 0.7f);
        return drone.LowPass(900f)
            .Mix(glint, 0.04f)
            .Mix(Signal.Noise(NoiseColour.Pink, Seconds, 251).LowPass(500f).Tremolo(0.08f, 0.7f), 0.5f)
            .Reverb(0.9f, 0.4f)
            .MakeSeamlessLoop(2f)
            .Normalise(0.3f).ToClip(nameof(AmbientDrone));
    });
}
