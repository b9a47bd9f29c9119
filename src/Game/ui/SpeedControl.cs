using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Game.Ui;

/// <summary>
/// The speed buttons: normal, ten and twenty-five times speed, lighting as many arrows as the chosen setting. The
/// time scale is set directly, so sounds that follow slow motion keep their pitch; changing panel ends the speed-up.
/// </summary>
public sealed class SpeedControl : Component
{
    /// <summary>Scene setting: the speed arrows, in order.</summary>
    public Image[] _speedArrows = [];

    /// <summary>Tint of a lit arrow.</summary>
    public Colour _speedOn = Colour.White;

    /// <summary>Tint of an unlit arrow.</summary>
    public Colour _speedOff = new(1f, 0f, 0f);

    /// <summary>A speed button, with 1, 2 or 3: time scale 1, 10 or 25 (1 for any other value), and the arrows lit to match.</summary>
    public void ChangeSpeed(int speedSetting)
    {
        Time.TimeScale = speedSetting switch { 3 => 25f, 2 => 10f, _ => 1f };
        for (int i = 0; i < _speedArrows.Length; i++) _speedArrows[i].Colour = i < speedSetting ? _speedOn : _speedOff;
    }
}
