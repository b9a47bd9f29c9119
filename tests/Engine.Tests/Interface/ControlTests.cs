/*
 * Checks buttons and sliders by driving a headless canvas with pointer input and reading back
 * callbacks, values and graphic state. The fixture turns a press, release or click into frames,
 * and bindings append to lists so that order and count can be compared. Looks are checked after
 * half a second of frames because they ease towards their target.
 */
using System.Numerics;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Engine.Tests.Interface;

public sealed class ControlTests
{
    [Fact]
    public void A_click_runs_every_binding_in_order_even_after_one_fails()
    {
        var ui = new InterfaceFixture();
        var failures = new List<Exception>();
        // A binding that throws is reported here, so the failure can be counted while the later
        // bindings still run.
        ui.Scene.CallbackFailed = (_, e) => failures.Add(e);
        var button = ui.Element("Button", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(300, 100)).Object.AddComponent<Button>();
        var order = new List<int>();
        button.OnClick.Add(() => order.Add(1));
        button.OnClick.Add(() => throw new InvalidOperationException("second binding"));
        button.OnClick.Add(() => order.Add(3));
        // Kept in a variable because Remove needs an equal delegate, and a second lambda with the
        // same text would not be equal.
        Action fourth = () => order.Add(4);
        button.OnClick.Add(fourth);
        button.OnClick.Add(() => order.Add(5));

        // The button covers the bottom-left 300 × 100 of a 1080 high window. Window y runs down,
        // so 1030 is 50 above the bottom, inside the button.
        ui.Click(50, 1030);
        button.OnClick.Remove(fourth);
        ui.Click(50, 1030);

        Assert.Equal(new[] { 1, 3, 4, 5, 1, 3, 5 }, order);
        // The throwing binding fails once in each of the two clicks.
        Assert.Equal(2, failures.Count);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_clicks()
    {
        var ui = new InterfaceFixture();
        var button = ui.Element("Button", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(300, 100)).Object.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.Add(() => clicks++);
        button.Interactable = false;

        ui.Click(50, 1030);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_button_eases_its_graphic_to_the_hover_pressed_and_disabled_looks()
    {
        var ui = new InterfaceFixture();
        var image = ui.Element("Button", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(300, 100));
        // A dark, half-transparent colour leaves room for both colour and alpha to rise, so
        // lightening can be seen in either.
        image.Colour = new Colour(0.2f, 0.2f, 0.2f, 0.5f);
        var button = image.Object.AddComponent<Button>();

        ui.PointAt(50, 1030);
        ui.Harness.RunFor(0.5f);
        Assert.Equal(button.HoverHighlight, image.Highlight, 2);
        Assert.True(image.DrawColour.R > 0.25f && image.DrawColour.A > 0.5f, "a hovered dark button must look lighter");

        ui.Press(50, 1030);
        ui.Harness.RunFor(0.5f);
        Assert.Equal(button.PressedHighlight, image.Highlight, 2);
        Assert.True(image.DrawColour.R < 0.2f, "a pressed button must look darker");

        // The release is away from the button, so neither hover nor press keeps a highlight while
        // the disabled look settles.
        ui.Release(900, 500);
        button.Interactable = false;
        ui.Harness.RunFor(0.5f);
        Assert.Equal(0f, image.Highlight, 2);
        Assert.Equal(button.DisabledTint.A, image.StateTint.A, 2);
    }

    [Fact]
    public void A_button_added_before_its_image_still_shows_its_state_on_the_image()
    {
        var ui = new InterfaceFixture();
        var obj = ui.Scene.CreateObject("Button", ui.CanvasObject.Transform);
        // No image exists on the object yet, so the button must find its graphic later than the
        // moment it is added.
        var button = obj.AddComponent<Button>();
        var image = obj.AddComponent<Image>();
        image.Rect.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(300, 100));

        ui.PointAt(50, 1030);
        ui.Harness.RunFor(0.5f);

        Assert.Same(image, button.TargetGraphic);
        Assert.Equal(button.HoverHighlight, image.Highlight, 2);
    }

    // The slider spans window x 100..500 (400 pixels) at window y 1000; range 10..20.
    private static (InterfaceFixture Ui, Slider Slider, List<float> Changes) SliderFixture()
    {
        var ui = new InterfaceFixture();
        var track = ui.Element("Slider", Vector2.Zero, Vector2.Zero, new Vector2(100, 60), new Vector2(400, 40));
        var fill = ui.Element("Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, track.Object);
        fill.Rect.Fill();
        var slider = track.Object.AddComponent<Slider>();
        slider.Fill = fill.Rect;
        slider.MinValue = 10;
        slider.MaxValue = 20;
        // Starts halfway through the range, before a listener is attached, so the list of changes
        // begins empty.
        slider.SetValueWithoutNotify(15);
        var changes = new List<float>();
        slider.OnValueChanged.Add(changes.Add);
        return (ui, slider, changes);
    }

    [Fact]
    public void Pressing_and_dragging_a_slider_sets_its_value_within_the_range_and_reports_each_change()
    {
        var (ui, slider, changes) = SliderFixture();

        // Pressing again while held acts as a drag. Window x 200 is 100 of 400 pixels along, so 10
        // + 0.25 × 10 = 12.5, and 400 gives 17.5. 900 is past the end and clamps to 20, and 950
        // clamps to the same value, so it adds no report.
        ui.Press(200, 1000);
        ui.Press(400, 1000);
        ui.Press(900, 1000);
        ui.Press(950, 1000);
        ui.Release(950, 1000);

        Assert.Equal(new[] { 12.5f, 17.5f, 20f }, changes);
        Assert.Equal(400f, slider.Fill!.ScreenRect.Width, 0.01f);
    }

    [Theory]
    [InlineData(false, 13.3f, 13.3f)]
    [InlineData(true, 13.3f, 13f)]
    [InlineData(false, -5f, 10f)]
    [InlineData(false, 99f, 20f)]
    public void Setting_a_slider_value_clamps_it_and_rounds_whole_numbers(bool whole, float set, float expected)
    {
        var (_, slider, changes) = SliderFixture();
        slider.WholeNumbers = whole;

        slider.Value = set;
        // The second assignment leaves the value as it is after clamping or rounding, so it must
        // not notify again. -5, for example, becomes 10 both times and is reported once.
        slider.Value = set;

        Assert.Equal(expected, slider.Value, 4);
        Assert.Equal(new[] { expected }, changes);
    }

    [Fact]
    public void Setting_a_slider_value_without_notifying_moves_the_fill_but_runs_nothing()
    {
        var (_, slider, changes) = SliderFixture();

        slider.SetValueWithoutNotify(12.5f);

        Assert.Empty(changes);
        // The fill's right anchor is the fraction of the range: (12.5 - 10) / 10 = 0.25.
        Assert.Equal(0.25f, slider.Fill!.AnchorMax.X, 4);
    }
}
