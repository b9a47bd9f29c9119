using System.Numerics;
using Raylib_cs;
using Worldbreaker.Engine.Interface;
using Image = Worldbreaker.Engine.Interface.Image;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Interface;

public sealed partial class InterfaceDrawer
{
    private ShapeLocations ShapeUniforms { get; }

    private readonly struct ShapeLocations(Shader s)
    {
        public readonly int QuadSize = RL.GetShaderLocation(s, "quadSize"), RectSize = RL.GetShaderLocation(s, "rectSize"),
            Margin = RL.GetShaderLocation(s, "margin"), Radius = RL.GetShaderLocation(s, "radius"),
            FillStart = RL.GetShaderLocation(s, "fillStart"), FillEnd = RL.GetShaderLocation(s, "fillEnd"),
            Gradient = RL.GetShaderLocation(s, "gradient"), OutlineWidth = RL.GetShaderLocation(s, "outlineWidth"),
            OutlineColour = RL.GetShaderLocation(s, "outlineColour"), GlowSize = RL.GetShaderLocation(s, "glowSize"),
            GlowColour = RL.GetShaderLocation(s, "glowColour"), GlowOffset = RL.GetShaderLocation(s, "glowOffset");
    }

    private void DrawImage(Image image, float scale)
    {
        var rect = image.Rect.ScreenRect;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var start = image.DrawColour;
        var end = image.Gradient == ImageGradient.None ? start : image.ApplyState(image.GradientColour);
        bool hasGlow = image.GlowSize > 0f && image.GlowColour.A > 0f;
        if (start.A <= 0f && end.A <= 0f && !hasGlow && (image.OutlineWidth <= 0f || image.OutlineColour.A <= 0f)) return;

        float glow = hasGlow ? image.GlowSize * scale : 0f;
        // Raylib's y grows downwards: the glow's upward shift becomes negative.
        var glowOffset = hasGlow ? new Vector2(image.GlowOffset.X, -image.GlowOffset.Y) * scale : Vector2.Zero;
        float margin = hasGlow ? glow + MathF.Max(MathF.Abs(glowOffset.X), MathF.Abs(glowOffset.Y)) : 1f;
        var window = ToWindow(rect);
        var quad = new Rectangle(window.X - margin, window.Y - margin, window.Width + 2 * margin, window.Height + 2 * margin);
        float radius = MathF.Min(image.CornerRadius * scale, 0.5f * MathF.Min(window.Width, window.Height));
        var gradient = image.Gradient switch
        {
            ImageGradient.Vertical => new Vector2(0f, 1f),
            ImageGradient.Horizontal => new Vector2(1f, 0f),
            _ => Vector2.Zero,
        };

        EndText();
        var u = ShapeUniforms;
        RL.SetShaderValue(_shapeShader, u.QuadSize, new Vector2(quad.Width, quad.Height), ShaderUniformDataType.Vec2);
        RL.SetShaderValue(_shapeShader, u.RectSize, new Vector2(window.Width, window.Height), ShaderUniformDataType.Vec2);
        RL.SetShaderValue(_shapeShader, u.Margin, margin, ShaderUniformDataType.Float);
        RL.SetShaderValue(_shapeShader, u.Radius, radius, ShaderUniformDataType.Float);
        RL.SetShaderValue(_shapeShader, u.FillStart, AsVector(start), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(_shapeShader, u.FillEnd, AsVector(end), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(_shapeShader, u.Gradient, gradient, ShaderUniformDataType.Vec2);
        RL.SetShaderValue(_shapeShader, u.OutlineWidth, image.OutlineWidth * scale, ShaderUniformDataType.Float);
        RL.SetShaderValue(_shapeShader, u.OutlineColour, AsVector(image.ApplyState(image.OutlineColour)), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(_shapeShader, u.GlowSize, glow, ShaderUniformDataType.Float);
        RL.SetShaderValue(_shapeShader, u.GlowColour, AsVector(image.GlowColour), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(_shapeShader, u.GlowOffset, glowOffset, ShaderUniformDataType.Vec2);

        var texture = image.Picture is { } picture ? _pictures.For(picture) : _white;
        RL.BeginShaderMode(_shapeShader);
        RL.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), quad, Vector2.Zero, 0f, Color.White);
        RL.EndShaderMode();
    }
}
