using Worldbreaker.Engine;
using Worldbreaker.Game.Assets.Weapons;
using Worldbreaker.Game.Control;

namespace Worldbreaker.Game.Scenes;

/// <summary>
/// The game's scenes, built by code: every object, template and setting the game's components expect of their
/// scene is made here, in one readable place.
/// </summary>
public static class GameScenes
{
    /// <summary>The planet sandbox: the first scene of the game.</summary>
    public static readonly SceneRecipe Planet = GameState.Recipe("Planet", BuildPlanet);

    /// <summary>The lab: a terrain block to dig and build, and solids to shatter. Its back button returns to the planet.</summary>
    public static readonly SceneRecipe Lab = GameState.Recipe("Lab", scene => LabSetup.Build(scene, () => scene.Load(Planet)));

    private static void BuildPlanet(Scene scene)
    {
        // The tentacles' long animation is made meanwhile, on a worker.
        TentacleAnimation.StartMaking();
        var camera = CameraRigSetup.Build(scene);
        var control = GameControlSetup.Build(scene, glowInnerRadius: 13f, glowRadius: 21f);
        // The game opens on the menu, the planet turning behind the title.
        control.Controller._gameType = GameController.GameType.Menu;
        var planet = PlanetSetup.Build(scene);
        AftermathSetup.Build(scene, control, planet);
        var weapons = WeaponSetup.Build(scene, camera.Camera.Transform, planet);
        weapons._weapons = [.. weapons._weapons, .. HeavyArsenalSetup.Build(scene, camera.Input)];
        var ui = PlanetInterfaceSetup.Build(scene, control, planet, camera, weapons);
        DesktopControlsSetup.Build(scene, camera, ui);
    }
}
