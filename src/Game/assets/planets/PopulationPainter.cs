using System.Numerics;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Game.Assets.Planets;

/// <summary>
/// Paints a world's starting vertex colours for every skin patch: green is the population, red, blue and alpha
/// start at 0 (no scorch). The terrain is sampled with the same field the surface shader draws, so people stay
/// on land and away from the ice.
/// </summary>
public static class PopulationPainter
{
    // Keeps cities a little inland of the drawn coastline, which the GPU interpolates between vertices.
    private const float CoastMargin = 0.012f;

    /// <summary>Starting colours of each of the <see cref="SkinGeometry.PatchCount"/> patches, in patch order.</summary>
    public static Colour[][] Paint(WorldRecipe world)
    {
        var cities = PlaceCities(world);
        var patches = new Colour[SkinGeometry.PatchCount][];
        for (int p = 0; p < patches.Length; p++)
        {
            var directions = SkinGeometry.PatchDirections(p);
            var colours = new Colour[directions.Length];
            for (int i = 0; i < directions.Length; i++)
                colours[i] = new Colour(0f, Density(world, cities, directions[i]), 0f, 0f);
            patches[p] = colours;
        }
        return patches;
    }

    /// <summary>0 at sea, on ice and on bare peaks; up to 1 on mild, moist lowland.</summary>
    public static float Habitability(WorldRecipe world, Vector3 direction)
    {
        var look = world.Look;
        var offset = TerrainNoise.SeedOffset(world.Seed);
        float height = TerrainNoise.Height(direction, look.TerrainScale, offset);
        float above = height - look.SeaLevel;
        if (above < CoastMargin) return 0f;
        float polar = MathF.Abs(direction.Y);
        if (polar > look.IceCap - 0.04f) return 0f;
        float moisture = TerrainNoise.Moisture(direction, look.TerrainScale, offset);
        float lowland = 1f - SmoothStep(0.08f, 0.22f, above);
        float wet = 0.25f + 0.75f * SmoothStep(0.3f, 0.46f, moisture);
        float mild = 1f - SmoothStep(look.IceCap - 0.3f, look.IceCap - 0.04f, polar);
        return lowland * wet * mild;
    }

    private static float Density(WorldRecipe world, List<(Vector3 Centre, float Radius, float Peak)> cities, Vector3 direction)
    {
        float habitable = Habitability(world, direction);
        if (habitable <= 0f) return 0f;
        float density = world.People.Rural * habitable;
        foreach (var (centre, radius, peak) in cities)
        {
            float cos = Vector3.Dot(centre, direction);
            if (cos < MathF.Cos(radius * 3f)) continue;
            float angle = MathF.Acos(Math.Clamp(cos, -1f, 1f)) / radius;
            density += peak * MathF.Exp(-angle * angle);
        }
        return Math.Clamp(density * (0.35f + 0.65f * habitable), 0f, 1f);
    }

    private static List<(Vector3, float, float)> PlaceCities(WorldRecipe world)
    {
        var people = world.People;
        var random = new RandomService(world.Seed);
        var offset = TerrainNoise.SeedOffset(world.Seed);
        var cities = new List<(Vector3, float, float)>(people.Cities);
        // Rejection sampling: a candidate is kept in proportion to how liveable it is and how close it is to the
        // sea, so cities bunch along fertile coasts and big cities are rarer than small ones.
        for (int attempt = 0; cities.Count < people.Cities && attempt < people.Cities * 400; attempt++)
        {
            var direction = random.OnUnitSphere();
            float habitable = Habitability(world, direction);
            if (habitable <= 0f) continue;
            float above = TerrainNoise.Height(direction, world.Look.TerrainScale, offset) - world.Look.SeaLevel;
            float coastal = 1f - SmoothStep(0.02f, 0.1f, above);
            float chance = habitable * (1f - people.CoastLove + people.CoastLove * coastal);
            if (random.Value > chance) continue;
            float size = random.Value;
            cities.Add((direction, people.CityRadius * (0.5f + size), people.CityPeak * (0.35f + 0.65f * size * size)));
        }
        return cities;
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
