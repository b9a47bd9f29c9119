using System.Numerics;
using Raylib_cs;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Interface.Text;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Interface;

public sealed partial class InterfaceDrawer
{
    private readonly TextLayout _layout = new();

    private TextLocations TextUniforms { get; }

    private readonly struct TextLocations(Shader s)
    {
        public readonly int Threshold = RL.GetShaderLocation(s, "threshold"), Softness = RL.GetShaderLocation(s, "softness"),
            OutlineWidth = RL.GetShaderLocation(s, "outlineWidth"), OutlineColour = RL.GetShaderLocation(s, "outlineColour");
    }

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
        // Distances in the atlas: one value unit is 2 × spread atlas pixels.
        float perScreenPixel = 1f / (atlasToScreen * 2f * glyphs.Spread);
        float threshold = 0.5f - 0.07f * Math.Clamp(label.Weight, 0f, 1.5f);

        if (label.ShadowColour.A > 0f)
        {
            var offset = new Vector2(label.ShadowOffset.X, -label.ShadowOffset.Y) * scale;
            SetText(threshold - 0.04f, 0.12f, 0f, default);
            DrawGlyphs(origin + offset, atlasToScreen, ToColor(label.ShadowColour.WithAlpha(label.ShadowColour.A * colour.A)));
        }
        float outline = label.OutlineWidth > 0f && label.OutlineColour.A > 0f
            ? MathF.Min(label.OutlineWidth * scale * perScreenPixel, threshold - 0.05f)
            : 0f;
        SetText(threshold, 0f, outline, Linear(label.OutlineColour));
        DrawGlyphs(origin, atlasToScreen, ToColor(colour));
    }

    private void SetText(float threshold, float softness, float outline, Vector4 outlineColour)
    {
        var u = TextUniforms;
        RL.SetShaderValue(_textShader, u.Threshold, threshold, ShaderUniformDataType.Float);
        RL.SetShaderValue(_textShader, u.Softness, softness, ShaderUniformDataType.Float);
        RL.SetShaderValue(_textShader, u.OutlineWidth, outline, ShaderUniformDataType.Float);
        RL.SetShaderValue(_textShader, u.OutlineColour, outlineColour, ShaderUniformDataType.Vec4);
    }

    private void DrawGlyphs(Vector2 origin, float atlasToScreen, Color colour)
    {
        var glyphs = Font.Glyphs;
        RL.BeginShaderMode(_textShader);
        var placed = _layout.Glyphs;
        for (int i = 0; i < placed.Count; i++)
        {
            var p = placed[i];
            var glyph = glyphs[p.GlyphIndex];
            if (glyph.Width == 0) continue;
            var source = new Rectangle(glyph.AtlasX, glyph.AtlasY, glyph.Width, glyph.Height);
            var dest = new Rectangle(origin.X + p.X, origin.Y + p.Y, glyph.Width * atlasToScreen, glyph.Height * atlasToScreen);
            RL.DrawTexturePro(Font.Atlas, source, dest, Vector2.Zero, 0f, colour);
        }
        RL.EndShaderMode();
    }
}
