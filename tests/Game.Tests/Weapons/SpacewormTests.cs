/*
 * Follows the giant worm from launch to disappearance and checks its path, bites, calls, shield
 * strikes and removal on a planet reset. OnSpawn lays out the whole list of control points at
 * once; the scene is then stepped while the head crawls from point to point and the segments
 * follow. The tests compare the worm's fields with planet hit points, shield integrity and
 * recorded sounds. WeaponController._spacewormActive is static and tells whether a worm still
 * blocks the next one, so the class shares the game state collection.
 */
using System.Numerics;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Input;
using Worldbreaker.Game.Assets.Weapons;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Tests.Support;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Tests.Weapons;

[Collection(GameStateCollection.Name)]
public sealed class SpacewormTests
{
    private const float Step = 0.02f;
    private static readonly Vector3 Launch = new(0f, 3f, -40f);
    private static readonly Vector3 Touch = new(2f, 1f, -12.5f);

    private static Spaceworm Spawn(WeaponFixture world, Vector3 from, Vector3 touch, float? leastApproach = null)
    {
        var template = SpacewormLook.Template(world.Planet.Scene);
        var worm = world.Planet.Scene.Spawn(template, from, Quaternion.Identity).GetComponent<Spaceworm>()!;
        // The value has to be in place before OnSpawn, which uses it while building the path. Null
        // keeps the template's own value.
        if (leastApproach is float least) worm._leastApproach = least;
        worm.OnSpawn(touch);
        return worm;
    }

    // Launch point, shield, and whether the worm keeps a launch point too close for an approach (0: it does).
    public static TheoryData<Vector3, bool, float?> Paths => new()
    {
        { new Vector3(0f, 0f, -21f), false, 0f },
        { new Vector3(0f, 0f, -21f), false, null },
        { new Vector3(0f, -1f, -16f), true, null },
        { Launch, false, null },
        { Launch, true, null },
        { new Vector3(30f, -5f, 25f), false, null },
    };

    /// <summary>
    /// The first two rows share a launch point about 8.8 units from the touch: a least approach of
    /// 0 keeps it there, while null leaves the decision to the worm's own setting.
    /// </summary>
    [Theory]
    [MemberData(nameof(Paths))]
    public void The_path_runs_in_to_the_touch_through_the_planet_unless_shielded_and_away(Vector3 launch, bool shielded, float? leastApproach)
    {
        var world = new WeaponFixture();
        if (shielded) WeaponFixture.RaiseShield();
        var worm = Spawn(world, launch, Touch, leastApproach);

        var path = worm._controlPointsPos;
        // With the shield up the worm aims at a point further out than the touch, along the line
        // from the centre.
        var end = shielded ? Touch + Vector3.Normalize(Touch) * Spaceworm.ShieldStandOff : Touch;
        Assert.Equal(end, worm._hitPos);
        // A launch point too close to the touch for an approach is moved back, far enough for one.
        var from = path[0];
        if (Vector3.Distance(launch, end) < worm._leastApproach)
        {
            Assert.Equal(worm._leastApproach, Vector3.Distance(from, end), 3);
            Assert.True(path.Contains(end), "a worm launched close to the touch still goes to it");
        }
        else Assert.Equal(launch, from);
        // Counts the whole spacings between the start and the end point.
        int steps = (int)(Vector3.Distance(from, end) / Spaceworm.PointSpacing);
        // The first spacing is taken by path[1], so one point fewer is left for the approach. A
        // distance of 4.5 spacings gives 4 steps and 3 approach points, at path[2] to path[4], the
        // last being the end point. With 0 or 1 step there are none.
        int approach = Math.Max(steps - 1, 0);
        int attack = shielded ? 0 : worm._attackPoints;
        Assert.Equal(2 + approach + attack + Spaceworm.ExitPoints, path.Count);
        // The second point is one spacing from the start towards the planet's centre, not towards
        // the touch.
        Assert.Equal(0f, Vector3.Distance(from + Vector3.Normalize(-from) * Spaceworm.PointSpacing, path[1]), 4);
        // The touched point ends the approach when it has one, and is off the path when it does not.
        Assert.Equal(steps >= 2, path.Contains(end));
        if (steps >= 2) Assert.Equal(end, path[1 + approach]);
        // Attack points follow directly after the approach. With the shield up there are none and
        // the loop does not run.
        for (int i = 2 + approach; i < 2 + approach + attack; i++) Assert.True(path[i].Length() < 16f, $"attack point {i} at {path[i]} lies outside the planet");
        // Starts at index 2 because the gap between the first two points is already pinned exactly
        // above.
        for (int i = 2; i < path.Count; i++)
            Assert.True(Vector3.Distance(path[i], path[i - 1]) >= Spaceworm.PointSpacing, $"point {i} lies too close to the one before");
        // Spawning alone sets the flag, before any step has run.
        Assert.True(WeaponController._spacewormActive);
    }

