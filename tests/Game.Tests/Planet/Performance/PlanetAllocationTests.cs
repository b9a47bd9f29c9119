/*
 * Guards the planet's per-frame work against garbage: hits with their remeshing and scorching, UFO
 * burns, recounts and the apocalypse step. One round of all of it runs a few times to warm up,
 * then twenty times while the thread's allocations are measured, and the total must be exactly
 * zero.
 */
using System.Numerics;
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Planet.Performance;

[Collection(GameStateCollection.Name)]
public class PlanetAllocationTests
{
    [Fact]
    public void Damage_burns_recounts_and_the_dying_planet_allocate_nothing_once_warm()
    {
        var planet = PlanetFixture.WithController();
        PlanetController._ufoList.Add(new UfoBurn { _targetPos = planet.Chunk._verts[300], _impactAmount = 1f, _damageRange = 10f });
        var hit = planet.Chunk._verts[500];
        PlanetController._apocalypse = true;
        void Work()
        {
            // The second hit on the same chunks waits for the end of the batch and is remeshed there.
            planet.Hit(hit, 5f / 3f);
            planet.Hit(hit, 5f / 3f);
            planet.EndBatch();
            planet.Controller.PlanetDestroy();
            planet.Controller.UFODamage();
            PlanetController.ApocalypseEvent(planet.Controller._apocalypseAudioSource, planet.Controller._apocalypseCharge, planet.Controller._apocalypseBlast);
        }
        // Work done only on first use, such as compiling methods or growing reused buffers, should
        // fall in these rounds and not in the measured ones.
        for (int i = 0; i < 5; i++) Work();

        long allocated = ThreadAllocations.During(() =>
        {
            for (int i = 0; i < 20; i++) Work();
        });

        Assert.Equal(0, allocated);
        // Had the blast come during the rounds, the later ones would no longer have measured a
        // dying planet.
        Assert.True(PlanetController._apocalypse, "the test should stay within the running apocalypse");
    }
}
