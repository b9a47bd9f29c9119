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

    /// <summary>The unit direction of every vertex of patch <paramref name="patch"/> (0 to 23), row by row.</summary>
    public static Vector3[] PatchDirections(int patch)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(patch);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(patch, PatchCount);
        var (normal, u, v) = Faces[patch / 4];
        int column = patch % 4 % PatchesPerFaceEdge, row = patch % 4 / PatchesPerFaceEdge;
        var directions = new Vector3[VerticesPerPatch];
        for (int j = 0; j < PatchResolution; j++)
        {
            for (int i = 0; i < PatchResolution; i++)
            {
                // Equal-angle spacing (tangent warp) keeps cells near the cube's corners as large as those at
                // the face centres.
                float a = FaceCoordinate(column, i), b = FaceCoordinate(row, j);
                float ta = MathF.Tan(a * MathF.PI / 4f), tb = MathF.Tan(b * MathF.PI / 4f);
                directions[j * PatchResolution + i] = Vector3.Normalize(normal + u * ta + v * tb);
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
    public static int[] PatchTriangles()
    {
        const int cells = PatchResolution - 1;
        var triangles = new int[cells * cells * 6];
        int t = 0;
        for (int j = 0; j < cells; j++)
        {
            for (int i = 0; i < cells; i++)
            {
                int a = j * PatchResolution + i, b = a + 1, c = a + PatchResolution, d = c + 1;
                triangles[t++] = a; triangles[t++] = b; triangles[t++] = d;
                triangles[t++] = a; triangles[t++] = d; triangles[t++] = c;
            }
        }
        return triangles;
    }

    private static float FaceCoordinate(int patchIndex, int vertexIndex) =>
        -1f + (patchIndex + vertexIndex / (float)(PatchResolution - 1)) * (2f / PatchesPerFaceEdge);
}
