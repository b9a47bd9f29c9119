/*
 * Follows the sun from its five hit points through the supernova countdown to the apocalypse.
 * RemoveHealth takes the hits, the fifth sets the static detonate flag, and frames then run the
 * countdown down until PlanetController's apocalypse flag is raised; choosing a planet puts
 * everything back. Star's state is static, so the tests rely on a fresh fixture each.
 */
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Planet.Behavior;

[Collection(GameStateCollection.Name)]
public class StarTests
{
    [Fact]
    public void Four_hits_leave_the_sun_intact_and_the_fifth_starts_the_countdown()
    {
        var planet = PlanetFixture.WithController();
        for (int i = 0; i < 4; i++) planet.Rig.Sun.RemoveHealth();
        // Five seconds is twice the length of the countdown, time enough for one to show its
        // effects.
        planet.Harness.RunFor(5f);
        Assert.False(Star._detonate);
        Assert.False(Star._collider!.IsTrigger);
        planet.Rig.Sun.RemoveHealth();
        Assert.True(Star._detonate);
        Assert.True(Star._collider.IsTrigger);
        planet.Harness.Tick();
        Assert.True(Star.SupernovaParticles!.Object.ActiveSelf);
        Assert.True(Star.SupernovaParticles.IsPlaying);
    }

    [Theory]
    [InlineData(1f, 2.5f)]
    [InlineData(0.5f, 5f)]
    public void The_countdown_runs_in_game_time_and_ends_in_the_apocalypse(float timeScale, float realSeconds)
    {
        var planet = PlanetFixture.WithController();
        planet.Harness.Scene.Time.TimeScale = timeScale;
        for (int i = 0; i < 5; i++) planet.Rig.Sun.RemoveHealth();
        // The two runs bracket the end by a tenth of a second on either side. At half speed the
        // 2.5 s of game time last 5 s.
        planet.Harness.RunFor(realSeconds - 0.1f);
        Assert.False(PlanetController._apocalypse);
        Assert.True(Star.StarObjects!.ActiveSelf);
        planet.Harness.RunFor(0.2f);
        Assert.True(PlanetController._apocalypse);
        Assert.False(Star.StarObjects.ActiveSelf);
        Assert.False(Star._detonate);
    }

    [Fact]
    public void Choosing_a_planet_during_the_countdown_restores_the_sun_and_no_apocalypse_follows()
    {
        var planet = PlanetFixture.WithController();
        for (int i = 0; i < 5; i++) planet.Rig.Sun.RemoveHealth();
        planet.Harness.RunFor(1f);
        planet.Controller.SetPlanet(0);
        Assert.Equal((5, false, 2.5f), (Star._hp, Star._detonate, Star._wait));
        Assert.False(Star._collider!.IsTrigger);
        Assert.False(Star.SupernovaParticles!.Object.ActiveSelf);
        // Only 1.5 s of the countdown were left, so four seconds would have brought the apocalypse
        // had it gone on.
        planet.Harness.RunFor(4f);
        Assert.False(PlanetController._apocalypse);
        Assert.True(Star.StarObjects!.ActiveSelf);
    }
}
