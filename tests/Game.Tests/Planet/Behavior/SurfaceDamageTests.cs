/*
 * Pins down how hits, UFO burns and the apocalypse change a chunk's vertex colours, and how the
 * population follows from them. Green holds the people, red the scorch, blue the deep scorch and
 * alpha the running sum of the tints. Most cases use one chunk with vertices on a line, so that
 * distances can be worked out by hand; two run a weapon against the real skin and compare
 * different ways to the same result. Damage, counters and the UFO list are static and shared by
 * the chunks.
 */
using System.Numerics;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Tests.Support;
using Worldbreaker.Game.Tests.Weapons;

namespace Worldbreaker.Game.Tests.Planet.Behavior;

[Collection(GameStateCollection.Name)]
public class SurfaceDamageTests
{
    // One chunk whose vertices lie on the x axis at 0, 1, 2, ... 9: distances from an impact at the origin are exact.
    private static PlanetFixture LineChunk(float green = 0.5f) => PlanetFixture.WithChunk(
        Enumerable.Range(0, 10).Select(i => new Vector3(i, 0f, 0f)).ToArray(), green);

    /// <summary>
    /// Vertex n lies n units from the impact, so 5 against 5.0001 tests the strict comparison from
    /// both sides.
    /// </summary>
    [Theory]
    [InlineData(5f, 5, false)]   // exactly at the range: outside
    [InlineData(5f, 4, true)]
    [InlineData(5.0001f, 5, true)]
    [InlineData(0.5f, 1, false)]
    public void A_vertex_is_scorched_only_strictly_inside_the_range(float range, int vertex, bool reached)
    {
        var planet = LineChunk();
        var before = planet.Chunk._vertColours[vertex];
        planet.Chunk.ApplyDamage(1f, range, Vector3.Zero, false, false);
        var after = planet.Chunk._vertColours[vertex];
        if (reached)
        {
            Assert.Equal(0f, after.G);
            Assert.True(after.R > 0f);
        }
        else Assert.Equal(before, after);
    }

    [Fact]
    public void Even_the_faintest_tint_kills_everyone_at_the_vertex_and_the_inner_two_thirds_burn_deep()
    {
        var planet = LineChunk();
        planet.Chunk.ApplyDamage(1f, 9.0001f, Vector3.Zero, true, false);
        // At distance 9 the strength is 1 − 9 / 9.0001 ≈ 0.00001: hardly any tint, yet the green
        // is gone. The deep scorch ends at 9.0001 / 1.5 ≈ 6, so blue stays zero here.
        var edge = planet.Chunk._vertColours[9];
        Assert.Equal(0f, edge.G);
        Assert.InRange(edge.R, 0f, 1e-4f);
        Assert.Equal(0f, edge.B);
        // f = 1 − 3/9.0001 at distance 3, well inside 9.0001 / 1.5: scorch and deep scorch, both full strength
        // (the hold-to-fire flag does not soften direct hits).
        var inner = planet.Chunk._vertColours[3];
        float f = 1f - 3f / 9.0001f;
        Assert.Equal(f, inner.R, 5);
        Assert.Equal(f, inner.B, 5);
        // Alpha adds up both tints: 0.6667 + 0.6667 ≈ 1.3333, not capped at one.
        Assert.Equal(2f * f, inner.A, 5);
        Assert.Equal(1f, planet.Chunk._vertColours[0].R);
    }

    [Fact]
    public void Scorch_and_deep_scorch_saturate_at_one_while_the_tint_sum_keeps_growing()
    {
        var planet = LineChunk();
        for (int i = 0; i < 4; i++) planet.Chunk.ApplyDamage(1f, 9f, Vector3.Zero, false, false);
        var c = planet.Chunk._vertColours[0];
        // At distance zero each hit adds 1 to red and 1 to blue. Both stop at one after the first,
        // while alpha reaches 4 × 2 = 8.
        Assert.Equal((1f, 1f, 8f), (c.R, c.B, c.A));
    }

