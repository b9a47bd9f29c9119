/*
 * Builds the card from three tables: sliders, editable colours and preset swatches. Each slider
 * gets its own SliderUpdate, which is told the shader property it stands for. The colours share a
 * single ColourPicker instead: a chip points it at one property name and one preview image, and
 * the wheel and the swatches then act on whatever it points at. The first colour is selected
 * during the build, so the picker has a target before any chip is pressed. The card is returned
 * inactive, for the caller to show.
 */
using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Game.Assets.Icons;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Ui;

namespace Worldbreaker.Game.Scenes;

/// <summary>
/// The customisable world's card on the left, shown only while that world is chosen: three sliders for its sea
/// level, continents and ice caps, and a colour wheel with swatches for its land, desert and water, the colour
/// being edited chosen by three chips that show the current colours.
/// </summary>
public static class CustomisationSetup
{
    /// <summary>
    /// Listed from top to bottom as on the card. The key serves both as the language key of the
    /// caption and as the prefix of the object names.
    /// </summary>
    private static readonly (string Shader, string Key)[] Sliders =
        [("_CustomSeaLevel", "seaLevel"), ("_CustomTerrainScale", "terrain"), ("_CustomIceCap", "iceCaps")];

    /// <summary>
    /// Start paints the chip's preview and comes from PlanetController's own values, so the two
    /// share one definition. The first entry is the colour selected at the beginning.
    /// </summary>
    private static readonly (string Shader, string Key, Colour Start)[] Colours =
    [
        (PlanetController.GroundColourProperty, "ground", PlanetController.StartGround),
        (PlanetController.DesertColourProperty, "desert", PlanetController.StartDesert),
        (PlanetController.WaterColourProperty, "water", PlanetController.StartWater),
    ];

    /// <summary>
    /// One row has room for these eight: at 49 units apart the last spans 371 to 411 on the
    /// 440-wide card, and a ninth would run past its edge.
    /// </summary>
    private static readonly Colour[] Swatches =
    [
        new(0.35f, 0.46f, 0.2f), new(0.12f, 0.3f, 0.1f), new(0.93f, 0.78f, 0.5f), new(0.72f, 0.3f, 0.16f),
        new(0.29f, 0.44f, 0.55f), new(0.05f, 0.2f, 0.45f), new(0.5f, 0.25f, 0.6f), new(0.85f, 0.85f, 0.9f),
    ];

    /// <summary>
    /// Sliders and captions take Width - 56 = 384, which leaves 28 on either side.
    /// </summary>
    private const float Width = 440f;

