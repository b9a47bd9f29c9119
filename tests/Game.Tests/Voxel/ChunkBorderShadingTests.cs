using System.Numerics;
using Worldbreaker.Game.Tests.Support;
using Worldbreaker.Game.Tests.Weapons;
using Worldbreaker.Game.Voxel;

namespace Worldbreaker.Game.Tests.Voxel;

[Collection(GameStateCollection.Name)]
public class ChunkBorderShadingTests
{
    private const int Size = 10;

    // Two neighbouring chunks of the untouched planet, with a crater carved across the border between them: where
    // both chunks make the same vertex on the border, the normal the surface is shaded by must be the same on both
    // sides, or the border shows as a line of light through the crater.
    [Fact]
    public void A_crater_across_a_chunk_border_is_shaded_alike_on_both_sides()
    {
        var left = new Vector3(-15f, -5f, 5f);
        var right = left + new Vector3(Size, 0f, 0f);
        var hit = new Vector3(-5f, 0f, 12.6f);
        var (leftSamples, rightSamples) = (Carved(left, hit), Carved(right, hit));
        var leftMesh = Mesh(leftSamples, left, new ChunkNeighbours { HighX = rightSamples });
        var rightMesh = Mesh(rightSamples, right, new ChunkNeighbours { LowX = leftSamples });

        int shared = 0;
        float worstShading = 1f, worstFaces = 1f;
        for (int i = 0; i < leftMesh.VertexCount; i++)
        {
            var p = leftMesh.Vertices[i];
            if (MathF.Abs(p.X - right.X) > 1e-4f) continue;
            for (int j = 0; j < rightMesh.VertexCount; j++)
            {
                if (Vector3.DistanceSquared(rightMesh.Vertices[j], p) > 1e-8f) continue;
                shared++;
                worstShading = MathF.Min(worstShading, Vector3.Dot(Shading(leftMesh, i), Shading(rightMesh, j)));
                worstFaces = MathF.Min(worstFaces, Vector3.Dot(leftMesh.Normals[i], rightMesh.Normals[j]));
            }
        }
        Assert.True(shared > 10, $"only {shared} vertices on the border");
        // The blended face normals, each from one side's triangles only, disagree visibly on the same vertices.
        Assert.True(worstFaces < 0.999f, "the crater should bend the surface across the border");
        Assert.True(worstShading > 0.99999f, $"shading normals differ across the border by up to {MathF.Acos(worstShading) * 180f / MathF.PI:0.0}° (face normals: {MathF.Acos(worstFaces) * 180f / MathF.PI:0.0}°)");
    }

    // The game's own hits on the real planet, near the border at x = -5 between two chunks: across it, and just short
    // of it on either side (the brush changes samples beside the face on one side only and finds no other chunk). Every chunk is carved before any is
    // meshed, and a neighbour whose border samples changed is shaded again, so no border keeps a stale gradient.
    [Theory]
    [InlineData(-5f, 12.6f, 4f)]
    [InlineData(-5.6f, 12f, 0.5f)]
    [InlineData(-4.4f, 12f, 0.5f)]
    public void After_the_game_s_hits_every_chunk_border_is_shaded_alike_on_both_sides(float x, float z, float range)
    {
        var world = new WeaponFixture();
        var weapon = world.Weapon(new Vector3(x, 0f, 20f), range);
        weapon.DamagePlanet(new Vector3(x, 0f, z));
        weapon.DamagePlanet(new Vector3(x, 1f, z));
        // As drawn: the frame's end remeshes what the second hit left waiting.
        world.Planet.Scene.GetSystem<VoxelRemeshing>().Flush();

        var chunks = new List<VoxelChunk>();
        world.Planet.Scene.FindObjectsOfType(chunks);
        int shared = 0;
        float worst = 1f;
        foreach (var chunk in chunks)
            for (int side = 1; side < 6; side += 2)
                if (chunk._neighbours[side] is { } neighbour)
                    (shared, worst) = CompareFace(chunk.Mesh, neighbour.Mesh, side / 2, chunk.GridOrigin[side / 2] + chunk._size, shared, worst);
        Assert.True(shared > 100, $"only {shared} vertices on chunk borders");
        Assert.True(worst > 0.99999f, $"shading differs across a chunk border by up to {MathF.Acos(worst) * 180f / MathF.PI:0.00}°");
    }

    // Each vertex's shading gradient is the trilinear blend of the grid's central differences at the corners of
    // its cell, bit for bit, on chunks the game's hits carved (borders, faces and corners of chunks included).
    [Fact]
    public void Every_vertex_carries_the_blended_grid_gradient_after_the_game_s_hits()
    {
        var world = new WeaponFixture();
        var weapon = world.Weapon(new Vector3(0f, 0f, 20f), 4f);
        Vector3[] hits = [new(-5f, 0f, 12.6f), new(5f, 5f, 11f), new(0f, -12.8f, 0.5f), new(-5f, 5f, 10.5f), new(3f, 12.9f, -5f)];
        foreach (var hit in hits) weapon.DamagePlanet(hit);
        world.Planet.Scene.GetSystem<VoxelRemeshing>().Flush();

        var chunks = new List<VoxelChunk>();
        world.Planet.Scene.FindObjectsOfType(chunks);
        int checkedVertices = 0;
        foreach (var chunk in chunks)
        {
            var neighbours = new ChunkNeighbours
            {
                LowX = Samples(chunk, 0), HighX = Samples(chunk, 1),
                LowY = Samples(chunk, 2), HighY = Samples(chunk, 3),
                LowZ = Samples(chunk, 4), HighZ = Samples(chunk, 5),
            };
            var mesh = chunk.Mesh;
            for (int v = 0; v < mesh.VertexCount; v++)
            {
                var expected = BlendedGradient.At(chunk.Samples, neighbours, chunk._size, chunk.GridOrigin, mesh.Positions[v]);
                var actual = new Vector3(mesh.TexCoords[v], mesh.Tangents[v].W);
                Assert.True(expected.Equals(actual), $"{chunk.Object.Name} vertex {v} at {mesh.Positions[v]}: {actual} instead of {expected}");
                checkedVertices++;
            }
        }
        Assert.True(checkedVertices > 1000, $"only {checkedVertices} vertices");
    }