    // The game's hits scorch the real skin eight vertices at a time and keep each chunk's population as its people
    // die: after every hit the meshes show the working colours and the kept count equals a full recount. The same
    // hits on a fresh skin, scorched vertex by vertex by the vertex rule, leave the same colours and hole edges.
    [Fact]
    public void The_game_s_hits_scorch_the_real_skin_as_the_vertex_rule_does_and_count_the_dead_exactly()
    {
        var world = new WeaponFixture();
        var weapon = world.Weapon(new Vector3(0f, 0f, 30f), 5f);
        var earths = PlanetController._earthList;
        // The last hit repeats the first, so vertices already burnt are scorched again and their
        // dead must not be counted twice.
        Vector3[] hits = [new(0f, 0f, 13f), new(3f, 2f, 12.5f), new(-9f, 9f, 2f), new(0.5f, -12.9f, 1f), new(0f, 0f, 13f)];
        foreach (var hit in hits)
        {
            weapon.DamagePlanet(hit);
            // Ending the batch after each hit leaves no scorch waiting when the meshes and the
            // count are compared.
            world.Planet.EndBatch();
            int population = 0;
            foreach (var earth in earths)
            {
                Assert.Equal(earth._vertColours, earth._meshFilter!.Mesh!.Colours.ToArray());
                foreach (var c in earth._vertColours) population += (int)(c.G * 100f);
            }
            Assert.Equal(population, PlanetController._popCount);
        }
        Assert.True(PlanetController._popCount < PlanetController._popMax, "the hits killed nobody");
        // Copies are taken because choosing the planet below resets the working colours in place
        // or replaces them.
        var colours = earths.Select(e => e._vertColours.ToArray()).ToArray();
        var edges = earths.Select(HoleEdges).ToArray();

        world.Planet.Controller.SetPlanet(0);
        // The reference goes through UpdateVerts one vertex at a time, with three times the
        // weapon's range because the skin burns that much wider. The hits keep their order, since
        // the tints saturate.
        foreach (var hit in hits)
            foreach (var earth in earths)
                for (int v = 0; v < earth._vertsLength; v++) earth.UpdateVerts(0f, 3f * weapon._damageRange, hit, v, false, 0f);
        for (int e = 0; e < earths.Length; e++)
        {
            // UpdateVerts is called directly here, so the colours are written to the mesh before
            // the hole edges are read from it.
            earths[e].WriteColours();
            Assert.Equal(colours[e], earths[e]._vertColours);
            Assert.Equal(edges[e], HoleEdges(earths[e]));
        }
    }

    private static float[] HoleEdges(Earth earth) => earth._meshFilter!.Mesh!.Tangents.ToArray().Select(t => t.W).ToArray();

    // The later hits of a batch wait and are scorched together when it ends. The skin, its burnt holes and the
    // counters must then be exactly those the same hits give one by one, each in a frame of its own. The hits take
    // the planet past half damage, the last one only just, which the first chunk's wipe test (reading the recount
    // before the hit) has not yet seen; a last hit stays too deep to reach the skin and must not move the counters.
    [Fact]
    public void Hits_scorched_together_when_their_batch_ends_leave_the_skin_and_counters_the_hits_one_by_one_leave()
    {
        var world = new WeaponFixture();
        var weapon = world.Weapon(new Vector3(0f, 0f, 30f), 5f);
        // A tenth of the starting hit points per hit lets this short list carry the planet past
        // half damage.
        weapon._hpDamage = 0.1f * PlanetController._earthHPStart;
        Vector3[] hits = [new(0f, 0f, 13f), new(3f, 2f, 12.5f), new(-9f, 9f, 2f), new(0.5f, -12.9f, 1f), new(0f, 0f, 13f), new(2f, 1f, 12.8f), new(0f, 0f, 1f)];

        var oneByOne = Skin(world, weapon, hits, batched: false);
        // Guards the setup: unless the first chunk still has people while the last has none, the
        // order-dependent wipe is not exercised and the comparison would prove less.
        Assert.True(oneByOne.Chunks[0].Population > 0 && oneByOne.Chunks[^1].Population == 0,
            "the last scorch should wipe every chunk but the first");
        world.Planet.Controller.SetPlanet(0);
        var together = Skin(world, weapon, hits, batched: true);

        // The damage amount is compared exactly, without a tolerance, like the two counts.
        Assert.Equal(oneByOne.Counters, together.Counters);
        for (int e = 0; e < oneByOne.Chunks.Length; e++)
        {
            Assert.Equal(oneByOne.Chunks[e].Colours, together.Chunks[e].Colours);
            Assert.Equal(oneByOne.Chunks[e].Edges, together.Chunks[e].Edges);
            Assert.Equal(together.Chunks[e].Colours, PlanetController._earthList[e]._meshFilter!.Mesh!.Colours.ToArray());
        }
    }

