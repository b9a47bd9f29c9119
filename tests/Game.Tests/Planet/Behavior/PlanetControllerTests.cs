/*
 * Drives the whole planet through PlanetController: choosing and resetting planets, population and
 * damage shading, UFO burns, and the apocalypse up to its blast. Each test builds a fresh fixture,
 * writes the static fields or shader globals that stage its case, then ticks frames and reads the
 * results back from the same places. Hit points, counters, the apocalypse flag and the events are
 * static, so handlers are removed in finally blocks and the class belongs to the game state
 * collection.
 */
using System.Numerics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Weapons;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Planet.Behavior;

[Collection(GameStateCollection.Name)]
public class PlanetControllerTests
{
    [Fact]
    public void Choosing_a_planet_resets_hit_points_counters_and_the_damage_shading()
    {
        var planet = PlanetFixture.WithController();
        // Hit points, flag and shader values are spoilt first, so that the checks below see a
        // reset and not values left from the fixture's start.
        PlanetController._earthHP = 10f;
        PlanetController._apocalypse = true;
        planet.Globals.SetFloat(PlanetController.DamageAmountProperty, 0.7f);
        planet.Globals.SetFloat(PlanetController.ApocalypseEventProperty, 0.7f);
        planet.Controller.SetPlanet(2);
        Assert.Equal(1000f, PlanetController._earthHP);
        Assert.Equal(0f, PlanetController._damageAmount);
        Assert.Equal(0, PlanetController._killedPopCount);
        // The expected figure is summed from the catalogue's own colours, each vertex truncated to
        // whole people, and so does not depend on the controller's count.
        Assert.Equal(PlanetFixture.ExpectedPopulation(2), PlanetController._popCount);
        Assert.Equal(PlanetController._popCount, PlanetController._popMax);
        Assert.False(PlanetController._apocalypse);
        Assert.Equal(2, planet.Controller._currentPlanet);
        Assert.Equal(0f, planet.Globals.GetFloat(PlanetController.DamageAmountProperty));
        Assert.Equal(0f, planet.Globals.GetFloat(PlanetController.AtmosphereDamageProperty));
        Assert.Equal(0f, planet.Globals.GetFloat(PlanetController.ApocalypseEventProperty));
    }

    [Theory]
    [InlineData(PlanetController.CustomPlanetIndex, false)]
    [InlineData(0, true)]
    [InlineData(3, true)]
    public void Only_the_customisable_planet_hides_the_counters_and_shows_its_panel(int index, bool countersShown)
    {
        var planet = PlanetFixture.WithController();
        planet.Controller.SetPlanet(index);
        Assert.Equal(countersShown, planet.Controller._popsCount!.ActiveSelf);
        Assert.Equal(!countersShown, planet.Controller._planetCustomisation!.ActiveSelf);
    }

    [Fact]
    public void The_machine_world_earns_its_shield_on_the_fourth_reset_after_firing()
    {
        var planet = PlanetFixture.WithController();
        planet.Controller.SetPlanet(PlanetController.MachineWorldIndex);
        var shieldAfterReset = new List<bool>();
        for (int reset = 0; reset < 5; reset++)
        {
            // The shot has to come before each reset: a reset of a planet not fired at takes the
            // other path, checked at the end.
            planet.Fire();
            planet.Controller.ResetPlanet();
            shieldAfterReset.Add(Shield._shieldIntegrity > 0f);
        }
        // Index 3 is the fourth reset. The shield holds on the fifth too, yet the counter then
        // reads 1, so it does not simply add up the five resets.
        Assert.Equal([false, false, false, true, true], shieldAfterReset);
        Assert.Equal(1, planet.Controller._machineWorldsKilled);
        // Leaving it untouched lowers the shield and clears the count.
        planet.Controller.ResetPlanet();
        Assert.Equal(0f, Shield._shieldIntegrity);
        Assert.Equal(0, planet.Controller._machineWorldsKilled);
    }

