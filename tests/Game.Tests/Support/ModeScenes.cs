using Worldbreaker.Engine.Platform;
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Scenes;
using Worldbreaker.Game.Solar;

namespace Worldbreaker.Game.Tests.Support;

/// <summary>The game's screens as a player opens them, in a chosen language and window size.</summary>
internal static class ModeScenes
{
    /// <summary>
    /// "Menu" (the first scene), "Planet" (the planet mode entered from it), "Solar" (with a planet locked, so the
    /// readout shows a name) or "Lab", in <paramref name="language"/>, in a window of <paramref name="width"/> ×
    /// <paramref name="height"/>, a few frames after it started.
    /// </summary>
    public static SceneHarness Open(string mode, string language, int width = 1280, int height = 720)
    {
        var preferences = PreferencesStore.InMemory();
        preferences.SetString(LanguageController.LanguageKey, language);
        var harness = new SceneHarness(width: width, height: height, preferences: preferences);
        switch (mode)
        {
            case "Menu":
                harness.Scene.Load(GameScenes.Planet);
                harness.Tick(2);
                break;
            case "Planet":
                harness.EnterPlanetMode(0.5f);
                break;
            case "Solar":
                harness.Scene.Load(SolarSetup.Scene);
                harness.Tick(2);
                harness.Scene.FindObjectOfType<BodyLock>()!._target = harness.Scene.Find("Verdant")!.GetComponent<Body>();
                harness.Tick();
                break;
            case "Lab":
                harness.LoadGame(scene => LabSetup.Build(scene, () => { }));
                harness.Tick(2);
                break;
            default:
                throw new ArgumentException($"No screen called {mode}.", nameof(mode));
        }
        return harness;
    }
}
