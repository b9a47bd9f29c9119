/*
 * Builds the seeded scene that weapon benchmarks run in: a recipe creates the game controller,
 * planet and pool manager, then the caller's callback adds its weapons, and one short tick runs
 * before the scene is handed back.
 */
using Core.Utilities;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Scenes;

namespace Worldbreaker.Benchmarks.Weapons;

/// <summary>The game's planet with its pool manager, for the weapons' frame benchmarks.</summary>
internal static class WeaponScene
{
    public static (Scene Scene, PlanetController Controller) Build(string name, Action<Scene> weapons)
    {
        var scene = new Scene(seed: 1);
        // Assigned inside the recipe's callback, so it stays null until that has run.
        PlanetController controller = null!;
        scene.Load(GameState.Recipe(name, s =>
        {
            var control = s.CreateObject("Game Controller");
            control.AddComponent<AudioSource>();
            control.AddComponent<GameController>()._gameType = GameController.GameType.Sandbox;
            controller = PlanetSetup.Build(s).Controller;
            s.CreateObject("Pool Manager").AddComponent<PoolManager>();
            // Runs last, so the callback finds the controller, planet and pool manager already
            // created.
            weapons(s);
        }));
        // One millisecond, about a seventeenth of a 60 Hz frame.
        scene.Tick(0.001f);
        return (scene, controller);
    }
}
