namespace Worldbreaker.Game.Control;

/// <summary>
/// What one graphics quality level sets: the fraction of the screen's resolution the 3D scene is drawn at,
/// high dynamic range, the high (bloom) or low post-processing profile, whether the cheap glow object
/// stands in for bloom, and whether the scene is scaled up to the window with the sharp filter (the lowest level
/// saves that cost and looks softer).
/// </summary>
public readonly record struct GraphicsLevel(float? RenderScale, bool Hdr, bool HighProfile, bool GlowShown, bool SharpUpscale = true)
{
    /// <summary>Render scale of level 3.</summary>
    public const float FullScale = 1f;

    /// <summary>Render scale of level 2.</summary>
    public const float ThreeQuarterScale = 0.75f;

    /// <summary>Render scale of levels 1 and below.</summary>
    public const float HalfScale = 0.5f;

    /// <summary>A render scale the calibration also steps down from, though no level sets it; at the half scale of
    /// level 1 the calibration stops instead of lowering the level further.</summary>
    public const float CalibrationFloorScale = 0.55f;

    /// <summary>The level whose settings every higher level shares.</summary>
    public const int Highest = 4;

    /// <summary>
    /// A level read from the preferences brought into the range that means something: negative levels act as 0 and
    /// are read as 0, and levels above <paramref name="top"/> (at least <see cref="Highest"/>) as <paramref name="top"/>,
    /// so a hand-edited or damaged value neither wraps when stepped nor reaches arithmetic built on small levels.
    /// </summary>
    public static int Clamp(int stored, int top = Highest) => Math.Clamp(stored, 0, Math.Max(top, Highest));

    /// <summary>The settings of <paramref name="level"/>: levels below 0 act as 0, levels 4 and above keep the
    /// current render scale (<see cref="RenderScale"/> null) with the high profile.</summary>
    public static GraphicsLevel For(int level) => level switch
    {
        <= 0 => new GraphicsLevel(HalfScale, Hdr: false, HighProfile: false, GlowShown: false, SharpUpscale: false),
        1 => new GraphicsLevel(HalfScale, Hdr: false, HighProfile: false, GlowShown: true),
        2 => new GraphicsLevel(ThreeQuarterScale, Hdr: true, HighProfile: true, GlowShown: false),
        3 => new GraphicsLevel(FullScale, Hdr: true, HighProfile: true, GlowShown: false),
        _ => new GraphicsLevel(null, Hdr: true, HighProfile: true, GlowShown: false),
    };
}
