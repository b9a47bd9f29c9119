/*
 * Carves the planet eight times and, after each hit, compares its physics with that of a new scene
 * whose colliders are built from the same chunk meshes. The two worlds hold different collider
 * objects, so answers are matched by chunk index through one shared map. Random rays and spheres
 * then ask both worlds the same questions.
 */
using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Voxel;

[Collection(GameStateCollection.Name)]
public sealed class ChunkColliderRebuildTests
{
    // The game's hits at distinct points of the real planet rebuild each chunk's collider only where its triangles
    // changed. After every hit the planet's colliders must answer rays from all round and sphere overlaps around the
    // crater exactly as colliders built from scratch from the chunks' meshes do.
    [Fact]
    public void After_each_of_a_run_of_hits_the_chunk_colliders_answer_as_ones_built_afresh()
    {
        var planet = VoxelPlanet.Build();
        var world = planet.Harness.Scene.GetSystem<PhysicsWorld>();
        var body = LayerMask.Of(GameLayers.PlanetBody);
        var random = new RandomService(5);
        // A sphere of radius 1.5 at most is far narrower than a chunk, so it meets no more than
        // two chunks on each axis, and 2 × 2 × 2 = 8 places are enough.
        var found = new Collider[8];
        var expected = new Collider[8];
        for (int hit = 0; hit < 8; hit++)
        {
            var point = random.OnUnitSphere() * random.Range(10f, 13f);
            Assert.True(planet.Carve(point, 5f, 1f) > 0, $"hit {hit} changed no chunk");
            planet.EndBatch();

            // A new scene for each hit keeps colliders of earlier meshes out of the comparison.
            var fresh = new SceneHarness();
            var freshWorld = fresh.Scene.GetSystem<PhysicsWorld>();
            var chunkOf = new Dictionary<Collider, int>();
            for (int c = 0; c < planet.Chunks.Count; c++)
            {
                var mesh = planet.Chunks[c].Mesh;
                var collider = fresh.Scene.CreateObject($"chunk {c}").AddComponent<MeshCollider>();
                collider.SetMesh(mesh.Positions, mesh.Indices);
                chunkOf[collider] = c;
                chunkOf[planet.Chunks[c].MeshCollider] = c;
            }

            for (int i = 0; i < 200; i++)
            {
                // Even rays aim around the crater, where colliders changed; odd ones aim anywhere
                // in the planet, to catch damage to parts the hit should have left alone.
                var target = i % 2 == 0 ? point + random.InsideUnitSphere() * 7f : random.InsideUnitSphere() * 14f;
                // Rays start well outside the planet, and 80 units take them past its far side.
                var origin = random.OnUnitSphere() * 40f;
                var direction = Vector3.Normalize(target - origin);
                bool hits = freshWorld.Raycast(origin, direction, 80f, LayerMask.Everything, out var want);
                Assert.Equal(hits, world.Raycast(origin, direction, 80f, body, out var got));
                if (hits)
                    Assert.Equal((want.Point, want.Normal, want.Distance, chunkOf[want.Collider]), (got.Point, got.Normal, got.Distance, chunkOf[got.Collider]));

                var centre = point + random.InsideUnitSphere() * 7f;
                float radius = random.Range(0.05f, 1.5f);
                int count = freshWorld.OverlapSphere(centre, radius, LayerMask.Everything, expected);
                // Triggers are left out because the planet's chunks also carry trigger boxes,
                // which the fresh scene lacks.
                Assert.Equal(count, world.OverlapSphere(centre, radius, body, found, includeTriggers: false));
                // Compared as sets, since the two worlds may report the same chunks in a different
                // order.
                var wanted = new HashSet<int>();
                var gotten = new HashSet<int>();
                for (int k = 0; k < count; k++)
                {
                    wanted.Add(chunkOf[expected[k]]);
                    gotten.Add(chunkOf[found[k]]);
                }
                Assert.Equal(wanted, gotten);
            }
        }
    }
}
