/*
 * Follows impact marks through a chunk's slots, from the hit that makes them to the vertex colours
 * they paint. A mark is one index into three parallel arrays: centre, radius and strength. A hit
 * refreshes a near mark, takes a free slot or replaces the faintest mark; painting then adds up
 * the marks over each vertex, and scene ticks wear their strength down. Red carries the summed
 * strength and alpha the number of marks covering the vertex.
 */
using System.Numerics;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Voxel;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Voxel;

[Collection(GameStateCollection.Name)]
public sealed class ImpactTests
{
    /// <summary>
    /// A point on the untouched surface, which lies at radius 13, in the chunk at index 14.
    /// </summary>
    private static readonly Vector3 Surface = new(0f, 0f, 13f);

    [Fact]
    public void AnImpactWithinOneUnitOfAMarkRefreshesItsStrengthAndRadiusButNotItsCentre()
    {
        var chunk = VoxelPlanet.Build().Chunks[14];
        chunk.Impact(Surface, 3f, 500f);
        // A new mark's strength is held to 4, however strong the hit.
        Assert.Equal(4f, chunk._impactAmount[0]);

        // At 0.9 units this hit falls within the old mark, so it must overwrite slot 0 and leave
        // slot 1 unused.
        chunk.Impact(Surface + new Vector3(0.9f, 0f, 0f), 2f, 6f);

        Assert.Equal(Surface, chunk._impactPos[0]);
        Assert.Equal(6f, chunk._impactAmount[0]);
        Assert.Equal(2f, chunk._impactDistance[0]);
        Assert.Equal(0f, chunk._impactDistance[1]);
    }

    [Fact]
    public void OnceAllSlotsAreTakenANewMarkReplacesTheFaintestWithTheLowestIndex()
    {
        var chunk = VoxelPlanet.Build().Chunks[14];
        // Centres 2 units apart are too far to refresh one another, so each takes its own slot.
        // Strengths fall from 1 to 0.76, all above the 0.1 set below.
        for (int k = 0; k < VoxelChunk.ImpactSlots; k++) chunk.Impact(new Vector3(k * 2f, 0f, 13f), 1f, 1f - k * 0.01f);
        Assert.Equal(Enumerable.Range(0, 25).Select(k => new Vector3(k * 2f, 0f, 13f)), chunk._impactPos);
        chunk._impactAmount[7] = 0.1f;
        chunk._impactAmount[19] = 0.1f;

        // Slots 7 and 19 tie as faintest and the lower index goes first. Its new strength of 0.5
        // leaves 19 as the only faintest for the next hit.
        chunk.Impact(new Vector3(0f, 5f, 12f), 2f, 0.5f);
        chunk.Impact(new Vector3(0f, -5f, 12f), 2f, 0.5f);

        Assert.Equal(new Vector3(0f, 5f, 12f), chunk._impactPos[7]);
        Assert.Equal(new Vector3(0f, -5f, 12f), chunk._impactPos[19]);
    }

