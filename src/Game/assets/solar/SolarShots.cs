using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Assets.Sounds;
using Worldbreaker.Game.Solar;

namespace Worldbreaker.Game.Assets.Solar;

/// <summary>The shots of the solar system's weapons: a fast laser bolt and a slow, heavy ball.</summary>
public static class SolarShots
{
    private static readonly LayerMask Bodies = LayerMask.Of(SolarBodies.Layer);

    /// <summary>A laser bolt: a streak of red light that takes a little from any body.</summary>
    public static SceneObject Bolt(Scene scene)
    {
        var colour = new Colour(1f, 0.3f, 0.22f);
        var flash = SolarEffects.ShotFlash(scene, colour);
        var mesh = Primitives.Sphere(new Mesh("bolt"), 0.5f, 16, 8);
        return scene.CreateTemplate("Laser Bolt", root =>
        {
            var glow = root.Scene.CreateObject("Glow", root.Transform);
            glow.Transform.LocalScale = new Vector3(0.2f, 0.2f, 2.6f);
            Glowing(glow, mesh, colour * 3f);
            var trail = root.AddComponent<Trail>();
            trail.Lifetime = 0.18f;
            trail.StartWidth = 0.28f;
            trail.StartColour = colour * 1.5f;
            trail.EndColour = colour.WithAlpha(0f);
            var shot = root.AddComponent<SolarShot>();
            shot._speed = 140f;
            shot._damage = 40f;
            shot._damageShare = 0.05f;
            shot._hitMask = Bodies;
            shot._impactSound = GameSounds.MissileImpact();
            shot._impactEffect = flash;
        });
    }

    /// <summary>A heavy ball: a glowing sphere that strikes hard and knocks the body along its flight.</summary>
    public static SceneObject Ball(Scene scene)
    {
        var colour = new Colour(0.4f, 0.75f, 1f);
        var flash = SolarEffects.ShotFlash(scene, colour);
        var mesh = Primitives.Sphere(new Mesh("ball"), 0.9f, 16, 8);
        return scene.CreateTemplate("Heavy Ball", root =>
        {
            Glowing(root, mesh, colour * 2.5f);
            var trail = root.AddComponent<Trail>();
            trail.Lifetime = 0.6f;
            trail.StartWidth = 1.4f;
            trail.StartColour = colour;
            trail.EndColour = colour.WithAlpha(0f);
            var shot = root.AddComponent<SolarShot>();
            shot._speed = 55f;
            shot._damage = 150f;
            shot._damageShare = 0.22f;
            shot._push = 0.8f;
            shot._hitMask = Bodies;
            shot._impactSound = GameSounds.BallImpact();
            shot._impactEffect = flash;
        });
    }

    // The shape is shared by every copy: shots are never painted.
    private static void Glowing(SceneObject obj, Mesh mesh, Colour colour)
    {
        var material = new Material("unlit") { Name = "shot" };
        material.SetColour("_Colour", colour);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
