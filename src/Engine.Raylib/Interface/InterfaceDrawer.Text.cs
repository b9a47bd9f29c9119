using System.Numerics;
using Raylib_cs;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Interface.Text;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Interface;

public sealed partial class InterfaceDrawer
{
    private readonly TextLayout _layout = new();
    private TextStyle _textStyle;
    private bool _textMode;

    private TextLocations TextUniforms { get; }

    private readonly struct TextLocations(Shader s)
    {
        public readonly int Threshold = RL.GetShaderLocation(s, "threshold"), OutlineWidth = RL.GetShaderLocation(s, "outlineWidth"),
            OutlineColour = RL.GetShaderLocation(s, "outlineColour"), ShadowColour = RL.GetShaderLocation(s, "shadowColour"),
            ShadowOffset = RL.GetShaderLocation(s, "shadowOffset");
    }

    /// <summary>The text shader's settings for one label; labels that share them draw in one batch.</summary>
    private readonly record struct TextStyle(float Threshold, float OutlineWidth, Vector4 OutlineColour, Vector4 ShadowColour, Vector2 ShadowOffset);

    private void DrawLabel(Label label, float scale)
    {
        if (label.Text.Length == 0) return;
        var colour = label.DrawColour;
        if (colour.A <= 0f) return;
        var glyphs = Font.Glyphs;
        var rect = ToWindow(label.Rect.ScreenRect);
        float fontSize = label.FontSize * scale;
        if (fontSize < 1f) return;
        _layout.Build(glyphs, label.Text, fontSize, rect.Width, label.Wrap, label.LineSpacing, label.Alignment);

        float top = label.Alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => rect.Y,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => rect.Y + rect.Height - _layout.Height,
            _ => rect.Y + (rect.Height - _layout.Height) * 0.5f,
        };
        var origin = new Vector2(MathF.Round(rect.X), MathF.Round(top));
        float atlasToScreen = fontSize / glyphs.EmSize;
        // Thin strokes fade when the atlas is shrunk a lot: small text gets a touch more weight.
        float smallBoost = Math.Clamp((18f - fontSize) / 10f, 0f, 1f) * 0.035f;
        float threshold = 0.5f - 0.07f * Math.Clamp(label.Weight, 0f, 1.5f) - smallBoost;
        // Distances in the atlas: one value unit is 2 × spread atlas pixels.
        float perScreenPixel = 1f / (atlasToScreen * 2f * glyphs.Spread);
        float outline = label.OutlineWidth > 0f && label.OutlineColour.A > 0f
            ? MathF.Min(label.OutlineWidth * scale * perScreenPixel, threshold - 0.1f)
            : 0f;
        var shadowOffset = Vector2.Zero;
        if (label.ShadowColour.A > 0f)
        {
            // The shadow is read from the glyph's own cell, so it may reach no further than the cell's margin.
            var atlasPixels = new Vector2(label.ShadowOffset.X, -label.ShadowOffset.Y) * scale / atlasToScreen;
            float limit = glyphs.Spread * 0.6f;
            if (atlasPixels.Length() > limit) atlasPixels *= limit / atlasPixels.Length();
            shadowOffset = atlasPixels / new Vector2(glyphs.AtlasWidth, glyphs.AtlasHeight);
        }
        UseText(new TextStyle(threshold, outline, AsVector(label.OutlineColour), AsVector(label.ShadowColour), shadowOffset));

        var tint = ToColor(colour);
        var placed = _layout.Glyphs;
        for (int i = 0; i < placed.Count; i++)
        {
            var p = placed[i];
            var glyph = glyphs[p.GlyphIndex];
            if (glyph.Width == 0) continue;
            var source = new Rectangle(glyph.AtlasX, glyph.AtlasY, glyph.Width, glyph.Height);
            var dest = new Rectangle(origin.X + p.X, origin.Y + p.Y, glyph.Width * atlasToScreen, glyph.Height * atlasToScreen);
            RL.DrawTexturePro(Font.Atlas, source, dest, Vector2.Zero, 0f, tint);
        }
    }

    /// <summary>Switches to the text shader with <paramref name="style"/>, drawing what is queued first only if the settings change.</summary>
    private void UseText(in TextStyle style)
    {
        if (_textMode && style == _textStyle) return;
        if (_textMode) Rlgl.DrawRenderBatchActive();
        _textStyle = style;
        var u = TextUniforms;
        RL.SetShaderValue(_textShader, u.Threshold, style.Threshold, ShaderUniformDataType.Float);
        RL.SetShaderValue(_textShader, u.OutlineWidth, style.OutlineWidth, ShaderUniformDataType.Float);
        RL.SetShaderValue(_textShader, u.OutlineColour, style.OutlineColour, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(_textShader, u.ShadowColour, style.ShadowColour, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(_textShader, u.ShadowOffset, style.ShadowOffset, ShaderUniformDataType.Vec2);
        if (!_textMode) RL.BeginShaderMode(_textShader);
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
