/*
 * Tests ChunkMesher, which turns a cube of density samples into vertices and triangles at surface
 * level 0.5, within a radius of 16.5. Small grids with a known answer check vertex sharing,
 * winding and normals. Larger grids are compared with LinearScanMesher, a reference whose vertices
 * and triangles must match exactly and in the same order. The Mesh helper builds one chunk with a
 * new mesher, while one test moves a single mesher between chunks to show that nothing carries
 * over. The assertion helpers are also used by the planet tests.
 */
using System.Numerics;
using Worldbreaker.Voxel.Reference;
using Worldbreaker.Game.Voxel;

namespace Worldbreaker.Game.Tests.Voxel;

public sealed class MeshingTests
{
    public static TheoryData<string, Vector3> EmptyChunks => new()
    {
        { "all solid", Vector3.Zero },
        { "all empty", Vector3.Zero },
        { "mixed, but beyond radius 16.5", new Vector3(40f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(EmptyChunks))]
    public void ChunksWithoutASurfaceInRangeBuildAnEmptyMesh(string kind, Vector3 chunkPos)
    {
        var random = new Random(3);
        var samples = new float[11, 11, 11];
        // The mixed samples lie between 0 and 1 and do cross 0.5. That chunk is empty only because
        // its nearest face is at x = 35, beyond the radius.
        foreach (var (x, y, z) in Points(11))
            samples[x, y, z] = kind switch { "all solid" => -1f, "all empty" => 1f, _ => random.NextSingle() };

        var mesh = Mesh(samples, chunkPos);

        Assert.Equal(0, mesh.VertexCount);
        Assert.Equal(0, mesh.IndexCount);
    }

    [Fact]
    public void EdgesSharedByManyCubesGiveOneVertexEachAndFacesPointIntoEmptySpace()
    {
        // One solid grid point in the middle of a 2-cube chunk: all eight cubes meet there, on six edges.
        var samples = new float[3, 3, 3];
        foreach (var (x, y, z) in Points(3)) samples[x, y, z] = 1f;
        // With 0 in the middle and 1 around it, the level 0.5 is crossed halfway along each of the
        // six edges. The chunk is centred on the origin, so this sample sits at zero.
        samples[1, 1, 1] = 0f;

        var mesh = Mesh(samples, Vector3.Zero);

        Assert.Equal(6, mesh.VertexCount);
        // Each of the eight cubes has one solid corner and so yields one triangle. Their 24
        // corners share the six vertices.
        Assert.Equal(8 * 3, mesh.IndexCount);
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            Assert.Equal(0.5f, mesh.Vertices[v].Length(), 5);
            Assert.True(Vector3.Dot(mesh.Normals[v], Vector3.Normalize(mesh.Vertices[v])) > 0.99f);
            // The tangent carries the vertex position, with 0 as its fourth part.
            Assert.Equal(new Vector4(mesh.Vertices[v], 0f), mesh.Tangents[v]);
        }
        for (int t = 0; t < mesh.IndexCount; t += 3)
        {
            var a = mesh.Vertices[mesh.Triangles[t]];
            var face = Vector3.Cross(mesh.Vertices[mesh.Triangles[t + 1]] - a, mesh.Vertices[mesh.Triangles[t + 2]] - a);
            // The solid point is the origin, so a vector to any vertex points into empty space,
            // and a face turned the same way has the right winding.
            Assert.True(Vector3.Dot(face, a) > 0f, "triangles wind counter-clockwise seen from the empty side");
        }
    }

    [Fact]
    public void ASampleOfExactlyTheSurfaceLevelIsSolidAndItsCornerVerticesMergeIntoOne()
    {
        var samples = new float[3, 3, 3];
        foreach (var (x, y, z) in Points(3)) samples[x, y, z] = 1f;
        // A sample equal to the level counts as solid, and the crossing then falls at distance
        // zero from it.
        samples[1, 1, 1] = 0.5f;

        var mesh = Mesh(samples, Vector3.Zero);

        // Every edge meeting at the point interpolates to the point itself: one vertex, eight degenerate faces.
        Assert.Equal(1, mesh.VertexCount);
        Assert.Equal(Vector3.Zero, mesh.Vertices[0]);
        // Faces that collapse to a point are still written, so the index count stays the same as
        // for an ordinary solid point.
        Assert.Equal(24, mesh.IndexCount);
    }

