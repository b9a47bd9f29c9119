using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Input;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Raylib;
using Worldbreaker.Engine.Raylib.Rendering;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Assets.Planets;

namespace Worldbreaker.Showcase;

/// <summary>The planet and its surroundings. Keys: number keys choose a world of the catalogue.</summary>
public sealed class PlanetShowcase : IShowcase
{
    public string Name => "planet";

    public string Description => "the planet's skin, atmosphere, sun, moon and the catalogue (number keys)";

    public void Build(Scene scene, GameWindow window)
    {
        window.AddDrawer(new SceneDrawer());
        window.AddDrawer(new FrameTimeReadout());
        var camera = scene.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0f, 8f, -46f);
        camera.Transform.LookAt(Vector3.Zero, Vector3.UnitY);
        camera.AddComponent<Camera>().FieldOfView = 45f;
        var pivot = scene.CreateObject("Day Night");
        var light = scene.CreateObject("Light", pivot.Transform);
        light.Transform.Position = PlanetSky.SunPosition;
        light.AddComponent<Light>();
        PlanetSky.Star(scene, "Sun", pivot.Transform, PlanetSky.SunPosition, PlanetSky.SunRadius, new Colour(1f, 0.55f, 0.2f), new Colour(1f, 0.9f, 0.6f));
        var atmosphere = PlanetSky.Atmosphere(scene);
        PlanetSky.Moon(scene, 2.2f);
        var chunks = new MeshRenderer[SkinGeometry.PatchCount];
        for (int p = 0; p < chunks.Length; p++) chunks[p] = PlanetSky.Show(scene.CreateObject($"Surface {p}"), new Mesh(), new Material());
        scene.CreateObject("World Picker").AddComponent<WorldPicker>().Setup(chunks, atmosphere);
    }

    private sealed class WorldPicker : Component
    {
        private MeshRenderer[] _chunks = [];
        private Material _atmosphere = null!;

        public void Setup(MeshRenderer[] chunks, Material atmosphere)
        {
            _chunks = chunks;
            _atmosphere = atmosphere;
            Show(0);
        }

        protected override void Update()
        {
            for (int i = 0; i < WorldCatalogue.Worlds.Length && i < 10; i++)
                if (Input.KeyDown(Key.Digit0 + i)) Show(i);
        }

        private void Show(int index)
        {
            var world = WorldCatalogue.Worlds[index];
            var colours = PopulationPainter.Paint(world);
            var material = PlanetMaterials.Surface(world, "all");
            for (int p = 0; p < _chunks.Length; p++)
            {
                _chunks[p].Mesh = SkinMeshes.Patch(p, colours[p], $"surface {p}");
                _chunks[p].Material = material;
            }
            _atmosphere.SetColour("_Colour", world.Atmosphere);
        }
    }
}
