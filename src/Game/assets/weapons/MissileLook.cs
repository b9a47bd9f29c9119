/*
 * Builds the missile and its two blasts as scene templates. Missile makes the self-destruct
 * template first and hands it to Build, which assembles the flying object and gives the Nuke
 * component references to the parts it drives. Explosion is a separate template that callers ask
 * for themselves. Both blasts keep one effect on the root, hang the others below it, and close
 * with a PooledEffect on the root. PlanetEffects.Burst sets each blast effect up, and the single
 * settings that follow it adjust the result.
 */
using System.Numerics;
using Core.Utilities;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Assets.Planets;
using Worldbreaker.Game.Assets.Sounds;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Assets.Weapons;

/// <summary>
/// The missiles' look: a slim pale body with a red nose, a white-hot exhaust, a bright streak and a long grey smoke
/// trail; the explosion is a flash, a rolling fireball, flung embers and a dark smoke bloom; running out of time
/// ends in a sharp blue-white pop.
/// </summary>
public static class MissileLook
{
    /// <summary>The pooled missile, on the missiles' layer, pooled 20 at a time.</summary>
    public static SceneObject Missile(Scene scene)
    {
        // Made outside the callback so that the missile refers to one finished template instead of
        // creating a template while another is being built.
        var selfDestruct = SelfDestruct(scene);
        return scene.CreateTemplate("Missile", root => Build(root, selfDestruct));
    }

    /// <summary>
    /// Puts the whole missile together on the root, nose along +z. The order matters at the end:
    /// Nuke is added last because it is handed the body, trail and flame created above it.
    /// </summary>
    private static void Build(SceneObject root, SceneObject selfDestruct)
    {
        var scene = root.Scene;
        root.Layer = GameLayers.Missiles;
        root.AddComponent<Poolable>().initialPoolCapacity = 20;
        var body = root.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.Mass = 1f;
        root.AddComponent<SphereCollider>().Radius = 0.18f;

        // Hull and nose overlap: the nose is centred at 0.42, inside the hull's 0.55 z scale, so
        // no gap shows between them.
        Part(root, "Hull", Vector3.Zero, new Vector3(0.13f, 0.13f, 0.55f), new Colour(0.85f, 0.86f, 0.9f), new Colour(0.05f, 0.05f, 0.06f));
        Part(root, "Nose", new Vector3(0f, 0f, 0.42f), new Vector3(0.09f, 0.09f, 0.16f), new Colour(0.9f, 0.12f, 0.08f), new Colour(0.5f, 0.05f, 0.02f));

        var exhaust = scene.CreateObject("Exhaust", root.Transform);
        // The offset matches the hull's z scale, which places the exhaust at the tail. The half
        // turn about X makes the cone's +z point backwards, so flame and smoke leave against the
        // direction of flight.
        exhaust.Transform.LocalPosition = new Vector3(0f, 0f, -0.55f);
        exhaust.Transform.LocalRotation = Rotations.Euler(180f, 0f, 0f);
        var flame = exhaust.AddComponent<ParticleEffect>();
        // Local particles move along with the exhaust, which keeps the flame attached to a fast
        // missile instead of strung out behind it.
        flame.SimulationSpace = SimulationSpace.Local;
        flame.Shape = EmitterShape.Cone;
        flame.ConeAngle = 6f;
        flame.EmissionRate = 60f;
        flame.MaxParticles = 24;
        flame.Lifetime = 0.12f;
        flame.StartSpeed = 3f;
        flame.StartSize = 0.45f;
        flame.EndSizeFactor = 0.2f;
        flame.StartColour = new Colour(4f, 3f, 1.8f);
        flame.EndColour = new Colour(2f, 0.5f, 0.1f, 0f);

        // A child of the exhaust, so it shares the tail position and the backward turn without
        // setting either again.
        var smoke = scene.CreateObject("Smoke", exhaust.Transform).AddComponent<ParticleEffect>();
        smoke.Shape = EmitterShape.Cone;
        smoke.ConeAngle = 12f;
        smoke.EmissionRate = 28f;
        // 28 puffs a second living 1.8 s make about 50 alive at once, just under this cap. Raising
        // the rate or the lifetime needs a higher cap, or the smoke thins out.
        smoke.MaxParticles = 60;
        smoke.Lifetime = 1.8f;
        smoke.StartSpeed = 0.4f;
        smoke.StartSize = 0.35f;
        smoke.EndSizeFactor = 4f;
        smoke.Randomness = 0.4f;
        smoke.StartColour = new Colour(0.5f, 0.48f, 0.47f, 0.35f);
        smoke.EndColour = new Colour(0.35f, 0.35f, 0.38f, 0f);
        // Grey smoke has to cover what is behind it, which alpha blending does; additive blending
        // could only brighten it. Depth is not written, so overlapping puffs do not cut each other
        // out.
        smoke.Material = new Material("particle") { Name = "missile smoke", Blend = MaterialBlend.Alpha, DepthWrite = false, Culling = FaceCulling.None };

        // Sits on the exhaust, not the root, so the streak starts at the tail.
        var trail = exhaust.AddComponent<Trail>();
        trail.Lifetime = 0.6f;
        trail.StartWidth = 0.22f;
        trail.EndWidth = 0f;
        trail.MinVertexDistance = 0.15f;
        trail.StartColour = new Colour(3f, 1.6f, 0.6f, 0.9f);
        trail.EndColour = new Colour(1f, 0.3f, 0.05f, 0f);

        var nuke = root.AddComponent<Nuke>();
        // These three belong to the same missile object, while _selfDestruct further down is a
        // separate template.
        nuke._rb = body;
        nuke._trail = trail;
        nuke._exhaust = flame;
        nuke._explosionSound = GameSounds.MissileImpact();
        nuke._selfDestruct = selfDestruct;
        nuke._hpDamage = 5f;
        nuke._ballDamage = 0.5f;
    }

