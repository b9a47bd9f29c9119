using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Game.Scenes;

/// <summary>The look of the game's buttons: rounded translucent plates with a soft shadow and a centred label.</summary>
public static class InterfaceStyle
{
    public static readonly Vector2 ButtonSize = new(380f, 84f);

    private static readonly Colour Plate = new(0.07f, 0.1f, 0.18f, 0.82f);
    private static readonly Colour Edge = new(0.45f, 0.65f, 1f, 0.55f);

    /// <summary>A button anchored to the canvas's lower-left corner at <paramref name="position"/> (canvas units).</summary>
    public static (Button Button, Label Label) AddButton(Scene scene, Transform canvas, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var plate = scene.CreateObject(name, canvas);
        var image = plate.AddComponent<Image>();
        image.Rect.Place(anchor, anchor, position, size);
        image.Colour = Plate;
        image.CornerRadius = 18f;
        image.OutlineWidth = 2f;
        image.OutlineColour = Edge;
        image.GlowSize = 14f;
        image.GlowColour = new Colour(0f, 0f, 0f, 0.45f);
        image.GlowOffset = new Vector2(0f, -4f);
        var button = plate.AddComponent<Button>();

        var text = scene.CreateObject(name + " Label", plate.Transform);
        var label = text.AddComponent<Label>();
        label.Rect.Fill(10f);
        label.FontSize = 34f;
        label.Colour = new Colour(0.92f, 0.96f, 1f);
        label.ShadowColour = new Colour(0f, 0f, 0f, 0.5f);
        return (button, label);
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
            dots[i] = dot;
        }
        label.Rect.Stretch(Vector2.Zero, Vector2.One, new Vector2(10f, 10f), new Vector2(-rowWidth - 36f, -10f));
        return dots;
    }
}
