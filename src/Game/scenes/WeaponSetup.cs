using System.Numerics;
using Core.Utilities;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Game.Assets.Sounds;
using Worldbreaker.Game.Assets.Weapons;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Scenes;

/// <summary>
/// The weapon controller of the planet mode and the pool manager of its pooled weapons: the launch point just below
/// the camera, so weapons fly out from the player's view, the sun as the star-killing weapon's target, the planet
/// controller for weapon scales, the laser's two power settings (a hot red cutting beam and a wider blue one), the
/// laser itself on the launch point, and the templates of the tap weapons.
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
        var laser = Laser(scene, launch.Transform, controller._laserTypes[0]);
        controller._laser = laser;
        controller._weapons = [laser, Missiles(scene), BallLook.Ball(scene).GetComponent<Ball>()!];
        return controller;
    }

    /// <summary>The laser on <paramref name="launch"/>: its beam sound, beam, sparks, core and impact flare, set to <paramref name="power"/>.</summary>
    public static Laser Laser(Scene scene, Transform launch, WeaponController.LaserType power)
    {
        var obj = scene.CreateObject("Laser", launch);
        var sound = obj.AddComponent<AudioSource>();
        sound.Clip = GameSounds.LaserBeam();
        sound.Loop = true;
        var (beam, sparks) = LaserLook.Beam(scene, obj.Transform);
        var laser = obj.AddComponent<Laser>();
        laser._beamAudioSource = sound;
        laser._particles = beam;
        laser._particlesBits = sparks;
        laser._beamCore = LaserLook.Core(scene, obj.Transform, 0.22f);
        laser._impactEffect = LaserLook.Impact(scene);
        laser._holdToFire = true;
        laser._ballDamage = 0.2f;
        laser._amplitude = 0.6f;
        laser._debrisType = WeaponBase.DebrisType.None;
        // The first setting at the planet's usual scale until the player picks one.
        laser.SetPower(power._range, power._intensity, power._beamColour, power._size, power._soundPitch, power._damage);
        return laser;
    }

    /// <summary>The missile weapon's template, with its pooled missile and explosion; missiles pass through each
    /// other and through the default layer's bodies (debris keeps out of their way on its own layer).</summary>
    public static NukeSpawner Missiles(Scene scene)
    {
        var layers = scene.GetSystem<PhysicsWorld>().LayerCollisions;
        layers.Set(GameLayers.Missiles, GameLayers.Missiles, false);
        layers.Set(GameLayers.Missiles, 0, false);
        var missile = MissileLook.Missile(scene).GetComponent<Poolable>()!;
        var explosion = MissileLook.Explosion(scene);
        var template = scene.CreateTemplate("Missiles", root =>
        {
            var spawner = root.AddComponent<NukeSpawner>();
            spawner._nukeObject = missile;
            spawner._impactEffect = explosion;
            spawner._damageIntensity = 4f;
            spawner._damageRange = 2.5f;
        });
        return template.GetComponent<NukeSpawner>()!;
    }
}
