using Worldbreaker.Engine;
using Worldbreaker.Game.Assets.Weapons;
using Worldbreaker.Game.Input;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Scenes;

/// <summary>The templates of the heavy tap weapons, in weapon-bar order; the laser blast is also the weapon that
/// fires at the sun when the sun is tapped.</summary>
public static class HeavyArsenalSetup
{
    public static WeaponBase[] Build(Scene scene, InputController input)
    {
        var laserBlast = LaserBlastLook.Template(scene).GetComponent<LaserBlast>()!;
        input._solarExplodeWeapon = laserBlast;
        return
        [
            laserBlast,
            AsteroidLook.Template(scene).GetComponent<Asteroid>()!,
            BlackHoleLook.Template(scene).GetComponent<BlackHole>()!,
            PlanetKillerLook.Template(scene).GetComponent<PlanetKiller>()!,
            SpacewormLook.Template(scene).GetComponent<Spaceworm>()!,
            UfoLook.Template(scene).GetComponent<UFO>()!,
            TentaclesLook.Template(scene).GetComponent<Tentacles>()!,
        ];
    }
}
