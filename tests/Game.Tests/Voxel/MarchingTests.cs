/*
 * Tests the Marching terrain block through its density map, its vertex and triangle lists, and the
 * collider that rays hit. Block builds a component in a headless scene and ticks once, after which
 * the tests read the generated terrain. Densities grow with height, and the surface lies where
 * they pass 0.5. Edits go through PlaceTerrain, RemoveTerrain and PaintSphere, and are judged by
 * comparing the map with a copy taken beforehand or by casting a ray again.
 */
using System.Numerics;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Voxel;

namespace Worldbreaker.Game.Tests.Voxel;

public sealed class MarchingTests
{
    /// <summary>
    /// The options are set while the scene loads, before the tick, so the first terrain is already
    /// built with them. The defaults give smooth terrain with shared vertices.
    /// </summary>
    private static Marching Block(bool smooth = true, bool flat = false)
    {
        var harness = new SceneHarness();
        Marching block = null!;
        harness.Load(scene =>
        {
            block = scene.CreateObject("Block").AddComponent<Marching>();
            block.smoothTerrain = smooth;
            block.flatShaded = flat;
        });
        harness.Tick();
        return block;
    }

    [Fact]
    public void TheFixedWidthTableReadUpToItsFirstMinusOneGivesThePlanetsRows()
    {
        // The fixed-width rows end at their first -1. Reading them through RowLength and Edge
        // drops that padding, so they can be compared with the variable-length rows, order
        // included.
        var block = TriangleRows.FromTerminatedRows(Marching.TriangleTable);
        for (int c = 0; c < 256; c++)
        {
            var row = new int[block.RowLength(c)];
            for (int i = 0; i < row.Length; i++) row[i] = block.Edge(c, i);
            Assert.Equal(LookupTables.TriangleTable[c], row);
        }
    }

    [Fact]
    public void FlatShadedMidpointTerrainGivesEveryTriangleCornerItsOwnVertexOnAnEdgeMiddle()
    {
        var block = Block(smooth: false, flat: true);

        Assert.NotEmpty(block.triangles);
        Assert.Equal(block.triangles.Count, block.vertices.Count);
        // Indices that simply count 0, 1, 2 and so on show that no vertex is used by two triangle
        // corners.
        Assert.Equal(Enumerable.Range(0, block.vertices.Count), block.triangles);
        foreach (var v in block.vertices)
        {
            // On a grid edge's middle: one coordinate halfway between grid points, the other two on them.
            int halves = 0;
            foreach (float c in new[] { v.X, v.Y, v.Z })
            {
                float fraction = c - MathF.Floor(c);
                // Exact comparison works here because whole numbers and halves of this size have
                // exact float values.
                Assert.True(fraction == 0f || fraction == 0.5f, $"{v} is not on an edge middle");
                if (fraction == 0.5f) halves++;
            }
            Assert.Equal(1, halves);
        }
        Assert.Equal(block.vertices.Count, block.Mesh.VertexCount);
    }

    [Fact]
    public void SharedVerticesAreDistinctAndTheSmoothFloorLiesAtOneAndAHalf()
    {
        var block = Block();

        var distinct = new HashSet<Vector3>(block.vertices);
        // A set drops equal positions, so matching counts mean that no position was stored twice.
        Assert.Equal(block.vertices.Count, distinct.Count);
        Assert.True(block.triangles.Count > block.vertices.Count, "vertices are shared between triangles");
        foreach (var v in block.vertices)
        {
            // Inner columns have density y - 1, which is 0 at y = 1 and 1 at y = 2, so
            // interpolation to 0.5 gives 1.5. The strict bounds leave out vertices on the rim,
            // where the hills begin.
            if (v.X > 2f && v.X < 14f && v.Z > 2f && v.Z < 14f) Assert.Equal(1.5f, v.Y);
        }
    }

    [Fact]
    public void OnlyTheTwoCellRingCarriesHillsAndTheInnerColumnsAreAFlatFloor()
    {
        var block = Block();
        var hills = new HashSet<float>();
        for (int x = 0; x <= block.width; x++)
        {
            for (int z = 0; z <= block.width; z++)
            {
                bool inner = x >= 2 && x <= 14 && z >= 2 && z <= 14;
                // Density is y - n, so the bottom sample is -n and negating it recovers the
                // column's height. The loop below then checks that the rest of the column follows
                // from that one value.
                float n = -block.terrainMap[x, 0, z];
                for (int y = 0; y <= block.height; y++) Assert.Equal(y - n, block.terrainMap[x, y, z]);
                if (inner) Assert.Equal(1f, n);
                else
                {
                    Assert.Equal(block.BorderHeight(x, z), n);
                    Assert.InRange(n, 0f, block.height);
                    hills.Add(n);
                }
            }
        }
        // Without this, a ring of equal heights would also pass the checks above.
        Assert.True(hills.Count > 20, "the ring's heights vary");
    }

