using Worldbreaker.Engine.Interface;
using Worldbreaker.Game.Assets.Icons;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Scenes;

/// <summary>How a weapon appears on the weapon bar: the language text of its name and its icon.</summary>
public sealed record WeaponLook(string WeaponType, string TextKey, Func<Picture> Icon);

/// <summary>
/// The weapon bar's table: one line per kind of weapon, found by the weapon component's type name. A weapon with
/// no line here still gets a button, with the laser blast's bolt as its icon.
/// </summary>
public static class WeaponLooks
{
    public static readonly WeaponLook[] All =
    [
        new("Laser", "weaponLaser", WeaponIcons.Laser),
        new("NukeSpawner", "weaponMissiles", WeaponIcons.Missiles),
        new("LaserBlast", "weaponLaserBlast", WeaponIcons.LaserBlast),
        new("Asteroid", "weaponAsteroid", WeaponIcons.Asteroid),
        new("BlackHole", "weaponBlackHole", WeaponIcons.BlackHole),
        new("Ball", "weaponBalls", WeaponIcons.Balls),
        new("PlanetKiller", "weaponPlanetKiller", WeaponIcons.PlanetKiller),
        new("Spaceworm", "weaponSpaceWorm", WeaponIcons.SpaceWorm),
        new("UFO", "weaponUfo", WeaponIcons.Ufo),
        new("Tentacles", "weaponTentacles", WeaponIcons.Tentacles),
    ];

    private static readonly WeaponLook Unlisted = new("", "", WeaponIcons.LaserBlast);

    /// <summary>The look of <paramref name="weapon"/>.</summary>
    public static WeaponLook For(WeaponBase weapon)
    {
        string type = weapon.GetType().Name;
        foreach (var look in All) if (look.WeaponType == type) return look;
        return Unlisted;
    }
}
