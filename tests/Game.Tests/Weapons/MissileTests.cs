/*
 * Launches missile salvos in a live scene and checks their aim, steering, launch limit, impacts,
 * self-destruction and return to the pool. Salvos holds the world, the spawner template and a
 * recording sound backend. Fire sets the static salvo size and spawns the template, after which a
 * test steps the scene and reads Nuke.AliveMissiles, the active objects and the recorded sounds.
 * The live count is static too, so the class shares the game state collection.
 */
using System.Numerics;
using Core.Utilities;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Game.Assets.Sounds;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Scenes;
using Worldbreaker.Game.Tests.Support;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Tests.Weapons;

[Collection(GameStateCollection.Name)]
public sealed class MissileTests
{
    private static readonly Vector3 Launch = new(0f, 0f, 25f), Target = new(0f, 0f, 10f);

    private sealed class Salvos
    {
        public readonly WeaponFixture World = new();
        public readonly NukeSpawner Template;
        public readonly RecordingBackend Sounds = new();

        public Salvos()
        {
            var scene = World.Planet.Scene;
            scene.CreateObject("Pool Manager").AddComponent<PoolManager>();
            Template = WeaponSetup.Missiles(scene);
            // The recording backend goes in before any missile flies, so that no blast sound is
            // missed.
            scene.GetSystem<AudioSystem>().Backend = Sounds;
            World.Planet.Harness.Tick(1, 0.001f);
        }

        public Scene Scene => World.Planet.Scene;

        public void Fire(int missiles, Vector3 from, Vector3 at)
        {
            // The salvo size travels through a static field, so it must be set before OnSpawn
            // launches the missiles.
            WeaponController._missilesToFire = missiles;
            Scene.Spawn(Template.Object, from, Quaternion.Identity).GetComponent<NukeSpawner>()!.OnSpawn(at);
        }

        /// <summary>
        /// Walks the scene's objects instead of the static counter, so the two can be checked
        /// against each other. Objects without a Nuke drop out because null does not match the
        /// pattern.
        /// </summary>
        public List<Nuke> InFlight()
        {
            var flying = new List<Nuke>();
            foreach (var obj in Scene.Objects)
                if (obj.ActiveInHierarchy && obj.GetComponent<Nuke>() is { _destroyed: false } nuke) flying.Add(nuke);
            return flying;
        }

        // Shown now: idle copies waiting in a pool are inactive.
        public int Alive(string name)
        {
            int count = 0;
            foreach (var obj in Scene.Objects)
                if (obj.Name == name && obj.ActiveInHierarchy && !obj.IsDestroyRequested) count++;
            return count;
        }

        public int Blasts => Sounds.Count(GameSounds.MissileImpact());

        // Runs fixed steps until every missile has ended (or the time is up); true if they all did.
        public bool RunUntilAllEnded(float seconds)
        {
            // The count is read after a step, so the missiles must be in the air before the call;
            // with none flying it returns true after one step. A second call carries on with the
            // same flight.
            for (float t = 0f; t < seconds; t += 0.02f)
            {
                World.Planet.Harness.Tick(1, 0.02f);
                if (Nuke.AliveMissiles == 0) return true;
            }
            return false;
        }
    }

    /// <summary>
    /// Four missiles are still short of a full five and share the exact point; the fifth brings the
    /// first unit of spread.
    /// </summary>
    [Theory]
    [InlineData(4, 0f)]
    [InlineData(5, 1f)]
    public void A_salvo_aims_at_the_point_spread_by_one_unit_for_every_five_missiles(int missiles, float spread)
    {
        var salvos = new Salvos();
        salvos.Fire(missiles, Launch, Target);

        var flying = salvos.InFlight();
        Assert.Equal(missiles, flying.Count);
        Assert.Equal(missiles, Nuke.AliveMissiles);
        foreach (var nuke in flying) Assert.InRange(Vector3.Distance(nuke._hitPoint, Target), 0f, spread + 1e-5f);
        // The distance check would also pass if all five flew to the exact point, so at least one
        // has to aim beside it.
        if (spread > 0f) Assert.Contains(flying, nuke => nuke._hitPoint != Target);
    }

