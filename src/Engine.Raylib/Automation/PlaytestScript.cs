using System.Globalization;
using Worldbreaker.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Automation;

/// <summary>
/// A frame-numbered list of input actions and screenshot requests that drives the real program for the
/// playtest. One action a line: <c>FRAME ACTION [ARGS]</c>; blank lines and lines starting with # are skipped.
/// Actions: <c>move X Y</c> (window pixels), <c>press</c>, <c>release</c>, <c>click X Y</c> (press now, release
/// three frames later), <c>wheel N</c>, <c>keydown NAME</c>, <c>keyup NAME</c>, <c>key NAME</c> (down now, up
/// next frame), <c>resize W H</c>, <c>shot NAME</c>, <c>quit</c>. Frames run at a fixed 1/60 s so a script replays exactly;
/// <c>stall S</c> holds the program still for S seconds, and that frame then lasts S seconds longer, as after a stall
/// of the machine. The desktop's own acts on the window (<see cref="DesktopActions"/>): <c>minimise</c>,
/// <c>restore</c>, <c>unfocus</c> (switch to another program), <c>focus</c>. <c>report</c> prints one line on standard
/// output of what the window, the game's input and its clock showed in the frame before: "report FRAME minimised=…
/// focused=… held=… (the pointer) size=W×H time=GAME_SECONDS step=SECONDS".
/// With <c>windowinput</c> (any frame) the program reads the real window's input instead of the script's, and
/// <c>xtap KEY</c> (an X key name) and <c>xclick X Y</c> (window pixels) send a real tap through the display, press and release at once;
/// <c>xpress X Y</c> and <c>xrelease</c> press and release the left button apart.
/// </summary>
public sealed class PlaytestScript
{
    private readonly List<(long Frame, string[] Words)> _actions = new();
    private int _next;

    internal ScriptedInput Input { get; } = new();

    public string OutputFolder { get; }

    public bool Finished { get; private set; }

    /// <summary>Real seconds the script held the program still before the current frame (0 without a stall).</summary>
    public float StallSeconds { get; private set; }

    /// <summary>True when the program reads the window's own input (the script sends it through the display).</summary>
    public bool UsesWindowInput { get; private set; }

    private PlaytestScript(string outputFolder) => OutputFolder = outputFolder;

    public static PlaytestScript Parse(string text, string outputFolder)
    {
        var script = new PlaytestScript(outputFolder);
        int lineNumber = 0;
        foreach (var rawLine in text.Split('\n'))
        {
            lineNumber++;
            var line = rawLine.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length < 2 || !long.TryParse(words[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out long frame))
                throw new FormatException($"Playtest line {lineNumber} must start with a frame number and an action: '{line}'.");
            Add(script, frame, words[1..], lineNumber);
        }
        script._actions.Sort(static (a, b) => a.Frame.CompareTo(b.Frame));
        return script;
    }

    private static void Add(PlaytestScript script, long frame, string[] words, int lineNumber)
    {
        switch (words[0])
        {
            case "click":
                script._actions.Add((frame, new[] { "move", words[1], words[2] }));
                script._actions.Add((frame, new[] { "press" }));
                script._actions.Add((frame + 3, new[] { "release" }));
                break;
            case "key":
                script._actions.Add((frame, new[] { "keydown", words[1] }));
                script._actions.Add((frame + 1, new[] { "keyup", words[1] }));
                break;
            case "windowinput":
                script.UsesWindowInput = true;
                break;
            case "move" or "press" or "release" or "wheel" or "keydown" or "keyup" or "resize" or "shot" or "quit" or "xtap" or "xclick"
                or "stall" or "minimise" or "restore" or "unfocus" or "focus" or "report" or "xpress" or "xrelease":
                script._actions.Add((frame, words));
                break;
            default:
                throw new FormatException($"Playtest line {lineNumber} has an unknown action '{words[0]}'.");
        }
    }

    /// <summary>Applies the actions due at <paramref name="frame"/> to the window titled <paramref name="title"/>, which
    /// shows <paramref name="scene"/>; returns the screenshots to take after this frame is drawn.</summary>
    public void BeforeFrame(long frame, Scene scene, List<string> shotsToTake, string title)
    {
        StallSeconds = 0f;
        while (_next < _actions.Count && _actions[_next].Frame <= frame)
        {
            var words = _actions[_next++].Words;
            switch (words[0])
            {
                case "move": Input.MoveMouse(Number(words[1]), Number(words[2])); break;
                case "press": Input.PressLeft(); break;
                case "release": Input.ReleaseLeft(); break;
                case "wheel": Input.TurnWheel(Number(words[1])); break;
                case "keydown": Input.PressKey(Enum.Parse<Key>(words[1], ignoreCase: true)); break;
                case "keyup": Input.ReleaseKey(Enum.Parse<Key>(words[1], ignoreCase: true)); break;
                case "resize": RL.SetWindowSize((int)Number(words[1]), (int)Number(words[2])); break;
                case "shot": shotsToTake.Add(Path.Combine(OutputFolder, words[1] + ".png")); break;
                case "quit": Finished = true; break;
                case "xtap": SyntheticTaps.TapKey(words[1]); break;
                case "xclick": SyntheticTaps.Click(ScreenX(words[1]), ScreenY(words[2])); break;
                case "xpress": SyntheticTaps.PressButton(ScreenX(words[1]), ScreenY(words[2])); break;
                case "xrelease": SyntheticTaps.ReleaseButton(); break;
                case "stall":
                    StallSeconds += Number(words[1]);
                    Thread.Sleep(TimeSpan.FromSeconds(Number(words[1])));
                    break;
                case "minimise": DesktopActions.Minimise(title); break;
                case "restore": DesktopActions.Restore(title); break;
                case "unfocus": DesktopActions.TakeFocusAway(); break;
                case "focus": DesktopActions.GiveFocus(title); break;
                case "report": Report(frame, scene); break;
            }
        }
    }

    private static void Report(long frame, Scene scene) => Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"report {frame} minimised={RL.IsWindowMinimized()} focused={RL.IsWindowFocused()} held={scene.Input.PointerHeld} size={RL.GetScreenWidth()}x{RL.GetScreenHeight()} "
        + $"time={scene.Time.FrameTime:0.000} step={scene.Time.UnscaledDeltaTime:0.000}"));

    // The display takes screen pixels; scripts give window pixels.
    private static int ScreenX(string windowX) => (int)(Number(windowX) + RL.GetWindowPosition().X);

    private static int ScreenY(string windowY) => (int)(Number(windowY) + RL.GetWindowPosition().Y);

    private static float Number(string word) => float.Parse(word, NumberStyles.Float, CultureInfo.InvariantCulture);
}
