using Worldbreaker.Engine;
using Worldbreaker.Engine.Input;
using Worldbreaker.Engine.Interface;

namespace Worldbreaker.Game.Solar;

/// <summary>
/// The keyboard of the solar system: Space fires the laser while held, B the ball, X the sunward shove, 1 to 3 the
/// speed buttons and Escape the way back to the menu. Keys press the very buttons a pointer would, so each action
/// keeps one owner.
/// </summary>
public sealed class SolarShortcuts : Component
{
    private static readonly Key[] SpeedKeys = [Key.Digit1, Key.Digit2, Key.Digit3];

    /// <summary>Scene setting: the weapons whose laser Space holds.</summary>
    public SolarArsenal? _arsenal;

    /// <summary>Scene settings: the buttons B, X and Escape press; each may be absent.</summary>
    public Button? _ballButton, _sunwardButton, _menuButton;

    /// <summary>Scene setting: the speed buttons, slowest first.</summary>
    public Button[] _speedButtons = [];

    protected override void Update()
    {
        var input = Input;
        if (input.KeyDown(Key.Escape)) _menuButton?.Click();
        if (input.KeyDown(Key.Space)) _arsenal?.StartFiring();
        if (input.KeyUp(Key.Space)) _arsenal?.StopFiring();
        if (input.KeyDown(Key.B)) _ballButton?.Click();
        if (input.KeyDown(Key.X)) _sunwardButton?.Click();
        for (int i = 0; i < SpeedKeys.Length && i < _speedButtons.Length; i++)
            if (input.KeyDown(SpeedKeys[i])) _speedButtons[i].Click();
    }
}
