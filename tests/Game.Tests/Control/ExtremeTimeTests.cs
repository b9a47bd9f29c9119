/*
 * Puts the planet scene under fire and then drives its clock to extremes: a time scale of zero,
 * the fastest speed, and one frame of five seconds. Each test calls UnderFire first, changes the
 * time, ticks the harness in real seconds and compares game time, positions and missile counts.
 * Scaled game time and the real time passed to the harness are different quantities here, and the
 * checks depend on keeping them apart.
 */
using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Input;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Scenes;
using Worldbreaker.Game.Tests.Support;
using Worldbreaker.Game.Ui;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Tests.Control;

/// <summary>
/// The real planet mode under fire (a missile salvo, a cluster of balls, the laser held) while time stands still,
/// races at the fastest speed, or the machine stalls for five seconds between two frames.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class ExtremeTimeTests
{
    private readonly SceneHarness _harness = new();

    private Scene Scene => _harness.Scene;

    private Vector2 PlanetCentre => new(Scene.Screen.Width / 2f, Scene.Screen.Height / 2f);

    // Missiles and balls in flight, the laser burning at the planet's centre.
    private void UnderFire()
    {
        Scene.Load(GameScenes.Planet);
        GameController.Control.SetGameType((int)GameController.GameType.Sandbox);
        // Gives the scene half a second to start up before any input is scripted.
        _harness.RunFor(0.5f);
        Scene.FindObjectOfType<ControlsHint>()?.Dismiss();
        _harness.Input.MoveMouse(PlanetCentre.X, PlanetCentre.Y);
        foreach (var weapon in new[] { Key.Digit2, Key.Digit3 })
        {
            _harness.Input.TapKey(weapon);
            // The key press needs a frame of its own, so that the weapon is selected before the
            // click that fires it.
            _harness.Tick();
            _harness.Input.TapLeft();
            _harness.RunFor(0.3f);
        }
        _harness.Input.TapKey(Key.Digit1);
        _harness.Tick();
        // The button is not released again, so the laser keeps burning through the rest of each
        // test.
        _harness.Input.PressLeft();
        _harness.RunFor(0.3f);
        var balls = new List<Ball>();
        Scene.FindObjectsOfType(balls);
        // Guards the setup: with nothing in flight the later checks on motion and counts would
        // pass without testing anything.
        Assert.True(Nuke.AliveMissiles > 0 && balls.Count > 0, $"{Nuke.AliveMissiles} missiles and {balls.Count} balls in flight");
    }

    [Fact]
    public void Time_standing_still_moves_nothing_while_the_interface_still_answers()
    {
        UnderFire();
        Scene.Time.TimeScale = 0f;
        // One frame at scale zero passes before the baseline is taken, so the comparison covers
        // only frames in which time already stood still.
        _harness.Tick();
        double time = Scene.Time.FrameTime;
        var before = Positions();

        _harness.RunFor(2f);

        Assert.Equal(time, Scene.Time.FrameTime);
        Assert.Equal(before, Positions());
        AssertAllFinite();
        // A panel opens (its slide runs in real time) and, as from any other speed, the game returns to normal.
        var ui = Scene.FindObjectOfType<UI>()!;
        ui.SetPanel(PanelSlides.Settings);
        _harness.RunFor(1f);
        // Opening the panel must also bring the time scale back from 0 to 1, which lets game time
        // move again below.
        Assert.Equal((PanelSlides.Settings, 1f), (ui.GetComponent<Engine.Animation.Animator>()!.GetInteger(UI.PanelParameter), Scene.Time.TimeScale));
        Assert.True(Scene.Time.FrameTime > time, "time stands still after the panel opened");
    }

    [Fact]
    public void The_fastest_speed_keeps_every_body_finite_and_every_missile_counted()
    {
        UnderFire();
        Scene.FindObjectOfType<SpeedControl>()!.ChangeSpeed(3);

        for (int second = 0; second < 4; second++)
        {
            _harness.RunFor(1f);
            AssertAllFinite();
            // The running counter is compared with the missiles actually in the scene after each
            // second, so a drift shows up close to when it starts.
            Assert.Equal(LiveMissiles(), Nuke.AliveMissiles);
        }
        Assert.Equal(25f, Scene.Time.TimeScale);
        // Four real seconds at 25 times would be 100 seconds of game time if no frame were cut
        // short; 20 is a loose lower bound.
        Assert.True(Scene.Time.FrameTime > 20.0, $"game time {Scene.Time.FrameTime:0.0} s after four seconds at 25 times");
    }

    [Fact]
    public void A_five_second_stall_is_one_clamped_frame_not_five_seconds_of_catching_up()
    {
        UnderFire();
        double before = Scene.Time.FrameTime;

        // A single tick carries the whole stall; the game time it adds may not exceed the maximum
        // frame time, with 1e-6 allowed for rounding.
        _harness.Tick(frameSeconds: 5f);
        double stalled = Scene.Time.FrameTime - before;
        _harness.RunFor(2f);

        Assert.InRange(stalled, 0.0, GameTime.MaximumFrameTime + 1e-6);
        AssertAllFinite();
        Assert.Equal(LiveMissiles(), Nuke.AliveMissiles);
    }

    /// <summary>
    /// Leaves out missiles whose destruction is requested but which the scene can still find,
    /// because the counter no longer includes them.
    /// </summary>
    private int LiveMissiles()
    {
        var missiles = new List<Nuke>();
        Scene.FindObjectsOfType(missiles);
        return missiles.FindAll(m => !m.Object.IsDestroyRequested).Count;
    }

    /// <summary>
    /// Lists active bodies in scene order, so comparing two lists also catches a body that appeared
    /// or vanished, not just one that moved.
    /// </summary>
    private List<Vector3> Positions()
    {
        var positions = new List<Vector3>();
        foreach (var obj in Scene.Objects) if (obj.ActiveInHierarchy && obj.GetComponent<RigidBody>() is not null) positions.Add(obj.Transform.Position);
        return positions;
    }

    private void AssertAllFinite()
    {
        foreach (var obj in Scene.Objects)
        {
            var p = obj.Transform.Position;
            // One test on the sum covers all three components: a NaN or an infinity in any of them
            // carries through, and opposite infinities add up to NaN.
            Assert.True(float.IsFinite(p.X + p.Y + p.Z), $"{obj.Name} at {p}");
            if (obj.GetComponent<RigidBody>() is { } body)
            {
                var v = body.Velocity;
                Assert.True(float.IsFinite(v.X + v.Y + v.Z), $"{obj.Name} moving at {v}");
            }
        }
    }
}
