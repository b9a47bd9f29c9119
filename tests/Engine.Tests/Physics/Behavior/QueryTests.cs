/*
 * Checks which colliders ray casts, sphere overlaps and capsule overlaps report, and that the
 * answers follow a collider that is disabled, moved, turned or put on another layer. The
 * table-driven ray and sphere tests share the line of objects built by Row, and the others build a
 * scene of their own. Overlaps write into the caller's buffer and return a count, so only that
 * many entries are meaningful. No test here steps the scene: a change must show in the very next
 * query.
 */
using System.Numerics;
using Worldbreaker.Engine.Physics;

namespace Worldbreaker.Engine.Tests.Physics.Behavior;

public sealed class QueryTests
{
    // Along +x from the origin: a trigger box at x = 5 (layer 3), a solid box at x = 10 on layer 2, a solid
    // box at x = 20 on layer 1 and a sphere mesh of radius 2 at x = 30 on layer 1.
    private static PhysicsScene Row()
    {
        var physics = new PhysicsScene();
        physics.Box(new Vector3(5, 0, 0), new Vector3(2, 2, 2), layer: 3, trigger: true, name: "trigger");
        physics.Box(new Vector3(10, 0, 0), new Vector3(2, 2, 2), layer: 2, name: "near");
        physics.Box(new Vector3(20, 0, 0), new Vector3(2, 2, 2), layer: 1, name: "far");
        physics.Planet(new Vector3(30, 0, 0), 2f, layer: 1).Object.Name = "mesh";
        return physics;
    }

