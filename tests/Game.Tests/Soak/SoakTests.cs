using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Scenes;
using Worldbreaker.Game.Tests.Support;
using Worldbreaker.Game.Weapons;
using Worldbreaker.Soak;
using Xunit.Abstractions;

namespace Worldbreaker.Game.Tests.Soak;

/// <summary>
/// The game played at random for a while, headless, every invariant checked after every frame. The default is short
/// enough for every run of the tests; WORLDBREAKER_SOAK_SECONDS=3600 plays an hour of game time, and
/// WORLDBREAKER_SOAK_SEED picks the seed (a failing run prints its own).
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class SoakTests(ITestOutputHelper output)
{
    [Fact]
    public void Random_play_keeps_every_invariant_and_reaches_every_weapon_world_panel_speed_and_mode()
    {
        var settings = SoakSettings.FromEnvironment(defaultSeed: 2112, defaultSeconds: 900) with { UntilEverythingIsReached = true };
        var run = Play(settings, out _);
        output.WriteLine(run.Summary());
        Assert.Empty(run.Unreached());
    }

    [Fact]
    public void The_same_seed_replays_the_same_run()
    {
        var settings = new SoakSettings(Seed: 77, GameSeconds: 40);
        Play(settings, out var first);
        Play(settings, out var second);
        Assert.Equal(first, second);
    }

    private static SoakRun Play(SoakSettings settings, out string finalState)
    {
        var harness = new SceneHarness(seed: settings.Seed);
        harness.Scene.Load(GameScenes.Planet);
        var run = new SoakRun(harness.Scene, harness.Input, settings);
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
        }
        var scene = harness.Scene;
        finalState = $"{run.Frames} frames in '{scene.Name}', {scene.Objects.Count} objects, mass {PlanetController._planetMass}, " +
            $"population {PlanetController._popCount}, missiles {Nuke.AliveMissiles}, weapon {WeaponController._selectedWeapon?.GetType().Name}, " +
            $"next random {scene.Random.Range(0, int.MaxValue)}";
        return run;
    }
}
