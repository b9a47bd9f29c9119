/*
 * Checks a static mesh collider's rays, overlaps, contacts and triggers against answers worked out
 * without the collider. One group of tests builds a seeded bumpy terrain, sets it as a replacement
 * mesh and compares ray distances with a brute-force height search over the same arrays. The
 * others use a flat square of two triangles whose winding faces +y, place or configure its object,
 * and step the scene before asserting. Each test builds its own scene, and mesh data must be set
 * before the steps or queries that rely on it.
 */
using System.Numerics;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;

namespace Worldbreaker.Engine.Tests.Physics.Regression;

/// <summary>
/// A static mesh collider answers through its own tree of triangles: every triangle must stay reachable, in the
/// frame of the object wherever code puts it, for rays, overlaps, contacts and triggers.
/// </summary>
public sealed class MeshSurfaceTests
{
    private const int Cells = 30;

    /// <summary>A bumpy square of <see cref="Cells"/>² cells of one unit, centred on the origin, facing up.</summary>
    private static (Vector3[] Vertices, int[] Indices) Terrain(int seed)
    {
        // The seed alone decides the heights, so two calls with one seed give matching arrays; the
        // indices do not depend on the seed at all.
        var random = new RandomService(seed);
        var vertices = new Vector3[(Cells + 1) * (Cells + 1)];
        for (int z = 0; z <= Cells; z++)
        for (int x = 0; x <= Cells; x++)
            vertices[z * (Cells + 1) + x] = new Vector3(x - Cells / 2f, random.Range(-0.5f, 0.5f), z - Cells / 2f);
        var indices = new List<int>();
        for (int z = 0; z < Cells; z++)
        for (int x = 0; x < Cells; x++)
        {
            // Rows hold Cells + 1 vertices, so c is the vertex one row further along z. Going a,
            // c, b turns from +z to +x, and the cross product of those edges points to +y, which
            // makes the front face the upper one. The grid has 31 × 31 vertices and 30 × 30 × 2 =
            // 1800 triangles.
            int a = z * (Cells + 1) + x, b = a + 1, c = a + Cells + 1, d = c + 1;
            indices.AddRange([a, c, b, b, c, d]);
        }
        return (vertices, indices.ToArray());
    }

