using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Assets.Planets;
using Worldbreaker.Game.Assets.Sounds;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Voxel;

namespace Worldbreaker.Game.Scenes;

/// <summary>The objects of the planet and its surroundings that <see cref="PlanetSetup.Build"/> made.</summary>
public sealed record PlanetRig(
    PlanetController Controller,
    WorldGenerator Generator,
    Earth[] Chunks,
    Star Sun,
    DayNight DayNight,
    SceneObject Light,
    SceneObject MoonOrbit,
    SceneObject SecondStar,
    Shield Shield,
    Material Atmosphere);

/// <summary>
/// Builds the planet of the planet mode with everything around it: the voxel body, the 24 surface chunks, the
/// atmosphere, the day-night pivot carrying the sun, its light and the second star, the moon, the shield's
/// shell and the planet controller with the whole catalogue. Every scene setting of these components is set here.
/// </summary>
public static class PlanetSetup
{
    /// <summary>Chunks of the voxel body along each axis, and their size: 30 units across, round the 26-unit planet.</summary>
    public const int VoxelChunksPerAxis = 3;

    public const float VoxelChunkSize = 10f;

    /// <summary>Global shader floats of the customisable world's sliders; each starts in the middle (0.5),
    /// which gives the world's own look.</summary>
    public static readonly string[] CustomisationValues = ["_CustomSeaLevel", "_CustomTerrainScale", "_CustomIceCap"];

    public static PlanetRig Build(Scene scene)
    {
        var globals = scene.GetSystem<ShaderGlobals>();
        foreach (var name in CustomisationValues) globals.SetFloat(name, 0.5f);

        var generatorObject = scene.CreateObject("Voxel Planet");
        generatorObject.Layer = GameLayers.PlanetBody;
        var generator = generatorObject.AddComponent<WorldGenerator>();
        generator._numChunks = new Vec3i(VoxelChunksPerAxis, VoxelChunksPerAxis, VoxelChunksPerAxis);
        generator._boundsSize = VoxelChunkSize;

        var chunks = new Earth[SkinGeometry.PatchCount];
        var triangles = SkinGeometry.PatchTriangles();
        for (int p = 0; p < chunks.Length; p++)
        {
            // The skin belongs to the body: the apocalypse blast hides both together.
            var obj = scene.CreateObject($"Surface {p}", generatorObject.Transform);
            obj.Layer = GameLayers.Surface;
            var renderer = obj.AddComponent<MeshRenderer>();
            var mesh = new Mesh($"surface {p}");
            mesh.SetPositions(SkinGeometry.PatchVertices(p));
            mesh.SetTriangles(triangles);
            mesh.SetTexCoords(SkinGeometry.PatchUv(p));
            renderer.Mesh = mesh;
            chunks[p] = obj.AddComponent<Earth>();
        }

        var atmosphere = PlanetSky.Atmosphere(scene, generatorObject.Transform);
        var pivot = scene.CreateObject("Day Night");
        var light = scene.CreateObject("Sunlight", pivot.Transform);
        light.Transform.Position = PlanetSky.SunPosition;
        var lamp = light.AddComponent<Light>();
        // The day-night rotation publishes the light's position itself.
        lamp.PublishPosition = false;
        var sun = BuildSun(scene, pivot.Transform);
        var secondStar = PlanetSky.Star(scene, "Second Star", pivot.Transform, PlanetSky.SecondStarPosition, PlanetSky.SecondStarRadius,
            new Colour(0.45f, 0.7f, 2.2f), new Colour(1.6f, 1.9f, 2.6f));
        var moonOrbit = PlanetSky.Moon(scene, WorldCatalogue.Worlds[0].MoonSize);
        var dayNight = pivot.AddComponent<DayNight>();
        dayNight._lightPos = light;
        dayNight._orbitingMoon = moonOrbit;
        dayNight._earthRotate = pivot;

        var shield = ShieldSetup.Build(scene);

        var controllerObject = scene.CreateObject("Planet Controller");
        var audio = controllerObject.AddComponent<AudioSource>();
        var controller = controllerObject.AddComponent<PlanetController>();
        controller._apocalypseAudioSource = audio;
        controller._apocalypseCharge = GameSounds.ApocalypseRumble();
        controller._apocalypseBlast = GameSounds.PlanetExplosion();
        controller._planetList = PlanetCatalogueBuilder.Build(scene);
        controller._earthListStart = chunks;
        controller._atmosphereMaterial = atmosphere;
        controller._secondStar = secondStar;
        controller._moon = moonOrbit;
        controller._worldGenerator = generator;
        controller._planetExplodeEffectStart = PlanetExplosion.Template(scene);
        return new PlanetRig(controller, generator, chunks, sun, dayNight, light, moonOrbit, secondStar, shield, atmosphere);
    }

    private static Star BuildSun(Scene scene, Transform pivot)
    {
        var sunObject = scene.CreateObject("Sun", pivot);
        sunObject.Layer = GameLayers.Star;
        sunObject.Transform.Position = PlanetSky.SunPosition;
        sunObject.AddComponent<SphereCollider>().Radius = PlanetSky.SunRadius;
        var body = PlanetSky.Star(scene, "Sun Body", sunObject.Transform, PlanetSky.SunPosition, PlanetSky.SunRadius,
            new Colour(2.2f, 0.9f, 0.25f), new Colour(2.6f, 2.2f, 1.4f));
        var star = sunObject.AddComponent<Star>();
        star._starObjects = body;
        star._supernovaParticles = PlanetEffects.Supernova(scene, sunObject.Transform, PlanetSky.SunRadius);
        return star;
    }
}
