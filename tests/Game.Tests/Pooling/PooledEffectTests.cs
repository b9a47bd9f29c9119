/*
 * Checks that effects and debris reused from a pool behave like new ones, with nothing left over
 * from their last use. Explosions are compared with freshly spawned copies through a text snapshot
 * of every part and particle, while rocks are compared with their template and with the speed a
 * first throw gives. The explosion tests run on the class's own harness and the rock test on a
 * weapon fixture, which brings a planet with it.
 */
using System.Numerics;
using Core.Utilities;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Assets.Weapons;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Tests.Support;
using Worldbreaker.Game.Tests.Weapons;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Tests.Pooling;

[Collection(GameStateCollection.Name)]
public sealed class PooledEffectTests
{
    private static readonly Vector3 Where = new(0f, 3f, 11f);
    private static readonly Quaternion Turned = Rotations.Euler(20f, 40f, 0f);

    private readonly SceneHarness _harness = new();
    private SceneObject _explosion = null!;

    private Scene Scene => _harness.Scene;

    private void Build(bool withManager)
    {
        _harness.LoadGame(scene =>
        {
            _explosion = MissileLook.Explosion(scene);
            if (withManager) scene.CreateObject("Pool Manager").AddComponent<PoolManager>();
        });
        _harness.Tick();
    }

    // Everything a player could see of the effect: every part's playing state and every live particle.
    private static List<string> Look(SceneObject effect)
    {
        // Inactive parts are listed too, so a part that wrongly stays off appears as a difference
        // rather than going missing. The order of parts and particles counts as well, since the
        // lists are compared line by line.
        var parts = new List<ParticleEffect>();
        effect.GetComponentsInChildren(parts, includeInactive: true);
        var look = new List<string>();
        foreach (var part in parts)
        {
            look.Add($"{part.Object.Name}: playing {part.IsPlaying}, {part.ParticleCount} particles");
            foreach (var p in part.Particles) look.Add($"{p.Position} {p.Velocity} {p.Age} {p.Lifetime} {p.Size} {p.Colour}");
        }
        return look;
    }

    private List<string> ShownFor(SceneObject effect, int frames)
    {
        _harness.Tick(frames);
        return Look(effect);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reused_explosion_shows_exactly_what_a_fresh_copy_shows(bool lastShowingCutShort)
    {
        Build(withManager: true);
        // Reseeding before each showing gives both the same random sequence; without it the
        // particles would differ for reasons unrelated to pooling.
        Scene.Random.Reseed(7);
        var fresh = Scene.Spawn(_explosion, Where, Turned);
        var freshLook = ShownFor(fresh, 12);
        Assert.True(fresh.GetComponent<ParticleEffect>()!.ParticleCount > 0);

        // The pooled copy's last showing was elsewhere, and (cut short by a scene's end) may still hold live particles.
        var copy = Poolable.TryGetPoolable(_explosion, -Where, Quaternion.Identity);
        // After 200 frames the explosion must have gone back by itself. After 5 it is still
        // playing, so the test returns it by hand.
        _harness.Tick(lastShowingCutShort ? 5 : 200);
        if (lastShowingCutShort) PoolManager.instance!.ReturnPoolable(copy.GetComponent<Poolable>()!);
        Assert.False(copy.ActiveSelf);

        Scene.Random.Reseed(7);
        var again = Poolable.TryGetPoolable(_explosion, Where, Turned);
        // Proves that the pool reused the earlier copy; a newly made one would pass the comparison
        // without testing any clean-up.
        Assert.Same(copy, again);
        Assert.Equal(freshLook, ShownFor(again, 12));
    }

    [Fact]
    public void A_spent_explosion_goes_back_to_its_pool_and_one_outside_any_pool_is_destroyed()
    {
        Build(withManager: true);
        var pooled = Poolable.TryGetPoolable(_explosion, Where, Turned);
        var plain = Scene.Spawn(_explosion, Where, Turned);
        // Neither may end early: at 30 frames both are still showing, and only the run below
        // outlasts them.
        _harness.Tick(30);
        Assert.True(pooled.ActiveSelf && !plain.IsDestroyRequested);

        _harness.RunFor(3f);

        Assert.False(pooled.ActiveSelf);
        Assert.False(pooled.IsDestroyRequested);
        Assert.True(plain.IsDestroyed);
    }

    [Fact]
    public void A_rock_taken_again_after_shrinking_away_is_thrown_as_a_new_one()
    {
        var world = new WeaponFixture();
        world.Planet.Scene.CreateObject("Pool Manager").AddComponent<PoolManager>();
        world.Planet.Harness.Tick(1, 0.02f);
        var weapon = world.Weapon(new Vector3(0f, 16f, 0f));
        weapon.SpawnDebris(true);
        // Held on to so that the later checks can tell a reused rock from a new one.
        var first = Alive(world.Planet.Scene);
        float lifetime = first._lifetime;
        // Runs just past the rock's own lifetime, read from the piece itself, so it has shrunk
        // away and been switched off.
        world.Planet.Harness.RunFor(lifetime + 0.1f, 0.05f);
        Assert.False(first.Object.ActiveSelf);

        // The second throw starts from another side of the planet, so a position or direction kept
        // from the first would show.
        weapon.Transform.Position = new Vector3(16f, 0f, 0f);
        weapon.SpawnDebris(true);
        var again = Alive(world.Planet.Scene);
        world.Planet.Harness.Tick(1, 0.02f);

        Assert.Same(first, again);
        Assert.False(again.IsFading);
        // The rock shrank at the end of its last flight, so its scale must be back at the
        // template's.
        Assert.Equal(PlanetController._debrisLarge!.Transform.LocalScale, again.Transform.LocalScale);
        Assert.True(again.GetComponent<Collider>()!.Enabled && again._rb.Enabled);
        Assert.Equal(1, DebrisPiece.AliveCount);
        // Kicked from rest across the surface, as the first throw was, with nothing of the last flight's speed.
        var body = again._rb;
        float step = world.Planet.Scene.Time.FixedDeltaTime;
        // From rest, one fixed step of the throw force gives a speed of force / mass × step. The
        // 5% margin leaves no room for a large remainder of the old speed.
        Assert.Equal(DebrisPiece.ThrowForce / body.Mass * step, body.Velocity.Length(), 0.05f * body.Velocity.Length());
        // At (16, 0, 0) the surface normal is the X axis. A dot product below 0.05 keeps the throw
        // within about 3 degrees of the tangent plane.
        Assert.True(MathF.Abs(Vector3.Dot(Vector3.Normalize(body.Velocity), Vector3.UnitX)) < 0.05f);
    }

    /// <summary>
    /// Sees only active pieces, so idle rocks in the pool do not count, and fails unless exactly
    /// one is in flight.
    /// </summary>
    private static DebrisPiece Alive(Scene scene)
    {
        var pieces = new List<DebrisPiece>();
        scene.FindObjectsOfType(pieces);
        return Assert.Single(pieces);
    }
}
