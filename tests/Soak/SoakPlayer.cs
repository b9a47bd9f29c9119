using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Input;
using Worldbreaker.Game.Scenes;

namespace Worldbreaker.Soak;

/// <summary>
/// A random but seeded player. Between two frames it plays the next step of its current gesture into the scripted
/// input, exactly as a window would report a person's pointer, fingers, wheel and keys; when a gesture ends it picks
/// the next: click a button, tap or hold on something in view (the planet, the sun, a flying weapon, a body), drag
/// the view, pinch, turn the wheel, tap or hold a key, or wait and watch. Everything the game does in answer goes
/// through its own input, interface and weapon paths.
/// </summary>
internal sealed partial class SoakPlayer
{
    private static readonly Key[] TappedKeys =
    [
        Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9,
        Key.Digit0, Key.Space, Key.R, Key.Escape, Key.B, Key.X,
    ];

    // Frames of 1/60 s for a panel to finish sliding.
    private static readonly int SlideFrames = (int)MathF.Ceiling(PanelSlides.SlideSeconds * 60f) + 2;

    private static readonly Key[] HeldKeys = [Key.Left, Key.Right, Key.Up, Key.Down, Key.W, Key.A, Key.S, Key.D, Key.LeftShift];

    private readonly Random _random;
    private readonly ScriptedInput _input;
    private readonly ButtonChooser _buttons;
    private readonly List<PlannedInput> _plan = [];
    private readonly Queue<string> _recent = new();
    private int _next, _frame;
    private bool _lastWasClick, _aiming;

    /// <param name="seed">Seed of every choice the player makes.</param>
    /// <param name="input">The scene's input source, which the player drives.</param>
    /// <param name="wanted">True for a button (by scene and hierarchy path) whose purpose the run has not reached yet.</param>
    internal SoakPlayer(int seed, ScriptedInput input, Func<string, bool> wanted)
    {
        _random = new Random(seed);
        _input = input;
        _buttons = new ButtonChooser(wanted);
    }

    /// <summary>How often each button was clicked, by scene and hierarchy path (buttons seen but never clicked count 0).</summary>
    public IReadOnlyDictionary<string, int> ButtonClicks => _buttons.Clicks;

    /// <summary>The last gestures, newest last, for the report of a failing run.</summary>
    public IEnumerable<string> RecentGestures => _recent;

    /// <summary>Plays the input of the coming frame: the due steps of the current gesture, or the start of a new one.</summary>
    public void PlayNextFrame(Scene scene)
    {
        if (_next >= _plan.Count) Begin(scene);
        while (_next < _plan.Count && _plan[_next].Frame <= _frame) _plan[_next++].Apply(_input);
        _frame++;
    }

    private void Begin(Scene scene)
    {
        _plan.Clear();
        _next = 0;
        _frame = 0;
        // After a click people mostly go on: on with another click where that click opened a panel or a screen,
        // else through the menus or with the weapon just picked.
        int afterClick = !_lastWasClick ? 9 : _buttons.LastClickOpens ? _random.Next(5) :
            _buttons.LastClicked is { } picked && SoakCoverage.PicksAWeapon(picked) ? 4 + _random.Next(5) : _random.Next(10);
        string gesture = _aiming ? ClickButton(scene) : afterClick < 4 ? LookForAButton() : afterClick < 6 ? Tap(scene) : afterClick < 8 ? Hold(scene) : _random.Next(100) switch
        {
            < 30 => LookForAButton(),
            < 58 => Tap(scene),
            < 70 => Hold(scene),
            < 77 => Drag(scene),
            < 80 => Pinch(scene),
            < 84 => Wheel(),
            < 91 => TapKey(),
            < 94 => HoldKey(),
            _ => Wait(),
        };
        _lastWasClick = gesture.StartsWith("click", StringComparison.Ordinal);
        _recent.Enqueue($"frame {scene.Time.FrameCount} in '{scene.Name}': {gesture}");
        if (_recent.Count > 12) _recent.Dequeue();
    }

