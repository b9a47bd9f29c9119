/*
 * Builds a screen of interface widgets over a starfield and wires them with small helper objects.
 * The left panel holds a counter, two buttons, a slider and language samples: the slider sets the
 * strength with which Fire lowers the counter, and a separate button slides the whole panel out
 * and back. The right panel shows a generated colour wheel, and pointer events on it pass through
 * WheelPicker to a swatch and a hex code. Panel, Text, ButtonAt and SliderAt create the widgets;
 * Text and ButtonAt take their tops as distances down from the parent's top edge.
 */
using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Raylib;
using Worldbreaker.Engine.Raylib.Interface;
using Worldbreaker.Engine.Raylib.Rendering;

namespace Worldbreaker.Showcase;

/// <summary>
/// The interface toolkit on its own: a glass control panel that slides in and out, buttons with hover and
/// pressed looks, a slider with a live readout, a grouped counter, and labels in Chinese, Japanese, Russian
/// and English drawn with the shipped font.
/// </summary>
public sealed class ControlsShowcase : IShowcase
{
    private static readonly Colour Ink = new(236, 241, 255);
    private static readonly Colour Muted = new(150, 162, 190);
    private static readonly Colour Accent = new(88, 140, 255);
    private static readonly Colour AccentDeep = new(52, 92, 230);

    public string Name => "controls";

    public string Description => "interface toolkit: panels, buttons, a slider, labels in four scripts";

