using System.Numerics;
using Core.Utilities;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Scenes;

/// <summary>
/// The weapon controller of the planet mode and the pool manager of its pooled weapons: the launch point just below
/// the camera, so weapons fly out from the player's view, the sun as the star-killing weapon's target, the planet
/// controller for weapon scales, and the laser's two power settings (a hot red cutting beam and a wider blue one).
/// </summary>
public static class WeaponSetup
{
    /// <summary>Where weapons appear, in the camera's frame: a little below and ahead of the lens.</summary>
    public static readonly Vector3 LaunchOffset = new(0f, -2.5f, 4f);

    public static WeaponController Build(Scene scene, Transform camera, PlanetRig planet)
    {
        // Pooled weapons (the missiles) list their templates here; unlisted ones get a pool on first demand.
        scene.CreateObject("Pool Manager").AddComponent<PoolManager>();
        var launch = scene.CreateObject("Weapon Spawn", camera);
        launch.Transform.LocalPosition = LaunchOffset;
        var controller = planet.Controller.Object.AddComponent<WeaponController>();
        controller._weaponSpawn = launch;
        controller._sunTarget = planet.Sun.Object;
        controller._planetController = planet.Controller;
        controller._laserTypes =
        [
            new WeaponController.LaserType
            {
                _beamColour = new Colour(2.4f, 0.45f, 0.25f), _intensity = 1f, _range = 1.2f, _size = 1f, _soundPitch = 1f, _damage = 1f,
            },
            new WeaponController.LaserType
            {
                _beamColour = new Colour(0.4f, 1.2f, 2.6f), _intensity = 2f, _range = 2.2f, _size = 1.8f, _soundPitch = 0.75f, _damage = 2f,
            },
        ];
        return controller;
    }
}
