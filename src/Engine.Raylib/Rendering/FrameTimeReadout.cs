using Raylib_cs;
using Worldbreaker.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Rendering;

/// <summary>A small readout of the frame time and frame rate in the bottom-right corner, averaged over half a second. F3 shows or hides it.</summary>
public sealed class FrameTimeReadout : IFrameDrawer
{
    private double _windowStart;
    private int _framesInWindow;
    private double _secondsInWindow;
    private string _text = "";
    private int _textWidth;

    public bool Visible { get; set; } = true;

    public void Draw(Scene scene)
    {
        if (scene.Input.KeyDown(Key.F3)) Visible = !Visible;
        _framesInWindow++;
        _secondsInWindow += scene.Time.UnscaledDeltaTime;
        double now = scene.Time.RealTimeSinceStartup;
        if (now - _windowStart >= 0.5 && _framesInWindow > 0)
        {
            double ms = 1000.0 * _secondsInWindow / _framesInWindow;
            _text = ms > 0 ? $"{ms:0.0} ms  {1000.0 / ms:0} fps" : "";
            _textWidth = RL.MeasureText(_text, 16);
            _windowStart = now;
            _framesInWindow = 0;
            _secondsInWindow = 0;
        }
        if (!Visible || _text.Length == 0) return;
        int x = RL.GetScreenWidth() - _textWidth - 12, y = RL.GetScreenHeight() - 24;
        RL.DrawText(_text, x + 1, y + 1, 16, new Color(0, 0, 0, 160));
        RL.DrawText(_text, x, y, 16, new Color(170, 200, 255, 220));
    }

    public void Dispose() { }
}
