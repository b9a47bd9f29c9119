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

    /// <summary>The colour the game sets (tint of a picture, colour of text), 0..1 per channel.</summary>
    public Colour Colour { get; set; } = Colour.White;

    /// <summary>
    /// A multiplier that interactive controls set for their hover and pressed looks; the drawn colour is
    /// <see cref="Colour"/> × <see cref="StateTint"/> (channels may exceed 1 to brighten).
    /// </summary>
    public Colour StateTint { get; set; } = Colour.White;

    /// <summary>Whether the pointer stops at this graphic (counts as over the interface, reaches its controls).</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>The colour to draw: <see cref="Colour"/> × <see cref="StateTint"/>.</summary>
    public Colour DrawColour => new(Colour.R * StateTint.R, Colour.G * StateTint.G, Colour.B * StateTint.B, Colour.A * StateTint.A);
}
