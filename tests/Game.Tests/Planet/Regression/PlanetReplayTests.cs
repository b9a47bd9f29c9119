/*
 * Plays one fixed history of chunk hits and a growing UFO burn twice, each on a newly built planet
 * fixture, and compares the final population and vertex colours exactly. Replay drives a whole
 * run. The second run first damages planet 3 and then returns to planet 0, so anything a planet
 * choice leaves behind shows up as a difference.
 */
using System.Numerics;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Planet.Regression;

[Collection(GameStateCollection.Name)]
public class PlanetReplayTests
{
    [Fact]
    public void The_same_history_twice_leaves_the_same_planet_even_after_a_planet_choice_in_between()
    {
        var first = Replay(chooseAnotherPlanetFirst: false);
        var second = Replay(chooseAnotherPlanetFirst: true);
        Assert.Equal(first.Population, second.Population);
        Assert.Equal(first.Colours, second.Colours);
    }

    private static (int Population, Colour[] Colours) Replay(bool chooseAnotherPlanetFirst)
    {
        var planet = PlanetFixture.WithController();
        if (chooseAnotherPlanetFirst)
        {
            planet.Controller.SetPlanet(3);
            planet.Hit(planet.Chunk._verts[100], 8f / 3f);
            planet.Controller.SetPlanet(0);
        }
        var burn = new UfoBurn { _targetPos = planet.Chunk._verts[420], _impactAmount = 0.5f, _damageRange = 3f };
        PlanetController._ufoList.Add(burn);
        for (int frame = 0; frame < 40; frame++)
        {
            // Hits fall on frames 0, 10, 20 and 30, at vertices 0, 170, 340 and 510.
            if (frame % 10 == 0)
                planet.Hit(planet.Chunk._verts[frame * 17], 4f / 3f);
            burn._impactAmount += 0.1f;
            planet.Harness.Tick();
        }
        // The list is static, so a burn still in it would carry over into the next replay.
        Assert.Empty(PlanetController._ufoList);
        return (PlanetController._popCount, planet.Chunk._vertColours.ToArray());
    }
}