    [Theory]
    [InlineData(400f, 0.4f)]
    [InlineData(-50f, 1f)]
    public void Past_half_damage_the_population_is_gone_and_the_shading_eases_to_its_target(float hitPoints, float target)
    {
        var planet = PlanetFixture.WithController();
        PlanetController._earthHP = hitPoints;
        // The hit points were written directly, without a hit, so the recount is called by hand
        // before the frame runs.
        PlanetController.PopulationCount();
        planet.Harness.Tick();
        Assert.Equal(0, PlanetController._popCount);
        Assert.Equal(PlanetController._popMax, PlanetController._killedPopCount);
        float first = planet.Globals.GetFloat(PlanetController.DamageAmountProperty);
        // From zero, the first frame covers the target times half the frame time: 0.4 / 120 ≈
        // 0.0033 for 400 hit points, 1 / 120 ≈ 0.0083 for −50.
        Assert.Equal(target * (1f / 60f) * 0.5f, first, 5);
        planet.Harness.RunFor(30f);
        Assert.Equal(target, planet.Globals.GetFloat(PlanetController.DamageAmountProperty), 2);
        Assert.Equal(1f, planet.Globals.GetFloat(PlanetController.AtmosphereDamageProperty));
    }

    [Fact]
    public void Ufos_burn_the_surface_on_every_second_frame_from_the_frame_they_are_listed()
    {
        var planet = PlanetFixture.WithController();
        planet.Harness.Tick(3);
        // The burn is centred on one of the chunk's own vertices, so there are people in its range
        // to kill.
        var burn = new UfoBurn { _targetPos = planet.Chunk._verts[400], _impactAmount = 0.1f, _damageRange = 10f };
        PlanetController._ufoList.Add(burn);
        var burnt = new List<bool>();
        for (int frame = 1; frame <= 6; frame++)
        {
            // No count can be −1, so the field shows whether this frame recounted. A zero is ruled
            // out as well, since it would mean an emptied planet and not a burn.
            PlanetController._popCount = -1;
            planet.Harness.Tick();
            burnt.Add(PlanetController._popCount != -1 && PlanetController._popCount != 0);
        }
        Assert.Equal([false, true, false, true, false, true], burnt);
    }

    [Theory]
    [InlineData(1f, 18f)]
    [InlineData(0.25f, 72f)]
    public void An_apocalypse_on_an_undamaged_planet_ends_in_the_blast_after_about_eighteen_seconds_of_game_time(float timeScale, float realSeconds)
    {
        var planet = PlanetFixture.WithController();
        planet.Harness.Scene.Time.TimeScale = timeScale;
        PlanetController._apocalypse = true;
        int frames = 0;
        // The cap only stops a run that never ends: the slowest case needs about 72 × 60 = 4320
        // frames.
        while (PlanetController._apocalypse && frames < 10_000)
        {
            planet.Harness.Tick();
            frames++;
        }
        // Frames are a sixtieth of a real second, so a quarter of the speed takes four times as
        // long: 18 / 0.25 = 72. The two per cent margin allows 17.64 to 18.36 s at full speed.
        Assert.InRange(frames / 60f, realSeconds * 0.98f, realSeconds * 1.02f);
        Assert.False(PlanetController._voxelParent!.ActiveSelf);
        Assert.Equal(0, PlanetController._popCount);
    }

    [Fact]
    public void The_blast_raises_the_reset_event_once_destroys_every_ball_and_hides_the_body_until_the_next_planet()
    {
        var planet = PlanetFixture.WithController();
        var balls = planet.SpawnBalls(3);
        int resets = 0;
        PlanetController.PlanetReset count = () => resets++;
        PlanetController.onPlanetReset += count;
        try
        {
            PlanetController._apocalypse = true;
            // Just short of the end, so that the blast falls in the very next frame.
            planet.Globals.SetFloat(PlanetController.ApocalypseEventProperty, 1.499f);
            planet.Globals.SetFloat(PlanetController.DamageAmountProperty, 0.5f);
            planet.Harness.Tick();
            Assert.False(PlanetController._apocalypse);
            // One more frame passes before the checks, which also shows that the frame after the
            // blast does not raise the event again.
            planet.Harness.Tick();
            Assert.Equal(1, resets);
            Assert.All(balls, b => Assert.True(b.Object.IsDestroyed));
            Assert.Equal(1, planet.Explosions());
            planet.Harness.RunFor(1f);
            Assert.False(PlanetController._voxelParent!.ActiveSelf);
            // The flag is raised again while the body is hidden: a planet already blown up must
            // not explode or reset a second time.
            PlanetController._apocalypse = true;
            planet.Harness.RunFor(1f);
            Assert.Equal(1, resets);
            planet.Controller.SetPlanet(1);
            Assert.True(PlanetController._voxelParent!.ActiveSelf);
            // Choosing a planet raises the reset event too, hence the second count.
            Assert.Equal(2, resets);
        }
        finally
        {
            PlanetController.onPlanetReset -= count;
        }
    }
}
