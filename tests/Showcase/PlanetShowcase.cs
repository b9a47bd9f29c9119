using System.Numerics;
using Worldbreaker.Game.Scenes;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Input;
using Worldbreaker.Engine.Raylib;
using Worldbreaker.Engine.Raylib.Rendering;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Assets.Planets;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Showcase;

/// <summary>
/// The planet and its surroundings: catalogue entry 0 lit by the turning sun, with its atmosphere, moon and
/// second star. Keys: 0-9 choose a catalogue entry, R resets it, S shoots the sun, A starts the apocalypse,
/// D hits the planet where the camera looks and throws up rocks (or, while the shield stands, the shield), H raises the shield, X strikes
/// the shield with a heavy blow (100 of its 500),
/// F fast-forwards the day (time scale 8 while held).
/// </summary>
public sealed class PlanetShowcase : IShowcase
{
    public string Name => "planet";

    public string Description => "the planet, sun, day and night, atmosphere and catalogue (0-9, R, S, A, D, H, X, F)";

    public void Build(Scene scene, GameWindow window)
    {
        var camera = PlanetView.Build(scene, window);
        // Hits read the collision masks from the game controller, as in the game.
        scene.CreateObject("Game Controller").AddComponent<GameController>();
        var rig = PlanetSetup.Build(scene);
        var keysObject = scene.CreateObject("Showcase Keys");
        var scorch = keysObject.AddComponent<ScorchTool>();
        scorch._hpDamage = 40f;
        // The skin burns three times as wide as the small crater in the rock.
        scorch._damageRange = 1.5f;
        scorch._debrisType = WeaponBase.DebrisType.Small;
        var keys = keysObject.AddComponent<PlanetKeys>();
        keys.Scorch = scorch;
        keys.Rig = rig;
        keys.Camera = camera;
    }

    /// <summary>What D fires: the game's own hit.</summary>
    private sealed class ScorchTool : WeaponBase;

    private sealed class PlanetKeys : Component
    {
        public PlanetRig Rig = null!;
        public Transform Camera = null!;
        public WeaponBase Scorch = null!;

        protected override void Update()
        {
            var controller = Rig.Controller;
            for (int i = 0; i < controller._planetList.Length && i < 10; i++)
                if (Input.KeyDown(Key.Digit0 + i)) controller.SetPlanet(i);
            if (Input.KeyDown(Key.R)) controller.ResetPlanet();
            if (Input.KeyDown(Key.S)) Rig.Sun.RemoveHealth();
            if (Input.KeyDown(Key.A)) PlanetController._apocalypse = true;
            if (Input.KeyDown(Key.D)) HitWhereTheCameraLooks(3f);
            if (Input.KeyDown(Key.X)) HitWhereTheCameraLooks(100f);
            if (Input.KeyDown(Key.H)) Shield.main?.ActivateShield();
            Time.TimeScale = Input.KeyHeld(Key.F) ? 8f : 1f;
        }

        // A hit where the camera looks, slightly off-centre so successive hits spread.
        private void HitWhereTheCameraLooks(float shieldImpact)
        {
            var toCamera = Vector3.Normalize(Camera.Position);
            var direction = Vector3.Normalize(toCamera + Random.InsideUnitSphere() * 0.35f);
            if (Shield._shieldIntegrity > 0f) Shield.main!.BeamHitShield(direction * ShieldSetup.Radius, shieldImpact);
            else ThrowUp(direction * SkinGeometry.Radius);
        }

        // The hit, and the rocks it throws up, as an asteroid's impact does.
        private void ThrowUp(Vector3 hit)
        {
            Scorch.DamagePlanet(hit);
            Scorch.Transform.Position = hit * 1.08f;
            Scorch.SpawnDebris(forceLarge: true);
            for (int i = 0; i < 3; i++)
            {
                Scorch.Transform.Position = hit * 1.08f + Random.InsideUnitSphere() * 0.8f;
                Scorch.SpawnDebris(forceLarge: false);
            }
        }
    }
}
