/*
 * Plays contacts and shots through the running physics instead of calling the damage methods
 * directly. Each test places bodies with SolarScene, steps once or more so they are set up, then
 * sets velocities or fires and steps long enough for the contact to happen. A step is 0.02 s, so
 * the step counts bound how far things can travel. The results are read from hit points, the burn
 * node, vertex colours and velocity.
 */
using System.Numerics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Assets.Solar;
using Worldbreaker.Game.Solar;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Solar;

[Collection(GameStateCollection.Name)]
public sealed class ContactAndWeaponTests
{
    [Fact]
    public void A_hard_collision_costs_both_bodies_the_same_and_a_gentle_one_nothing()
    {
        Body a = null!, b = null!, c = null!, d = null!;
        var solar = new SolarScene().Build(s =>
        {
            // The second pair sits 200 units away in z, so the two collisions do not disturb each
            // other.
            a = s.Add(Body.BodyType.Rocky, 10f, new Vector3(-10f, 0f, 0f));
            b = s.Add(Body.BodyType.Rocky, 10f, new Vector3(10f, 0f, 0f));
            c = s.Add(Body.BodyType.Rocky, 10f, new Vector3(-8f, 0f, 200f));
            d = s.Add(Body.BodyType.Rocky, 10f, new Vector3(8f, 0f, 200f));
        }, localStar: null);
        // Past the grace of new bodies, then into each other.
        solar.Step((int)(BodyCollisions.GraceSeconds / 0.02f) + 5);
        a._rb.Velocity = new Vector3(2f, 0f, 0f);
        b._rb.Velocity = new Vector3(-2f, 0f, 0f);
        c._rb.Velocity = new Vector3(0.25f, 0f, 0f);
        d._rb.Velocity = new Vector3(-0.25f, 0f, 0f);
        // 300 steps are 6 s: the fast pair could close 24 units of its 20 between centres, the
        // slow pair 3 of its 16.
        solar.Step(300);
        float lostA = a._hpStart - a._hp, lostB = b._hpStart - b._hp;
        // Reduced mass 5 × closing speed 4, in hit points per unit of impulse.
        Assert.Equal(5f * 4f * BodyCollisions.DamagePerImpulse, lostA, lostA * 0.1f);
        // Both masses are equal and the impulse is shared, so the losses must agree within 5 %.
        Assert.Equal(lostA, lostB, lostA * 0.05f);
        Assert.Equal(c._hpStart, c._hp);
        Assert.Equal(d._hpStart, d._hp);
    }

    [Fact]
    public void A_body_flown_into_the_star_burns()
    {
        Body star = null!, body = null!;
        var solar = new SolarScene().Build(s =>
        {
            star = s.Add(Body.BodyType.Star, 50f, Vector3.Zero, kinematic: true);
            body = s.Add(Body.BodyType.Rocky, 5f, new Vector3(40f, 0f, 0f));
        }, localStar: null);
        solar.Step();
        // 60 steps at 25 units per second cover 30 units, taking the body from x = 40 to about 10.
        body._rb.Velocity = new Vector3(-25f, 0f, 0f);
        solar.Step(60);
        Assert.NotNull(body._impactNode);
        // Exactly one hit point means one burn counted, although contact may last several steps; a
        // second burn would have destroyed the body.
        Assert.Equal(1f, body._hp);
        Assert.Equal(star._hpStart, star._hp);
    }

    [Fact]
    public void Shots_fly_to_the_locked_body_and_scar_it_and_the_ball_shoves_it()
    {
        Body target = null!;
        SolarArsenal arsenal = null!;
        var solar = new SolarScene().Build(s =>
        {
            target = s.Add(Body.BodyType.Gas, 20f, new Vector3(0f, 0f, 120f));
            var camera = s.Scene.CreateObject("Camera");
            camera.AddComponent<Camera>();
            var weapons = s.Scene.CreateObject("Weapons");
            var bodyLock = weapons.AddComponent<BodyLock>();
            bodyLock._enemyLayermask = Engine.Physics.LayerMask.Of(SolarBodies.Layer);
            arsenal = weapons.AddComponent<SolarArsenal>();
            arsenal._lock = bodyLock;
            arsenal._bolt = SolarShots.Bolt(s.Scene);
            arsenal._ball = SolarShots.Ball(s.Scene);
        }, localStar: null);
        solar.Step();
        // The lock needs a frame to find its target, so this comes after the first Step and before
        // firing.
        Assert.Same(target, arsenal._lock!._target);

        arsenal.StartFiring();
        solar.Step();
        // Stopping after a single frame keeps it to one bolt, which the hit point sum below relies
        // on; the next 60 steps let it arrive.
        arsenal.StopFiring();
        solar.Step(60);
        var bolt = arsenal._bolt!.GetComponent<SolarShot>()!;
        // A bolt costs a fixed amount plus a share of the starting hit points, both read from the
        // shot template.
        Assert.Equal(target._hpStart - bolt._damage - bolt._damageShare * target._hpStart, target._hp, 1f);
        var colours = ((MeshRenderer)target._rend!).Mesh!.Colours;
        Assert.Contains(colours.ToArray(), c => c.R > 0.5f);

        // The target lies along +z, so the shove is measured on Z, against the speed it has after
        // the bolt.
        float speedBefore = target._rb.Velocity.Z;
        arsenal.FireBall();
        solar.Step(150);
        Assert.True(target._rb.Velocity.Z > speedBefore + 0.5f, $"the ball left it at {target._rb.Velocity}");
    }
}
