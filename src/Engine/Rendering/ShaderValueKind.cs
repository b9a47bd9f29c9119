namespace Worldbreaker.Engine.Rendering;

/// <summary>How a property reaches GLSL: a float, or four floats (a colour or a vector).</summary>
internal enum ShaderValueKind
{
    Float,
    Colour,
    Vector,
}
