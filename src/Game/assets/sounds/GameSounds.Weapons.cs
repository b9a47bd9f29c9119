using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Audio.Synthesis;

namespace Worldbreaker.Game.Assets.Sounds;

public static partial class GameSounds
{
    /// <summary>The held laser: a searing, beating buzz with a crackling edge; loops seamlessly (2 s).</summary>
    public static SoundClip LaserBeam() => Cached(nameof(LaserBeam), static () =>
        Signal.Tone(Waveform.Saw, 110f, 110f, 2.3f, vibratoHz: 5f, vibratoDepth: 0.004f)
            .Mix(Signal.Tone(Waveform.Saw, 111.5f, 2.3f), 0.8f)
            .Mix(Signal.Tone(Waveform.Square, 220.6f, 2.3f), 0.35f)
            .LowPass(2600f, 2.2f)
            .Mix(Signal.Tone(Waveform.Sine, 55f, 2.3f), 0.6f)
            .Mix(Signal.Noise(NoiseColour.White, 2.3f, 21).BandPass(3800f, 2.5f).Tremolo(17f, 0.7f), 0.5f)
            .Tremolo(28f, 0.18f)
            .Saturate(1.4f)
            // Saturation spreads fizz up to the top of the range; above 7 kHz it only tires the ear.
            .LowPass(7000f)
            .MakeSeamlessLoop(0.3f)
            .Normalise(0.5f).ToClip(nameof(LaserBeam)));

    /// <summary>A laser bolt leaving: a snappy falling zap with a short slap-back (0.45 s).</summary>
    public static SoundClip LaserBlastFire() => Cached(nameof(LaserBlastFire), static () =>
        Signal.Tone(Waveform.Square, 2100f, 180f, 0.3f).LowPass(5000f)
            .Mix(Signal.Tone(Waveform.Saw, 1400f, 120f, 0.3f), 0.5f)
            .Decay(0.07f, attack: 0.001f)
            .Mix(SoundRecipes.Crack(31, 0.03f, 0.004f, 3000f), 0.4f)
            .Pad(0.2f).Echo(0.08f, 0.35f, 0.35f)
            .Saturate(1.2f)
            .Normalise(0.6f).ToClip(nameof(LaserBlastFire)));

    /// <summary>A missile igniting and tearing away: a thump and a roaring whoosh that rises (1.3 s).</summary>
    public static SoundClip MissileLaunch() => Cached(nameof(MissileLaunch), static () =>
        SoundRecipes.Whoosh(41, 1.3f, 300f, 2600f, 1.1f, 0.05f)
            .Mix(Signal.Noise(NoiseColour.Brown, 1.3f, 42).LowPass(500f).Adsr(0.01f, 0.4f, 0.3f, 0.6f), 1.2f)
            .Mix(SoundRecipes.Thump(140f, 50f, 0.3f, 0.06f), 0.9f)
            .Mix(Signal.Tone(Waveform.Saw, 180f, 720f, 1.3f).LowPass(1600f).Adsr(0.05f, 0.3f, 0.4f, 0.7f), 0.12f)
            .Saturate(1.5f)
            .Reverb(0.4f, 0.2f)
            .Normalise(0.7f).ToClip(nameof(MissileLaunch)));

    /// <summary>A missile striking: a tight, punchy blast (1 s).</summary>
    public static SoundClip MissileImpact() => Cached(nameof(MissileImpact), static () =>
        SoundRecipes.Explosion(51, 0.4f, 1.0f).Normalise(0.8f).ToClip(nameof(MissileImpact)));

    /// <summary>A rock from space slamming in: a deep thud, crumbling debris and a long settle (2 s).</summary>
    public static SoundClip AsteroidImpact() => Cached(nameof(AsteroidImpact), static () =>
        SoundRecipes.Thump(90f, 28f, 0.9f, 0.18f).Gain(1.4f)
            .Mix(SoundRecipes.Rumble(61, 2f, 1800f, 120f, 0.45f), 1.2f)
            .Mix(SoundRecipes.Crack(62, 0.15f, 0.015f, 900f), 0.6f)
            .Mix(SoundRecipes.Crackle(63, 1.6f, 90f, 1400f), 0.5f, 0.05f)
            .Saturate(2.2f)
            .Reverb(0.7f, 0.3f)
            .Fade(0f, 0.4f)
            .Normalise(0.85f).ToClip(nameof(AsteroidImpact)));

    /// <summary>A black hole tearing open: a plunging tone and inrushing air (2 s).</summary>
    public static SoundClip BlackHoleOpen() => Cached(nameof(BlackHoleOpen), static () =>
        Signal.Tone(Waveform.Sine, 420f, 32f, 2f).Adsr(0.02f, 0.6f, 0.6f, 0.8f)
            .Mix(Signal.Tone(Waveform.Triangle, 630f, 48f, 2f).LowPass(1200f).Adsr(0.02f, 0.5f, 0.4f, 0.9f), 0.3f)
            .Mix(SoundRecipes.Whoosh(71, 2f, 3000f, 120f, 1.4f, 0.6f).Reverse(), 0.8f)
            .Reverb(0.8f, 0.3f)
            .Fade(0.005f, 0.3f)
            .Normalise(0.75f).ToClip(nameof(BlackHoleOpen)));

