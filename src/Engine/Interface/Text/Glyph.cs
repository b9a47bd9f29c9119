namespace Worldbreaker.Engine.Interface.Text;

/// <summary>
/// One character of a <see cref="GlyphSet"/>, in atlas pixels at the set's own size: its cell in the atlas
/// (top-left origin, y down), where the cell's top-left corner sits relative to the pen (x right, y down from
/// the top of the line), and how far the pen moves after it.
/// </summary>
public readonly record struct Glyph(int Codepoint, int AtlasX, int AtlasY, int Width, int Height, float OffsetX, float OffsetY, float Advance);
