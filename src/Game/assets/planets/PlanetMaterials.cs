using System.Numerics;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Game.Assets.Planets;

/// <summary>The materials of a world and its sky, made from the catalogue's recipes.</summary>
public static class PlanetMaterials
{
    /// <summary>The surface of <paramref name="world"/>: the "surface" shader with the world's look.</summary>
    public static Material Surface(WorldRecipe world, string side)
    {
        var look = world.Look;
        var material = new Material("surface") { Name = $"{world.Name} surface {side}" };
        material.SetColour("_Ground", look.Ground);
        material.SetColour("_Desert", look.Desert);
        material.SetColour("_Water", look.Water);
        material.SetColour("_Rock", look.Rock);
        material.SetColour("_Ice", look.Ice);
        material.SetColour("_CityLights", look.CityLights);
        material.SetColour("_Atmosphere", world.Atmosphere);
        material.SetVector("_SeedOffset", TerrainNoise.SeedOffset(world.Seed));
        material.SetFloat("_TerrainScale", look.TerrainScale);
        material.SetFloat("_SeaLevel", look.SeaLevel);
        material.SetFloat("_IceCap", look.IceCap);
        material.SetFloat("_SeaGlow", look.SeaGlow);
        material.SetFloat("_Circuitry", look.Circuitry);
        material.SetFloat("_FollowGlobalColours", look.FollowGlobalColours ? 1f : 0f);
        material.SetFloat("_Customisable", look.Customisable ? 1f : 0f);
        return material;
    }

    /// <summary>The voxel body's material: the crust where the skin has burnt through, glowing deeper down.</summary>
    public static Material Crust(WorldRecipe world)
    {
        var material = new Material("voxel") { Name = $"{world.Name} crust" };
        material.SetColour("_Colour", world.Crust);
        material.SetColour("_CoreColour", world.Core);
        return material;
    }

    /// <summary>The atmosphere on a shell of <paramref name="shellRadius"/> around a planet of
    /// <paramref name="planetRadius"/>: additive, so it only ever brightens what lies behind it.</summary>
    public static Material Atmosphere(float planetRadius, float shellRadius)
    {
        var material = new Material("atmosphere") { Name = "atmosphere", Blend = MaterialBlend.Additive, DepthWrite = false };
        material.SetFloat("_PlanetRadius", planetRadius);
        material.SetFloat("_ShellRadius", shellRadius);
        return material;
    }

    /// <summary>A star's burning disc.</summary>
    public static Material StarSurface(Colour colour, Colour hot)
    {
        var material = new Material("star") { Name = "star" };
        material.SetColour("_Colour", colour);
        material.SetColour("_HotColour", hot);
        material.SetFloat("_Corona", 0f);
        return material;
    }

    /// <summary>A star's glowing halo, drawn on a larger shell around its disc.</summary>
    public static Material Corona(Colour colour)
    {
        var material = new Material("star") { Name = "corona", Blend = MaterialBlend.Additive, DepthWrite = false };
        material.SetColour("_Colour", colour);
        material.SetFloat("_Corona", 1f);
        return material;
    }

    /// <summary>The moon: grey cratered highlands and dark maria, drawn by the surface shader without sea or people.</summary>
    public static Material Moon()
    {
        var material = new Material("surface") { Name = "moon" };
        material.SetColour("_Ground", new Colour(0.42f, 0.41f, 0.4f));
        material.SetColour("_Desert", new Colour(0.62f, 0.6f, 0.57f));
        material.SetColour("_Water", new Colour(0.3f, 0.3f, 0.31f));
        material.SetColour("_Rock", new Colour(0.5f, 0.49f, 0.47f));
        material.SetColour("_Ice", new Colour(0.75f, 0.74f, 0.72f));
        material.SetColour("_Atmosphere", Colour.Clear);
        material.SetVector("_SeedOffset", new Vector3(31f, 7f, 13f));
        material.SetFloat("_TerrainScale", 3f);
        material.SetFloat("_SeaLevel", 0.2f);
        material.SetFloat("_IceCap", 2f);
        return material;
    }
}
