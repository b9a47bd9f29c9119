using System.Numerics;
using Core.Utilities;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Assets.Planets;

namespace Worldbreaker.Game.Assets.Weapons;

/// <summary>The pieces the heavy weapons' looks are built from: lit hull parts, glowing parts and blasts.</summary>
public static class WeaponParts
{
    /// <summary>A child of <paramref name="parent"/> showing <paramref name="mesh"/> in a lit metal or rock finish;
    /// <paramref name="emission"/> makes it glow from within.</summary>
    public static SceneObject Solid(Transform parent, string name, Mesh mesh, Colour colour, Colour emission = default)
    {
        var obj = parent.Object.Scene.CreateObject(name, parent);
        var material = new Material("standard") { Name = name };
        material.SetColour("_Colour", colour);
        material.SetColour("_Emission", emission);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return obj;
    }

    /// <summary>A child of <paramref name="parent"/> showing <paramref name="mesh"/> as added light (values above 1 bloom).</summary>
    public static SceneObject Glow(Transform parent, string name, Mesh mesh, Colour colour)
    {
        var obj = parent.Object.Scene.CreateObject(name, parent);
        var material = new Material("unlit") { Name = name, Blend = MaterialBlend.Additive, DepthWrite = false, Culling = FaceCulling.None };
        material.SetColour("_Colour", colour);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return obj;
    }

    /// <summary>A flat black child that hides what lies behind it.</summary>
    public static SceneObject Dark(Transform parent, string name, Mesh mesh)
    {
        var obj = parent.Object.Scene.CreateObject(name, parent);
        var material = new Material("unlit") { Name = name };
        material.SetColour("_Colour", Colour.Black);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return obj;
    }

    /// <summary>A blast that ends itself: a flash, a fireball of <paramref name="size"/> and sparks thrown out.</summary>
    public static SceneObject Blast(Scene scene, string name, float size, Colour hot, Colour cool) => scene.CreateTemplate(name, root =>
    {
        var fire = root.AddComponent<ParticleEffect>();
        PlanetEffects.Burst(fire, count: 60, lifetime: 1.1f, speed: size * 1.2f, size: size, radius: size * 0.3f, hot, cool.WithAlpha(0f));
        fire.EndSizeFactor = 2.2f;
        fire.Drag = 2f;
        var sparks = root.Scene.CreateObject("Sparks", root.Transform).AddComponent<ParticleEffect>();
        PlanetEffects.Burst(sparks, count: 80, lifetime: 1.4f, speed: size * 5f, size: size * 0.12f, radius: size * 0.2f,
            new Colour(3f, 2.2f, 1.2f), cool.WithAlpha(0f));
        sparks.Randomness = 0.7f;
        var flash = root.Scene.CreateObject("Flash", root.Transform).AddComponent<ParticleEffect>();
        PlanetEffects.Burst(flash, count: 6, lifetime: 0.25f, speed: 0f, size: size * 3.5f, radius: 0.1f,
            new Colour(5f, 4.5f, 4f), hot.WithAlpha(0f));
        root.AddComponent<PooledEffect>();
    });

    /// <summary>A sphere stretched along its forward (z) axis by <paramref name="stretch"/>.</summary>
    public static Mesh Capsule(float radius, float stretch)
    {
        var mesh = Primitives.Sphere(new Mesh("stretched sphere"), radius, 16, 10);
        var positions = mesh.Positions;
        for (int i = 0; i < positions.Length; i++) positions[i].Z *= stretch;
        mesh.RecalculateNormals();
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary><paramref name="mesh"/> squashed along its local y axis to <paramref name="height"/> of its size.</summary>
    public static Mesh Squashed(Mesh mesh, float height)
    {
        var positions = mesh.Positions;
        for (int i = 0; i < positions.Length; i++) positions[i].Y *= height;
        mesh.RecalculateNormals();
        mesh.MarkChanged();
        return mesh;
    }
}
