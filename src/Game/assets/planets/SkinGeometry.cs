using System.Numerics;

namespace Worldbreaker.Game.Assets.Planets;

/// <summary>
/// The planet's skin: a cube projected onto a sphere, each cube face cut into 2 × 2 patches, so 24 patches that
/// cover the sphere with nearly square cells. Each patch is one surface chunk's mesh, modelled around the planet
/// centre. With 29 × 29 vertices per patch the skin has 20,184 vertices: smooth under per-pixel shading, and a
/// per-vertex damage pass over all of it stays in the tens of microseconds.
/// </summary>
public static class SkinGeometry
{
    /// <summary>Number of surface chunks.</summary>
    public const int PatchCount = 24;

    /// <summary>Vertices along one edge of a patch.</summary>
    public const int PatchResolution = 29;

    /// <summary>Vertices in one patch.</summary>
    public const int VerticesPerPatch = PatchResolution * PatchResolution;

    /// <summary>Radius of the skin in planet units: just outside the untouched voxel surface (radius 13), so the
    /// marching-cubes facets never poke through it.</summary>
    public const float Radius = 13.15f;

    private const int PatchesPerFaceEdge = 2;

    // Each face is spanned by two axes whose cross product is the outward normal, so every triangle built
    // below winds counter-clockwise seen from outside.
    private static readonly (Vector3 Normal, Vector3 U, Vector3 V)[] Faces =
    [
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    ];

    /// <summary>The unit direction of every vertex of patch <paramref name="patch"/> (0 to 23), row by row,
    /// with <paramref name="resolution"/> vertices along each edge.</summary>
    public static Vector3[] PatchDirections(int patch, int resolution = PatchResolution)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(resolution, 2);
        ArgumentOutOfRangeException.ThrowIfNegative(patch);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(patch, PatchCount);
        var (normal, u, v) = Faces[patch / 4];
        int column = patch % 4 % PatchesPerFaceEdge, row = patch % 4 / PatchesPerFaceEdge;
        var directions = new Vector3[resolution * resolution];
        for (int j = 0; j < resolution; j++)
        {
            for (int i = 0; i < resolution; i++)
            {
                // Equal-angle spacing (tangent warp) keeps cells near the cube's corners as large as those at
                // the face centres.
                float a = FaceCoordinate(column, i, resolution), b = FaceCoordinate(row, j, resolution);
                float ta = MathF.Tan(a * MathF.PI / 4f), tb = MathF.Tan(b * MathF.PI / 4f);
                directions[j * resolution + i] = Vector3.Normalize(normal + u * ta + v * tb);
            }
        }
        return directions;
    }

    /// <summary>Vertex positions of a patch on the sphere of <see cref="Radius"/>.</summary>
    public static Vector3[] PatchVertices(int patch)
    {
        var vertices = PatchDirections(patch);
        for (int i = 0; i < vertices.Length; i++) vertices[i] *= Radius;
        return vertices;
    }

    /// <summary>Texture coordinates: longitude and latitude, each scaled to 0..1.</summary>
    public static Vector2[] PatchUv(int patch)
    {
        var directions = PatchDirections(patch);
        var uv = new Vector2[directions.Length];
        for (int i = 0; i < directions.Length; i++)
        {
            var d = directions[i];
            uv[i] = new Vector2(0.5f + MathF.Atan2(d.Z, d.X) / MathF.Tau, 0.5f + MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) / MathF.PI);
        }
        return uv;
    }

    /// <summary>Triangle indices of a patch (the same for every patch), counter-clockwise seen from outside.</summary>
    public static int[] PatchTriangles(int resolution = PatchResolution)
    {
        int cells = resolution - 1;
        var triangles = new int[cells * cells * 6];
        int t = 0;
        for (int j = 0; j < cells; j++)
        {
            for (int i = 0; i < cells; i++)
            {
                int a = j * resolution + i, b = a + 1, c = a + resolution, d = c + 1;
                triangles[t++] = a; triangles[t++] = b; triangles[t++] = d;
                triangles[t++] = a; triangles[t++] = d; triangles[t++] = c;
            }
        }
        return triangles;
    }

    /// <summary>
    /// A whole sphere of unit directions (all patches merged) with <paramref name="resolution"/> vertices along each
    /// patch edge: the shape of the atmosphere shell, the sun, its corona and the moon. Use each direction as the
    /// normal and scale it for the position.
    /// </summary>
    public static (Vector3[] Directions, int[] Triangles) Sphere(int resolution)
    {
        int perPatch = resolution * resolution;
        var directions = new Vector3[perPatch * PatchCount];
        var patchTriangles = PatchTriangles(resolution);
        var triangles = new int[patchTriangles.Length * PatchCount];
        for (int p = 0; p < PatchCount; p++)
        {
            PatchDirections(p, resolution).CopyTo(directions, p * perPatch);
            for (int t = 0; t < patchTriangles.Length; t++) triangles[p * patchTriangles.Length + t] = patchTriangles[t] + p * perPatch;
        }
        return (directions, triangles);
    }

    private static float FaceCoordinate(int patchIndex, int vertexIndex, int resolution) =>
        -1f + (patchIndex + vertexIndex / (float)(resolution - 1)) * (2f / PatchesPerFaceEdge);
}