    /// <summary>
    /// Plays the hits and returns a snapshot of counters and chunks. With batched false the batch
    /// ends after each hit, otherwise once after the last. The arrays are copies, so the first
    /// snapshot survives the second run.
    /// </summary>
    private static ((int, int, float) Counters, (Colour[] Colours, float[] Edges, int Population)[] Chunks) Skin(
        WeaponFixture world, PlainWeapon weapon, Vector3[] hits, bool batched)
    {
        var scorches = world.Planet.Scene.GetSystem<SkinScorches>();
        foreach (var hit in hits)
        {
            weapon.DamagePlanet(hit);
            if (!batched) world.Planet.EndBatch();
        }
        if (batched)
        {
            // Of seven hits five wait: the first of a batch is scorched at once, and the last
            // never reaches the skin.
            Assert.Equal(hits.Length - 2, scorches.Waiting);
            world.Planet.EndBatch();
        }
        var chunks = PlanetController._earthList.Select(e => (e._vertColours.ToArray(), HoleEdges(e), e.GetPopCount())).ToArray();
        return ((PlanetController._popCount, PlanetController._killedPopCount, PlanetController._damageAmount), chunks);
    }

    [Fact]
    public void Past_half_damage_any_call_wipes_out_the_whole_population()
    {
        var planet = LineChunk();
        PlanetController._damageAmount = 0.51f;
        // The impact is at least 91 units from every vertex with a range of 0.5, so the wipe can
        // only come from the damage amount.
        planet.Chunk.ApplyDamage(1f, 0.5f, new Vector3(100f, 0f, 0f), false, false);
        Assert.Equal(0, planet.Chunk.GetPopCount());
        Assert.Equal(0, PlanetController._popCount);
    }

    /// <summary>
    /// Truncating comes before summing: ten vertices of 1.99 people hold 10, not 19, and ten of
    /// 0.99 hold nobody, not 9.
    /// </summary>
    [Theory]
    [InlineData(0.0199f, 1)]
    [InlineData(0.0099f, 0)]
    [InlineData(1f, 100)]
    public void Population_is_truncated_vertex_by_vertex(float green, int perVertex)
    {
        var planet = LineChunk(green);
        Assert.Equal(perVertex * 10, planet.Chunk.GetPopCount());
    }

    [Fact]
    public void A_chunk_without_vertices_holds_nobody()
    {
        var planet = PlanetFixture.WithChunk([], 1f);
        Assert.Equal(0, planet.Chunk.GetPopCount());
    }

    [Fact]
    public void The_ufo_path_does_nothing_and_counts_nothing_when_no_ufo_is_near()
    {
        var planet = LineChunk();
        // The nearest vertex, at 9, is 41 units from the UFO and far outside its range of 10.
        PlanetController._ufoList.Add(new UfoBurn { _targetPos = new Vector3(50f, 0f, 0f), _impactAmount = 1f, _damageRange = 10f });
        // A count that no recount can give, so it survives only if the path skips counting.
        PlanetController._popCount = -7;
        var before = planet.Chunk._vertColours.ToArray();
        planet.Chunk.ApplyDamage(0f, 0f, Vector3.Zero, false, true);
        Assert.Equal(before, planet.Chunk._vertColours);
        Assert.Equal(-7, PlanetController._popCount);
        Assert.Single(PlanetController._ufoList);
    }

