using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;

namespace Worldbreaker.Soak;

/// <summary>
/// Picks the button the player clicks next, among those a player could click now: live, interactable, on the
/// screen and on top at their centre. Most of the time it goes for what has been clicked least: a button never
/// clicked, or else one that earlier opened such a button (learned by comparing what was clickable before a
/// click and after it), or else the least clicked one, so a short run still reaches every panel, planet and weapon.
/// A button for something the run has not reached yet (see <see cref="SoakCoverage.Wants"/>) counts as never clicked. Buttons that leave the
/// program (quit, outside pages) are never clicked.
/// </summary>
internal sealed class ButtonChooser(Func<string, bool> wanted)
{
    // The program's own exit and its links to outside pages: a soak that pressed them would end or open a browser.
    private static readonly HashSet<string> LeavesTheProgram = ["Menu exit", "Exit", "Privacy", "Other Games"];

    private readonly List<Button> _all = [];
    private readonly List<(Button Button, string Key)> _clickable = [];
    private readonly Dictionary<string, int> _clicks = [];
    private readonly Dictionary<string, HashSet<string>> _opens = [];
    private HashSet<string> _clickableBefore = [];
    private string? _lastClicked;

    /// <summary>Every button ever seen clickable, with how often it was clicked.</summary>
    public IReadOnlyDictionary<string, int> Clicks => _clicks;

    /// <summary>The button clicked last, until the next choice.</summary>
    public string? LastClicked => _lastClicked;

    /// <summary>True when the button clicked last has opened other buttons before (a panel, a screen).</summary>
    public bool LastClickOpens => _lastClicked is not null && _opens.TryGetValue(_lastClicked, out var opened) && opened.Count > 0;

    /// <summary>The button to click now and where its centre is (window pixels, y up), or null when none can be clicked.</summary>
    public (string Key, Vector2 Centre)? Choose(Scene scene, Random random)
    {
        FindClickable(scene);
        LearnWhatTheLastClickOpened();
        if (_clickable.Count == 0) return null;
        double roll = random.NextDouble();
        var chosen = roll < 0.6 ? Unexplored(random) ?? LeastClicked(random) : roll < 0.8 ? LeastClicked(random) : Any(random);
        _lastClicked = chosen.Key;
        _clicks[chosen.Key] = _clicks.GetValueOrDefault(chosen.Key) + 1;
        return (chosen.Key, chosen.Button.Rect.ScreenRect.Centre);
    }

    private (Button Button, string Key) Any(Random random) => _clickable[random.Next(_clickable.Count)];

    private (Button Button, string Key) LeastClicked(Random random)
    {
        int fewest = int.MaxValue, ties = 0;
        (Button Button, string Key) chosen = default;
        foreach (var candidate in _clickable)
        {
            int clicks = _clicks.GetValueOrDefault(candidate.Key);
            if (clicks < fewest) (fewest, ties, chosen) = (clicks, 1, candidate);
            else if (clicks == fewest && random.Next(++ties) == 0) chosen = candidate;
        }
        return chosen;
    }

    private (Button Button, string Key)? Unexplored(Random random)
    {
        int start = random.Next(_clickable.Count);
        for (int i = 0; i < _clickable.Count; i++)
        {
            var candidate = _clickable[(start + i) % _clickable.Count];
            if (_clicks.GetValueOrDefault(candidate.Key) == 0 || wanted(candidate.Key)) return candidate;
        }
        for (int i = 0; i < _clickable.Count; i++)
        {
            var candidate = _clickable[(start + i) % _clickable.Count];
            if (!_opens.TryGetValue(candidate.Key, out var opened)) continue;
            foreach (var key in opened)
                if (_clicks.GetValueOrDefault(key) == 0 || wanted(key)) return candidate;
        }
        return null;
    }

    private void LearnWhatTheLastClickOpened()
    {
        var now = new HashSet<string>();
        foreach (var (_, key) in _clickable)
        {
            now.Add(key);
            _clicks.TryAdd(key, 0);
        }
        if (_lastClicked is not null)
        {
            if (!_opens.TryGetValue(_lastClicked, out var opened)) _opens[_lastClicked] = opened = [];
            foreach (var key in now)
                if (!_clickableBefore.Contains(key)) opened.Add(key);
        }
        _lastClicked = null;
        _clickableBefore = now;
    }

    private void FindClickable(Scene scene)
    {
        _all.Clear();
        _clickable.Clear();
        scene.FindObjectsOfType(_all);
        var interfaceSystem = scene.GetSystem<InterfaceSystem>();
        var screen = new Vector2(scene.Screen.Width, scene.Screen.Height);
        foreach (var button in _all)
        {
            if (!button.IsActiveAndEnabled || !button.Interactable || LeavesTheProgram.Contains(button.Object.Name)) continue;
            var centre = button.Rect.ScreenRect.Centre;
            if (centre.X < 1f || centre.Y < 1f || centre.X > screen.X - 1f || centre.Y > screen.Y - 1f) continue;
            var hit = interfaceSystem.HitTest(centre);
            if (hit is null || !(hit.Object == button.Object || hit.Transform.IsChildOf(button.Transform))) continue;
            _clickable.Add((button, KeyOf(scene, button)));
        }
    }

    // A button is known by its scene and its place in the hierarchy, which stay the same across reloads.
    private static string KeyOf(Scene scene, Button button)
    {
        var path = button.Object.Name;
        for (var parent = button.Transform.Parent; parent is not null; parent = parent.Parent) path = parent.Object.Name + "/" + path;
        return scene.Name + ": " + path;
    }
}
