using System.Numerics;

namespace Worldbreaker.Engine.Rendering;

/// <summary>Writes simple shapes into a mesh (reusing its buffers): spheres, boxes and tori, with normals and texture coordinates.</summary>
public static class Primitives
{
    /// <summary>A latitude-longitude sphere centred on the origin; <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(Mesh mesh, float radius, int segments = 48, int rings = 24)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        int columns = segments + 1;
        mesh.Clear();
        mesh.Resize(columns * (rings + 1), segments * rings * 6);
        var positions = mesh.Positions;
        var uvs = mesh.TexCoords;
        for (int r = 0; r <= rings; r++)
        {
            float polar = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float azimuth = MathF.Tau * s / segments;
                var direction = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                positions[r * columns + s] = direction * radius;
                uvs[r * columns + s] = new Vector2((float)s / segments, 1f - (float)r / rings);
            }
        }
        var indices = mesh.Indices;
        int k = 0;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * columns + s, b = a + 1, c = a + columns, d = c + 1;
                // Counter-clockwise seen from outside: (b - a) × (c - a) points away from the centre.
                indices[k++] = a; indices[k++] = b; indices[k++] = c;
                indices[k++] = b; indices[k++] = d; indices[k++] = c;
            }
        FinishSmooth(mesh);
        return mesh;
    }

    /// <summary>A box of <paramref name="size"/> centred on the origin, with flat faces (four vertices per face).</summary>
    public static Mesh Box(Mesh mesh, Vector3 size)
    {
        mesh.Clear();
        mesh.Resize(24, 36);
        var half = size * 0.5f;
        Span<Vector3> normals = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        var positions = mesh.Positions;
        var uvs = mesh.TexCoords;
        var indices = mesh.Indices;
        for (int f = 0; f < 6; f++)
        {
            var n = normals[f];
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            for (int c = 0; c < 4; c++)
            {
                float su = c is 1 or 2 ? 1f : -1f, sv = c >= 2 ? 1f : -1f;
                positions[f * 4 + c] = (n + u * su + v * sv) * half;
                uvs[f * 4 + c] = new Vector2((su + 1f) * 0.5f, (sv + 1f) * 0.5f);
            }
            int i = f * 6, b = f * 4;
            // u × v = n, so corners 0,1,2 run counter-clockwise seen from outside.
            indices[i] = b; indices[i + 1] = b + 1; indices[i + 2] = b + 2;
            indices[i + 3] = b; indices[i + 4] = b + 2; indices[i + 5] = b + 3;
        }
        FinishSmooth(mesh);
        return mesh;
    }

    /// <summary>A ring around the y axis: <paramref name="radius"/> to the tube's centre, tube radius <paramref name="thickness"/>.</summary>
    public static Mesh Torus(Mesh mesh, float radius, float thickness, int segments = 64, int sides = 16)
    {
        mesh.Clear();
        int columns = sides + 1;
        mesh.Resize((segments + 1) * columns, segments * sides * 6);
        var positions = mesh.Positions;
        var uvs = mesh.TexCoords;
        for (int s = 0; s <= segments; s++)
        {
            float a = MathF.Tau * s / segments;
            var centre = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            for (int t = 0; t <= sides; t++)
            {
                float b = MathF.Tau * t / sides;
                positions[s * columns + t] = centre * (radius + thickness * MathF.Cos(b)) + Vector3.UnitY * (thickness * MathF.Sin(b));
                uvs[s * columns + t] = new Vector2((float)s / segments, (float)t / sides);
            }
        }
        var indices = mesh.Indices;
        int k = 0;
        for (int s = 0; s < segments; s++)
            for (int t = 0; t < sides; t++)
            {
                int a = s * columns + t, b = a + 1, c = a + columns, d = c + 1;
                indices[k++] = a; indices[k++] = b; indices[k++] = c;
                indices[k++] = b; indices[k++] = d; indices[k++] = c;
            }
        FinishSmooth(mesh);
        return mesh;
    }

    private static void FinishSmooth(Mesh mesh)
    {
        mesh.RecalculateNormals();
        mesh.RecalculateTangents();
    }
}
