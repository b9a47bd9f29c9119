/*
 * Checks how an animator picks states, blends between them and poses the parts of its object. Rig
 * builds a small hierarchy and attaches a controller; each test sets parameters or calls Play,
 * advances the harness in fixed frames, then reads the state name and the local transform of a
 * part. Parameter changes take effect during a tick, so a test ticks before it looks at the state
 * or the pose. Expected positions follow from the number of frames times the frame length.
 */
using System.Numerics;
using Worldbreaker.Engine.Animation;
using Worldbreaker.Engine.Tests.Support;

namespace Worldbreaker.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// At a hundredth of a second, a tick count reads directly as hundredths: 50 ticks are 0.5 s.
    /// </summary>
    private const float Frame = 0.01f;

    /// <summary>An object "rig" with a child "Arm/Hand" and an animator on the rig.</summary>
    private static (SceneHarness Harness, Animator Animator, Transform Hand) Rig(AnimatorController controller)
    {
        // Assigned inside the load callback, which the compiler does not count as an assignment,
        // so both locals need a starting value.
        Animator animator = null!;
        Transform hand = null!;
        var harness = new SceneHarness().Load(s =>
        {
            var rig = s.CreateObject("rig");
            var arm = s.CreateObject("Arm", rig.Transform);
            hand = s.CreateObject("Hand", arm.Transform).Transform;
            animator = rig.AddComponent<Animator>();
            animator.Controller = controller;
        });
        return (harness, animator, hand);
    }

    /// <summary>
    /// A single key gives the same position at every time in the clip, so any other value seen on
    /// the hand comes from blending and not from the clip's own motion.
    /// </summary>
    private static AnimationClip Hold(string name, float x) =>
        new AnimationClip(name, 1f, loop: true).Move("Arm/Hand", Interpolation.Linear, (0f, new Vector3(x, 0, 0)));

    /// <summary>Two states holding the hand at x = 0 and x = 10, switched by the bool "Open" with a one-second blend.</summary>
    private static AnimatorController OpenClose(float blendSeconds = 1f)
    {
        var controller = new AnimatorController("door").AddBool("Open");
        var closed = controller.AddState("Closed", Hold("closed", 0f));
        var open = controller.AddState("Open", Hold("open", 10f));
        controller.AddTransition(closed, open, blendSeconds).When("Open", true);
        controller.AddTransition(open, closed, blendSeconds).When("Open", false);
        return controller;
    }

    [Fact]
    public void Parameters_start_at_the_controllers_values_and_keep_what_is_set()
    {
        var controller = new AnimatorController("c").AddBool("Shield", true).AddInteger("Panel", 2);
        controller.AddState("Idle", null);
        var (_, animator, _) = Rig(controller);

        Assert.True(animator.GetBool("Shield"));
        Assert.Equal(2, animator.GetInteger("Panel"));
        animator.SetBool("Shield", false);
        animator.SetInteger("Panel", -4);
        // A name the controller never declared can still be set and read back; one that was never
        // set reads as false or zero.
        animator.SetBool("Undeclared", true);
        Assert.False(animator.GetBool("Shield"));
        Assert.Equal(-4, animator.GetInteger("Panel"));
        Assert.True(animator.GetBool("Undeclared"));
        Assert.False(animator.GetBool("Never"));
        Assert.Equal(0, animator.GetInteger("Never"));
    }

    /// <summary>
    /// The blend weight eases as 3t² - 2t³ rather than running straight: at t = 0.25 it is 0.1875 -
    /// 0.03125 = 0.15625, so the hand is at 1.5625 on its way from 0 to 10. Past the one-second
    /// blend it stays at 10.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 10f * 0.15625f)]
    [InlineData(0.5f, 5f)]
    [InlineData(0.75f, 10f * 0.84375f)]
    [InlineData(1.5f, 10f)]
    public void A_bool_change_blends_the_part_from_one_state_to_the_other(float secondsAfter, float expectedX)
    {
        var (harness, animator, hand) = Rig(OpenClose());
        harness.Tick(5, Frame);
        Assert.Equal("Closed", animator.CurrentStateName);

        animator.SetBool("Open", true);
        harness.Tick((int)MathF.Round(secondsAfter / Frame), Frame);

        Assert.Equal("Open", animator.CurrentStateName);
        Assert.Equal(expectedX, hand.LocalPosition.X, 2);
        Assert.Equal(secondsAfter < 1f, animator.IsInTransition);
    }

    [Fact]
    public void A_reversal_mid_blend_carries_on_from_the_pose_shown_without_a_jump()
    {
        var (harness, animator, hand) = Rig(OpenClose());
        harness.Tick(1, Frame);
        animator.SetBool("Open", true);
        // Half of the one-second blend puts the hand near 5.
        harness.Tick(50, Frame);
        float before = hand.LocalPosition.X;

        animator.SetBool("Open", false);
        float largestStep = 0f, previous = before;
        for (int i = 0; i < 150; i++)
        {
            harness.Tick(1, Frame);
            largestStep = MathF.Max(largestStep, MathF.Abs(hand.LocalPosition.X - previous));
            previous = hand.LocalPosition.X;
        }

        Assert.InRange(before, 4f, 6f);
        // Easing from about 5 back to 0 over one second moves at most about 0.075 per frame.
        // Restarting from the full Open pose would show up here as a step of about 5.
        Assert.True(largestStep < 0.2f, $"step {largestStep}");
        Assert.Equal(0f, hand.LocalPosition.X, 3);
    }

    [Fact]
    public void Any_state_transitions_follow_an_integer_and_leave_parts_not_keyed_at_rest()
    {
        var controller = new AnimatorController("panels").AddInteger("Panel");
        var hidden = controller.AddState("Hidden", null);
        controller.AddAnyStateTransition(hidden, 0f).WhenEquals("Panel", 0);
        for (int p = 1; p <= 3; p++)
        {
            var shown = controller.AddState($"Panel{p}", Hold($"p{p}", p * 100f));
            controller.AddAnyStateTransition(shown, 0.2f).WhenEquals("Panel", p);
        }
        var (harness, animator, hand) = Rig(controller);
        // Set before the first tick below, and so becomes the rest position the hand must return
        // to when the Hidden state, which has no clip, is current.
        hand.LocalPosition = new Vector3(-5, 1, 2);

        // Panel 3 is entered twice, once straight from panel 2 and once from Hidden, so both kinds
        // of start are covered.
        foreach (int panel in new[] { 2, 3, 1, 0, 3 })
        {
            animator.SetInteger("Panel", panel);
            // 0.3 s outlasts the 0.2 s blend, which lets the position be compared exactly. The
            // condition still holds after arrival, so this also needs the any-state transition not
            // to start its blend over each frame.
            harness.Tick(30, Frame);
            Assert.Equal(panel == 0 ? "Hidden" : $"Panel{panel}", animator.CurrentStateName);
            Assert.Equal(panel == 0 ? new Vector3(-5, 1, 2) : new Vector3(panel * 100f, 0, 0), hand.LocalPosition);
        }
    }

    [Fact]
    public void Rotation_and_scale_curves_pose_the_part_and_an_unscaled_animator_ignores_the_time_scale()
    {
        var spin = new AnimationClip("spin", 1f)
            .Rotate("Arm", Interpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(0, 90, 0)))
            .Scale("Arm", Interpolation.Smooth, (0f, Vector3.One), (1f, new Vector3(2, 2, 2)));
        var controller = new AnimatorController("c");
        controller.AddState("Spin", spin);
        var (harness, animator, hand) = Rig(controller);
        var arm = hand.Parent!;
        harness.Scene.Time.TimeScale = 0f;

        // With a time scale of zero, half a second of frames leaves the clip at its start.
        harness.Tick(50, Frame);
        Assert.Equal(Vector3.One, arm.LocalScale);

        animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        // A quarter of the clip now plays: linear rotation gives 90 * 0.25 = 22.5 degrees, while
        // the smooth scale has covered 0.15625 of the way from 1 to 2.
        harness.Tick(25, Frame);
        Assert.Equal(22.5f, Worldbreaker.Engine.Maths.Rotations.Angle(Quaternion.Identity, arm.LocalRotation), 1);
        Assert.Equal(1f + 0.15625f, arm.LocalScale.X, 3);
    }

    [Fact]
    public void An_exit_time_transition_waits_for_the_clip_to_end()
    {
        var controller = new AnimatorController("tentacles").AddBool("PlayAnimation");
        var idle = controller.AddState("Idle", null);
        var attack = controller.AddState("Attack", new AnimationClip("attack", 0.5f).Move("Arm", Interpolation.Linear, (0f, Vector3.Zero), (0.5f, Vector3.UnitY)));
        var done = controller.AddState("Done", null);
        controller.AddTransition(idle, attack, 0f).When("PlayAnimation", true);
        controller.AddTransition(attack, done, 0f).AfterExitTime();
        var (harness, animator, _) = Rig(controller);

        animator.SetBool("PlayAnimation", true);
        // 0.45 s is short of the 0.5 s clip; the ten frames after it bring the total to 0.55 s,
        // past the end.
        harness.Tick(45, Frame);
        Assert.Equal("Attack", animator.CurrentStateName);
        harness.Tick(10, Frame);
        Assert.Equal("Done", animator.CurrentStateName);
    }

    [Fact]
    public void Play_jumps_to_a_named_state_with_a_blend_and_refuses_an_unknown_one()
    {
        var controller = new AnimatorController("free");
        controller.AddState("Low", Hold("low", 0f));
        controller.AddState("High", Hold("high", 10f));
        var (harness, animator, hand) = Rig(controller);
        harness.Tick(5, Frame);

        // A refused call returns false and leaves the current state as it was.
        Assert.False(animator.Play("Nowhere"));
        Assert.Equal("Low", animator.CurrentStateName);
        Assert.True(animator.Play("High", blendSeconds: 0.5f));
        // Halfway through the 0.5 s blend the eased weight is exactly one half, hence 5.
        harness.Tick(25, Frame);
        Assert.Equal(5f, hand.LocalPosition.X, 2);
        harness.Tick(30, Frame);
        Assert.Equal(10f, hand.LocalPosition.X, 3);

        // Without a blend length the switch is a cut: one tick later the hand is exactly at 0.
        animator.Play("Low");
        harness.Tick(1, Frame);
        Assert.Equal(0f, hand.LocalPosition.X);
    }

    [Fact]
    public void A_clip_keying_a_missing_part_plays_the_parts_it_finds()
    {
        var clip = new AnimationClip("c", 1f)
            .Move("Nowhere/Else", Interpolation.Linear, (0f, Vector3.One))
            .Move("Arm/Hand", Interpolation.Linear, (0f, Vector3.UnitZ));
        var controller = new AnimatorController("c");
        controller.AddState("S", clip);
        var (harness, _, hand) = Rig(controller);

        // The track for the path that matches nothing comes first in the clip, so the second is
        // posed only if the missing part is skipped without ending the work.
        harness.Tick(3, Frame);

        Assert.Equal(Vector3.UnitZ, hand.LocalPosition);
    }

    [Fact]
    public void Stepping_allocates_nothing_once_warm()
    {
        var (harness, animator, _) = Rig(OpenClose(0.3f));
        int events = 0;
        animator.AddEventHandler("Tick", () => events++);
        // Warm-up: both transitions run to their end once, so that whatever is allocated on first
        // use is already there when measuring begins.
        harness.Tick(10, Frame);
        animator.SetBool("Open", true);
        harness.Tick(60, Frame);
        animator.SetBool("Open", false);
        harness.Tick(60, Frame);

        long allocated = ThreadAllocations.During(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                // The bool flips every 20 frames, or 0.2 s, which is less than the 0.3 s blend, so
                // the measured frames include blends interrupted midway.
                animator.SetBool("Open", i % 40 < 20);
                harness.Tick(1, Frame);
            }
        });
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_same_history_twice_gives_the_same_pose()
    {
        Vector3 Run()
        {
            var (harness, animator, hand) = Rig(OpenClose(0.4f));
            for (int i = 0; i < 300; i++)
            {
                if (i % 37 == 0) animator.SetBool("Open", !animator.GetBool("Open"));
                // Frame lengths cycle from 0.007 to 0.019 s. The last toggle is at frame 296,
                // about 0.058 s before the end, so the poses compared are in the middle of a 0.4 s
                // blend and not a settled value that would match anyway.
                harness.Tick(1, 0.007f + (i % 5) * 0.003f);
            }
            return hand.LocalPosition;
        }

        Assert.Equal(Run(), Run());
    }
}
