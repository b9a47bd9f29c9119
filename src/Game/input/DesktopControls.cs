using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Input;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Ui;

namespace Worldbreaker.Game.Input;

/// <summary>
/// The keyboard and the mouse wheel of a desktop, beside the touch controls: the wheel zooms within the camera's
/// limits, the arrows and W A S D turn the view, 1 to 9 and 0 press the weapon buttons, Space the slow-motion button,
/// R the reset button, and Escape closes the open panel, then the first-start hint, then presses the button back to
/// the menu. Keys press the very buttons a pointer would, so each action keeps one owner. Escape also closes a panel
/// opened from the menu; everything else works in the planet mode only.
/// </summary>
public sealed class DesktopControls : Component
{
    /// <summary>How fast the keys turn the view, degrees per real second.</summary>
    public const float TurnRate = 90f;

    /// <summary>How far one wheel notch moves the camera, world units.</summary>
    public const float ZoomPerNotch = 1.5f;

    private static readonly Key[] WeaponKeys =
        [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9, Key.Digit0];

    /// <summary>Scene setting: the camera rig the wheel zooms.</summary>
    public CameraController? _camera;

    /// <summary>Scene setting: the touch input whose view the keys turn.</summary>
    public InputController? _input;

    /// <summary>Scene setting: the interface whose open panel Escape closes; may be absent.</summary>
    public UI? _ui;

    /// <summary>Scene setting: the weapon buttons in key order (1 first, 0 tenth).</summary>
    public Button[] _weaponButtons = [];

    /// <summary>Scene setting: the first-start hint, which Escape dismisses first; may be absent.</summary>
    public ControlsHint? _hint;

    /// <summary>Scene setting: the buttons Space, R and Escape press; each may be absent.</summary>
    public Button? _slowMotionButton, _resetButton, _menuButton;

    protected override void Update()
    {
        var control = GameController.Control;
        if (control is null) return;
        var input = Input;
        bool playing = control._gameType == GameController.GameType.Sandbox;
        if (input.KeyDown(Key.Escape))
        {
            if (UI._panelIndex != 0) _ui?.SetPanel(0);
            else if (_hint is { IsShown: true }) _hint.Dismiss();
            else if (playing) _menuButton?.Click();
            return;
        }
        if (!playing) return;
        if (UI._panelIndex != 0) return;
        for (int i = 0; i < WeaponKeys.Length && i < _weaponButtons.Length; i++)
            if (input.KeyDown(WeaponKeys[i])) _weaponButtons[i].Click();
        if (input.KeyDown(Key.Space)) _slowMotionButton?.Click();
        if (input.KeyDown(Key.R)) _resetButton?.Click();
        Turn(input);
        if (input.MouseWheel != 0f && input.TouchCount < 2 && !InputController.IsPointerOverInterface(Scene))
            _camera?.ZoomBy(input.MouseWheel * ZoomPerNotch);
    }

    private void Turn(InputState input)
    {
        float x = Axis(input, Key.Right, Key.D) - Axis(input, Key.Left, Key.A);
        float y = Axis(input, Key.Up, Key.W) - Axis(input, Key.Down, Key.S);
        if (x == 0f && y == 0f) return;
        _input?.BodyRotate(new Vector2(x, y) * (TurnRate * Time.UnscaledDeltaTime), true);
    }

    private static float Axis(InputState input, Key arrow, Key letter) => input.KeyHeld(arrow) || input.KeyHeld(letter) ? 1f : 0f;
}
