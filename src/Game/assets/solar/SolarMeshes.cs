using System.Numerics;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Game.Assets.Solar;

/// <summary>Meshes of the solar system that are not bodies.</summary>
public static class SolarMeshes
{
    /// <summary>A flat ring in the local xz plane from <paramref name="inner"/> to <paramref name="outer"/>; texture u runs
    /// once around it, v from the inner edge (0) to the outer (1).</summary>
    public static Mesh Ring(float inner, float outer, int segments)
    {
        var positions = new Vector3[(segments + 1) * 2];
        var normals = new Vector3[positions.Length];
        var uvs = new Vector2[positions.Length];
        var indices = new int[segments * 6];
        for (int i = 0; i <= segments; i++)
        {
            float u = (float)i / segments, angle = u * MathF.Tau;
            var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            positions[i * 2] = direction * inner;
            positions[i * 2 + 1] = direction * outer;
            normals[i * 2] = normals[i * 2 + 1] = Vector3.UnitY;
            uvs[i * 2] = new Vector2(u, 0f);
            uvs[i * 2 + 1] = new Vector2(u, 1f);
        }
        for (int i = 0; i < segments; i++)
        {
            int v = i * 2, k = i * 6;
            indices[k] = v; indices[k + 1] = v + 1; indices[k + 2] = v + 2;
            indices[k + 3] = v + 1; indices[k + 4] = v + 3; indices[k + 5] = v + 2;
        }
        var mesh = new Mesh("ring");
        mesh.SetPositions(positions);
        mesh.SetTriangles(indices);
        mesh.SetNormals(normals);
        mesh.SetTexCoords(uvs);
        return mesh;
    }
}