    // A painted, stretched sphere of the missile's body.
    private static void Part(SceneObject root, string name, Vector3 position, Vector3 scale, Colour colour, Colour emission)
    {
        // Each call makes its own mesh and material, so hull and nose can be recoloured
        // separately. The shape comes from the transform's scale alone.
        var part = root.Scene.CreateObject(name, root.Transform);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Sphere(new Mesh($"missile {name}"), 1f, 12, 8);
        var paint = new Material("standard") { Name = $"missile {name}" };
        paint.SetColour("_Colour", colour);
        paint.SetColour("_Emission", emission);
        renderer.Material = paint;
    }

    /// <summary>A missile's blast on the planet: a white flash, a fireball, embers and a smoke bloom. Ends itself.</summary>
    public static SceneObject Explosion(Scene scene) => scene.CreateTemplate("Missile Explosion", static root =>
    {
        // The callback is static and can capture nothing, so the scene is taken from the root.
        var scene = root.Scene;
        var flash = root.AddComponent<ParticleEffect>();
        PlanetEffects.Burst(flash, count: 3, lifetime: 0.25f, speed: 0f, size: 5.5f, radius: 0.1f,
            new Colour(5f, 4.4f, 3.4f), new Colour(2f, 0.8f, 0.2f, 0f));
        // Set after Burst so that this value stands whatever Burst chose; the later adjustments in
        // this template follow the same order.
        flash.EndSizeFactor = 1.5f;

        var fire = scene.CreateObject("Fireball", root.Transform).AddComponent<ParticleEffect>();
        PlanetEffects.Burst(fire, count: 26, lifetime: 0.9f, speed: 2.2f, size: 1.3f, radius: 0.5f,
            new Colour(3.6f, 1.6f, 0.35f), new Colour(0.6f, 0.08f, 0.02f, 0f));
        // Each puff swells from 1.3 to about 3.1 while the drag slows it, so the fireball rolls
        // outwards and then hangs.
        fire.EndSizeFactor = 2.4f;
        fire.Drag = 2.5f;

        var embers = scene.CreateObject("Embers", root.Transform).AddComponent<ParticleEffect>();
        PlanetEffects.Burst(embers, count: 24, lifetime: 1.1f, speed: 8f, size: 0.18f, radius: 0.3f,
            new Colour(4f, 2.2f, 0.6f), new Colour(1.2f, 0.2f, 0.02f, 0f));
        embers.Randomness = 0.7f;
        embers.Drag = 1.6f;

        var smoke = scene.CreateObject("Smoke", root.Transform).AddComponent<ParticleEffect>();
        // The smoke outlasts the rest: 2.2 s against 0.25 s for the flash on the root. The blast
        // is therefore not over when the root's own effect is.
        PlanetEffects.Burst(smoke, count: 10, lifetime: 2.2f, speed: 0.9f, size: 1.4f, radius: 0.6f,
            new Colour(0.3f, 0.26f, 0.24f, 0.55f), new Colour(0.18f, 0.18f, 0.2f, 0f));
        smoke.EndSizeFactor = 3f;
        smoke.Drag = 1f;
        smoke.Material = new Material("particle") { Name = "blast smoke", Blend = MaterialBlend.Alpha, DepthWrite = false, Culling = FaceCulling.None };
        root.AddComponent<PooledEffect>();
    });

    private static SceneObject SelfDestruct(Scene scene) => scene.CreateTemplate("Missile Self-Destruct", static root =>
    {
        // The pop has no speed and flares in place on the root, while the shards below it fly out
        // at 6 units a second and last longer, 0.8 s against 0.3 s.
        var pop = root.AddComponent<ParticleEffect>();
        PlanetEffects.Burst(pop, count: 3, lifetime: 0.3f, speed: 0f, size: 3f, radius: 0.1f,
            new Colour(2.6f, 3.2f, 4.5f), new Colour(0.4f, 0.6f, 2f, 0f));
        var shards = root.Scene.CreateObject("Shards", root.Transform).AddComponent<ParticleEffect>();
        PlanetEffects.Burst(shards, count: 20, lifetime: 0.8f, speed: 6f, size: 0.15f, radius: 0.2f,
            new Colour(3f, 3f, 4f), new Colour(0.5f, 0.6f, 2f, 0f));
        root.AddComponent<PooledEffect>();
    });
}
