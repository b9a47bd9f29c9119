using System.Globalization;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Game.Control;

public sealed partial class GameController
{
    // A window that shows fewer frames than this after the settling time steps the quality down one level.
    private const float MinimumFramesPerWindow = 40f;
    private const double SettlingGameSeconds = 3.0;

    /// <summary>Shows the frames per second measured in each calibration window while the calibration runs, and
    /// is hidden when it ends; may be absent.</summary>
    public Label? _fpsCounter;

    /// <summary>Real seconds of the current calibration window; the first window starts at −1, so it lasts two.</summary>
    public float _second = -1f;

    /// <summary>Frames counted in the current calibration window.</summary>
    public float _frames;

    /// <summary>The render settings whose current scale the calibration reads; the scene's own when not given.</summary>
    public RenderSettings _renderSettings = null!;

    /// <summary>True while the frame-rate calibration runs.</summary>
    public bool _setResolution;

    // Where the current window's _second started: the first window runs from −1.
    private float _windowStart = -1f;

    /// <summary>Applies the stored graphics level through the graphics component on this object.</summary>
    public void CheckResolution() => _graphics?.ChangeGraphicsStart();

    private void StartCalibrationOrApplyQuality()
    {
        var preferences = Scene.Preferences;
        string version = Scene.Application.Version;
        if (preferences.HasKey(VersionKey) && preferences.GetString(VersionKey) == version)
        {
            CheckResolution();
            return;
        }
        _setResolution = true;
        preferences.SetString(VersionKey, version);
        preferences.Save();
    }

    /// <summary>
    /// One frame of the calibration. Each completed window in which the device shows fewer than 40 frames (after
    /// 3 s of game time) steps the stored level down one; the first window after that with 40 or more frames,
    /// or at a render scale below the tested ones, ends it.
    /// </summary>
    public void SetResolution()
    {
        if (_second >= 1f)
        {
            bool settled = Time.Time > SettlingGameSeconds;
            bool slow = settled && _frames < MinimumFramesPerWindow;
            float scale = _renderSettings.RenderScale;
            if (slow && scale == GraphicsLevel.FullScale) Scene.Preferences.SetInt(Graphics.ResolutionKey, 2);
            else if (slow && scale == GraphicsLevel.ThreeQuarterScale) Scene.Preferences.SetInt(Graphics.ResolutionKey, 1);
            else if (slow && scale == GraphicsLevel.CalibrationFloorScale) Scene.Preferences.SetInt(Graphics.ResolutionKey, 0);
            else if (settled)
            {
                _setResolution = false;
                Scene.Preferences.Save();
            }
            ShowFramesPerSecond(_frames / (_second - _windowStart));
            _windowStart = 0f;
            _second = 0f;
            _frames = 0f;
            CheckResolution();
        }
        _second += Time.UnscaledDeltaTime;
        _frames += 1f;
    }

    // The first window lasts two seconds, so the label shows the rate rather than the count, and leaves the
    // screen once the calibration is over.
    private void ShowFramesPerSecond(float framesPerSecond)
    {
        if (_fpsCounter is null) return;
        _fpsCounter.Text = ((int)MathF.Round(framesPerSecond)).ToString(CultureInfo.InvariantCulture);
        if (!_setResolution) _fpsCounter.Object.SetActive(false);
    }
}
