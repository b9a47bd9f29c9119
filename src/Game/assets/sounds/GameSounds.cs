using Worldbreaker.Engine.Audio;

namespace Worldbreaker.Game.Assets.Sounds;

/// <summary>
/// Every sound of the game, synthesised in code on first use and cached for the program's life (building one
/// takes a few milliseconds). Levels are set here, per sound: interface clicks sit well under the weapons,
/// the loops under the one-shots, and nothing reaches full scale. Main thread only.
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
        ("TentacleSpawn", TentacleSpawn), ("TentacleStrike", TentacleStrike),
        ("ShieldHit", ShieldHit), ("ShieldBreak", ShieldBreak),
        ("Supernova", Supernova), ("ApocalypseRumble", ApocalypseRumble), ("AmbientDrone", AmbientDrone),
    ];

    private static readonly Dictionary<string, SoundClip> Built = new();

    // Builds the named sound once; later calls return the same clip.
    private static SoundClip Cached(string name, Func<SoundClip> build)
    {
        if (!Built.TryGetValue(name, out var clip))
        {
            clip = build();
            Built[name] = clip;
        }
        return clip;
    }
}
