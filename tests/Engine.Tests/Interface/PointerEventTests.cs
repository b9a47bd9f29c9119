/*
 * Drives an interface with a simulated pointer and checks which events reach which element, and in
 * what order. Recorded builds one element whose handlers append to a log, and the tests that use
 * it compare the whole log, so a missing, extra or misplaced event fails. Input is given in window
 * pixels with y down, while event positions count y up from the bottom of the window: a press at y
 * 930 of 1080 is reported as 150.
 */
using System.Numerics;
using Worldbreaker.Engine.Interface;

namespace Worldbreaker.Engine.Tests.Interface;

public sealed class PointerEventTests
{
    // The target covers window pixels x 100..300, y (down) 880..980 of a 1920 × 1080 window.
    private static (InterfaceFixture Ui, List<string> Log) Recorded()
    {
        var ui = new InterfaceFixture();
        var target = ui.Element("Target", Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(200, 100));
        var events = target.Object.AddComponent<PointerEvents>();
        var log = new List<string>();
        events.Enter.Add(_ => log.Add("enter"));
        events.Leave.Add(_ => log.Add("leave"));
        events.Move.Add(_ => log.Add("move"));
        events.Down.Add(e => log.Add($"down {e.Position.X},{e.Position.Y}"));
        events.Up.Add(_ => log.Add("up"));
        events.BeginDrag.Add(_ => log.Add("begin-drag"));
        events.Drag.Add(e => log.Add($"drag {e.Position.X - e.PressPosition.X}"));
        events.EndDrag.Add(_ => log.Add("end-drag"));
        events.Click.Add(_ => log.Add("click"));
        return (ui, log);
    }

    [Fact]
    public void Hovering_in_moving_and_out_sends_enter_move_and_leave()
    {
        var (ui, log) = Recorded();

        // x 50 is outside, 150 enters, 160 moves, the repeated point sends nothing because the
        // pointer stood still, and 500 leaves.
        ui.PointAt(50, 900);
        ui.PointAt(150, 900);
        ui.PointAt(160, 910);
        ui.PointAt(160, 910);
        ui.PointAt(500, 910);

        Assert.Equal(new[] { "enter", "move", "leave" }, log);
    }

    [Fact]
    public void A_drag_that_leaves_the_element_keeps_dragging_it_and_releases_without_a_click()
    {
        var (ui, log) = Recorded();
        ui.PointAt(150, 930);
        log.Clear();

        // Two pixels of travel send just a move; at 180 the drag begins, 30 pixels from the press.
        // At 600 the pointer has left the element, yet the drag goes on with 600 - 150 = 450, and
        // the release there gives up and end-drag but no click.
        ui.Press(150, 930);
        ui.Press(152, 930);
        ui.Press(180, 930);
        ui.Press(600, 930);
        ui.Release(600, 930);

        Assert.Equal(new[] { "down 150,150", "move", "move", "begin-drag", "drag 30", "leave", "drag 450", "up", "end-drag" }, log);
    }

    [Fact]
    public void A_press_and_release_on_the_element_is_a_click_and_one_outside_is_nothing()
    {
        var (ui, log) = Recorded();

        ui.Click(150, 930);
        ui.Click(800, 500);

        Assert.Equal(new[] { "enter", "down 150,150", "up", "click", "leave" }, log);
    }

    [Fact]
    public void A_tap_with_a_finger_clicks_and_leaves_nothing_hovered_once_the_finger_lifts()
    {
        var (ui, log) = Recorded();
        // Touch platforms report the mouse where the last finger was.
        ui.Harness.Input.MoveMouse(150, 930);

        ui.Harness.Input.SetTouches((3, new Vector2(150, 930)));
        ui.Harness.Tick();
        // The finger lifts while the mouse still reports a point over the element; that stale
        // position must not keep it hovered.
        ui.Harness.Input.SetTouches();
        ui.Harness.Tick();

        Assert.Equal(new[] { "enter", "down 150,150", "up", "click", "leave" }, log);
        Assert.Null(ui.Interface.HoveredObject);
    }

    [Fact]
    public void A_press_that_starts_outside_does_not_click_when_released_on_the_element()
    {
        var (ui, log) = Recorded();

        // The press lands on nothing, so the release over the target sends neither up nor click.
        ui.Press(800, 500);
        ui.Release(150, 930);

        Assert.Equal(new[] { "enter" }, log);
    }

    [Fact]
    public void Events_reach_the_nearest_receiver_above_the_graphic_under_the_pointer()
    {
        var ui = new InterfaceFixture();
        var panel = ui.Element("Panel", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400, 400));
        var events = panel.Object.AddComponent<PointerEvents>();
        ui.Element("Icon", Vector2.Zero, Vector2.Zero, new Vector2(50, 50), new Vector2(40, 40), panel.Object);
        int clicks = 0;
        events.Click.Add(_ => clicks++);

        // The icon covers 50..90 on both axes, so (70, 70) hits it; having no receiver of its own,
        // it passes the click to the panel.
        ui.Click(70, 1080 - 70);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_hidden_element_gets_no_pointer_and_a_label_lets_it_through()
    {
        var ui = new InterfaceFixture();
        var panel = ui.Element("Panel", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400, 400));
        var caption = ui.Scene.CreateObject("Caption", ui.CanvasObject.Transform).AddComponent<Label>();
        caption.Rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(1000, 0), new Vector2(400, 400));
        var over = ui.Interface;

        ui.PointAt(100, 1000);
        Assert.True(over.IsPointerOverInterface);

        ui.PointAt(1100, 1000);
        Assert.False(over.IsPointerOverInterface);

        ui.PointAt(100, 1000);
        panel.Object.SetActive(false);
        // Read with no pointer step in between, so hiding the panel must show at once.
        Assert.False(over.IsPointerOverInterface);
    }

    [Fact]
    public void The_interface_takes_the_pointer_before_the_frame_step_of_game_components()
    {
        var ui = new InterfaceFixture();
        var button = ui.Element("Button", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400, 400)).Object.AddComponent<Button>();
        var probe = ui.Scene.CreateObject("Probe").AddComponent<OverInterfaceProbe>();
        button.OnClick.Add(() => probe.Seen.Add("click"));

        ui.Press(100, 1000);
        ui.Release(100, 1000);

        // Two frames: the Update of the press already sees the pointer over the button, and the
        // click lands before the Update of the release.
        Assert.Equal(new[] { "update over:True", "click", "update over:True" }, probe.Seen);
    }

    /// <summary>
    /// Its entries and the button's clicks go into one list, which makes their order comparable.
    /// </summary>
    private sealed class OverInterfaceProbe : Component
    {
        public List<string> Seen { get; } = new();

        protected override void Update() =>
            Seen.Add($"update over:{Scene.GetSystem<InterfaceSystem>().IsPointerOverInterface}");
    }
}