    // The same blend on grids the planet never makes: chunks too small for whole vectors, a cell or two wide,
    // origins off the unit lattice (rounding moves vertices off their grid lines), samples right at the surface level
    // (vertices on grid points), and faces with and without a neighbour beyond them.
    [Theory]
    [InlineData(1, 0f, 1)]
    [InlineData(2, 0f, 2)]
    [InlineData(3, -0.3f, 3)]
    [InlineData(6, 0f, 4)]
    [InlineData(9, 0.7f, 5)]
    [InlineData(16, -3.1f, 6)]
    public void Every_vertex_carries_the_blended_grid_gradient_on_awkward_grids(int size, float offset, int seed)
    {
        var random = new Random(seed);
        int count = (size + 1) * (size + 1) * (size + 1);
        float[] levels = [0.5f, 0.5f, -1f, 1f, 0.25f, 0.75f];
        float[] Grid()
        {
            var grid = new float[count];
            for (int i = 0; i < grid.Length; i++) grid[i] = random.Next(3) == 0 ? levels[random.Next(levels.Length)] : random.NextSingle() * 2f - 0.5f;
            return grid;
        }
        var samples = Grid();
        // Neighbours on three of the six faces: the others take the one-sided differences.
        var neighbours = new ChunkNeighbours { LowX = Grid(), HighY = Grid(), HighZ = Grid() };
        var origin = new Vector3(offset, -size * 0.5f + offset, 2f * offset);
        var mesh = new ChunkMeshData();
        new ChunkMesher(TriangleRows.Sized, float.PositiveInfinity).Build(samples, size, origin, 0.5f, mesh, neighbours);

        Assert.True(mesh.VertexCount > 0);
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            var expected = BlendedGradient.At(samples, neighbours, size, origin, mesh.Vertices[v]);
            var actual = new Vector3(mesh.TexCoords[v], mesh.Tangents[v].W);
            Assert.True(expected.Equals(actual), $"vertex {v} at {mesh.Vertices[v]}: {actual} instead of {expected}");
        }
    }

    private static ReadOnlySpan<float> Samples(VoxelChunk chunk, int side) =>
        chunk._neighbours[side] is { } neighbour ? neighbour.Samples : default;

    private static (int Shared, float Worst) CompareFace(Worldbreaker.Engine.Rendering.Mesh low, Worldbreaker.Engine.Rendering.Mesh high, int axis, float face, int shared, float worst)
    {
        var onFace = new Dictionary<(int, int, int), int>();
        var highPositions = high.Positions;
        for (int j = 0; j < highPositions.Length; j++)
            if (MathF.Abs(highPositions[j][axis] - face) < 1e-4f) onFace[Key(highPositions[j])] = j;
        var lowPositions = low.Positions;
        for (int i = 0; i < lowPositions.Length; i++)
        {
            if (MathF.Abs(lowPositions[i][axis] - face) > 1e-4f || !onFace.TryGetValue(Key(lowPositions[i]), out int j)) continue;
            shared++;
            worst = MathF.Min(worst, Vector3.Dot(Shading(low, i), Shading(high, j)));
        }
        return (shared, worst);
    }

    private static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 1000f), (int)MathF.Round(p.Y * 1000f), (int)MathF.Round(p.Z * 1000f));

    private static Vector3 Shading(Worldbreaker.Engine.Rendering.Mesh mesh, int vertex) =>
        Vector3.Normalize(new Vector3(mesh.TexCoords[vertex], mesh.Tangents[vertex].W));

    private static float[] Carved(Vector3 origin, Vector3 hit)
    {
        var samples = new float[(Size + 1) * (Size + 1) * (Size + 1)];
        PlanetDensity.Fill(samples, Size, origin, 0f);
        DensityBrush.Apply(samples, Size, origin, hit, 4f, 1f, out _, out _);
        return samples;
    }

    private static ChunkMeshData Mesh(float[] samples, Vector3 origin, ChunkNeighbours neighbours)
    {
        var mesh = new ChunkMeshData();
        var mesher = new ChunkMesher();
        mesher.Build(samples, Size, origin, 0.5f, mesh, neighbours);
        mesher.ComputeNormals(mesh);
        return mesh;
    }

    private static Vector3 Shading(ChunkMeshData mesh, int vertex) =>
        Vector3.Normalize(new Vector3(mesh.TexCoords[vertex], mesh.Tangents[vertex].W));
}
