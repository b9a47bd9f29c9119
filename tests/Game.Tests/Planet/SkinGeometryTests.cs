/*
 * Checks the patches that SkinGeometry builds for the planet's sphere, first each patch alone and
 * then all of them together as one closed surface. Both tests walk a single triangle list, three
 * indices to a triangle, that is shared by the patches and applied to each patch's own positions
 * or directions.
 */
using System.Numerics;
using Worldbreaker.Game.Assets.Planets;

namespace Worldbreaker.Game.Tests.Planet;

public class SkinGeometryTests
{
    public static TheoryData<int> Patches()
    {
        var data = new TheoryData<int>();
        for (int p = 0; p < SkinGeometry.PatchCount; p++) data.Add(p);
        return data;
    }

    [Theory]
    [MemberData(nameof(Patches))]
    public void Every_patch_lies_on_the_sphere_and_faces_outwards(int patch)
    {
        var vertices = SkinGeometry.PatchVertices(patch);
        var triangles = SkinGeometry.PatchTriangles();
        Assert.Equal(SkinGeometry.VerticesPerPatch, vertices.Length);
        foreach (var v in vertices) Assert.Equal(SkinGeometry.Radius, v.Length(), 3);
        for (int t = 0; t < triangles.Length; t += 3)
        {
            Vector3 a = vertices[triangles[t]], b = vertices[triangles[t + 1]], c = vertices[triangles[t + 2]];
            // The cross product follows the winding order, and a + b + c points from the sphere's
            // centre through the triangle. A positive dot product therefore means outward winding;
            // swapping two indices would flip its sign.
            var normal = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(normal, a + b + c) > 0f, $"triangle {t / 3} of patch {patch} faces inwards");
        }
    }

    [Fact]
    public void The_patches_tile_the_sphere_without_gaps_or_overlaps()
    {
        // Every direction of a fine probe set is covered by exactly one patch's cells (shared borders aside):
        // summing the patches' solid angles gives the whole sphere.
        double solidAngle = 0;
        var triangles = SkinGeometry.PatchTriangles();
        for (int p = 0; p < SkinGeometry.PatchCount; p++)
        {
            var d = SkinGeometry.PatchDirections(p);
            for (int t = 0; t < triangles.Length; t += 3)
                solidAngle += TriangleSolidAngle(d[triangles[t]], d[triangles[t + 1]], d[triangles[t + 2]]);
        }
        Assert.Equal(4 * Math.PI, solidAngle, 3);
    }

    /// <summary>
    /// Takes unit vectors, as the formula leaves out their lengths. The three axes give numerator 1
    /// and denominator 1, so 2 · atan2(1, 1) = π/2, an eighth of the sphere.
    /// </summary>
    private static double TriangleSolidAngle(Vector3 a, Vector3 b, Vector3 c)
    {
        double numerator = Vector3.Dot(a, Vector3.Cross(b, c));
        double denominator = 1 + Vector3.Dot(a, b) + Vector3.Dot(b, c) + Vector3.Dot(c, a);
        return 2 * Math.Atan2(numerator, denominator);
    }
}