    /// <summary>The terrain's height under (x, z), found by testing every triangle.</summary>
    private static float HeightUnder(Vector3[] vertices, int[] indices, float x, float z)
    {
        for (int t = 0; t < indices.Length; t += 3)
        {
            Vector3 a = vertices[indices[t]], b = vertices[indices[t + 1]], c = vertices[indices[t + 2]];
            // Solves for barycentric weights in the xz plane, ignoring height. Each terrain
            // triangle covers half a cell there, so the denominator is 1 or -1 and never near
            // zero. A point on a shared edge gets the same height from either triangle, so the
            // first match will do.
            float denominator = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
            float wa = ((b.Z - c.Z) * (x - c.X) + (c.X - b.X) * (z - c.Z)) / denominator;
            float wb = ((c.Z - a.Z) * (x - c.X) + (a.X - c.X) * (z - c.Z)) / denominator;
            float wc = 1f - wa - wb;
            if (wa >= 0 && wb >= 0 && wc >= 0) return wa * a.Y + wb * b.Y + wc * c.Y;
        }
        throw new InvalidOperationException($"({x}, {z}) is off the terrain.");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Rays_and_small_balls_find_every_part_of_a_large_replaced_mesh(int seed)
    {
        var physics = new PhysicsScene();
        var mesh = physics.Scene.CreateObject("terrain").AddComponent<MeshCollider>();
        // A different terrain goes in first, so the queries below would go wrong if anything of
        // its heights survived the second SetMesh.
        mesh.SetMesh(Terrain(seed + 100).Vertices, Terrain(seed + 100).Indices);
        var (vertices, indices) = Terrain(seed);
        mesh.SetMesh(vertices, indices);
        var random = new RandomService(seed);
        var buffer = new Collider[2];

        for (int i = 0; i < 300; i++)
        {
            // Staying 0.01 inside the border keeps rounding from putting a point off the terrain,
            // where HeightUnder throws.
            float x = random.Range(-Cells / 2f + 0.01f, Cells / 2f - 0.01f), z = random.Range(-Cells / 2f + 0.01f, Cells / 2f - 0.01f);
            float height = HeightUnder(vertices, indices, x, z);

            Assert.True(physics.World.Raycast(new Vector3(x, 5, z), -Vector3.UnitY, 10, LayerMask.Everything, out var hit), $"missed at ({x}, {z})");
            Assert.Equal(5f - height, hit.Distance, 1e-3f);
            Assert.False(physics.World.Raycast(new Vector3(x, -5, z), Vector3.UnitY, 10, LayerMask.Everything, out _), "hit the back face");
            // The buffer has room for two, so a mesh listed once per touched triangle would show
            // as a count above 1.
            Assert.Equal(1, physics.World.OverlapSphere(new Vector3(x, height + 0.05f, z), 0.1f, LayerMask.Everything, buffer));
            // Neighbouring heights differ by at most 1 along x and along z, so the slope is at
            // most √2 and the surface stays at least 0.3 / √3 ≈ 0.17 from this centre, beyond the
            // radius of 0.1.
            Assert.Equal(0, physics.World.OverlapSphere(new Vector3(x, height + 0.3f, z), 0.1f, LayerMask.Everything, buffer));
        }
    }

    public static TheoryData<string, float[], float[], bool> PlacedFloors => new()
    {
        // name, object position, object rotation (Euler degrees), whether it faces up
        { "moved up", new[] { 0f, 3f, 0f }, new[] { 0f, 0f, 0f }, true },
        { "turned about its normal", new[] { 0f, 1f, 0f }, new[] { 0f, 40f, 0f }, true },
        { "upside down: rays meet its underside only", new[] { 0f, 1f, 0f }, new[] { 180f, 0f, 0f }, false },
    };

    [Theory]
    [MemberData(nameof(PlacedFloors))]
    public void A_mesh_moved_by_code_collides_where_its_object_now_is(string name, float[] position, float[] rotation, bool facesUp)
    {
        var physics = new PhysicsScene();
        var floor = physics.Scene.CreateObject("floor");
        Vector3[] square = [new(-5, 0, -5), new(-5, 0, 5), new(5, 0, 5), new(5, 0, -5)];
        floor.AddComponent<MeshCollider>().SetMesh(square, [0, 1, 2, 0, 2, 3]);
        // One step at the old place comes before the move, so the collider has to follow its
        // object rather than merely start in the right position.
        physics.Steps(1);

        floor.Transform.Position = new Vector3(position[0], position[1], position[2]);
        floor.Transform.Rotation = Rotations.Euler(rotation[0], rotation[1], rotation[2]);
        var body = physics.Ball(new Vector3(2, position[1] + 1.5f, 2));
        for (int i = 0; i < 100; i++) { body.AddForce(new Vector3(0, -10, 0), ForceMode.Acceleration); physics.Steps(1); }

        // Contacts meet either side of a sheet; rays only its front.
        Assert.Equal(position[1] + 0.5f, body.Transform.Position.Y, 0.05f);
        // The ray's column at (-3, 1) is clear of the ball at (2, 2), and both lie within 5 of the
        // centre, so they stay over the square at any yaw. Moved up to 3, the floor is met at 10 -
        // 3 = 7; upside down at 1, it is met from below at 11.
        var origin = new Vector3(-3, facesUp ? 10 : -10, 1);
        Assert.True(physics.World.Raycast(origin, facesUp ? -Vector3.UnitY : Vector3.UnitY, 20, LayerMask.Everything, out var hit), name);
        Assert.Equal(MathF.Abs(origin.Y - position[1]), hit.Distance, 1e-3f);
        Assert.False(physics.World.Raycast(origin with { Y = -origin.Y }, facesUp ? Vector3.UnitY : -Vector3.UnitY, 20, LayerMask.Everything, out _), name);
    }

    [Fact]
    public void A_mesh_trigger_reports_a_ball_passing_through_it_and_never_stops_it()
    {
        var physics = new PhysicsScene();
        var floor = physics.Scene.CreateObject("floor");
        Vector3[] square = [new(-5, 0, -5), new(-5, 0, 5), new(5, 0, 5), new(5, 0, -5)];
        var mesh = floor.AddComponent<MeshCollider>();
        mesh.SetMesh(square, [0, 1, 2, 0, 2, 3]);
        mesh.IsTrigger = true;
        var recorder = floor.AddComponent<ContactRecorder>();
        // The ball falls through the origin, which lies on the diagonal shared by both triangles,
        // yet one entry and one exit are expected for the whole mesh.
        var body = physics.Ball(new Vector3(0, 2, 0));
        body.Velocity = new Vector3(0, -5, 0);

        physics.Steps(60);

        Assert.Equal(-5f, body.Velocity.Y, 3);
        Assert.Equal(body.GetComponent<Collider>(), Assert.Single(recorder.Entered));
        Assert.Single(recorder.Exited);
        Assert.Empty(recorder.Begun);
    }

    [Fact]
    public void A_fast_ball_with_continuous_collision_does_not_pass_through_a_mesh_floor()
    {
        var physics = new PhysicsScene();
        Vector3[] square = [new(-5, 0, -5), new(-5, 0, 5), new(5, 0, 5), new(5, 0, -5)];
        physics.Scene.CreateObject("floor").AddComponent<MeshCollider>().SetMesh(square, [0, 1, 2, 0, 2, 3]);
        var body = physics.Ball(new Vector3(0, 3, 0), radius: 0.2f);
        body.ContinuousCollision = true;
        // At this speed the centre covers its 3 units of height in 7.5 ms, and a sheet has no
        // thickness to catch a ball that is already past it. Only a check along the path between
        // two positions can keep it above.
        body.Velocity = new Vector3(0, -400, 0);

        physics.Steps(5);

        Assert.True(body.Transform.Position.Y > 0f, $"the ball is at {body.Transform.Position.Y}");
    }
}
