using Core.Utilities;
using Worldbreaker.Engine;
using Worldbreaker.Game.Input;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Solar;
using Worldbreaker.Game.Ui;
using Worldbreaker.Game.Voxel;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Control;

/// <summary>
/// The game's process-wide state is held by its owners (the planet record by the planet controller, the sun's by the
/// sun, and so on); this is the one place that puts all of it back to where the program starts. Every scene of the
/// game is built through <see cref="Recipe"/>, which resets first, so no record, instance
/// or event subscriber of an earlier scene reaches the next one.
/// </summary>
public static class GameState
{
    /// <summary>
    /// Returns every owner's static members to their starting values and drops every subscriber of the game's
    /// static events. Runs while <paramref name="scene"/> is being built, after its earlier objects are gone; objects
    /// that survive scene changes within the same scene (the pool manager) are kept.
    /// </summary>
    public static void Reset(Scene scene)
    {
        GameController.ResetState();
        PlanetController.ResetState();
        Star.ResetState();
        Shield.ResetState();
        WorldGenerator.ResetState();
        WeaponController.ResetState();
        Nuke.ResetState();
        Ball.ResetState();
        DebrisPiece.ResetState();
        PoolManager.ResetState(scene);
        UI.ResetState();
        InputController.ResetState();
        CameraController.ResetState();
        GravityController.ResetState();
    }

    /// <summary>A recipe for a scene of the game: the process-wide state is reset, then <paramref name="build"/> runs.</summary>
    public static SceneRecipe Recipe(string name, Action<Scene> build) => new(name, scene =>
    {
        Reset(scene);
        build(scene);
    });
}
