/*
 * Checks how a MeshCollider takes on, swaps, skips or refuses triangles, judged from outside by
 * ray casts, overlaps, contact callbacks and the motion of a body. Each test builds its own
 * PhysicsScene, calls SetMesh, and then queries or steps the world. Most moving tests supply their
 * own pull through AddForce before each 0.02 s step. With wakeUp: false that pull does not wake a
 * sleeping body, so whether it wakes depends on the change to the ground.
 */
using System.Numerics;
using Worldbreaker.Engine.Physics;

namespace Worldbreaker.Engine.Tests.Physics.Behavior;

public sealed class MeshColliderTests
{
    /// <summary>
    /// The default slices and stacks equal those of Planet, so Sphere(5f) repeats the vertices of a
    /// planet of radius 5 and a test can alter just some of them.
    /// </summary>
    private static (Vector3[] Vertices, int[] Indices) Sphere(float radius, int slices = 24, int stacks = 16)
    {
        var (v, i) = PhysicsScene.SphereData(radius, slices, stacks);
        return (v.ToArray(), i.ToArray());
    }

    [Theory]
    [InlineData(5f, 3f)]
    [InlineData(3f, 5f)]
    [InlineData(4f, 4.02f)]
    public void A_replaced_mesh_is_hit_at_its_new_surface_and_no_longer_at_the_old(float oldRadius, float newRadius)
    {
        var physics = new PhysicsScene();
        var mesh = physics.Planet(Vector3.Zero, oldRadius);
        var (vertices, indices) = Sphere(newRadius);

        mesh.SetMesh(vertices, indices);

        // The ray runs down the z axis from 20, so a new radius of 3 is met at 17. For 4 and 4.02
        // the distances 16 and 15.98 round alike at one decimal, and the overlap below tells the
        // surfaces apart.
        Assert.True(physics.World.Raycast(new Vector3(0, 0, 20), -Vector3.UnitZ, 50, LayerMask.Everything, out var hit));
        Assert.Equal(20f - newRadius, hit.Distance, 1);
        var buffer = new Collider[2];
        // The probe sits on the old pole. Its radius of 0.01 is less than the smallest change of
        // radius, 0.02, so it can touch only a surface left behind.
        Assert.Equal(0, physics.World.OverlapSphere(new Vector3(0, oldRadius, 0), 0.01f, LayerMask.Everything, buffer));
    }

