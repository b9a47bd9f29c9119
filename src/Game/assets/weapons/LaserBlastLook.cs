/*
 * Builds the laser blast in two stages. The impact effect and the two capsule meshes are made
 * first, then the callback given to CreateTemplate captures them and puts the physics body, glow,
 * streak and LaserBlast settings on the root.
 */
using Worldbreaker.Engine;
using Worldbreaker.Game.Control;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Assets.Sounds;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Assets.Weapons;

/// <summary>The laser blast's template: a white-hot bolt in a green sheath of light with a fading streak behind it.
/// Bolts pass through each other.</summary>
public static class LaserBlastLook
{
    /// <summary>Bolt mass: the launch push of 5000 N over one 0.02 s step gives it 100 units per second.</summary>
    public const float Mass = 1f;

    public static SceneObject Template(Scene scene)
    {
        var impact = WeaponParts.Blast(scene, "Laser Blast Impact", 1.2f, new Colour(1.2f, 3f, 1.4f), new Colour(0.1f, 0.6f, 0.2f));
        var core = WeaponParts.Capsule(0.12f, 6f);
        var sheath = WeaponParts.Capsule(0.3f, 4f);
        // This changes the scene's own layer table, so it covers whatever else sits on the Bolts
        // layer too. It reaches the bolt through the layer set on the root below.
        scene.GetSystem<PhysicsWorld>().LayerCollisions.Set(GameLayers.Bolts, GameLayers.Bolts, false);
        return scene.CreateTemplate("Laser Blast", root =>
        {
            root.Layer = GameLayers.Bolts;
            var body = root.AddComponent<RigidBody>();
            body.Mass = Mass;
            body.UseGravity = false;
            // At 100 units per second a bolt moves 2 units in a 0.02 s step, over three times its
            // collider's 0.6 diameter, so checks at step ends alone could jump over a thin target.
            body.ContinuousCollision = true;
            root.AddComponent<SphereCollider>().Radius = 0.3f;
            WeaponParts.Glow(root.Transform, "Core", core, new Colour(3f, 4f, 3f));
            WeaponParts.Glow(root.Transform, "Sheath", sheath, new Colour(0.3f, 1.6f, 0.5f, 0.7f));
            var streak = root.AddComponent<Trail>();
            streak.Lifetime = 0.25f;
            streak.StartWidth = 0.35f;
            streak.StartColour = new Colour(0.6f, 2.4f, 0.9f);
            streak.EndColour = new Colour(0.1f, 0.6f, 0.2f, 0f);
            var blast = root.AddComponent<LaserBlast>();
            blast._fireSound = GameSounds.LaserBlastFire();
            blast._explosionSound = GameSounds.ExplosionSmall();
            blast._impactEffect = impact;
            blast._damageRange = 4f;
            blast._damageIntensity = 4f;
            blast._hpDamage = 3f;
            blast._debrisType = WeaponBase.DebrisType.Small;
        });
    }
}
