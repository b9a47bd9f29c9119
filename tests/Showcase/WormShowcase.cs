/*
 * Stages a worm's attack on the planet for viewing up close. Build sets up the camera, the game
 * controller and the planet, then hands WormKeys a worm template and the camera with its starting
 * position. From there WormKeys.Update reads the keys each frame, spawns worms from the template
 * and places the camera, either beside the worm's head or back at the start.
 */
using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Input;
using Worldbreaker.Engine.Raylib;
using Worldbreaker.Game.Assets.Planets;
using Worldbreaker.Game.Assets.Weapons;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Scenes;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Showcase;

/// <summary>
/// The space worm close up: Space sends a worm from off to the side at the point facing the camera (one at a time),
/// C toggles a camera that rides beside its head, H raises the shield, F runs eight times faster while held.
/// </summary>
public sealed class WormShowcase : IShowcase
{
    public string Name => "worm";

    public string Description => "The space worm: Space sends one, C rides beside its head, H shield, F fast";

    public void Build(Scene scene, GameWindow window)
    {
        var camera = PlanetView.Build(scene, window);
        var control = scene.CreateObject("Game Controller");
        control.AddComponent<AudioSource>();
        control.AddComponent<GameController>();
        PlanetSetup.Build(scene);
        var keys = scene.CreateObject("Showcase Keys").AddComponent<WormKeys>();
        keys.Template = SpacewormLook.Template(scene);
        keys.Camera = camera;
        // Read before any Update moves the camera, since it is both the view to return to and the
        // direction worms are aimed by.
        keys.Home = camera.Position;
    }

    private sealed class WormKeys : Component
    {
        public SceneObject Template = null!;
        public Transform Camera = null!;
        public Vector3 Home;
        private Spaceworm? _worm;
        private bool _ride = true;

        protected override void Update()
        {
            if (Input.KeyDown(Key.Space) && !WeaponController._spacewormActive)
            {
                _worm = Scene.Spawn(Template, new Vector3(-30f, 6f, -32f), Quaternion.Identity).GetComponent<Spaceworm>();
                // Aims from Home, not the current camera, so riding doesn't shift the target: (0,
                // 8, -46) normalises to about (0, 0.17, -0.99), then scales to the skin's radius.
                _worm!.OnSpawn(Vector3.Normalize(Home) * SkinGeometry.Radius);
            }
            if (Input.KeyDown(Key.C)) _ride = !_ride;
            if (Input.KeyDown(Key.H)) Shield.main?.ActivateShield();
            Time.TimeScale = Input.KeyHeld(Key.F) ? 8f : 1f;
            // Null before the first worm and once its object is destroyed, which sends the camera
            // home.
            var head = _worm is { Object.IsDestroyed: false } ? _worm._spacewormPieces[0].Transform : null;
            if (_ride && head is not null && head.Object.ActiveSelf)
            {
                // The planet is centred on the origin, so the normalised head position points away
                // from its surface and serves as up.
                Camera.Position = head.Position + head.Right * 4.5f + Vector3.Normalize(head.Position) * 1.5f + head.Forward * 4.5f;
                Camera.LookAt(head.Position + head.Forward * 0.8f, Vector3.Normalize(head.Position));
            }
            else
            {
                Camera.Position = Home;
                Camera.LookAt(Vector3.Zero, Vector3.UnitY);
            }
        }
    }
}