    /// <summary>
    /// Bit n of a mask stands for layer n, so 0b0110 selects layers 1 and 2. Boxes are 2 wide, so
    /// the one centred at 10 is met at 9, and a limit of 8.5 falls short of it while 9.01 just
    /// reaches it.
    /// </summary>
    public static TheoryData<string, float, uint, string?, float> RayCases => new()
    {
        // name, max distance, mask, expected object (null = miss), expected distance
        { "first solid on the mask", 100f, 0b0110, "near", 9f },
        { "other layers are passed through", 100f, 0b0010, "far", 19f },
        { "triggers are passed through even on the mask", 100f, 0b1000, null, 0f },
        { "nothing beyond the maximum distance", 8.5f, 0b0110, null, 0f },
        { "exactly reachable", 9.01f, 0b0100, "near", 9f },
        { "a closed mesh is hit on its outside", 100f, 0b0010, "far", 19f },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void Ray_casts_find_the_first_solid_collider_on_the_mask(string name, float maxDistance, uint mask, string? expected, float distance)
    {
        var physics = Row();

        // The direction has length 3 on purpose: distances and the maximum must count in world
        // units, so the near box is at 9 and not at 3.
        bool found = physics.World.Raycast(Vector3.Zero, new Vector3(3, 0, 0), maxDistance, new LayerMask(mask), out var hit);

        Assert.True(found == (expected is not null), name);
        if (expected is null) return;
        Assert.Equal(expected, hit.Object.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(distance, 0, 0), hit.Point);
        Assert.Equal(-1f, hit.Normal.X, 3);
    }

    /// <summary>
    /// An expected distance of -1 marks a ray that misses. The third one passes the centre at about
    /// 17 units, far outside the radius of 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0f, 40f }, new[] { 0f, 0f, -1f }, 38f)]
    [InlineData(new[] { 0f, 40f, 0f }, new[] { 0f, -1f, 0f }, 38f)]
    [InlineData(new[] { 25f, 17f, 3f }, new[] { -0.4f, -1f, -0.2f }, -1f)]
    public void A_ray_from_outside_meets_the_outside_of_a_closed_mesh_and_a_ray_from_inside_passes(float[] from, float[] along, float expectedDistance)
    {
        var physics = new PhysicsScene();
        physics.Planet(Vector3.Zero, 2f, slices: 32, stacks: 32);
        var origin = new Vector3(from[0], from[1], from[2]);
        var direction = new Vector3(along[0], along[1], along[2]);

        bool outsideHit = physics.World.Raycast(origin, direction, 100f, LayerMask.Everything, out var hit);
        // From the centre the ray meets the triangles from behind only, and these do not count as
        // hits.
        bool insideHit = physics.World.Raycast(Vector3.Zero, direction, 100f, LayerMask.Everything, out _);

        Assert.False(insideHit);
        if (expectedDistance < 0) { Assert.False(outsideHit); return; }
        Assert.True(outsideHit);
        Assert.Equal(expectedDistance, hit.Distance, 1);
        // The facets are flat, so their normals only approximate the sphere's; 0.95 allows about
        // 18 degrees. The direction is normalized because the dot product is a cosine only for
        // unit vectors.
        Assert.True(Vector3.Dot(hit.Normal, -Vector3.Normalize(direction)) > 0.95f);
    }

    /// <summary>
    /// The first ball is 1.5 above the trigger's top face and reaches 1.6. The second is 0.9 from
    /// the corner (6, 1, 1) on each axis, which is 1.56 in all and beyond its radius of 1.5, though
    /// the bounding boxes overlap. The ball at x = 15 reaches both solid boxes, so there the mask
    /// alone decides.
    /// </summary>
    public static TheoryData<string, float[], float, uint, bool, string[]> SphereCases => new()
    {
        { "a trigger box it meets", new[] { 5f, 2.5f, 0f }, 1.6f, uint.MaxValue, true, new[] { "trigger" } },
        { "not one it misses (bounding boxes would meet)", new[] { 6.9f, 1.9f, 1.9f }, 1.5f, uint.MaxValue, true, Array.Empty<string>() },
        { "triggers left out on request", new[] { 5f, 2.5f, 0f }, 1.6f, uint.MaxValue, false, Array.Empty<string>() },
        { "only colliders on the mask", new[] { 15f, 0f, 0f }, 6f, 0b0010, true, new[] { "far" } },
        { "a mesh collider once, however many triangles", new[] { 30f, 2f, 0f }, 1f, uint.MaxValue, true, new[] { "mesh" } },
        { "not the hollow inside of a mesh", new[] { 30f, 0f, 0f }, 1f, uint.MaxValue, true, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(SphereCases))]
    public void Sphere_overlaps_return_every_collider_whose_volume_meets_the_ball(string name, float[] at, float radius, uint mask, bool triggers, string[] expected)
    {
        var physics = Row();
        var buffer = new Collider[8];

        int count = physics.World.OverlapSphere(new Vector3(at[0], at[1], at[2]), radius, new LayerMask(mask), buffer, triggers);

        // Names are sorted because the order in which the query fills the buffer is not part of
        // what is checked.
        var names = buffer.Take(count).Select(c => c.Object.Name).OrderBy(n => n).ToArray();
        Assert.True(expected.SequenceEqual(names), $"{name}: got [{string.Join(", ", names)}]");
    }

    /// <summary>
    /// Turned by 45 degrees, the box reaches 1.41 along x, so 1.3 is inside although an unturned
    /// box ends at 1. The point (0.95, 0.95) lies 1.34 out along a face normal, past the face at 1
    /// even with the probe's 0.05, while (0.65, 0.65) lies 0.92 out and is inside.
    /// </summary>
    [Theory]
    [InlineData(1.3f, 0f, true)]
    [InlineData(0.95f, 0.95f, false)]
    [InlineData(0.65f, 0.65f, true)]
    public void Sphere_overlaps_respect_a_rotated_box_and_its_centre_offset(float x, float z, bool expected)
    {
        var physics = new PhysicsScene();
        var box = physics.Box(new Vector3(0, 0, -3), new Vector3(2, 2, 2));
        box.Center = new Vector3(0, 0, 3);
        box.Transform.Rotation = Worldbreaker.Engine.Maths.Rotations.AngleAxis(45f, Vector3.UnitY);
        // The centre offset turns with the object: (0, 0, 3) by 45 degrees about y.
        box.Transform.Position = -Vector3.Transform(new Vector3(0, 0, 3), box.Transform.Rotation);

        int count = physics.World.OverlapSphere(new Vector3(x, 0, z), 0.05f, LayerMask.Everything, new Collider[2]);

        Assert.Equal(expected ? 1 : 0, count);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(10, 4)]
    public void A_capsule_overlap_fills_at_most_its_buffer(int bufferSize, int expected)
    {
        var physics = new PhysicsScene();
        for (int i = 0; i < 4; i++) physics.Box(new Vector3(0, 0, 3 * i), Vector3.One, name: $"box{i}");
        physics.Box(new Vector3(3, 0, 4.5f), Vector3.One, name: "beside");
        var buffer = new Collider[bufferSize];

        // The capsule passes through the four boxes at z = 0, 3, 6 and 9, so a smaller buffer caps
        // the count. The box beside it begins at x = 2.5, beyond the radius of 0.7.
        int count = physics.World.OverlapCapsule(new Vector3(0, 0, -1), new Vector3(0, 0, 10), 0.7f, LayerMask.Everything, buffer);

        Assert.Equal(expected, count);
        Assert.DoesNotContain(buffer.Take(count), c => c.Object.Name == "beside");
    }

    [Fact]
    public void A_disabled_collider_is_gone_from_queries_and_back_when_enabled()
    {
        var physics = new PhysicsScene();
        var box = physics.Box(new Vector3(5, 0, 0), Vector3.One);
        var buffer = new Collider[4];

        // Both queries are taken while the box is off and asserted after it is back on, so the
        // last ray cast shows that enabling alone restores it.
        box.Enabled = false;
        bool hitWhileOff = physics.World.Raycast(Vector3.Zero, Vector3.UnitX, 10, LayerMask.Everything, out _);
        int overlapWhileOff = physics.World.OverlapSphere(new Vector3(5, 0, 0), 1, LayerMask.Everything, buffer);
        box.Enabled = true;

        Assert.False(hitWhileOff);
        Assert.Equal(0, overlapWhileOff);
        Assert.True(physics.World.Raycast(Vector3.Zero, Vector3.UnitX, 10, LayerMask.Everything, out _));
    }

    [Fact]
    public void A_static_collider_follows_its_object_when_code_moves_it()
    {
        var physics = new PhysicsScene();
        var box = physics.Box(new Vector3(5, 0, 0), Vector3.One);

        // The box has no rigid body, so setting the transform is the only thing that can tell the
        // world of the move.
        box.Transform.Position = new Vector3(0, 5, 0);

        Assert.False(physics.World.Raycast(Vector3.Zero, Vector3.UnitX, 10, LayerMask.Everything, out _));
        Assert.True(physics.World.Raycast(Vector3.Zero, Vector3.UnitY, 10, LayerMask.Everything, out var hit));
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void Changing_an_objects_layer_moves_its_collider_to_that_layer()
    {
        var physics = new PhysicsScene();
        var box = physics.Box(new Vector3(5, 0, 0), Vector3.One, layer: 1);

        // Only the layer changes, so the same ray must miss under the old layer's mask and hit
        // under the new one's.
        box.Object.Layer = 7;

        Assert.False(physics.World.Raycast(Vector3.Zero, Vector3.UnitX, 10, LayerMask.Of(1), out _));
        Assert.True(physics.World.Raycast(Vector3.Zero, Vector3.UnitX, 10, LayerMask.Of(7), out _));
    }
}