    [Fact]
    public void A_missile_launched_thirty_units_out_turns_at_most_eighty_thirtieths_of_a_degree_a_step()
    {
        var salvos = new Salvos();
        salvos.Fire(20, new Vector3(0f, 30f, 0f), Target);
        var flying = salvos.InFlight();
        var before = new Quaternion[flying.Count];
        for (int i = 0; i < flying.Count; i++) before[i] = flying[i].Transform.Rotation;

        salvos.World.Planet.Harness.Tick(1, 0.02f);

        // The divisor is the launch point's distance from the origin, 30, giving about 2.667
        // degrees. The distance to the target is about 31.6 and would give 2.53, which fails the
        // comparison to four decimals.
        float limit = 80f / 30f, largest = 0f;
        for (int i = 0; i < flying.Count; i++)
        {
            Assert.Equal(limit, flying[i]._rotateSpeed, 4);
            largest = MathF.Max(largest, Rotations.Angle(before[i], flying[i].Transform.Rotation));
        }
        // The lower bound proves that some missile really turned; the 0.01 covers float error in
        // measuring the angle.
        Assert.InRange(largest, limit * 0.5f, limit + 0.01f);
    }

    [Theory]
    [InlineData(1f / 60f, true)]
    [InlineData(1f / 15f, false)]
    public void With_a_hundred_in_flight_a_salvo_launches_only_while_the_frame_rate_is_above_twenty(float frameSeconds, bool launches)
    {
        var salvos = new Salvos();
        // Launched at height 200 and aimed at 300, the missiles fly away from the planet and are
        // all still alive for the second salvo.
        salvos.Fire(100, new Vector3(0f, 200f, 0f), new Vector3(0f, 300f, 0f));
        // The length of this frame sets the frame rate the spawner sees: 1/60 s is 60 a second,
        // above the limit of 20, and 1/15 s is 15, below it.
        salvos.World.Planet.Harness.Tick(1, frameSeconds);
        Assert.Equal(100, Nuke.AliveMissiles);

        salvos.Fire(4, new Vector3(0f, 200f, 0f), new Vector3(0f, 300f, 0f));

        Assert.Equal(launches ? 104 : 100, Nuke.AliveMissiles);
        // The spawner object must be gone from view whether it launched its missiles or refused
        // to.
        Assert.Equal(0, salvos.Alive("Missiles"));
    }

    [Fact]
    public void A_missile_striking_the_shield_flashes_once_and_leaves_the_planet_whole()
    {
        var salvos = new Salvos();
        WeaponFixture.RaiseShield();
        float hp = PlanetController._earthHP, mass = PlanetController._planetMass;
        salvos.Fire(1, new Vector3(0f, 0f, 19f), Target);

        Assert.True(salvos.RunUntilAllEnded(8f));

        // The shield gives a single explosion, where a hit on the planet gives two.
        Assert.Equal(1, salvos.Alive("Missile Explosion"));
        Assert.Equal(1, salvos.Blasts);
        Assert.Equal(hp, PlanetController._earthHP);
        Assert.Equal(mass, PlanetController._planetMass);
    }

    [Fact]
    public void A_missile_striking_the_planet_shows_two_blasts_with_one_sound_and_carves_a_crater()
    {
        var salvos = new Salvos();
        float hp = PlanetController._earthHP;
        salvos.Fire(1, new Vector3(0f, 0f, 16f), Target);

        // Read after firing but before the first step, so a later increase comes from the flight
        // and its impact.
        int remeshes = salvos.World.Remeshes();
        Assert.True(salvos.RunUntilAllEnded(8f));

        Assert.Equal(2, salvos.Alive("Missile Explosion"));
        Assert.Equal(1, salvos.Blasts);
        Assert.Equal(hp - salvos.Template._nukeObject.GetComponent<Nuke>()!._hpDamage, PlanetController._earthHP);
        Assert.True(salvos.World.Remeshes() > remeshes);
    }

    [Fact]
    public void A_missile_that_touches_nothing_blows_itself_up_after_eight_seconds()
    {
        var salvos = new Salvos();
        salvos.Fire(1, new Vector3(0f, 200f, 0f), new Vector3(0f, 300f, 0f));

        // The two runs follow one flight: it must last past 7.9 s and end by about 8.1 s, which
        // brackets the eight seconds.
        Assert.False(salvos.RunUntilAllEnded(7.9f));
        Assert.True(salvos.RunUntilAllEnded(0.2f));

        Assert.Equal(1, salvos.Alive("Missile Self-Destruct"));
        Assert.Equal(0, salvos.Alive("Missile Explosion"));
        Assert.Equal(1, salvos.Blasts);
    }

    [Fact]
    public void After_a_salvo_of_a_hundred_has_ended_no_missile_is_counted_and_all_are_back_in_the_pool()
    {
        var salvos = new Salvos();
        salvos.Fire(100, Launch, Target);
        Assert.Equal(100, Nuke.AliveMissiles);

        // Nine seconds outlast the eight-second self-destruct, so missiles that hit nothing have
        // ended as well.
        Assert.True(salvos.RunUntilAllEnded(9f));

        Assert.Empty(salvos.InFlight());
        // A missile makes one blast sound however it ends, so the sounds match the size of the
        // salvo.
        Assert.Equal(100, salvos.Blasts);
    }
}
