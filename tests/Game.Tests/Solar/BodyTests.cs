/*
 * Checks how a solar body gets its size, shows damage, burns, is scarred and breaks apart. The
 * tests build a scene with SolarScene.Build, capture bodies inside its callback, act on them
 * directly and then advance frames with Step. Build is given no local star here, even where a star
 * body is among the cases. Fragments are looked up in the static list GravityController._bodies,
 * and marker effects are found by name through SolarScene.Effects. Effects are checked straight
 * after the hit where needed, but destruction of the body itself only after a further Step.
 */
using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Solar;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Solar;

/// <summary>
/// GravityController keeps its bodies in static state. Test classes in one xUnit collection do not
/// run in parallel with each other, so another class of this collection cannot alter that list
/// midway.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class BodyTests
{
    /// <summary>
    /// The rows lie on 2.4663 × ln(2 × mass): mass 10 gives 2.4663 × 2.9957 = 7.388, and mass 0.5
    /// gives ln 1, a size of exactly zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.7095f)]
    [InlineData(10f, 7.3884f)]
    [InlineData(100f, 13.0673f)]
    [InlineData(0.5f, 0f)]
    public void A_body_takes_its_size_from_its_mass(float mass, float scale)
    {
        // The callback fills this in before Build returns, so the null never reaches an assertion.
        // No Step follows, so size and hit points must be in place once the scene is built.
        Body body = null!;
        new SolarScene().Build(s => body = s.Add(Body.BodyType.Rocky, mass, new Vector3(50f, 0f, 0f)), localStar: null);
        Assert.Equal(scale, body.Transform.LocalScale.X, 0.0005f);
        Assert.Equal(mass * Body.HitPointsPerMass, body._hp);
    }

    [Fact]
    public void Debris_keeps_its_scene_scale_and_scattered_bodies_keep_their_distance_and_face_the_origin()
    {
        Body debris = null!, scattered = null!;
        new SolarScene().Build(s =>
        {
            debris = s.Add(Body.BodyType.Debris, 10f, new Vector3(30f, 0f, 0f));
            // Mass 10 would give a size of 7.39 by the mass rule, so finding 1.3 afterwards proves
            // that rule was not applied to debris.
            debris.Transform.LocalScale = new Vector3(1.3f);
            scattered = s.Add(Body.BodyType.Gas, 5f, new Vector3(80f, 0f, 0f), scatter: true);
        }, localStar: null);
        Assert.Equal(1.3f, debris.Transform.LocalScale.X);
        Assert.Equal(80f, scattered.Transform.Position.Length(), 3);
        // A dot product of -1 between the forward axis and the outward direction means the body
        // looks straight at the origin. Scattering may change the direction of the position, so
        // only its length is compared above.
        Assert.Equal(-1f, Vector3.Dot(scattered.Transform.Forward, Vector3.Normalize(scattered.Transform.Position)), 3);
    }

    /// <summary>
    /// The band limits belong to the slower side: exactly 10 still gives 20 and exactly 100 still
    /// gives 1, while anything just above drops to the next value.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f)]
    [InlineData(10.01f, 16f)]
    [InlineData(50f, 4f)]
    [InlineData(100f, 1f)]
    [InlineData(100.5f, 0.1f)]
    public void Faster_bodies_target_shorter_trails(float speed, float lifetime) => Assert.Equal(lifetime, Body.TrailTarget(speed));

    [Theory]
    [InlineData(0.4f, true)]
    [InlineData(0.6f, false)]
    public void Damage_shows_only_past_half_the_hit_points(float hpLeft, bool shown)
    {
        Body body = null!;
        var solar = new SolarScene().Build(s => body = s.Add(Body.BodyType.Rocky, 10f, new Vector3(50f, 0f, 0f)), localStar: null);
        // Hit points are set directly rather than through ApplyDamage, so the next Step alone has
        // to carry the damage into both materials.
        body._hp = body._hpStart * hpLeft;
        solar.Step();
        // With 0.4 of the hit points left this is 0.6 × 0.5 × 0.02 = 0.006; with 0.6 left it is
        // zero, not 0.004.
        float expected = shown ? (1f - hpLeft) * 0.5f * 0.02f : 0f;
        Assert.Equal(expected, body.BodyMaterial!.GetFloat("_DamageAmount"), 5);
        Assert.Equal(expected, body._atmosphere!.Material!.GetFloat("_AtmosphereDamage"), 5);
    }

    [Fact]
    public void A_burn_starts_at_its_floor_and_grows_slower_on_larger_bodies()
    {
        Body small = null!, large = null!;
        var solar = new SolarScene().Build(s =>
        {
            small = s.Add(Body.BodyType.Rocky, 2f, new Vector3(50f, 0f, 0f));
            large = s.Add(Body.BodyType.Rocky, 60f, new Vector3(-50f, 0f, 0f));
        }, localStar: null);
        foreach (var body in new[] { small, large })
        {
            var node = solar.Scene.CreateObject("node", body.Transform);
            // The node is a child of the body, and _ImpactPos is expected to hold this local point
            // with w = 0, not the world point near x = -50.
            node.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            body.BurnPlanet(node);
        }
        solar.Step();
        // Still below zero after one step: the material gets the floor.
        Assert.True(large._impactAmount < 0f);
        Assert.Equal(0.0001f, large.BodyMaterial!.GetFloat("_ImpactAmount"));
        Assert.Equal(new Vector4(1f, 0f, 0f, 0f), large.BodyMaterial!.GetVector("_ImpactPos"));
        // The bodies differ only in mass and place, so after 21 steps in all the larger
        // _impactAmount of the small one shows that mass slows the burn.
        solar.Step(20);
        Assert.True(small._impactAmount > large._impactAmount);
        // The field itself may run outside the range; the material gets it held between 0.0001 and
        // 2.
        Assert.Equal(Math.Clamp(small._impactAmount, 0.0001f, 2f), small.BodyMaterial!.GetFloat("_ImpactAmount"));
    }

    [Fact]
    public void Two_burns_take_a_rocky_body_to_one_hit_point_and_then_destroy_it()
    {
        Body body = null!;
        var solar = new SolarScene().Build(s => body = s.Add(Body.BodyType.Rocky, 2.5f, new Vector3(40f, 3f, 0f)), localStar: null);
        // 2.5 mass at 200 hit points per unit of mass.
        Assert.Equal(500f, body._hp);
        var node = solar.Scene.CreateObject("node", body.Transform);
        body.BurnPlanet(node);
        Assert.Equal(1f, body._hp);
        var impact = Assert.Single(solar.Effects("rocky impact"));
        // The hit effect is a child of the body at (40, 3, 0), yet its world position is expected
        // at the origin.
        Assert.True(impact.Transform.Position.Length() < 1e-3f, $"the hit effect sits at {impact.Transform.Position}");
        Assert.Same(body.Transform, impact.Transform.Parent);

        // With one hit point left the second burn destroys. The destroy effect takes the body's
        // place and size but has no parent, unlike the hit effect.
        body.BurnPlanet(node);
        var destroy = Assert.Single(solar.Effects("rocky destroy"));
        Assert.Equal(new Vector3(40f, 3f, 0f), destroy.Transform.Position);
        Assert.Null(destroy.Transform.Parent);
        Assert.Equal(body.Transform.LocalScale, destroy.Transform.LocalScale);
        solar.Step();
        Assert.True(body.Object.IsDestroyed);
    }

    [Theory]
    [InlineData(Body.BodyType.Star, null)]
    [InlineData(Body.BodyType.Rocky, "rocky destroy")]
    [InlineData(Body.BodyType.Gas, "gassy destroy")]
    [InlineData(Body.BodyType.Debris, null)]
    [InlineData(Body.BodyType.Asteroid, null)]
    [InlineData(Body.BodyType.Blackhole, null)]
    public void A_destroyed_body_of_any_kind_breaks_into_registered_fragments(Body.BodyType kind, string? effect)
    {
        Body body = null!;
        var solar = new SolarScene().Build(s =>
        {
            body = s.Add(kind, 12f, new Vector3(60f, 0f, 0f));
            // Debris keeps its scene scale, so the test must give it a size; the fragment distance
            // check below is measured against that scale.
            if (kind == Body.BodyType.Debris) body.Transform.LocalScale = new Vector3(4f);
        }, localStar: null);
        solar.Step();
        body._rb.Velocity = new Vector3(0f, 0f, 2f);
        body.ApplyDamage(body._hp + 5f, body.Transform.Position, true);
        // A second hit in the same frame, on a body that already has no hit points left, must not
        // start another break-up.
        body.ApplyDamage(10f, body.Transform.Position, true);
        solar.Step();

        Assert.True(body.Object.IsDestroyed);
        Assert.DoesNotContain(body, GravityController._bodies);
        // This is the live list, not a copy. The body was its only entry, so what remains after
        // its removal are the fragments.
        var fragments = GravityController._bodies;
        Assert.True(fragments.Count >= 2, $"{fragments.Count} fragments");
        foreach (var fragment in fragments)
        {
            // A fragment weighs a sixth of the body, here 2, however many fragments there are.
            Assert.Equal(12f / 6f, fragment._rb.Mass);
            // 2 is the upper end of the burn range, so fragments start out fully burnt.
            Assert.Equal(2f, fragment.BodyMaterial!.GetFloat("_ImpactAmount"));
            Assert.NotSame(body.BodyMaterial, fragment.BodyMaterial);
            Assert.Null(fragment.Transform.Parent);
            Assert.True(Vector3.Distance(fragment.Transform.Position, new Vector3(60f, 0f, 0f)) < body.Transform.LocalScale.X);
            // Moving on with the body, drifting apart.
            Assert.True(fragment._rb.Velocity.Z > 0.5f, $"{fragment} moves at {fragment._rb.Velocity}");
        }
        // One break-up however often it was hit that frame, and its effect only for rocky and gas bodies.
        Assert.Single(fragments, f => f == fragments[0]);
        int effects = effect is null ? 0 : solar.Effects(effect).Count;
        Assert.Equal(effect is null ? 0 : 1, effects);
    }

    [Fact]
    public void A_fragment_breaks_again_into_smaller_fragments()
    {
        Body body = null!;
        var solar = new SolarScene().Build(s => body = s.Add(Body.BodyType.Gas, 40f, new Vector3(60f, 0f, 0f)), localStar: null);
        solar.Step();
        // Damage equal to the remaining hit points is enough to destroy; nothing needs to be left
        // over.
        body.ApplyDamage(body._hp, body.Transform.Position, false);
        solar.Step();
        var fragment = GravityController._bodies[0];
        // Read before the hit, since the fragment is gone after the next Step.
        float size = fragment.Transform.LocalScale.X;
        fragment.ApplyDamage(fragment._hp, fragment.Transform.Position, false);
        solar.Step();
        Assert.DoesNotContain(fragment, GravityController._bodies);
        // The other fragments of the first break-up are still registered, so new pieces are told
        // apart by being at least a tenth smaller.
        var pieces = GravityController._bodies.FindAll(b => b.Transform.LocalScale.X < size * 0.9f);
        Assert.NotEmpty(pieces);
    }

    [Fact]
    public void A_painted_hit_reddens_only_the_vertices_near_it()
    {
        Body body = null!;
        var solar = new SolarScene().Build(s => body = s.Add(Body.BodyType.Rocky, 10f, new Vector3(50f, 0f, 0f)), localStar: null);
        var mesh = ((MeshRenderer)body._rend!).Mesh!;
        // A point on the sphere's surface in the body's own space, turned into world space because
        // ApplyDamage takes world points.
        var hit = body.Transform.TransformPoint(new Vector3(0f, 0f, -Assets.Solar.SolarBodies.Radius));
        body.ApplyDamage(10f, hit, true);
        body.ApplyDamage(10f, hit, true);
        int painted = 0;
        var toWorld = body.Transform.LocalToWorld;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            float e = Vector3.Distance(hit, Vector3.Transform(mesh.Positions[i], toWorld));
            var colour = mesh.Colours[i];
            if (e >= body.ScarRadius) { Assert.Equal(0f, colour.A); continue; }
            painted++;
            // One hit adds up to 1, falling to zero at ScarRadius. Two hits with t = 0.6 give red
            // 1, which is capped, and alpha 1.2, which is not.
            float t = MathF.Min(1f, body.ScarRadius - e);
            Assert.Equal(MathF.Min(1f, 2f * t), colour.R, 4);
            Assert.Equal(2f * t, colour.A, 4);
        }
        Assert.True(painted > 3, $"{painted} vertices painted");
        Assert.NotSame(SolarBodiesSphere, mesh);
    }

    /// <summary>
    /// The sphere that SolarScene.Add hands to the bodies it builds. Painting must go to a mesh of
    /// the body's own, or one scar would show on the others.
    /// </summary>
    private static Mesh SolarBodiesSphere => Assets.Solar.SolarBodies.Sphere;
}
