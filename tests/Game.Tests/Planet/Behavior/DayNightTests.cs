/*
 * Checks the turning of the day-night pivot, the moon and the menu's display object, and the light
 * position published for shaders. Each test builds a planet, sets the static `_rotateScene`
 * switch, and runs frames of 0.02 seconds, one fixed step each. Rotations are then compared with
 * the number of steps.
 */
using System.Numerics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Planet.Behavior;

[Collection(GameStateCollection.Name)]
public class DayNightTests
{
    [Fact]
    public void The_light_position_is_published_from_the_first_frame_and_follows_the_turning_pivot()
    {
        var planet = PlanetFixture.WithController();
        GameController._rotateScene = true;
        // The first frame runs Start before any fixed step: a frame shorter than one step runs none.
        planet.Harness.Tick(1, 0.001f);
        var light = planet.Rig.Light.Transform.Position;
        Assert.Equal(new Vector4(light, 0f), planet.Globals.GetVector(DayNight.LightPositionProperty));
        planet.Harness.Tick(49, 0.02f);
        // Each step publishes where the light is, then turns the pivot.
        var moved = planet.Rig.Light.Transform.Position;
        Assert.NotEqual(light, moved);
        planet.Harness.Tick(1, 0.02f);
        Assert.Equal(new Vector4(moved, 0f), planet.Globals.GetVector(DayNight.LightPositionProperty));
    }

    [Fact]
    public void An_upright_pivot_turns_a_twenty_fifth_of_a_degree_per_fixed_step_and_the_moon_back_a_twelfth()
    {
        var planet = PlanetFixture.WithController();
        GameController._rotateScene = true;
        planet.Harness.Tick(1, 0.001f);
        var pivot = planet.Rig.DayNight.Transform;
        var moon = planet.Rig.MoonOrbit.Transform;
        var pivotStart = pivot.Rotation;
        var moonStart = moon.Rotation;
        // A hundred steps of 1/25 degree make 4 degrees for the pivot, and a hundred of 1/12 make
        // about 8.33 for the moon.
        planet.Harness.Tick(100, 0.02f);
        Assert.Equal(4f, Engine.Maths.Rotations.Angle(pivotStart, pivot.Rotation), 2);
        Assert.Equal(100f / 12f, Engine.Maths.Rotations.Angle(moonStart, moon.Rotation), 2);
    }

    [Fact]
    public void In_the_menu_the_display_object_turns_and_the_moon_stands_still()
    {
        var planet = PlanetFixture.WithController();
        var display = planet.Rig.DayNight._earthRotate!.Transform;
        var moon = planet.Rig.MoonOrbit.Transform;
        GameController._rotateScene = false;
        // The switch is static and outlives this test, so it is set back to true even when a check
        // fails; otherwise later tests could start with the scene standing still.
        try
        {
            var displayStart = display.Rotation;
            var moonStart = moon.Rotation;
            planet.Harness.Tick(10, 0.02f);
            Assert.Equal(moonStart, moon.Rotation);
            // Ten steps of 1/25 degree make 0.4, the same rate as the pivot has in play.
            Assert.Equal(0.4f, Engine.Maths.Rotations.Angle(displayStart, display.Rotation), 2);
        }
        finally
        {
            GameController._rotateScene = true;
        }
    }
}
