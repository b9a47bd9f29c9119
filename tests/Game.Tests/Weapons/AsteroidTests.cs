/*
 * Throws asteroids at a planet and steps the scene until they are removed, strike the ground or
 * meet the shield. Throw spawns a rock from its template and aims it, after which the tests tick
 * in steps of 0.02 s and watch the rock, its flames and the static planet health. Health is read
 * before the strike, since the damage is judged by the difference.
 */
using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Assets.Weapons;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Tests.Support;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Tests.Weapons;

/// <summary>
/// Planet health and the shield are static, so these tests share a collection with others that
/// touch them and do not run alongside those.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class AsteroidTests
{
    /// <summary>
    /// OnSpawn gives the rock its target and has to follow the spawn, which only places the object.
    /// </summary>
    private static Asteroid Throw(WeaponFixture world, Vector3 from, Vector3 at)
    {
        var template = AsteroidLook.Template(world.Planet.Scene);
        var rock = world.Planet.Scene.Spawn(template, from, Quaternion.Identity).GetComponent<Asteroid>()!;
        rock.OnSpawn(at);
        return rock;
    }

    [Fact]
    public void A_rock_launched_beyond_100_units_is_removed_on_its_first_step()
    {
        var world = new WeaponFixture();
        // One unit past the limit, so the first step is enough to show the removal.
        var rock = Throw(world, new Vector3(0f, 0f, -101f), Vector3.Zero);
        world.Planet.Harness.Tick(1, 0.02f);
        // A removal may still be waiting to be carried out when the tick ends, so either state
        // counts.
        Assert.True(rock.Object.IsDestroyed || rock.Object.IsDestroyRequested);
    }

    [Fact]
    public void The_flames_light_within_20_units_and_are_left_burning_out_where_the_rock_struck()
    {
        var world = new WeaponFixture();
        float hp = PlanetController._earthHP;
        var rock = Throw(world, new Vector3(0f, 0f, -40f), Vector3.Zero);
        // Kept in a local because the flames are examined after the rock that owned them has gone.
        var flames = rock._particles!;
        bool litTooEarly = false;
        float litAt = 0f;
        for (int i = 0; i < 400 && !rock.Object.IsDestroyed; i++)
        {
            world.Planet.Harness.Tick(1, 0.02f);
            // The tick may have destroyed the rock, and its position must not be read after that.
            if (rock.Object.IsDestroyed) break;
            float distance = rock.Transform.Position.Length();
            // Zero stands for "not lit yet", so only the first distance at which the flames play
            // is recorded.
            if (flames.IsPlaying && litAt == 0f) litAt = distance;
            if (flames.IsPlaying && distance > Asteroid.FlameReach + 1f) litTooEarly = true;
        }

        Assert.True(rock.Object.IsDestroyed, "the rock struck the planet and was removed");
        Assert.False(litTooEarly);
        Assert.InRange(litAt, 1f, Asteroid.FlameReach);
        Assert.False(flames.Object.IsDestroyed, "the flames outlive the rock");
        Assert.Null(flames.Transform.Parent);
        Assert.False(flames.IsPlaying);
        Assert.True(PlanetController._earthHP < hp);
        // 90 steps of 0.02 s give the particles still in the air 1.8 s to die out.
        world.Planet.Harness.Tick(90, 0.02f);
        Assert.True(flames.Object.IsDestroyed, "once their last particle is gone the flames remove themselves");
    }

    [Fact]
    public void A_rock_on_the_shield_shatters_without_harming_the_planet()
    {
        var world = new WeaponFixture();
        WeaponFixture.RaiseShield();
        float hp = PlanetController._earthHP;
        var rock = Throw(world, new Vector3(0f, 0f, -30f), Vector3.Zero);
        for (int i = 0; i < 200 && !rock.Object.IsDestroyed; i++) world.Planet.Harness.Tick(1, 0.02f);

        Assert.True(rock.Object.IsDestroyed);
        Assert.Equal(hp, PlanetController._earthHP);
        // The impact effect shows that the rock broke up on the shield. Without it, a rock that
        // merely vanished would pass the checks above.
        Assert.Equal(1, WeaponFixture.Count<ParticleEffect>(world.Planet.Scene, "Asteroid Impact"));
    }

    [Fact]
    public void A_rock_explodes_once()
    {
        var world = new WeaponFixture();
        var rock = Throw(world, new Vector3(0f, 0f, -13f), Vector3.Zero);
        float hp = PlanetController._earthHP;
        rock.ApplyDamage();
        rock.ApplyDamage();
        // Two calls cost one rock's damage, so the second must have returned without effect.
        Assert.Equal(hp - rock._hpDamage, PlanetController._earthHP);
    }
}