    // A player looks before clicking: panels slide for about a third of a second, and a button chosen while it
    // moves would slide away from under the pointer between the press and the release.
    private string LookForAButton()
    {
        _aiming = true;
        _plan.Add(new(SlideFrames, InputAct.Nothing));
        return "look for a button";
    }

    private string ClickButton(Scene scene)
    {
        _aiming = false;
        var chosen = _buttons.Choose(scene, _random);
        if (chosen is not { } button) return Wait();
        var at = WindowPixel(scene, button.Centre);
        _plan.Add(new(0, InputAct.MovePointer, at));
        _plan.Add(new(1, InputAct.Press));
        _plan.Add(new(1 + _random.Next(1, 6), InputAct.Release));
        return $"click {button.Key}";
    }

    private string Tap(Scene scene)
    {
        var (at, what) = Target(scene);
        _plan.Add(new(0, InputAct.MovePointer, at));
        _plan.Add(new(1, InputAct.Press));
        _plan.Add(new(1 + _random.Next(1, 8), InputAct.Release));
        return $"tap {what} at {at}";
    }

    private string Hold(Scene scene)
    {
        var (at, what) = Target(scene);
        int frames = _random.Next(10, 150);
        _plan.Add(new(0, InputAct.MovePointer, at));
        _plan.Add(new(1, InputAct.Press));
        // The hand shakes a little while it holds, never far enough to become a drag.
        for (int f = 10; f < frames; f += 10) _plan.Add(new(f, InputAct.MovePointer, at + Jitter(6f)));
        _plan.Add(new(frames, InputAct.Release));
        return $"hold {what} at {at} for {frames} frames";
    }

    private string Drag(Scene scene)
    {
        var from = RandomPixel(scene);
        var to = RandomPixel(scene);
        int frames = _random.Next(5, 60);
        _plan.Add(new(0, InputAct.MovePointer, from));
        _plan.Add(new(1, InputAct.Press));
        for (int f = 2; f <= frames; f++) _plan.Add(new(f, InputAct.MovePointer, Vector2.Lerp(from, to, (f - 1f) / (frames - 1f))));
        _plan.Add(new(frames + 1, InputAct.Release));
        return $"drag from {from} to {to}";
    }

    private string Pinch(Scene scene)
    {
        var centre = new Vector2(scene.Screen.Width, scene.Screen.Height) * 0.5f;
        float from = _random.Next(20, 300), to = _random.Next(20, 300);
        int frames = _random.Next(5, 40);
        for (int f = 0; f <= frames; f++)
        {
            float spread = from + (to - from) * f / frames;
            _plan.Add(new(f, InputAct.Touches, centre - new Vector2(spread, 0f), centre + new Vector2(spread, 0f)));
        }
        _plan.Add(new(frames + 1, InputAct.LiftTouches));
        return $"pinch from {from} to {to}";
    }

    private string Wheel()
    {
        float notches = _random.Next(-3, 4);
        _plan.Add(new(0, InputAct.Wheel, Amount: notches));
        return $"wheel {notches}";
    }

    private string TapKey()
    {
        var key = TappedKeys[_random.Next(TappedKeys.Length)];
        _plan.Add(new(0, InputAct.TapKey, Key: key));
        _plan.Add(new(20, InputAct.Nothing));
        return $"key {key}";
    }

    private string HoldKey()
    {
        var key = HeldKeys[_random.Next(HeldKeys.Length)];
        int frames = _random.Next(5, 90);
        _plan.Add(new(0, InputAct.HoldKey, Key: key));
        _plan.Add(new(frames, InputAct.ReleaseKey, Key: key));
        return $"hold key {key} for {frames} frames";
    }

    private string Wait()
    {
        int frames = _random.Next(5, 180);
        _plan.Add(new(frames, InputAct.Nothing));
        return $"wait {frames} frames";
    }

    private Vector2 Jitter(float pixels) => new((float)(_random.NextDouble() * 2 - 1) * pixels, (float)(_random.NextDouble() * 2 - 1) * pixels);

    private static Vector2 WindowPixel(Scene scene, Vector2 yUp) => new(yUp.X, scene.Screen.Height - yUp.Y);
}
