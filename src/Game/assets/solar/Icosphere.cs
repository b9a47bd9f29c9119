using System.Numerics;

namespace Worldbreaker.Game.Assets.Solar;

/// <summary>
/// A subdivided icosahedron: evenly spread, welded unit directions and their triangles (counter-clockwise seen from
/// outside). Even spacing gives scars the same size everywhere, and welded vertices let a fracture find the edges
/// between its pieces.
/// </summary>
public static class Icosphere
{
    /// <summary>Directions and triangles after <paramref name="subdivisions"/> halvings (10 × 4ⁿ + 2 vertices).</summary>
    public static (Vector3[] Directions, int[] Triangles) Build(int subdivisions)
    {
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var points = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < points.Count; i++) points[i] = Vector3.Normalize(points[i]);
        var triangles = new List<int>
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };
        for (int s = 0; s < subdivisions; s++)
        {
            var midpoints = new Dictionary<long, int>();
            var next = new List<int>(triangles.Count * 4);
            for (int i = 0; i < triangles.Count; i += 3)
            {
                int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
                int ab = Midpoint(a, b, points, midpoints), bc = Midpoint(b, c, points, midpoints), ca = Midpoint(c, a, points, midpoints);
                next.AddRange([a, ab, ca, b, bc, ab, c, ca, bc, ab, bc, ca]);
            }
            triangles = next;
        }
        // Every triangle is turned so that (b − a) × (c − a) points outwards: the game's front-face winding.
        var result = triangles.ToArray();
        for (int i = 0; i < result.Length; i += 3)
        {
            Vector3 a = points[result[i]], b = points[result[i + 1]], c = points[result[i + 2]];
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), a + b + c) < 0f) (result[i + 1], result[i + 2]) = (result[i + 2], result[i + 1]);
        }
        return (points.ToArray(), result);
    }

    private static int Midpoint(int a, int b, List<Vector3> points, Dictionary<long, int> cache)
    {
        long key = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
        if (cache.TryGetValue(key, out int index)) return index;
        index = points.Count;
        points.Add(Vector3.Normalize((points[a] + points[b]) * 0.5f));
        cache[key] = index;
        return index;
    }
}