    [Fact]
    public void PaintingSumsTheMarksCapsRedAtThreeAndCountsCoveringSlotsInAlpha()
    {
        var planet = VoxelPlanet.Build();
        var chunk = planet.Chunks[14];
        // Three strong marks around the crust point (0, 0, 13), plus a far one that covers nothing.
        chunk.Impact(Surface, 4f, 4f);
        chunk.Impact(Surface + new Vector3(1.5f, 0f, 0f), 4f, 4f);
        chunk.Impact(Surface - new Vector3(1.5f, 0f, 0f), 4f, 0.1f);
        chunk.Impact(new Vector3(5f, 5f, 5f), 1f, 1f);
        // Carving remeshes the chunk, and without an impact it adds no fifth mark to the four
        // summed below.
        chunk.RemoveTerrain(Surface, 1.2f, 0.3f, impact: false);

        var colours = chunk.Mesh.Colours;
        var vertices = chunk.Mesh.Positions;
        int capped = 0;
        for (int v = 0; v < vertices.Length; v++)
        {
            float red = 0f, covering = 0f;
            for (int k = 0; k < 4; k++)
            {
                float d = Vector3.Distance(vertices[v], chunk._impactPos[k]);
                // A mark covers only vertices strictly nearer than its radius, and its red falls
                // in a straight line to zero there: with radius 4 and strength 4, a vertex 1 unit
                // away gets 0.75 × 4 = 3.
                if (chunk._impactDistance[k] <= d) continue;
                red += (1f - d / chunk._impactDistance[k]) * chunk._impactAmount[k];
                covering++;
            }
            Assert.Equal(MathF.Min(red, 3f), colours[v].R);
            Assert.Equal(covering, colours[v].A);
            Assert.Equal(0f, colours[v].G);
            if (red > 3f) capped++;
        }
        Assert.True(capped > 0, "some vertex sums past the cap");
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(-4, 0)]           // L + 4 would be 0
    [InlineData(-5, 0)]           // ... or negative, and marks would never fade
    [InlineData(int.MaxValue, 4)] // L + 4 would wrap
    public void MarksFadeByAFifthOfASecondOverLPlusFourEveryFifthOfASecond(int? level, int effectiveLevel)
    {
        var planet = VoxelPlanet.Build();
        if (level is { } l) planet.Harness.Scene.Preferences.SetInt(Graphics.ResolutionKey, l);
        var chunk = planet.Chunks[14];
        // The level counts as 0 to 4, so a mark of strength 1 lasts 4 to 8 seconds.
        float seconds = effectiveLevel + 4;
        chunk.Impact(Surface, 3f, 1f);
        chunk.Impact(Surface + new Vector3(0f, 4f, 0f), 3f, 500f);

        planet.Harness.Scene.Tick(0.02f);

        // The first tick already fades. At level 0 the step is 0.2 / 4 = 0.05, which leaves 0.95.
        // The strong mark, stored as 4, is still above 1 after its step and is cut to exactly 1.
        Assert.Equal(1f - 0.2f / seconds, chunk._impactAmount[0], 6);
        Assert.Equal(1f, chunk._impactAmount[1]);
        Assert.NotEqual(0f, chunk.Mesh.Colours[Nearest(chunk, Surface)].R);
        int colourVersion = chunk.Mesh.Version;

        // Never faster than one step per 0.2 s; the wait counts down in whole fixed steps, so a little slower.
        planet.Harness.RunFor(seconds - 0.3f, 0.02f);
        Assert.True(chunk._impactAmount[0] > 0f);
        Assert.NotEqual(colourVersion, chunk.Mesh.Version);

        // The extra tenth of the lifetime and half a second make up for waits that overrun 0.2
        // seconds.
        planet.Harness.RunFor(seconds * 0.1f + 0.5f, 0.02f);
        Assert.Equal(0f, chunk._impactAmount[0]);
        Assert.Equal(0f, chunk.Mesh.Colours[Nearest(chunk, Surface)].R);
        Assert.Equal(1f, chunk.Mesh.Colours[Nearest(chunk, Surface)].A); // spent, yet still covering
    }

    [Theory]
    [InlineData(float.NaN, false)]
    [InlineData(float.PositiveInfinity, true)]
    [InlineData(1f, true)]
    public void ACarveLeavesAMarkOnlyForAnAmplitudeThatIsANumber(float amplitude, bool marked)
    {
        var planet = VoxelPlanet.Build();
        var chunk = planet.Chunks[14];
        chunk.RemoveTerrain(Surface, 2f, 0.5f, impact: true);
        // Four units from the first mark, this one can only go to slot 1, whose radius tells below
        // whether it was made.
        chunk.RemoveTerrain(Surface + new Vector3(4f, 0f, 0f), 2f, amplitude, impact: true);
        planet.Harness.RunFor(0.1f, 0.02f);

        var colours = chunk.Mesh.Colours;
        // One strength that is not finite would spread through the sum to every vertex under its
        // mark.
        for (int v = 0; v < colours.Length; v++) Assert.True(float.IsFinite(colours[v].R) && float.IsFinite(colours[v].A), $"vertex {v}: {colours[v]}");
        Assert.Equal(marked, chunk._impactDistance[1] > 0f);
        // The first mark fades on as before.
        Assert.True(chunk._impactAmount[0] > 0f && chunk._impactAmount[0] < 0.5f);
    }

    /// <summary>
    /// The chunk's mesh must have at least one vertex, as callers index the colours with the
    /// result. Of equally near vertices the first wins.
    /// </summary>
    private static int Nearest(VoxelChunk chunk, Vector3 point)
    {
        int best = 0;
        var vertices = chunk.Mesh.Positions;
        for (int v = 1; v < vertices.Length; v++)
        {
            if (Vector3.Distance(vertices[v], point) < Vector3.Distance(vertices[best], point)) best = v;
        }
        return best;
    }
}
