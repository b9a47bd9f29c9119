/*
 * Checks when animation clips raise their events and what a handler may do in response. Build
 * wires a one-state controller to an animator in a scene harness and logs each event with the
 * scene's frame time. The tests then advance the harness in frames of a chosen length and compare
 * the calls with what the clip's event times predict. Some frames are long enough to step over an
 * event time, or over two of them.
 */
using System.Numerics;
using Worldbreaker.Engine.Animation;
using Worldbreaker.Engine.Tests.Support;

namespace Worldbreaker.Engine.Tests.Animation;

public sealed class AnimationEventTests
{
    /// <summary>
    /// Adds one recording handler per event in the clip. Handlers that share a name all run, so a
    /// clip with two events of one name would log each of them twice; the clips given here use
    /// distinct names.
    /// </summary>
    private static (SceneHarness Harness, Animator Animator, List<(string Name, double Time)> Calls) Build(AnimationClip clip)
    {
        var controller = new AnimatorController("c");
        controller.AddState("S", clip);
        Animator animator = null!;
        var harness = new SceneHarness().Load(s =>
        {
            animator = s.CreateObject("o").AddComponent<Animator>();
            animator.Controller = controller;
        });
        var calls = new List<(string, double)>();
        foreach (var e in clip.Events)
        {
            string name = e.Name;
            animator.AddEventHandler(name, () => calls.Add((name, harness.Scene.Time.FrameTime)));
        }
        return (harness, animator, calls);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    public void An_event_fires_once_when_playback_reaches_it_even_if_a_frame_jumps_past(float frameSeconds)
    {
        var clip = new AnimationClip("strike", 1f).Event(0f, "Begin").Event(0.45f, "Strike").Event(1f, "End");
        var (harness, _, calls) = Build(clip);

        harness.RunFor(3f, frameSeconds);

        Assert.Equal(new[] { "Begin", "Strike", "End" }, calls.Select(c => c.Name));
        // An event is logged in the frame that reaches or passes it: with 0.3 s frames, Strike at
        // 0.45 is seen at 0.6, less than one frame late.
        var strike = calls[1].Time;
        Assert.InRange(strike, 0.45, 0.45 + frameSeconds + 1e-4);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.25f)]
    [InlineData(0.3f)]
    public void A_looping_clip_fires_its_event_once_per_pass(float frameSeconds)
    {
        // Passes of 0.2 s: a 0.25 s or 0.3 s frame sometimes crosses two event times in one step.
        var clip = new AnimationClip("loop", 0.2f, loop: true).Event(0.1f, "Beat");
        var (harness, _, calls) = Build(clip);

        harness.Tick((int)MathF.Round(3.05f / frameSeconds), frameSeconds);

        // Beats fall at 0.1, 0.3, 0.5 and so on. Twelve frames of 0.25 s play 3 s: (3 - 0.1) / 0.2
        // = 14.5 truncates to 14, and the first beat makes 15.
        float played = harness.Scene.Time.FrameCount * frameSeconds;
        Assert.Equal((int)((played - 0.1f) / 0.2f) + 1, calls.Count);
    }

    [Fact]
    public void A_handler_that_disables_its_animator_ends_that_step_and_the_others_carry_on()
    {
        var controller = new AnimatorController("c");
        controller.AddState("S", new AnimationClip("c", 1f, loop: true).Move("", Interpolation.Linear, (0f, Vector3.Zero), (1f, Vector3.One)).Event(0.5f, "Stop"));
        Animator first = null!, second = null!;
        var harness = new SceneHarness().Load(s =>
        {
            first = s.CreateObject("a").AddComponent<Animator>();
            second = s.CreateObject("b").AddComponent<Animator>();
            first.Controller = second.Controller = controller;
        });
        first.AddEventHandler("Stop", () => first.Object.SetActive(false));
        int secondStops = 0;
        second.AddEventHandler("Stop", () => secondStops++);

        // Passes of 1 s put Stop at 0.5 and 1.5, hence two calls for the animator that keeps
        // running.
        harness.RunFor(2f, 0.05f);

        Assert.False(first.IsActiveAndEnabled);
        Assert.Equal(2, secondStops);
        Assert.Equal(1, harness.Scene.GetSystem<AnimatorSystem>().Count);
        // The run ends where the loop wraps, so rounding may leave X near 1 or near 0; both are
        // accepted.
        Assert.True(second.Transform.LocalPosition.X > 0.9f || second.Transform.LocalPosition.X < 0.1f);
    }

    [Fact]
    public void Several_handlers_share_a_name_and_a_removed_one_is_not_called()
    {
        var clip = new AnimationClip("c", 0.5f).Event(0.25f, "Hit");
        var (harness, animator, _) = Build(clip);
        int a = 0, b = 0;
        void A() => a++;
        animator.AddEventHandler("Hit", A);
        animator.AddEventHandler("Hit", () => b++);
        animator.RemoveEventHandler("Hit", A);

        harness.RunFor(1f);

        Assert.Equal((0, 1), (a, b));
    }

    [Fact]
    public void A_throwing_handler_is_reported_and_playback_goes_on()
    {
        var clip = new AnimationClip("c", 0.5f, loop: true).Event(0.25f, "Boom");
        var (harness, animator, _) = Build(clip);
        var failures = new List<Exception>();
        harness.Scene.CallbackFailed = (_, e) => failures.Add(e);
        animator.AddEventHandler("Boom", () => throw new InvalidOperationException("boom"));

        // Boom falls at 0.25 and 0.75, and next at 1.25. The second failure can only be recorded
        // if playback survived the first.
        harness.RunFor(1.1f);

        Assert.Equal(2, failures.Count);
    }
}
