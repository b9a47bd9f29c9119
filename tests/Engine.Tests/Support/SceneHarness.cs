using Worldbreaker.Engine;
using Worldbreaker.Engine.Input;
using Worldbreaker.Engine.Platform;

namespace Worldbreaker.Engine.Tests.Support;

/// <summary>
/// The one way tests advance a headless scene: a seeded scene with scripted input and a fixed window size,
/// ticked at a chosen frame time.
/// </summary>
public sealed class SceneHarness
{
    public const float SixtyHertz = 1f / 60f;

    public SceneHarness(int seed = 12345, int width = 1280, int height = 720, PreferencesStore? preferences = null)
    {
        Scene = new Scene(preferences, seed: seed);
        Scene.Input.Source = Input;
        Scene.Screen.Width = width;
        Scene.Screen.Height = height;
    }

    public Scene Scene { get; }

    public ScriptedInput Input { get; } = new();

    /// <summary>Ticks <paramref name="frames"/> frames of <paramref name="frameSeconds"/> real seconds each.</summary>
    public void Tick(int frames = 1, float frameSeconds = SixtyHertz)
    {
        for (int i = 0; i < frames; i++) Scene.Tick(frameSeconds);
    }

    /// <summary>Ticks until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds, float frameSeconds = SixtyHertz) => Tick((int)MathF.Ceiling(seconds / frameSeconds - 1e-4f), frameSeconds);

    /// <summary>Builds a scene with <paramref name="build"/> as its recipe and loads it at once.</summary>
    public SceneHarness Load(Action<Scene> build, string name = "test")
    {
        Scene.Load(new SceneRecipe(name, build));
        return this;
    }
}
