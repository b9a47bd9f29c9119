using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Interface;

/// <summary>One image's settings for the shape programs, sizes in window pixels, colours 0..1.</summary>
internal readonly record struct ShapeSettings(Vector2 RectSize, float Radius, Vector4 FillStart, Vector4 FillEnd, Vector2 Gradient,
    float OutlineWidth, Vector4 OutlineColour, float GlowSize, Vector4 GlowColour, Vector2 GlowOffset)
{
    /// <summary>A sixteenth of an 8-bit step: colours closer than this draw the same picture to the eye and, nearly
    /// always, to the byte.</summary>
    public const float ColourTolerance = 1f / 4096f;

    /// <summary>
    /// Whether <paramref name="other"/> draws the same shape: every size equal, every colour within
    /// <see cref="ColourTolerance"/>. An easing colour (a hover fading, the panel backdrop dimming) creeps by ever
    /// smaller amounts long after it looks still; this lets it count as still once it does.
    /// </summary>
    public bool SameShape(in ShapeSettings other) => RectSize == other.RectSize && Radius == other.Radius && Gradient == other.Gradient
        && OutlineWidth == other.OutlineWidth && GlowSize == other.GlowSize && GlowOffset == other.GlowOffset
        && Near(FillStart, other.FillStart) && Near(FillEnd, other.FillEnd) && Near(OutlineColour, other.OutlineColour) && Near(GlowColour, other.GlowColour);

    private static bool Near(Vector4 a, Vector4 b)
    {
        var d = Vector4.Abs(a - b);
        return MathF.Max(MathF.Max(d.X, d.Y), MathF.Max(d.Z, d.W)) < ColourTolerance;
    }
}

/// <summary>A shape program (edge or fill, one feature variant) and its uniform locations.</summary>
internal readonly struct ShapeProgram(Shader shader) : IInterfaceProgram
{
    public Shader Shader { get; } = shader;

    private readonly int _rectSize = RL.GetShaderLocation(shader, "rectSize"), _radius = RL.GetShaderLocation(shader, "radius"),
        _fillStart = RL.GetShaderLocation(shader, "fillStart"), _fillEnd = RL.GetShaderLocation(shader, "fillEnd"),
        _gradient = RL.GetShaderLocation(shader, "gradient"), _outlineWidth = RL.GetShaderLocation(shader, "outlineWidth"),
        _outlineColour = RL.GetShaderLocation(shader, "outlineColour"), _glowSize = RL.GetShaderLocation(shader, "glowSize"),
        _glowColour = RL.GetShaderLocation(shader, "glowColour"), _glowOffset = RL.GetShaderLocation(shader, "glowOffset");

    /// <summary>Sends <paramref name="s"/>; the values a variant does not read have no location (-1) and are skipped.</summary>
    public void Send(in ShapeSettings s)
    {
        RL.SetShaderValue(Shader, _rectSize, s.RectSize, ShaderUniformDataType.Vec2);
        RL.SetShaderValue(Shader, _radius, s.Radius, ShaderUniformDataType.Float);
        RL.SetShaderValue(Shader, _fillStart, s.FillStart, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(Shader, _fillEnd, s.FillEnd, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(Shader, _gradient, s.Gradient, ShaderUniformDataType.Vec2);
        RL.SetShaderValue(Shader, _outlineWidth, s.OutlineWidth, ShaderUniformDataType.Float);
        RL.SetShaderValue(Shader, _outlineColour, s.OutlineColour, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(Shader, _glowSize, s.GlowSize, ShaderUniformDataType.Float);
        RL.SetShaderValue(Shader, _glowColour, s.GlowColour, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(Shader, _glowOffset, s.GlowOffset, ShaderUniformDataType.Vec2);
    }
}
