using System.Numerics;
using Raylib_cs;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Interface.Text;
using Worldbreaker.Engine.Maths;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Interface;

public sealed partial class InterfaceDrawer
{
    private readonly TextLayout _layout = new();
    private readonly List<GlyphQuad> _overlayGlyphs = new();
    private TextStyle _textStyle;
    private bool _textMode;

    /// <summary>The look of <paramref name="label"/> at <paramref name="scale"/> window pixels per canvas unit; false
    /// (and no look) when it shows nothing.</summary>
    private bool LookOf(Label label, float scale, out LabelLook look)
    {
        look = default;
        if (label.Text.Length == 0) return false;
        var colour = label.DrawColour;
        if (colour.A <= 0f) return false;
        float fontSize = label.FontSize * scale;
        if (fontSize < 1f) return false;
        var style = StyleFor(fontSize, label.Weight, label.OutlineWidth * scale, label.OutlineColour, label.ShadowColour, label.ShadowOffset * scale);
        var window = ToWindow(label.Rect.ScreenRect);
        var tint = ToColor(colour);
        look = new LabelLook(label.Text, new Vector4(window.X, window.Y, window.Width, window.Height), fontSize, label.Wrap, label.LineSpacing,
            label.Alignment, (uint)(tint.R | tint.G << 8 | tint.B << 16 | tint.A << 24), style);
        return true;
    }

    /// <summary>Lays out a label's look into <paramref name="glyphs"/> and returns the box they cover (window pixels,
    /// y down; empty for text of blank glyphs only).</summary>
    private InterfaceRect LayOut(in LabelLook look, List<GlyphQuad> glyphs)
    {
        var w = look.Window;
        LayOut(look.Text, new Rectangle(w.X, w.Y, w.Z, w.W), look.FontSize, look.Wrap, look.LineSpacing, look.Alignment, glyphs);
        if (glyphs.Count == 0) return default;
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (var g in glyphs)
        {
            var d = g.Destination;
            left = MathF.Min(left, d.X);
            top = MathF.Min(top, d.Y);
            right = MathF.Max(right, d.X + d.Width);
            bottom = MathF.Max(bottom, d.Y + d.Height);
        }
        return new InterfaceRect(left, top, right - left, bottom - top);
    }

    private void DrawLabel(in LabelLook look, List<GlyphQuad> glyphs)
    {
        UseText(look.Style);
        uint t = look.Tint;
        DrawGlyphs(glyphs, new Color((byte)t, (byte)(t >> 8), (byte)(t >> 16), (byte)(t >> 24)));
    }

    /// <summary>
    /// Draws one line of <paramref name="text"/> over everything drawn so far, outside any canvas: in the interface
    /// font at <paramref name="fontSize"/> window pixels, with a soft shadow, ending at (<paramref name="right"/>,
    /// <paramref name="bottom"/>) in window pixels from the top-left corner. For overlays such as a frame-time readout.
    /// </summary>
    public void DrawOverlayText(string text, float fontSize, float right, float bottom, Colour colour)
    {
        if (text.Length == 0 || fontSize < 1f) return;
        Rlgl.DrawRenderBatchActive();
        UseText(StyleFor(fontSize, 0.4f, 0f, default, new Colour(0f, 0f, 0f, 0.75f), new Vector2(1f, -1f) * MathF.Max(1f, fontSize / 14f)));
        LayOut(text, new Rectangle(0f, 0f, right, bottom), fontSize, wrap: false, lineSpacing: 1f, TextAlignment.BottomRight, _overlayGlyphs);
        DrawGlyphs(_overlayGlyphs, ToColor(colour));
        EndText();
    }

    // The text shader's settings for text of this size: weight, an outline and a shadow (sizes in window pixels).
    private TextStyle StyleFor(float fontSize, float weight, float outlineWidth, Colour outlineColour, Colour shadowColour, Vector2 shadowOffset)
    {
        var glyphs = Font.Glyphs;
        float atlasToScreen = fontSize / glyphs.EmSize;
        // Thin strokes fade when the atlas is shrunk a lot: small text gets a touch more weight.
        float smallBoost = Math.Clamp((18f - fontSize) / 10f, 0f, 1f) * 0.035f;
        float threshold = 0.5f - 0.07f * Math.Clamp(weight, 0f, 1.5f) - smallBoost;
        // Distances in the atlas: one value unit is 2 × spread atlas pixels.
        float perScreenPixel = 1f / (atlasToScreen * 2f * glyphs.Spread);
        float outline = outlineWidth > 0f && outlineColour.A > 0f ? MathF.Min(outlineWidth * perScreenPixel, threshold - 0.1f) : 0f;
        var shadowInAtlas = Vector2.Zero;
        if (shadowColour.A > 0f)
        {
            // The shadow is read from the glyph's own cell, so it may reach no further than the cell's margin.
            var atlasPixels = new Vector2(shadowOffset.X, -shadowOffset.Y) / atlasToScreen;
            float limit = glyphs.Spread * 0.6f;
            if (atlasPixels.Length() > limit) atlasPixels *= limit / atlasPixels.Length();
            shadowInAtlas = atlasPixels / new Vector2(glyphs.AtlasWidth, glyphs.AtlasHeight);
        }
        return new TextStyle(threshold, outline, AsVector(outlineColour), AsVector(shadowColour), shadowInAtlas);
    }

    // Lays out the glyphs of text inside a window rectangle (top-left origin) into glyphs (cleared first).
    private void LayOut(string text, Rectangle rect, float fontSize, bool wrap, float lineSpacing, TextAlignment alignment, List<GlyphQuad> glyphs)
    {
        glyphs.Clear();
        var set = Font.Glyphs;
        _layout.Build(set, text, fontSize, rect.Width, wrap, lineSpacing, alignment);
        float top = alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => rect.Y,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => rect.Y + rect.Height - _layout.Height,
            _ => rect.Y + (rect.Height - _layout.Height) * 0.5f,
        };
        var origin = new Vector2(MathF.Round(rect.X), MathF.Round(top));
        float atlasToScreen = fontSize / set.EmSize;
        var placed = _layout.Glyphs;
        for (int i = 0; i < placed.Count; i++)
        {
            var p = placed[i];
            var glyph = set[p.GlyphIndex];
            if (glyph.Width == 0) continue;
            var source = new Rectangle(glyph.AtlasX, glyph.AtlasY, glyph.Width, glyph.Height);
            var dest = new Rectangle(origin.X + p.X, origin.Y + p.Y, glyph.Width * atlasToScreen, glyph.Height * atlasToScreen);
            glyphs.Add(new GlyphQuad(source, dest));
        }
    }

    private void DrawGlyphs(List<GlyphQuad> glyphs, Color tint)
    {
        foreach (var g in glyphs) RL.DrawTexturePro(Font.Atlas, g.Source, g.Destination, Vector2.Zero, 0f, tint);
    }

    /// <summary>Switches to the text program for <paramref name="style"/>, drawing what is queued first only if the settings change.</summary>
    private void UseText(in TextStyle style)
    {
        if (_textMode && style == _textStyle) return;
        if (_textMode) Rlgl.DrawRenderBatchActive();
        _textStyle = style;
        var program = _programs.Text(style.Features);
        program.Send(style);
        RL.BeginShaderMode(program.Shader);
        _textMode = true;
    }

    /// <summary>Draws queued text and leaves the text shader.</summary>
    private void EndText()
    {
        if (!_textMode) return;
        RL.EndShaderMode();
        _textMode = false;
    }
}
