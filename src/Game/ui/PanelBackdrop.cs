using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Game.Ui;

/// <summary>
/// The dimmed screen behind an open panel: it fades in while a panel is open, takes the pointer then, and a click
/// on it (beside the panel) closes the panel. Fades in real time, like the panels' slide.
/// </summary>
public sealed class PanelBackdrop : Component
{
    /// <summary>How dark the backdrop gets while a panel is open.</summary>
    public float _openAlpha = 0.5f;

    /// <summary>Scene setting: the interface whose panel a click closes.</summary>
    public UI? _ui;

    private Image _image = null!;

    protected override void Awake()
    {
        _image = GetComponent<Image>() ?? Object.AddComponent<Image>();
        var events = GetComponent<PointerEvents>() ?? Object.AddComponent<PointerEvents>();
        events.Click.Add(Close);
    }

    protected override void Update()
    {
        bool open = UI._panelIndex != 0;
        _image.BlocksPointer = open;
        float target = open ? _openAlpha : 0f;
        var c = _image.Colour;
        float a = c.A + (target - c.A) * Math.Clamp(Time.UnscaledDeltaTime * 10f, 0f, 1f);
        _image.Colour = c.WithAlpha(a);
    }

    private void Close(PointerEvent pointer)
    {
        if (UI._panelIndex != 0) _ui?.SetPanel(0);
    }
}
