/*
 * Checks what a scene reports about mouse, touch, keys and wheel after raw window input. Input is
 * queued on the harness, Tick runs a frame, and the scene's input state is then read, so changes
 * show up after the next Tick. Raw positions have y running down from the top, while reported
 * positions and movement have y running up.
 */
using System.Numerics;
using Worldbreaker.Engine.Input;
using Worldbreaker.Engine.Tests.Support;

namespace Worldbreaker.Engine.Tests.Input;

public sealed class InputStateTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void The_pointer_is_reported_with_y_up_from_the_bottom_left(int width, int height)
    {
        var harness = new SceneHarness(width: width, height: height);
        harness.Input.MoveMouse(10, 30);

        harness.Tick();

        // With a height of 720, a window y of 30 is reported as 690. The second size shows that
        // the flip uses the actual window height.
        Assert.Equal(new Vector2(10, height - 30), harness.Scene.Input.PointerPosition);
    }

    [Fact]
    public void A_press_and_release_show_as_down_held_and_up_on_the_right_frames()
    {
        var harness = new SceneHarness();
        var input = harness.Scene.Input;
        var frames = new List<(bool Down, bool Held, bool Up)>();
        // Runs one frame and records the three pointer flags, so the list below reads as a
        // timeline.
        void Frame() { harness.Tick(); frames.Add((input.PointerDown, input.PointerHeld, input.PointerUp)); }

        // The second frame of each pair has no new input, which shows that down and up last one
        // frame while held persists until the release.
        harness.Input.PressLeft(); Frame(); Frame();
        harness.Input.ReleaseLeft(); Frame(); Frame();

        Assert.Equal(new[] { (true, true, false), (false, true, false), (false, false, true), (false, false, false) }, frames);
    }

    [Fact]
    public void Movement_is_zero_on_the_first_frame_and_follows_the_pointer_afterwards()
    {
        var harness = new SceneHarness();
        harness.Input.MoveMouse(400, 300);
        harness.Tick();
        // There is no earlier position to compare with, so the jump to (400, 300) must not count
        // as movement.
        Assert.Equal(Vector2.Zero, harness.Scene.Input.PointerDelta);

        harness.Input.MoveMouse(410, 280);
        harness.Tick();

        // Window y falls from 300 to 280, which is upwards, so the reported y movement is +20.
        Assert.Equal(new Vector2(10, 20), harness.Scene.Input.PointerDelta);
        Assert.Equal(10 * InputState.MouseAxisPerPixel, harness.Scene.Input.MouseX, 5);
        Assert.Equal(20 * InputState.MouseAxisPerPixel, harness.Scene.Input.MouseY, 5);
    }

    [Fact]
    public void Touches_carry_their_finger_movement_and_phase_and_the_first_touch_is_the_pointer()
    {
        var harness = new SceneHarness(height: 700);
        harness.Input.SetTouches((3, new Vector2(100, 100)), (8, new Vector2(200, 200)));
        harness.Tick();
        // Finger 3 stays put and becomes Stationary. Finger 8 moves 30 right and from window y 200
        // to 190, so in a 700 high window it goes from 500 to 510, a movement of (30, 10).
        harness.Input.SetTouches((3, new Vector2(100, 100)), (8, new Vector2(230, 190)));

        harness.Tick();

        var input = harness.Scene.Input;
        Assert.Equal(2, input.TouchCount);
        Assert.Equal(new Touch(3, new Vector2(100, 600), Vector2.Zero, TouchPhase.Stationary), input.GetTouch(0));
        Assert.Equal(new Touch(8, new Vector2(230, 510), new Vector2(30, 10), TouchPhase.Moved), input.GetTouch(1));
        Assert.True(input.PointerHeld);
        Assert.Equal(new Vector2(100, 600), input.PointerPosition);
    }

    [Fact]
    public void Keys_go_down_once_and_the_wheel_counts_for_one_frame()
    {
        var harness = new SceneHarness();
        harness.Input.PressKey(Key.F12);
        harness.Input.TurnWheel(2);
        harness.Tick();
        Assert.True(harness.Scene.Input.KeyDown(Key.F12));
        Assert.Equal(2f, harness.Scene.Input.MouseWheel);

        // Nothing is sent before this frame: the key is still held because no release came, while
        // the wheel returns to 0.
        harness.Tick();

        Assert.False(harness.Scene.Input.KeyDown(Key.F12));
        Assert.True(harness.Scene.Input.KeyHeld(Key.F12));
        Assert.Equal(0f, harness.Scene.Input.MouseWheel);
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_shows_as_a_press_and_a_release()
    {
        var harness = new SceneHarness();
        harness.Input.TapLeft();
        harness.Input.TapKey(Key.Space);

        harness.Tick();

        var input = harness.Scene.Input;
        // Both edges came before the same Tick, so down and up are true together, and held is
        // false because the button ended the frame released.
        Assert.True(input.PointerDown && input.PointerUp && !input.PointerHeld);
        Assert.True(input.KeyDown(Key.Space) && input.KeyUp(Key.Space) && !input.KeyHeld(Key.Space));
        harness.Tick();
        Assert.False(input.PointerDown || input.PointerUp || input.KeyDown(Key.Space));
    }
}