    /// <summary>The black hole's presence: a deep, slowly beating hum with a thin eerie whistle; loops seamlessly (4 s).</summary>
    public static SoundClip BlackHoleHum() => Cached(nameof(BlackHoleHum), static () =>
        Signal.Tone(Waveform.Sine, 41f, 4.6f).Mix(Signal.Tone(Waveform.Sine, 41.5f, 4.6f), 0.9f)
            .Mix(Signal.Tone(Waveform.Triangle, 82.3f, 4.6f).LowPass(300f), 0.4f)
            .Mix(Signal.Noise(NoiseColour.Pink, 4.6f, 81).BandPass(140f, 3f), 1.2f)
            .Mix(Signal.Tone(Waveform.Sine, 1320f, 1320f, 4.6f, vibratoHz: 0.7f, vibratoDepth: 0.01f).Tremolo(0.5f, 0.8f), 0.04f)
            .Tremolo(0.5f, 0.3f)
            .Saturate(1.3f)
            .MakeSeamlessLoop(0.6f)
            .Normalise(0.6f).ToClip(nameof(BlackHoleHum)));

    /// <summary>A ball dropping from the launcher: a round, rising bloop (0.25 s).</summary>
    public static SoundClip BallLaunch() => Cached(nameof(BallLaunch), static () =>
        Signal.Tone(Waveform.Triangle, 180f, 520f, 0.22f).Adsr(0.005f, 0.08f, 0.5f, 0.1f)
            .Mix(Signal.Tone(Waveform.Sine, 90f, 260f, 0.22f).Decay(0.06f), 0.6f)
            .Pad(0.1f).Echo(0.07f, 0.3f, 0.25f)
            .Normalise(0.55f).ToClip(nameof(BallLaunch)));

    /// <summary>A ball hitting the ground: a hard wooden knock (0.3 s).</summary>
    public static SoundClip BallImpact() => Cached(nameof(BallImpact), static () =>
        SoundRecipes.Thump(210f, 95f, 0.3f, 0.03f)
            .Mix(SoundRecipes.Crack(91, 0.05f, 0.005f, 1800f), 0.5f)
            .Mix(SoundRecipes.Bell(380f, 0.3f, 0.03f, [1f, 2.3f]), 0.2f)
            .Saturate(1.5f)
            .Normalise(0.6f).ToClip(nameof(BallImpact)));

    /// <summary>A ball going off: a bright pop into a compact blast, made for chains of them (0.8 s).</summary>
    public static SoundClip BallDetonation() => Cached(nameof(BallDetonation), static () =>
        SoundRecipes.Explosion(101, 0.15f, 0.8f)
            .Mix(Signal.Tone(Waveform.Square, 900f, 200f, 0.08f).LowPass(3000f).Decay(0.015f), 0.4f)
            .Normalise(0.7f).ToClip(nameof(BallDetonation)));

    /// <summary>The planet killer's blades opening and its core charging: a rising, resonant whine that
    /// quickens to a peak (3 s).</summary>
    public static SoundClip PlanetKillerCharge() => Cached(nameof(PlanetKillerCharge), static () =>
        Signal.Tone(Waveform.Saw, 70f, 560f, 3f, vibratoHz: 6f, vibratoDepth: 0.01f)
            .Mix(Signal.Tone(Waveform.Square, 35f, 280f, 3f), 0.5f)
            .Filter(FilterKind.LowPass, 250f, 6500f, 5f)
            .Mix(Signal.Noise(NoiseColour.Pink, 3f, 111).Filter(FilterKind.BandPass, 400f, 7000f, 4f), 0.5f)
            .Mix(Signal.Tone(Waveform.Sine, 880f, 3520f, 3f).Tremolo(11f, 0.6f), 0.12f)
            .Adsr(1.8f, 0.9f, 0.9f, 0.3f)
            .Saturate(1.8f)
            .Pad(0.8f).Reverb(0.6f, 0.25f).Fade(0f, 0.3f)
            .Normalise(0.7f).ToClip(nameof(PlanetKillerCharge)));

    /// <summary>The planet killer firing: a blinding blast into a huge, trembling roar (4 s).</summary>
    public static SoundClip PlanetKillerBeam() => Cached(nameof(PlanetKillerBeam), static () =>
        Signal.Tone(Waveform.Saw, 55f, 46f, 4f).Mix(Signal.Tone(Waveform.Saw, 55.7f, 46.5f, 4f), 0.9f)
            .Mix(Signal.Tone(Waveform.Square, 110f, 92f, 4f), 0.4f)
            .Filter(FilterKind.LowPass, 5000f, 700f, 1.8f)
            .Mix(Signal.Noise(NoiseColour.Pink, 4f, 121).Filter(FilterKind.LowPass, 9000f, 900f), 0.8f)
            .Tremolo(19f, 0.25f)
            .Adsr(0.01f, 0.8f, 0.7f, 1.4f)
            .Mix(SoundRecipes.Explosion(122, 0.6f, 2f), 0.9f)
            .Saturate(2.4f)
            .Reverb(0.85f, 0.3f)
            .Normalise(0.85f).ToClip(nameof(PlanetKillerBeam)));
}
