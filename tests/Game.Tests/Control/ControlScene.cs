/*
 * Builds the small scene that controller tests share and keeps direct references to its parts. A
 * test first adjusts the preferences, then calls Build, which loads a recipe that creates the
 * objects and wires the controllers' fields by hand. After that it ticks the scene, with
 * RunRecordingFps if it wants the counter's readings, and inspects the labels and dots. The
 * component fields are null and the label table is empty until Build has run.
 */
using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Control;

/// <summary>A headless scene holding the game controller with its graphics component (four dots, a glow
/// object, a frames-per-second label), and optionally the language controller with its six labels.</summary>
internal sealed class ControlScene
{
    /// <summary>
    /// Both pictures are the same size, so a dot's state shows only in which of the two it holds.
    /// </summary>
    public static readonly Picture Filled = new(1, 1), Hollow = new(1, 1);

    public readonly SceneHarness Harness = new();
    public readonly List<string> FpsTexts = new();
    public readonly Dictionary<string, Label> Labels = new();
    public GameController Controller = null!;
    public Graphics Graphics = null!;
    public LanguageController? Languages;
    public SceneObject Glow = null!;
    public Label FpsLabel = null!;

    public Scene Scene => Harness.Scene;

    /// <summary>
    /// Throws for a name that Build did not register; the labels exist only when Build was given
    /// languages.
    /// </summary>
    public string this[string label] => Labels[label].Text;

    /// <summary>Marks the calibration as done for this version, so the stored level is applied at creation.</summary>
    public ControlScene Calibrated()
    {
        // Must run before Build, because the controller compares this version when it is created.
        Scene.Preferences.SetString(GameController.VersionKey, Scene.Application.Version);
        return this;
    }

    public ControlScene Build(Language[]? languages = null, Action<Scene>? extra = null, bool languagesFirst = false)
    {
        Harness.LoadGame(scene =>
        {
            // Creates the language controller ahead of the game controller, so a test can cover
            // both creation orders. Its languages and labels are still assigned further down, and
            // only if languages were passed.
            if (languagesFirst) Languages = scene.CreateObject("Languages").AddComponent<LanguageController>();
            Glow = scene.CreateObject("Glow");
            var obj = scene.CreateObject("GameController");
            // Graphics goes on before GameController on the same object, and its fields are filled
            // before the controller is added.
            Graphics = obj.AddComponent<Graphics>();
            Graphics._bloomPlane = Glow;
            Graphics._filledDot = Filled;
            Graphics._hollowDot = Hollow;
            Graphics._dots = new Image[4];
            for (int i = 0; i < 4; i++) Graphics._dots[i] = scene.CreateObject($"Dot {i}").AddComponent<Image>();
            FpsLabel = scene.CreateObject("Fps").AddComponent<Label>();
            Controller = obj.AddComponent<GameController>();
            Controller._fpsCounter = FpsLabel;
            if (languages is not null)
            {
                // Reuses the controller made above when languagesFirst was set, so the scene does
                // not get a second one.
                Languages ??= scene.CreateObject("Languages").AddComponent<LanguageController>();
                Languages._languages = languages;
                Languages._languageText = NewLabel(scene, "language");
                Languages._resetText = NewLabel(scene, "reset");
                Languages._graphicsText = NewLabel(scene, "graphics");
                Languages._soundText = NewLabel(scene, "sound");
                Languages._otherGamesText = NewLabel(scene, "otherGames");
                Languages._exitText = NewLabel(scene, "exit");
            }
            // Runs inside the recipe after the wiring, so extra can use Controller, Graphics and
            // the labels.
            extra?.Invoke(scene);
        });
        return this;
    }

    /// <summary>Runs <paramref name="seconds"/> of frames, noting every text written to the frames-per-second label.</summary>
    public void RunRecordingFps(float seconds, float frameSeconds)
    {
        // Rounds up, so at least the asked time passes: 1 second in frames of 0.3 gives 4 frames.
        int frames = (int)MathF.Ceiling(seconds / frameSeconds);
        for (int i = 0; i < frames; i++)
        {
            Scene.Tick(frameSeconds);
            if (FpsLabel.Text.Length == 0) continue;
            FpsTexts.Add(FpsLabel.Text);
            // Blanking the label turns the next non-empty text into a new write, so two windows
            // that both measure 30 are recorded as two entries.
            FpsLabel.Text = "";
        }
    }

    /// <summary>How many dots show the filled picture; fails if any dot shows neither picture.</summary>
    public int FilledDots()
    {
        int filled = 0;
        foreach (var dot in Graphics._dots)
        {
            Assert.True(dot.Picture == Filled || dot.Picture == Hollow);
            if (dot.Picture == Filled) filled++;
        }
        return filled;
    }

    private Label NewLabel(Scene scene, string name)
    {
        var label = scene.CreateObject(name).AddComponent<Label>();
        Labels[name] = label;
        return label;
    }
}
