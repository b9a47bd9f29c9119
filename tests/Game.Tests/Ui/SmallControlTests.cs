/*
 * Tests the small interface controls one at a time: speed arrows, panel backdrop, shader slider
 * and colour picker. Each test loads a scene with little more than the control under test, sets
 * its fields by hand and calls its handlers directly. Results are read from the time scale, image
 * colours, static flags and the scene's ShaderGlobals. PickerWorld holds the setup that the two
 * colour picker tests share.
 */
using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Assets.Icons;
using Worldbreaker.Game.Input;
using Worldbreaker.Game.Tests.Support;
using Worldbreaker.Game.Ui;

namespace Worldbreaker.Game.Tests.Ui;

[Collection(GameStateCollection.Name)]
public sealed class SmallControlTests
{
    /// <summary>
    /// The rows cover the edges as well: 0 lights no arrow, and 7 lights all three without running
    /// past the array. Both leave the time scale at 1, as setting 1 does.
    /// </summary>
    [Theory]
    [InlineData(2, 10f, 2)]
    [InlineData(3, 25f, 3)]
    [InlineData(1, 1f, 1)]
    [InlineData(0, 1f, 0)]
    [InlineData(7, 1f, 3)]
    public void A_speed_button_sets_its_time_scale_and_lights_that_many_arrows(int setting, float scale, int lit)
    {
        SpeedControl speed = null!;
        var harness = new SceneHarness().LoadGame(scene =>
        {
            speed = scene.CreateObject("Speed").AddComponent<SpeedControl>();
            speed._speedArrows = [new Image(), new Image(), new Image()];
        });
        // Black replaces the starting colours, so the colours asserted below are ones that
        // ChangeSpeed wrote, for unlit arrows too.
        foreach (var arrow in speed._speedArrows) arrow.Colour = Colour.Black;

        speed.ChangeSpeed(setting);

        Assert.Equal(scale, harness.Scene.Time.TimeScale);
        for (int i = 0; i < 3; i++) Assert.Equal(i < lit ? speed._speedOn : speed._speedOff, speed._speedArrows[i].Colour);
    }

    [Fact]
    public void The_panel_backdrop_darkens_while_a_panel_is_open_and_stops_being_drawn_soon_after_it_closes()
    {
        Image backdrop = null!;
        var harness = new SceneHarness().LoadGame(scene =>
        {
            var obj = scene.CreateObject("Backdrop");
            backdrop = obj.AddComponent<Image>();
            // Starts fully transparent, so the alpha measured later has been raised by
            // PanelBackdrop.
            backdrop.Colour = new Colour(0f, 0.01f, 0.04f, 0f);
            obj.AddComponent<PanelBackdrop>();
        });

        // No UI exists in this scene. The backdrop follows the static panel index, so setting that
        // is enough to open or close a panel for it.
        UI._panelIndex = 1;
        harness.RunFor(1f);
        Assert.True(backdrop.ShowsAnything && backdrop.Colour.A > 0.45f, $"open: alpha {backdrop.Colour.A}");

        // The alpha eases towards 0 without ever reaching it; the drawer skips it once no pixel would change.
        UI._panelIndex = 0;
        harness.RunFor(1f);
        Assert.False(backdrop.ShowsAnything, $"closed for a second: alpha {backdrop.Colour.A}");
    }

    [Fact]
    public void A_slider_starts_in_the_middle_and_drives_its_shader_float_and_the_pointer_over_it_holds_the_planet_still()
    {
        Slider slider = null!;
        SliderUpdate update = null!;
        var harness = new SceneHarness().LoadGame(scene =>
        {
            var obj = scene.CreateObject("Slider");
            slider = obj.AddComponent<Slider>();
            update = obj.AddComponent<SliderUpdate>();
            // The slider and its updater share one object, which is also the object that
            // ElementDisplay hides at the end.
            update._slider = slider;
            update._sliderObject = obj;
            update._shaderValue = "_CustomSeaLevel";
        });
        var globals = harness.Scene.GetSystem<ShaderGlobals>();
        // The slider and the shader float are both moved off 0.5 before the first frame, so the
        // two assertions after the tick prove that starting the component resets both.
        slider.Value = 0.9f;
        globals.SetFloat("_CustomSeaLevel", 0.1f);

        harness.Tick();
        Assert.Equal(0.5f, globals.GetFloat("_CustomSeaLevel"));
        Assert.Equal(0.5f, slider.Value);

        slider.Value = 0.8f;
        // Copies the slider's current value into the shader float named by _shaderValue.
        update.UpdateSliderVal();
        Assert.Equal(0.8f, globals.GetFloat("_CustomSeaLevel"));

        // The flag is static and outlives the scene, so the test also clears it and leaves no
        // pointer over the interface for later tests.
        update.OverUIElement(true);
        Assert.True(InputController._overUI);
        update.OverUIElement(false);
        Assert.False(InputController._overUI);
        // The slider is active up to here, so one call has to switch it off.
        update.ElementDisplay();
        Assert.False(slider.Object.ActiveSelf);
    }

