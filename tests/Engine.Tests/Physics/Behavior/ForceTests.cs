/*
 * Checks how forces, torques and impulses become velocity, and how code that sets a transform
 * moves the body. Forces and torques gather until the next step uses them up, while impulses
 * change the velocity right away. Expected values come from the formulas of motion and
 * PhysicsScene.Step, with balls placed clear of other objects so that contacts don't interfere.
 */
using System.Numerics;
using Worldbreaker.Engine.Physics;

namespace Worldbreaker.Engine.Tests.Physics.Behavior;

public sealed class ForceTests
{
    private sealed class FramePusher : Component
    {
        /// <summary>
        /// Has to be set before the first frame runs, because Update uses it without a check.
        /// </summary>
        public RigidBody Body = null!;
        public Vector3 Force;
        public int TimesPerFrame = 1;

        protected override void Update()
        {
            for (int i = 0; i < TimesPerFrame; i++) Body.AddForce(Force);
        }
    }

    /// <summary>
    /// Each row is a mass and the forces to add. The second sums to 10 - 4 + 7.5 = 13.5, which over
    /// a mass of 2.5 accelerates the ball by 5.4.
    /// </summary>
    public static TheoryData<float, float[]> ForceCases => new()
    {
        { 1f, new[] { 10f } },
        { 2.5f, new[] { 10f, -4f, 7.5f } },
        { 0.2f, new[] { 1f, 1f, 1f, 1f, 1f } },
    };

    [Theory]
    [MemberData(nameof(ForceCases))]
    public void Forces_added_before_a_step_change_velocity_by_their_sum_over_mass_times_the_step(float mass, float[] forces)
    {
        var physics = new PhysicsScene();
        var body = physics.Ball(new Vector3(0, 50, 0), mass: mass);
        body.Velocity = new Vector3(1, 0, 0);
        // This step runs without forces, so the measured one starts from a y velocity of 0 at
        // height 50.
        physics.Steps(1);
        float sum = 0;
        foreach (float f in forces)
        {
            body.AddForce(new Vector3(0, f, 0));
            sum += f;
        }

        physics.Steps(1);

        // The forces point along y, so the sideways velocity must come through unchanged.
        Assert.Equal(1f, body.Velocity.X, 5);
        Assert.Equal(sum / mass * PhysicsScene.Step, body.Velocity.Y, 5);
        // The velocity change acts in that same step: the position moved with it.
        Assert.Equal(50f + sum / mass * PhysicsScene.Step * PhysicsScene.Step, body.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_force_added_several_times_from_a_frame_callback_acts_in_the_next_step_only()
    {
        var physics = new PhysicsScene();
        var body = physics.Ball(new Vector3(0, 50, 0), mass: 2f);
        var pusher = physics.Scene.CreateObject("pusher").AddComponent<FramePusher>();
        pusher.Body = body;
        pusher.Force = new Vector3(3, 0, 0);
        pusher.TimesPerFrame = 3;

        physics.Steps(1); // this frame's Update adds 3 × 3 N after its step
        Assert.Equal(0f, body.Velocity.X, 6);
        // Stops the pusher before the next frame's Update, leaving just the 9 N from the first
        // frame waiting.
        pusher.TimesPerFrame = 0;
        physics.Steps(1);

        Assert.Equal(9f / 2f * PhysicsScene.Step, body.Velocity.X, 5);
        physics.Steps(3);
        // Three more steps add nothing, which shows that the force was cleared after use.
        Assert.Equal(9f / 2f * PhysicsScene.Step, body.Velocity.X, 5);
    }

    [Fact]
    public void Torque_changes_angular_velocity_by_torque_over_inertia_times_the_step()
    {
        var physics = new PhysicsScene();
        const float mass = 3f, radius = 0.5f;
        var body = physics.Ball(new Vector3(0, 50, 0), radius, mass);
        physics.Steps(1);
        body.AddTorque(new Vector3(0, 2f, 0));
        body.AddTorque(new Vector3(0, 1f, 0));

        physics.Steps(1);

        // A solid ball has inertia 2/5 · m · r², here 0.4 · 3 · 0.25 = 0.3. The torques add up to
        // 3, so the angular acceleration is 10.
        float inertia = 0.4f * mass * radius * radius;
        Assert.Equal(3f / inertia * PhysicsScene.Step, body.AngularVelocity.Y, 4);
    }

    /// <summary>
    /// An impulse of 4 on a mass of 2 gives 2, while a velocity change ignores the mass and gives
    /// the full 4.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    public void Impulses_change_velocity_at_once(ForceMode mode, float expected)
    {
        var physics = new PhysicsScene();
        var body = physics.Ball(new Vector3(0, 50, 0), mass: 2f);

        body.AddForce(new Vector3(4, 0, 0), mode);

        // Read without a step in between, since the change must be visible at once.
        Assert.Equal(expected, body.Velocity.X, 5);
    }

    [Fact]
    public void Space_has_no_gravity_or_damping_by_default()
    {
        var physics = new PhysicsScene();
        var body = physics.Ball(new Vector3(0, 50, 0));
        body.Velocity = new Vector3(2, 0, 0);
        body.AngularVelocity = new Vector3(0, 1, 0);

        physics.Steps(50);

        Assert.Equal(new Vector3(2, 0, 0), body.Velocity);
        Assert.Equal(1f, body.AngularVelocity.Y, 5);
        Assert.Equal(50f, body.Transform.Position.Y, 5);
        // Fifty steps last one second, so a speed of 2 covers a distance of 2.
        Assert.Equal(2f, body.Transform.Position.X, 3);
    }

    [Fact]
    public void Moving_the_object_by_code_moves_its_body()
    {
        var physics = new PhysicsScene();
        var body = physics.Ball(new Vector3(0, 0, 0));
        physics.Steps(1);

        // The step must take over the position written here instead of putting the body's old one
        // back.
        body.Transform.Position = new Vector3(30, 0, 0);
        physics.Steps(1);

        Assert.Equal(30f, body.Transform.Position.X, 4);
        // The ray goes down through the new place, so it hits only if the collider moved along
        // with the transform.
        Assert.True(physics.World.Raycast(new Vector3(30, 10, 0), -Vector3.UnitY, 20, LayerMask.Everything, out var hit));
        Assert.Equal(body.Object, hit.Object);
    }
}
