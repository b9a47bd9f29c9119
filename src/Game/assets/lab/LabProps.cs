using System.Numerics;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Game.Assets.Lab;

/// <summary>The lab's shapes and materials: the shatterable solids, the terrain's ground, the platform's metal and
/// glow strips, and the brush.</summary>
public static class LabProps
{
    /// <summary>The light the slicer's cut faces give off, before the solids' glow strength.</summary>
    public static readonly Colour CutGlow = new(1f, 0.11f, 0.015f);

    /// <summary>A cut gem: a coarse sphere with a flat face on every facet.</summary>
    public static Mesh Gem() => Facet(Primitives.Sphere(new Mesh("gem"), 0.95f, 9, 6));

    /// <summary>A ring standing on its rim.</summary>
    public static Mesh Ring()
    {
        var mesh = Primitives.Torus(new Mesh("ring"), 0.72f, 0.3f, 40, 14);
        var upright = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        for (int i = 0; i < positions.Length; i++)
        {
            positions[i] = Vector3.Transform(positions[i], upright);
            normals[i] = Vector3.Transform(normals[i], upright);
        }
        mesh.MarkChanged();
        return Glowless(mesh);
    }

    /// <summary>A block with flat faces.</summary>
    public static Mesh Block() => Glowless(Primitives.Box(new Mesh("block"), new Vector3(1.35f)));

    /// <summary>A polished solid of <paramref name="colour"/> whose cut faces glow.</summary>
    public static Material Solid(string name, Colour colour)
    {
        var material = new Material("shard") { Name = name };
        material.SetColour("_Colour", colour);
        material.SetFloat("_GlowStrength", 1.4f);
        return material;
    }

    /// <summary>The terrain block's ground, drawn two-sided so its open sides show soil.</summary>
    public static Material Ground(float floorHeight)
    {
        var material = new Material("terrain") { Name = "lab ground", Culling = FaceCulling.None };
        material.SetFloat("_FloorHeight", floorHeight);
        return material;
    }

    public static Material Metal(Colour colour)
    {
        var material = new Material("standard") { Name = "lab metal" };
        material.SetColour("_Colour", colour);
        return material;
    }

    /// <summary>Light strips: unlit, bright enough to bloom.</summary>
    public static Material Glow(Colour colour)
    {
        var material = new Material("unlit") { Name = "lab glow" };
        material.SetColour("_Colour", colour);
        return material;
    }

    /// <summary>The brush: a see-through glowing bubble (its colour is set as it moves).</summary>
    public static Material Brush() => new("unlit") { Name = "lab brush", Blend = MaterialBlend.Additive, DepthWrite = false };

    // Every triangle its own three vertices, so each facet shades flat.
    private static Mesh Facet(Mesh smooth)
    {
        var positions = smooth.Positions.ToArray();
        var indices = smooth.Indices.ToArray();
        var flat = new Vector3[indices.Length];
        var order = new int[indices.Length];
        for (int i = 0; i < indices.Length; i++)
        {
            flat[i] = positions[indices[i]];
            order[i] = i;
        }
        var mesh = new Mesh(smooth.Name);
        mesh.SetPositions(flat);
        mesh.SetTriangles(order);
        mesh.RecalculateNormals();
        return Glowless(mesh);
    }

    // The solids' vertex colours are the light they give off: none on the outside.
    private static Mesh Glowless(Mesh mesh)
    {
        mesh.Colours.Fill(new Colour(0f, 0f, 0f, 1f));
        mesh.MarkColoursChanged();
        return mesh;
    }
}