    [Fact]
    public void Beyond_the_burnt_patch_but_inside_the_ufo_range_people_die_without_a_tint()
    {
        var planet = LineChunk();
        // Burn radius 1.2 × 2.5 = 3; the UFO reaches 6.
        PlanetController._ufoList.Add(new UfoBurn { _targetPos = Vector3.Zero, _impactAmount = 2.5f, _damageRange = 6f });
        planet.Chunk.ApplyDamage(0f, 0f, Vector3.Zero, false, true);
        // Vertex 4 lies between the burn radius of 3 and the reach of 6, so it loses its people
        // and gets no tint. Vertex 6 lies exactly at the reach and is spared.
        var outside = planet.Chunk._vertColours[4];
        Assert.Equal((0f, 0f, 0f, 0f), (outside.R, outside.G, outside.B, outside.A));
        Assert.Equal(0.5f, planet.Chunk._vertColours[6].G);
        // The tint falls off over the burn radius, not the reach: 1 − 1 / 3 at distance 1.
        Assert.Equal(1f - 1f / 3f, planet.Chunk._vertColours[1].R, 5);
        Assert.Single(PlanetController._ufoList);
    }

    [Fact]
    public void A_ufo_whose_burn_is_complete_touches_the_first_vertex_and_leaves_the_list()
    {
        var planet = LineChunk();
        // The impact of 10.5 has passed the range of 10, which completes the burn. The other UFO's
        // impact only equals its range, so it stays listed.
        var done = new UfoBurn { _targetPos = new Vector3(5f, 0f, 0f), _impactAmount = 10.5f, _damageRange = 10f };
        var burning = new UfoBurn { _targetPos = new Vector3(9f, 0f, 0f), _impactAmount = 0.5f, _damageRange = 0.5f };
        PlanetController._ufoList.Add(done);
        PlanetController._ufoList.Add(burning);
        planet.Chunk.ApplyDamage(0f, 0f, Vector3.Zero, false, true);
        Assert.Equal([burning], PlanetController._ufoList);
        // Vertex 0 is 5 units from the finished UFO and still burns; vertex 5, right beneath it,
        // is spared because the UFO has left the list by then. Removing it must not skip the one
        // behind it, which burns vertex 9.
        Assert.Equal(0f, planet.Chunk._vertColours[0].G);
        Assert.Equal(0.5f, planet.Chunk._vertColours[5].G);
        Assert.Equal(0f, planet.Chunk._vertColours[9].G);
    }

    [Fact]
    public void A_burn_that_has_only_just_begun_kills_without_poisoning_the_colours()
    {
        var planet = LineChunk();
        // Zero impact gives a burn radius of zero, and the vertex is at distance zero. A float 0 /
        // 0 is NaN, which would stay in every later sum, so the tint has to come out as plain
        // zero.
        PlanetController._ufoList.Add(new UfoBurn { _targetPos = Vector3.Zero, _impactAmount = 0f, _damageRange = 3f });
        planet.Chunk.ApplyDamage(0f, 0f, Vector3.Zero, false, true);
        var c = planet.Chunk._vertColours[0];
        Assert.Equal((0f, 0f, 0f, 0f), (c.R, c.G, c.B, c.A));
    }

    [Fact]
    public void The_apocalypse_empties_a_full_vertex_in_ten_seconds_of_game_time()
    {
        var planet = LineChunk(1f);
        planet.Harness.Scene.Time.TimeScale = 0.5f;
        // 600 frames are ten real seconds but five of game time at half speed, so half the green
        // is left. Each call follows a tick and so uses that frame's time.
        for (int i = 0; i < 600; i++)
        {
            planet.Harness.Tick();
            planet.Chunk.ApolcaypseEvent();
        }
        Assert.InRange(planet.Chunk._vertColours[0].G, 0.49f, 0.51f);
        // Ten vertices at 0.49 to 0.51 hold 49 to 51 people each after truncation.
        Assert.InRange(planet.Chunk.GetPopCount(), 490, 510);
    }
}