    // The player's view at the largest zoom and zoomed in close, a tap beside the middle of the screen, and several
    // draws of the worm's random path: from the launch point below the camera it must dig in where it was tapped.
    [Theory]
    [InlineData(false, 1)]
    [InlineData(false, 2)]
    [InlineData(false, 3)]
    [InlineData(true, 4)]
    [InlineData(true, 5)]
    public void A_worm_fired_from_the_players_view_digs_in_where_it_was_tapped(bool zoomedIn, int seed)
    {
        var harness = new SceneHarness(seed).EnterPlanetMode(1f);
        if (zoomedIn)
        {
            var control = harness.Scene.FindObjectOfType<CameraController>()!;
            var zoom = control._zoomTarget.Transform;
            // Moves the zoom target along its own direction to the smallest zoom distance; the two
            // seconds after it let the camera settle before the tap is cast.
            zoom.Position = Vector3.Normalize(zoom.Position) * control._zoomMin;
            harness.RunFor(2f);
        }
        var camera = harness.Scene.FindObjectOfType<Camera>()!;
        var ray = camera.ScreenPointToRay(new Vector2(560f, 400f));
        // The tap is turned into a world point by a ray that hits selectable colliders within 100
        // units, and the worm receives that point as its touch.
        Assert.True(harness.Scene.GetSystem<PhysicsWorld>().Raycast(ray.Origin, ray.Direction, 100f, GameController.Control._selectableMask, out var tap));
        var weapons = harness.Scene.FindObjectOfType<WeaponController>()!;
        var template = Array.Find(weapons._weapons, w => w is Spaceworm)!;
        var worm = harness.Scene.Spawn(template.Object, weapons._weaponSpawn.Transform.Position, Quaternion.Identity).GetComponent<Spaceworm>()!;
        worm.OnSpawn(tap.Point);
        var head = worm._spacewormPieces[0].Transform;
        float hp = PlanetController._earthHP;

        // Stops at the first loss of hit points, so the head is still where it bit when the
        // distance is measured. The limit of 1500 steps is 30 s.
        for (int i = 0; i < 1500 && PlanetController._earthHP == hp; i++) harness.Tick(1, Step);

        Assert.True(PlanetController._earthHP < hp, "the worm never bit the planet");
        float off = Vector3.Distance(head.Position, tap.Point);
        Assert.True(off < 2f, $"the worm's first bite is {off} units from where it was tapped");
    }

