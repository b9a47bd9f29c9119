/*
 * Calls the weapons' damage methods directly, without flight or aiming, and checks what a hit does
 * to hit points, rock, population and nearby balls. A test builds a fresh WeaponFixture, places a
 * weapon or ball, triggers one hit and compares PlanetController's static values and the balls'
 * _hp with what they were.
 */
using System.Numerics;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Weapons;

[Collection(GameStateCollection.Name)]
public sealed class PlanetDamageTests
{
    /// <summary>
    /// The direction is normalised first, so the point lies exactly 13 units from the centre.
    /// </summary>
    private static readonly Vector3 Surface = Vector3.Normalize(new Vector3(0.3f, 0.8f, -0.5f)) * 13f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hit_costs_hit_points_carves_and_scars_only_while_the_shield_is_down_but_always_reaches_the_balls(bool shieldUp)
    {
        var world = new WeaponFixture();
        if (shieldUp) WeaponFixture.RaiseShield();
        var weapon = world.Weapon(Surface);
        weapon._hpDamage = 7f;
        var near = world.Ball(Surface + new Vector3(0f, 0f, 4f));
        // Doubling the vector puts this ball 13 units from the hit, against 4 for the near one.
        var far = world.Ball(Surface * 2f);
        float mass = PlanetController._planetMass;
        int population = PlanetController._popCount;

        weapon.DamagePlanet(Surface);

        Assert.Equal(shieldUp ? 1000f : 993f, PlanetController._earthHP);
        // Checks both ways: the mass must be unchanged with the shield up and must have changed
        // with it down.
        Assert.Equal(shieldUp, PlanetController._planetMass == mass);
        Assert.Equal(shieldUp, PlanetController._popCount == population);
        Assert.Equal(1f - weapon._ballDamage, near._hp);
        Assert.Equal(1f, far._hp);
    }

    [Theory]
    [InlineData(5f, false)]    // 0.5 + 5 stays within 10 of the centre: the surface is left alone
    [InlineData(10f, true)]    // 0.5 + 10 reaches past 10: the surface is scarred three times as wide (30)
    public void A_deep_hit_carves_the_body_and_scars_the_surface_only_when_its_sphere_reaches_out_past_ten(float range, bool scarred)
    {
        var world = new WeaponFixture();
        var deep = new Vector3(0.5f, 0f, 0f);
        var weapon = world.Weapon(deep, range);
        float mass = PlanetController._planetMass;
        int population = PlanetController._popCount;

        weapon.DamagePlanet(deep);

        Assert.True(PlanetController._planetMass < mass);
        // Range 30 from near the centre reaches every vertex of the skin; range 10 would reach none of them.
        Assert.Equal(scarred ? 0 : population, PlanetController._popCount);
    }

    [Fact]
    public void A_ball_s_own_blast_reaches_its_neighbours_but_never_itself()
    {
        var world = new WeaponFixture();
        var ball = world.Ball(Surface);
        var neighbour = world.Ball(Surface + new Vector3(1f, 0f, 0f));
        ball._damageRange = 3f;

        // The blast is centred on the ball itself, at distance 0, so range alone would include it;
        // the neighbour is 1 unit away, inside the range of 3.
        ball.DetonateBall(ball.Transform.Position);

        Assert.Equal(1f, ball._hp);
        Assert.Equal(1f - ball._ballDamage, neighbour._hp);
    }
}