    /// <summary>
    /// A canvas with a painted wheel, a preview image and a picker on the wheel's object. The
    /// picker reads colours from the same picture the wheel shows, and writes them to the preview
    /// and to the shader colour _GroundColour.
    /// </summary>
    private sealed class PickerWorld
    {
        public readonly SceneHarness Harness = new();
        public ColourPicker Picker = null!;
        public Image Wheel = null!, Preview = null!;

        public PickerWorld()
        {
            Harness.LoadGame(scene =>
            {
                var canvas = scene.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                Wheel = scene.CreateObject("Wheel", canvas.Transform).AddComponent<Image>();
                Wheel.Picture = ColourWheel.Paint(64);
                Wheel.Rect.Place(Vector2.Zero, new Vector2(0.5f), new Vector2(300f, 200f), new Vector2(200f));
                Preview = scene.CreateObject("Preview", canvas.Transform).AddComponent<Image>();
                Picker = Wheel.Object.AddComponent<ColourPicker>();
                Picker._tex = Wheel.Picture;
                Picker._colour = Preview;
                Picker._shaderColour = "_GroundColour";
            });
            Harness.Tick();
        }

        public Colour Global => Harness.Scene.GetSystem<ShaderGlobals>().GetColour("_GroundColour");

        /// <summary>
        /// Takes a point with y counted from the bottom, as ScreenRect has it, and flips it because
        /// the mouse counts from the top. In a window 720 high, y = 200 becomes 520. The tick lets
        /// the scene take in the new position before the picker is asked.
        /// </summary>
        public void PointAt(Vector2 screen)
        {
            Harness.Input.MoveMouse(screen.X, Harness.Scene.Screen.Height - screen.Y);
            Harness.Tick();
        }
    }

    [Fact]
    public void Pressing_at_the_wheels_centre_picks_the_colour_at_the_pictures_centre()
    {
        var world = new PickerWorld();
        var centre = world.Wheel.Rect.ScreenRect.Centre;
        world.PointAt(centre);
        // A pick needs both flags, pointer over the wheel and button held. The next test holds the
        // button with the pointer off the wheel and gets no write.
        world.Picker.SetMouseOver(true);
        world.Picker.SetSelect(true);

        world.Picker.ColourSelect();

        // The middle of the rectangle must map to (0.5, 0.5) of the picture whatever their sizes.
        // Comparing to four decimals leaves room for rounding in that mapping.
        var expected = world.Picker._tex!.SampleBilinear(0.5f, 0.5f);
        foreach (var picked in new[] { world.Global, world.Preview.Colour })
        {
            Assert.Equal(expected.R, picked.R, 4);
            Assert.Equal(expected.G, picked.G, 4);
            Assert.Equal(expected.B, picked.B, 4);
        }
        // Guards the expected value itself: a blank or dark picture would match its own sample and
        // let the checks above pass.
        Assert.True(expected.R > 0.9f && expected.G > 0.9f && expected.B > 0.9f, "the wheel's centre is white");
    }

    [Fact]
    public void A_press_that_left_the_wheel_writes_nothing_and_a_swatch_writes_its_own_colour()
    {
        var world = new PickerWorld();
        // Read before the press, so the test needs no assumption about which colour the global
        // starts with.
        var before = world.Global;
        world.PointAt(new Vector2(900f, 600f));
        world.Picker.SetSelect(true);
        world.Picker.SetMouseOver(false);

        world.Picker.ColourSelect();
        Assert.Equal(before, world.Global);

        // The pointer is still marked as off the wheel, so a swatch must write its colour
        // regardless of that flag. The image needs no scene object, since its colour is what
        // counts.
        var swatch = new Image { Colour = new Colour(0.2f, 0.6f, 0.3f) };
        world.Picker.ColourSelectButton(swatch);
        Assert.Equal(swatch.Colour, world.Global);
        Assert.Equal(swatch.Colour, world.Preview.Colour);
    }
}
