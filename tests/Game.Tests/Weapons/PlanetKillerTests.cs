/*
 * Follows the planet killer craft from launch to departure and checks its station point, its beam
 * on planet and shield, and its charge sound. Spawn creates the craft from its template and hands
 * it the touched point; StepUntil then advances the scene in fixed steps until the craft reaches a
 * given state. The tests watch the craft's own fields together with the static planet and shield
 * values, which is why the class belongs to the game state collection.
 */
using System.Numerics;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Game.Assets.Weapons;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Tests.Support;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Tests.Weapons;

[Collection(GameStateCollection.Name)]
public sealed class PlanetKillerTests
{
    private const float Step = 0.02f;
    private static readonly Vector3 Launch = new(0f, 3f, -40f);

    /// <summary>
    /// The launch point is about 40.1 from the centre. The first two touches are about 27.6 and
    /// 33.9 from it and count as near; the last two are about 53 away and count as far.
    /// </summary>
    public static TheoryData<Vector3> Touches => new()
    {
        new Vector3(2f, 1f, -12.5f),
        new Vector3(-6f, 8f, -7f),
        new Vector3(0f, 0f, 13f),
        new Vector3(3f, -2f, 12.4f),
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void The_station_is_above_a_near_touch_and_straight_out_towards_the_craft_for_a_far_one(Vector3 touch)
    {
        var station = PlanetKiller.Station(Launch, touch);
        var outward = Vector3.Normalize(Launch);
        bool nearSide = Vector3.Distance(Launch, touch) <= Launch.Length();
        if (nearSide)
        {
            var offset = station - touch;
            // The dot product measures how far the station lies out from the touch along the
            // launch direction, and the zero cross product below shows that it has no sideways
            // part.
            Assert.Equal(PlanetKiller.StationDistance - touch.Length(), Vector3.Dot(offset, outward), 3);
            Assert.Equal(0f, Vector3.Cross(offset, outward).Length(), 3);
        }
        else Assert.Equal(outward * PlanetKiller.StationDistance, station);
    }

    private static PlanetKiller Spawn(WeaponFixture world, Vector3 touch)
    {
        var template = PlanetKillerLook.Template(world.Planet.Scene);
        var craft = world.Planet.Scene.Spawn(template, Launch, Quaternion.Identity).GetComponent<PlanetKiller>()!;
        craft.OnSpawn(touch);
        return craft;
    }

    private static void StepUntil(WeaponFixture world, Func<bool> done, int limit)
    {
        // The condition is tested before a step, so one that already holds costs no time. A limit
        // of 2000 steps is 40 s of game time.
        for (int i = 0; i < limit && !done(); i++) world.Planet.Harness.Tick(1, Step);
        Assert.True(done(), "the craft got there in time");
    }

    [Fact]
    public void A_beam_on_the_planet_damages_it_starts_the_apocalypse_and_the_craft_turns_and_warps_out()
    {
        var world = new WeaponFixture();
        float hp = PlanetController._earthHP;
        var craft = Spawn(world, new Vector3(0f, 1f, -13f));

        StepUntil(world, () => craft._state == PlanetKillerState.Cooldown, 2000);
        Assert.True(PlanetController._apocalypse);
        Assert.Equal(hp - craft._hpDamage, PlanetController._earthHP);
        Assert.True(Vector3.Distance(craft.Transform.Position, craft._hitPos) < PlanetKiller.AimDistance);

        StepUntil(world, () => craft._state == PlanetKillerState.Leave, 1500);
        // The planet's centre is the origin, so the craft's normalised position points straight
        // outwards; a dot product above 0.98 means within about 11.5 degrees of it.
        Assert.True(Vector3.Dot(craft.Transform.Forward, Vector3.Normalize(craft.Transform.Position)) > 0.98f, "it faces away from the planet");
        StepUntil(world, () => craft.Object.IsDestroyed, 250);
    }

    [Fact]
    public void A_beam_on_the_shield_bombards_it_every_fourth_step_for_five_seconds_and_no_apocalypse_follows()
    {
        var world = new WeaponFixture();
        WeaponFixture.RaiseShield();
        // A large integrity keeps the shield standing through the whole bombardment, so the end of
        // the impacts is the craft's doing and not a broken shield.
        Shield._shieldIntegrity = 10000f;
        var craft = Spawn(world, new Vector3(0f, 1f, -13f));
        StepUntil(world, () => craft._state == PlanetKillerState.Cooldown, 2000);

        var impactSteps = new List<int>();
        // Three hundred steps are 6 s, longer than the five-second bombardment, so its end falls
        // inside the loop.
        for (int step = 0; step < 300; step++)
        {
            float before = Shield._shieldIntegrity;
            world.Planet.Harness.Tick(1, Step);
            if (Shield._shieldIntegrity == before) continue;
            Assert.Equal(PlanetKiller.ShieldImpactSize, before - Shield._shieldIntegrity, 3);
            impactSteps.Add(step);
        }

        Assert.False(PlanetController._apocalypse);
        // The cooldown's first step struck at once (the step that fired set the bombardment going).
        Assert.Equal(0, impactSteps[0]);
        for (int i = 1; i < impactSteps.Count; i++) Assert.Equal(4, impactSteps[i] - impactSteps[i - 1]);
        // Step numbers start at 0, so the last impact is counted as one step later. The tolerance
        // of 4 steps, 0.08 s, is one gap between impacts.
        float lasted = (impactSteps[^1] + 1) * Step;
        Assert.InRange(lasted, PlanetKiller.ShieldBombardment - 4 * Step, PlanetKiller.ShieldBombardment + 4 * Step);
    }

    [Fact]
    public void The_charge_sound_plays_once_even_when_the_craft_drifts_out_of_line_and_back()
    {
        var world = new WeaponFixture();
        var audio = world.Planet.Scene.GetSystem<AudioSystem>();
        var craft = Spawn(world, new Vector3(0f, 1f, -13f));
        StepUntil(world, () => craft._chargerSpeed > 0f, 2000);
        int voices = audio.VoiceCount;
        Assert.True(craft._audiosource!.IsPlaying);

        // Twelve degrees puts the craft out of line while it is charging, which must pause the
        // charge without resetting it.
        craft.Transform.Rotation *= Rotations.AngleAxis(12f, Vector3.UnitY);
        world.Planet.Harness.Tick(1, Step);
        // The charge is read one step after the turn, and the next step has to leave it as it is.
        // It must then grow again, which shows that the craft came back into line.
        float charge = craft._chargerSpeed;
        world.Planet.Harness.Tick(1, Step);
        Assert.Equal(charge, craft._chargerSpeed);
        StepUntil(world, () => craft._chargerSpeed > charge, 200);

        // A second charge sound on realignment would add a voice.
        Assert.Equal(voices, audio.VoiceCount);
    }
}
