/*
 * Follows a black hole from its opening, through its growth and regular ticks of damage, to its
 * removal. Open places it by a touched point on the ground, and the tests then advance 0.01 s at a
 * time and recognise a tick by a drop in planet health or shield integrity. The first tick to
 * reach the planet also leaves one deep impact on near chunks, which DeepMark reads from their
 * impact slots.
 */
using System.Numerics;
using Worldbreaker.Game.Assets.Weapons;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Tests.Support;
using Worldbreaker.Game.Voxel;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Tests.Weapons;

/// <summary>
/// Planet health, shield integrity and the chunk list are static, so the tests of this collection
/// must take turns.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class BlackHoleTests
{
    /// <summary>
    /// Ticks can only be timed to the nearest frame, so the frame is kept far shorter than the 0.15
    /// s between them.
    /// </summary>
    private const float Frame = 0.01f;
    private static readonly Vector3 Touch = new(0f, 0f, -13f);

    /// <summary>
    /// The spawn position does not decide where the hole opens: OnSpawn moves it to the touched
    /// point.
    /// </summary>
    private static BlackHole Open(WeaponFixture world)
    {
        var template = BlackHoleLook.Template(world.Planet.Scene);
        var hole = world.Planet.Scene.Spawn(template, new Vector3(0f, 0f, -40f), Quaternion.Identity).GetComponent<BlackHole>()!;
        hole.OnSpawn(Touch);
        return hole;
    }

    // The deep impact's mark on a chunk: the slot at the black hole with the impact's brush of 10.
    private static float DeepMark(VoxelChunk chunk, Vector3 at)
    {
        // A slot matches only with a brush of exactly 10 and a position within 0.01 of the hole.
        // Other impacts are passed over, and zero means that no deep mark was found.
        for (int k = 0; k < VoxelChunk.ImpactSlots; k++)
            if (chunk._impactDistance[k] == 10f && Vector3.Distance(chunk._impactPos[k], at) < 0.01f) return chunk._impactAmount[k];
        return 0f;
    }

    [Fact]
    public void It_ticks_from_0_2_s_after_full_size_taking_twice_its_damage_each_time_with_one_deep_impact_on_near_chunks()
    {
        var world = new WeaponFixture();
        var hole = Open(world);
        // The hole opens two units farther out than the touch, so (0, 0, -13) becomes (0, 0, -15).
        Assert.Equal(Touch + Vector3.Normalize(Touch) * 2f, hole.Transform.Position);
        // Times start at -1, meaning "not seen yet", because zero could be a real reading.
        float time = 0f, fullAt = -1f, firstTickAt = -1f, firstReach = -1f;
        var drops = new List<float>();
        // 1200 frames are 12 s, enough for the hole to grow, eat and shrink away.
        for (int i = 0; i < 1200; i++)
        {
            float hp = PlanetController._earthHP;
            world.Planet.Harness.Tick(1, Frame);
            time += Frame;
            if (fullAt < 0f && hole._scaleCurrent > hole._scale - 0.5f) fullAt = time;
            // Unchanged health means no tick fell on this frame.
            if (PlanetController._earthHP == hp) continue;
            drops.Add(hp - PlanetController._earthHP);
            if (firstTickAt >= 0f) continue;
            firstTickAt = time;
            firstReach = hole._rangeCurrent;
            var chunks = WorldGenerator._voxelChunks;
            int near = 0;
            foreach (var chunk in chunks)
            {
                bool isNear = Vector3.Distance(chunk._chunkPos, hole.Transform.Position) < BlackHole.DeepImpactReach;
                // Checked in both directions: near chunks carry the mark and the rest do not.
                Assert.Equal(isNear, DeepMark(chunk, hole.Transform.Position) > 0f);
                if (isNear) near++;
            }
            // At least one chunk must be near and at least one not, or one half of the check above
            // would prove nothing.
            Assert.InRange(near, 1, chunks.Count - 1);
        }

        // The frame that passes full size counts towards the first 0.2 s.
        Assert.InRange(firstTickAt - fullAt, BlackHole.FirstTick - Frame - 0.002f, BlackHole.FirstTick + 0.002f);
        // The reach has barely begun to grow at the first tick, at no more than a twentieth of the
        // full damage range.
        Assert.InRange(firstReach, 0f, hole._damageRange * 0.05f);
        Assert.All(drops, d => Assert.Equal(2f * hole._hpDamage, d, 3));
        // Ticks fall on frames, so each interval lasts up to a frame longer than 0.15 s.
        float eating = hole._length - BlackHole.FirstTick;
        // If 3.1 s were left after the first tick, intervals of 0.16 s would give at least 1 + 19
        // = 20 ticks, and intervals of 0.15 s at most 2 + 20 = 22.
        Assert.InRange(drops.Count, 1 + (int)(eating / (BlackHole.TickInterval + Frame)), 2 + (int)(eating / BlackHole.TickInterval));
        // A second deep impact on the same spot would have refreshed the mark at its unclamped 500.
        foreach (var chunk in WorldGenerator._voxelChunks) Assert.True(DeepMark(chunk, hole.Transform.Position) <= VoxelChunk.MaxImpactAmount);
        Assert.True(hole.Object.IsDestroyed, "a spent black hole is removed once it has shrunk away");
    }

    [Fact]
    public void With_the_shield_up_it_strikes_the_shield_and_its_first_tick_after_the_shield_falls_makes_the_deep_impact()
    {
        var world = new WeaponFixture();
        WeaponFixture.RaiseShield();
        // Set high enough that 2.5 s of ticks cannot bring the shield down before the test does so
        // itself.
        Shield._shieldIntegrity = 1000f;
        float hp = PlanetController._earthHP;
        var hole = Open(world);
        world.Planet.Harness.Tick(250, Frame);

        Assert.True(Shield._shieldIntegrity < 1000f, "the ticks struck the shield");
        Assert.Equal(hp, PlanetController._earthHP);
        // Ticks on the shield must not use up the single deep impact.
        Assert.False(hole._fireOnce);

        Shield._shieldIntegrity = 0f;
        // 20 frames are 0.2 s, longer than one interval, so at least one tick falls after the
        // shield has gone.
        world.Planet.Harness.Tick(20, Frame);
        Assert.True(hole._fireOnce);
        Assert.True(PlanetController._earthHP < hp);
    }
}