    public static TheoryData<string, int> Grids => new()
    {
        { "smooth", 1 }, { "smooth", 2 },
        { "noisy", 1 }, { "noisy", 2 },
        { "near the surface level", 1 }, { "near the surface level", 2 }, { "near the surface level", 3 },
        { "at and around grid points", 4 }, { "at and around grid points", 5 }, { "at and around grid points", 6 },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void MatchesTheLinearScanOnAwkwardGrids(string kind, int seed)
    {
        var random = new Random(seed);
        var samples = new float[11, 11, 11];
        // These values sit exactly on the level, one float step to either side, a few millionths
        // away, and far off. Crossings then land on or very near grid points, where merging
        // vertices is most delicate.
        float[] awkward = [0.5f, MathF.BitIncrement(0.5f), MathF.BitDecrement(0.5f), 0.5f + 4e-6f, 0.5f - 4e-6f, -1f, 1f, 1e30f];
        foreach (var (x, y, z) in Points(11))
        {
            samples[x, y, z] = kind switch
            {
                "smooth" => MathF.Sin(x * 0.7f + seed) * MathF.Cos(y * 0.5f) + z * 0.1f,
                "noisy" => random.NextSingle() * 2f - 0.5f,
                "near the surface level" => 0.5f + (random.NextSingle() - 0.5f) * 2e-5f,
                _ => awkward[random.Next(awkward.Length)],
            };
        }
        // This chunk's farthest corner is 15 from the origin, so the radius cuts nothing away.
        AssertSameAsLinearScan(samples, new Vector3(0f, -5f, 5f));
    }

    [Fact]
    public void OneMesherMovedBetweenChunksAcrossTheMeshingRadiusMatchesTheLinearScanAtEach()
    {
        // Chunks the radius of 16.5 cuts through at different slants, met in turn by one mesher, as the game's
        // chunks share one.
        var random = new Random(9);
        var samples = new float[11, 11, 11];
        foreach (var (x, y, z) in Points(11)) samples[x, y, z] = random.NextSingle() * 2f - 0.5f;
        Vector3[] centres = [new(10f, 10f, 5f), new(-15f, 0.5f, 0f), new(0f, 0f, 0f), new(11.3f, -12.7f, -8.25f), new(0f, 0f, 21f), new(5f, 5f, -16.5f)];
        // The mesher and its output are reused for all the centres, so anything left from the
        // previous chunk would show up as a difference.
        var mesher = new ChunkMesher();
        var mesh = new ChunkMeshData();
        foreach (var chunkPos in centres)
        {
            // Casting flattens the array with z running fastest. Build takes the chunk's lowest
            // corner, hence the centre minus half of 10.
            mesher.Build(samples.Cast<float>().ToArray(), 10, chunkPos - new Vector3(5f), 0.5f, mesh);
            AssertSameAsLinearScan(samples, chunkPos, mesh.Vertices.ToArray(), mesh.Triangles.ToArray());
        }
    }

    internal static void AssertSameAsLinearScan(float[,,] samples, Vector3 chunkPos)
    {
        var fast = Mesh(samples, chunkPos);
        AssertSameAsLinearScan(samples, chunkPos, fast.Vertices.ToArray(), fast.Triangles.ToArray());
    }

    internal static void AssertSameAsLinearScan(float[,,] samples, Vector3 chunkPos, Vector3[] vertices, int[] triangles)
    {
        var reference = new LinearScanMesher();
        // The reference takes the chunk's centre, unlike Build. There is one more sample than
        // cubes along each axis, so the size is the length minus one.
        reference.CreateMeshData(samples, samples.GetLength(0) - 1, chunkPos, 0.5f);

        // Exact, ordered comparison: a vertex that differs in its last bit or appears in another
        // place fails.
        Assert.Equal(reference.Vertices.ToArray(), vertices);
        Assert.Equal(reference.Triangles.ToArray(), triangles);
    }

    private static ChunkMeshData Mesh(float[,,] samples, Vector3 chunkPos)
    {
        int size = samples.GetLength(0) - 1;
        // This is whole-number division, exact for the even sizes used here: 10 gives 5 and 2
        // gives 1.
        float h = size / 2;
        var mesh = new ChunkMeshData();
        var mesher = new ChunkMesher();
        mesher.Build(samples.Cast<float>().ToArray(), size, chunkPos - new Vector3(h), 0.5f, mesh);
        // Normals are a separate step that needs the finished vertices and triangles, so it has to
        // follow Build.
        mesher.ComputeNormals(mesh);
        return mesh;
    }

    /// <summary>
    /// The order is fixed, with z fastest, so a seeded random generator fills the same samples on
    /// each run.
    /// </summary>
    private static IEnumerable<(int X, int Y, int Z)> Points(int n)
    {
        for (int x = 0; x < n; x++)
            for (int y = 0; y < n; y++)
                for (int z = 0; z < n; z++) yield return (x, y, z);
    }
}
