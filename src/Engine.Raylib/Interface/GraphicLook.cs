using System.Numerics;
using Raylib_cs;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Interface.Text;

namespace Worldbreaker.Engine.Raylib.Interface;

/// <summary>
/// Everything an image's drawing reads, in window pixels (y down): the drawing works from this alone, so two equal
/// looks draw the same pixels. <see cref="Window"/> is the rectangle as (x, y, width, height).
/// </summary>
internal readonly record struct ImageLook(Vector4 Window, ShapeSettings Shape, ShapeFeatures Features, float Margin, float EdgeReach,
    float GlowShift, Picture? Picture, int PictureVersion)
{
    /// <summary>Whether <paramref name="other"/> draws the same image, colours within <see cref="ShapeSettings.ColourTolerance"/>.</summary>
    public bool SameImage(in ImageLook other) => Window == other.Window && Features == other.Features && Margin == other.Margin
        && EdgeReach == other.EdgeReach && GlowShift == other.GlowShift && ReferenceEquals(Picture, other.Picture)
        && PictureVersion == other.PictureVersion && Shape.SameShape(other.Shape);
}

/// <summary>Everything a label's drawing reads, in window pixels (y down); <see cref="Tint"/> is packed RGBA bytes.</summary>
internal readonly record struct LabelLook(string Text, Vector4 Window, float FontSize, bool Wrap, float LineSpacing, TextAlignment Alignment,
    uint Tint, TextStyle Style);

/// <summary>One glyph of laid-out text: its cell in the atlas and its place in the window.</summary>
internal readonly record struct GlyphQuad(Rectangle Source, Rectangle Destination);

/// <summary>
/// What the drawer keeps of one graphic between frames: its last look, when that last changed, every pixel it can
/// touch, and a label's laid-out glyphs (laid out again only when its look changes).
/// </summary>
internal sealed class GraphicRecord
{
    public ImageLook Image;
    public LabelLook Label;
    public bool IsImage;

    /// <summary>Whether the graphic changes any pixel; a graphic that does not has an empty <see cref="Box"/>.</summary>
    public bool Draws;

    public int ChangedFrame, SeenFrame;

    /// <summary>Drawn after the kept picture this frame instead of into it.</summary>
    public bool Live;

    /// <summary>Every pixel the graphic can touch, window pixels, y down; empty when it touches none (nothing to draw).</summary>
    public InterfaceRect Box;

    /// <summary>What a label's glyphs cover, on the window or not.</summary>
    public InterfaceRect TextBox;

    public readonly List<GlyphQuad> Glyphs = new();
}
