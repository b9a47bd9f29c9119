using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Audio.Synthesis;

namespace Worldbreaker.Game.Assets.Sounds;

public static partial class GameSounds
{
    /// <summary>A flying saucer hanging in the air: a wavering two-tone theremin over a soft engine purr; loops seamlessly (2 s).</summary>
    public static SoundClip UfoHover() => Cached(nameof(UfoHover), static () =>
        Signal.Tone(Waveform.Sine, 440f, 440f, 2.4f, vibratoHz: 5f, vibratoDepth: 0.035f)
            .Mix(Signal.Tone(Waveform.Sine, 661f, 661f, 2.4f, vibratoHz: 5f, vibratoDepth: 0.035f), 0.45f)
            .Mix(Signal.Tone(Waveform.Square, 92f, 2.4f).LowPass(400f, 1.5f).Tremolo(12f, 0.5f), 0.5f)
            .Tremolo(2.5f, 0.3f)
            .MakeSeamlessLoop(0.4f)
            .Normalise(0.45f).ToClip(nameof(UfoHover)));

    /// <summary>A saucer's beam: a ringing, warbling ray falling onto the ground (0.9 s).</summary>
    public static SoundClip UfoBeam() => Cached(nameof(UfoBeam), static () =>
        Signal.Tone(Waveform.Saw, 1500f, 300f, 0.7f, vibratoHz: 30f, vibratoDepth: 0.06f).BandPass(1200f, 1.2f)
            .Mix(Signal.Tone(Waveform.Sine, 3000f, 600f, 0.7f, vibratoHz: 30f, vibratoDepth: 0.06f), 0.3f)
            .Adsr(0.01f, 0.2f, 0.6f, 0.3f)
            .Pad(0.3f).Echo(0.11f, 0.4f, 0.4f)
            .Normalise(0.6f).ToClip(nameof(UfoBeam)));

    /// <summary>Something arriving out of nowhere: a rising whoosh and tone (1.2 s).</summary>
    public static SoundClip WarpIn() => Cached(nameof(WarpIn), static () =>
        SoundRecipes.Warp(301, 0.8f, 180f, 1400f).Normalise(0.6f).ToClip(nameof(WarpIn)));

    /// <summary>Something leaving into nowhere: a falling whoosh and tone (1.2 s).</summary>
    public static SoundClip WarpOut() => Cached(nameof(WarpOut), static () =>
        SoundRecipes.Warp(311, 0.8f, 1400f, 150f).Normalise(0.6f).ToClip(nameof(WarpOut)));

    /// <summary>The space worm's call: a rasping, throaty roar that echoes away (1.8 s).</summary>
    public static SoundClip SpaceWormCall() => Cached(nameof(SpaceWormCall), static () =>
        Signal.Tone(Waveform.Saw, 95f, 62f, 1.3f, vibratoHz: 7f, vibratoDepth: 0.07f)
            .Mix(Signal.Noise(NoiseColour.Brown, 1.3f, 321), 0.6f)
            .Saturate(4f)
            .BandPass(520f, 1.8f)
            .Mix(Signal.Tone(Waveform.Saw, 190f, 120f, 1.3f).BandPass(1100f, 3f), 0.3f)
            .Adsr(0.15f, 0.3f, 0.7f, 0.6f)
            .Pad(0.5f).Reverb(0.8f, 0.45f)
            .Normalise(0.7f).ToClip(nameof(SpaceWormCall)));

    /// <summary>The worm's jaws closing on rock: three crunching snaps over a growl (0.7 s).</summary>
    public static SoundClip SpaceWormBite() => Cached(nameof(SpaceWormBite), static () =>
    {
        var bite = Signal.Tone(Waveform.Saw, 75f, 55f, 0.7f).Saturate(3f).LowPass(700f).Adsr(0.01f, 0.2f, 0.4f, 0.3f).Gain(0.5f);
        for (int i = 0; i < 3; i++)
        {
            var crunch = Signal.Noise(NoiseColour.White, 0.12f, 331 + i).BandPass(900f + 500f * i, 1.3f).Decay(0.02f, attack: 0.001f);
            bite.Mix(crunch, 1f - 0.2f * i, 0.07f * i).Mix(SoundRecipes.Thump(160f, 70f, 0.12f, 0.03f), 0.7f, 0.07f * i);
        }
        return bite.Saturate(1.6f).Normalise(0.75f).ToClip(nameof(SpaceWormBite));
    });

