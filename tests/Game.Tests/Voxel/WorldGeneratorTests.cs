/*
 * Builds a voxel planet and checks the chunks that come out: their order, placement, collision
 * shapes and the solid-sample count left in PlanetController._planetMass. The tests start from
 * VoxelPlanet.Build(), which has already created a first planet. Those about rebuilding then
 * change the grid, chunk size or material and call CreatePlanet again on the same generator. A
 * mass check after a rebuild needs the field cleared first, and compares it with a count taken
 * from the chunks themselves.
 */
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Voxel;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Voxel;

/// <summary>
/// The planet's mass is static, and xUnit does not run classes of the same collection in parallel,
/// so tests in this collection cannot overwrite it for one another.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class WorldGeneratorTests
{
    [Fact]
    public void TheFirstBuildMakesOneNamedChunkPerCellInGridOrderAroundTheOrigin()
    {
        var planet = VoxelPlanet.Build();

        Assert.Equal(27, planet.Chunks.Count);
        // The index moves with z fastest, so cell (x, y, z) sits at 9x + 3y + z. Cell (1, 0, 2),
        // for example, is chunk 11.
        int i = 0;
        for (int x = 0; x < 3; x++)
            for (int y = 0; y < 3; y++)
                for (int z = 0; z < 3; z++)
                {
                    var chunk = planet.Chunks[i++];
                    Assert.Equal(new Vec3i(x, y, z), chunk._coord);
                    Assert.Equal($"Chunk ({x}, {y}, {z})", chunk.Object.Name);
                    // Cell 1 is the middle of three, so it lands on the origin. Cell (0, 1, 2) is
                    // centred at (-10, 0, 10).
                    Assert.Equal(new System.Numerics.Vector3(x - 1, y - 1, z - 1) * 10f, chunk._chunkPos);
                    Assert.Same(planet.Generator.Transform, chunk.Transform.Parent);
                    // The transform stays at identity because the cell's place is held in
                    // _chunkPos and in the trigger's centre. Moving the transform as well would
                    // shift the chunk twice.
                    Assert.Equal(System.Numerics.Matrix4x4.Identity, chunk.Transform.LocalToWorld);
                    Assert.Equal(GameLayers.PlanetBody, chunk.Object.Layer);
                    Assert.True(chunk.TriggerBox.IsTrigger);
                    Assert.Equal(new System.Numerics.Vector3(10f), chunk.TriggerBox.Size);
                    Assert.Equal(chunk._chunkPos, chunk.TriggerBox.Center);
                    Assert.Same(chunk.Mesh, chunk.GetComponent<MeshFilter>()!.Mesh);
                    // Three indices make one triangle, so equal counts show that the collider was
                    // made from the mesh on display.
                    Assert.Equal(chunk.Mesh.IndexCount / 3, chunk.MeshCollider.TriangleCount);
                }
        Assert.Equal(planet.CountSolidSamples(), PlanetController._planetMass);
    }

    [Fact]
    public void ASecondBuildReusesTheSameObjectsInTheSameOrderWithANewMaterialAndFreshState()
    {
        var planet = VoxelPlanet.Build();
        var first = planet.Chunks.ToArray();
        int objects = planet.Harness.Scene.Objects.Count;
        // The carve leaves impact marks and removes ground, so the zero distances and the mass
        // checked below can only come from a real reset.
        planet.Carve(new(0f, 13f, 0f), 5f, 1f, impact: true);
        var material = new Material("voxel") { Name = "second planet" };

        PlanetController._planetMass = 0f;
        planet.Generator.CreatePlanet(material, 6f);

        // The comparison is made element by element, so reused chunks in a different order would
        // fail too.
        Assert.Equal(first, planet.Chunks);
        Assert.Equal(objects, planet.Harness.Scene.Objects.Count);
        Assert.All(planet.Chunks, chunk =>
        {
            Assert.Same(material, chunk.GetComponent<MeshRenderer>()!.Material);
            Assert.All(chunk._impactDistance, d => Assert.Equal(0f, d));
            Assert.Equal(6f, chunk._hollow);
        });
        Assert.Equal(planet.CountSolidSamples(), PlanetController._planetMass);
    }

    [Fact]
    public void ChunksOutsideASmallerGridAreDeactivatedNotDestroyed()
    {
        var planet = VoxelPlanet.Build();
        var all = planet.Chunks.ToArray();
        // A grid of 2 x 2 x 2 keeps 8 of the 27 chunks and leaves 19 without a cell.
        planet.Generator._numChunks = new Vec3i(2, 2, 2);

        planet.Generator.CreatePlanet(null, 0f);

        Assert.Equal(8, planet.Chunks.Count);
        foreach (var chunk in all)
        {
            bool inside = chunk._coord.X < 2 && chunk._coord.Y < 2 && chunk._coord.Z < 2;
            Assert.Equal(inside, chunk.Object.ActiveSelf);
            Assert.False(chunk.Object.IsDestroyed);
        }
    }

    /// <summary>
    /// The fraction of a size is dropped: 10.9 builds a chunk of 10 and 62.99 one of 62, so the
    /// largest sizes accepted lie just under 63.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(10.9f)]
    [InlineData(62f)]
    [InlineData(62.99f)]
    public void AnyChunkSizeTheMesherHoldsBuildsACountedMeshedBody(float size)
    {
        var planet = VoxelPlanet.Build();
        planet.Generator._numChunks = new Vec3i(1, 1, 1);
        planet.Generator._boundsSize = size;

        PlanetController._planetMass = 0f;
        planet.Generator.CreatePlanet(null, 0f);

        var chunk = Assert.Single(planet.Chunks);
        Assert.Equal((int)size, chunk._size);
        Assert.Equal(planet.CountSolidSamples(), PlanetController._planetMass);
        Assert.Equal(chunk.Mesh.IndexCount / 3, chunk.MeshCollider.TriangleCount);
    }

    /// <summary>
    /// 0.99 would drop to a chunk of zero samples, and 63 is the first whole size too large. NaN is
    /// listed because ordinary range comparisons with it are false, so it can slip through a check
    /// written as "too small or too large".
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.99f)]
    [InlineData(-10f)]
    [InlineData(63f)]
    [InlineData(80f)]
    [InlineData(1e9f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void AChunkSizeBeyondTheMesherIsRefusedWhereItIsSetAndTheBodyStaysWhole(float size)
    {
        var planet = VoxelPlanet.Build();
        var before = planet.Chunks.ToArray();

        // The setter itself must throw and keep the old size of 10, so that the CreatePlanet call
        // that follows still builds a complete body.
        var refused = Assert.Throws<ArgumentOutOfRangeException>(() => planet.Generator._boundsSize = size);
        PlanetController._planetMass = 0f;
        planet.Generator.CreatePlanet(null, 0f);

        Assert.Contains(ChunkMesher.MaxSize.ToString(System.Globalization.CultureInfo.InvariantCulture), refused.Message);
        Assert.Equal(10f, planet.Generator._boundsSize);
        Assert.Equal(before, planet.Chunks);
        Assert.Equal(planet.CountSolidSamples(), PlanetController._planetMass);
    }
}
