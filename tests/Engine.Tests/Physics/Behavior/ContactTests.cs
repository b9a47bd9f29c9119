/*
 * Runs small scenes through the physics step and checks which contact and trigger events the
 * recorders collect. Bodies get their motion from a starting velocity or from forces applied by
 * the test, since the world has no gravity by default. The later tests change a collider or the
 * layer matrix while a pair is touching, or set the matrix first, and check that the events and
 * the motion follow.
 */
using System.Numerics;
using Worldbreaker.Engine.Physics;

namespace Worldbreaker.Engine.Tests.Physics.Behavior;

public sealed class ContactTests
{
    [Fact]
    public void A_ball_landing_on_a_mesh_begins_one_contact_with_points_on_the_surface()
    {
        var physics = new PhysicsScene();
        var planet = physics.Planet(Vector3.Zero, 5f);
        var ballRecorder = physics.Ball(new Vector3(0, 7, 0)).Object.AddComponent<ContactRecorder>();
        // Recorders on both objects let the test compare the two views of one contact.
        var planetRecorder = planet.Object.AddComponent<ContactRecorder>();
        ballRecorder.GetComponent<RigidBody>()!.Velocity = new Vector3(0, -5, 0);

        physics.Steps(50);

        var contact = Assert.Single(ballRecorder.Begun);
        Assert.Equal(planet, contact.OtherCollider);
        Assert.InRange(contact.PointCount, 1, 4);
        // The flat triangles of the mesh lie slightly inside the true sphere of radius 5, hence
        // more room below 5 than above it.
        Assert.InRange(contact.FirstPoint.Length(), 4.8f, 5.05f);
        Assert.True(contact.Normal.Y > 0.9f, $"normal {contact.Normal} should point from the planet to the ball");
        var mirrored = Assert.Single(planetRecorder.Begun);
        Assert.Equal(ballRecorder.Object, mirrored.OtherObject);
        // Each side gets a normal that points towards itself, so the planet's view is the ball's
        // view reversed.
        Assert.True(mirrored.Normal.Y < -0.9f);
        // The ball stays on the surface, so a contact that flickered would show up here or as a
        // second begin.
        Assert.Empty(ballRecorder.Ended);
    }

    [Fact]
    public void Balls_meet_balls_where_their_surfaces_touch_and_push_apart_along_the_line_of_centres()
    {
        var physics = new PhysicsScene();
        var still = physics.Scene.CreateObject("still ball");
        still.Transform.Position = new Vector3(0.3f, 0f, 0f);
        // Without a RigidBody this ball stays fixed, which lets the distances below be measured
        // from a known centre.
        still.AddComponent<SphereCollider>().Radius = 1f;
        var falling = physics.Ball(new Vector3(0.3f, 3f, 0f), radius: 0.5f);
        var recorder = falling.Object.AddComponent<ContactRecorder>();
        falling.Velocity = new Vector3(0, -4, 0);
        var left = physics.Ball(new Vector3(-10f, 5f, 0f), mass: 2f);
        var right = physics.Ball(new Vector3(-7f, 5f, 0f), mass: 2f);
        // Equal masses with opposite velocities have no total momentum, so neither ball may carry
        // the other along.
        left.Velocity = new Vector3(3f, 0f, 0f);
        right.Velocity = new Vector3(-3f, 0f, 0f);

        physics.Steps(50);

        var contact = Assert.Single(recorder.Begun);
        Assert.Equal(still.GetComponent<Collider>(), contact.OtherCollider);
        Assert.Equal(1f, Vector3.Distance(contact.FirstPoint, still.Transform.Position), 0.05f);
        Assert.True(contact.Normal.Y > 0.99f, $"normal {contact.Normal} should point from the ball below to this one");
        // The radii 1 and 0.5 add up to the distance between the centres at rest.
        Assert.Equal(1.5f, Vector3.Distance(falling.Transform.Position, still.Transform.Position), 0.05f);
        // Without bounciness the head-on pair stops where the balls touch.
        Assert.Equal(0f, left.Velocity.Length() + right.Velocity.Length(), 0.02f);
        Assert.Equal(1f, right.Transform.Position.X - left.Transform.Position.X, 0.02f);
    }

    [Fact]
    public void A_trigger_ball_reports_a_ball_inside_it_and_never_pushes_it()
    {
        var physics = new PhysicsScene();
        var trigger = physics.Scene.CreateObject("trigger ball");
        trigger.AddComponent<SphereCollider>().IsTrigger = true;
        trigger.GetComponent<SphereCollider>()!.Radius = 2f;
        var recorder = trigger.AddComponent<ContactRecorder>();
        var body = physics.Ball(new Vector3(-4f, 0.5f, 0f));
        // The path runs 0.5 above the trigger's centre, so a push would bend it as well as slow
        // it.
        body.Velocity = new Vector3(5f, 0f, 0f);

        physics.Steps(120);

        Assert.Equal(new Vector3(5f, 0f, 0f), body.Velocity);
        // The trigger object has no body of its own and still receives the events.
        Assert.Equal(body.GetComponent<Collider>(), Assert.Single(recorder.Entered));
        Assert.Single(recorder.Exited);
    }

