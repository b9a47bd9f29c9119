/*
 * Measures that pooled explosions and blasts cost no memory on the calling thread once their pools
 * are warm. Salvo takes twelve of each and then runs the scene for four seconds so that they can
 * play out; it runs once unmeasured to let the pools grow, then again under the allocation
 * counter.
 */
using System.Numerics;
using Core.Utilities;
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Assets.Weapons;
using Worldbreaker.Game.Tests.Support;
using Worldbreaker.Game.Tests.Weapons;

namespace Worldbreaker.Game.Tests.Pooling;

[Collection(GameStateCollection.Name)]
public sealed class PoolAllocationTests
{
    [Fact]
    public void Once_warm_blasts_shown_from_their_pools_and_run_out_allocate_nothing()
    {
        var world = new WeaponFixture();
        var scene = world.Planet.Scene;
        scene.CreateObject("Pool Manager").AddComponent<PoolManager>();
        var explosion = MissileLook.Explosion(scene);
        var blast = WeaponParts.Blast(scene, "Blast", 1.5f, new(3f, 1.5f, 0.5f), new(0.5f, 0.1f, 0.05f));
        world.Planet.Harness.Tick(1, 0.02f);
        void Salvo()
        {
            // More at once than a pool first makes, so the pools have grown before the measurement.
            for (int i = 0; i < 12; i++)
            {
                Poolable.TryGetPoolable(explosion, new Vector3(i, 16f, 0f), Quaternion.Identity);
                Poolable.TryGetPoolable(blast, new Vector3(0f, 16f, i), Quaternion.Identity);
            }
            world.Planet.Harness.RunFor(4f, 0.05f);
        }
        // Without this first salvo the measured one would include the making of the copies
        // themselves.
        Salvo();

        long allocated = ThreadAllocations.During(Salvo);

        Assert.Equal(0, allocated);
    }
}
