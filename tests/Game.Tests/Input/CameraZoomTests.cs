/*
 * Checks how a pinch and the mouse wheel move the camera's zoom target, and how the enemy lock
 * settles a tie. AtDistance puts target and camera at a chosen distance, Pinch or the wheel
 * supplies input over whole frames, and the test reads how far from the origin the target ends.
 * Together the cases pin a zoom range of 17 to 25 units.
 */
using System.Numerics;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Game.Input;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Input;

[Collection(GameStateCollection.Name)]
public sealed class CameraZoomTests
{
    // Two fingers spread or closed by `change` pixels between two frames: the touch input hands the second frame
    // to the camera's pinch zoom.
    private static void Pinch(ViewScene view, float change)
    {
        view.Harness.Input.SetTouches((1, new Vector2(600f, 360f)), (2, new Vector2(700f, 360f)));
        // These frames establish a finger gap of 100 pixels; without them the next pair of touches
        // would have no earlier gap to be measured against.
        view.Tick(2);
        view.Harness.Input.SetTouches((1, new Vector2(600f, 360f)), (2, new Vector2(700f + change, 360f)));
        view.Tick();
    }

    private static ViewScene AtDistance(float distance)
    {
        var view = new ViewScene().Build();
        // Target and camera start at the same place because the search that cuts a pinch back
        // begins at the camera.
        view.Camera._zoomTarget.Transform.LocalPosition = new Vector3(0f, 0f, -distance);
        view.Rig.Camera.Transform.LocalPosition = new Vector3(0f, 0f, -distance);
        return view;
    }

    /// <summary>
    /// Fifteen pixels make one unit: a spread of 30 takes the target from 20 to 18, and closing by
    /// 15 takes it from 17 to 18.
    /// </summary>
    [Theory]
    [InlineData(20f, 30f, 18f)]
    [InlineData(20f, -30f, 22f)]
    [InlineData(17f, -15f, 18f)]
    public void Spreading_fingers_push_the_zoom_target_forward_a_fifteenth_unit_per_pixel(float start, float spread, float expected)
    {
        var view = AtDistance(start);
        Pinch(view, spread);
        Assert.Equal(expected, view.Camera._zoomTarget.Transform.Position.Length(), 3);
    }

    /// <summary>
    /// At 25, closing by 30 pixels asks for 27; at 17, spreading by 30 asks for 15. Both are out of
    /// range, so the target stays put.
    /// </summary>
    [Theory]
    [InlineData(25f, -30f)]
    [InlineData(17f, 30f)]
    public void A_pinch_outwards_at_the_limit_is_refused(float start, float spread)
    {
        var view = AtDistance(start);
        Pinch(view, spread);
        Assert.Equal(start, view.Camera._zoomTarget.Transform.Position.Length(), 3);
    }

    [Fact]
    public void A_pinch_beyond_the_nearest_distance_is_cut_back_to_the_last_tenth_inside_the_range()
    {
        // From 20 a spread of 52.5 pixels asks for 16.5; the camera sits at 20, so the tenths run 20, 19.65, ...:
        // 16.85 (t = 0.9) is the first outside, 17.2 (t = 0.8) the last inside.
        var view = AtDistance(20f);
        Pinch(view, 52.5f);
        Assert.Equal(20f - 3.5f * 0.8f, view.Camera._zoomTarget.Transform.Position.Length(), 3);
    }

    [Fact]
    public void The_step_back_search_puts_the_target_on_the_camera_when_the_camera_is_already_outside_the_range()
    {
        var view = AtDistance(20f);
        var outside = new Vector3(0f, 0f, -30f);
        // The search runs from the first argument towards the second. From 30 it returns its own
        // start, although the wanted 20 is in range; from 20 with 18 wanted it returns the goal.
        Assert.Equal(outside, view.Camera.StepBack(outside, new Vector3(0f, 0f, -20f)));
        var inside = new Vector3(0f, 0f, -18f);
        Assert.Equal(inside, view.Camera.StepBack(new Vector3(0f, 0f, -20f), inside));
    }

    [Fact]
    public void The_wheel_without_two_fingers_zooms_only_through_the_desktop_controls_and_within_the_limits()
    {
        var view = AtDistance(20f);
        var desktop = view.Scene.CreateObject("Desktop").AddComponent<DesktopControls>();
        desktop._camera = view.Camera;
        view.Tick();
        var target = view.Camera._zoomTarget.Transform;

        // The touch input's own zoom never runs without two fingers, so one notch moves exactly one notch's worth.
        view.Harness.Input.TurnWheel(1f);
        view.Tick();
        Assert.Equal(20f - DesktopControls.ZoomPerNotch, target.Position.Length(), 3);

        var distances = new List<float>();
        // Each turn starts where the last one ended: ten notches in stop exactly at 17, one out
        // moves a full notch off that limit, and thirty out stop at 25.
        foreach (float notches in new[] { 10f, -1f, -30f })
        {
            view.Harness.Input.TurnWheel(notches);
            view.Tick();
            distances.Add(target.Position.Length());
        }
        Assert.Equal(17f, distances[0], 3);
        Assert.Equal(17f + DesktopControls.ZoomPerNotch, distances[1], 3);
        Assert.Equal(25f, distances[2], 3);
    }

    [Fact]
    public void Two_enemies_at_the_same_distance_on_the_line_of_sight_keep_the_first_one_collected_locked()
    {
        var view = new ViewScene().Build(scene =>
        {
            // The enemies mirror each other about the camera's x = 0, so their distances tie and
            // distance alone cannot pick one.
            foreach (float x in new[] { 1f, -1f })
            {
                var enemy = scene.CreateObject($"Enemy {x}");
                enemy.Layer = 20;
                enemy.Transform.Position = new Vector3(x, 0f, -10f);
                enemy.AddComponent<SphereCollider>().Radius = 0.5f;
            }
        });
        view.Camera._enemyLayermask = LayerMask.Of(20);
        view.Rig.Camera.Transform.Position = new Vector3(0f, 0f, -25f);
        view.Tick();

        view.Camera.CheckLock();

        // A second entry proves that both enemies were collected, so the lock really had a tie to
        // settle.
        Assert.NotNull(view.Camera._enemies[1]);
        Assert.Same(view.Camera._enemies[0].Object, CameraController._target);
    }
}