    [Fact]
    public void A_worm_bites_its_way_through_calls_while_it_crawls_frees_the_next_worm_at_point_8_and_vanishes_piece_by_piece()
    {
        var world = new WeaponFixture();
        var sounds = new RecordingBackend();
        // The backend is replaced before the worm exists, so that its calls and bites are recorded
        // from the start.
        world.Planet.Scene.GetSystem<AudioSystem>().Backend = sounds;
        var worm = Spawn(world, Launch, Touch);
        var call = worm._wormSound!;
        // A copy keeps the piece numbers fixed for the whole run, whatever happens to the worm's
        // own list.
        var pieces = worm._spacewormPieces.ToArray();
        var head = pieces[0].GetComponent<SpacewormHead>()!;
        float hp = PlanetController._earthHP;
        int remeshes = world.Remeshes();
        var calls = new List<(float Time, int Point)>();
        var vanished = new List<(int Piece, Vector3 At)>();
        bool chompedInside = false;
        float time = 0f;
        for (int i = 0; i < 12000 && !worm.Object.IsDestroyed; i++)
        {
            // The count from before the step is compared with the one after it, which dates a call
            // to a single step.
            int heard = sounds.Count(call);
            // The step decides "Damage" from where the head was before it crawled on.
            bool inside = pieces[0].Transform.Position.Length() < Spaceworm.DamageReach;
            world.Planet.Harness.Tick(1, Step);
            time += Step;
            if (sounds.Count(call) > heard) calls.Add((time, worm._controlPoint));
            // The next worm is allowed from control point _attackPoints + 2, which is 8 for 6
            // attack points, long before this one has gone.
            Assert.Equal(worm._controlPoint < worm._attackPoints + 2, WeaponController._spacewormActive);
            var animator = worm._animator!;
            // The parameter is compared while the head is still active and left alone after it has
            // vanished.
            if (pieces[0].ActiveSelf) Assert.Equal(inside, animator.GetBool(Spaceworm.DamageParameter));
            chompedInside |= animator.GetBool(Spaceworm.DamageParameter);
            for (int p = 0; p < pieces.Length; p++)
            {
                // Records a piece the first time it is found inactive, so the list holds the order
                // of vanishing and the places where it happened.
                if (!pieces[p].ActiveSelf && !vanished.Exists(v => v.Piece == p)) vanished.Add((p, pieces[p].Transform.Position));
                // The train stays together through the turns: no segment falls behind the spacing it was built with.
                if (p > 0 && pieces[p].ActiveSelf && pieces[p - 1].ActiveSelf)
                    Assert.True(Vector3.Distance(pieces[p].Transform.Position, pieces[p - 1].Transform.Position) < worm._pieceGaps[p] * 1.05f, $"segment {p} fell behind");
            }
        }

        Assert.True(worm.Object.IsDestroyed, "the worm ends itself after its tail vanishes");
        Assert.True(chompedInside);
        float bitten = hp - PlanetController._earthHP;
        Assert.True(bitten >= 3f * worm._hpDamage, $"the head should bite repeatedly through the planet, lost {bitten}");
        // The whole loss must be made of full bites, with no partial damage.
        Assert.Equal(0f, bitten % worm._hpDamage, 3);
        Assert.True(world.Remeshes() > remeshes, "bites carve the rock");
        // Dividing the loss by the cost of a bite gives the number of bites, and the bite sound
        // must have played just as often.
        Assert.Equal((int)MathF.Round(bitten / worm._hpDamage), sounds.Count(head._spacewormBite!));

        // The head vanishes at the last control point, then each segment where the piece ahead of it vanished.
        Assert.Equal(Enumerable.Range(0, pieces.Length), vanished.ConvertAll(v => v.Piece));
        Assert.True(Vector3.Distance(vanished[0].At, worm._controlPointsPos[^1]) < Spaceworm.ReachDistance);
        for (int p = 1; p < vanished.Count; p++) Assert.True(Vector3.Distance(vanished[p].At, vanished[p - 1].At) < Spaceworm.VanishDistance);

        // Calls: first after 2 s, then every 6 to 14 whole seconds, none once the head is 6 points past the attack.
        Assert.True(calls.Count >= 2);
        Assert.InRange(calls[0].Time, Spaceworm.FirstCall, Spaceworm.FirstCall + Step * 1.5f);
        for (int c = 1; c < calls.Count; c++)
        {
            float gap = calls[c].Time - calls[c - 1].Time;
            // Times are read at the ends of steps, so a call can appear up to a step late. The
            // allowance of 1.5 steps, 0.03 s, covers that and the float error of the summed time.
            Assert.InRange(gap, 6f - Step * 0.5f, 14f + Step * 1.5f);
            Assert.True(MathF.Abs(gap - MathF.Round(gap)) <= Step * 1.5f, $"a call {gap} s after the last is not on a whole second");
        }
        Assert.All(calls, c => Assert.True(c.Point < worm._attackPoints + Spaceworm.CallingPoints));
    }

