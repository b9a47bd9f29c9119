/*
 * Checks that loading the planet scene resets the game's static state, whatever an earlier session
 * did to it. The test takes a Snapshot of a fresh scene, lets Wreck change the statics, loads the
 * scene again and expects an equal Snapshot. Both snapshots are taken after exactly one tick, so
 * they describe the same moment of a session.
 */
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Scenes;
using Worldbreaker.Game.Tests.Support;
using Worldbreaker.Game.Voxel;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Tests.Control;

[Collection(GameStateCollection.Name)]
public sealed class GameStateTests
{
    /// <summary>
    /// With true the same scene is loaded over itself; with false a second scene starts while the
    /// first still exists, so objects of the old one could still react to events.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_game_scene_starts_from_the_same_state_whatever_the_first_one_left(bool reloadSameScene)
    {
        var first = new SceneHarness();
        first.Scene.Load(GameScenes.Planet);
        first.Tick();
        var fresh = Snapshot.Take();
        // Made after the snapshot and kept by reference, as are the chunks, so both can be
        // examined once the second scene has loaded.
        var staleBall = first.Scene.CreateObject("Ball").AddComponent<Ball>();
        var staleChunks = WorldGenerator._voxelChunks;
        Wreck(first);

        var second = reloadSameScene ? first : new SceneHarness();
        second.Scene.Load(GameScenes.Planet);
        second.Tick();

        Assert.Equal(fresh, Snapshot.Take());
        // The chunks must be a new object; equal numbers in the snapshot would not reveal that the
        // old, damaged ones were reused.
        Assert.NotSame(staleChunks, WorldGenerator._voxelChunks);
        Assert.Same(second.Scene, GameController.Control.Scene);
        Assert.Same(second.Scene, Shield.main!.Scene);
        // The new scene's planet choice raised the reset event: a ball of the old scene must not have heard it.
        if (!reloadSameScene) Assert.False(staleBall.Object.IsDestroyRequested);
    }

    // Everything a session can change in the process-wide state: hits, a supernova under way, the shield, slow
    // motion, a worm, a burn.
    private static void Wreck(SceneHarness harness)
    {
        PlanetController._earthHP -= 300f;
        PlanetController._apocalypse = true;
        PlanetController._ufoList.Add(new UfoBurn());
        var weapon = harness.Scene.CreateObject("Weapon").AddComponent<PlainWeapon>();
        weapon.DamagePlanet(PlanetController._earthList[0]._verts[0]);
        Shield.main!.ActivateShield();
        Shield._shieldIntegrity -= 40f;
        // Takes away the star's full health one point at a time, which starts the supernova.
        for (int i = 0; i < Star.FullHealth; i++) harness.Scene.FindObjectOfType<Star>()!.RemoveHealth();
        WeaponController._spacewormActive = true;
        GameController.Control.SetSpeed(0.25f);
        GameController.Control.SetGameType((int)GameController.GameType.Menu);
        // A few frames let the changes take effect in the running game before the next load.
        harness.Tick(5);
    }

    /// <summary>
    /// A record compares by value, so one Assert.Equal covers every field, floats exactly. A new
    /// static that must be reset needs a parameter here and its value at the same position in Take.
    /// </summary>
    private sealed record Snapshot(
        float HitPoints, float FullHitPoints, float Damage, float Mass, int Population, int PopulationMax, int Killed,
        bool Apocalypse, int Burns, int SunHealth, bool Supernova, float Countdown, float Shield, bool Worm, bool RotateScene)
    {
        /// <summary>
        /// Shield is written with its namespace because the plain name would mean the record's own
        /// property here.
        /// </summary>
        public static Snapshot Take() => new(
            PlanetController._earthHP, PlanetController._earthHPStart, PlanetController._damageAmount, PlanetController._planetMass,
            PlanetController._popCount, PlanetController._popMax, PlanetController._killedPopCount, PlanetController._apocalypse,
            PlanetController._ufoList.Count, Star._hp, Star._detonate, Star._wait, Game.Planet.Shield._shieldIntegrity,
            WeaponController._spacewormActive, GameController._rotateScene);
    }
}
