/*
 * Feeds the physics world extreme radii, unreachable positions and degenerate point sets, and
 * checks that it gives a definite answer instead of a wrong hit. The overlap tests query one small
 * gravity-free arrangement and compare the names or the count found. The hull test drops a body
 * onto a floor and checks three signs that must agree: what the collider reports, what an overlap
 * finds, and where the body ends up.
 */
using System.Numerics;
using Worldbreaker.Engine.Physics;

namespace Worldbreaker.Engine.Tests.Physics.Robustness;

public sealed class DegenerateInputTests
{
    // A unit box at the origin, a mesh ball of radius 2 at x = 5 and a free ball at x = -5, without gravity.
    private static PhysicsScene Spread()
    {
        // Along x the box spans -0.5 to 0.5 and the mesh ball starts at 3, so a query at 0.3
        // begins inside the box and reaches the others only with a large radius.
        var physics = new PhysicsScene();
        physics.World.Gravity = Vector3.Zero;
        physics.Box(Vector3.Zero, Vector3.One, name: "box");
        physics.Planet(new Vector3(5, 0, 0), 2f).Object.Name = "mesh";
        physics.Ball(new Vector3(-5, 0, 0));
        return physics;
    }

    /// <summary>
    /// Expected names are in alphabetical order because the test sorts what it finds. Infinity
    /// counts as a radius that reaches everything, while NaN and negative radii meet nothing, not
    /// even the box around the point.
    /// </summary>
    public static TheoryData<string, float, string[]> Radii => new()
    {
        // name, radius, what a ball of it around (0.3, 0, 0) meets; a capsule from there to (0.4, 0, 0) meets the same
        { "zero: the collider around the point", 0f, new[] { "box" } },
        { "tiny", 1e-30f, new[] { "box" } },
        { "huge", 1e30f, new[] { "ball", "box", "mesh" } },
        { "the largest float", float.MaxValue, new[] { "ball", "box", "mesh" } },
        { "infinite", float.PositiveInfinity, new[] { "ball", "box", "mesh" } },
        { "not a number", float.NaN, Array.Empty<string>() },
        { "negative", -1f, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Radii))]
    public void Overlaps_take_every_radius(string name, float radius, string[] expected)
    {
        var physics = Spread();
        var buffer = new Collider[8];

        int balls = physics.World.OverlapSphere(new Vector3(0.3f, 0, 0), radius, LayerMask.Everything, buffer);
        // Only the first entries, as many as the returned count, belong to this query. ToArray
        // copies the names out before the capsule query writes to the same buffer.
        var ballNames = buffer.Take(balls).Select(c => c.Object.Name).Order().ToArray();
        int capsules = physics.World.OverlapCapsule(new Vector3(0.3f, 0, 0), new Vector3(0.4f, 0, 0), radius, LayerMask.Everything, buffer);
        var capsuleNames = buffer.Take(capsules).Select(c => c.Object.Name).Order().ToArray();

        Assert.True(expected.SequenceEqual(ballNames), $"{name}: the ball met [{string.Join(", ", ballNames)}]");
        Assert.True(expected.SequenceEqual(capsuleNames), $"{name}: the capsule met [{string.Join(", ", capsuleNames)}]");
    }

    /// <summary>
    /// In the last row both ends are finite, but their difference of 6e38 exceeds the largest
    /// float, about 3.4e38, and becomes infinite. The capsule is expected to find nothing even
    /// though a line between its ends would run through all three objects.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(3e38f, -3e38f)]
    public void Overlaps_at_places_no_float_can_reach_find_nothing(float x, float otherX)
    {
        var physics = Spread();
        var buffer = new Collider[8];

        Assert.Equal(0, physics.World.OverlapSphere(new Vector3(x, 0, 0), 1f, LayerMask.Everything, buffer));
        Assert.Equal(0, physics.World.OverlapCapsule(new Vector3(x, 0, 0), new Vector3(otherX, 0, 0), 1f, LayerMask.Everything, buffer));
    }

    /// <summary>
    /// Products of the tiny edges, around 1e-60, underflow to zero in a float, and those of the
    /// huge ones, around 1e60, overflow to infinity. One vertex that is not finite is enough to
    /// rule out a hull.
    /// </summary>
    public static TheoryData<string, Vector3[], bool> Clouds => new()
    {
        // name, the hull's vertices (around the origin of its body), whether they make a hull
        { "a tetrahedron", new[] { new Vector3(-1, 0, -1), new Vector3(1, 0, -1), new Vector3(0, 0, 1), new Vector3(0, 1, 0) }, true },
        { "flat, square to an axis", new[] { new Vector3(-1, 0, -1), new Vector3(1, 0, -1), new Vector3(-1, 0, 1), new Vector3(1, 0, 1) }, false },
        { "flat, slanted", new[] { new Vector3(-1, -1, 0), new Vector3(1, 1, 0), new Vector3(-1, -1, 1), new Vector3(1, 1, 1) }, false },
        {
            "a sliver of a shattered rock, flat to within a hair",
            new[]
            {
                new Vector3(0.07321951f, -0.77110445f, -0.51540506f), new Vector3(0.081672385f, -0.7591895f, -0.5273234f),
                new Vector3(0.08152556f, -0.7589847f, -0.5284342f), new Vector3(0.08202179f, -0.759032f, -0.52847654f),
                new Vector3(0.0820218f, -0.75903195f, -0.5284766f), new Vector3(0.08167241f, -0.7591895f, -0.5273235f),
                new Vector3(0.0816724f, -0.7591895f, -0.5273235f), new Vector3(0.08202182f, -0.75903195f, -0.5284766f),
            },
            false
        },
        { "collinear", new[] { new Vector3(-1, 0, 0), new Vector3(0, 0, 0), new Vector3(1, 0, 0) }, false },
        { "one point three times", new[] { Vector3.Zero, Vector3.Zero, Vector3.Zero }, false },
        { "tiny", new[] { Vector3.Zero, new Vector3(1e-30f, 0, 0), new Vector3(0, 1e-30f, 0), new Vector3(0, 0, 1e-30f) }, false },
        { "huge", new[] { Vector3.Zero, new Vector3(1e30f, 0, 0), new Vector3(0, 1e30f, 0), new Vector3(0, 0, 1e30f) }, false },
        { "not finite", new[] { Vector3.Zero, new Vector3(float.NaN, 0, 0), new Vector3(0, 1, 0), new Vector3(0, 0, 1) }, false },
    };

    [Theory]
    [MemberData(nameof(Clouds))]
    public void A_convex_collider_over_any_point_set_is_a_hull_or_says_it_cannot_be(string name, Vector3[] points, bool usable)
    {
        var physics = new PhysicsScene();
        physics.World.Gravity = new Vector3(0, -9.81f, 0);
        physics.Box(new Vector3(0, -1.5f, 0), new Vector3(10, 1, 10), name: "floor");
        var obj = physics.Scene.CreateObject(name);
        var hull = obj.AddComponent<MeshCollider>();
        // Every cloud gets the same single triangle, which is valid because each has at least
        // three points. The tetrahedron's fourth point is in no triangle, so its hull has to come
        // from the points.
        hull.SetMesh(points, new[] { 0, 1, 2 });
        var body = obj.AddComponent<RigidBody>();
        body.UseGravity = true;

        physics.Steps(150);

        Assert.Equal(usable, hull.HasHull);
        var buffer = new Collider[4];
        // The tetrahedron's base contains the body's origin, so even a ball of 0.01 there touches
        // the hull. The floor may be found as well, which is why the test looks for the hull among
        // the results instead of counting them.
        int found = physics.World.OverlapSphere(body.Transform.Position, 0.01f, LayerMask.Everything, buffer);
        Assert.Equal(usable, buffer.Take(found).Contains(hull));
        // Dropped from 1 above the floor's top (y = -1), a hull comes to rest on it; without one the body falls through.
        float y = body.Transform.Position.Y;
        // The tetrahedron's base is at local y = 0, so at rest the body's own y is about -1, the
        // height of the floor's top.
        Assert.True(usable ? y > -1.05f && y < -0.5f : y < -10f, $"{name}: the body is at y = {y}");
    }
}
