/*
 * Drives OrbitalInput with scripted mouse and keyboard input and checks panning, the drag
 * threshold, the reach limit and the release of a firing weapon. The constructor loads a small
 * scene, and xUnit creates a new instance per test case, so no state carries over between cases.
 * Input set on the harness is seen at the next Frame, so press, move and release need frames
 * between them. Drag packs that sequence, with left shift standing for a second finger.
 */
using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Input;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Solar;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Solar;

[Collection(GameStateCollection.Name)]
public sealed class OrbitalInputTests
{
    private readonly SceneHarness _harness = new();
    private OrbitalInput _input = null!;
    private OrbitalCamera _orbit = null!;
    private SolarArsenal _arsenal = null!;

    public OrbitalInputTests() => _harness.LoadGame(scene =>
    {
        var point = scene.CreateObject("View");
        _orbit = point.AddComponent<OrbitalCamera>();
        var camera = scene.CreateObject("Camera", point.Transform);
        // The camera is a child of the orbit point, 100 behind it, and so follows when the point
        // moves.
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -100f);
        camera.AddComponent<Camera>();
        _arsenal = scene.CreateObject("Weapons").AddComponent<SolarArsenal>();
        _input = scene.CreateObject("Input").AddComponent<OrbitalInput>();
        _input._arsenal = _arsenal;
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        // A 200 × 200 panel in the lower-left corner, which the last test presses on.
        scene.CreateObject("Panel", canvas.Transform).AddComponent<Image>().Rect.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(200f, 200f));
    });

    private void Frame() => _harness.Tick();

    private void Drag(Vector2 from, Vector2 to, bool shift = false)
    {
        // The first frame ignores the pointer, so one is spent before pressing.
        Frame();
        // Shift goes down before the button so that the press already counts as two fingers.
        if (shift) _harness.Input.PressKey(Key.LeftShift);
        _harness.Input.MoveMouse(from.X, from.Y);
        _harness.Input.PressLeft();
        Frame();
        // Ten moves with a frame after each. A drag of 260 pixels moves 26 at a time and passes
        // the twenty-pixel threshold on the first move; one of 5 pixels never does and remains a
        // tap.
        for (int i = 1; i <= 10; i++)
        {
            var p = Vector2.Lerp(from, to, i / 10f);
            _harness.Input.MoveMouse(p.X, p.Y);
            Frame();
        }
        _harness.Input.ReleaseLeft();
        Frame();
        _harness.Input.ReleaseKey(Key.LeftShift);
    }

    [Fact]
    public void A_one_finger_drag_moves_nothing_and_a_drag_with_a_second_finger_pans_against_it()
    {
        Drag(new Vector2(640f, 360f), new Vector2(900f, 360f));
        // The target is still at zero here, so the second drag starts from the same state.
        Assert.Equal(Vector3.Zero, _orbit._targetPos);

        Drag(new Vector2(640f, 360f), new Vector2(900f, 360f), shift: true);
        // The view moves left so the grabbed point follows the pointer to the right.
        Assert.True(_orbit._targetPos.X < -10f, $"target {_orbit._targetPos}");
        Assert.Equal(0f, _orbit._targetPos.Y, 3);
    }

    [Fact]
    public void A_pan_beyond_reach_is_cut_back_to_it_in_the_same_direction()
    {
        // Position and target are set together, 10 short of the reach of 600, so the pan to the
        // left is bound to overshoot.
        _orbit.Transform.Position = new Vector3(-590f, 0f, 0f);
        _orbit._targetPos = _orbit.Transform.Position;
        Drag(new Vector2(640f, 360f), new Vector2(1200f, 360f), shift: true);
        Assert.Equal(600f, _orbit._targetPos.Length(), 2);
        // Rules out a pan that was refused or pulled back: the target did move outward.
        Assert.True(_orbit._targetPos.X < -590f);
        // The length is 1500, so both parts are scaled by 600 ÷ 1500 = 0.4.
        Assert.Equal(new Vector3(-360f, 0f, -480f), _input.ClampToReach(new Vector3(-900f, 0f, -1200f)));
    }

    [Theory]
    [InlineData(20f, false)]
    [InlineData(20.1f, true)]
    public void A_press_becomes_a_drag_only_beyond_twenty_pixels(float moved, bool dragging)
    {
        Frame();
        _harness.Input.MoveMouse(300f, 300f);
        _harness.Input.PressLeft();
        Frame();
        _harness.Input.MoveMouse(300f + moved, 300f);
        Frame();
        Assert.Equal(dragging, _input._startDrag);
    }

    [Fact]
    public void The_first_frame_ignores_the_pointer()
    {
        _harness.Input.MoveMouse(500f, 400f);
        _harness.Input.PressLeft();
        Frame();
        // The button was down during that frame, yet no press position was stored and no drag was
        // begun.
        Assert.Equal(Vector2.Zero, _input._firstPressPos);
        Assert.False(_input._followTargetDrag);
        Assert.False(_input._firstFrame);
    }

    [Fact]
    public void Releasing_stops_a_firing_weapon_after_a_tap_or_a_drag_but_not_a_press_on_the_interface()
    {
        // The flag is set by hand before each gesture, because the one before may have cleared it.
        _arsenal._firing = true;
        Drag(new Vector2(600f, 400f), new Vector2(605f, 400f));
        Assert.False(_arsenal._firing);
        _arsenal._firing = true;
        Drag(new Vector2(600f, 400f), new Vector2(900f, 500f));
        Assert.False(_arsenal._firing);
        _arsenal._firing = true;
        // Scripted pointer rows count from the top: this is the panel in the lower-left corner.
        Drag(new Vector2(50f, 670f), new Vector2(60f, 670f));
        Assert.True(_arsenal._firing);
    }
}