    public void Build(Scene scene, GameWindow window)
    {
        window.AddDrawer(new StarfieldBackdrop());
        window.AddDrawer(new InterfaceDrawer());

        var canvas = scene.CreateObject("Interface");
        canvas.AddComponent<Canvas>();

        var panel = Panel(scene, canvas, "Panel", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(56, 0), new Vector2(620, 940));
        // SlideTween writes the panel's anchored position on every update, so Shown has to repeat
        // the position given to Panel above; a different value would make the panel jump on the
        // first frame.
        var slide = panel.Object.AddComponent<SlideTween>();
        slide.Shown = new Vector2(56, 0);
        // The panel is 620 wide and placed by its left edge, so at -700 its right edge is at -80,
        // which also takes its 48-unit glow off the screen.
        slide.Hidden = new Vector2(-700, 0);

        Text(scene, panel.Object, "Title", "Control deck", 52, Ink, TextAlignment.Left, 44, 64, weight: 0.6f);
        Text(scene, panel.Object, "Subtitle", "Interface toolkit showcase", 26, Muted, TextAlignment.Left, 108, 36);

        // The starting count is repeated in PopulationCounter.Restore; change both, or Reset will
        // not return to the number first shown.
        var population = new PopulationCounter { Remaining = 7_945_321_000 };
        Text(scene, panel.Object, "PopulationCaption", "POPULATION", 22, Muted, TextAlignment.Left, 176, 30, weight: 0.4f);
        population.Label = Text(scene, panel.Object, "Population", "", 64, Ink, TextAlignment.Left, 206, 80, weight: 0.5f);
        // Refresh writes to the label, so it can only run once the label has been assigned.
        population.Refresh();

        var fire = ButtonAt(scene, panel.Object, "Fire", "Fire", 314, primary: true);
        var reset = ButtonAt(scene, panel.Object, "Reset", "Reset", 314, primary: false, right: true);
        // The count changes first and the label is rewritten second; in the other order the label
        // would show the count before the click.
        fire.OnClick.Add(population.Strike);
        fire.OnClick.Add(population.Refresh);
        reset.OnClick.Add(population.Restore);
        reset.OnClick.Add(population.Refresh);

        Text(scene, panel.Object, "IntensityCaption", "INTENSITY", 22, Muted, TextAlignment.Left, 430, 30, weight: 0.4f);
        var readout = Text(scene, panel.Object, "IntensityValue", "50%", 28, Ink, TextAlignment.Right, 426, 36, weight: 0.4f);
        var slider = SliderAt(scene, panel.Object, 472);
        // The slider value runs from 0 to 1 and is rounded to a whole percentage: 0.374 shows as
        // 37%.
        slider.OnValueChanged.Add(v => readout.Text = $"{(int)MathF.Round(v * 100)}%");
        slider.OnValueChanged.Add(v => population.Strength = v);
        // Agrees with the readout's first text and with PopulationCounter.Strength's initial
        // value, so slider, text and strength start out the same.
        slider.Value = 0.5f;

        // Spans 546 to 902 below the top of the 940-high panel, and its 548 width leaves 36 on
        // either side. The four samples inside are 78 apart.
        var languages = Panel(scene, panel.Object, "Languages", new Vector2(0, 1), new Vector2(0, 1), new Vector2(36, -546), new Vector2(548, 356), nested: true);
        Text(scene, languages.Object, "Chinese", "中文：摧毁星球，拯救宇宙", 32, Ink, TextAlignment.Left, 28, 50, inset: 30);
        Text(scene, languages.Object, "Japanese", "日本語：惑星を破壊せよ！", 32, Ink, TextAlignment.Left, 106, 50, inset: 30);
        Text(scene, languages.Object, "Russian", "Русский: Разрушитель планет", 32, Ink, TextAlignment.Left, 184, 50, inset: 30);
        Text(scene, languages.Object, "English", "English: Break the world", 32, Ink, TextAlignment.Left, 262, 50, inset: 30);

        var toggle = Panel(scene, canvas, "Toggle", new Vector2(1, 1), new Vector2(1, 1), new Vector2(-48, -48), new Vector2(260, 84));
        // Half the height of 84, which rounds the ends into a pill.
        toggle.CornerRadius = 42;
        var toggleLabel = Text(scene, toggle.Object, "Label", "Hide panel", 30, Ink, TextAlignment.Centre, 0, 84, inset: 0, weight: 0.4f);
        var toggleButton = toggle.Object.AddComponent<Button>();
        toggleButton.OnClick.Add(slide.Toggle);
        // Added after slide.Toggle because it reads the new state: a click on the visible panel
        // sets Showing to false, and the caption becomes "Show panel".
        toggleButton.OnClick.Add(() => toggleLabel.Text = slide.Showing ? "Hide panel" : "Show panel");

        BuildColourPanel(scene, canvas);

        var hint = scene.CreateObject("Hint", canvas.Transform).AddComponent<Label>();
        hint.Rect.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-56, 40), new Vector2(1200, 40));
        hint.Text = "Fire lowers the count · the slider sets its strength · drag on the wheel to pick a colour";
        hint.FontSize = 24;
        hint.Colour = Muted;
        hint.Alignment = TextAlignment.Right;
        // Text over the 3D scene keeps a dark rim so it reads on bright planets too.
        hint.OutlineWidth = 2.5f;
        hint.OutlineColour = new Colour(0, 0, 0, 170);
    }

    /// <summary>A colour wheel picture that picks a colour under the pointer into a preview swatch.</summary>
    private static void BuildColourPanel(Scene scene, SceneObject canvas)
    {
        var panel = Panel(scene, canvas, "ColourPanel", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-56, -40), new Vector2(420, 700));
        Text(scene, panel.Object, "Caption", "SURFACE COLOUR", 22, Muted, TextAlignment.Left, 40, 30, weight: 0.4f);
        var help = Text(scene, panel.Object, "Help", "拖动色轮，为星球表面选择颜色。Drag across the wheel to paint the planet's surface.",
            24, Muted, TextAlignment.TopLeft, 416, 110);
        // The help text is longer than one line of the 420-wide panel.
        help.Wrap = true;
        help.LineSpacing = 1.05f;

        var wheel = scene.CreateObject("Wheel", panel.Transform).AddComponent<Image>();
        wheel.Rect.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(300, 300));
        wheel.Picture = ColourWheel(256);

        var swatch = scene.CreateObject("Swatch", panel.Transform).AddComponent<Image>();
        swatch.Rect.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(44, 44), new Vector2(88, 88));
        swatch.CornerRadius = 20;
        swatch.OutlineWidth = 2;
        swatch.OutlineColour = new Colour(255, 255, 255, 60);
        var code = scene.CreateObject("Code", panel.Transform).AddComponent<Label>();
        code.Rect.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(156, 44), new Vector2(220, 88));
        code.FontSize = 34;
        code.Weight = 0.4f;
        code.Colour = Ink;
        code.Alignment = TextAlignment.Left;

        var picker = new WheelPicker { Wheel = wheel, Swatch = swatch, Code = code };
        // Gives the swatch and the code a colour before the pointer has touched the wheel.
        picker.Show(Colour.FromHsv(0.58f, 0.6f, 1f));
        var events = wheel.Object.AddComponent<PointerEvents>();
        // Down makes a plain click pick a colour, and Drag keeps picking while the pointer moves.
        events.Down.Add(picker.Pick);
        events.Drag.Add(picker.Pick);
    }

    /// <summary>
    /// Paints hue by angle and saturation by distance from the centre, at full brightness, with
    /// transparent corners. WheelPicker relies on that transparency to tell the wheel from the
    /// corners around it.
    /// </summary>
    private static Picture ColourWheel(int size)
    {
        var picture = new Picture(size, size);
        // The width of one pixel in the -1 to 1 coordinates used below: 2 / 256, about 0.008.
        float pixel = 2f / size;
        picture.Fill((u, v) =>
        {
            float x = u * 2f - 1f, y = v * 2f - 1f;
            float r = MathF.Sqrt(x * x + y * y);
            // Atan2 gives half a turn either way, so adding 1 and taking the remainder brings the
            // hue into 0 to 1: straight down in these coordinates is -0.25, which becomes 0.75.
            float hue = (MathF.Atan2(y, x) / MathF.Tau + 1f) % 1f;
            // The corners lie up to 1.41 from the centre, so saturation is held at 1.
            var c = Colour.FromHsv(hue, MathF.Min(r, 1f), 1f);
            // Fades the rim over one pixel: opaque half a pixel inside the circle, 0.5 on it and
            // clear half a pixel outside.
            return c.WithAlpha(Math.Clamp((1f - r) / pixel + 0.5f, 0f, 1f));
        });
        return picture;
    }

    /// <summary>
    /// Creates a panel in one of two looks: a dark plate with a glow, or, when nested, a faint
    /// white tint without one to sit on another panel.
    /// </summary>
    private static Image Panel(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, bool nested = false)
    {
        var image = scene.CreateObject(name, parent.Transform).AddComponent<Image>();
        image.Rect.Place(anchor, pivot, position, size);
        image.CornerRadius = nested ? 18 : 28;
        image.Colour = nested ? new Colour(255, 255, 255, 12) : new Colour(22, 28, 46, 222);
        image.Gradient = ImageGradient.Vertical;
        image.GradientColour = nested ? new Colour(255, 255, 255, 6) : new Colour(12, 15, 28, 236);
        image.OutlineWidth = 1.5f;
        image.OutlineColour = new Colour(160, 190, 255, nested ? (byte)26 : (byte)46);
        if (!nested)
        {
            image.GlowSize = 48;
            image.GlowOffset = new Vector2(0, -10);
            // A black glow darkens what lies behind it, so it works as a drop shadow.
            image.GlowColour = new Colour(0, 0, 0, 150);
        }
        return image;
    }

    private static Label Text(Scene scene, SceneObject parent, string name, string text, float size, Colour colour, TextAlignment alignment,
        float top, float height, float inset = 44, float weight = 0f)
    {
        var label = scene.CreateObject(name, parent.Transform).AddComponent<Label>();
        // Stretches across the parent between the insets, with y measured up from the top edge,
        // hence the minus signs. The title, with top 44 and height 64, covers -108 to -44, and the
        // subtitle starts at 108.
        label.Rect.Stretch(new Vector2(0, 1), new Vector2(1, 1), new Vector2(inset, -top - height), new Vector2(-inset, -top));
        label.Text = text;
        label.FontSize = size;
        label.Colour = colour;
        label.Alignment = alignment;
        label.Weight = weight;
        label.ShadowColour = new Colour(0, 0, 0, 110);
        return label;
    }

    private static Button ButtonAt(Scene scene, SceneObject parent, string name, string caption, float top, bool primary, bool right = false)
    {
        var image = scene.CreateObject(name, parent.Transform).AddComponent<Image>();
        // Anchor and pivot change sides together, so the offset is measured inwards from the
        // chosen edge. In the 620-wide panel the left button covers 44 to 298 and the right one
        // 322 to 576, a gap of 24.
        image.Rect.Place(new Vector2(right ? 1 : 0, 1), new Vector2(right ? 1 : 0, 1), new Vector2(right ? -44 : 44, -top), new Vector2(254, 84));
        image.CornerRadius = 18;
        image.Gradient = ImageGradient.Vertical;
        if (primary)
        {
            image.Colour = Accent;
            image.GradientColour = AccentDeep;
            image.GlowSize = 26;
            image.GlowColour = Accent.WithAlpha(0.35f);
        }
        else
        {
            image.Colour = new Colour(255, 255, 255, 26);
            image.GradientColour = new Colour(255, 255, 255, 14);
            image.OutlineWidth = 1.5f;
            image.OutlineColour = new Colour(255, 255, 255, 40);
        }
        var label = scene.CreateObject("Label", image.Transform).AddComponent<Label>();
        label.Rect.Fill();
        label.Text = caption;
        label.FontSize = 32;
        label.Weight = 0.6f;
        label.Colour = Ink;
        // The button goes on the object that holds the image, not on the caption inside it.
        return image.Object.AddComponent<Button>();
    }

    /// <summary>
    /// Builds the slider as an invisible area 48 high that takes the pointer, with a thin track,
    /// its fill and a round handle inside for looks.
    /// </summary>
    private static Slider SliderAt(Scene scene, SceneObject parent, float top)
    {
        var area = scene.CreateObject("Slider", parent.Transform).AddComponent<Image>();
        area.Rect.Stretch(new Vector2(0, 1), new Vector2(1, 1), new Vector2(44, -top - 48), new Vector2(-44, -top));
        // Transparent, yet it keeps its default pointer blocking while the parts inside turn
        // theirs off, so they do not get in the way of a press or drag meant for the slider.
        area.Colour = Colour.Clear;

        var track = scene.CreateObject("Track", area.Transform).AddComponent<Image>();
        // Reaches 5 either side of the middle: a bar 10 high, whose corner radius of 5 rounds its
        // ends.
        track.Rect.Stretch(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, -5), new Vector2(0, 5));
        track.CornerRadius = 5;
        track.Colour = new Colour(255, 255, 255, 28);
        track.BlocksPointer = false;

        var fill = scene.CreateObject("Fill", track.Transform).AddComponent<Image>();
        fill.Rect.Fill();
        fill.CornerRadius = 5;
        fill.Colour = AccentDeep;
        fill.Gradient = ImageGradient.Horizontal;
        fill.GradientColour = Accent;
        fill.BlocksPointer = false;

        var handle = scene.CreateObject("Handle", area.Transform).AddComponent<Image>();
        handle.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36, 36));
        handle.CornerRadius = 18;
        handle.Colour = Ink;
        handle.GlowSize = 18;
        handle.GlowColour = Accent.WithAlpha(0.55f);
        handle.BlocksPointer = false;

        // The Slider sits on the wide area, not on the track, and is handed the rectangles of the
        // fill and handle along with the handle as its target graphic.
        var slider = area.Object.AddComponent<Slider>();
        slider.Fill = fill.Rect;
        slider.Handle = handle.Rect;
        slider.TargetGraphic = handle;
        return slider;
    }

    /// <summary>The count the Fire button lowers, shown with digit groups.</summary>
    private sealed class PopulationCounter
    {
        public long Remaining;
        public float Strength = 0.5f;
        public Label Label = null!;

        /// <summary>
        /// Removes a tenth of the count scaled by 0.2 + Strength: 2% at strength 0, 7% at 0.5 and
        /// 12% at 1. The first strike at 0.5 takes about 556 million; the product is a float, so
        /// only about seven digits are exact.
        /// </summary>
        public void Strike() => Remaining = Math.Max(0, Remaining - (long)(Remaining * 0.1f * (0.2f + Strength)));

        public void Restore() => Remaining = 7_945_321_000;

        public void Refresh() => Label.Text = NumberFormat.Default.Format(Remaining);
    }

    /// <summary>Picks the wheel's colour under the pointer, as a colour picker reads its picture.</summary>
    private sealed class WheelPicker
    {
        public Image Wheel = null!, Swatch = null!;
        public Label Code = null!;

        /// <summary>
        /// Looks up the wheel's own picture under the pointer, so the result is the colour seen
        /// there, without a second copy of the hue formula.
        /// </summary>
        public void Pick(PointerEvent pointer)
        {
            // Converts the screen position to fractions of the wheel's rectangle, the coordinates
            // in which the picture is sampled.
            var uv = Wheel.Rect.ScreenRect.Normalise(pointer.Position);
            var colour = Wheel.Picture!.SampleBilinear(uv.X, uv.Y);
            // Points outside the circle are clear and ignored, so a drag that leaves the wheel
            // keeps the last colour. Alpha is set to 1 because the rim is partly transparent and
            // would show in the swatch.
            if (colour.A > 0.5f) Show(colour.WithAlpha(1f));
        }

        public void Show(Colour colour)
        {
            Swatch.Colour = colour;
            // Each channel is expected in 0 to 1 and is cut down to a whole number: 1 gives FF,
            // 0.5 gives 127 or 7F, and 0 is padded to 00.
            Code.Text = $"#{(int)(colour.R * 255):X2}{(int)(colour.G * 255):X2}{(int)(colour.B * 255):X2}";
        }
    }

    /// <summary>Slides a panel between two anchored positions with an eased tween in real time.</summary>
    private sealed class SlideTween : Component
    {
        /// <summary>
        /// Runs from 0, hidden, to 1, shown. It starts at 1 to agree with Showing, so the panel is
        /// at rest on the first frame.
        /// </summary>
        private float _progress = 1f;

        public Vector2 Shown, Hidden;
        /// <summary>
        /// The time for a full slide; Update divides by it, so it has to be above zero.
        /// </summary>
        public float Seconds = 0.45f;

        public bool Showing { get; private set; } = true;

        /// <summary>
        /// Only the direction changes here. Update moves on from the current progress, so a click
        /// halfway turns the panel round without a jump.
        /// </summary>
        public void Toggle() => Showing = !Showing;

        protected override void Update()
        {
            // Unscaled time keeps the slide at its own pace whatever the time scale is. At 60
            // frames a second a step is about 0.037, or 27 frames for the whole way.
            float step = Time.UnscaledDeltaTime / Seconds;
            _progress = Math.Clamp(_progress + (Showing ? step : -step), 0f, 1f);
            // Ease out when arriving, ease in when leaving: a cubic on either side.
            float t = _progress < 0.5f ? 4f * _progress * _progress * _progress : 1f - MathF.Pow(-2f * _progress + 2f, 3f) / 2f;
            // With the positions set in Build, a progress of 0.25 eases to 0.0625 and puts x at
            // -652.75, while 0.75 eases to 0.9375 and puts it at 8.75.
            GetComponent<RectTransform>()!.AnchoredPosition = Vector2.Lerp(Hidden, Shown, t);
        }
    }
}