    [Fact]
    public void With_the_shield_up_the_head_strikes_it_twice_once_on_its_way_to_the_exit()
    {
        var world = new WeaponFixture();
        WeaponFixture.RaiseShield();
        Shield._shieldIntegrity = 1000f;
        var worm = Spawn(world, Launch, Touch);
        var head = worm._spacewormPieces[0].Transform;
        // Count - ExitPoints is the index of the first exit point, so the loop runs until the head
        // is heading for the second one.
        for (int i = 0; i < 4000 && worm._controlPoint < worm._controlPointsPos.Count - Spaceworm.ExitPoints + 1; i++)
        {
            // Remembering the flag from before the step picks out the single step in which the
            // strike happens.
            bool struck = worm.hitShield;
            world.Planet.Harness.Tick(1, Step);
            if (!struck && worm.hitShield) Assert.True(head.Position.Length() < Spaceworm.ShieldReach);
            // Both impacts must come off in the same step that sets hitShield, and no more
            // afterwards; a second pass through the shell would lower the value again.
            Assert.Equal(worm.hitShield ? 1000f - 2f * Spaceworm.ShieldImpactSize : 1000f, Shield._shieldIntegrity, 3);
        }

        Assert.True(worm.hitShield);
        Assert.Equal(worm._controlPointsPos.Count - Spaceworm.ExitPoints + 1, worm._controlPoint);
    }

    [Fact]
    public void A_planet_reset_removes_the_crawling_worm_and_lets_a_new_one_spawn()
    {
        var world = new WeaponFixture();
        var worm = Spawn(world, Launch, Touch);
        world.Planet.Harness.Tick(50, Step);
        Assert.True(WeaponController._spacewormActive);

        world.Planet.Controller.SetPlanet(0);
        // The reset is followed by one step, after which the old worm must be gone and the flag
        // free.
        world.Planet.Harness.Tick(1, Step);

        Assert.True(worm.Object.IsDestroyed);
        Assert.False(WeaponController._spacewormActive);
        var next = Spawn(world, Launch, Touch);
        // The new worm is stepped as well, to show that the reset does not carry over and remove
        // it.
        world.Planet.Harness.Tick(1, Step);
        Assert.False(next.Object.IsDestroyed);
        Assert.True(WeaponController._spacewormActive);
    }

    [Fact]
    public void A_bite_that_meets_no_rock_still_costs_hit_points_but_throws_no_rubble()
    {
        var world = new WeaponFixture();
        var worm = Spawn(world, Launch, Touch);
        float hp = PlanetController._earthHP;
        int remeshes = world.Remeshes();

        // Thirty units from the centre is well outside the planet, so the bite finds nothing to
        // carve.
        worm.DamagePlanet(new Vector3(0f, 0f, -30f));

        Assert.Equal(hp - worm._hpDamage, PlanetController._earthHP, 3);
        Assert.Equal(remeshes, world.Remeshes());
        Assert.False(worm._particles!.IsPlaying);
        // The same worm then bites at the touched point, which shows that the missing carving and
        // rubble came from the place and not from the worm.
        worm.DamagePlanet(Touch);
        Assert.True(world.Remeshes() > remeshes);
        Assert.True(worm._particles.IsPlaying);
    }
}
