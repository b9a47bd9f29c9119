using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Rendering;

/// <summary>A small corner readout of the frame time and frame rate, averaged over half a second.</summary>
public sealed class FrameTimeReadout : IFrameDrawer
{
    private double _windowStart;
    private int _framesInWindow;
    private double _secondsInWindow;
    private string _text = "";

    public bool Visible { get; set; } = true;

    public void Draw(Scene scene)
    {
        _framesInWindow++;
        _secondsInWindow += scene.Time.UnscaledDeltaTime;
        double now = scene.Time.RealTimeSinceStartup;
        if (now - _windowStart >= 0.5 && _framesInWindow > 0)
        {
            double ms = 1000.0 * _secondsInWindow / _framesInWindow;
            _text = ms > 0 ? $"{ms:0.0} ms  {1000.0 / ms:0} fps" : "";
            _windowStart = now;
            _framesInWindow = 0;
            _secondsInWindow = 0;
        }
        if (!Visible || _text.Length == 0) return;
        RL.DrawText(_text, 11, RL.GetScreenHeight() - 23, 16, new Color(0, 0, 0, 160));
        RL.DrawText(_text, 10, RL.GetScreenHeight() - 24, 16, new Color(170, 200, 255, 220));
    }

    public void Dispose() { }
}
