namespace Worldbreaker.Engine.Rendering;

/// <summary>
/// The look applied after the 3D scene is drawn: exposure and tone mapping, bloom around bright parts,
/// edge smoothing, vignette and saturation. <see cref="Lowest"/>, <see cref="Low"/> and <see cref="High"/> are the graphics levels' profiles.
/// </summary>
public sealed record PostProcessProfile
{
    /// <summary>The profile's name, for settings and messages.</summary>
    public string Name { get; init; } = "custom";

    /// <summary>Multiplies the scene's linear colour before tone mapping.</summary>
    public float Exposure { get; init; } = 1f;

    /// <summary>Glow around pixels brighter than <see cref="BloomThreshold"/> (a quarter-size bright pass and blur).</summary>
    public bool Bloom { get; init; }

    /// <summary>Linear brightness above which a pixel glows (HDR values above 1 glow most).</summary>
    public float BloomThreshold { get; init; } = 0.8f;

    /// <summary>How strongly the glow adds to the picture.</summary>
    public float BloomIntensity { get; init; } = 0.9f;

    /// <summary>Darkening towards the corners, 0..1.</summary>
    public float Vignette { get; init; } = 0.2f;

    /// <summary>Smooths jagged edges of the 3D scene (a fast approximate pass; the scene is not multisampled).</summary>
    public bool AntiAliasing { get; init; }

    /// <summary>1 keeps colours; above 1 makes them richer.</summary>
    public float Saturation { get; init; } = 1f;

    /// <summary>A scene drawn smaller than the window is scaled up with a sharp filter (Catmull-Rom); off, with plain
    /// bilinear filtering, softer and about a quarter of the cost of that window-sized pass.</summary>
    public bool SharpUpscale { get; init; } = true;

    /// <summary>Tone mapping and gamma with edge smoothing, no bloom: the cheap level. Its edge smoothing runs at the
    /// render scale, where the cheap levels need it most; its vignette and colour match the high profile's, so the
    /// levels differ in sharpness and glow, not in look.</summary>
    public static readonly PostProcessProfile Low = new() { Name = "low", AntiAliasing = true, Vignette = 0.28f, Saturation = 1.08f };

    /// <summary>The cheapest look: the low profile scaled up to the window with plain bilinear filtering.</summary>
    public static readonly PostProcessProfile Lowest = Low with { Name = "lowest", SharpUpscale = false };

    /// <summary>Bloom, edge smoothing, a vignette and a little more colour.</summary>
    public static readonly PostProcessProfile High = new()
    {
        Name = "high", Bloom = true, AntiAliasing = true, BloomThreshold = 0.75f, BloomIntensity = 1.1f, Vignette = 0.28f, Saturation = 1.08f,
    };
}
