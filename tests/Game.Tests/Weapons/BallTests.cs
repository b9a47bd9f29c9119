/*
 * Covers the life of a ball weapon: striking the ground, resting in a pile, wearing out, and
 * detonating together with its neighbours. Some tests let the physics bring about the contact,
 * while others call Damage directly on balls high in the sky, where nothing else touches them. A
 * ball whose health runs out is marked _destroyed, burns a short fuse and then detonates,
 * swallowing near balls and lighting farther ones. The tests therefore run the clock past the fuse
 * before they count the balls that are gone.
 */
using System.Numerics;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Game.Assets.Weapons;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Tests.Support;
using Worldbreaker.Game.Voxel;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Tests.Weapons;

/// <summary>
/// Planet health and shield integrity are static and shared with other test classes, so the
/// collection keeps these from running at the same time.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class BallTests
{
    // Far above the planet, where blasts carve nothing and balls touch nothing.
    private static readonly Vector3 Sky = new(0f, 60f, 0f);

    /// <summary>
    /// Counts a ball from the moment its removal is requested, without waiting for the scene to
    /// carry it out.
    /// </summary>
    private static int Gone(IEnumerable<Ball> balls) => balls.Count(ball => ball.Object.IsDestroyRequested);

    /// <summary>
    /// The two speeds lie on either side of the limit of five. The slow strike must leave health,
    /// planet and meshes alone.
    /// </summary>
    [Theory]
    [InlineData(3f, false)]
    [InlineData(12f, true)]
    public void Only_a_strike_faster_than_five_costs_the_ball_health_and_carves_the_planet(float speed, bool damages)
    {
        var world = new WeaponFixture();
        var scene = world.Planet.Scene;
        // The ray comes in along -z from 30 units out to find the real surface, which is uneven.
        scene.GetSystem<PhysicsWorld>().Raycast(new Vector3(0f, 0f, 30f), -Vector3.UnitZ, 30f, GameLayers.BodyMask, out var ground);
        // Released close enough above the ground that the planet's pull adds little before the strike.
        var start = ground.Point + new Vector3(0f, 0f, BallLook.Radius + 0.05f + speed * 0.02f);
        // At speed 12 the gap is 0.05 + 0.24 = 0.29 units, crossed in a little more than one step
        // of 0.02 s. At speed 3 it is 0.11 units, or about two steps.
        var ball = scene.Spawn(BallLook.Ball(scene), start, Quaternion.Identity).GetComponent<Ball>()!;
        // A tick of one millisecond lets the ball start up before its velocity is set, with next
        // to no time for it to fall.
        world.Planet.Harness.Tick(1, 0.001f);
        ball._rb!.Velocity = new Vector3(0f, 0f, -speed);
        float hp = PlanetController._earthHP;
        // Taken before the strike, because the carve is recognised by the number of remeshes going
        // up.
        int remeshes = world.Remeshes();

        for (int i = 0; i < 10; i++) world.Planet.Harness.Tick(1, 0.02f);

        Assert.Equal(damages ? 1f - Ball.ImpactDamage : 1f, ball._hp, 5);
        Assert.Equal(damages ? hp - ball._hpDamage : hp, PlanetController._earthHP, 3);
        Assert.Equal(damages, world.Remeshes() > remeshes);
    }

    // A small packed pile of the game's own balls laid on the planet around +z, neighbours a little more than a ball's
    // width apart along the ground.
    private static List<Ball> LayPile(WeaponFixture world, int count)
    {
        var scene = world.Planet.Scene;
        var physics = scene.GetSystem<PhysicsWorld>();
        var template = BallLook.Ball(scene);
        var pile = new List<Ball>();
        for (int i = 0; i < count; i++)
        {
            // Ball i lies 0.55 * sqrt(i) units along a sphere of radius 13, turned about 137.5
            // degrees from the one before. Ball 0 is at the centre, ball 4 is 1.1 units out and
            // ball 39 about 3.4, so the last ball laid is the outermost.
            float arc = 0.55f * MathF.Sqrt(i) / 13f, turn = i * 2.39996f;
            var direction = new Vector3(MathF.Sin(arc) * MathF.Cos(turn), MathF.Sin(arc) * MathF.Sin(turn), MathF.Cos(arc));
            // The hit is asserted because the ball is placed from it. The ray runs inwards from 30
            // units out, so it meets the outside of the ground.
            Assert.True(physics.Raycast(direction * 30f, -direction, 40f, GameLayers.BodyMask, out var ground));
            // The ball is lifted along the ground's normal by its radius and 0.02 more, so it
            // starts just clear of the surface even on a slope.
            pile.Add(scene.Spawn(template, ground.Point + ground.Normal * (BallLook.Radius + 0.02f), Quaternion.Identity).GetComponent<Ball>()!);
        }
        return pile;
    }

    [Fact]
    public void A_packed_pile_comes_to_rest_asleep_and_stays_where_it_lies()
    {
        var world = new WeaponFixture();
        var pile = LayPile(world, 40);
        world.Planet.Harness.RunFor(2f, 1f / 60f);

        Assert.All(pile, ball => Assert.True(ball._rb!.IsSleeping, $"a ball at {ball.Transform.Position} still moves at {ball._rb.Velocity.Length()}"));
        // A sleeping ball must have exactly zero velocity, not just a small one, or it would carry
        // leftover speed when it wakes.
        Assert.All(pile, ball => Assert.Equal(Vector3.Zero, ball._rb!.Velocity));
        var resting = pile.Select(ball => ball.Transform.Position).ToArray();
        world.Planet.Harness.RunFor(1f, 1f / 60f);
        // Positions are compared without tolerance: a pile that creeps by any amount during the
        // extra second fails.
        for (int i = 0; i < pile.Count; i++) Assert.Equal(resting[i], pile[i].Transform.Position);
        // Settling and lying against one another must not count as strikes, or a pile would wear
        // itself out.
        Assert.All(pile, ball => Assert.Equal(1f, ball._hp));
    }

    // A sleeping pile is no less solid: the ground carved from under a ball, or a ball rolled into one from the side,
    // moves it at once.
    [Theory]
    [InlineData("carved")]
    [InlineData("struck")]
    public void A_sleeping_pile_reacts_at_once_to_a_carve_under_it_or_a_ball_knocking_into_it(string what)
    {
        var world = new WeaponFixture();
        var pile = LayPile(world, 20);
        world.Planet.Harness.RunFor(2f, 1f / 60f);
        Assert.All(pile, ball => Assert.True(ball._rb!.IsSleeping));
        // The outermost ball: the carve is under it, the knock comes from outside the pile.
        var target = pile[^1];
        var resting = target.Transform.Position;
        // The planet is centred on the origin, so the direction to the ball is also the way up.
        var up = Vector3.Normalize(resting);

        if (what == "carved")
        {
            var chunks = new List<VoxelChunk>();
            // The lowest point of the ball, where it touches the ground, is the centre of the
            // carve.
            var under = resting - up * BallLook.Radius;
            VoxelCarver.FindChunks(world.Planet.Scene, under, 1.5f, GameLayers.BodyMask, chunks);
            // The carve works on the chunks that FindChunks has just put in the list, so the
            // search must cover the same point and radius.
            VoxelChunk.RemoveTerrain(chunks, under, 1.5f, 1f, impact: false);
        }
        else
        {
            // The direction from the centre ball to the target loses its upward part, so the
            // knocker travels along the ground and not down into it.
            var outward = resting - pile[0].Transform.Position;
            outward = Vector3.Normalize(outward - up * Vector3.Dot(outward, up));
            // The centres are two radii and 0.05 apart, which leaves a gap of 0.05 between the
            // surfaces.
            var knocker = world.Planet.Scene.Spawn(BallLook.Ball(world.Planet.Scene), resting + outward * (2f * BallLook.Radius + 0.05f), Quaternion.Identity).GetComponent<Ball>()!;
            world.Planet.Harness.Tick(1, 0.001f);
            // At 4 units a second the gap closes in about 0.013 s, inside the first of the two
            // ticks below. The speed is also under five, so the knock does no damage.
            knocker._rb!.Velocity = -outward * 4f;
        }
        world.Planet.Harness.Tick(2, 0.02f);
        // Waking is checked after two ticks and movement only after ten more, because a ball just
        // woken has hardly moved yet.
        Assert.False(target._rb!.IsSleeping, "the ball slept through it");
        world.Planet.Harness.Tick(10, 0.02f);
        Assert.True(Vector3.Distance(target.Transform.Position, resting) > 0.05f, "the ball did not move");
    }

    // What the ball is struck by decides whether it is slowed: only the planet's body (not its skin, another ball or
    // a rock) halves its speed and spin.
    [Theory]
    [InlineData("body", 0.5f)]
    [InlineData("ball", 1f)]
    [InlineData("skin", 1f)]
    [InlineData("debris", 1f)]
    public void A_strike_on_the_planet_s_body_halves_the_ball_s_speed_and_spin(string struck, float kept)
    {
        var world = new WeaponFixture();
        var scene = world.Planet.Scene;
        var ball = scene.Spawn(BallLook.Ball(scene), Sky, Quaternion.Identity).GetComponent<Ball>()!;
        // A VoxelChunk is the planet's body, while the rig's chunks are its skin. The last case is
        // a bare object with no planet component.
        var other = struck switch
        {
            "body" => scene.FindObjectOfType<VoxelChunk>()!.Object,
            "ball" => world.Ball(Sky + new Vector3(8f, 0f, 0f)).Object,
            "skin" => world.Planet.Rig.Chunks[0].Object,
            _ => scene.CreateObject("Rock"),
        };
        world.Planet.Harness.Tick(1, 0.001f);
        var velocity = new Vector3(3f, -7f, 2f);
        var spin = new Vector3(0f, 4f, -1f);
        // Speed and spin are set after the tick and Damage follows at once, so no pull or
        // collision alters them and they can be compared exactly.
        ball._rb!.Velocity = velocity;
        ball._rb.AngularVelocity = spin;

        ball.Damage(other, Ball.ImpactDamage);

        Assert.Equal(velocity * kept, ball._rb.Velocity);
        Assert.Equal(spin * kept, ball._rb.AngularVelocity);
        // Health is lost whatever was struck; only the slowing depends on it.
        Assert.Equal(1f - Ball.ImpactDamage, ball._hp, 5);
    }

    [Fact]
    public void Twenty_strikes_spend_a_ball_and_it_detonates_a_tenth_of_a_second_later()
    {
        var world = new WeaponFixture();
        var ball = world.Ball(Sky);
        var ground = world.Planet.Rig.Chunks[0].Object;
        world.Planet.Harness.Tick(1, 0.001f);

        // Nineteen strikes must leave some health and the twentieth none. The rig's chunk is skin,
        // so the strikes do not slow the ball.
        for (int i = 0; i < 19; i++) ball.Damage(ground, Ball.ImpactDamage);
        Assert.False(ball._destroyed);
        ball.Damage(ground, Ball.ImpactDamage);
        Assert.True(ball._destroyed);

        // Four ticks make 0.08 s, short of the fuse of a tenth of a second. Two more make 0.12 s,
        // just past it.
        world.Planet.Harness.Tick(4, 0.02f);
        Assert.False(ball.Object.IsDestroyRequested);
        world.Planet.Harness.Tick(2, 0.02f);
        Assert.True(ball.Object.IsDestroyRequested);
    }

    [Fact]
    public void A_detonation_swallows_the_three_close_balls_lights_the_two_farther_and_grows_with_them()
    {
        var world = new WeaponFixture();
        var centre = world.Ball(Sky);
        // With a range of 1 the distances below read as multiples of the range.
        const float range = 1f;
        centre._damageRange = range;
        float hpDamage = centre._hpDamage;
        // The balls at 1, 2 and 2.9 are to be swallowed. Those at 3.1 and 4.9, on the other side,
        // are only to be lit, so the limit between the two lies around three ranges.
        var close = new[] { 1f, 2f, 2.9f }.Select(x => world.Ball(Sky + new Vector3(x * range, 0f, 0f))).ToArray();
        var far = new[] { 3.1f, 4.9f }.Select(x => world.Ball(Sky - new Vector3(x * range, 0f, 0f))).ToArray();
        world.Planet.Harness.Tick(1, 0.001f);

        // A strike of 1 spends the full health at once and starts the fuse.
        centre.Damage(centre.Object, 1f);
        world.Planet.Harness.Tick(6, 0.02f);

        Assert.True(centre.Object.IsDestroyRequested);
        Assert.Equal(3, Gone(close));
        Assert.Equal(0, Gone(far));
        // The farther balls burn fuses of their own, so they are marked but still present at this
        // point.
        Assert.All(far, ball => Assert.True(ball._destroyed));
        // Doubling gives 2, and three swallowed balls add 0.5 * log2(3), about 0.79, so the range
        // ends near 2.79. The two lit balls add nothing.
        Assert.Equal(2f * range + 0.5f * MathF.Log2(3f), centre._damageRange, 5);
        Assert.Equal(hpDamage * 6f, centre._hpDamage, 5);

        // Another 0.12 s outlasts the fuses lit by the first detonation.
        world.Planet.Harness.Tick(6, 0.02f);
        Assert.Equal(2, Gone(far));
    }

    [Fact]
    public void Fuses_that_run_out_together_detonate_a_few_a_frame()
    {
        var world = new WeaponFixture();
        // Two balls more than one frame may detonate. They stand 30 units apart so that each goes
        // by its own fuse and not by a neighbour's blast.
        var balls = Enumerable.Range(0, Ball.DetonationsPerFrame + 2).Select(i => world.Ball(Sky + new Vector3(i * 30f, 0f, 0f))).ToArray();
        world.Planet.Harness.Tick(1, 0.001f);
        foreach (var ball in balls) ball.Damage(ball.Object, 1f);

        // The loop stops at the first frame in which a ball goes, so the count below is the work
        // of that one frame.
        for (int i = 0; i < 20 && Gone(balls) == 0; i++) world.Planet.Harness.Tick(1, 0.02f);
        Assert.Equal(Ball.DetonationsPerFrame, Gone(balls));
        // The two held back must go in the very next frame, not after a new fuse.
        world.Planet.Harness.Tick(1, 0.02f);
        Assert.Equal(balls.Length, Gone(balls));
    }

    /// <summary>
    /// With a range of 1.5 the blast is 3, whether one ball or three were found. Four swallowed
    /// balls add 0.5 * log2(4) = 1, giving 4.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    [InlineData(5, 4)]
    public void The_blast_doubles_the_range_and_grows_only_with_swallowed_balls(int found, int consumed)
    {
        float blast = Ball.BlastRange(1.5f, found, consumed);

        // No swallowed balls is a case of its own, since the logarithm of zero is minus infinity.
        Assert.Equal(consumed > 0 ? 3f + 0.5f * MathF.Log2(consumed) : 3f, blast, 5);
    }

    [Fact]
    public void A_lone_ball_detonates_with_twice_its_range_and_its_own_damage()
    {
        var world = new WeaponFixture();
        var ball = world.Ball(Sky);
        // Both values are read before the strike, because the detonation writes the enlarged range
        // back into the ball.
        float range = ball._damageRange, hpDamage = ball._hpDamage;
        world.Planet.Harness.Tick(1, 0.001f);

        ball.Damage(ball.Object, 1f);
        world.Planet.Harness.Tick(6, 0.02f);

        Assert.True(ball.Object.IsDestroyRequested);
        Assert.Equal(2f * range, ball._damageRange, 5);
        Assert.Equal(hpDamage, ball._hpDamage);
    }

    [Fact]
    public void While_the_shield_stands_a_ball_s_strike_wears_the_shield_three_times_as_wide()
    {
        var world = new WeaponFixture();
        var ball = world.Ball(new Vector3(0f, 0f, 18f));
        world.Planet.Harness.Tick(1, 0.001f);
        // The shield goes up after the ball's first tick, and its integrity is read after that, so
        // only the strike lies between the two readings.
        WeaponFixture.RaiseShield();
        float integrity = Shield._shieldIntegrity, hp = PlanetController._earthHP;

        ball.Damage(ball.Object, Ball.ImpactDamage);

        Assert.Equal(integrity - ball._damageRange * 3f, Shield._shieldIntegrity, 4);
        Assert.Equal(hp, PlanetController._earthHP);
    }

    [Fact]
    public void Resetting_the_planet_removes_every_ball_fused_or_not()
    {
        var world = new WeaponFixture();
        var balls = Enumerable.Range(0, 4).Select(i => world.Ball(Sky + new Vector3(i * 20f, 0f, 0f))).ToArray();
        world.Planet.Harness.Tick(1, 0.001f);
        // One ball is already burning its fuse when the planet is reset, while the other three are
        // untouched.
        balls[0].NeighbourActivate();

        world.Planet.Controller.ResetPlanet();

        Assert.Equal(4, Gone(balls));
    }
}
