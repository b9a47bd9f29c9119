using System.Numerics;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Game.Assets.Solar;

/// <summary>How a body is drawn by the body shader: its kind of surface, three colours, a seed, a sea level (0: no
/// sea) and the colour of its air (alpha 0: none).</summary>
public sealed record BodyLook(BodyLook.Surface Kind, Colour First, Colour Second, Colour Third, Vector4 Seed, float SeaLevel, Colour Air)
{
    /// <summary>The surfaces the body shader knows, by its "_Kind" number.</summary>
    public enum Surface
    {
        Rocky = 0,
        Gas = 1,
        Rock = 2,
        Horizon = 3,
    }

    /// <summary>A material of its own for one body.</summary>
    public Material Material(string name)
    {
        var material = new Material("body") { Name = name };
        material.SetFloat("_Kind", (float)Kind);
        material.SetColour("_Colour", First);
        material.SetColour("_Colour2", Second);
        material.SetColour("_Colour3", Third);
        material.SetVector("_Seed", Seed);
        material.SetFloat("_SeaLevel", SeaLevel);
        material.SetFloat("_DamageAmount", 0f);
        material.SetFloat("_ImpactAmount", 0f);
        return material;
    }

    /// <summary>The air shell's material, for a body of <paramref name="planetRadius"/> in a shell of <paramref name="shellRadius"/> (its own units).</summary>
    public Material AirMaterial(float planetRadius, float shellRadius)
    {
        var material = new Material("body_atmosphere") { Name = "air", Blend = MaterialBlend.Additive, DepthWrite = false };
        material.SetColour("_Colour", Air);
        material.SetFloat("_PlanetRadius", planetRadius);
        material.SetFloat("_ShellRadius", shellRadius);
        material.SetFloat("_AtmosphereDamage", 0f);
        return material;
    }

    public bool HasAir => Air.A > 0f;
}