    public static SceneObject Build(Scene scene, Transform hud, GameControlRig control)
    {
        var card = InterfaceStyle.AddPlate(scene, hud, "Customisation", 28f, InterfaceStyle.PanelPlate);
        card.Rect.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(HudSetup.Margin, 30f), new Vector2(Width, 700f));
        var title = InterfaceStyle.AddLabel(scene, card.Transform, "Customisation Title", 34f, TextAlignment.Left);
        title.Weight = 0.5f;
        title.Rect.Stretch(new Vector2(0f, 1f), Vector2.One, new Vector2(78f, -72f), new Vector2(-20f, -16f));
        control.Languages.Bind(title, "customise");
        var brush = InterfaceStyle.AddIcon(scene, card.Transform, "Customisation Icon", InterfaceIcons.Brush(), 0f);
        brush.Rect.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -20f), new Vector2(44f));
        brush.Colour = InterfaceStyle.Accent;

        // Tops are -88, -174 and -260. The last slider's track ends 70 below its top, at -330,
        // which leaves 20 before the colours at -350.
        for (int i = 0; i < Sliders.Length; i++) BuildSlider(scene, card.Transform, control, Sliders[i].Shader, Sliders[i].Key, -88f - i * 86f);
        BuildColours(scene, card.Transform, control, -350f);
        card.Object.SetActive(false);
        return card.Object;
    }

    /// <summary>
    /// The top is the caption's upper edge, measured downwards from the card's top as a negative
    /// number; the track starts 40 below it, 10 under the 30-high caption.
    /// </summary>
    private static void BuildSlider(Scene scene, Transform card, GameControlRig control, string shader, string key, float top)
    {
        var caption = InterfaceStyle.AddLabel(scene, card, $"{key} Caption", 26f, TextAlignment.Left, InterfaceStyle.QuietText);
        caption.Rect.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(28f, top), new Vector2(Width - 56f, 30f));
        control.Languages.Bind(caption, key);

        var track = scene.CreateObject($"{key} Slider", card).AddComponent<Image>();
        track.Rect.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(28f, top - 40f), new Vector2(Width - 56f, 30f));
        // Practically invisible: the track is the 30-high pointer area around a groove only 10
        // high. Groove, fill and handle do not block the pointer, so it reaches this object, where
        // the Slider and the PointerEvents sit.
        track.Colour = new Colour(0f, 0f, 0f, 0.001f);
        var groove = scene.CreateObject($"{key} Groove", track.Transform).AddComponent<Image>();
        groove.Rect.Stretch(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, -5f), new Vector2(0f, 5f));
        groove.CornerRadius = 5f;
        groove.Colour = new Colour(1f, 1f, 1f, 0.16f);
        groove.BlocksPointer = false;
        // Neither the fill nor the handle is given a position here; their rects are handed to the
        // Slider below.
        var fill = scene.CreateObject($"{key} Fill", groove.Transform).AddComponent<Image>();
        fill.CornerRadius = 5f;
        fill.Colour = InterfaceStyle.Accent;
        fill.BlocksPointer = false;
        var handle = scene.CreateObject($"{key} Handle", track.Transform).AddComponent<Image>();
        handle.Rect.SizeDelta = new Vector2(30f);
        handle.CornerRadius = 15f;
        handle.Colour = Colour.White;
        handle.GlowSize = 8f;
        handle.GlowColour = new Colour(0.4f, 0.85f, 1f, 0.6f);
        handle.BlocksPointer = false;

        var slider = track.Object.AddComponent<Slider>();
        slider.Fill = fill.Rect;
        slider.Handle = handle.Rect;
        slider.TargetGraphic = handle;
        var update = track.Object.AddComponent<SliderUpdate>();
        update._shaderValue = shader;
        update._slider = slider;
        update._sliderObject = track.Object;
        // The event's value is ignored because UpdateSliderVal takes none; the component holds the
        // slider itself, so its fields are set before this handler is added.
        slider.OnValueChanged.Add(_ => update.UpdateSliderVal());
        var events = track.Object.AddComponent<PointerEvents>();
        events.Enter.Add(_ => update.OverUIElement(true));
        events.Leave.Add(_ => update.OverUIElement(false));
    }

    private static void BuildColours(Scene scene, Transform card, GameControlRig control, float top)
    {
        // Placed from the right edge, the wheel spans 212 to 412 across the card; the chips end at
        // 204, so widening either by more than 8 makes them overlap.
        var wheel = scene.CreateObject("Colour Wheel", card).AddComponent<Image>();
        wheel.Picture = ColourWheel.Paint();
        wheel.Rect.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-28f, top), new Vector2(200f));
        var picker = wheel.Object.AddComponent<ColourPicker>();
        // The picker gets the very picture the wheel shows, not a second painting.
        picker._tex = wheel.Picture;
        var events = wheel.Object.AddComponent<PointerEvents>();
        // Selection is switched on before the colour is read, so the press itself counts and not
        // just a later drag. Move calls ColourSelect with no button held too, so this flag is what
        // tells the picker a press from a hover.
        events.Down.Add(_ => { picker.SetSelect(true); picker.ColourSelect(); });
        events.Up.Add(_ => picker.SetSelect(false));
        events.Enter.Add(_ => picker.SetMouseOver(true));
        events.Leave.Add(_ => picker.SetMouseOver(false));
        events.Move.Add(_ => picker.ColourSelect());
        events.Drag.Add(_ => picker.ColourSelect());

        // The chips choose what the wheel edits; each shows its colour, and the chosen one is outlined.
        var chips = new Image[Colours.Length];
        var previews = new Image[Colours.Length];
        for (int i = 0; i < Colours.Length; i++)
        {
            var (shader, key, start) = Colours[i];
            var chip = InterfaceStyle.AddPlate(scene, card, $"{key} Chip", 16f, new Colour(1f, 1f, 1f, 0.05f));
            chip.GlowSize = 0f;
            // Chips are 58 high and 68 apart, so the third ends at -544, just above the wheel's
            // lower edge at -550.
            chip.Rect.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(28f, top - i * 68f), new Vector2(176f, 58f));
            var swatch = scene.CreateObject($"{key} Colour", chip.Transform).AddComponent<Image>();
            swatch.Rect.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(38f));
            swatch.CornerRadius = 19f;
            swatch.Colour = start;
            swatch.BlocksPointer = false;
            var label = InterfaceStyle.AddLabel(scene, chip.Transform, $"{key} Label", 26f, TextAlignment.Left);
            label.Rect.Stretch(Vector2.Zero, Vector2.One, new Vector2(58f, 0f), new Vector2(-6f, 0f));
            control.Languages.Bind(label, key);
            var button = chip.Object.AddComponent<Button>();
            // Declared inside the loop, so each handler keeps its own name, swatch and chip.
            // Capturing i instead would leave every handler with 3, past the end of the tables.
            string name = shader;
            // Property and preview have to change together, or the picker would edit one colour
            // while holding another's preview.
            button.OnClick.Add(() => picker.SetColourString(name));
            button.OnClick.Add(() => picker.SetColourImage(swatch));
            // The array is still partly empty when this handler is made; it is read only on a
            // click, after the loop has filled it.
            button.OnClick.Add(() => Outline(chips, chip));
            chips[i] = chip;
            previews[i] = swatch;
        }
        // The same three steps as a chip's click, for the first colour. They follow the loop
        // because Outline walks the whole array and would fail on an unfilled entry.
        picker.SetColourString(Colours[0].Shader);
        picker.SetColourImage(previews[0]);
        Outline(chips, chips[0]);

        for (int i = 0; i < Swatches.Length; i++)
        {
            var swatch = scene.CreateObject($"Swatch {i}", card).AddComponent<Image>();
            swatch.Rect.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(28f + i * 49f, top - 226f), new Vector2(40f));
            swatch.CornerRadius = 20f;
            swatch.Colour = Swatches[i];
            swatch.OutlineWidth = 2f;
            swatch.OutlineColour = new Colour(1f, 1f, 1f, 0.35f);
            // The swatch passes its own image, so the preset colour travels as that image's
            // Colour.
            swatch.Object.AddComponent<Button>().OnClick.Add(() => picker.ColourSelectButton(swatch));
        }
    }

    private static void Outline(Image[] chips, Image chosen)
    {
        // Recolours every chip on each call, so the former choice loses its accent without having
        // to be remembered.
        foreach (var chip in chips) chip.OutlineColour = chip == chosen ? InterfaceStyle.Accent : InterfaceStyle.Edge.WithAlpha(0.2f);
    }
}
