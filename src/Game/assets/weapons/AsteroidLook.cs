/*
 * Builds the template for the asteroid weapon: a rigid body with a sphere collider, a lumpy rock
 * mesh, entry flames and the values its Asteroid component works from. Template makes the rock
 * mesh and the impact blast first, then its callback assembles the object and hands body, flames,
 * sound and blast to that component. Radius ties mesh, collider and flames together, so changing
 * it rescales all three.
 */
using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Assets.Planets;
using Worldbreaker.Game.Assets.Sounds;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Assets.Weapons;

/// <summary>The asteroid's template: a pitted grey-brown rock whose entry flames stream behind it near the planet.</summary>
public static class AsteroidLook
{
    /// <summary>Flight speed, units per second.</summary>
    public const float Speed = 22f;

    /// <summary>Radius of the rock.</summary>
    public const float Radius = 1.1f;

    public static SceneObject Template(Scene scene)
    {
        var rock = Rock();
        var impact = WeaponParts.Blast(scene, "Asteroid Impact", 2.6f, new Colour(3.2f, 1.6f, 0.5f), new Colour(0.5f, 0.12f, 0.04f));
        return scene.CreateTemplate("Asteroid", root =>
        {
            var body = root.AddComponent<RigidBody>();
            body.Mass = 5f;
            body.UseGravity = false;
            body.ContinuousCollision = true;
            // 0.9 × 1.1 gives 0.99, slightly inside the undented surface, so the rock's bumps can
            // overlap a surface before contact registers.
            root.AddComponent<SphereCollider>().Radius = Radius * 0.9f;
            WeaponParts.Solid(root.Transform, "Rock", rock, Colour.White);
            var asteroid = root.AddComponent<Asteroid>();
            asteroid._speed = Speed;
            asteroid._rb = body;
            asteroid._particles = Flames(root.Transform);
            asteroid._explosionSound = GameSounds.AsteroidImpact();
            asteroid._impactEffect = impact;
            asteroid._damageRange = 6f;
            asteroid._damageIntensity = 6f;
            asteroid._hpDamage = 6f;
            asteroid._debrisType = WeaponBase.DebrisType.Large;
        });
    }

    // World-space particles, so the flames stream out behind the moving rock and stay where they were born.
    private static ParticleEffect Flames(Transform rock)
    {
        var flames = rock.Object.Scene.CreateObject("Entry Flames", rock).AddComponent<ParticleEffect>();
        flames.PlayOnAwake = false;
        flames.Looping = true;
        // 90 a second living 0.9 s keeps about 81 alive, well under the cap of 200.
        flames.EmissionRate = 90f;
        flames.MaxParticles = 200;
        flames.Lifetime = 0.9f;
        flames.StartSpeed = 0.6f;
        flames.StartSize = Radius * 1.8f;
        flames.EndSizeFactor = 0.3f;
        flames.StartColour = new Colour(3f, 1.7f, 0.6f, 0.9f);
        flames.EndColour = new Colour(0.8f, 0.15f, 0.05f, 0f);
        flames.Shape = EmitterShape.Sphere;
        flames.ShapeRadius = Radius * 0.8f;
        flames.Randomness = 0.4f;
        return flames;
    }

    private static Mesh Rock()
    {
        var mesh = Primitives.Sphere(new Mesh("asteroid"), Radius, 20, 12);
        var positions = mesh.Positions;
        var colours = new Colour[positions.Length];
        var dust = new Colour(0.42f, 0.37f, 0.33f);
        var dark = new Colour(0.2f, 0.18f, 0.17f);
        for (int i = 0; i < positions.Length; i++)
        {
            // Both noises depend only on direction, so vertices sharing a position move together
            // and the surface stays closed.
            var direction = Vector3.Normalize(positions[i]);
            float lump = TerrainNoise.Fbm(direction * 2.2f + new Vector3(7.3f, 1.1f, 4.9f), 3);
            // Craters: dips where a sharper noise peaks.
            float pit = MathF.Max(0f, TerrainNoise.Fbm(direction * 4.5f, 2) - 0.62f) * 2.5f;
            // With lump 0.5 and no pit the factor is 1, leaving radius 1.1. Pit noise of 0.82
            // gives pit 0.5, so factor 0.85, radius 0.935 and the full dark colour.
            positions[i] = direction * Radius * (0.7f + 0.6f * lump - pit * 0.3f);
            colours[i] = Colour.Lerp(dust, dark, Math.Clamp(pit * 2f + (0.5f - lump), 0f, 1f));
        }
        mesh.SetColours(colours);
        // Must follow the loop, since the sphere's old normals no longer fit the displaced
        // vertices.
        mesh.RecalculateNormals();
        mesh.MarkChanged();
        return mesh;
    }
}
