/*
 * Checks the mesh's derived data, its change flags and its limits. Most tests use a small folded
 * quad whose normals and bounds can be worked out by hand. Positions, colours and indices can be
 * written in place, and the mesh learns of such writes only through MarkChanged or
 * MarkColoursChanged, so a direct write is followed by the matching call.
 */
using System.Numerics;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Engine.Tests.Support;

namespace Worldbreaker.Engine.Tests.Rendering;

public sealed class MeshTests
{
    // Two triangles folded along the x axis: one in the floor (facing +y), one in the wall (facing +z).
    private static Mesh FoldedQuad()
    {
        var mesh = new Mesh();
        // Vertices 0 and 1 lie on the fold and belong to both triangles, 2 is only in the floor
        // and 3 only in the wall. The winding sets the facing: for 0, 2, 1 the edges +z × +x give
        // +y, and for 0, 1, 3 the edges +x × +y give +z.
        mesh.SetPositions(new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 1), new Vector3(0, 1, 0) });
        mesh.SetTriangles(new[] { 0, 2, 1, 0, 1, 3 });
        return mesh;
    }

    [Fact]
    public void Shared_vertices_get_the_blend_of_their_faces_and_lone_ones_their_face()
    {
        var mesh = FoldedQuad();
        mesh.RecalculateNormals();

        // Both triangles have the same area, so the blend is halfway between +y and +z whether or
        // not faces are weighted by size.
        var blend = Vector3.Normalize(new Vector3(0, 1, 1));
        Assert.True(Vector3.Distance(blend, mesh.Normals[0]) < 1e-5f, $"shared vertex: {mesh.Normals[0]}");
        Assert.True(Vector3.Distance(blend, mesh.Normals[1]) < 1e-5f, $"shared vertex: {mesh.Normals[1]}");
        Assert.True(Vector3.Distance(Vector3.UnitY, mesh.Normals[2]) < 1e-5f, $"floor only: {mesh.Normals[2]}");
        Assert.True(Vector3.Distance(Vector3.UnitZ, mesh.Normals[3]) < 1e-5f, $"wall only: {mesh.Normals[3]}");
    }

    [Fact]
    public void Sphere_normals_point_outward_so_counter_clockwise_faces_are_outside()
    {
        var mesh = Primitives.Sphere(new Mesh(), 2f, 12, 6);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            if (MathF.Abs(p.Y) > 1.99f) continue; // poles: degenerate fan
            // The faces are flat, so a normal may lean away from the true radius; 0.95 allows
            // about 18 degrees, while an inward normal would give a negative value.
            Assert.True(Vector3.Dot(mesh.Normals[i], Vector3.Normalize(p)) > 0.95f, $"vertex {i} at {p} has normal {mesh.Normals[i]}");
        }
    }

    [Fact]
    public void Colour_and_tangent_changes_record_only_themselves_and_a_geometry_change_records_everything()
    {
        var mesh = FoldedQuad();
        // Building the mesh already recorded changes. They are cleared here, as after an upload,
        // so that the flags below come only from the steps that follow.
        mesh.AcknowledgeUpload();
        Assert.Equal(MeshChanges.None, mesh.Changes);

        mesh.Colours[2] = new Colour(3f, 0f, 0f, 7f);
        mesh.MarkColoursChanged();
        Assert.Equal(MeshChanges.Colours, mesh.Changes);

        var tangents = new Vector4[mesh.VertexCount];
        tangents.AsSpan().Fill(new Vector4(1f, 0f, 0f, -0.25f));
        mesh.SetTangents(tangents);
        // Flags add up until they are acknowledged, so the colour change is still pending beside
        // the tangents.
        Assert.Equal(MeshChanges.Colours | MeshChanges.Tangents, mesh.Changes);
        Assert.Equal(-0.25f, mesh.Tangents[3].W);

        mesh.Positions[0] = new Vector3(0, -1, 0);
        mesh.MarkChanged();
        Assert.Equal(MeshChanges.All, mesh.Changes);
        // A geometry change marks the colours for upload again but must leave their values alone,
        // including those above 1.
        Assert.Equal(new Colour(3f, 0f, 0f, 7f), mesh.Colours[2]);
    }

    [Fact]
    public void Bounds_follow_the_positions_after_a_change()
    {
        var mesh = FoldedQuad();
        // Bounds are given as the lowest and the highest corner, which for the folded quad are (0,
        // 0, 0) and (1, 1, 1).
        Assert.Equal(new Bounds(Vector3.Zero, Vector3.One), mesh.Bounds);

        mesh.Positions[1] = new Vector3(5, -2, 0);
        mesh.MarkChanged();
        // Vertex 1 now sets the lowest y, -2, and the highest x, 5. The highest y and z still come
        // from vertices 3 and 2.
        Assert.Equal(new Bounds(new Vector3(0, -2, 0), new Vector3(5, 1, 1)), mesh.Bounds);
    }

    [Fact]
    public void Rewriting_a_warm_mesh_at_its_size_allocates_nothing_and_counts_beyond_16_bits_are_kept()
    {
        var mesh = new Mesh();
        // The first size is larger than those used in the loop, so later resizes fit into storage
        // that already exists.
        mesh.Resize(70_000, 210_000);
        long allocated = ThreadAllocations.During(() =>
        {
            for (int round = 0; round < 5; round++)
            {
                mesh.Resize(69_000 + round, 207_000);
                var indices = mesh.Indices;
                // Indices run from 68,999 down to 0 and repeat. They stay below the smallest
                // vertex count, 69,000, yet exceed 65,535, so storing them in 16 bits would change
                // them.
                for (int i = 0; i < indices.Length; i++) indices[i] = 68_999 - i % 69_000;
                mesh.MarkChanged();
                mesh.Colours[0] = new Colour(round, 0, 0);
                mesh.MarkColoursChanged();
            }
        });
        Assert.Equal(0, allocated);
        Assert.Equal(68_999, mesh.Indices[0]);
    }

    [Fact]
    public void An_index_beyond_the_vertices_fails_loudly_with_the_mesh_name()
    {
        var mesh = new Mesh("broken");
        mesh.SetPositions(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY });
        // Three vertices allow indices 0 to 2. SetTriangles accepts the 3, and the error comes
        // from RecalculateNormals, the first step here that looks vertices up.
        mesh.SetTriangles(new[] { 0, 1, 3 });
        var error = Assert.Throws<InvalidOperationException>(mesh.RecalculateNormals);
        Assert.Contains("broken", error.Message);
    }

    [Fact]
    public void Sub_meshes_split_the_indices_and_must_hold_whole_triangles()
    {
        var mesh = FoldedQuad();
        mesh.SetSubMeshCount(2);
        // The six indices are split into two triangles, each given as a start and a count.
        mesh.SetSubMesh(0, new SubMesh(0, 3));
        mesh.SetSubMesh(1, new SubMesh(3, 3));
        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal(new SubMesh(3, 3), mesh.GetSubMesh(1));
        // A count of 4 is not a multiple of three, and 3 + 4 = 7 would also pass the end of the
        // six indices.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetSubMesh(1, new SubMesh(3, 4)));
    }
}
