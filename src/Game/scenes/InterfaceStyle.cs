using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Game.Scenes;

/// <summary>
/// The look of the game's interface, in one place: dark translucent glass plates with a thin light edge and a soft
/// shadow, white icons and text, one cyan accent. Every builder takes its sizes in canvas units.
/// </summary>
public static class InterfaceStyle
{
    public static readonly Vector2 ButtonSize = new(380f, 84f);

    public static readonly Colour Plate = new(0.06f, 0.09f, 0.16f, 0.8f);
    public static readonly Colour PanelPlate = new(0.04f, 0.06f, 0.12f, 0.92f);
    public static readonly Colour Edge = new(0.45f, 0.65f, 1f, 0.5f);
    public static readonly Colour Text = new(0.93f, 0.96f, 1f);
    public static readonly Colour QuietText = new(0.66f, 0.76f, 0.92f);
    public static readonly Colour Accent = new(0.4f, 0.85f, 1f);

    /// <summary>Tint of the chosen weapon or planet, and of the others.</summary>
    public static readonly Colour Chosen = Colour.White, NotChosen = new(0.5f, 0.58f, 0.72f);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A glass plate with the style's edge and shadow.</summary>
    public static Image AddPlate(Scene scene, Transform parent, string name, float cornerRadius, Colour? colour = null)
    {
        var image = scene.CreateObject(name, parent).AddComponent<Image>();
        image.Colour = colour ?? Plate;
        image.CornerRadius = cornerRadius;
        image.OutlineWidth = 2f;
        image.OutlineColour = Edge;
        image.GlowSize = 16f;
        image.GlowColour = new Colour(0f, 0f, 0f, 0.45f);
        image.GlowOffset = new Vector2(0f, -5f);
        return image;
    }

    /// <summary>A text label in the style's colour with a soft shadow.</summary>
    public static Label AddLabel(Scene scene, Transform parent, string name, float fontSize, TextAlignment alignment = TextAlignment.Centre, Colour? colour = null)
    {
        var label = scene.CreateObject(name, parent).AddComponent<Label>();
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Colour = colour ?? Text;
        label.ShadowColour = new Colour(0f, 0f, 0f, 0.55f);
        return label;
    }

    /// <summary>A picture drawn white (to be tinted), filling its element inset by <paramref name="inset"/>.</summary>
    public static Image AddIcon(Scene scene, Transform parent, string name, Picture picture, float inset)
    {
        var icon = scene.CreateObject(name, parent).AddComponent<Image>();
        icon.Picture = picture;
        icon.BlocksPointer = false;
        icon.Rect.Fill(inset);
        return icon;
    }

    /// <summary>The layouts' design size, canvas units: every canvas fits it into the window whatever its shape, so a
    /// narrow or tall window shows the same layout smaller instead of squeezing it.</summary>
    public const float ReferenceWidth = 1440f, ReferenceHeight = 1080f;

    /// <summary>A canvas on <paramref name="obj"/> that fits the design size into the window, drawn in
    /// <paramref name="sortOrder"/>.</summary>
    public static Canvas AddCanvas(SceneObject obj, int sortOrder)
    {
        var canvas = obj.AddComponent<Canvas>();
        canvas.Scaling = CanvasScaling.Fit;
        canvas.ReferenceWidth = ReferenceWidth;
        canvas.ReferenceHeight = ReferenceHeight;
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A button anchored to the canvas's lower-left corner at <paramref name="position"/> (canvas units).</summary>
    public static (Button Button, Label Label) AddButton(Scene scene, Transform canvas, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = AddPlate(scene, canvas, name, 18f);
        image.Rect.Place(anchor, anchor, position, size);
        var button = image.Object.AddComponent<Button>();
        var label = AddLabel(scene, image.Transform, name + " Label", 34f);
        label.Rect.Fill(10f);
        return (button, label);
    }

    /// <summary>A round glass button showing <paramref name="icon"/>; returns the button and its icon image.</summary>
    public static (Button Button, Image Icon) AddIconButton(Scene scene, Transform parent, string name, Picture icon, float size)
    {
        var plate = AddPlate(scene, parent, name, size * 0.5f);
        plate.Rect.SizeDelta = new Vector2(size);
        var button = plate.Object.AddComponent<Button>();
        var image = AddIcon(scene, plate.Transform, name + " Icon", icon, size * 0.24f);
        return (button, image);
    }

    /// <summary>A wide row button: an icon at its left end and a label after it, in a panel's column.</summary>
    public static (Button Button, Image Icon, Label Label) AddRowButton(Scene scene, Transform parent, string name, Picture icon, Vector2 size)
    {
        var plate = AddPlate(scene, parent, name, 20f);
        plate.Rect.SizeDelta = size;
        var button = plate.Object.AddComponent<Button>();
        float iconSize = size.Y - 34f;
        var image = AddIcon(scene, plate.Transform, name + " Icon", icon, 0f);
        image.Rect.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(iconSize));
        image.Colour = Accent;
        var label = AddLabel(scene, plate.Transform, name + " Label", 34f, TextAlignment.Left);
        label.Rect.Stretch(Vector2.Zero, Vector2.One, new Vector2(iconSize + 48f, 0f), new Vector2(-20f, 0f));
        return (button, image, label);
    }

    /// <summary>A row of <paramref name="count"/> dots at the right end of <paramref name="button"/>, label shifted left of them.</summary>
    public static Image[] AddDots(Scene scene, Button button, Label label, int count)
    {
        const float size = 18f, gap = 8f;
        var dots = new Image[count];
        float rowWidth = count * size + (count - 1) * gap;
        for (int i = 0; i < count; i++)
        {
            var dot = scene.CreateObject($"Dot {i}", button.Transform).AddComponent<Image>();
            float x = -24f - rowWidth + i * (size + gap);
            dot.Rect.Place(new Vector2(1f, 0.5f), new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(size, size));
            dot.Colour = new Colour(0.55f, 0.85f, 1f);
            dot.BlocksPointer = false;
            dots[i] = dot;
        }
        var offsetMin = label.Rect.OffsetMin;
        label.Rect.Stretch(label.Rect.AnchorMin, label.Rect.AnchorMax, offsetMin, new Vector2(-rowWidth - 36f, label.Rect.OffsetMax.Y));
        return dots;
    }

    /// <summary>A panel card with a title at its top and a round close button in its top-right corner.</summary>
    public static (Image Card, Label Title, Button Close) AddCard(Scene scene, Transform parent, string name, Picture closeIcon)
    {
        var card = AddPlate(scene, parent, name, 30f, PanelPlate);
        card.GlowSize = 40f;
        card.GlowColour = new Colour(0f, 0f, 0f, 0.6f);
        var title = AddLabel(scene, card.Transform, name + " Title", 46f);
        title.Weight = 0.6f;
        title.Rect.Stretch(new Vector2(0f, 1f), Vector2.One, new Vector2(90f, -96f), new Vector2(-90f, -20f));
        var (close, _) = AddIconButton(scene, card.Transform, name + " Close", closeIcon, 64f);
        close.Rect.Place(Vector2.One, Vector2.One, new Vector2(-22f, -22f), new Vector2(64f));
        return (card, title, close);
    }
}
