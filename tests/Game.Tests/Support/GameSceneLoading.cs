using Worldbreaker.Engine;
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Scenes;

namespace Worldbreaker.Game.Tests.Support;

/// <summary>Loads test scenes the way the game loads its own: through <see cref="GameState.Recipe"/>.</summary>
internal static class GameSceneLoading
{
    public static SceneHarness LoadGame(this SceneHarness harness, Action<Scene> build, string name = "test")
    {
        harness.Scene.Load(GameState.Recipe(name, build));
        return harness;
    }

    /// <summary>Loads the game's own planet scene and goes from its menu into the planet mode, as a player does,
    /// then lets the view settle for <paramref name="settleSeconds"/>.</summary>
    public static SceneHarness EnterPlanetMode(this SceneHarness harness, float settleSeconds)
    {
        harness.Scene.Load(GameScenes.Planet);
        harness.Tick();
        GameController.Control.SetGameType((int)GameController.GameType.Sandbox);
        harness.RunFor(settleSeconds);
        return harness;
    }
}
