using Worldbreaker.Engine;
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Control;

namespace Worldbreaker.Game.Tests.Control;

/// <summary>A headless scene holding the game controller with its graphics component, and optionally the
/// language controller, every label it writes recorded.</summary>
internal sealed class ControlScene
{
    public readonly SceneHarness Harness = new();
    public readonly List<string> FpsTexts = new();
    public readonly Dictionary<string, string> Labels = new();
    public GameController Controller = null!;
    public Graphics Graphics = null!;
    public LanguageController? Languages;
    public SceneObject Glow = null!;

    public Scene Scene => Harness.Scene;

    /// <summary>Marks the calibration as done for this version, so the stored level is applied at creation.</summary>
    public ControlScene Calibrated()
    {
        Scene.Preferences.SetString(GameController.VersionKey, Scene.Application.Version);
        return this;
    }

    public ControlScene Build(Language[]? languages = null, Action<Scene>? extra = null)
    {
        Harness.Load(scene =>
        {
            Glow = scene.CreateObject("Glow");
            var obj = scene.CreateObject("GameController");
            Graphics = obj.AddComponent<Graphics>();
            Graphics._bloomPlane = Glow;
            Controller = obj.AddComponent<GameController>();
            Controller._fpsCounter = FpsTexts.Add;
            if (languages is not null)
            {
                Languages = scene.CreateObject("Languages").AddComponent<LanguageController>();
                Languages._languages = languages;
                Languages._languageText = text => Labels["language"] = text;
                Languages._resetText = text => Labels["reset"] = text;
                Languages._graphicsText = text => Labels["graphics"] = text;
                Languages._soundText = text => Labels["sound"] = text;
                Languages._otherGamesText = text => Labels["otherGames"] = text;
                Languages._exitText = text => Labels["exit"] = text;
            }
            extra?.Invoke(scene);
        });
        return this;
    }
}
