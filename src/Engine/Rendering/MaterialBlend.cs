namespace Worldbreaker.Engine.Rendering;

/// <summary>How a material's colour meets what is already drawn.</summary>
public enum MaterialBlend
{
    /// <summary>Replaces the picture; drawn first, front to back order does not matter.</summary>
    Opaque,

    /// <summary>Blends by the fragment's alpha; drawn after the opaque ones, back to front.</summary>
    Alpha,

    /// <summary>Adds its colour (glows, fire, particles); drawn with the transparent ones.</summary>
    Additive,
}
