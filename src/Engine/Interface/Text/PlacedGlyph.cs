namespace Worldbreaker.Engine.Interface.Text;

/// <summary>A glyph of a laid-out text: the glyph's index in its <see cref="GlyphSet"/> and the top-left corner of
/// its atlas cell, in output pixels from the text box's left edge and the text block's top (y down).</summary>
public readonly record struct PlacedGlyph(int GlyphIndex, float X, float Y);
