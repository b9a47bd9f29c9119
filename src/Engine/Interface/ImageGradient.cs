namespace Worldbreaker.Engine.Interface;

/// <summary>How an <see cref="Image"/> blends from its colour to its gradient colour.</summary>
public enum ImageGradient
{
    /// <summary>One flat colour.</summary>
    None,
    /// <summary><see cref="Graphic.Colour"/> at the top edge to <see cref="Image.GradientColour"/> at the bottom.</summary>
    Vertical,
    /// <summary><see cref="Graphic.Colour"/> at the left edge to <see cref="Image.GradientColour"/> at the right.</summary>
    Horizontal,
}