    [Fact]
    public void PlacingRoundsUpAndRemovingRoundsDownAndEachRemeshes()
    {
        var block = Block();
        // The map is edited in place, so the comparison needs its own copy.
        var before = (float[,,])block.terrainMap.Clone();
        int trianglesBefore = block.triangles.Count;

        block.PlaceTerrain(new Vector3(0.2f, 0.2f, 0.2f));
        // Placing rounds 0.2 up to 1 on each axis and writes 0, which is solid. Removing rounds
        // the same point down to 0 and writes 1, which is empty.
        AssertOnlyChanged(before, block.terrainMap, (1, 1, 1), 0f);
        block.RemoveTerrain(new Vector3(0.2f, 0.2f, 0.2f));
        // The first edit becomes part of the baseline, so the next check sees the removal alone.
        before[1, 1, 1] = 0f;
        AssertOnlyChanged(before, block.terrainMap, (0, 0, 0), 1f);
        Assert.NotEqual(trianglesBefore, block.triangles.Count);
    }

    [Fact]
    public void PointsOutsideTheBlockChangeNothing()
    {
        var block = Block();
        var before = (float[,,])block.terrainMap.Clone();

        // Here -0.5 rounds down to -1, and below 16.5 rounds up to 17; both fall off the grid. The
        // sphere spans x from 38 to 42, and PaintSphere returns false because it reaches no
        // sample.
        block.RemoveTerrain(new Vector3(-0.5f, 3f, 3f));
        block.PlaceTerrain(new Vector3(3f, 16.5f, 3f));
        Assert.False(block.PaintSphere(new Vector3(40f, 3f, 3f), 2f, solid: false));

        Assert.Equal(before, block.terrainMap);
    }

    [Fact]
    public void TheObjectIsTaggedAndItsColliderIsTheFloorThePointerHits()
    {
        var block = Block();
        var physics = block.Scene.GetSystem<PhysicsWorld>();

        Assert.Equal("Terrain", block.Object.Tag);
        // The ray starts at y = 10 over the flat inner columns, so it should meet the floor at
        // 1.5.
        Assert.True(physics.Raycast(new Vector3(8.3f, 10f, 8.3f), -Vector3.UnitY, 20f, LayerMask.Everything, out var hit));
        Assert.Equal(1.5f, hit.Point.Y, 3);

        // A dug hole lets the ray fall to where the brush stopped.
        Assert.True(block.PaintSphere(new Vector3(8f, 1.5f, 8f), 1.2f, solid: false));
        Assert.True(physics.Raycast(new Vector3(8.3f, 10f, 8.3f), -Vector3.UnitY, 20f, LayerMask.Everything, out hit));
        // The brush reaches from 2.7 down to 0.3 at its centre, so the floor under the ray has to
        // drop. The second cast also shows that the collider follows the edit without another
        // tick.
        Assert.True(hit.Point.Y < 1f, $"the ray stops at {hit.Point.Y}, below the old floor");

        // However deep the brush digs, the bottom layer stays and the ray still meets ground.
        Assert.True(block.PaintSphere(new Vector3(8f, 0f, 8f), 3f, solid: false));
        Assert.True(physics.Raycast(new Vector3(8.3f, 10f, 8.3f), -Vector3.UnitY, 20f, LayerMask.Everything, out hit));
        // This sphere covers the y = 0 samples under the ray. A hit between 0 and 1 means they
        // stayed solid while the layer above was emptied.
        Assert.InRange(hit.Point.Y, 0f, 1f);
    }

    /// <summary>
    /// Compares the whole map, so a stray change anywhere fails the test. The expected map is a
    /// clone, which leaves the caller's baseline free for its next comparison.
    /// </summary>
    private static void AssertOnlyChanged(float[,,] before, float[,,] after, (int X, int Y, int Z) point, float value)
    {
        Assert.Equal(value, after[point.X, point.Y, point.Z]);
        var expected = (float[,,])before.Clone();
        expected[point.X, point.Y, point.Z] = value;
        Assert.Equal(expected, after);
    }
}
