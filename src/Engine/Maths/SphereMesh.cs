/*
 * Builds a sphere as one shared vertex per pole with rings of vertices between, then joins them by
 * index into two triangle fans and the quad bands between the fans. Vertices go in from north to
 * south, and the index arithmetic relies on that order.
 */
using System.Numerics;

namespace Worldbreaker.Engine.Maths;

/// <summary>Raw triangle data of a latitude-longitude sphere, wound counter-clockwise seen from outside.</summary>
public static class SphereMesh
{
    /// <summary>
    /// Appends a sphere of <paramref name="radius"/> around the origin with <paramref name="slices"/> meridians
    /// and <paramref name="stacks"/> bands (2 × slices × (stacks − 1) triangles) to the two lists.
    /// </summary>
    public static void Build(float radius, int slices, int stacks, List<Vector3> vertices, List<int> indices)
    {
        if (slices < 3 || stacks < 2) throw new ArgumentOutOfRangeException(nameof(slices), "A sphere needs at least 3 slices and 2 stacks.");
        // Indices are absolute positions in the list, so counting from here lets a sphere follow
        // vertices already present.
        int first = vertices.Count;
        vertices.Add(new Vector3(0, radius, 0));
        for (int stack = 1; stack < stacks; stack++)
        {
            float polar = MathF.PI * stack / stacks;
            float y = MathF.Cos(polar), ring = MathF.Sin(polar);
            for (int slice = 0; slice < slices; slice++)
            {
                float azimuth = 2f * MathF.PI * slice / slices;
                vertices.Add(radius * new Vector3(ring * MathF.Cos(azimuth), y, ring * MathF.Sin(azimuth)));
            }
        }
        vertices.Add(new Vector3(0, -radius, 0));
        int south = vertices.Count - 1;
        // The modulo closes the ring: with first 0 and 8 slices, Ring(1, 8) is 1, the same vertex
        // as Ring(1, 0), and Ring(2, 0) is 9.
        int Ring(int stack, int slice) => first + 1 + (stack - 1) * slices + (slice % slices);

        for (int slice = 0; slice < slices; slice++)
        {
            indices.Add(first); indices.Add(Ring(1, slice + 1)); indices.Add(Ring(1, slice));
            indices.Add(south); indices.Add(Ring(stacks - 1, slice)); indices.Add(Ring(stacks - 1, slice + 1));
        }
        // With 2 stacks this loop adds nothing, as both fans share the single ring.
        for (int stack = 1; stack < stacks - 1; stack++)
        {
            for (int slice = 0; slice < slices; slice++)
            {
                int a = Ring(stack, slice), b = Ring(stack, slice + 1), c = Ring(stack + 1, slice), d = Ring(stack + 1, slice + 1);
                indices.Add(a); indices.Add(b); indices.Add(c);
                indices.Add(b); indices.Add(d); indices.Add(c);
            }
        }
    }
}
