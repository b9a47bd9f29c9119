using Worldbreaker.Engine;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Platform;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Game.Control;

/// <summary>
/// The one central component of the game scene, reachable from everywhere as <see cref="Control"/>: the game
/// type, the collision layers and masks, the time scale with slow motion, the shared sound-effect player, and the
/// start-up work (frame rate, screen sleep, and a frame-rate calibration on the first run of each version).
/// </summary>
public sealed partial class GameController : Component
{
    /// <summary>What the scene is showing.</summary>
    public enum GameType
    {
        Menu = 0,
        /// <summary>The planet mode.</summary>
        Sandbox = 1,
        /// <summary>The solar-system mode.</summary>
        Solar = 2,
    }

    /// <summary>Preference key of the application version at the last calibration.</summary>
    public const string VersionKey = "Version";

    /// <summary>Collision layer of the star (sun).</summary>
    public const int _starLayer = GameLayers.Star;

    /// <summary>Collision layer of the planetary shield.</summary>
    public const int _shieldLayer = GameLayers.Shield;

    /// <summary>The one instance, set when the controller is created and never cleared.</summary>
    public static GameController Control { get; private set; } = null!;

    /// <summary>
    /// Whether the day-night rotation turns the scene pivot and the moon (true) or the menu's display object (false).
    /// The planet mode turns it on, the menu off; the solar system leaves it as it was.
    /// </summary>
    public static bool _rotateScene = true;

    /// <summary>Current game type; the scene sets the first one.</summary>
    public GameType _gameType;

    /// <summary>Layers of the planet's body and surface (weapon damage, release ray casts). Holds layer 10.</summary>
    public LayerMask _bodyMask = GameLayers.BodyMask;

    /// <summary>Layers a held pointer and the planet killer's beam may hit.</summary>
    public LayerMask _selectableMask = GameLayers.SelectableMask;

    /// <summary>Layer of the ball weapons (15).</summary>
    public LayerMask _ballMask = GameLayers.BallMask;

    /// <summary>Layer of the star (16), for aiming the star-killing weapon.</summary>
    public LayerMask _starMask = GameLayers.StarMask;

    /// <summary>Set whenever the player fires; read and cleared when a planet is chosen.</summary>
    public bool _weaponFired;

    /// <summary>The scene's camera, found at creation. May be absent.</summary>
    public Camera? _camera;

    /// <summary>The camera rig, found at creation; told of every game-type change. May be absent.</summary>
    public IGameTypeCamera? _camController;

    private Graphics? _graphics;

    /// <summary>Back to the program's start: no instance, the scene turning, no slow-motion subscribers.</summary>
    internal static void ResetState()
    {
        Control = null!;
        _rotateScene = true;
        onSlowMoClick = null;
    }

    protected override void Awake()
    {
        var application = Scene.Application;
        application.TargetFrameRate = 60;
        application.SleepTimeout = SleepTimeouts.NeverSleep;
        Control = this;
        _camera = Scene.FindObjectOfType<Camera>();
        _camController = Scene.FindObjectOfType<IGameTypeCamera>();
        _damageController = Scene.FindObjectOfType<Solar.DamageController>();
        _graphics = GetComponent<Graphics>();
        _renderSettings ??= _graphics?.RenderSettings ?? Scene.GetSystem<RenderSettings>();
        FindSoundPlayer();
        StartCalibrationOrApplyQuality();
    }

    protected override void Update()
    {
        if (_setResolution) SetResolution();
    }

    /// <summary>Switches the game type: 0 menu, 1 planet sandbox, 2 solar system; other values keep it.
    /// The camera rig is told in every case.</summary>
    public void SetGameType(int type)
    {
        switch (type)
        {
            case (int)GameType.Solar:
                _gameType = GameType.Solar;
                break;
            case (int)GameType.Sandbox:
                _gameType = GameType.Sandbox;
                _rotateScene = true;
                break;
            case (int)GameType.Menu:
                _gameType = GameType.Menu;
                _rotateScene = false;
                break;
        }
        _camController?.SetGameTypeSpeed();
    }

    /// <summary>Handler of <see cref="onSlowMoClick"/>; each handler reads the new time scale itself.</summary>
    public delegate void SlowMoAudioChange();

    /// <summary>Raised once by every <see cref="SetSpeed"/>, after the time scale is set (also when it did not
    /// change). Subscribe when enabled and unsubscribe when disabled.</summary>
    public static event SlowMoAudioChange? onSlowMoClick;

    /// <summary>
    /// Sets the time scale to <paramref name="speedChange"/> (1 normal, below 1 slow motion). Asking again for the
    /// slow-motion scale already in force returns to normal speed, so one button toggles it.
    /// </summary>
    public void SetSpeed(float speedChange)
    {
        float current = Time.TimeScale;
        float scale = speedChange == current && current != 1f ? 1f : speedChange;
        Time.TimeScale = scale;
        onSlowMoClick?.Invoke();
        SetPlayerPitch(scale);
    }
}
