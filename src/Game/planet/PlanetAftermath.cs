using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Game.Planet;

/// <summary>
/// What follows the planet's explosion: once the blast has had its moment, a message fades in saying what
/// happened and what comes next; a while later the next planet of the catalogue forms and the message fades out.
/// Times are seconds of game time from the blast. Choosing a planet in the meantime ends the wait. A menu that
/// wants to take over instead turns <see cref="_moveOn"/> off and listens to <see cref="PlanetController.onPlanetExploded"/>.
/// </summary>
public sealed class PlanetAftermath : Component
{
    /// <summary>The planet controller whose next planet is chosen.</summary>
    public PlanetController? _controller;

    /// <summary>The message shown after the blast; its text comes from the language controller.</summary>
    public Label? _message;

    /// <summary>Seconds from the blast until the message shows.</summary>
    public float _messageDelay = 4f;

    /// <summary>Seconds from the blast until the next planet forms.</summary>
    public float _nextPlanetDelay = 14f;

    /// <summary>Seconds the message takes to fade in or out.</summary>
    public float _fade = 0.8f;

    /// <summary>Whether the next planet follows by itself.</summary>
    public bool _moveOn = true;

    private float _sinceBlast = -1f;
    private float _shadowAlpha;

    /// <summary>True from the blast until the next planet is chosen.</summary>
    public bool Waiting => _sinceBlast >= 0f;

    /// <summary>Seconds of game time until the next planet forms, or 0 when nothing is waiting.</summary>
    public float SecondsToNextPlanet => Waiting && _moveOn ? MathF.Max(0f, _nextPlanetDelay - _sinceBlast) : 0f;

    protected override void OnEnable()
    {
        PlanetController.onPlanetExploded += OnExploded;
        PlanetController.onPlanetReset += OnReset;
    }

    protected override void OnDisable()
    {
        PlanetController.onPlanetExploded -= OnExploded;
        PlanetController.onPlanetReset -= OnReset;
    }

    protected override void Start()
    {
        _shadowAlpha = _message?.ShadowColour.A ?? 0f;
        ShowMessage(0f);
    }

    protected override void Update()
    {
        if (!Waiting) return;
        _sinceBlast += Time.FrameDeltaTime;
        float shown = Math.Clamp((_sinceBlast - _messageDelay) / _fade, 0f, 1f);
        if (_moveOn) shown = MathF.Min(shown, Math.Clamp((_nextPlanetDelay - _sinceBlast) / _fade, 0f, 1f));
        ShowMessage(shown);
        if (_moveOn && _sinceBlast >= _nextPlanetDelay && _controller is not null)
            _controller.SetPlanet((_controller._currentPlanet + 1) % _controller._planetList.Length);
    }

    private void OnExploded() => _sinceBlast = 0f;

    // The blast raises the reset event too, just before it explodes; only a later reset is a planet choice.
    private void OnReset()
    {
        if (_sinceBlast <= 0f) return;
        _sinceBlast = -1f;
        ShowMessage(0f);
    }

    private void ShowMessage(float shown)
    {
        if (_message is null) return;
        var colour = _message.Colour;
        _message.Colour = new Colour(colour.R, colour.G, colour.B, shown);
        var shadow = _message.ShadowColour;
        _message.ShadowColour = new Colour(shadow.R, shadow.G, shadow.B, _shadowAlpha * shown);
        _message.Object.SetActive(shown > 0f);
    }
}
