using Worldbreaker.Engine;
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Control;

namespace Worldbreaker.Game.Tests.Support;

/// <summary>Loads test scenes the way the game loads its own: through <see cref="GameState.Recipe"/>.</summary>
internal static class GameSceneLoading
{
    public static SceneHarness LoadGame(this SceneHarness harness, Action<Scene> build, string name = "test")
    {
        harness.Scene.Load(GameState.Recipe(name, build));
        return harness;
    }
}
