/*
 * Checks what a surface chunk takes over when SetChunk hands it another mesh. The vertex count
 * decides: with an equal count the chunk keeps its mesh and geometry and takes the colours,
 * otherwise it takes the positions too and gets new normals. In both cases the chunk works on a
 * mesh of its own, and the one passed in must stay as it was.
 */
using System.Numerics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Planet.Behavior;

[Collection(GameStateCollection.Name)]
public class SurfaceChunkTests
{
    private static readonly Vector3[] Triangle = [new(10f, 0f, 0f), new(0f, 10f, 0f), new(0f, 0f, 10f)];

    [Fact]
    public void A_mesh_with_as_many_vertices_lends_only_its_colours()
    {
        var planet = PlanetFixture.WithChunk(Triangle, 0.2f);
        var held = planet.Chunk._meshFilter!.Mesh!;
        var other = PlanetFixture.ColourMesh([new(1f, 2f, 3f), new(4f, 5f, 6f), new(7f, 8f, 9f)], 0.7f);
        var otherPositions = other.Positions.ToArray();
        var material = new Material("surface");
        planet.Chunk.SetChunk(other, material);
        Assert.Same(held, planet.Chunk._meshFilter.Mesh);
        Assert.Equal(Triangle, held.Positions.ToArray());
        Assert.Equal(Triangle, planet.Chunk._verts);
        Assert.All(held.Colours.ToArray(), c => Assert.Equal(0.7f, c.G));
        // Three vertices with green 0.7 hold 70 people each.
        Assert.Equal(210, planet.Chunk.GetPopCount());
        Assert.Same(material, planet.Chunk._rend!.Material);
        Assert.Equal(otherPositions, other.Positions.ToArray());
    }

    [Fact]
    public void A_mesh_of_another_size_brings_its_geometry_with_normals_from_the_centre_and_stays_untouched()
    {
        var planet = PlanetFixture.WithChunk(Triangle, 0.2f);
        Vector3[] square = [new(0f, 0f, 5f), new(0f, 3f, 4f), new(3f, 0f, 4f), new(0f, -5f, 0f)];
        var source = PlanetFixture.ColourMesh(square, 0.5f);
        planet.Chunk.SetChunk(source, null);
        var held = planet.Chunk._meshFilter!.Mesh!;
        Assert.NotSame(source, held);
        Assert.Equal(4, planet.Chunk._vertsLength);
        Assert.Equal(square, held.Positions.ToArray());
        // The normal is the vertex's direction from the origin: (0, 3, 4) has length 5 and gives
        // (0, 0.6, 0.8).
        Assert.Equal(Vector3.Normalize(square[1]), held.Normals[1]);
        Assert.Equal(200, planet.Chunk.GetPopCount());
        Assert.Equal(square, source.Positions.ToArray());
        // Holds whether the source has no normals at all or only zero ones; either way none were
        // written to it.
        Assert.Equal(0, source.Normals.ToArray().Count(n => n != Vector3.Zero));
        // Damage now follows the new geometry.
        planet.Chunk.ApplyDamage(1f, 1f, square[3], false, false);
        // The hit lies on the last vertex and every other one is further off than its range of 1,
        // so 50 of the 200 people die.
        Assert.Equal(150, planet.Chunk.GetPopCount());
    }
}
