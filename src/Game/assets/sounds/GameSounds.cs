using Worldbreaker.Engine.Audio;

namespace Worldbreaker.Game.Assets.Sounds;

/// <summary>
/// Every sound of the game, synthesised in code and cached for the program's life. A sound is asked for when a
/// scene is built and synthesised on a worker thread from then on (the long ones take a few hundred milliseconds),
/// so it is ready long before it first plays; a play that comes sooner waits for it. Levels are set here, per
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
        ("TentacleSpawn", TentacleSpawn), ("TentacleStrike", TentacleStrike),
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
}
