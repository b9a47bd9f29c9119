/*
 * Checks gravity as bodies in a running scene feel it: the constant, the sideways orbit push,
 * registration and coinciding bodies. SolarScene.Build sets the first star as the local star, and
 * Step then moves the bodies. Forces are derived from the change of velocity over one 0.02 s step,
 * so velocities are read just before and after it. The registered bodies are static state in
 * GravityController, which is why the class belongs to the shared collection.
 */
using System.Numerics;
using Worldbreaker.Game.Solar;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Solar;

[Collection(GameStateCollection.Name)]
public sealed class GravityTests
{
    // A star of mass 1 far off: it selects the constant but its own pull on the pair is negligible.
    private static readonly Vector3 FarAway = new(0f, 0f, 1e5f);

    /// <summary>
    /// 10 × 20 ÷ 10² = 2, times 0.01 with the star or 0.1 without it.
    /// </summary>
    [Theory]
    [InlineData(false, 0.02f)]
    [InlineData(true, 0.2f)]
    public void A_pair_pulls_each_other_with_the_constant_of_whether_the_star_exists(bool destroyStar, float expectedForce)
    {
        Body light = null!, heavy = null!, star = null!;
        var solar = new SolarScene().Build(s =>
        {
            star = s.Add(Body.BodyType.Star, 1f, FarAway, kinematic: true);
            // Colliders are off so that contact cannot add to the pull being measured.
            light = s.Add(Body.BodyType.Rocky, 10f, Vector3.Zero, solid: false);
            heavy = s.Add(Body.BodyType.Rocky, 20f, new Vector3(10f, 0f, 0f), solid: false);
        });
        if (destroyStar)
        {
            star.Object.Destroy();
            // Lets the destruction take effect before the steps that are measured.
            solar.Step();
        }
        // The orbit push and earlier pulls are in the velocity by now; taking the difference over
        // the next step leaves them out.
        solar.Step();
        var lightBefore = light._rb.Velocity.X;
        var heavyBefore = heavy._rb.Velocity.X;
        solar.Step();
        // One fixed step of 0.02 s: Δv = F ÷ m × 0.02, towards the other body.
        Assert.Equal(expectedForce, (light._rb.Velocity.X - lightBefore) * 10f / 0.02f, 3);
        // The same force with the opposite sign: the heavier body gains half the speed.
        Assert.Equal(-expectedForce, (heavy._rb.Velocity.X - heavyBefore) * 20f / 0.02f, 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(50f)]
    public void The_orbit_push_gives_the_same_sideways_speed_whatever_the_mass(float mass)
    {
        Body body = null!;
        new SolarScene().Build(s =>
        {
            s.Add(Body.BodyType.Star, 1000f, Vector3.Zero, kinematic: true);
            body = s.Add(Body.BodyType.Rocky, mass, new Vector3(100f, 0f, 0f));
        }).Step();
        // (155 ÷ 3400) × 1000 × 0.02 ÷ √100, counter-clockwise seen from above: +x pushed towards +z.
        Assert.Equal(155f / 3400f * 1000f * 0.02f / 10f, body._rb.Velocity.Z, 4);
        // The inward speed is the star's ordinary pull, which acts beside the push.
        Assert.True(body._rb.Velocity.X < 0f);
    }

    [Fact]
    public void A_star_gets_no_push_but_is_still_pulled()
    {
        Body star = null!, other = null!;
        new SolarScene().Build(s =>
        {
            star = s.Add(Body.BodyType.Star, 1000f, Vector3.Zero);
            other = s.Add(Body.BodyType.Star, 200f, new Vector3(50f, 0f, 0f));
        }).Step();
        // The two stars lie on the x axis, so their pull has no z part and any z speed would have
        // to come from a push.
        Assert.Equal(0f, star._rb.Velocity.Z);
        Assert.True(star._rb.Velocity.X > 0f);
        Assert.True(other._rb.Velocity.X < 0f);
    }

    [Fact]
    public void Removing_an_unregistered_body_changes_nothing_and_a_double_registration_pulls_twice()
    {
        Body a = null!, b = null!, stray = null!;
        var solar = new SolarScene().Build(s =>
        {
            s.Add(Body.BodyType.Star, 1f, FarAway, kinematic: true);
            a = s.Add(Body.BodyType.Rocky, 10f, Vector3.Zero, solid: false);
            b = s.Add(Body.BodyType.Rocky, 10f, new Vector3(10f, 0f, 0f), solid: false);
        });
        solar.Step();
        GravityController.RemoveBody(a);
        stray = a;
        // The second removal finds nothing. The count must stay at 2, the far star and b, and not
        // drop again.
        GravityController.RemoveBody(stray);
        Assert.Equal(2, GravityController._bodiesLength);
        Assert.DoesNotContain(a, GravityController._bodies);

        GravityController.AddBody(a);
        GravityController.AddBody(a);
        float before = b._rb.Velocity.X, aBefore = a._rb.Velocity.X;
        solar.Step();
        // 10 × 10 ÷ 100 × 0.01 = 0.01 per registration of a.
        Assert.Equal(-0.02f, (b._rb.Velocity.X - before) * 10f / 0.02f, 3);
        // The force on a adds up over its two entries as well. Its own duplicate is at distance
        // zero and contributes nothing.
        Assert.Equal(0.02f, (a._rb.Velocity.X - aBefore) * 10f / 0.02f, 3);
    }

    [Fact]
    public void Bodies_on_the_same_spot_get_no_force_and_stay_finite()
    {
        Body a = null!, b = null!;
        var solar = new SolarScene().Build(s =>
        {
            s.Add(Body.BodyType.Star, 1f, FarAway, kinematic: true);
            a = s.Add(Body.BodyType.Debris, 1f, new Vector3(5f, 0f, 0f), solid: false);
            b = s.Add(Body.BodyType.Debris, 1f, new Vector3(5f, 0f, 0f), solid: false);
        });
        // Adds a double registration to the shared spot, so a meets both b and itself at distance
        // zero.
        GravityController.AddBody(a);
        solar.Step(3);
        foreach (var body in new[] { a, b })
        {
            var v = body._rb.Velocity;
            Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"{body} moves at {v}");
            Assert.True(float.IsFinite(body.Transform.Position.X));
        }
    }
}
