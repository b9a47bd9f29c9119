using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Game.Control;

/// <summary>
/// Applies one of the graphics quality levels (<see cref="GraphicsLevel"/>) to the scene's render settings and
/// shows it as a row of dots on the graphics button: every dot up to the current level is filled. The level is
/// kept under the preference "Resolution"; the button cycles through as many levels as it has dots.
/// </summary>
public sealed class Graphics : Component
{
    /// <summary>Preference key of the graphics level.</summary>
    public const string ResolutionKey = "Resolution";

    /// <summary>Preference key written when the player picks a level.</summary>
    public const string OverrideKey = "GraphicsOverride";

    /// <summary>The level of a first start.</summary>
    public const int DefaultLevel = 2;

    /// <summary>The dots on the graphics button, one per level it cycles through.</summary>
    public Image[] _dots = [];

    /// <summary>Picture of a dot at or below the current level.</summary>
    public Picture? _filledDot;

    /// <summary>Picture of a dot above the current level.</summary>
    public Picture? _hollowDot;

    /// <summary>The render settings whose scale, high dynamic range and profile the level sets; the scene's own
    /// when not given.</summary>
    public RenderSettings? _renderSettings;

    /// <summary>Profile of level 0.</summary>
    public PostProcessProfile _lowestProfile = PostProcessProfile.Lowest;

    /// <summary>Profile of level 1.</summary>
    public PostProcessProfile _lowPerfProfile = PostProcessProfile.Low;

    /// <summary>Profile of levels 2 and above (with bloom).</summary>
    public PostProcessProfile _highSpecfProfile = PostProcessProfile.High;

    /// <summary>The cheap glow object, shown only at level 1; may be absent.</summary>
    public SceneObject? _bloomPlane;

    /// <summary>The current level.</summary>
    public int _graphicsLevel = 1;

    /// <summary>The render settings in use.</summary>
    public RenderSettings RenderSettings => _renderSettings ??= Scene.GetSystem<RenderSettings>();

    /// <summary>
    /// Applies the stored level (default 2), read within 0 and the higher of <see cref="GraphicsLevel.Highest"/> and the
    /// last dot. Called by the game controller at start-up and during its calibration.
    /// </summary>
    public void ChangeGraphicsStart()
    {
        _graphicsLevel = GraphicsLevel.Clamp(Scene.Preferences.GetInt(ResolutionKey, DefaultLevel), _dots.Length - 1);
        ChangeGraphics();
    }

    /// <summary>The graphics button: the next level, back to 0 after the last dot. Also stored as "GraphicsOverride".</summary>
    public void GraphicsClicked()
    {
        _graphicsLevel++;
        if (_graphicsLevel >= _dots.Length) _graphicsLevel = 0;
        ChangeGraphics();
        var preferences = Scene.Preferences;
        preferences.SetInt(OverrideKey, preferences.GetInt(ResolutionKey, 0));
        preferences.Save();
    }

    private void ChangeGraphics()
    {
        var level = GraphicsLevel.For(_graphicsLevel);
        var settings = RenderSettings;
        if (level.RenderScale is float scale) settings.RenderScale = scale;
        settings.Hdr = level.Hdr;
        settings.Profile = level.HighProfile ? _highSpecfProfile : level.SharpUpscale ? _lowPerfProfile : _lowestProfile;
        _bloomPlane?.SetActive(level.GlowShown);
        Scene.Preferences.SetInt(ResolutionKey, _graphicsLevel);
        Scene.Preferences.Save();
        DrawDots();
    }

    private void DrawDots()
    {
        for (int i = 0; i < _dots.Length; i++) _dots[i].Picture = i <= _graphicsLevel ? _filledDot : _hollowDot;
    }
}
