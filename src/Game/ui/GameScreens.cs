using Worldbreaker.Engine;
using Worldbreaker.Game.Control;

namespace Worldbreaker.Game.Ui;

/// <summary>
/// Shows the screen of the current game type: the menu's title and buttons in the menu, the planet mode's
/// controls in the planet mode. It follows the game controller whoever changes the type, and offers the two ways
/// between them: into the planet mode, and back to the menu (closing any panel and returning to normal speed).
/// </summary>
public sealed class GameScreens : Component
{
    /// <summary>Scene setting: the menu's group.</summary>
    public SceneObject? _menu;

    /// <summary>Scene setting: the planet mode's controls.</summary>
    public SceneObject? _hud;

    /// <summary>Scene setting: the interface whose panels close on the way back; may be absent.</summary>
    public UI? _ui;

    /// <summary>Scene setting: the speed buttons, set back to normal on the way back; may be absent.</summary>
    public SpeedControl? _speed;

    /// <summary>Scene setting: the first-start hint, offered on entering the planet mode; may be absent.</summary>
    public ControlsHint? _hint;

    private GameController.GameType? _shown;

    protected override void LateUpdate()
    {
        var type = GameController.Control._gameType;
        if (type == _shown) return;
        _shown = type;
        _menu?.SetActive(type == GameController.GameType.Menu);
        _hud?.SetActive(type == GameController.GameType.Sandbox);
        if (type == GameController.GameType.Sandbox) _hint?.ShowOnce();
    }

    /// <summary>The menu's play button: the planet mode.</summary>
    public void OpenPlanetMode() => GameController.Control.SetGameType((int)GameController.GameType.Sandbox);

    /// <summary>Back to the menu from the planet mode: panels close, the speed returns to normal.</summary>
    public void ReturnToMenu()
    {
        if (UI._panelIndex != 0) _ui?.SetPanel(0);
        _speed?.ChangeSpeed(1);
        if (Time.TimeScale != 1f)
        {
            _ui?.SlowMo();
            GameController.Control.SetSpeed(1f);
        }
        _hint?.Dismiss(remember: false);
        GameController.Control.SetGameType((int)GameController.GameType.Menu);
    }
}