    [Fact]
    public void Contact_begins_again_after_the_pair_separates()
    {
        var physics = new PhysicsScene();
        physics.Box(Vector3.Zero, new Vector3(20, 1, 20));
        var body = physics.Ball(new Vector3(0, 1.5f, 0));
        var recorder = body.Object.AddComponent<ContactRecorder>();
        body.Velocity = new Vector3(0, -5, 0);
        physics.Steps(30);
        Assert.Single(recorder.Begun);

        // Sends the ball away so that the first contact ends before the second approach.
        body.Velocity = new Vector3(0, 10, 0);
        physics.Steps(20);
        Assert.Single(recorder.Ended);
        body.Velocity = new Vector3(0, -20, 0);
        physics.Steps(30);

        // A pair that parted counts as new when it meets again, so the second landing adds a begin
        // instead of continuing the first.
        Assert.Equal(2, recorder.Begun.Count);
    }

    [Fact]
    public void A_trigger_never_deflects_a_body_but_reports_enter_and_exit()
    {
        var physics = new PhysicsScene();
        // The box spans x from 4 to 6. The ball is at y = 0.25 when it reaches the middle at x =
        // 5, well within the box's height.
        var trigger = physics.Box(new Vector3(5, 0, 0), new Vector3(2, 2, 2), trigger: true);
        var triggerRecorder = trigger.Object.AddComponent<ContactRecorder>();
        var body = physics.Ball(Vector3.Zero);
        var ballRecorder = body.Object.AddComponent<ContactRecorder>();
        body.Velocity = new Vector3(10, 0.5f, 0);

        physics.Steps(100);

        // Compared without tolerance, because an overlap with a trigger must leave the velocity
        // untouched.
        Assert.Equal(new Vector3(10, 0.5f, 0), body.Velocity);
        // Overlaps with a trigger are reported as entered and exited, never as begun contacts.
        Assert.Empty(ballRecorder.Begun);
        Assert.Equal(trigger, Assert.Single(ballRecorder.Entered));
        Assert.Equal(body.GetComponent<Collider>(), Assert.Single(triggerRecorder.Entered));
        Assert.Single(triggerRecorder.Exited);
    }

    [Fact]
    public void A_collider_switched_to_a_trigger_stops_colliding_at_once()
    {
        var physics = new PhysicsScene();
        var floor = physics.Box(Vector3.Zero, new Vector3(20, 1, 20));
        var body = physics.Ball(new Vector3(0, 1.2f, 0));
        var recorder = body.Object.AddComponent<ContactRecorder>();
        for (int i = 0; i < 30; i++) { body.AddForce(new Vector3(0, -10, 0), ForceMode.Acceleration); physics.Steps(1); }
        Assert.Single(recorder.Begun);

        // Switched while the ball rests on the floor, so the existing contact has to end and not
        // just new ones be prevented.
        floor.IsTrigger = true;
        for (int i = 0; i < 40; i++) { body.AddForce(new Vector3(0, -10, 0), ForceMode.Acceleration); physics.Steps(1); }

        Assert.Single(recorder.Ended);
        // The floor's top is at y = 0.5, so a centre below that means the ball has sunk into it.
        Assert.True(body.Transform.Position.Y < 0.5f, $"the ball should fall through, y = {body.Transform.Position.Y}");
    }

    [Fact]
    public void A_disabled_collider_ends_its_contacts()
    {
        var physics = new PhysicsScene();
        var floor = physics.Box(Vector3.Zero, new Vector3(20, 1, 20));
        var body = physics.Ball(new Vector3(0, 1.2f, 0));
        var recorder = body.Object.AddComponent<ContactRecorder>();
        body.Velocity = new Vector3(0, -2, 0);
        physics.Steps(20);

        floor.Enabled = false;
        // One step is enough for the disabled collider to drop its pair and report the end.
        physics.Steps(1);

        Assert.Single(recorder.Begun);
        Assert.Single(recorder.Ended);
        Assert.Equal(0, physics.World.ContactPairCount);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_layer_matrix_decides_which_layers_collide(bool collide, bool passesThrough)
    {
        var physics = new PhysicsScene();
        // Set as (4, 9) and read back below as (9, 4): the order of the layers makes no
        // difference.
        physics.World.LayerCollisions.Set(4, 9, collide);
        physics.Box(new Vector3(5, 0, 0), new Vector3(1, 4, 4), layer: 9);
        var body = physics.Ball(Vector3.Zero, layer: 4);
        var recorder = body.Object.AddComponent<ContactRecorder>();
        body.Velocity = new Vector3(5, 0, 0);

        physics.Steps(100);

        // The wall ends at x = 5.5, so a centre beyond 6 has passed it, while a blocked ball stops
        // in front of it.
        Assert.Equal(passesThrough, body.Transform.Position.X > 6f);
        Assert.Equal(passesThrough ? 0 : 1, recorder.Begun.Count);
        Assert.Equal(collide, physics.World.LayerCollisions.Collides(9, 4));
    }

    [Fact]
    public void Turning_a_layer_pair_off_stops_a_resting_contact()
    {
        var physics = new PhysicsScene();
        physics.Box(Vector3.Zero, new Vector3(20, 1, 20), layer: 2);
        var body = physics.Ball(new Vector3(0, 1.0f, 0), layer: 3);
        // Pressing the ball down first creates a settled contact, which the change of the matrix
        // then has to break.
        for (int i = 0; i < 10; i++) { body.AddForce(new Vector3(0, -10, 0), ForceMode.Acceleration); physics.Steps(1); }
        Assert.True(body.Transform.Position.Y > 0.9f, "the ball should rest on the floor first");

        physics.World.LayerCollisions.Set(2, 3, false);
        for (int i = 0; i < 40; i++) { body.AddForce(new Vector3(0, -10, 0), ForceMode.Acceleration); physics.Steps(1); }

        // Below the floor's centre, so the ball is falling through and not merely sinking a
        // little.
        Assert.True(body.Transform.Position.Y < 0f);
    }
}
