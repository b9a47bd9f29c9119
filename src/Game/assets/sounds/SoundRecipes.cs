using Worldbreaker.Engine.Audio.Synthesis;

namespace Worldbreaker.Game.Assets.Sounds;

/// <summary>The building blocks the game's sounds share: thumps, cracks, rumbles, whooshes, bells and crackle.</summary>
internal static class SoundRecipes
{
    /// <summary>The low punch of a hit: a sine falling in pitch, dying away.</summary>
    public static Signal Thump(float startHz, float endHz, float seconds, float halfLife) =>
        Signal.Tone(Waveform.Sine, startHz, endHz, seconds).Decay(halfLife, attack: 0.003f);

    /// <summary>The sharp front of a blast: bright noise over a few milliseconds.</summary>
    public static Signal Crack(int seed, float seconds, float halfLife, float highPassHz) =>
        Signal.Noise(NoiseColour.White, seconds, seed).HighPass(highPassHz).Decay(halfLife, attack: 0.0005f);

    /// <summary>Rolling low noise whose brightness closes from <paramref name="startCutHz"/> to <paramref name="endCutHz"/>.</summary>
    public static Signal Rumble(int seed, float seconds, float startCutHz, float endCutHz, float halfLife) =>
        Signal.Noise(NoiseColour.Brown, seconds, seed)
            .Mix(Signal.Noise(NoiseColour.Pink, seconds, seed + 1), 0.5f)
            .Filter(FilterKind.LowPass, startCutHz, endCutHz, 0.9f)
            .Decay(halfLife, attack: 0.004f);

    /// <summary>Air rushing past: pink noise through a band that sweeps, swelling in and fading out.</summary>
    public static Signal Whoosh(int seed, float seconds, float startHz, float endHz, float q, float swell) =>
        Signal.Noise(NoiseColour.Pink, seconds, seed)
            .Filter(FilterKind.BandPass, startHz, endHz, q)
            .Adsr(attack: swell, decay: seconds * 0.3f, sustain: 0.6f, release: seconds - swell - seconds * 0.3f);

    /// <summary>A struck metal or glass tone: inharmonic sine partials, the higher ones dying sooner.</summary>
    public static Signal Bell(float baseHz, float seconds, float halfLife, ReadOnlySpan<float> ratios)
    {
        var bell = Signal.Silence(seconds);
        for (int i = 0; i < ratios.Length; i++)
        {
            float partialLife = halfLife / (1f + 0.6f * i);
            bell.Mix(Signal.Tone(Waveform.Sine, baseHz * ratios[i], seconds).Decay(partialLife, attack: 0.001f), 1f / (1f + 0.5f * i));
        }
        return bell;
    }

    /// <summary>Sparse sizzling pops, about <paramref name="perSecond"/> of them, thinning out over the length.</summary>
    public static Signal Crackle(int seed, float seconds, float perSecond, float bandHz)
    {
        var crackle = Signal.Silence(seconds);
        var random = new Random(seed);
        int grains = (int)(seconds * perSecond);
        for (int i = 0; i < grains; i++)
        {
            // Squaring the position crowds the pops towards the start, like debris settling.
            float at = seconds * MathF.Pow((float)random.NextDouble(), 1.6f);
            float loudness = 0.3f + 0.7f * (float)random.NextDouble();
            var grain = Signal.Noise(NoiseColour.White, 0.03f, seed * 131 + i).BandPass(bandHz * (0.6f + 0.8f * (float)random.NextDouble()), 1.5f).Decay(0.004f, attack: 0.0005f);
            crackle.Mix(grain, loudness * (1f - at / seconds), at);
        }
        return crackle.Resize(seconds);
    }

    /// <summary>
    /// An explosion of a given <paramref name="size"/> (0 a firecracker, 1 a building, 2 a mountain): a crack,
    /// a falling thump, rolling rumble, debris crackle and a spacious tail, lengths and pitches scaled by size.
    /// </summary>
    public static Signal Explosion(int seed, float size, float seconds)
    {
        float low = 1f / (1f + 0.6f * size);
        var boom = Signal.Silence(seconds)
            .Mix(Crack(seed, 0.2f, 0.012f + 0.01f * size, 1200f), 0.7f)
            .Mix(Thump(160f * low + 20f, 38f * low + 12f, MathF.Min(seconds, 0.6f + 0.5f * size), 0.08f + 0.12f * size), 1.1f)
            .Mix(Rumble(seed + 7, seconds, 5200f * low, 160f, 0.18f + 0.35f * size), 1.3f)
            .Mix(Crackle(seed + 13, seconds * 0.8f, 40f + 30f * size, 2400f), 0.35f)
            .Saturate(1.6f + 0.4f * size)
            .Reverb(0.55f + 0.2f * MathF.Min(size, 1.5f), 0.35f)
            .Fade(0f, MathF.Min(0.4f, seconds * 0.3f));
        return boom.Resize(seconds);
    }

    /// <summary>A whoosh with a tone that sweeps along with it: arriving (rising) or departing (falling) warps.</summary>
    public static Signal Warp(int seed, float seconds, float startHz, float endHz)
    {
        var warp = Whoosh(seed, seconds, startHz * 2f, endHz * 2f, 1.2f, seconds * 0.35f)
            .Mix(Signal.Tone(Waveform.Sine, startHz, endHz, seconds, vibratoHz: 9f, vibratoDepth: 0.03f)
                .Mix(Signal.Tone(Waveform.Triangle, startHz * 1.5f, endHz * 1.5f, seconds), 0.35f)
                .Adsr(seconds * 0.4f, seconds * 0.3f, 0.5f, seconds * 0.3f), 0.45f)
            .Pad(0.5f)
            .Echo(0.09f, 0.45f, 0.35f)
            .Reverb(0.6f, 0.3f);
        return warp;
    }
}
