using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Engine.Rendering;

/// <summary>
/// The scene's render pipeline settings, read by the backend every frame: the 3D scene's resolution as a
/// fraction of the window, HDR, the post-processing profile and the ambient light.
/// Get it with <c>scene.GetSystem&lt;RenderSettings&gt;()</c>.
/// </summary>
public sealed class RenderSettings : ISceneSystem
{
    private float _renderScale = 1f;

    /// <summary>The 3D scene is drawn at this fraction of the window's size (0.25..1) and scaled up; the interface stays sharp.</summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = Math.Clamp(value, 0.25f, 1f);
    }

    /// <summary>Draw into a floating-point target so lights above 1 keep their energy for bloom and tone mapping.</summary>
    public bool Hdr { get; set; } = true;

    /// <summary>
    /// The look applied after the scene is drawn; the high profile unless the graphics level chooses another.
    /// </summary>
    public PostProcessProfile Profile { get; set; } = PostProcessProfile.High;

    /// <summary>Light that reaches every surface (linear colour), published as "_AmbientColour".</summary>
    public Colour AmbientColour { get; set; } = new(0.055f, 0.065f, 0.1f);

    void ISceneSystem.Attach(Scene scene) { }
}
