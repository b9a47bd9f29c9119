using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Game.Assets.Planets;

/// <summary>The planet's effects and debris, as templates and scene parts.</summary>
public static class PlanetEffects
{
    /// <summary>The planet bursting at the end of the apocalypse: a white-hot flash, a fireball that swells
    /// past the old surface, and glowing shards flung far out. Ends itself.</summary>
    public static SceneObject PlanetExplosion(Scene scene) => scene.CreateTemplate("Planet Explosion", static root =>
    {
        var fireball = root.AddComponent<ParticleEffect>();
        Burst(fireball, count: 420, lifetime: 3.2f, speed: 9f, size: 5f, radius: 11f,
            new Colour(4f, 2.6f, 1.2f), new Colour(0.6f, 0.08f, 0.02f, 0f));
        fireball.EndSizeFactor = 3f;
        fireball.Drag = 0.6f;
        var shards = root.Scene.CreateObject("Shards", root.Transform).AddComponent<ParticleEffect>();
        Burst(shards, count: 600, lifetime: 5f, speed: 34f, size: 0.9f, radius: 12f,
            new Colour(3f, 1.5f, 0.5f), new Colour(0.8f, 0.15f, 0.05f, 0f));
        shards.Randomness = 0.6f;
        var flash = root.Scene.CreateObject("Flash", root.Transform).AddComponent<ParticleEffect>();
        Burst(flash, count: 40, lifetime: 0.6f, speed: 2f, size: 34f, radius: 2f,
            new Colour(6f, 5f, 4f), new Colour(1f, 0.4f, 0.1f, 0f));
    });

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

    private static Mesh Rock(float radius, int seed)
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

    /// <summary>Makes <paramref name="effect"/> one burst from a ball of <paramref name="radius"/> that plays once and ends itself.</summary>
    internal static void Burst(ParticleEffect effect, int count, float lifetime, float speed, float size, float radius, Colour start, Colour end)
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
