/*
 * Fires laser bolts at the planet, at a locked body and at the sun, and checks their aim, their
 * hits and their removal. An ordinary bolt gets a single push and explodes on what it meets. A
 * bolt given the sun as target becomes its child, homes on it and stays there after its hit. Fire
 * only spawns a bolt, so a test that needs it to fly calls OnSpawn itself. The tests of a full
 * volley run the game's planet scene through SceneHarness and go through the weapon controller
 * instead.
 */
using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Assets.Weapons;
using Worldbreaker.Game.Input;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Scenes;
using Worldbreaker.Game.Tests.Support;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Tests.Weapons;

/// <summary>
/// The locked target, the selected weapon, the sun's health and the planet's health are static, so
/// tests in this collection take turns.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class LaserBlastTests
{
    private static readonly Vector3 Launch = new(0f, 0f, -40f);

    private static LaserBlast Fire(WeaponFixture world, Vector3 from)
    {
        var template = LaserBlastLook.Template(world.Planet.Scene);
        return world.Planet.Scene.Spawn(template, from, Quaternion.Identity).GetComponent<LaserBlast>()!;
    }

    [Fact]
    public void A_locked_target_draws_the_bolt_whatever_point_was_touched()
    {
        var world = new WeaponFixture();
        // The body stands well to the side, so a bolt that followed the touched point straight
        // ahead would clearly miss this direction.
        var locked = world.Planet.Scene.CreateObject("Locked Body");
        locked.Transform.Position = new Vector3(30f, 10f, 5f);
        CameraController._target = locked;
        var bolt = Fire(world, Launch);

        bolt.OnSpawn(new Vector3(0f, 0f, -13f));
        world.Planet.Harness.Tick(1, 0.02f);

        var towardsTarget = Vector3.Normalize(locked.Transform.Position - Launch);
        // A dot product above 0.999 allows an error of less than three degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(bolt._rb.Velocity), towardsTarget) > 0.999f);
        // The one-step push of 5000 N on the bolt's mass.
        Assert.Equal(LaserBlast.PushForce * 0.02f / bolt._rb.Mass, bolt._rb.Velocity.Length(), 1f);
    }

    [Fact]
    public void A_bolt_at_the_sun_homes_on_it_and_stays_wearing_it_down_one_hit_per_contact()
    {
        var world = new WeaponFixture();
        var sun = world.Planet.Rig.Sun;
        var bolt = Fire(world, Launch);

        // The second argument names the body to home on. Without it the same point would be an
        // ordinary target.
        bolt.OnSpawn(sun.Transform.Position, sun.Object);
        Assert.Same(sun.Transform, bolt.Transform.Parent);
        world.Planet.Harness.Tick(2, 0.02f);
        var towardsSun = Vector3.Normalize(sun.Transform.Position - bolt.Transform.Position);
        // Two ticks are enough for the homing bolt to be at its fixed speed, unlike the single
        // push of an ordinary bolt.
        Assert.Equal(LaserBlast.HomingSpeed, bolt._rb.Velocity.Length(), 0.5f);
        Assert.True(Vector3.Dot(Vector3.Normalize(bolt._rb.Velocity), towardsSun) > 0.99f);

        // Well past 100 units from the centre on the way: a homing bolt is only removed beyond 1000.
        float seconds = (sun.Transform.Position - Launch).Length() / LaserBlast.HomingSpeed + 1f;
        for (int i = 0; i < seconds * 50 && Star._hp == Star.FullHealth; i++) world.Planet.Harness.Tick(1, 0.02f);

        // The loop ends on the first change in health, so this shows that one contact costs
        // exactly one point.
        Assert.Equal(Star.FullHealth - 1, Star._hp);
        Assert.False(bolt.Object.IsDestroyed, "the bolt stays on the sun");
        Assert.False(bolt._destroyed);
    }

    // The game's planet scene with five laser blasts fired at the sun a quarter of a second apart.
    private static (SceneHarness, WeaponController) FireFiveAtTheSun()
    {
        var harness = new SceneHarness().EnterPlanetMode(1f);
        var controller = harness.Scene.FindObjectOfType<WeaponController>()!;
        // The controller fires whichever weapon is selected, so the solar one has to be chosen
        // before the first shot.
        WeaponController._selectedWeapon = harness.Scene.FindObjectOfType<InputController>()!._solarExplodeWeapon;
        // One shot for each point of the sun's health, so all of them must land for the supernova
        // to start.
        for (int shot = 0; shot < Star.FullHealth; shot++)
        {
            controller.SpawnStarKillerWeapon(controller._sunTarget!.Transform.Position);
            harness.RunFor(0.25f);
        }
        // The controller is returned as well, for the test that fires one more bolt.
        return (harness, controller);
    }

    [Fact]
    public void Five_bolts_fired_at_the_sun_in_a_row_reach_it_past_the_ones_already_there_to_the_supernova_and_apocalypse()
    {
        var (harness, _) = FireFiveAtTheSun();
        // Allows up to 12 s, and stops as soon as the apocalypse begins.
        for (int i = 0; i < 600 && !PlanetController._apocalypse; i++) harness.Tick(1, 0.02f);

        // Bolts stay on the sun after they hit. If those were to block the ones behind, the health
        // would stop short of zero.
        Assert.True(Star._hp <= 0, $"the sun took only {Star.FullHealth - Star._hp} of the five hits");
        Assert.True(PlanetController._apocalypse, "the supernova started the apocalypse");
        Assert.False(Star.StarObjects!.ActiveSelf, "the sun is gone");
    }

    [Fact]
    public void Bolts_on_the_sun_and_still_flying_at_it_are_gone_once_it_has_gone_supernova()
    {
        var (harness, controller) = FireFiveAtTheSun();
        // The countdown starts once the health is spent, so the volley has landed by then.
        for (int i = 0; i < 600 && !Star._detonate; i++) harness.Tick(1, 0.02f);
        // One more on its way when the countdown runs out: the sun is farther than it flies in that time.
        controller.SpawnStarKillerWeapon(controller._sunTarget!.Transform.Position);
        var bolts = new List<LaserBlast>();
        // Inactive bolts are included, so one that was merely hidden could not pass for removed.
        harness.Scene.FindObjectsOfType(bolts, includeInactive: true);
        // The bolts that have hit are still there, and with the late one they make one more than
        // the sun's health.
        Assert.Equal(Star.FullHealth + 1, bolts.Count);

        for (int i = 0; i < 600 && !Star.Gone; i++) harness.Tick(1, 0.02f);
        // Two more ticks let the removals requested during the supernova be carried out.
        harness.Tick(2, 0.02f);

        Assert.True(Star.Gone, "the sun went supernova");
        // Emptied so that bolts from the first search cannot be mistaken for survivors.
        bolts.Clear();
        harness.Scene.FindObjectsOfType(bolts, includeInactive: true);
        Assert.Empty(bolts);
    }

    [Fact]
    public void A_bolt_strikes_the_ground_it_reaches_even_where_one_step_carries_it_past_the_surface()
    {
        var world = new WeaponFixture();
        var physics = world.Planet.Scene.GetSystem<PhysicsWorld>();
        // From the game's launch point, along a line on which the bolt's two-unit steps straddle the surface.
        var launch = new Vector3(0f, -11.14f, -17.98f);
        // This ray only picks the point on the ground to aim at. The hit is asserted because its
        // point and normal are used below.
        Assert.True(physics.Raycast(new Vector3(0f, 0f, -25f), Vector3.Normalize(new Vector3(0.1f, -0.1f, 1f)), 100f, GameLayers.BodyMask, out var ground));
        float hp = PlanetController._earthHP;
        var bolt = Fire(world, launch);
        // Read now, because the bolt may be gone by the time the height is judged.
        float radius = bolt.GetComponent<SphereCollider>()!.Radius;
        bolt.OnSpawn(ground.Point);
        for (int i = 0; i < 30 && !bolt._destroyed; i++) world.Planet.Harness.Tick(1, 0.02f);

        Assert.True(bolt._destroyed, "the bolt exploded");
        // The impact effect marks the place of the explosion, which the bolt itself can no longer
        // be asked for.
        var blast = world.Planet.Scene.Find("Laser Blast Impact")!;
        // It stopped on the ground where its path meets it, touching it with its own surface: not inside the planet.
        float height = Vector3.Dot(blast.Transform.Position - ground.Point, ground.Normal);
        Assert.True(Vector3.Distance(blast.Transform.Position, ground.Point) < 1f && height > 0f && height < radius + 0.05f,
            $"it exploded at {blast.Transform.Position}, {height} above the ground at {ground.Point}");
        Assert.Equal(hp - bolt._hpDamage, PlanetController._earthHP);
    }

    [Fact]
    public void An_ordinary_bolt_that_misses_is_removed_beyond_100_units()
    {
        var world = new WeaponFixture();
        // Starts five units inside the limit and is aimed away from the planet, so nothing stands
        // in its way and a few steps take it past 100.
        var bolt = Fire(world, new Vector3(0f, 0f, -95f));
        bolt.OnSpawn(new Vector3(0f, 0f, -200f));
        world.Planet.Harness.Tick(10, 0.02f);
        Assert.True(bolt.Object.IsDestroyed);
    }

    [Fact]
    public void A_bolt_explodes_once_even_when_it_meets_two_colliders()
    {
        var world = new WeaponFixture();
        var bolt = Fire(world, new Vector3(0f, 0f, -13f));
        float hp = PlanetController._earthHP;

        // Both calls come before the next tick, as they would if two contacts were reported in the
        // same step.
        bolt.ApplyDamage(bolt.Object);
        bolt.ApplyDamage(bolt.Object);
        world.Planet.Harness.Tick(1, 0.02f);

        Assert.Equal(hp - bolt._hpDamage, PlanetController._earthHP);
        // One effect as well as one loss of health: the second call must not even show another
        // explosion.
        Assert.Equal(1, WeaponFixture.Count<ParticleEffect>(world.Planet.Scene, "Laser Blast Impact"));
        Assert.True(bolt.Object.IsDestroyed);
    }
}
