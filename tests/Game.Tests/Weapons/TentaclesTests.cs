/*
 * Runs the tentacle weapon in a live scene and checks where its portal opens, how each strike digs
 * the crust, how the camera makes room for it, and when the copy goes. Most tests build a
 * WeaponFixture, place a copy with Spawn, then either tick the scene or call DamagePlanet
 * directly. The camera test works on a SceneHarness in planet mode, through SpawnAt and RunUntil.
 * Hit points and voxel chunks are static state, so a test reads them before and after a strike and
 * compares the two.
 */
using System.Numerics;
using Worldbreaker.Engine.Animation;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Assets.Weapons;
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Input;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Tests.Support;
using Worldbreaker.Game.Voxel;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Tests.Weapons;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which these need: they change static
/// state such as PlanetController._earthHP, the shield and GameController.Control.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class TentaclesTests
{
    /// <summary>
    /// Seconds per tick. Moments are only noticed at the end of a tick, so the time checks below
    /// allow two of these, 0.1 s.
    /// </summary>
    private const float Frame = 0.05f;
    /// <summary>
    /// Off every axis, so a mix-up of axes shows up. The planet's centre is the origin, so
    /// normalising this point gives the outward direction.
    /// </summary>
    private static readonly Vector3 Touch = Vector3.Normalize(new Vector3(0.3f, 0.5f, -1f)) * 13f;

    /// <summary>
    /// The copy starts at z = -40, away from the touch, and OnSpawn moves it. No tick runs in here,
    /// so a caller sees exactly what OnSpawn left behind.
    /// </summary>
    private static Tentacles Spawn(WeaponFixture world, Vector3 touch)
    {
        var template = TentaclesLook.Template(world.Planet.Scene);
        var tentacles = world.Planet.Scene.Spawn(template, new Vector3(0f, 0f, -40f), Quaternion.Identity).GetComponent<Tentacles>()!;
        tentacles.OnSpawn(touch);
        return tentacles;
    }

    // Density summed over every chunk's samples: a strike's moved density is the fall of this sum.
    private static double Density()
    {
        // A double, because a gentle strike changes the total by little and a float sum over so
        // many samples could round that away.
        double sum = 0;
        foreach (var chunk in WorldGenerator._voxelChunks)
            foreach (float sample in chunk.Samples) sum += sample;
        return sum;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void It_opens_the_portal_seven_units_above_what_the_touch_meets_and_aims_every_shader_at_it(bool shield)
    {
        var world = new WeaponFixture();
        if (shield) WeaponFixture.RaiseShield();
        var outward = Vector3.Normalize(Touch);
        // The expected point comes from a separate ray, cast from 100 units out towards the centre
        // with the game's own mask, so no surface height is assumed.
        world.Planet.Scene.GetSystem<PhysicsWorld>().Raycast(outward * 100f, -outward, 1000f, GameController.Control._selectableMask, out var hit);
        // Checks the premise: were the shield not hit here, the shield case would only repeat the
        // bare one.
        Assert.Equal(shield ? GameLayers.Shield : GameLayers.PlanetBody, hit.Collider.Object.Layer);

        var tentacles = Spawn(world, Touch);

        Assert.Equal(hit.Point, tentacles._hitPos);
        Assert.True(Vector3.Distance(hit.Point + outward * Tentacles.PortalHeight, tentacles.Transform.Position) < 1e-3f);
        Assert.True(Vector3.Dot(tentacles.Transform.Forward, -outward) > 0.9999f, "the tentacles face the planet's centre");
        var portal = new Vector4(tentacles.Transform.Position + outward * Tentacles.PortalReach, 0f);
        // The loop below would pass on an empty list without checking a shader.
        Assert.NotEmpty(tentacles._shaders);
        foreach (var renderer in tentacles._shaders) Assert.True(Vector4.Distance(portal, renderer.GetMaterial(0)!.GetVector("_PortalPos")) < 1e-3f);
        Assert.True(tentacles._particles!.IsPlaying);
        var animator = tentacles.GetComponent<Animator>()!;
        Assert.True(animator.GetBool(Tentacles.PlayParameter));
        Assert.Equal(shield, animator.GetBool(Tentacles.ShieldParameter));
        // No strike has landed yet, so the lump must start out invisible, at scale zero.
        Assert.Equal(Vector3.Zero, tentacles._planetPiece.Transform.LocalScale);
    }

    public enum DuringTheStrike { Nothing, PlayerZooms, SecondStrike }

    [Theory]
    [InlineData(false, DuringTheStrike.Nothing)]
    [InlineData(true, DuringTheStrike.Nothing)]
    [InlineData(true, DuringTheStrike.PlayerZooms)]
    [InlineData(true, DuringTheStrike.SecondStrike)]
    public void The_portal_is_in_view_from_a_close_camera_and_the_players_zoom_comes_back_when_the_strike_ends(bool zoomedIn, DuringTheStrike during)
    {
        var harness = new SceneHarness().EnterPlanetMode(1f);
        var control = harness.Scene.FindObjectOfType<CameraController>()!;
        var zoom = control._zoomTarget.Transform;
        // Keeps the direction and sets the length to _zoomMin, the closest view.
        if (zoomedIn) zoom.Position = Vector3.Normalize(zoom.Position) * control._zoomMin;
        // Kept in local space, because the view may turn during the strike; the world position is
        // worked out from it at the end.
        var chosen = zoom.LocalPosition;
        // The camera eases towards its target, so it needs time to settle before its position is
        // used to place the touch.
        harness.RunFor(2f);
        var camera = harness.Scene.FindObjectOfType<Camera>()!;
        // Straight below the camera: the portal rises towards it.
        var below = Vector3.Normalize(camera.Transform.Position) * 13f;
        var first = SpawnAt(harness, below);
        harness.RunFor(1f);

        foreach (var point in new[] { first.Transform.Position, first._hitPos })
        {
            var seen = camera.WorldToScreenPoint(point);
            // The depth test matters as well as the screen bounds, since a point behind the camera
            // can also project to coordinates inside them.
            bool onScreen = seen.Z > 1f && seen.X > 0f && seen.X < harness.Scene.Screen.Width && seen.Y > 0f && seen.Y < harness.Scene.Screen.Height;
            Assert.True(onScreen, $"{point} is seen at {seen} from the camera at {camera.Transform.Position}");
        }
        if (zoomedIn) Assert.True(zoom.Position.Length() > control._zoomMin + 1f, "the close view backs away from the portal");

        var expected = chosen;
        Tentacles? second = null;
        if (during == DuringTheStrike.PlayerZooms)
        {
            control.ZoomBy(2f);
            // The player zooms while the view is pushed back, so the target as it stands right
            // after the zoom replaces the earlier choice.
            expected = zoom.LocalPosition;
        }
        // Starts one second after the first strike, so it is still standing when the first one
        // ends.
        if (during == DuringTheStrike.SecondStrike) second = SpawnAt(harness, below);
        RunUntil(harness, () => first._dead);
        if (second is not null)
        {
            // The second portal still stands: the view stays back for it.
            Assert.True(zoom.Position.Length() > control._zoomMin + 1f, "the view came back while a portal still stood in front of it");
            RunUntil(harness, () => second._dead);
        }
        harness.RunFor(2f);

        Assert.True(Vector3.Distance(expected, zoom.LocalPosition) < 1e-3f, $"the zoom target is at {zoom.LocalPosition}, not the player's {expected}");
        // Turns the local target into a world position. The camera only approaches it by easing,
        // hence 0.1 here against 0.001 for the target itself.
        var eased = Vector3.Transform(expected, control._rotateTarget.Transform.Rotation);
        Assert.True(Vector3.Distance(eased, camera.Transform.Position) < 0.1f, $"the camera at {camera.Transform.Position} has not eased back to {eased}");
    }

    private static Tentacles SpawnAt(SceneHarness harness, Vector3 touch)
    {
        var tentacles = harness.Scene.Spawn(TentaclesLook.Template(harness.Scene), new Vector3(0f, 0f, -40f), Quaternion.Identity).GetComponent<Tentacles>()!;
        tentacles.OnSpawn(touch);
        return tentacles;
    }

    /// <summary>
    /// Gives up after 600 frames of 0.05 s, which is 30 s, so a strike that never ends fails the
    /// test instead of hanging it. The condition is tested before each tick.
    /// </summary>
    private static void RunUntil(SceneHarness harness, Func<bool> done)
    {
        for (int frame = 0; frame < 600 && !done(); frame++) harness.Tick(1, Frame);
        Assert.True(done(), "the strike never ended");
    }

    [Fact]
    public void Its_animation_strikes_three_times_each_deeper_towards_the_lump_and_it_leaves_five_seconds_after_the_end()
    {
        var world = new WeaponFixture();
        var tentacles = Spawn(world, Touch);
        // The linger time is read before the run, so a later change to the field cannot shift the
        // expectation. -1 marks a moment not yet seen.
        float linger = tentacles._timeToKill, time = 0f, endedAt = -1f, removedAt = -1f;
        var strikes = new List<(float Depth, float Lump)>();
        var lastHit = tentacles._hitPos;
        while (time < 20f && removedAt < 0f)
        {
            world.Planet.Harness.Tick(1, Frame);
            time += Frame;
            // DamagePlanet moves _hitPos, so a changed value marks a strike. The lump's scale is
            // read in the same frame, before a later strike can resize it.
            if (tentacles._hitPos != lastHit)
            {
                lastHit = tentacles._hitPos;
                strikes.Add((lastHit.Length(), tentacles._planetPiece.Transform.LocalScale.X));
            }
            if (endedAt < 0f && tentacles._dead) endedAt = time;
            if (tentacles.Object.IsDestroyed) removedAt = time;
        }

        // Must come before the pairwise depth check, which would pass with no strikes at all.
        Assert.Equal(TentacleAnimation.Strikes.Length, strikes.Count);
        for (int i = 1; i < strikes.Count; i++) Assert.True(strikes[i].Depth < strikes[i - 1].Depth, "each strike digs deeper");
        Assert.All(strikes, s => Assert.True(s.Lump > 0.3f, $"a strike into the crust tears out a lump (scale {s.Lump})"));
        Assert.InRange(endedAt, TentacleAnimation.Length, TentacleAnimation.Length + 2f * Frame);
        Assert.InRange(removedAt - endedAt, linger, linger + 2f * Frame);
    }

    [Fact]
    public void Each_strike_moves_halfway_to_the_lump_costs_hit_points_and_sizes_the_lump_by_the_density_it_tore_out()
    {
        var world = new WeaponFixture();
        var tentacles = Spawn(world, Touch);
        var lump = tentacles._planetPiece.Transform;
        // With the lump at 0.8 of the hit's distance from the centre, halving the gap takes the
        // hit to 0.9, then 0.85, then 0.825.
        lump.Position = tentacles._hitPos * 0.8f;
        // A full pull into fresh crust tears out more than a full-size lump's worth; a gentle one a part-size lump.
        foreach (var (amplitude, full) in new[] { (1f, true), (0.01f, false), (0.02f, false) })
        {
            tentacles._amplitude = amplitude;
            var before = tentacles._hitPos;
            float hp = PlanetController._earthHP;
            double density = Density();
            tentacles.DamagePlanet();
            float moved = (float)(density - Density());
            Assert.Equal((lump.Position + before) * 0.5f, tentacles._hitPos);
            Assert.Equal(hp - tentacles._hpDamage, PlanetController._earthHP);
            Assert.True(moved < 0f, "a strike into the crust takes density away");
            // The clamp caps the scale: a ratio of 1.7 gives 1, while 0.4 stays 0.4. Three
            // decimals absorb rounding between this sum and the weapon's own.
            Assert.Equal(Math.Clamp(moved / Tentacles.FullLumpDensity, 0f, 1f), lump.LocalScale.X, 3);
            // The part-size cases must lie strictly between the ends, or the clamp could hide a
            // wrong ratio.
            if (full) Assert.Equal(1f, lump.LocalScale.X);
            else Assert.InRange(lump.LocalScale.X, 0.001f, 0.99f);
        }
    }

    [Fact]
    public void A_strike_out_of_reach_of_the_crust_still_costs_hit_points_and_holds_no_lump()
    {
        var world = new WeaponFixture();
        var tentacles = Spawn(world, Touch);
        var far = Vector3.Normalize(Touch) * 40f;
        tentacles._hitPos = far;
        // The lump goes to the same far point, because a strike moves halfway to it: left near the
        // planet, it would pull the hit back towards the crust.
        tentacles._planetPiece.Transform.Position = far;
        float hp = PlanetController._earthHP;
        double density = Density();

        tentacles.DamagePlanet();

        Assert.Equal(hp - tentacles._hpDamage, PlanetController._earthHP);
        // Exact equality holds because untouched samples, added in the same order, give the same
        // sum.
        Assert.Equal(density, Density());
        Assert.Equal(Vector3.Zero, tentacles._planetPiece.Transform.LocalScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_touch_whose_ray_finds_nothing_removes_the_copy_but_still_starts_it_and_sounds(bool atCentre)
    {
        var sounds = new RecordingBackend();
        var world = new WeaponFixture();
        world.Planet.Scene.GetSystem<AudioSystem>().Backend = sounds;
        // Nothing to hit on the line, or no line at all: the input's fire-at-centre touches the origin.
        if (!atCentre) GameController.Control._selectableMask = LayerMask.Nothing;
        var template = TentaclesLook.Template(world.Planet.Scene);
        // Spawned by hand rather than through Spawn, since the start position and the animator
        // must be taken before OnSpawn runs. The animator is still read after the copy is
        // destroyed.
        var tentacles = world.Planet.Scene.Spawn(template, new Vector3(0f, 0f, -40f), Quaternion.Identity).GetComponent<Tentacles>()!;
        var animator = tentacles.GetComponent<Animator>()!;
        var start = tentacles.Transform.Position;
        tentacles.OnSpawn(atCentre ? Vector3.Zero : Touch);

        world.Planet.Harness.Tick(1, Frame);

        Assert.True(tentacles.Object.IsDestroyed);
        Assert.Equal(start, tentacles.Transform.Position);
        Assert.True(animator.GetBool(Tentacles.PlayParameter));
        Assert.Equal(1, sounds.Count(tentacles._spawnSound!));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_arm_that_touches_the_planet_damages_it_where_it_touches_unless_the_shield_stands(bool shield)
    {
        var world = new WeaponFixture();
        if (shield)
        {
            WeaponFixture.RaiseShield();
            // Only the arm's touch on the crust is wanted here, not one on the shield's shell.
            Shield.main!.GetComponent<SphereCollider>()!.Enabled = false;
        }
        var obj = world.Planet.Scene.CreateObject("Arm Tip");
        obj.Layer = GameLayers.Tentacles;
        var outward = Vector3.Normalize(Touch);
        obj.Transform.Position = outward * 18f;
        obj.AddComponent<SphereCollider>().Radius = 0.3f;
        obj.AddComponent<RigidBody>().IsKinematic = true;
        var arm = obj.AddComponent<TentacleArm>();
        arm._hpDamage = 1f;
        arm._damageRange = 1.2f;
        // One tick with the tip still clear of the crust comes before the baselines are read, so
        // they hold the state just before the descent.
        world.Planet.Harness.Tick(1, Frame);
        float hp = PlanetController._earthHP;
        double density = Density();

        // Down into the crust over a few steps, as the animation swings it.
        for (int i = 1; i <= 20; i++)
        {
            // Goes from 18 to 12 units out in steps of 0.3: 17.7 at i = 1, 15 at i = 10, 12 at i =
            // 20. A step is no longer than the tip's radius, so the tip cannot jump past the
            // surface.
            obj.Transform.Position = outward * (18f - 6f * i / 20f);
            world.Planet.Harness.Tick(1, Frame);
        }

        float lost = hp - PlanetController._earthHP;
        if (shield)
        {
            Assert.Equal(0f, lost);
            Assert.Equal(density, Density());
        }
        else
        {
            // The tip may touch more than once on its way down, so the loss only has to be a whole
            // multiple of the damage, and at least one.
            Assert.True(lost >= arm._hpDamage && lost % arm._hpDamage == 0f, $"each touch costs the arm's damage (lost {lost})");
            Assert.NotEqual(density, Density());
        }
    }
}
