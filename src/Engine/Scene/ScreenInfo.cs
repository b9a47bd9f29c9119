namespace Worldbreaker.Engine;

/// <summary>The window's size in pixels, kept current by the backend (1280 × 720 until it reports).</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public float Aspect => Height > 0 ? (float)Width / Height : 1f;
}
