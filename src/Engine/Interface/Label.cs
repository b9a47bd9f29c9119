using System.Numerics;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Engine.Interface;

/// <summary>
/// Text drawn in its element's rectangle with the interface font, which covers Latin, Cyrillic, Chinese and
/// Japanese. Sizes are canvas units (scaled with the window). Labels let the pointer through by default.
/// </summary>
public sealed class Label : Graphic
{
    /// <summary>An empty label that lets the pointer through.</summary>
    public Label() => BlocksPointer = false;

    /// <summary>The text; "\n" starts a new line.</summary>
    public string Text { get; set; } = "";

    /// <summary>The height of one em, canvas units.</summary>
    public float FontSize { get; set; } = 32f;

    /// <summary>Where the text block sits in the rectangle and how its lines align; centred by default.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Centre;

    /// <summary>Break lines that would be wider than the rectangle (between words, and between CJK characters).</summary>
    public bool Wrap { get; set; }

    /// <summary>Line advance as a multiple of the font's own line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Thickens the strokes: 0 is the font's regular weight, 1 a bold look.</summary>
    public float Weight { get; set; }

    /// <summary>Outline thickness around the strokes, canvas units; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Colour of the outline.</summary>
    public Colour OutlineColour { get; set; } = Colour.Black;

    /// <summary>Colour of a soft shadow behind the text; transparent for none.</summary>
    public Colour ShadowColour { get; set; } = Colour.Clear;

    /// <summary>The shadow's shift, canvas units, y up (a shadow below the text has a negative y).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, -2f);
}
