namespace Worldbreaker.Engine.Interface;

/// <summary>How a <see cref="Canvas"/> turns the window's size into its scale.</summary>
public enum CanvasScaling
{
    /// <summary>Blends the width's and the height's ratios to the reference size by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    Blend,

    /// <summary>The smaller of the two ratios: the reference area always fits in the window, whatever its shape.</summary>
    Fit,
}
