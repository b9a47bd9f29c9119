using System.Numerics;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Engine.Interface;

/// <summary>
/// A filled rectangle: a flat or gradient colour, or a <see cref="Picture"/> tinted by the colour, with optional
/// rounded corners, an outline along the inside of the edge and a soft glow (or drop shadow) around it.
/// Lengths are canvas units.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>Drawn stretched over the rectangle and tinted by the colour; null draws the colour alone.</summary>
    public Picture? Picture { get; set; }

    /// <summary>Radius of the corners; clamped to half the shorter side when drawn.</summary>
    public float CornerRadius { get; set; }

    /// <summary>
    /// How the fill runs from <see cref="Graphic.Colour"/> to <see cref="GradientColour"/>; none by default.
    /// </summary>
    public ImageGradient Gradient { get; set; }

    /// <summary>The far end of <see cref="Gradient"/> (bottom or right), multiplied by the state tint like the colour.</summary>
    public Colour GradientColour { get; set; } = Colour.White;

    /// <summary>Width of the outline drawn inside the edge; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Colour of the outline.</summary>
    public Colour OutlineColour { get; set; } = Colour.White;

    /// <summary>How far the glow fades out beyond the edge; 0 for none.</summary>
    public float GlowSize { get; set; }

    /// <summary>Colour of the glow at the edge; a dark colour with an offset makes a drop shadow.</summary>
    public Colour GlowColour { get; set; } = Colour.Clear;

    /// <summary>Shift of the glow, canvas units, y up (for a shadow cast downwards use a negative y).</summary>
    public Vector2 GlowOffset { get; set; }

    /// <summary>An alpha below which a colour blended over an 8-bit picture leaves every pixel as it was: half a step.</summary>
    public const float InvisibleAlpha = 0.5f / 255f;

    /// <summary>Whether the outline is drawn: it has a width and reaches <see cref="InvisibleAlpha"/> in its control state.</summary>
    public bool ShowsOutline => OutlineWidth > 0f && ApplyState(OutlineColour).A >= InvisibleAlpha;

    /// <summary>Whether the glow is drawn: it has a size and reaches <see cref="InvisibleAlpha"/>.</summary>
    public bool ShowsGlow => GlowSize > 0f && GlowColour.A >= InvisibleAlpha;

    /// <summary>
    /// Whether drawing the image can change a pixel: its fill (either end of a gradient, in its control state), its
    /// outline or its glow reaches <see cref="InvisibleAlpha"/>. An image that shows nothing is not drawn at all.
    /// </summary>
    public bool ShowsAnything => DrawColour.A >= InvisibleAlpha
        || (Gradient != ImageGradient.None && ApplyState(GradientColour).A >= InvisibleAlpha) || ShowsOutline || ShowsGlow;
}
