using Worldbreaker.Engine.Input;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Raylib.Interface;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Rendering;

/// <summary>
/// A small readout of the frame time and frame rate in the bottom-right corner, averaged over half a second, in the
/// interface font and growing with the window like the interface does. F3 shows or hides it. Add it after the
/// interface's drawer and pass that drawer to share its font; without one it loads the font itself.
/// </summary>
public sealed class FrameTimeReadout(InterfaceDrawer? interfaceDrawer = null) : IFrameDrawer
{
    private readonly bool _ownsText = interfaceDrawer is null;
    private readonly InterfaceDrawer _interface = interfaceDrawer ?? new InterfaceDrawer();

    // Text height at the 1280 × 720 window; other windows scale it as the interface scales its layout (by the
    // smaller of the two ratios), so in a narrow window it stays below the buttons in the corner instead of running
    // into them, though never smaller than can be read. It sits low in the corner, under the lower-right controls.
    private const float FontSizeAt720 = 15f, ReferenceWidth = 1280f, ReferenceHeight = 720f, SmallestScale = 0.6f;
    private static readonly Colour Tint = new(0.67f, 0.78f, 1f, 0.86f);

    private double _windowStart;
    private int _framesInWindow;
    private double _secondsInWindow;
    private string _text = "";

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
            _windowStart = now;
            _framesInWindow = 0;
            _secondsInWindow = 0;
        }
        if (!Visible || _text.Length == 0) return;
        float scale = Math.Max(SmallestScale, Math.Min(RL.GetScreenWidth() / ReferenceWidth, RL.GetScreenHeight() / ReferenceHeight));
        _interface.DrawOverlayText(_text, FontSizeAt720 * scale, RL.GetScreenWidth() - 12f * scale, RL.GetScreenHeight() - 3f * scale, Tint);
    }

    public void Dispose()
    {
        if (_ownsText) _interface.Dispose();
    }
}
