/*
 * Checks how GameTime turns frame lengths into scaled game time and fixed steps. The scene tests
 * load one probe component that counts its calls or notes the delta time it sees, then tick the
 * harness with a chosen frame length. They cover slow motion, pause, a long stall and time scales
 * so high that the steps of a frame are bounded.
 */
using Worldbreaker.Engine.Tests.Support;

namespace Worldbreaker.Engine.Tests.Lifecycle;

public sealed class FixedStepTests
{
    /// <summary>
    /// A step is 0.02 s: 200 frames of 0.02 s at scale 0.25 make 1 s of game time and 50 steps.
    /// Scale 0 still updates each frame but takes no step.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 60, 50)]
    [InlineData(1f / 30f, 1f, 30, 50)]
    [InlineData(0.02f, 0.25f, 200, 50)]
    [InlineData(1f / 60f, 0f, 120, 0)]
    [InlineData(0.05f, 1f, 20, 50)]
    public void Fixed_steps_follow_scaled_game_time(float frameSeconds, float timeScale, int frames, int expectedSteps)
    {
        ProbeComponent probe = null!;
        var harness = new SceneHarness().Load(s => probe = s.CreateObject("p").AddComponent<ProbeComponent>());
        harness.Scene.Time.TimeScale = timeScale;

        harness.Tick(frames, frameSeconds);

        Assert.Equal(expectedSteps, probe.FixedUpdates);
        Assert.Equal(frames, probe.Updates);
        Assert.Equal(frames * frameSeconds * timeScale, (float)harness.Scene.Time.FrameTime, 3);
    }

    [Fact]
    public void A_long_stall_is_clamped_instead_of_spiralling_into_steps()
    {
        ProbeComponent probe = null!;
        var harness = new SceneHarness().Load(s => probe = s.CreateObject("p").AddComponent<ProbeComponent>());

        // Unclamped, 30 s would be 1,500 steps.
        harness.Tick(1, 30f);

        // The small addition keeps a quotient just under a whole number from losing a step in the
        // cast.
        int clamped = (int)(GameTime.MaximumFrameTime / harness.Scene.Time.FixedDeltaTime + 1e-3f);
        Assert.Equal(clamped, probe.FixedUpdates);
        Assert.Equal(GameTime.MaximumFrameTime, harness.Scene.Time.UnscaledDeltaTime);
    }

    [Theory]
    [InlineData(25f, 1f / 60f)]
    [InlineData(25f, 1f / 20f)]
    [InlineData(100f, 1f / 60f)]
    public void A_high_time_scale_runs_at_most_the_bounded_steps_per_frame_and_game_time_keeps_to_them(float timeScale, float frameSeconds)
    {
        ProbeComponent probe = null!;
        var harness = new SceneHarness().Load(s => probe = s.CreateObject("p").AddComponent<ProbeComponent>());
        harness.Scene.Time.TimeScale = timeScale;
        int before = 0;
        for (int frame = 0; frame < 30; frame++)
        {
            harness.Tick(1, frameSeconds);
            Assert.InRange(probe.FixedUpdates - before, 0, GameTime.MaximumFixedStepsPerFrame);
            before = probe.FixedUpdates;
        }
        var time = harness.Scene.Time;
        // Unbounded, 30 frames of 1/20 s at scale 25 would be 37.5 s, or 1,875 steps. Fewer steps
        // prove that the bound took hold, without which the range check above would show little.
        Assert.True(probe.FixedUpdates < 30 * frameSeconds * timeScale / time.FixedDeltaTime, "the bound never cut a frame");
        // Game time is what the steps covered, give or take the one step still accumulating.
        Assert.InRange(time.FrameTime - probe.FixedUpdates * (double)time.FixedDeltaTime, -1e-3, time.FixedDeltaTime);
    }

    [Fact]
    public void Delta_time_is_the_fixed_step_inside_fixed_steps_and_the_scaled_frame_time_outside()
    {
        var seen = new List<float>();
        var harness = new SceneHarness().Load(s =>
        {
            var p = s.CreateObject("p").AddComponent<ProbeComponent>();
            p.OnFixedUpdate = c => seen.Add(c.Time.DeltaTime);
            p.OnUpdate = c => seen.Add(c.Time.DeltaTime);
        });
        harness.Scene.Time.TimeScale = 0.5f;

        // 0.08 s at scale 0.5 is 0.04 s of game time: two fixed steps of 0.02 run first, then
        // Update sees the whole 0.04.
        harness.Tick(1, 0.08f);

        Assert.Equal(new[] { 0.02f, 0.02f, 0.04f }, seen);
    }

    [Fact]
    public void A_negative_or_not_finite_time_scale_is_refused()
    {
        var time = new GameTime();
        Assert.Throws<ArgumentOutOfRangeException>(() => time.TimeScale = -1f);
        // NaN needs its own case because a comparison such as value < 0 is false for it.
        Assert.Throws<ArgumentOutOfRangeException>(() => time.TimeScale = float.NaN);
    }
}
