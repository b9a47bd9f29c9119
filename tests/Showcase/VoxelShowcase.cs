using System.Numerics;
using Color = Raylib_cs.Color;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Input;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Raylib;
using Worldbreaker.Engine.Raylib.Rendering;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Assets.Planets;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Voxel;
using Worldbreaker.Game.Weapons;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Showcase;

/// <summary>
/// The bare voxel planet: click it to carve a crater (it glows and fades), drag to turn the view. Wheel or - and = change
/// the radius, 1 to 3 the strength, P the planet type, R rebuilds the body, Space pauses the slow orbit.
/// </summary>
public sealed class VoxelShowcase : IShowcase
{
    public string Name => "voxel";

    public string Description => "the voxel planet: click to carve craters that glow and fade";

    public void Build(Scene scene, GameWindow window)
    {
        window.AddDrawer(new SceneDrawer());
        var controls = scene.CreateObject("Carving controls").AddComponent<CarvingControls>();
        window.AddDrawer(new HelpOverlay(controls));
        window.AddDrawer(new FrameTimeReadout());

        var sun = scene.CreateObject("Sun").AddComponent<Light>();
        sun.Intensity = 1.15f;

        var camera = scene.CreateObject("Camera");
        camera.AddComponent<Camera>().FieldOfView = 45f;

        // Hits read the collision masks from the game controller, as in the game.
        scene.CreateObject("Game Controller").AddComponent<GameController>();
        var body = scene.CreateObject("Voxel planet");
        var generator = body.AddComponent<WorldGenerator>();
        generator._numChunks = new Vec3i(3, 3, 3);
        generator._boundsSize = 10f;
        controls.Setup(generator, camera.GetComponent<Camera>()!, sun.Transform);
    }

    /// <summary>What a click fires: the game's own hit, with the radius and strength chosen by the keys.</summary>
    public sealed class CarvingTool : WeaponBase;

    /// <summary>Orbit camera, click-to-carve and the planet switch.</summary>
    public sealed class CarvingControls : Component
    {
        private const float TapSlop = 8f;
        private CarvingTool _tool = null!;
        private WorldGenerator _generator = null!;
        private Camera _camera = null!;
        private Transform _sun = null!;
        private Material _material = null!;
        private Vector2 _pressedAt;
        private bool _dragging;
        private float _yaw = 35f, _pitch = 18f;

        private static readonly float[] Strengths = [1f, 2.5f, 6f];

        public float Radius { get; private set; } = 4f;

        /// <summary>The carve's amplitude: the fraction of density taken at the centre (1 and more empties it).</summary>
        public float Strength { get; private set; } = Strengths[1];

        public int PlanetIndex { get; private set; }

        public bool Orbiting { get; private set; } = true;

        /// <summary>Solid samples the last hit took from the body.</summary>
        public int LastMassCarved { get; private set; }

        public void Setup(WorldGenerator generator, Camera camera, Transform sun)
        {
            _generator = generator;
            _camera = camera;
            _sun = sun;
            _material = new Material("voxel") { Name = "voxel rock" };
            _tool = Object.AddComponent<CarvingTool>();
            ChoosePlanet(0);
            PlaceCamera();
        }

        protected override void Update()
        {
            if (Input.KeyDown(Key.P)) ChoosePlanet((PlanetIndex + 1) % WorldCatalogue.Worlds.Length);
            if (Input.KeyDown(Key.R)) ChoosePlanet(PlanetIndex);
            if (Input.KeyDown(Key.Space)) Orbiting = !Orbiting;
            if (Input.KeyDown(Key.Digit1)) Strength = Strengths[0];
            if (Input.KeyDown(Key.Digit2)) Strength = Strengths[1];
            if (Input.KeyDown(Key.Digit3)) Strength = Strengths[2];
            float step = Input.MouseWheel + (Input.KeyDown(Key.Equal) ? 1f : 0f) - (Input.KeyDown(Key.Minus) ? 1f : 0f);
            Radius = Math.Clamp(Radius + step * 0.5f, 1f, 9f);

            if (Input.PointerDown)
            {
                _pressedAt = Input.PointerPosition;
                _dragging = false;
            }
            if (Input.PointerHeld)
            {
                _dragging |= Vector2.Distance(Input.PointerPosition, _pressedAt) > TapSlop;
                if (_dragging)
                {
                    _yaw += Input.PointerDelta.X * 0.3f;
                    _pitch = Math.Clamp(_pitch - Input.PointerDelta.Y * 0.3f, -80f, 80f);
                }
            }
            if (Input.PointerUp && !_dragging) Carve(Input.PointerPosition);
            if (Orbiting && !Input.PointerHeld) _yaw += 4f * Time.DeltaTime;
            PlaceCamera();
        }

        private void ChoosePlanet(int index)
        {
            PlanetIndex = index;
            var world = WorldCatalogue.Worlds[index];
            _material.SetColour("_Colour", world.Crust);
            _material.SetColour("_CoreColour", world.Core);
            PlanetController._planetMass = 0f;
            _generator.CreatePlanet(_material, world.Hollow);
        }

        // The road a weapon's hit takes in the game: a ray against the body, then the game's hit at that point.
        private void Carve(Vector2 pointer)
        {
            var ray = _camera.ScreenPointToRay(pointer);
            var physics = Scene.GetSystem<PhysicsWorld>();
            if (!physics.Raycast(ray.Origin, ray.Direction, 200f, LayerMask.Of(GameLayers.PlanetBody), out var hit)) return;
            _tool._damageRange = Radius;
            _tool._amplitude = Strength;
            float mass = PlanetController._planetMass;
            _tool.DamagePlanet(hit.Point);
            LastMassCarved = (int)(mass - PlanetController._planetMass);
        }

        private void PlaceCamera()
        {
            var rotation = Rotations.Euler(_pitch, _yaw, 0f);
            _camera.Transform.Position = Vector3.Transform(new Vector3(0f, 0f, -48f), rotation);
            _camera.Transform.LookAt(Vector3.Zero, Vector3.UnitY);
            // The sun stays off to the viewer's left, so the turning view always shows a lit face with its relief.
            _sun.Position = Vector3.Transform(new Vector3(-95f, 40f, -30f), Rotations.Euler(0f, _yaw, 0f));
        }
    }

    private sealed class HelpOverlay(CarvingControls controls) : IFrameDrawer
    {
        private string _text = "";
        private (float Radius, float Strength, int Planet, int Mass, int Carved) _shown = (-1f, -1f, -1, -1, -1);

        public void Draw(Scene scene)
        {
            var now = (controls.Radius, controls.Strength, controls.PlanetIndex, (int)PlanetController._planetMass, controls.LastMassCarved);
            if (now != _shown)
            {
                _shown = now;
                _text = $"{WorldCatalogue.Worlds[now.PlanetIndex].Name}   radius {now.Radius:0.0}   strength {now.Strength:0.#}   mass {now.Item4:N0}   last hit took {now.LastMassCarved:N0}";
            }
            const string help = "click: carve   drag: turn   wheel or - =: radius   1 2 3: strength   P: planet   R: rebuild   Space: orbit";
            DrawShadowed(_text, 18, 16, 22, new Color(255, 226, 190, 235));
            DrawShadowed(help, 18, 44, 16, new Color(180, 200, 235, 200));
        }

        private static void DrawShadowed(string text, int x, int y, int size, Color colour)
        {
            RL.DrawText(text, x + 1, y + 1, size, new Color(0, 0, 0, 170));
            RL.DrawText(text, x, y, size, colour);
        }

        public void Dispose() { }
    }
}
