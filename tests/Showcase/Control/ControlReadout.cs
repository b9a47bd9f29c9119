using System.Globalization;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Input;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Control;

namespace Worldbreaker.Showcase.Control;

/// <summary>
/// The showcase's keys (G graphics, M sound, L language, S slow motion: the same operations as the buttons) and
/// a line naming what the graphics level and the time scale set, rewritten only when they change.
/// </summary>
internal sealed class ControlReadout : Component
{
    public Label _text = null!;
    public Button _graphics = null!, _sound = null!, _language = null!, _slowMotion = null!;
    public Image _slowMotionPlate = null!;

    private (int Level, float Scale, bool Hdr, bool Bloom, bool Glow, float TimeScale) _shown = (int.MinValue, 0f, false, false, false, 0f);

    protected override void Update()
    {
        if (Input.KeyDown(Key.G)) _graphics.Click();
        if (Input.KeyDown(Key.M)) _sound.Click();
        if (Input.KeyDown(Key.L)) _language.Click();
        if (Input.KeyDown(Key.S)) _slowMotion.Click();
    }

    protected override void LateUpdate()
    {
        var graphics = GameController.Control.GetComponent<Graphics>()!;
        var settings = graphics.RenderSettings;
        var state = (graphics._graphicsLevel, settings.RenderScale, settings.Hdr, settings.Profile.Bloom,
            graphics._bloomPlane?.ActiveSelf ?? false, Time.TimeScale);
        if (state == _shown) return;
        _shown = state;
        _text.Text = string.Create(CultureInfo.InvariantCulture,
            $"level {state.Item1}   scale {state.Item2 * 100f:0}%   HDR {(state.Item3 ? "on" : "off")}   {(state.Item4 ? "bloom" : "no bloom")}{(state.Item5 ? "   glow plane" : "")}   time ×{state.Item6:0.##}");
        // The line also goes to the console, so a run without the interface drawn can be followed.
        Console.WriteLine(_text.Text);
        _slowMotionPlate.Colour = state.Item6 != 1f ? new Colour(0.55f, 0.25f, 0.12f, 0.9f) : new Colour(0.07f, 0.1f, 0.18f, 0.82f);
    }
}
