using System.Numerics;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Assets.Planets;

namespace Worldbreaker.Game.Assets.Solar;

/// <summary>One piece of a broken sphere: its mesh around its own centre, where that centre sits in the whole
/// sphere, and the radius of a ball that roughly fills it.</summary>
public sealed record CrackedPiece(Mesh Mesh, Vector3 Offset, float Radius);

/// <summary>
/// A body's sphere broken into pieces: the surface is split among random seed directions (each triangle goes to
/// the nearest), and each piece is closed by fracture faces running in to a point near the centre. Surface normals
/// stay the whole sphere's directions, so a fragment keeps the pattern it had on the body; fracture faces carry
/// texture v = 1, which the body shader draws as the hot interior.
/// </summary>
public static class CrackedMeshes
{
    /// <summary>Breaks a sphere of <paramref name="radius"/> into <paramref name="pieces"/> parts; <paramref name="roughness"/>
    /// (0..1) makes the surface lumpy, as for rock.</summary>
    public static CrackedPiece[] Build(int pieces, int seed, float radius, float roughness)
    {
        var (directions, triangles) = Icosphere.Build(3);
        var random = new RandomService(seed);
        var seeds = new Vector3[pieces];
        for (int i = 0; i < pieces; i++) seeds[i] = random.OnUnitSphere();
        var owner = new int[triangles.Length / 3];
        for (int t = 0; t < owner.Length; t++)
        {
            var centre = directions[triangles[t * 3]] + directions[triangles[t * 3 + 1]] + directions[triangles[t * 3 + 2]];
            // A little noise bends the cuts, so the pieces do not part along straight great circles.
            centre = Vector3.Normalize(centre) + (random.InsideUnitSphere() * 0.06f);
            int best = 0;
            for (int i = 1; i < pieces; i++) if (Vector3.Dot(centre, seeds[i]) > Vector3.Dot(centre, seeds[best])) best = i;
            owner[t] = best;
        }
        var offset = TerrainNoise.SeedOffset(seed);
        var surface = new Vector3[directions.Length];
        for (int v = 0; v < directions.Length; v++)
            surface[v] = directions[v] * radius * (1f + roughness * (TerrainNoise.Fbm(directions[v] * 2.2f + offset, 3) - 0.5f) * 0.5f);

        var edgeOwners = new Dictionary<long, int>();
        for (int t = 0; t < owner.Length; t++)
            for (int e = 0; e < 3; e++)
            {
                int a = triangles[t * 3 + e], b = triangles[t * 3 + (e + 1) % 3];
                edgeOwners[Key(a, b)] = owner[t];
            }

        var result = new CrackedPiece[pieces];
        for (int p = 0; p < pieces; p++) result[p] = BuildPiece(p, triangles, owner, directions, surface, edgeOwners, seeds[p], radius);
        return result;
    }

    private static CrackedPiece BuildPiece(int piece, int[] triangles, int[] owner, Vector3[] directions, Vector3[] surface,
        Dictionary<long, int> edgeOwners, Vector3 seed, float radius)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        var apex = seed * radius * 0.18f;
        for (int t = 0; t < owner.Length; t++)
        {
            if (owner[t] != piece) continue;
            for (int e = 0; e < 3; e++)
            {
                int v = triangles[t * 3 + e];
                indices.Add(positions.Count);
                positions.Add(surface[v]);
                normals.Add(directions[v]);
                uvs.Add(Vector2.Zero);
            }
            for (int e = 0; e < 3; e++)
            {
                int a = triangles[t * 3 + e], b = triangles[t * 3 + (e + 1) % 3];
                // The edge is shared with another piece when its reverse belongs to a triangle of that piece.
                if (edgeOwners[Key(b, a)] == piece) continue;
                // Fracture face: the edge, seen from inside, down to the apex; its own flat normal.
                Vector3 pa = surface[a], pb = surface[b];
                var normal = Vector3.Cross(pa - apex, pb - apex);
                normal = normal.LengthSquared() > 1e-12f ? -Vector3.Normalize(normal) : -seed;
                foreach (var corner in (ReadOnlySpan<Vector3>)[pb, pa, apex])
                {
                    indices.Add(positions.Count);
                    positions.Add(corner);
                    normals.Add(normal);
                    uvs.Add(new Vector2(0f, 1f));
                }
            }
        }
        var centre = Vector3.Zero;
        foreach (var position in positions) centre += position;
        centre /= Math.Max(1, positions.Count);
        float reach = 0f;
        for (int i = 0; i < positions.Count; i++)
        {
            positions[i] -= centre;
            reach += positions[i].Length();
        }
        reach /= Math.Max(1, positions.Count);
        var mesh = new Mesh($"piece {piece}");
        mesh.SetPositions(positions.ToArray());
        mesh.SetTriangles(indices.ToArray());
        mesh.SetNormals(normals.ToArray());
        mesh.SetTexCoords(uvs.ToArray());
        var colours = new Colour[positions.Count];
        mesh.SetColours(colours);
        return new CrackedPiece(mesh, centre, reach);
    }

    private static long Key(int a, int b) => ((long)a << 32) | (uint)b;
}
