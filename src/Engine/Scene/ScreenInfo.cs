namespace Worldbreaker.Engine;

/// <summary>The window's size in pixels, kept current by the backend (1280 × 720 until it reports).</summary>
public sealed class ScreenInfo
{
    /// <summary>Width in pixels.</summary>
    public int Width { get; set; } = 1280;

    /// <summary>Height in pixels.</summary>
    public int Height { get; set; } = 720;

    /// <summary>Width over height; 1 while the height is 0 (a minimised window).</summary>
    public float Aspect => Height > 0 ? (float)Width / Height : 1f;
}
