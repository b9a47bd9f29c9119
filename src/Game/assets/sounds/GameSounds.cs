using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Audio.Synthesis;

namespace Worldbreaker.Game.Assets.Sounds;

/// <summary>
/// Every sound of the game, synthesised in code and cached for the program's life. A sound is asked for when a
/// scene is built and synthesised on a worker thread once the first frame is on screen (the long ones take a few
/// hundred milliseconds, which the launch should not share the processor with), so it is ready long before it
/// first plays; a play that comes sooner makes it then. Levels are set here, per
/// sound: interface clicks sit well under the weapons, the loops under the one-shots, and nothing reaches full
/// scale.
/// </summary>
public static partial class GameSounds
{
    /// <summary>Every sound by name, for galleries and checks.</summary>
    public static IReadOnlyList<(string Name, Func<SoundClip> Build)> Catalogue { get; } =
    [
        ("UiClick", UiClick), ("WeaponClick", WeaponClick), ("UiFailed", UiFailed),
        ("LaserBeam", LaserBeam), ("LaserBlastFire", LaserBlastFire),
        ("MissileLaunch", MissileLaunch), ("MissileImpact", MissileImpact),
        ("ExplosionSmall", ExplosionSmall), ("ExplosionBig", ExplosionBig), ("PlanetExplosion", PlanetExplosion),
        ("AsteroidImpact", AsteroidImpact), ("BlackHoleOpen", BlackHoleOpen), ("BlackHoleHum", BlackHoleHum),
        ("BallLaunch", BallLaunch), ("BallImpact", BallImpact), ("BallDetonation", BallDetonation),
        ("PlanetKillerCharge", PlanetKillerCharge), ("PlanetKillerBeam", PlanetKillerBeam),
        ("UfoHover", UfoHover), ("UfoBeam", UfoBeam), ("WarpIn", WarpIn), ("WarpOut", WarpOut),
        ("SpaceWormCall", SpaceWormCall), ("SpaceWormBite", SpaceWormBite),
        ("TentacleSpawn", TentacleSpawn), ("TentacleStrike", TentacleStrike), ("TentacleSlap", TentacleSlap),
        ("ShieldHit", ShieldHit), ("ShieldBreak", ShieldBreak),
        ("Supernova", Supernova), ("ApocalypseRumble", ApocalypseRumble), ("AmbientDrone", AmbientDrone),
    ];

    private static readonly Dictionary<string, SoundClip> Built = new();

    // Starts building the named sound once; later calls return the same clip. The recipes are pure functions of
    // their constants, so they may run on any thread.
    private static SoundClip Cached(string name, Func<SoundClip> build)
    {
        lock (Built)
        {
            if (!Built.TryGetValue(name, out var clip))
            {
                clip = SoundClip.InBackground(name, build);
                Built[name] = clip;
            }
            return clip;
        }
    }

    /// <summary>A soft glassy tick for panel, link and audio buttons (50 ms).</summary>
    public static SoundClip UiClick() => Cached(nameof(UiClick), static () =>
        Signal.Tone(Waveform.Sine, 2200f, 1500f, 0.06f).Decay(0.008f, attack: 0.0008f)
            .Mix(Signal.Tone(Waveform.Triangle, 740f, 620f, 0.06f).Decay(0.012f, attack: 0.001f), 0.5f)
            .Mix(SoundRecipes.Crack(11, 0.01f, 0.0015f, 4000f), 0.25f)
            .Normalise(0.45f).ToClip(nameof(UiClick)));

    /// <summary>A bright rising two-note blip for choosing a weapon (0.14 s).</summary>
    public static SoundClip WeaponClick() => Cached(nameof(WeaponClick), static () =>
    {
        var first = Signal.Tone(Waveform.Square, 660f, 0.07f).LowPass(3200f).Decay(0.02f, attack: 0.001f);
        var second = Signal.Tone(Waveform.Square, 990f, 0.09f).LowPass(3600f).Decay(0.028f, attack: 0.001f);
        return Signal.Silence(0.14f).Mix(first).Mix(second, 0.9f, 0.045f)
            .Mix(Signal.Tone(Waveform.Sine, 1980f, 0.14f).Decay(0.03f), 0.2f, 0.045f)
            .Resize(0.16f).Echo(0.05f, 0.25f, 0.2f)
            .Normalise(0.5f).ToClip(nameof(WeaponClick));
    });

    /// <summary>A dull falling double buzz: something could not be done (0.3 s).</summary>
    public static SoundClip UiFailed() => Cached(nameof(UiFailed), static () =>
    {
        var buzz = Signal.Tone(Waveform.Saw, 220f, 185f, 0.12f).LowPass(1400f).Adsr(0.004f, 0.05f, 0.6f, 0.04f);
        return Signal.Silence(0.3f).Mix(buzz).Mix(buzz, 0.85f, 0.14f)
            .Normalise(0.45f).ToClip(nameof(UiFailed));
    });
}
