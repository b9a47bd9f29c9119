using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Platform;
using Worldbreaker.Game.Planet;

namespace Worldbreaker.Game.Assets.Planets;

/// <summary>Turns the catalogue's recipes into the planet controller's entries: colour meshes, materials, debris.</summary>
public static class PlanetCatalogueBuilder
{
    // Painting a world takes a few tens of milliseconds and always gives the same colours, so each world is
    // painted once per process: the first world shown with its meshes (below), the others once the first frame is
    // on screen (a player cannot choose one sooner). Every scene still gets meshes of its own, made when the world
    // is first chosen (the first world's while the scene builds).
    private static readonly Lazy<Colour[][]>?[] Painted = new Lazy<Colour[][]>?[WorldCatalogue.Worlds.Length];

    /// <summary>One entry per world of <see cref="WorldCatalogue.Worlds"/>, in catalogue order.</summary>
    public static PlanetController.PlanetTypes[] Build(Scene scene)
    {
        var worlds = WorldCatalogue.Worlds;
        var entries = new PlanetController.PlanetTypes[worlds.Length];
        for (int i = 0; i < worlds.Length; i++)
        {
            StartPainting(i);
            PlanetPreviewPainter.StartPainting(i);
            entries[i] = Entry(scene, worlds[i], i);
        }
        return entries;
    }

    /// <summary>The starting colours of world <paramref name="index"/>, patch by patch (waits for its painting).</summary>
    public static Colour[][] Colours(int index) => StartPainting(index).Value;

    private static Lazy<Colour[][]> StartPainting(int index)
    {
        lock (Painted) return Painted[index] ??= AfterFirstFrame.Make(() => PopulationPainter.Paint(WorldCatalogue.Worlds[index]));
    }

    private static Engine.Rendering.Mesh[] ColourMeshes(WorldRecipe world, Colour[][] colours)
    {
        var meshes = new Engine.Rendering.Mesh[colours.Length];
        for (int p = 0; p < meshes.Length; p++) meshes[p] = SkinMeshes.Patch(p, colours[p], $"{world.Name} colours {p}");
        return meshes;
    }

    // The first frame shows the first world: its painting and its meshes are made on a worker while the scene builds.
    private static Func<Engine.Rendering.Mesh[]> MeshesInBackground(WorldRecipe world, int index)
    {
        var making = Task.Run(() => ColourMeshes(world, Colours(index)));
        return () => making.GetAwaiter().GetResult();
    }

    private static PlanetController.PlanetTypes Entry(Scene scene, WorldRecipe world, int index) => new()
    {
        _planetName = world.Name,
        _planetWeaponScale = world.WeaponScale,
        _planetMatLeft = PlanetMaterials.Surface(world, "left"),
        _planetMatRight = PlanetMaterials.Surface(world, "right"),
        _voxelMat = PlanetMaterials.Crust(world),
        _paintColours = index == PlanetController.FirstPlanet ? MeshesInBackground(world, index) : () => ColourMeshes(world, Colours(index)),
        _atmosphereColour = world.Atmosphere,
        _twoStars = world.TwoStars,
        _hollow = world.Hollow,
        _debrisLarge = PlanetEffects.Debris(scene, world, "large", 1.1f, mass: 2.5f),
        _debrisSmall = PlanetEffects.Debris(scene, world, "small", 0.45f, mass: 1.5f),
        _moonMat = PlanetMaterials.Moon(),
        _moonSize = world.MoonSize,
    };
}
