/*
 * Checks that a kinematic body placed by code still gets contact and trigger events from colliders
 * that have no body. Setup builds the mover and the static collider, and MoveTo lowers or lifts
 * the mover in small moves with a physics step after each. The tests count the events on the way
 * down, while touching and after parting.
 */
using System.Numerics;
using Worldbreaker.Engine.Physics;

namespace Worldbreaker.Engine.Tests.Physics.Behavior;

/// <summary>A kinematic body that code moves (an animated arm, a crawling head) against static colliders.</summary>
public sealed class KinematicContactTests
{
    /// <summary>A kinematic ball or box above a static mesh or box whose top is at y = 5.</summary>
    private static (PhysicsScene Physics, RigidBody Mover, Collider Still) Setup(bool boxMover, bool meshStill, bool trigger = false)
    {
        var physics = new PhysicsScene();
        Collider still = meshStill ? physics.Planet(Vector3.Zero, 5f) : physics.Box(Vector3.Zero, new Vector3(10, 10, 10));
        var obj = physics.Scene.CreateObject("mover");
        // The mover's underside starts at y = 7.5, well clear of the top at 5.
        obj.Transform.Position = new Vector3(0, 8, 0);
        Collider own = boxMover ? obj.AddComponent<BoxCollider>() : obj.AddComponent<SphereCollider>();
        // Both shapes reach 0.5 below their centre, so the same heights work for the ball and the
        // box.
        if (own is BoxCollider box) box.Size = Vector3.One;
        else ((SphereCollider)own).Radius = 0.5f;
        own.IsTrigger = trigger;
        var mover = obj.AddComponent<RigidBody>();
        // Contacts don't push a kinematic body, so the tests can let it sink into the static
        // collider and keep it there.
        mover.IsKinematic = true;
        return (physics, mover, still);
    }

    /// <summary>Moves the object by code, one fixed step per move, as an animation would.</summary>
    private static void MoveTo(PhysicsScene physics, RigidBody mover, float y, int steps)
    {
        // Read once before the loop, because the position changes with each move and the path is
        // divided evenly from the start.
        float from = mover.Transform.Position.Y;
        for (int i = 1; i <= steps; i++)
        {
            // Going from 8 to 5.2 in 20 steps makes moves of 0.14, and the last one (i = steps)
            // ends at y.
            mover.Transform.Position = new Vector3(0, from + (y - from) * i / steps, 0);
            physics.Steps(1);
        }
    }

    /// <summary>
    /// The rows pair both mover shapes with both static shapes, and end the touch twice by
    /// disabling and twice by lifting.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    public void A_kinematic_body_moved_by_code_touches_a_static_collider_once_and_the_touch_ends(bool boxMover, bool meshStill, bool endByDisabling)
    {
        var (physics, mover, still) = Setup(boxMover, meshStill);
        var moverRecorder = mover.Object.AddComponent<ContactRecorder>();
        var stillRecorder = still.Object.AddComponent<ContactRecorder>();

        // At 5.2 the underside is at 4.7, so the shapes already overlap by 0.3.
        MoveTo(physics, mover, 5.2f, 20);
        // Moves deeper while touching, which must continue the same contact and not begin another.
        MoveTo(physics, mover, 5.1f, 5);

        // Compared exactly: the contact must not shift the mover from where the code put it.
        Assert.Equal(new Vector3(0, 5.1f, 0), mover.Transform.Position);
        var contact = Assert.Single(moverRecorder.Begun);
        Assert.Equal(still, contact.OtherCollider);
        Assert.InRange(contact.FirstPoint.Y, 4.7f, 5.05f);
        Assert.True(contact.Normal.Y > 0.9f, $"normal {contact.Normal} should point from the static collider to the mover");
        var mirrored = Assert.Single(stillRecorder.Begun);
        Assert.Equal(mover.Object, mirrored.OtherObject);
        Assert.True(mirrored.Normal.Y < -0.9f);
        Assert.Equal(1, physics.World.ContactPairCount);
        Assert.Empty(moverRecorder.Ended);

        if (endByDisabling) still.Enabled = false;
        else MoveTo(physics, mover, 8f, 10);
        // Disabling takes effect in a step, so one has to run before the end can be checked.
        physics.Steps(1);

        Assert.Single(moverRecorder.Ended);
        Assert.Single(stillRecorder.Ended);
        Assert.Equal(0, physics.World.ContactPairCount);
    }

    [Fact]
    public void A_kinematic_body_touches_again_after_parting()
    {
        var (physics, mover, _) = Setup(boxMover: false, meshStill: true);
        var recorder = mover.Object.AddComponent<ContactRecorder>();

        MoveTo(physics, mover, 5f, 10);
        MoveTo(physics, mover, 8f, 10);
        MoveTo(physics, mover, 5f, 10);

        Assert.Equal(2, recorder.Begun.Count);
        // The last approach leaves the two touching, so two begins go with a single end.
        Assert.Single(recorder.Ended);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kinematic_trigger_reports_entering_and_leaving_a_static_collider(bool meshStill)
    {
        var (physics, mover, still) = Setup(boxMover: false, meshStill, trigger: true);
        var recorder = mover.Object.AddComponent<ContactRecorder>();

        MoveTo(physics, mover, 5f, 10);
        Assert.Equal(still, Assert.Single(recorder.Entered));
        MoveTo(physics, mover, 8f, 10);

        Assert.Single(recorder.Exited);
        // A trigger reports overlaps as entered and exited, even with a kinematic body, and begins
        // no contact.
        Assert.Empty(recorder.Begun);
    }
}
