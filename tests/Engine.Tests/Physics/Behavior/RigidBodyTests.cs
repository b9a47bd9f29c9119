/*
 * Checks how a RigidBody works with its object's transform, its colliders and its neighbours:
 * attachment, kinematic motion, removal, turning, sleep and scale. Each test sets up a fresh
 * PhysicsScene, changes the body or its support, and usually steps the world before reading the
 * transform, a query or recorded contacts. Gravity is not set here, so a body moves by the
 * velocity or force its test gives it.
 */
using System.Numerics;
using Worldbreaker.Engine.Physics;

namespace Worldbreaker.Engine.Tests.Physics.Behavior;

public sealed class RigidBodyTests
{
    [Fact]
    public void Colliders_on_child_objects_move_with_the_parents_body()
    {
        var physics = new PhysicsScene();
        var root = physics.Scene.CreateObject("root");
        var child = physics.Scene.CreateObject("child", root.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        child.AddComponent<SphereCollider>().Radius = 0.5f;
        // The child's collider exists before the body does, so adding the body has to gather
        // colliders from objects below its own.
        var body = root.AddComponent<RigidBody>();
        body.Velocity = new Vector3(1, 0, 0);

        physics.Steps(50);

        Assert.Equal(body, child.GetComponent<Collider>()!.AttachedRigidBody);
        // After 50 steps, 1 s at speed 1, the root is at x = 1 and the child 2 further along z, so
        // the ray is aimed there. The hit names the child as object but the root's body.
        Assert.True(physics.World.Raycast(new Vector3(1, 10, 2), -Vector3.UnitY, 20, LayerMask.Everything, out var hit));
        Assert.Equal(child, hit.Object);
        Assert.Equal(body, hit.RigidBody);
    }

    [Fact]
    public void A_kinematic_body_keeps_its_velocity_through_a_collision()
    {
        var physics = new PhysicsScene();
        var pusher = physics.Ball(Vector3.Zero, mass: 1f);
        pusher.IsKinematic = true;
        var target = physics.Ball(new Vector3(3, 0, 0));
        pusher.Velocity = new Vector3(5, 0, 0);
        // This force opposes the motion and must have no effect on a kinematic body.
        pusher.AddForce(new Vector3(-100, 0, 0));

        // The gap between the two surfaces is 2, closed at speed 5 after 20 steps, which leaves 10
        // for the push.
        physics.Steps(30);

        Assert.Equal(5f, pusher.Velocity.X, 4);
        Assert.True(target.Velocity.X > 1f);
    }

    [Fact]
    public void Removing_the_rigid_body_leaves_its_colliders_static()
    {
        var physics = new PhysicsScene();
        var body = physics.Ball(new Vector3(5, 0, 0));
        body.Velocity = new Vector3(0, 3, 0);

        // Disabling the component is what detaches the body here; its object and collider stay in
        // the scene.
        body.Enabled = false;
        physics.Steps(10);

        Assert.Null(body.GetComponent<Collider>()!.AttachedRigidBody);
        // At speed 3 the ball would have risen 0.6 in the 10 steps if the body still moved it.
        Assert.Equal(0f, body.Transform.Position.Y, 5);
        Assert.True(physics.World.Raycast(Vector3.Zero, Vector3.UnitX, 10, LayerMask.Everything, out var hit));
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void Destroying_a_body_ends_the_contact_for_the_other_side()
    {
        var physics = new PhysicsScene();
        var floor = physics.Box(Vector3.Zero, new Vector3(20, 1, 20));
        // The recorder sits on the floor, because the ball's own components go with its object and
        // the floor is the side that must hear of the end.
        var recorder = floor.Object.AddComponent<ContactRecorder>();
        var body = physics.Ball(new Vector3(0, 1.1f, 0));
        body.Velocity = new Vector3(0, -3, 0);
        physics.Steps(20);

        body.Object.Destroy();
        physics.Steps(2);

        Assert.Single(recorder.Begun);
        Assert.Single(recorder.Ended);
        Assert.Equal(0, physics.World.RigidBodyCount);
    }

    // A ball turned about its centre keeps its bounds (turned in the body's data); a long box turned upright does not
    // (moved through the library). Either way the step goes on from the new orientation and queries find the new shape.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_turned_by_code_steps_on_from_its_new_orientation(bool longBox)
    {
        var physics = new PhysicsScene();
        var obj = physics.Scene.CreateObject("turned");
        if (longBox) obj.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.5f, 0.5f);
        else obj.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = obj.AddComponent<RigidBody>();
        physics.Steps(1);
        var upright = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var tip = new Vector3(0f, longBox ? 1.8f : 0.45f, 0f);
        // Before the turn the probe is inside the ball but above the long box, which is only 0.25
        // high from its centre. Finding the box there later proves that its shape was turned.
        Assert.Equal(!longBox, physics.World.OverlapSphere(tip, 0.05f, LayerMask.Everything, new Collider[2]) == 1);

        obj.Transform.Rotation = upright;
        body.AngularVelocity = new Vector3(0f, 0f, 1f);
        // One step at 1 radian per second adds 0.02 radians to the quarter turn.
        physics.Steps(1);

        var expected = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, PhysicsScene.Step) * upright);
        // The absolute value is needed because q and -q are the same rotation. The limit is tight
        // enough to notice a lost step: 0.02 radians off gives a dot product of 0.99995.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, obj.Transform.Rotation)) > 0.99999f, $"{obj.Transform.Rotation} should be {expected}");
        Assert.Equal(Vector3.Zero, obj.Transform.Position);
        Assert.Equal(1, physics.World.OverlapSphere(tip, 0.05f, LayerMask.Everything, new Collider[2]));
    }

    [Fact]
    public void A_sleeping_body_wakes_and_falls_when_its_support_is_disabled()
    {
        var physics = new PhysicsScene();
        var floor = physics.Box(Vector3.Zero, new Vector3(20, 1, 20));
        var body = physics.Ball(new Vector3(0, 1.0f, 0));
        // The ball starts just touching the floor's top at 0.5, and wakeUp: false lets the pull
        // press on it without keeping it awake.
        for (int i = 0; i < 200 && !body.IsSleeping; i++) { body.AddForce(new Vector3(0, -10, 0), ForceMode.Acceleration, wakeUp: false); physics.Steps(1); }
        Assert.True(body.IsSleeping, $"v = {body.Velocity}, w = {body.AngularVelocity}, y = {body.Transform.Position.Y}");

        floor.Enabled = false;
        // Free fall over 0.6 s is about 1.8 units, enough to take the centre from 1 to below 0.
        for (int i = 0; i < 30; i++) { body.AddForce(new Vector3(0, -10, 0), ForceMode.Acceleration, wakeUp: false); physics.Steps(1); }

        Assert.True(body.Transform.Position.Y < 0f, $"y = {body.Transform.Position.Y}");
    }

    [Fact]
    public void Scaling_a_bodys_object_scales_its_collider()
    {
        var physics = new PhysicsScene();
        var body = physics.Ball(new Vector3(5, 0, 0), radius: 0.5f);
        physics.Steps(1);

        body.Transform.LocalScale = new Vector3(3f);

        Assert.True(physics.World.Raycast(Vector3.Zero, Vector3.UnitX, 10, LayerMask.Everything, out var hit));
        // The scale of 3 makes the radius 1.5, so the near side moves from 4.5 to 3.5, with no
        // step between the change and the ray.
        Assert.Equal(3.5f, hit.Distance, 3);
    }
}
