/*
 * Checks the rock fragments a weapon throws up: which template is used, how a fragment flies, and
 * when it goes away. The tests place a weapon above the planet, call SpawnDebris and collect the
 * pieces in the scene with Thrown. A fragment ends in one of two ways, by reaching its lifetime or
 * by being the oldest when too many are alive.
 */
using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Tests.Support;
using Worldbreaker.Game.Weapons;
using static Worldbreaker.Game.Weapons.WeaponBase;

namespace Worldbreaker.Game.Tests.Weapons;

/// <summary>
/// The debris templates and the shield are held in static fields, so these tests do not run beside
/// others of the collection.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class DebrisTests
{
    // Clear of the mountains, so the first steps are a free throw.
    private static readonly Vector3 Above = new(0f, 16f, 0f);

    /// <summary>
    /// A null name means that nothing is thrown. Forcing gives a large piece even for None and
    /// Small.
    /// </summary>
    public static TheoryData<DebrisType, bool, string?> Choices => new()
    {
        { DebrisType.None, false, null },
        { DebrisType.None, true, "large" },
        { DebrisType.Small, false, "small" },
        { DebrisType.Small, true, "large" },
        { DebrisType.Large, false, "large" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_debris_type_picks_the_planet_s_template_and_forcing_always_throws_large(DebrisType type, bool forceLarge, string? expected)
    {
        var world = new WeaponFixture();
        var weapon = world.Weapon(Above);
        weapon._debrisType = type;

        weapon.SpawnDebris(forceLarge);

        var thrown = Thrown(world.Planet.Scene);
        if (expected is null) Assert.Empty(thrown);
        else
        {
            // The templates are read after the planet is set up. A spawned piece keeps its
            // template's name, which is how the two sizes are told apart.
            var template = expected == "large" ? PlanetController._debrisLarge! : PlanetController._debrisSmall!;
            var piece = Assert.Single(thrown);
            Assert.Equal(template.Name, piece.Object.Name);
            Assert.Equal(Above, piece.Transform.Position);
        }
    }

    [Fact]
    public void Nothing_is_thrown_while_the_shield_stands()
    {
        var world = new WeaponFixture();
        // Forcing is used below, so the shield has to win even over the setting that otherwise
        // throws in each case.
        WeaponFixture.RaiseShield();
        world.Weapon(Above).SpawnDebris(true);
        Assert.Empty(Thrown(world.Planet.Scene));
    }

    [Fact]
    public void A_fragment_is_thrown_sideways_then_pulled_back_and_is_gone_after_its_lifetime()
    {
        var world = new WeaponFixture();
        world.Weapon(Above).SpawnDebris(true);
        var piece = Assert.Single(Thrown(world.Planet.Scene));
        var body = piece.GetComponent<RigidBody>()!;
        // The planet's centre is the origin, so the weapon's position also gives the way out.
        var outward = Vector3.Normalize(Above);

        world.Planet.Harness.Tick(1, 0.02f);

        // The throw is across the surface, at right angles to the way out, and pushes as a force over one step.
        float step = world.Planet.Scene.Time.FixedDeltaTime;
        // A force F on mass m over one step of length t gives the speed F / m * t. The tolerance
        // of 5 percent leaves room for the planet's pull during that step.
        Assert.Equal(DebrisPiece.ThrowForce / body.Mass * step, body.Velocity.Length(), 0.05f * body.Velocity.Length());
        // A dot product under 0.05 means within about three degrees of a right angle.
        Assert.True(MathF.Abs(Vector3.Dot(Vector3.Normalize(body.Velocity), outward)) < 0.05f);

        float highest = 0f;
        // 200 ticks are 4 s, in which the fragment must both rise and begin to fall back.
        for (int i = 0; i < 200; i++)
        {
            world.Planet.Harness.Tick(1, 0.02f);
            highest = MathF.Max(highest, piece.Transform.Position.Length());
        }
        Assert.True(highest > Above.Length() + 0.5f, "the throw carries the fragment up and away from the surface");
        Assert.True(piece.Transform.Position.Length() < highest - 1f, "the pull has brought it back towards the planet");

        Assert.False(piece.Object.IsDestroyRequested);
        // 4.02 s have passed already, so running for the lifetime less 4 s ends just after the
        // lifetime is over.
        world.Planet.Harness.RunFor(piece._lifetime - 4f, 0.05f);
        Assert.True(piece.Object.IsDestroyed || piece.Object.IsDestroyRequested);
    }

    [Fact]
    public void Beyond_the_ceiling_each_new_fragment_makes_the_oldest_shrink_away_out_of_the_physics()
    {
        var world = new WeaponFixture();
        var weapon = world.Weapon(Above);
        var physics = world.Planet.Scene.GetSystem<PhysicsWorld>();
        // Bodies already in the scene are counted first, so that only the fragments' share is
        // judged below.
        int bodiesBefore = physics.RigidBodyCount;

        for (int i = 0; i < DebrisPiece.MostAlive + 2; i++) weapon.SpawnDebris(true);
        world.Planet.Harness.Tick(1, 0.02f);

        var thrown = Thrown(world.Planet.Scene);
        // Fading pieces still exist as objects, so the search finds two more than the ceiling.
        Assert.Equal(DebrisPiece.MostAlive + 2, thrown.Count);
        Assert.Equal(2, thrown.Count(piece => piece.IsFading));
        // The two fading pieces no longer have a body in the physics, though their objects are
        // still there.
        Assert.Equal(bodiesBefore + DebrisPiece.MostAlive, physics.RigidBodyCount);
        // The two that fade are the two thrown first, and they are gone in the shrinking time.
        Assert.True(thrown[0].IsFading && thrown[1].IsFading && !thrown[2].IsFading);
        world.Planet.Harness.RunFor(DebrisPiece.ShrinkTime + 0.1f, 0.05f);
        Assert.True(thrown[0].Object.IsDestroyed && thrown[1].Object.IsDestroyed);
        Assert.False(thrown[2].Object.IsDestroyRequested);
    }

    /// <summary>
    /// The ceiling test takes the first entry as the oldest piece, so the list must stay in the
    /// order in which the pieces were thrown.
    /// </summary>
    private static List<DebrisPiece> Thrown(Scene scene)
    {
        var pieces = new List<DebrisPiece>();
        scene.FindObjectsOfType(pieces);
        return pieces;
    }
}
