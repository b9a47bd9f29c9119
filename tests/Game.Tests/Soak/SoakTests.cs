using System.Globalization;
using Worldbreaker.Game.Planet;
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

    [Fact]
    public void A_seed_replays_frame_for_frame_in_a_fresh_process()
    {
        // Long enough for debris, balls and fragments to pile onto the planet and each other, where the order in
        // which contacts are found varies from process to process; this process has also run other tests first.
        var settings = new SoakSettings(Seed: 12, GameSeconds: 500);
        using var child = SoakFingerprintProgram.Start(settings.Seed, settings.GameSeconds);
        var here = new List<string>();
        HeadlessSoak.Play(settings, (_, scene) => here.Add(StateFingerprint.Of(scene).ToString("x16", CultureInfo.InvariantCulture)));
        var there = child.Fingerprints(TimeSpan.FromMinutes(5));

        int frames = Math.Min(here.Count, there.Count);
        int parted = 0;
        while (parted < frames && here[parted] == there[parted]) parted++;
        Assert.True(parted == frames && here.Count == there.Count,
            $"Seed {settings.Seed} played {here.Count} frames here and {there.Count} in a fresh process; the states first differ at frame {parted + 1}. " +
            $"List that frame object by object in two processes with: dotnet Worldbreaker.Game.Tests.dll {SoakFingerprintProgram.Command} {settings.Seed} {settings.GameSeconds} {parted} {parted + 1}");
    }

    private static SoakRun Play(SoakSettings settings, out string finalState)
    {
        var run = HeadlessSoak.Play(settings, out var scene);
        finalState = $"{run.Frames} frames in '{scene.Name}', {scene.Objects.Count} objects, mass {PlanetController._planetMass}, " +
            $"population {PlanetController._popCount}, missiles {Nuke.AliveMissiles}, weapon {WeaponController._selectedWeapon?.GetType().Name}, " +
            $"next random {scene.Random.Range(0, int.MaxValue)}";
        return run;
    }
}
