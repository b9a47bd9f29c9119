using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Game.Assets.Planets;

/// <summary>The planet's effects and debris, as templates and scene parts.</summary>
public static class PlanetEffects
{
    /// <summary>The sun's supernova: a blinding swell and a shell of star-stuff racing outwards. Starts inactive;
    /// the sun plays it when its countdown begins.</summary>
    public static ParticleEffect Supernova(Scene scene, Transform sun, float sunRadius)
    {
        var obj = scene.CreateObject("Supernova", sun);
        var shell = obj.AddComponent<ParticleEffect>();
        Burst(shell, count: 700, lifetime: 4f, speed: 30f, size: sunRadius * 0.6f, radius: sunRadius,
            new Colour(5f, 4.2f, 3f), new Colour(1.2f, 0.25f, 0.6f, 0f));
        shell.PlayOnAwake = false;
        shell.EndSizeFactor = 2.5f;
        var glare = scene.CreateObject("Glare", obj.Transform).AddComponent<ParticleEffect>();
        glare.PlayOnAwake = false;
        glare.Looping = false;
        glare.Duration = 2.5f;
        glare.EmissionRate = 30f;
        glare.Lifetime = 1.2f;
        glare.StartSpeed = 0f;
        glare.StartSize = sunRadius * 5f;
        glare.EndSizeFactor = 1.8f;
        glare.StartColour = new Colour(3f, 2.6f, 2f, 0.8f);
        glare.EndColour = new Colour(1f, 0.5f, 0.2f, 0f);
        obj.SetActive(false);
        return shell;
    }

    /// <summary>A chunk of the world's crust thrown up by a hit: a lumpy rock with a rigid body and a collider.</summary>
    public static SceneObject Debris(Scene scene, WorldRecipe world, string size, float radius) =>
        scene.CreateTemplate($"{world.Name} debris {size}", root =>
        {
            var mesh = Rock(radius, world.Seed);
            var renderer = root.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            var material = new Material("standard") { Name = $"{world.Name} rock" };
            material.SetColour("_Colour", world.Crust);
            renderer.Material = material;
            var body = root.AddComponent<RigidBody>();
            body.Mass = radius * radius * radius;
            body.UseGravity = false;
            root.AddComponent<SphereCollider>().Radius = radius;
        });

    /// <summary>A lumpy rock about <paramref name="radius"/> across its middle, its shape set by <paramref name="seed"/>.</summary>
    public static Mesh Rock(float radius, int seed)
    {
        var mesh = Primitives.Sphere(new Mesh("rock"), radius, 10, 6);
        var offset = TerrainNoise.SeedOffset(seed);
        var positions = mesh.Positions;
        for (int i = 0; i < positions.Length; i++)
        {
            var direction = Vector3.Normalize(positions[i]);
            positions[i] = direction * radius * (0.6f + 0.8f * TerrainNoise.Fbm(direction * 1.8f + offset, 2));
        }
        mesh.RecalculateNormals();
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>Sets <paramref name="effect"/> to one burst of <paramref name="count"/> particles from a sphere that ends itself.</summary>
    public static void Burst(ParticleEffect effect, int count, float lifetime, float speed, float size, float radius, Colour start, Colour end)
    {
        effect.Looping = false;
        effect.Duration = lifetime;
        effect.EmissionRate = 0f;
        effect.Bursts.Add(new ParticleBurst(0f, count));
        effect.MaxParticles = count;
        effect.Lifetime = lifetime;
        effect.StartSpeed = speed;
        effect.StartSize = size;
        effect.StartColour = start;
        effect.EndColour = end;
        effect.Shape = EmitterShape.Sphere;
        effect.ShapeRadius = radius;
        effect.Randomness = 0.35f;
        effect.AutoDestroy = true;
    }
}
