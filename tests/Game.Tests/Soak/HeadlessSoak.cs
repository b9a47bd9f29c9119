using Worldbreaker.Engine;
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Scenes;
using Worldbreaker.Soak;

namespace Worldbreaker.Game.Tests.Soak;

/// <summary>The soak played headless on the game's real planet scene (opening on its menu), one frame of 1/60 s at a time.</summary>
internal static class HeadlessSoak
{
    /// <summary>Plays <paramref name="settings"/> to the end; <paramref name="afterFrame"/> sees the scene after every audited frame.</summary>
    /// <exception cref="SoakFailure">An invariant broke, or the game threw during a frame.</exception>
    public static SoakRun Play(SoakSettings settings, Action<SoakRun, Scene>? afterFrame = null) => Play(settings, out _, afterFrame);

    /// <summary>As <see cref="Play(SoakSettings, Action{SoakRun, Scene}?)"/>, and hands back the scene as it ended.</summary>
    public static SoakRun Play(SoakSettings settings, out Scene scene, Action<SoakRun, Scene>? afterFrame = null)
    {
        var harness = new SceneHarness(seed: settings.Seed);
        scene = harness.Scene;
        scene.Load(GameScenes.Planet);
        var run = new SoakRun(scene, harness.Input, settings);
        while (!run.Finished)
        {
            try
            {
                harness.Tick();
            }
            catch (Exception thrown)
            {
                throw run.Failure(thrown);
            }
            run.AfterFrame();
            afterFrame?.Invoke(run, scene);
        }
        return run;
    }
}
