using System.Numerics;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Game.Assets.Planets;

/// <summary>Meshes of the skin and of the round shells around it.</summary>
public static class SkinMeshes
{
    /// <summary>Skin patch <paramref name="patch"/> with <paramref name="colours"/> as its vertex colours.</summary>
    public static Mesh Patch(int patch, ReadOnlySpan<Colour> colours, string name)
    {
        var mesh = new Mesh(name);
        mesh.SetPositions(SkinGeometry.PatchVertices(patch));
        mesh.SetTriangles(SkinGeometry.PatchTriangles());
        mesh.SetTexCoords(SkinGeometry.PatchUv(patch));
        mesh.SetNormals(SkinGeometry.PatchDirections(patch));
        mesh.SetColours(colours);
        return mesh;
    }

    /// <summary>A smooth sphere of <paramref name="radius"/> with black vertex colours (no game data on it).</summary>
    public static Mesh Sphere(float radius, int resolution, string name)
    {
        var (directions, triangles) = SkinGeometry.Sphere(resolution);
        var positions = new Vector3[directions.Length];
        for (int i = 0; i < directions.Length; i++) positions[i] = directions[i] * radius;
        var mesh = new Mesh(name);
        mesh.SetPositions(positions);
        mesh.SetTriangles(triangles);
        mesh.SetNormals(directions);
        var colours = new Colour[directions.Length];
        Array.Fill(colours, Colour.Clear);
        mesh.SetColours(colours);
        return mesh;
    }
}
