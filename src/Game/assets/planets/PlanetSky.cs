using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Game.Assets.Planets;

/// <summary>Placement and size of everything around the planet, in planet units.</summary>
public static class PlanetSky
{
    /// <summary>Where the sun starts, seen from the planet centre: off to the side, so the first view shows
    /// day, dusk and night together.</summary>
    public static readonly Vector3 SunPosition = new(165f, 28f, -55f);

    /// <summary>Radius of the sun's disc.</summary>
    public const float SunRadius = 9f;

    /// <summary>Where the second star shines, far behind the planet.</summary>
    public static readonly Vector3 SecondStarPosition = new(-170f, 85f, 320f);

    /// <summary>Radius of the second star's disc.</summary>
    public const float SecondStarRadius = 4.5f;

    /// <summary>Radius of the atmosphere shell.</summary>
    public const float AtmosphereRadius = SkinGeometry.Radius * 1.14f;

    /// <summary>Distance of the moon from the planet centre.</summary>
    public const float MoonDistance = 42f;

    /// <summary>Adds a mesh renderer drawing <paramref name="mesh"/> with <paramref name="material"/>.</summary>
    public static MeshRenderer Show(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    /// <summary>A star: its burning disc and a corona two and a half times as wide, under <paramref name="parent"/>.</summary>
    public static SceneObject Star(Scene scene, string name, Transform parent, Vector3 position, float radius, Colour colour, Colour hot)
    {
        var star = scene.CreateObject(name, parent);
        star.Transform.Position = position;
        Show(star, SkinMeshes.Sphere(radius, 9, name), PlanetMaterials.StarSurface(colour, hot));
        var corona = scene.CreateObject($"{name} corona", star.Transform);
        Show(corona, SkinMeshes.Sphere(radius * 2.5f, 7, $"{name} corona"), PlanetMaterials.Corona(colour));
        return star;
    }

    /// <summary>The atmosphere shell around the planet centre, under <paramref name="parent"/>; returns its material.</summary>
    public static Material Atmosphere(Scene scene, Transform? parent = null)
    {
        var shell = scene.CreateObject("Atmosphere", parent);
        var material = PlanetMaterials.Atmosphere(SkinGeometry.Radius, AtmosphereRadius);
        Show(shell, AtmosphereShell(), material);
        return material;
    }

    // The air's shader works from the view ray alone, so the shell's mesh only has to cover the pixels the air
    // colours, in front of the planet: a coarse sphere whose faces all lie outside the air's radius. A fine one would
    // make a software rasteriser shade a block of pixels for every few pixels of its many small triangles.
    private const int ShellSegments = 24, ShellRings = 12;

    private static Mesh AtmosphereShell()
    {
        // A face's plane comes closest to the centre in its middle, half a quad's diagonal away from its corners.
        float halfDiagonal = MathF.Sqrt(2f) * MathF.PI / ShellSegments;
        float enclosing = AtmosphereRadius / MathF.Cos(halfDiagonal) * 1.002f;
        return Primitives.Sphere(new Mesh("atmosphere"), enclosing, ShellSegments, ShellRings);
    }

    /// <summary>The moon on its orbit pivot at the planet centre; returns the pivot, which the day-night rotation turns.</summary>
    public static SceneObject Moon(Scene scene, float radius)
    {
        var orbit = scene.CreateObject("Moon Orbit");
        orbit.Transform.Rotation = Rotations.Euler(0f, 0f, 12f);
        var moon = scene.CreateObject("Moon", orbit.Transform);
        moon.Transform.LocalPosition = new Vector3(-0.72f, 0f, -0.69f) * MoonDistance;
        Show(moon, SkinMeshes.Sphere(radius, 11, "moon"), PlanetMaterials.Moon());
        return orbit;
    }
}
