using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;

namespace Worldbreaker.Game.Control;

/// <summary>
/// Applies one of the graphics quality levels (<see cref="GraphicsLevel"/>) and shows it as a row of dots on the
/// graphics button: every dot up to the current level is filled. The level is kept under the preference
/// "Resolution"; the button cycles through as many levels as it has dots.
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

    /// <summary>The cheap glow object, shown only at level 1; may be absent.</summary>
    public SceneObject? _bloomPlane;

    /// <summary>The current level.</summary>
    public int _graphicsLevel = 1;

    /// <summary>Fraction of the screen's resolution the 3D scene is drawn at.</summary>
    public float RenderScale { get; private set; } = GraphicsLevel.FullScale;

    /// <summary>High-dynamic-range rendering.</summary>
    public bool Hdr { get; private set; } = true;

    /// <summary>The post-processing profile in force.</summary>
    public PostProfile Profile { get; private set; } = PostProfile.High;

    /// <summary>Applies the stored level (default 2). Called by the game controller at start-up and during its calibration.</summary>
    public void ChangeGraphicsStart()
    {
        _graphicsLevel = Scene.Preferences.GetInt(ResolutionKey, DefaultLevel);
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
        if (level.RenderScale is float scale) RenderScale = scale;
        Hdr = level.Hdr;
        Profile = level.Profile;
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
