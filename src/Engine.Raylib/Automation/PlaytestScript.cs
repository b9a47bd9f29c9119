using System.Globalization;
using Worldbreaker.Engine.Input;

namespace Worldbreaker.Engine.Raylib.Automation;

/// <summary>
/// A frame-numbered list of input actions and screenshot requests that drives the real program for the
/// playtest. One action a line: <c>FRAME ACTION [ARGS]</c>; blank lines and lines starting with # are skipped.
/// Actions: <c>move X Y</c> (window pixels), <c>press</c>, <c>release</c>, <c>click X Y</c> (press now, release
/// three frames later), <c>wheel N</c>, <c>keydown NAME</c>, <c>keyup NAME</c>, <c>key NAME</c> (down now, up
/// next frame), <c>resize W H</c>, <c>shot NAME</c>, <c>quit</c>. Frames run at a fixed 1/60 s so a script replays exactly.
/// With <c>windowinput</c> (any frame) the program reads the real window's input instead of the script's, and
/// <c>xtap KEY</c> (an X key name) and <c>xclick X Y</c> send a real tap through the display, press and release at once.
/// </summary>
public sealed class PlaytestScript
{
    private readonly List<(long Frame, string[] Words)> _actions = new();
    private int _next;

    internal ScriptedInput Input { get; } = new();

    public string OutputFolder { get; }

    public bool Finished { get; private set; }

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
            case "move" or "press" or "release" or "wheel" or "keydown" or "keyup" or "resize" or "shot" or "quit" or "xtap" or "xclick":
                script._actions.Add((frame, words));
                break;
            default:
                throw new FormatException($"Playtest line {lineNumber} has an unknown action '{words[0]}'.");
        }
    }

    /// <summary>Applies the input actions due at <paramref name="frame"/>; returns the screenshots and window
    /// changes to make after this frame is drawn.</summary>
    public void BeforeFrame(long frame, List<string> shotsToTake, Action<int, int> resize)
    {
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
                case "resize": resize((int)Number(words[1]), (int)Number(words[2])); break;
                case "shot": shotsToTake.Add(Path.Combine(OutputFolder, words[1] + ".png")); break;
                case "quit": Finished = true; break;
                case "xtap": SyntheticTaps.TapKey(words[1]); break;
                case "xclick": SyntheticTaps.Click((int)Number(words[1]), (int)Number(words[2])); break;
            }
        }
    }

    private static float Number(string word) => float.Parse(word, NumberStyles.Float, CultureInfo.InvariantCulture);
}
