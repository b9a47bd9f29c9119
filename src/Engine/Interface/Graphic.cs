using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Engine.Interface;

/// <summary>
/// Something the interface draws inside its element's rectangle (an <see cref="Image"/> or a <see cref="Label"/>).
/// Graphics draw in hierarchy order: a parent before its children, siblings in order, so later ones are on top.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    /// <summary>The element's rectangle; added to the object on first use when it has none.</summary>
    public RectTransform Rect => _rect ??= Object.GetComponent<RectTransform>() ?? Object.AddComponent<RectTransform>();

    /// <summary>Makes sure the element has its rectangle before anything walks the interface.</summary>
    protected override void Awake() => _ = Rect;

    /// <summary>The colour the game sets (tint of a picture, colour of text), 0..1 per channel.</summary>
    public Colour Colour { get; set; } = Colour.White;

    /// <summary>
    /// A multiplier that interactive controls set for their hover and pressed looks; the drawn colour is
    /// <see cref="Colour"/> × <see cref="StateTint"/> (channels may exceed 1 to brighten).
    /// </summary>
    public Colour StateTint { get; set; } = Colour.White;

    /// <summary>
    /// A lift that interactive controls set for hover (positive: towards white and more opaque) and press
    /// (negative: towards black), -1..1, so even dark glass controls show their state clearly.
    /// </summary>
    public float Highlight { get; set; }

    /// <summary>Whether the pointer stops at this graphic (counts as over the interface, reaches its controls).</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>The colour to draw: <see cref="Colour"/> with the control state applied (see <see cref="ApplyState"/>).</summary>
    public Colour DrawColour => ApplyState(Colour);

    /// <summary><paramref name="colour"/> × <see cref="StateTint"/>, then lifted or darkened by <see cref="Highlight"/>.</summary>
    public Colour ApplyState(Colour colour)
    {
        var c = new Colour(colour.R * StateTint.R, colour.G * StateTint.G, colour.B * StateTint.B, colour.A * StateTint.A);
        float h = Math.Clamp(Highlight, -1f, 1f);
        if (h > 0f) return new Colour(c.R + (1f - c.R) * h, c.G + (1f - c.G) * h, c.B + (1f - c.B) * h, c.A + (1f - c.A) * h * 0.5f);
        if (h < 0f) return new Colour(c.R * (1f + h), c.G * (1f + h), c.B * (1f + h), c.A);
        return c;
    }
}
