/*
 * Checks the world catalogue's entries and the population painted from them. The painter returns
 * one colour array per patch, aligned with that patch's directions, which lets the test recompute
 * the terrain height at each vertex and compare it with the people placed there. The per-world
 * test runs once for each catalogue index.
 */
using Worldbreaker.Game.Assets.Planets;

namespace Worldbreaker.Game.Tests.Planet;

public class WorldCatalogueTests
{
    public static TheoryData<int> Worlds()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < WorldCatalogue.Worlds.Length; i++) data.Add(i);
        return data;
    }

    [Fact]
    public void The_catalogue_holds_the_fixed_entries_with_distinct_names()
    {
        var worlds = WorldCatalogue.Worlds;
        Assert.True(worlds.Length >= 8);
        Assert.Equal(worlds.Length, worlds.Select(w => w.Name).Distinct().Count());
        Assert.Equal(1f, worlds[WorldCatalogue.MachineWorld].Look.Circuitry);
        Assert.Equal(0, worlds[WorldCatalogue.CustomWorld].People.Cities);
        Assert.True(worlds[WorldCatalogue.CustomWorld].Look.FollowGlobalColours);
        // Collects the indices of all customisable worlds, so this fails both when the custom
        // world loses the flag and when another world gains it.
        Assert.Equal([WorldCatalogue.CustomWorld], Enumerable.Range(0, worlds.Length).Where(i => worlds[i].Look.Customisable));
        Assert.All(worlds, w => Assert.InRange(w.Hollow, 0f, 11.5f));
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void Population_lives_on_land_only_and_starts_unscorched(int index)
    {
        var world = WorldCatalogue.Worlds[index];
        // Height needs the same seed offset and terrain scale as the world being painted; with
        // other values the coastline checked here would not match the painted one.
        var offset = TerrainNoise.SeedOffset(world.Seed);
        var patches = PopulationPainter.Paint(world);
        Assert.Equal(SkinGeometry.PatchCount, patches.Length);
        long people = 0;
        for (int p = 0; p < patches.Length; p++)
        {
            var directions = SkinGeometry.PatchDirections(p);
            for (int i = 0; i < directions.Length; i++)
            {
                var c = patches[p][i];
                // Only the green channel carries people at the start; red, blue and alpha must be
                // exactly zero.
                Assert.Equal((0f, 0f, 0f), (c.R, c.B, c.A));
                Assert.InRange(c.G, 0f, 1f);
                if (TerrainNoise.Height(directions[i], world.Look.TerrainScale, offset) < world.Look.SeaLevel)
                    Assert.Equal(0f, c.G);
                // A vertex holds up to 100 people, cut to a whole number: green 0.756 counts as
                // 75, and anything below 0.01 counts as none.
                people += (int)(c.G * 100f);
            }
        }
        if (world.People.Cities == 0) Assert.Equal(0, people);
        else Assert.True(people > 10_000, $"{world.Name} has only {people} people");
    }

    [Fact]
    public void Painting_is_reproducible()
    {
        var world = WorldCatalogue.Worlds[0];
        Assert.Equal(PopulationPainter.Paint(world)[5], PopulationPainter.Paint(world)[5]);
    }
}
