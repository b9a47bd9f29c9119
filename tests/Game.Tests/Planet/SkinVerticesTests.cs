/*
 * Tests the world-space copy of a patch's vertices that SkinVertices keeps for range queries. Load
 * fills it from local positions and a transform, GatherNear writes candidate indices into a
 * caller's buffer, and Follow brings the copy up to date after the transform has moved.
 */
using System.Numerics;
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Assets.Planets;
using Worldbreaker.Game.Planet;

namespace Worldbreaker.Game.Tests.Planet;

public class SkinVerticesTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(5f, -2f, 1f)]
    public void The_vectorised_gather_finds_every_vertex_in_range_whatever_the_placement(float x, float y, float z)
    {
        var harness = new SceneHarness();
        var chunk = harness.Scene.CreateObject("chunk");
        chunk.Transform.Position = new Vector3(x, y, z);
        var local = SkinGeometry.PatchVertices(7);
        var skin = new SkinVertices();
        skin.Load(local, chunk.Transform);
        // One slot per vertex, enough even when a probe reaches the whole patch. The buffer is
        // reused, so only the first count entries belong to the current probe.
        var found = new int[local.Length];
        var random = new Engine.Maths.RandomService(3);
        for (int probe = 0; probe < 50; probe++)
        {
            var point = random.OnUnitSphere() * 13f + chunk.Transform.Position;
            float range = random.Range(0.5f, 12f);
            int count = skin.GatherNear(point, range, found);
            var candidates = found.AsSpan(0, count).ToArray();
            // Candidates must come in ascending index order. The loop below requires every vertex
            // in range to be among them, but does not forbid extra ones.
            Assert.Equal(candidates.Order(), candidates);
            for (int i = 0; i < local.Length; i++)
                if (Vector3.Distance(local[i] + chunk.Transform.Position, point) < range) Assert.Contains(i, candidates);
        }
    }

    [Fact]
    public void Moving_the_chunk_moves_its_world_vertices_on_the_next_follow()
    {
        var harness = new SceneHarness();
        var chunk = harness.Scene.CreateObject("chunk");
        var local = SkinGeometry.PatchVertices(0);
        var skin = new SkinVertices();
        skin.Load(local, chunk.Transform);
        // Moved after Load, so the new position can reach the skin only through Follow.
        chunk.Transform.Position = new Vector3(0f, 100f, 0f);
        skin.Follow(local);
        Assert.Equal(local[10] + new Vector3(0f, 100f, 0f), skin[10]);
        Assert.True(skin.BoundsCentre.Y > 90f);
    }
}
