namespace Worldbreaker.Engine.Rendering;

/// <summary>How a property reaches GLSL: a float, or four floats (a colour or a vector).</summary>
public enum ShaderValueKind
{
    Float,
    Colour,
    Vector,
}
