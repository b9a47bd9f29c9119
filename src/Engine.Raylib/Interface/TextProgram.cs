using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Interface;

/// <summary>The text program's settings for one label; labels that share them draw in one batch.</summary>
internal readonly record struct TextStyle(float Threshold, float OutlineWidth, Vector4 OutlineColour, Vector4 ShadowColour, Vector2 ShadowOffset)
{
    /// <summary>The program variant the style needs.</summary>
    public TextFeatures Features => (OutlineWidth > 0f ? TextFeatures.Outline : 0) | (ShadowColour.W > 0f ? TextFeatures.Shadow : 0);
}

/// <summary>A text program (one feature variant) and its uniform locations.</summary>
internal readonly struct TextProgram(Shader shader) : IInterfaceProgram
{
    public Shader Shader { get; } = shader;

    private readonly int _threshold = RL.GetShaderLocation(shader, "threshold"), _outlineWidth = RL.GetShaderLocation(shader, "outlineWidth"),
        _outlineColour = RL.GetShaderLocation(shader, "outlineColour"), _shadowColour = RL.GetShaderLocation(shader, "shadowColour"),
        _shadowOffset = RL.GetShaderLocation(shader, "shadowOffset");

    public void Send(in TextStyle style)
    {
        RL.SetShaderValue(Shader, _threshold, style.Threshold, ShaderUniformDataType.Float);
        RL.SetShaderValue(Shader, _outlineWidth, style.OutlineWidth, ShaderUniformDataType.Float);
        RL.SetShaderValue(Shader, _outlineColour, style.OutlineColour, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(Shader, _shadowColour, style.ShadowColour, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(Shader, _shadowOffset, style.ShadowOffset, ShaderUniformDataType.Vec2);
    }
}
