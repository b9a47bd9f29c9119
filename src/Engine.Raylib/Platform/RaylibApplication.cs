using Worldbreaker.Engine.Platform;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Platform;

/// <summary>Application services of the desktop window: the frame-rate target goes to the window's pacing.</summary>
public sealed class RaylibApplication : HeadlessApplication
{
    private int _targetFrameRate = 60;

    public RaylibApplication() : base(new AddressOpener()) { }

    public override int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            RL.SetTargetFPS(Math.Max(value, 0));
        }
    }

    // Desktop screens follow the system's own power settings; the value is kept for the game to read back.
    public override int SleepTimeout { get; set; } = SleepTimeouts.SystemSetting;
}
