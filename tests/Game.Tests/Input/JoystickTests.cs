/*
 * Checks the on-screen joystick from pointer input through to the view's pitch, and the small
 * components that follow or face the camera. Stick builds a canvas with the knob and its companion
 * images, and its Drag plays a press and a movement through the scripted mouse. Tests then compare
 * the knob with the point where the press began, or watch the pitch change over fixed steps. Drag
 * leaves the button down, so a test that needs the knob let go must release it itself.
 */
using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Input;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Input;

[Collection(GameStateCollection.Name)]
public sealed class JoystickTests
{
    private sealed class Stick
    {
        public readonly SceneHarness Harness;
        public PlayerJoystick Joystick = null!;
        public InputController Input = null!;

        public Stick(int width = 1920, int height = 1080)
        {
            Harness = new SceneHarness(width: width, height: height);
            Harness.LoadGame(scene =>
            {
                Input = scene.CreateObject("Input").AddComponent<InputController>();
                var canvas = scene.CreateObject("Canvas");
                canvas.AddComponent<Canvas>().Scaling = CanvasScaling.Fit;
                // Every part gets the same place and size, so the knob starts exactly on its rest
                // position.
                SceneObject Part(string name)
                {
                    var part = scene.CreateObject(name, canvas.Transform);
                    part.AddComponent<Image>().Rect.Place(Vector2.Zero, new Vector2(0.5f), new Vector2(200f, 200f), new Vector2(80f));
                    return part;
                }
                var rest = Part("Rest");
                var baseRing = Part("Base");
                var sub = Part("Sub");
                var sub2 = Part("Sub 2");
                Joystick = Part("Knob").AddComponent<PlayerJoystick>();
                Joystick._positionNode = rest;
                Joystick._baseJoystick = baseRing;
                Joystick._subJoystick = sub;
                Joystick._subJoystick2 = sub2;
            });
            // One frame runs before a test reads the movement range or the knob's position.
            Harness.Tick();
        }

        public Vector2 Knob => Joystick.Rect.ScreenPosition;

        // Presses on the knob and moves the pointer by `offset` (y up), in small steps.
        public void Drag(Vector2 offset)
        {
            // The start is read once because the knob moves with the pointer; reading it again in
            // the loop would add the movement so far to each new offset.
            var start = Knob;
            var input = Harness.Input;
            // Knob positions count y upwards while the scripted mouse counts it downwards, hence
            // the subtraction from the screen height.
            input.MoveMouse(start.X, Harness.Scene.Screen.Height - start.Y);
            input.PressLeft();
            Harness.Tick();
            for (int i = 1; i <= 4; i++)
            {
                var p = start + offset * (i / 4f);
                input.MoveMouse(p.X, Harness.Scene.Screen.Height - p.Y);
                Harness.Tick();
            }
        }
    }

    /// <summary>
    /// The range is 100 pixels at a width of 1920. At 1280 the exact value is 66.67, and the
    /// expected 66 shows that the fraction is dropped, not rounded.
    /// </summary>
    [Theory]
    [InlineData(1920, 100)]
    [InlineData(960, 50)]
    [InlineData(1280, 66)]
    public void The_range_scales_with_the_screen_width_against_1920_pixels(int width, int range)
    {
        var stick = new Stick(width, 720);
        Assert.Equal(range, stick.Joystick.MovementRange);
    }

    [Fact]
    public void A_drag_counts_whole_pixels_and_a_long_one_is_shortened_to_the_range_along_its_direction()
    {
        var stick = new Stick();
        var start = stick.Knob;
        stick.Drag(new Vector2(30.7f, 0.4f));
        // 30.7 becomes 30 and 0.4 becomes 0; rounding to the nearest pixel would give 31 for x.
        Assert.Equal(new Vector2(30f, 0f), stick.Knob - stick.Joystick._mouseDown);
        stick.Harness.Input.ReleaseLeft();
        stick.Harness.RunFor(2f);
        Assert.True(Vector2.Distance(start, stick.Knob) < 0.5f, "the knob did not ease home");

        stick.Drag(new Vector2(300f, 400f));
        // The offset is taken from the press point, not from `start`, because the knob may have
        // settled up to half a pixel away from where it began.
        var d = stick.Knob - stick.Joystick._mouseDown;
        // The drag is 500 pixels long and the range is 100, so both parts shrink to a fifth: (300,
        // 400) becomes (60, 80). The movement is that direction times 4 with x negated, giving
        // (-2.4, 3.2).
        Assert.Equal(60f, d.X, 3);
        Assert.Equal(80f, d.Y, 3);
        Assert.Equal(-2.4f, stick.Joystick._movePos.X, 3);
        Assert.Equal(3.2f, stick.Joystick._movePos.Y, 3);
    }

    [Fact]
    public void Holding_the_knob_still_turns_the_view_every_fixed_step_and_releasing_stops_it_at_once()
    {
        var stick = new Stick();
        // 100 pixels is the whole range at the default width of 1920, so the knob is at full
        // deflection.
        stick.Drag(new Vector2(0f, 100f));
        float pitch = stick.Input._rotY;
        var time = stick.Harness.Scene.Time;
        double before = time.FixedTime;
        stick.Harness.Tick(6);
        // Frames and fixed steps need not match in number, so the steps are worked out from the
        // fixed time that passed. Rounding absorbs the floating-point error in the division.
        int steps = (int)Math.Round((time.FixedTime - before) / time.FixedDeltaTime);
        Assert.True(steps > 0);
        // Full deflection upwards lowers the pitch by 4 degrees a step, down to its limit.
        Assert.Equal(Math.Max(pitch - 4f * steps, InputController.MinimumPitch), stick.Input._rotY, 3);

        stick.Harness.Input.ReleaseLeft();
        stick.Harness.Tick();
        // The pitch is noted one frame after the release; the exact comparison six frames later
        // shows that the knob's way home turns nothing.
        float released = stick.Input._rotY;
        stick.Harness.Tick(6);
        Assert.Equal(released, stick.Input._rotY);
        Assert.False(stick.Joystick._updateJoystick);
    }
}

[Collection(GameStateCollection.Name)]
public sealed class CameraFollowerTests
{
    [Fact]
    public void A_follower_keeps_the_cameras_x_and_z_and_its_own_height_and_a_billboard_faces_the_camera()
    {
        FollowCamera follower = null!;
        FaceCamera billboard = null!;
        Worldbreaker.Engine.Rendering.Camera camera = null!;
        var harness = new SceneHarness().LoadGame(scene =>
        {
            camera = scene.CreateObject("Camera").AddComponent<Worldbreaker.Engine.Rendering.Camera>();
            camera.Transform.Position = new Vector3(3f, 9f, -20f);
            follower = scene.CreateObject("Follower").AddComponent<FollowCamera>();
            follower.Transform.Position = new Vector3(0f, -4f, 0f);
            billboard = scene.CreateObject("Billboard").AddComponent<FaceCamera>();
            billboard.Transform.Position = new Vector3(5f, 0f, 5f);
        });
        harness.Tick(3);

        // x = 3 and z = -20 come from the camera, while y = -4 is the follower's own; the camera's
        // height of 9 must not reach it.
        Assert.Equal(new Vector3(3f, -4f, -20f), follower.Transform.Position);
        var towards = Vector3.Normalize(camera.Transform.Position - billboard.Transform.Position);
        // A dot product above 0.999 allows the billboard's forward axis to be at most about 2.6
        // degrees off the direction to the camera.
        Assert.True(Vector3.Dot(billboard.Transform.Forward, towards) > 0.999f);
    }
}
