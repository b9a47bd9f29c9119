/*
 * Checks how a held pointer turns the view: when a press becomes a drag, how far pitch and yaw may
 * go, and how much each input turns. Started runs a new view past its opening frames, and
 * PressAndMove then presses at a fixed pixel and moves frame by frame. The button stays down
 * afterwards, so tests can read the drag state or continue the same press.
 */
using System.Numerics;
using Worldbreaker.Engine.Input;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Input;

[Collection(GameStateCollection.Name)]
public sealed class ViewTurnTests
{
    private static ViewScene Started()
    {
        var view = new ViewScene().Build();
        // The first frame ignores a pointer that is already down, so the view must be past it
        // before a test presses.
        view.Tick(2);
        return view;
    }

    // Presses at (600, 200), moves by `offset` in steps of at most 5 pixels, one frame each, and keeps holding.
    private static void PressAndMove(ViewScene view, Vector2 offset)
    {
        var input = view.Harness.Input;
        var start = new Vector2(600f, 200f);
        input.MoveMouse(start.X, start.Y);
        input.PressLeft();
        view.Tick();
        // A zero offset still gives one step, and so one more frame with the button held.
        int steps = Math.Max(1, (int)MathF.Ceiling(offset.Length() / 5f));
        for (int i = 1; i <= steps; i++)
        {
            var p = start + offset * (i / (float)steps);
            input.MoveMouse(p.X, p.Y);
            view.Tick();
        }
    }

    /// <summary>
    /// The limit itself is still no drag: 20 pixels leave the yaw as it was, 20.01 turn it.
    /// </summary>
    [Theory]
    [InlineData(20f, false)]
    [InlineData(20.01f, true)]
    [InlineData(300f, true)]
    public void A_press_is_a_drag_only_once_it_moves_beyond_twenty_pixels(float distance, bool drags)
    {
        var view = Started();
        float yaw = view.Input._rotX;
        PressAndMove(view, new Vector2(distance, 0f));
        Assert.Equal(drags, view.Input._startDrag);
        Assert.Equal(drags, view.Input._rotX != yaw);
    }

    [Fact]
    public void A_drag_stays_a_drag_when_the_pointer_comes_back()
    {
        var view = Started();
        PressAndMove(view, new Vector2(40f, 0f));
        // No release comes in between, so the pointer goes back to the press point, zero pixels
        // away, while the drag is under way.
        PressAndMove(view, Vector2.Zero);
        view.Harness.Input.MoveMouse(600f, 200f);
        view.Tick();
        Assert.True(view.Input.IsDragging());
    }

    [Fact]
    public void The_first_frame_ignores_a_pointer_already_down()
    {
        // Started is not used here because its frames would already have passed the one under
        // test.
        var view = new ViewScene().Build();
        view.Harness.Input.MoveMouse(600f, 200f);
        view.Harness.Input.PressLeft();
        view.Tick();
        Assert.False(view.Input._followTargetDrag);
        Assert.False(view.Input._firstFrame);
    }

    [Fact]
    public void The_pitch_stops_at_its_limits_however_far_the_drag_goes_and_the_yaw_is_unbounded()
    {
        foreach (float dy in new[] { -4000f, 4000f })
        {
            var view = Started();
            // The offset is about 5657 pixels long and takes 1132 frames, ample to run into either
            // pitch limit.
            PressAndMove(view, new Vector2(4000f, dy));
            // Screen y grows downwards in the window, so a drag up the screen is positive vertical movement.
            Assert.Equal(dy < 0f ? 130f : -40f, view.Input._rotY);
            Assert.True(MathF.Abs(view.Input._rotX) > 360f);
        }
    }

    [Fact]
    public void The_joystick_turns_by_its_movement_and_the_mouse_by_its_axis_times_a_seventh_of_the_distance()
    {
        var view = Started();
        float pitch = view.Input._rotY;
        view.Input.BodyRotate(new Vector2(0f, 1f), true);
        // With true as the second argument the movement is applied in degrees as it stands: a y of
        // 1 lowers the pitch by 1.
        Assert.Equal(pitch - 1f, view.Input._rotY);

        // These 30 pixels only get the press past the drag threshold and leave the pointer at y =
        // 170. The move to 160 is then 10 pixels upwards, and that alone is measured.
        PressAndMove(view, new Vector2(0f, -30f));
        var before = view.Input._rotY;
        view.Harness.Input.MoveMouse(600f, 160f);
        view.Tick();
        float d = view.Rig.Camera.Transform.Position.Length();
        Assert.Equal(before + 10f * InputState.MouseAxisPerPixel * d / 7f, view.Input._rotY, 1);
    }
}
