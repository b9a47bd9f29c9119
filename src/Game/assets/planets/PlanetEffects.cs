using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Weapons;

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

    /// <summary>
    /// A chunk of the world thrown up by a hit: a lumpy rock in the world's own colours (crust and mountain rock,
    /// a scrap of its land on one face), with a rigid body, a collider and the throw-and-fall of
    /// <see cref="DebrisPiece"/>. Heavier rocks are thrown less far.
    /// </summary>
    public static SceneObject Debris(Scene scene, WorldRecipe world, string size, float radius, float mass) =>
        scene.CreateTemplate($"{world.Name} debris {size}", root =>
        {
            var renderer = root.AddComponent<MeshRenderer>();
            renderer.Mesh = Rock(radius, world);
            var material = new Material("standard") { Name = $"{world.Name} rock" };
            material.SetColour("_Colour", Colour.White);
            renderer.Material = material;
            var body = root.AddComponent<RigidBody>();
            body.Mass = mass;
            body.UseGravity = false;
            // Space has no air, but a thrown rock that never slowed would circle the planet instead of falling back.
            body.LinearDamping = 0.5f;
            root.AddComponent<SphereCollider>().Radius = radius * 0.85f;
            root.AddComponent<DebrisPiece>();
        });

    private static Mesh Rock(float radius, WorldRecipe world)
    {
        var mesh = Primitives.Sphere(new Mesh("rock"), radius, 10, 6);
        var offset = TerrainNoise.SeedOffset(world.Seed);
        var positions = mesh.Positions;
        var colours = new Colour[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            var direction = Vector3.Normalize(positions[i]);
            float lump = TerrainNoise.Fbm(direction * 1.8f + offset, 2);
            positions[i] = direction * radius * (0.6f + 0.8f * lump);
            var stone = Colour.Lerp(world.Crust, world.Look.Rock, Math.Clamp(lump * 1.6f - 0.3f, 0f, 1f));
            // The rock's upper face is a torn-off piece of the surface.
            colours[i] = direction.Y > 0.55f ? Colour.Lerp(stone, world.Look.Ground, (direction.Y - 0.55f) * 2.2f) : stone;
        }
        mesh.SetColours(colours);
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
