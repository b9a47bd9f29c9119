using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Input;
using Worldbreaker.Engine.Raylib;
using Worldbreaker.Engine.Raylib.Rendering;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Assets.Planets;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Scenes;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Showcase;

/// <summary>
/// The heavy weapons on the game's planet, fired through the weapon controller as a tap would: 1 laser blast,
/// 2 asteroid, 3 black hole, 4 planet killer, 5 space worm, then the visitors, each at the point facing the camera; S a
/// laser blast at the sun; H raises the shield; L switches the aim between the middle of the view and the planet's
/// upper limb, where weapons that rise from the surface are seen from the side; M toggles a fifth of the speed, for a
/// close look; F runs eight times faster while held.
/// </summary>
public sealed class ArsenalShowcase : IShowcase
{
    public string Name => "arsenal";

    public string Description => "The heavy weapons on the planet: number keys fire, S shoots the sun, H raises the shield, L aims at the limb";

    public void Build(Scene scene, GameWindow window)
    {
        var camera = PlanetView.Build(scene, window);
        var control = scene.CreateObject("Game Controller");
        control.AddComponent<AudioSource>();
        control.AddComponent<GameController>();
        var rig = PlanetSetup.Build(scene);
        var weapons = WeaponSetup.Build(scene, camera, rig);
        var keys = scene.CreateObject("Showcase Keys").AddComponent<ArsenalKeys>();
        keys.Weapons = weapons;
        keys.Arsenal = HeavyArsenalSetup.Build(scene, scene.CreateObject("Touch Input").AddComponent<Game.Input.InputController>());
        keys.Camera = camera;
    }

    private sealed class ArsenalKeys : Component
    {
        public WeaponController Weapons = null!;
        public WeaponBase[] Arsenal = [];
        public Transform Camera = null!;
        private bool _atLimb, _slow;

        protected override void Update()
        {
            for (int i = 0; i < Arsenal.Length; i++)
            {
                if (!Input.KeyDown(Key.Digit1 + i)) continue;
                WeaponController._selectedWeapon = Arsenal[i];
                var towards = Vector3.Normalize(Camera.Position);
                var aim = _atLimb ? Vector3.Normalize(towards + Camera.Up * 1.1f) : towards;
                var direction = Vector3.Normalize(aim + Random.InsideUnitSphere() * (_atLimb ? 0.05f : 0.3f));
                Weapons.SpawnWeapon(direction * SkinGeometry.Radius);
            }
            if (Input.KeyDown(Key.S))
            {
                WeaponController._selectedWeapon = Arsenal[0];
                Weapons.SpawnStarKillerWeapon(Weapons._sunTarget!.Transform.Position);
            }
            if (Input.KeyDown(Key.H)) Shield.main?.ActivateShield();
            if (Input.KeyDown(Key.L)) _atLimb = !_atLimb;
            if (Input.KeyDown(Key.M)) _slow = !_slow;
            Time.TimeScale = Input.KeyHeld(Key.F) ? 8f : _slow ? 0.2f : 1f;
        }
    }
}
