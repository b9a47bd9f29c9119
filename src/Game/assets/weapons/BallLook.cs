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
/// The balls' look: a dark alloy sphere whose molten seams run from a cool violet glow at full health to white-hot
/// when spent; a scatter of dust and sparks where a ball strikes the ground, a spray of sparks where balls knock
/// together, and a detonation of a white flash, a swelling orange fireball and a ring of flung embers.
/// </summary>
public static class BallLook
{
    /// <summary>Radius of a ball, units.</summary>
    public const float Radius = 0.45f;

    /// <summary>A ball slower than this (units per second) for half a second has come to rest and sleeps.</summary>
    public const float RestingSpeed = 0.45f;

    /// <summary>The glow at no health (white-hot) and at full health (a cool violet).</summary>
    public static readonly Colour Spent = new(3.4f, 1.5f, 0.45f), Full = new(0.35f, 0.25f, 0.9f);

    /// <summary>The ball weapon: a heavy rigid ball on the balls' layer with its effects and sounds. Balls pass
    /// through the default layer's bodies, and debris (its own layer) through balls: a flung rock would otherwise
    /// knock a pile into a storm of strikes.</summary>
    public static SceneObject Ball(Scene scene)
    {
        scene.GetSystem<PhysicsWorld>().LayerCollisions.Set(GameLayers.Balls, 0, false);
        var explosion = Explosion(scene);
        var strike = Strike(scene);
        var knock = Knock(scene);
        // Every ball shows the same sphere: made once, not at every launch. Each keeps its own material for its glow.
        var sphere = Primitives.Sphere(new Mesh("ball"), Radius, 24, 14);
        return scene.CreateTemplate("Ball", root =>
        {
            root.Layer = GameLayers.Balls;
            var renderer = root.AddComponent<MeshRenderer>();
            renderer.Mesh = sphere;
            var material = new Material("ball") { Name = "ball glow" };
            material.SetColour(Game.Weapons.Ball.ColourProperty, Full);
            renderer.Material = material;
            var body = root.AddComponent<RigidBody>();
            body.Mass = 5f;
            body.UseGravity = false;
            body.Friction = 0.8f;
            body.Restitution = 0.2f;
            body.AngularDamping = 0.4f;
            // A packed pile creeps over the bumps of the ground at a few tenths of a unit a second and would never
            // fall asleep at the library's stillness: a ball rolling no faster than about its own radius a second
            // for half a second has come to rest.
            body.SleepSpeed = RestingSpeed;
            body.SleepSpin = RestingSpeed / Radius;
            body.SleepDelay = 0.5f;
            body.ContinuousCollision = true;
            root.AddComponent<SphereCollider>().Radius = Radius;
            var ball = root.AddComponent<Ball>();
            ball._explosionSound = GameSounds.BallDetonation();
            ball._impactSound = GameSounds.BallImpact();
            ball._fireSound = GameSounds.BallLaunch();
            ball._explosionBall = explosion;
            ball._impactEffect = strike;
            ball._particlesBallHit = knock;
            ball._damageColour = [Spent, Full];
            ball._damageRange = 1.2f;
            ball._damageIntensity = 2f;
            ball._hpDamage = 2f;
            ball._ballDamage = 1f;
            ball._debrisType = WeaponBase.DebrisType.Small;
        });
    }

    private static SceneObject Explosion(Scene scene) => scene.CreateTemplate("Ball Detonation", static root =>
    {
        var flash = root.AddComponent<ParticleEffect>();
        PlanetEffects.Burst(flash, count: 3, lifetime: 0.3f, speed: 0f, size: 7f, radius: 0.1f,
            new Colour(5f, 4.5f, 3.8f), new Colour(2.5f, 0.9f, 0.2f, 0f));
        var fire = root.Scene.CreateObject("Fireball", root.Transform).AddComponent<ParticleEffect>();
        PlanetEffects.Burst(fire, count: 34, lifetime: 1.1f, speed: 3f, size: 1.6f, radius: 0.6f,
            new Colour(4f, 1.8f, 0.5f), new Colour(0.7f, 0.1f, 0.3f, 0f));
        fire.EndSizeFactor = 2.6f;
        fire.Drag = 2.4f;
        var embers = root.Scene.CreateObject("Embers", root.Transform).AddComponent<ParticleEffect>();
        PlanetEffects.Burst(embers, count: 40, lifetime: 1.3f, speed: 11f, size: 0.2f, radius: 0.3f,
            new Colour(4f, 2.4f, 1f), new Colour(1.4f, 0.2f, 0.5f, 0f));
        embers.Randomness = 0.7f;
        embers.Drag = 1.8f;
        root.AddComponent<PooledEffect>();
    });

    private static SceneObject Strike(Scene scene) => scene.CreateTemplate("Ball Strike", static root =>
    {
        var dust = root.AddComponent<ParticleEffect>();
        PlanetEffects.Burst(dust, count: 8, lifetime: 1.2f, speed: 1.2f, size: 0.7f, radius: 0.3f,
            new Colour(0.55f, 0.48f, 0.42f, 0.55f), new Colour(0.3f, 0.28f, 0.26f, 0f));
        dust.EndSizeFactor = 2.5f;
        dust.Drag = 1.5f;
        dust.Material = new Material("particle") { Name = "ball dust", Blend = MaterialBlend.Alpha, DepthWrite = false, Culling = FaceCulling.None };
        var sparks = root.Scene.CreateObject("Sparks", root.Transform).AddComponent<ParticleEffect>();
        PlanetEffects.Burst(sparks, count: 10, lifetime: 0.5f, speed: 5f, size: 0.14f, radius: 0.2f,
            new Colour(3.5f, 2.2f, 0.8f), new Colour(1f, 0.3f, 0.05f, 0f));
        root.AddComponent<PooledEffect>();
    });

    private static SceneObject Knock(Scene scene) => scene.CreateTemplate("Ball Knock", static root =>
    {
        var sparks = root.AddComponent<ParticleEffect>();
        PlanetEffects.Burst(sparks, count: 8, lifetime: 0.35f, speed: 4f, size: 0.12f, radius: 0.1f,
            new Colour(2.5f, 2.5f, 3.5f), new Colour(0.6f, 0.5f, 2f, 0f));
        root.AddComponent<PooledEffect>();
    });
}
