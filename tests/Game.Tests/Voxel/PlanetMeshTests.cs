/*
 * Tests the meshes and colliders of a whole voxel planet as it is built and carved. VoxelPlanet
 * sets up the scene, and its Carve applies a weapon hit and returns how many chunk meshes changed.
 * The first hit on a chunk in a batch remeshes at once, and later ones wait until the batch ends
 * with a tick or EndBatch. AssertEveryChunkMatches ends the batch itself, then compares the chunks
 * with the linear scan and with their colliders.
 */
using System.Numerics;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Voxel;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Voxel;

/// <summary>
/// The chunk list is static, so planets built by tests running side by side would mix. Tests in one
/// collection run one after another.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class PlanetMeshTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    [InlineData(6f)]
    [InlineData(10f)]
    [InlineData(12.25f)]
    public void EveryChunkOfAFullPlanetMatchesTheLinearScanAndItsColliderMatchesItsMesh(float hollow)
    {
        var planet = VoxelPlanet.Build(hollow);

        AssertEveryChunkMatches(planet);
        // Empty meshes would match the reference too, so this makes sure that there is a surface
        // to compare.
        Assert.Contains(planet.Chunks, chunk => chunk.Mesh.VertexCount > 0);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ChunksMatchTheLinearScanAfterManyRandomCarves(int seed)
    {
        var planet = VoxelPlanet.Build(hollow: seed == 3 ? 8f : 0f);
        var random = new Random(seed);
        for (int i = 0; i < 80; i++)
        {
            var pos = CarvingTests.RandomDirection(random) * (random.NextSingle() * 16f);
            // The radius runs from 0.5 to 7.5 and the strength from 0 to 1.2, so hits range from
            // faint to very wide.
            planet.Carve(pos, 0.5f + random.NextSingle() * 7f, random.NextSingle() * 1.2f, impact: true);
            // Checks after hits 20, 40, 60 and 80. Each check also ends the batch, so up to 20
            // hits gather before the waiting chunks are remeshed.
            if (i % 20 == 19) AssertEveryChunkMatches(planet);
        }
    }

    [Fact]
    public void HitsOnAChunkAlreadyRemeshedInTheBatchAreRemeshedOnceWhenTheFrameEnds()
    {
        var planet = VoxelPlanet.Build();
        var point = new Vector3(1f, 1f, 13f);
        var remeshing = planet.Harness.Scene.GetSystem<VoxelRemeshing>();
        // Copies the version numbers into an array, because the chunks go on changing after the
        // call.
        int[] Versions() => planet.Chunks.Select(c => c.Mesh.Version).ToArray();

        var before = Versions();
        int first = planet.Carve(point, 3f, 1f);
        var afterFirst = Versions();
        planet.Carve(point + new Vector3(0.5f, 0f, -1f), 3f, 1f);
        planet.Carve(point + new Vector3(-0.5f, 0f, -1.5f), 3f, 1f);
        var afterThird = Versions();
        // Both counts are read before the tick, which empties the queue.
        int waiting = remeshing.Waiting, flagged = planet.Chunks.Count(c => c._remeshWaiting);
        planet.Harness.Tick();

        Assert.True(first > 0, "the first hit of the batch remeshes at once");
        Assert.True(waiting > 0, "later hits on the same chunks wait for the end of the batch");
        // Two later hits can flag the same chunk, yet it waits in the queue only once.
        Assert.Equal(flagged, waiting);
        // A chunk remeshed by the first hit must keep that mesh version through the next two.
        for (int i = 0; i < planet.Chunks.Count; i++)
            if (afterFirst[i] != before[i]) Assert.Equal(afterFirst[i], afterThird[i]);
        Assert.Equal(0, remeshing.Waiting);
        AssertEveryChunkMatches(planet);
        Assert.True(planet.Carve(point, 3f, 1f) > 0, "a new frame's first hit remeshes at once again");
    }

    [Fact]
    public void ARayCastHitsTheNewSurfaceRightAfterACarve()
    {
        var planet = VoxelPlanet.Build();
        var physics = planet.Harness.Scene.GetSystem<PhysicsWorld>();
        var mask = LayerMask.Of(GameLayers.PlanetBody);
        Assert.True(physics.Raycast(new Vector3(0.3f, 0.2f, 30f), -Vector3.UnitZ, 50f, mask, out var before));
        Assert.Equal(13f, before.Point.Z, 1);

        planet.Carve(new Vector3(0f, 0f, 13f), 4f, 1f);

        // No tick comes between the carve and this ray, so the collider has to be updated within
        // the hit itself.
        Assert.True(physics.Raycast(new Vector3(0.3f, 0.2f, 30f), -Vector3.UnitZ, 50f, mask, out var after));
        Assert.InRange(after.Point.Z, 11f, 12.3f);
        Assert.IsType<MeshCollider>(after.Collider);
        Assert.True(Vector3.Dot(after.Normal, Vector3.UnitZ) > 0.5f, "the crater floor faces the ray");
    }

    private static void AssertEveryChunkMatches(VoxelPlanet planet)
    {
        // A waiting chunk's densities are newer than its mesh, so comparing without ending the
        // batch would report false differences.
        planet.EndBatch();
        foreach (var chunk in planet.Chunks)
        {
            // The reference is built from the chunk's current densities, so this also catches a
            // chunk that was carved but not remeshed.
            MeshingTests.AssertSameAsLinearScan(chunk._terrainMap, chunk._chunkPos, chunk.Mesh.Positions.ToArray(), chunk.Mesh.Indices.ToArray());
            Assert.Equal(chunk.Mesh.VertexCount, chunk.MeshCollider.VertexCount);
            Assert.Equal(chunk.Mesh.IndexCount / 3, chunk.MeshCollider.TriangleCount);
        }
    }
}