    [Fact]
    public void Replacing_with_a_dented_mesh_changes_only_the_dent_and_keeps_a_resting_contact()
    {
        var physics = new PhysicsScene();
        var mesh = physics.Planet(Vector3.Zero, 5f);
        var body = physics.Ball(new Vector3(0, -5.6f, 0));
        var recorder = body.Object.AddComponent<ContactRecorder>();
        // The pull points up because the ball hangs under the planet: its top starts at -5.1, 0.1
        // below the south pole, and is pressed against it.
        for (int i = 0; i < 40; i++) { body.AddForce(new Vector3(0, 5, 0), ForceMode.Acceleration, wakeUp: false); physics.Steps(1); }
        Assert.Single(recorder.Begun);
        var (vertices, indices) = Sphere(5f);
        // Push the vertices near the north pole inwards; the ball rests at the south pole.
        for (int i = 0; i < vertices.Length; i++) if (vertices[i].Y > 4.5f) vertices[i] *= 0.8f;

        mesh.SetMesh(vertices, indices);
        for (int i = 0; i < 10; i++) { body.AddForce(new Vector3(0, 5, 0), ForceMode.Acceleration, wakeUp: false); physics.Steps(1); }

        // The dent moves the pole from 5 to 4, so a ray from 20 travels 16 instead of 15.
        Assert.True(physics.World.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, 50, LayerMask.Everything, out var hit));
        Assert.Equal(16f, hit.Distance, 1);
        // SetMesh replaced the whole mesh, yet the triangles under the ball are the same, so the
        // contact has to carry over: no second begin and no end.
        Assert.Single(recorder.Begun);
        Assert.Empty(recorder.Ended);
    }

    [Fact]
    public void A_ball_resting_on_triangles_that_are_removed_falls()
    {
        var physics = new PhysicsScene();
        var floor = physics.Scene.CreateObject("floor").AddComponent<MeshCollider>();
        // The corners are ordered so that both triangles face +y, the side the ball lies on.
        Vector3[] square = [new(-5, 0, -5), new(-5, 0, 5), new(5, 0, 5), new(5, 0, -5)];
        floor.SetMesh(square, [0, 1, 2, 0, 2, 3]);
        var body = physics.Ball(new Vector3(0, 0.5f, 0));
        for (int i = 0; i < 100; i++) { body.AddForce(new Vector3(0, -10, 0), ForceMode.Acceleration, wakeUp: false); physics.Steps(1); }
        Assert.InRange(body.Transform.Position.Y, 0.4f, 0.6f);

        // An empty index list is valid input and leaves the collider without triangles.
        floor.SetMesh(square, ReadOnlySpan<int>.Empty);
        // In 30 steps, 0.6 s, a free fall at 10 covers about 1.8 units, which takes the ball from
        // 0.5 to well below the limit of -0.5.
        for (int i = 0; i < 30; i++) { body.AddForce(new Vector3(0, -10, 0), ForceMode.Acceleration, wakeUp: false); physics.Steps(1); }

        Assert.True(body.Transform.Position.Y < -0.5f, $"y = {body.Transform.Position.Y}");
    }

    // A sleeping ball on triangles that a new mesh replaces: ground shifted by a hair leaves it asleep where it lies;
    // ground dropped away from under it wakes it, even with a new wall brushing its side, and it falls.
    [Theory]
    [InlineData("shifted by a hair", true)]
    [InlineData("dropped by a unit", false)]
    [InlineData("gone, a wall at its side", false)]
    public void A_sleeping_ball_sleeps_on_only_while_its_new_ground_still_carries_it(string ground, bool sleepsOn)
    {
        var physics = new PhysicsScene();
        var floor = physics.Scene.CreateObject("floor").AddComponent<MeshCollider>();
        Vector3[] square = [new(-5, 0, -5), new(-5, 0, 5), new(5, 0, 5), new(5, 0, -5)];
        int[] triangles = [0, 1, 2, 0, 2, 3];
        floor.SetMesh(square, triangles);
        var body = physics.Ball(new Vector3(0, 0.5f, 0));
        // The loop stops as soon as the ball sleeps, and the assertion after it catches a ball
        // that is still awake after 300 steps.
        for (int i = 0; i < 300 && !body.IsSleeping; i++) { body.AddForce(new Vector3(0, -10, 0), ForceMode.Acceleration, wakeUp: false); physics.Steps(1); }
        Assert.True(body.IsSleeping, "the ball never fell asleep");
        float rested = body.Transform.Position.Y;

        if (ground == "shifted by a hair") floor.SetMesh(square.Select(v => v + new Vector3(0, 0.002f, 0)).ToArray(), triangles);
        else if (ground == "dropped by a unit") floor.SetMesh(square.Select(v => v - Vector3.UnitY).ToArray(), triangles);
        // A wall 0.51 units beside the ball's centre, within its reach, standing on nothing.
        else floor.SetMesh([new(0.51f, -5, -5), new(0.51f, 5, -5), new(0.51f, 5, 5), new(0.51f, -5, 5)], triangles);
        // A drop of one unit takes about 0.45 s of these 0.6 s, so the ball has landed again but
        // must not yet be asleep when it is checked.
        for (int i = 0; i < 30; i++) { body.AddForce(new Vector3(0, -10, 0), ForceMode.Acceleration, wakeUp: false); physics.Steps(1); }

        Assert.Equal(sleepsOn, body.IsSleeping);
        // The comparison is exact: a ball that sleeps on must not be moved at all, not even by the
        // 0.002 its ground rose.
        if (sleepsOn) Assert.Equal(rested, body.Transform.Position.Y);
        else Assert.True(body.Transform.Position.Y < rested - 0.5f, $"y = {body.Transform.Position.Y}");
    }

    [Fact]
    public void Degenerate_triangles_are_skipped()
    {
        var physics = new PhysicsScene();
        var mesh = physics.Scene.CreateObject("mesh").AddComponent<MeshCollider>();
        Vector3[] vertices = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 0), new(2, 0, 0), new(float.NaN, 0, 0)];

        // Only the first triangle has an area. The second repeats a vertex, the third has its
        // corners on one line, and the fourth uses the NaN vertex.
        mesh.SetMesh(vertices, [0, 1, 2, 0, 0, 1, 0, 2, 3, 0, 4, 2]);

        Assert.True(physics.World.Raycast(new Vector3(0.2f, 1, 0.2f), -Vector3.UnitY, 5, LayerMask.Everything, out var hit));
        Assert.Equal(mesh, hit.Collider);
        Assert.Equal(1, physics.World.OverlapSphere(new Vector3(0.2f, 0, 0.2f), 0.1f, LayerMask.Everything, new Collider[4]));
    }

    /// <summary>
    /// The cases are a count that is not a multiple of three, an index past the last of three
    /// vertices, and a negative index.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 })]
    [InlineData(new[] { 0, 1, 3 })]
    [InlineData(new[] { 0, -1, 2 })]
    public void Malformed_indices_are_refused_and_the_old_mesh_stays(int[] indices)
    {
        var physics = new PhysicsScene();
        var mesh = physics.Planet(Vector3.Zero, 2f);

        Assert.Throws<ArgumentException>(() => mesh.SetMesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], indices));

        // The planet of radius 2 is still hit at 10 - 2 = 8, so the refused call changed nothing.
        Assert.True(physics.World.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20, LayerMask.Everything, out var hit));
        Assert.Equal(8f, hit.Distance, 1);
    }

    [Fact]
    public void A_convex_mesh_on_a_rigid_body_moves_as_its_hull()
    {
        var physics = new PhysicsScene();
        physics.Box(new Vector3(0, -1, 0), new Vector3(20, 1, 20));
        var piece = physics.Scene.CreateObject("piece");
        piece.Transform.Position = new Vector3(0, 3, 0);
        var mesh = piece.AddComponent<MeshCollider>();
        var (vertices, indices) = Sphere(1f, 8, 6);
        mesh.SetMesh(vertices, indices);
        // Convex is not set here, and the body arrives after the mesh, so adding it has to turn
        // the collider into a moving hull.
        var body = piece.AddComponent<RigidBody>();

        for (int i = 0; i < 100; i++) { body.AddForce(new Vector3(0, -10, 0), ForceMode.Acceleration); physics.Steps(1); }

        Assert.Equal(body, mesh.AttachedRigidBody);
        // The box's top is at -0.5, so a hull of radius 1 rests with its centre near 0.5; the
        // margin allows for its flat facets.
        Assert.InRange(body.Transform.Position.Y, 0.4f, 0.6f);
    }

    [Theory]
    [InlineData("flat", 1f, 0f)]
    [InlineData("a speck", 1e-4f, 1f)]
    public void A_hull_without_volume_makes_no_shape_and_its_body_still_moves(string kind, float size, float depth)
    {
        var physics = new PhysicsScene();
        physics.Box(new Vector3(0, -1, 0), new Vector3(20, 1, 20));
        var piece = physics.Scene.CreateObject(kind);
        piece.Transform.Position = new Vector3(0, 3, 0);
        var mesh = piece.AddComponent<MeshCollider>();
        mesh.Convex = true;
        // With depth 0 the four points lie in one plane; with size 1e-4 and depth 1 they span a
        // tiny tetrahedron.
        mesh.SetMesh([new(0, 0, 0), new(size, 0, 0), new(0, size, 0), new(size, size, size * depth)], [0, 1, 2, 1, 3, 2]);
        var body = piece.AddComponent<RigidBody>();
        body.UseGravity = true;
        physics.World.Gravity = new Vector3(0, -10, 0);

        physics.Steps(100);

        // Without a shape the piece falls about 20 units in 2 s, past the box whose top at -0.5
        // would have stopped it.
        Assert.True(body.Transform.Position.Y < -5f, $"{kind}: nothing holds it up");
    }

    [Fact]
    public void A_drawing_mesh_gives_the_collider_its_triangles_facing_outwards()
    {
        var physics = new PhysicsScene();
        var collider = physics.Scene.CreateObject("box").AddComponent<MeshCollider>();

        collider.SetMesh(Worldbreaker.Engine.Rendering.Primitives.Box(new Worldbreaker.Engine.Rendering.Mesh(), new Vector3(2, 4, 6)));

        Assert.True(physics.World.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20, LayerMask.Everything, out var hit));
        // Half the height of 4 gives 10 - 2 = 8. Rays pass through triangles from behind, so
        // inward faces would let this one through to the bottom at 12.
        Assert.Equal(8f, hit.Distance, 3);
        Assert.True(physics.World.Raycast(new Vector3(0, 0, -10), Vector3.UnitZ, 20, LayerMask.Everything, out hit));
        Assert.Equal(7f, hit.Distance, 3);
    }
}