    /// <summary>The portal opening for the tentacles: a rising, unsettling cluster that shimmers (2 s).</summary>
    public static SoundClip TentacleSpawn() => Cached(nameof(TentacleSpawn), static () =>
    {
        var portal = Signal.Silence(2f);
        ReadOnlySpan<float> cluster = [146.8f, 155.6f, 220f, 233.1f];
        for (int i = 0; i < cluster.Length; i++)
        {
            portal.Mix(Signal.Tone(Waveform.Triangle, cluster[i] * 0.5f, cluster[i], 2f, vibratoHz: 4f + i, vibratoDepth: 0.012f), 0.6f);
        }
        return portal.Adsr(1.2f, 0.3f, 0.7f, 0.5f)
            .Mix(SoundRecipes.Whoosh(341, 2f, 150f, 1800f, 2f, 1.2f), 0.6f)
            .Pad(0.4f).Reverb(0.85f, 0.5f)
            .Normalise(0.6f).ToClip(nameof(TentacleSpawn));
    });

    /// <summary>A tentacle whipping down: a wet swish and a heavy slam into the ground (0.9 s).</summary>
    public static SoundClip TentacleStrike() => Cached(nameof(TentacleStrike), static () =>
    {
        var swish = Signal.Noise(NoiseColour.Pink, 0.2f, 351).Filter(FilterKind.BandPass, 2800f, 500f, 2f).Adsr(0.12f, 0.05f, 0.5f, 0.03f);
        return Signal.Silence(0.9f)
            .Mix(swish, 0.8f)
            .Mix(SoundRecipes.Thump(120f, 40f, 0.6f, 0.1f), 1.2f, 0.18f)
            .Mix(SoundRecipes.Rumble(352, 0.7f, 2200f, 150f, 0.12f), 0.9f, 0.18f)
            .Mix(SoundRecipes.Crack(353, 0.05f, 0.008f, 700f), 0.5f, 0.18f)
            .Resize(0.9f).Saturate(2f).Reverb(0.5f, 0.2f)
            .Normalise(0.8f).ToClip(nameof(TentacleStrike));
    });

    /// <summary>A tentacle's tip smacking into rock: a short, wet, meaty slap (0.35 s).</summary>
    public static SoundClip TentacleSlap() => Cached(nameof(TentacleSlap), static () =>
        Signal.Noise(NoiseColour.Pink, 0.35f, 355).BandPass(1400f, 1.1f).Decay(0.03f, attack: 0.002f)
            .Mix(SoundRecipes.Thump(180f, 70f, 0.3f, 0.05f), 0.9f)
            .Mix(Signal.Noise(NoiseColour.White, 0.08f, 356).BandPass(3200f, 2f).Decay(0.012f), 0.35f, 0.01f)
            .Saturate(1.5f).Reverb(0.3f, 0.15f)
            .Normalise(0.6f).ToClip(nameof(TentacleSlap)));

    /// <summary>Something striking the planetary shield: a bright energy zap ringing like struck glass (0.9 s).</summary>
    public static SoundClip ShieldHit() => Cached(nameof(ShieldHit), static () =>
        SoundRecipes.Bell(880f, 0.9f, 0.18f, [1f, 1.56f, 2.43f, 3.17f])
            .Mix(Signal.Noise(NoiseColour.White, 0.2f, 361).BandPass(2600f, 1.5f).Decay(0.02f), 0.5f)
            .Mix(SoundRecipes.Thump(130f, 85f, 0.4f, 0.08f), 0.6f)
            .Tremolo(23f, 0.3f)
            .Reverb(0.6f, 0.3f)
            .Normalise(0.65f).ToClip(nameof(ShieldHit)));

    /// <summary>The planetary shield failing: a glassy shatter, falling shards and the power dying away (2.2 s).</summary>
    public static SoundClip ShieldBreak() => Cached(nameof(ShieldBreak), static () =>
    {
        var shatter = Signal.Silence(2.2f)
            .Mix(SoundRecipes.Crack(371, 0.3f, 0.04f, 2500f), 0.8f)
            .Mix(SoundRecipes.Crackle(372, 1.6f, 140f, 5000f), 0.6f, 0.02f);
        var random = new Random(373);
        for (int i = 0; i < 9; i++)
        {
            float at = 0.02f + 0.9f * MathF.Pow((float)random.NextDouble(), 1.5f);
            float hz = 1200f + 3200f * (float)random.NextDouble();
            shatter.Mix(SoundRecipes.Bell(hz, 0.8f, 0.1f, [1f, 1.7f, 2.6f]), 0.35f, at);
        }
        return shatter
            .Mix(Signal.Tone(Waveform.Saw, 900f, 60f, 1.6f).LowPass(2000f).Adsr(0.01f, 0.4f, 0.5f, 1f), 0.35f)
            .Mix(SoundRecipes.Thump(150f, 50f, 0.8f, 0.15f), 0.8f)
            .Resize(2.2f).Reverb(0.75f, 0.35f).Fade(0f, 0.3f)
            .Normalise(0.8f).ToClip(nameof(ShieldBreak));
    });
}
