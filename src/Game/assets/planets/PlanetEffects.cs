using System.Numerics;
using Core.Utilities;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Weapons;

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

    /// <summary>
    /// A chunk of the world thrown up by a hit: a lumpy rock in the world's own colours (crust and mountain rock,
    /// a scrap of its land on one face), with a rigid body, a collider and the throw-and-fall of
    /// <see cref="DebrisPiece"/>. Heavier rocks are thrown less far.
    /// </summary>
    public static SceneObject Debris(Scene scene, WorldRecipe world, string size, float radius, float mass)
    {
        var layers = scene.GetSystem<PhysicsWorld>().LayerCollisions;
        layers.Set(GameLayers.Debris, GameLayers.Debris, false);
        layers.Set(GameLayers.Debris, GameLayers.Balls, false);
        layers.Set(GameLayers.Debris, GameLayers.Missiles, false);
        layers.Set(GameLayers.Debris, GameLayers.Tentacles, false);
        // Every fragment of a size shows the same rock: made once, not at every throw.
        var rock = Rock(radius, world);
        return scene.CreateTemplate($"{world.Name} debris {size}", root =>
        {
            root.Layer = GameLayers.Debris;
            var renderer = root.AddComponent<MeshRenderer>();
            renderer.Mesh = rock;
            var material = new Material("standard") { Name = $"{world.Name} rock" };
            material.SetColour("_Colour", Colour.White);
            renderer.Material = material;
            var body = root.AddComponent<RigidBody>();
            body.Mass = mass;
            body.UseGravity = false;
            // Space has no air, but a thrown rock that never slowed would circle the planet instead of falling back.
            body.LinearDamping = 0.5f;
            // A rock does not roll like a ball: it comes to rest where it lands, and sleeps once it crawls no faster
            // than about its own size a second.
            body.AngularDamping = 0.5f;
            body.SleepSpeed = radius;
            body.SleepSpin = 1f;
            body.SleepDelay = 0.5f;
            root.AddComponent<SphereCollider>().Radius = radius * 0.85f;
            root.AddComponent<DebrisPiece>();
            // A chain of blasts throws hundreds: the pool keeps the spent ones for the next throws.
            root.AddComponent<Poolable>().initialPoolCapacity = 20;
        });
    }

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
