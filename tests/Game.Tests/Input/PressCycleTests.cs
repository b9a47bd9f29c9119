/*
 * Follows a pointer or finger from press to release and checks whether it fires a weapon, turns
 * the view or zooms. World builds the planet view with probe weapons, works out the pixels of
 * planet, sun and empty space, and offers Press, MoveTo, Release and Click to play input one frame
 * at a time. Tests select a weapon first, play a press, then read the probes and the yaw. The
 * selected weapon and the open panel are static, so they belong to no single World.
 */
using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Game.Tests.Support;
using Worldbreaker.Game.Ui;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Tests.Input;

/// <summary>
/// The press cycle on the real weapon controller: a tap weapon that records where it was spawned for, a beam
/// standing in for the laser that records being driven and stopped, and a planet and a sun in view.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class PressCycleTests
{
    private sealed class TapProbe : WeaponBase
    {
        /// <summary>
        /// The list belongs to the World and is set on the template, so that whatever is spawned
        /// from it reports to the one list the tests read.
        /// </summary>
        public List<(Vector3 Hit, bool AtSun)> Hits = null!;

        public override void OnSpawn(Vector3 hitPos) => Hits.Add((hitPos, false));

        /// <summary>
        /// The flag records which overload was called: a spawn that passes a target counts as one
        /// at the sun, whatever that target is.
        /// </summary>
        public override void OnSpawn(Vector3 hitPos, SceneObject? target) => Hits.Add((hitPos, true));
    }

    private sealed class BeamProbe : WeaponBase
    {
        public int Driven, Stops;

        public override void Fire(Vector3 hitPos)
        {
            // Counts calls, not bursts, so the number keeps growing while the beam is being
            // driven.
            Driven++;
            _firing = true;
        }

        public override void StopFiring()
        {
            // Only a stop that ends firing is counted; further calls on an idle beam change
            // nothing.
            if (_firing) Stops++;
            _firing = false;
        }
    }

    private sealed class World
    {
        public readonly ViewScene View;
        public readonly List<(Vector3 Hit, bool AtSun)> Hits = new();
        public TapProbe Tap = null!, StarKiller = null!;
        public BeamProbe Beam = null!;
        public Vector2 PlanetPixel, SunPixel, SpacePixel;

        public World()
        {
            View = new ViewScene().Build(scene =>
            {
                var controller = scene.CreateObject("Weapons").AddComponent<WeaponController>();
                controller._weaponSpawn = scene.CreateObject("Launch");
                Beam = scene.CreateObject("Beam").AddComponent<BeamProbe>();
                Beam._holdToFire = true;
                controller._laser = Beam;
                Tap = scene.CreateTemplate("Tap", obj => obj.AddComponent<TapProbe>().Hits = Hits).GetComponent<TapProbe>()!;
                StarKiller = scene.CreateTemplate("Star Killer", obj => obj.AddComponent<TapProbe>().Hits = Hits).GetComponent<TapProbe>()!;
            });
            // This waits until Build has returned, because View is still null while the setup
            // callback runs.
            View.Input._solarExplodeWeapon = StarKiller;
            View.Tick(2);
            // The sun off to the camera's right, clear of the planet.
            var camera = View.Rig.Camera.Transform;
            // The direction leans about 50 degrees to the right of the camera's forward axis, and
            // the sun is set 14 units along it.
            View.Sun.Transform.Position = camera.Position + Vector3.Normalize(camera.Forward + camera.Right * 1.2f) * 14f;
            View.Tick();
            // The pixels are taken only now because they depend on where the sun and the camera
            // ended up. They are fixed from here on and do not follow a later turn of the view.
            PlanetPixel = View.PixelOf(Vector3.Zero);
            SunPixel = View.PixelOf(View.Sun.Transform.Position);
            SpacePixel = new Vector2(30f, 30f);
        }

        public float Yaw => View.Input._rotX;

        public void Select(WeaponBase weapon) => WeaponController._selectedWeapon = weapon;

        /// <summary>
        /// Press does not update Current; a caller that goes on to MoveTo must set Current to the
        /// same point first, or the movement starts from a stale position.
        /// </summary>
        public void Press(Vector2 at)
        {
            View.Harness.Input.MoveMouse(at.X, at.Y);
            View.Harness.Input.PressLeft();
            View.Tick();
        }

        // Moves the held pointer to `to` in steps of at most 4 pixels, one frame each.
        public void MoveTo(Vector2 to)
        {
            var input = View.Harness.Input;
            var from = Current;
            // At least one step is taken, so a move of zero still runs a frame with the button
            // held. A move of 20.5 pixels takes six steps, and the last one lands on `to` itself.
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / 4f));
            for (int i = 1; i <= steps; i++)
            {
                Current = Vector2.Lerp(from, to, i / (float)steps);
                input.MoveMouse(Current.X, Current.Y);
                View.Tick();
            }
        }

        public Vector2 Current;

        public void Release()
        {
            View.Harness.Input.ReleaseLeft();
            View.Tick();
        }

        public void Click(Vector2 at, Vector2 move)
        {
            Current = at;
            Press(at);
            MoveTo(at + move);
            Release();
        }
    }

    /// <summary>
    /// Twenty pixels still count as a tap and 20.5 do not. Each press does one of the two things: a
    /// tap fires once and leaves the yaw alone, a drag turns the view and fires nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(20f, true)]
    [InlineData(20.5f, false)]
    public void A_tap_fires_the_tap_weapon_at_the_touched_point_and_a_drag_beyond_twenty_pixels_turns_the_view_instead(float move, bool fires)
    {
        var world = new World();
        world.Select(world.Tap);
        float yaw = world.Yaw;

        world.Click(world.PlanetPixel, new Vector2(move, 0f));

        Assert.Equal(fires ? 1 : 0, world.Hits.Count);
        // The hit must lie on the planet's surface, so its distance from the centre is the radius,
        // give or take a tenth.
        if (fires) Assert.InRange(world.Hits[0].Hit.Length(), ViewScene.PlanetRadius - 0.1f, ViewScene.PlanetRadius + 0.1f);
        Assert.Equal(!fires, world.Yaw != yaw);
    }

    [Fact]
    public void The_held_laser_follows_the_pointer_over_the_planet_stops_off_it_fires_again_back_on_and_stops_at_release()
    {
        var world = new World();
        world.Select(world.Beam);
        world.Current = world.PlanetPixel;
        world.Press(world.PlanetPixel);
        world.MoveTo(world.PlanetPixel + new Vector2(60f, 0f));
        int driven = world.Beam.Driven;
        // The 60 pixels take 15 frames, so more than five calls means the beam was driven during
        // the move and not just at the press.
        Assert.True(driven > 5 && world.Beam._firing, "the beam did not follow across the planet");

        world.MoveTo(world.SpacePixel);
        Assert.False(world.Beam._firing);
        int off = world.Beam.Driven;
        world.MoveTo(world.PlanetPixel);
        Assert.True(world.Beam.Driven > off && world.Beam._firing, "coming back onto the planet did not fire again");
        // The pointer went far beyond the twenty pixels that make a drag, yet a press that began
        // by firing the laser does not become one.
        Assert.False(world.View.Input._startDrag);

        world.Release();
        Assert.False(world.Beam._firing);
        // Releasing the laser must not also count as a tap that spawns a weapon.
        Assert.Empty(world.Hits);
    }

    /// <summary>
    /// Where the press begins decides its role: started in empty space, it goes on turning the view
    /// even when the pointer reaches the planet.
    /// </summary>
    [Fact]
    public void With_the_laser_a_press_off_the_planet_dragged_onto_it_turns_the_view_and_never_fires()
    {
        var world = new World();
        world.Select(world.Beam);
        float yaw = world.Yaw;
        world.Current = world.SpacePixel;
        world.Press(world.SpacePixel);
        world.MoveTo(world.PlanetPixel);
        world.Release();
        Assert.Equal(0, world.Beam.Driven);
        Assert.NotEqual(yaw, world.Yaw);
    }

    [Fact]
    public void With_the_laser_a_hold_on_the_sun_fires_nothing_and_moving_on_turns_the_view()
    {
        var world = new World();
        world.Select(world.Beam);
        float yaw = world.Yaw;
        world.Current = world.SunPixel;
        world.Press(world.SunPixel);
        world.View.Tick(5);
        Assert.Equal(0, world.Beam.Driven);
        // Forty pixels are past the drag threshold, so the press that did nothing on the sun now
        // turns the view.
        world.MoveTo(world.SunPixel + new Vector2(-40f, 0f));
        world.Release();
        Assert.Equal(0, world.Beam.Driven);
        Assert.NotEqual(yaw, world.Yaw);
    }

    [Fact]
    public void Two_fingers_while_firing_stop_the_beam_and_pinch_and_the_press_turns_no_more_until_the_next()
    {
        var world = new World();
        world.Select(world.Beam);
        var input = world.View.Harness.Input;
        var p = world.PlanetPixel;
        input.SetTouches((1, p));
        world.View.Tick(3);
        Assert.True(world.Beam._firing);

        var zoom = world.View.Camera._zoomTarget.Transform;
        float before = zoom.Position.Length();
        // The frame with a gap of 70 pixels gives the pinch its starting width. Widening to 100 is
        // then a change of 30, which at fifteen pixels a unit brings the target 2 units nearer.
        input.SetTouches((1, p), (2, p + new Vector2(70f, 0f)));
        world.View.Tick();
        input.SetTouches((1, p), (2, p + new Vector2(100f, 0f)));
        world.View.Tick();
        Assert.False(world.Beam._firing);
        Assert.Equal(before - 2f, zoom.Position.Length(), 3);
        Assert.False(world.View.Input._followTargetDrag);

        // One finger lifts: the press fires again, and moving it does not turn the view.
        float yaw = world.Yaw;
        input.SetTouches((1, p));
        world.View.Tick();
        Assert.True(world.Beam._firing);
        // Fifty pixels would be a drag for a fresh press; the unchanged yaw shows that this one
        // lost its claim to turn the view when the second finger came down.
        input.SetTouches((1, p + new Vector2(50f, 0f)));
        world.View.Tick();
        Assert.Equal(yaw, world.Yaw);
    }

    [Fact]
    public void A_tap_on_the_sun_fires_the_star_killer_at_the_sun_and_any_other_weapon_not_at_all()
    {
        var world = new World();
        // Both tap weapons are the same probe type, so the different outcome comes from the star
        // killer being the one set as `_solarExplodeWeapon`.
        world.Select(world.Tap);
        world.Click(world.SunPixel, Vector2.Zero);
        Assert.Empty(world.Hits);

        world.Select(world.StarKiller);
        world.Click(world.SunPixel, Vector2.Zero);
        var hit = Assert.Single(world.Hits);
        Assert.True(hit.AtSun);
        // The sun's radius is 3, so the hit lies on its surface and not at its centre.
        Assert.InRange(Vector3.Distance(hit.Hit, world.View.Sun.Transform.Position), 2.9f, 3.1f);
    }

    [Fact]
    public void With_a_panel_open_presses_neither_fire_nor_turn_the_view()
    {
        var world = new World();
        world.Select(world.Tap);
        // The panel is opened after the World is built, so the setup frames run before this value
        // is set. The clicks then try both roles, a still tap and a drag of 80 pixels.
        UI._panelIndex = 2;
        float yaw = world.Yaw;
        world.Click(world.PlanetPixel, Vector2.Zero);
        world.Click(world.PlanetPixel, new Vector2(80f, 0f));
        Assert.Empty(world.Hits);
        Assert.Equal(yaw, world.Yaw);
    }
}
