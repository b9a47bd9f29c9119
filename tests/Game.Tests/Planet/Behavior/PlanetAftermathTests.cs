/*
 * Stages a finished apocalypse and follows what PlanetAftermath does in the wait after it: a
 * message fades in, then the next planet forms. Blast builds the planet, attaches the component
 * and drives one blast, and both tests run the clock on from there. The state they check is
 * largely static on PlanetController, so the class shares the game state collection, whose classes
 * xUnit does not run in parallel with each other.
 */
using Worldbreaker.Engine.Interface;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Planet.Behavior;

[Collection(GameStateCollection.Name)]
public class PlanetAftermathTests
{
    private static (PlanetFixture Planet, PlanetAftermath Aftermath, Label Message) Blast()
    {
        var planet = PlanetFixture.WithController();
        var message = planet.Scene.CreateObject("Message").AddComponent<Label>();
        var aftermath = planet.Controller.Object.AddComponent<PlanetAftermath>();
        aftermath._controller = planet.Controller;
        aftermath._message = message;
        planet.Harness.Tick();
        PlanetController._apocalypse = true;
        // The event value stands just short of its end, so the single frame below finishes the
        // apocalypse instead of the eighteen seconds or so it takes from zero.
        planet.Globals.SetFloat(PlanetController.ApocalypseEventProperty, 1.499f);
        planet.Globals.SetFloat(PlanetController.DamageAmountProperty, 0.5f);
        planet.Harness.Tick();
        Assert.False(PlanetController._apocalypse);
        return (planet, aftermath, message);
    }

    [Fact]
    public void After_the_blast_a_message_shows_and_later_the_next_planet_forms_by_itself()
    {
        var (planet, aftermath, message) = Blast();
        Assert.True(aftermath.Waiting);
        Assert.False(message.Object.ActiveSelf);

        planet.Harness.RunFor(aftermath._messageDelay + aftermath._fade + 0.1f);
        Assert.True(message.Object.ActiveSelf && message.Colour.A > 0.99f, "the message is shown once the blast has had its moment");
        Assert.False(PlanetController._voxelParent!.ActiveSelf);
        Assert.Equal(0, planet.Controller._currentPlanet);

        // The clock already stands at delay + fade + 0.1 s after the blast, so this brings it to
        // the next planet's delay plus the fade and 0.1 s.
        planet.Harness.RunFor(aftermath._nextPlanetDelay - aftermath._messageDelay);
        Assert.Equal(1, planet.Controller._currentPlanet);
        Assert.True(PlanetController._voxelParent!.ActiveSelf);
        Assert.False(aftermath.Waiting);
        Assert.False(message.Object.ActiveSelf);
    }

    [Fact]
    public void A_planet_chosen_during_the_wait_ends_it_without_a_second_blast()
    {
        var (planet, aftermath, message) = Blast();
        int explosions = 0;
        PlanetController.PlanetExploded count = () => explosions++;
        // Subscribed after Blast, so the staged explosion is not counted; the event is static, so
        // the handler must come off again even when an assertion fails.
        PlanetController.onPlanetExploded += count;
        try
        {
            planet.Harness.RunFor(aftermath._messageDelay + 1f);
            planet.Controller.SetPlanet(3);
            // A full delay from here outlasts what was left of the wait, so a wait that was still
            // running would have moved the planet on from 3.
            planet.Harness.RunFor(aftermath._nextPlanetDelay);
            Assert.Equal(3, planet.Controller._currentPlanet);
            Assert.False(aftermath.Waiting);
            Assert.False(message.Object.ActiveSelf);
            Assert.Equal(0, explosions);
        }
        finally
        {
            PlanetController.onPlanetExploded -= count;
        }
    }
}
