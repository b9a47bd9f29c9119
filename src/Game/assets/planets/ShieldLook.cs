using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Planet;

namespace Worldbreaker.Game.Assets.Planets;

/// <summary>The planetary shield's shell, its force-field material and the burst that shows it breaking.</summary>
public static class ShieldLook
{
    /// <summary>The shell colours by integrity: a cool blue field at full strength, violet at half, a failing red at the end.</summary>
    public static readonly Colour Full = new(0.35f, 0.8f, 1.8f), Half = new(1.1f, 0.45f, 1.7f, 0.9f), Spent = new(1.9f, 0.35f, 0.15f, 0.8f);

    /// <summary>A fine sphere of <paramref name="radius"/> whose vertex colours start unmarked (red and green 0).</summary>
    public static Mesh Shell(float radius)
    {
        var mesh = Primitives.Sphere(new Mesh("shield shell"), radius, 96, 48);
        var colours = new Colour[mesh.VertexCount];
        Array.Fill(colours, new Colour(0f, 0f, 0f, 1f));
        mesh.SetColours(colours);
        return mesh;
    }

    /// <summary>Additive, seen from both sides, never hiding what lies behind it; transparent until the first hit.</summary>
    public static Material Material()
    {
        var material = new Material("shield") { Name = "shield field", Blend = MaterialBlend.Additive, DepthWrite = false, Culling = FaceCulling.None };
        material.SetColour(Shield.ShieldColourProperty, Colour.Clear);
        return material;
    }

    /// <summary>The shield falling: a flash over the whole shell and sparks of the field scattering outwards. Ends itself.</summary>
    public static SceneObject Break(Scene scene, float radius) => scene.CreateTemplate("Shield Break", root =>
    {
        var sparks = root.AddComponent<ParticleEffect>();
        PlanetEffects.Burst(sparks, count: 900, lifetime: 1.8f, speed: 7f, size: 0.7f, radius: radius,
            new Colour(1.6f, 0.7f, 2.4f), new Colour(0.2f, 0.4f, 1.4f, 0f));
        sparks.Drag = 0.8f;
        var flash = root.Scene.CreateObject("Flash", root.Transform).AddComponent<ParticleEffect>();
        PlanetEffects.Burst(flash, count: 24, lifetime: 0.5f, speed: 0f, size: radius * 1.2f, radius: radius * 0.9f,
            new Colour(1.2f, 0.9f, 2.2f, 0.5f), new Colour(0.3f, 0.2f, 1f, 0f));
    });
}
