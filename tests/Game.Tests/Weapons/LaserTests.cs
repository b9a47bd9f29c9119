/*
 * Runs a laser in a live scene and checks its damage timing, sound and effect on the shield. Aimed
 * builds a fresh world with an emitter and a laser; Hold then steps a frame and fires, over and
 * over, and turns the hit points lost into a number of damage ticks. Hit points, planet mass and
 * shield integrity are static, so the tests compare readings from before and after rather than
 * owning that state.
 */
using System.Numerics;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Scenes;
using Worldbreaker.Game.Tests.Support;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Tests.Weapons;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which the shared static game state
/// needs.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class LaserTests
{
    private static readonly Vector3 First = new(0f, 0f, 10f), Elsewhere = new(0f, 10f, 0f);

    private static (WeaponFixture World, Laser Laser) Aimed(float timeScale = 1f)
    {
        var world = new WeaponFixture();
        var emitter = world.Planet.Scene.CreateObject("Emitter");
        emitter.Transform.Position = new Vector3(0f, 0f, 25f);
        var power = new WeaponController.LaserType { _beamColour = Colour.White, _range = 1.2f, _intensity = 1f, _size = 1f, _soundPitch = 1f, _damage = 1f };
        var laser = WeaponSetup.Laser(world.Planet.Scene, emitter.Transform, power);
        // This short frame runs before the time scale is changed, so the requested scale applies
        // to the frames the test steps itself.
        world.Planet.Harness.Tick(1, 0.001f);
        world.Planet.Scene.Time.TimeScale = timeScale;
        return (world, laser);
    }

    // Holds the beam on the point for the given frames and counts the damage ticks (each costs the planet 1 hit point).
    private static int Hold(WeaponFixture world, Laser laser, Vector3 point, int frames, float frameSeconds)
    {
        float before = PlanetController._earthHP;
        for (int i = 0; i < frames; i++)
        {
            world.Planet.Harness.Tick(1, frameSeconds);
            laser.Fire(point);
        }
        // Rounding comes before the cast because the difference of two floats may read 8.9999,
        // which a bare cast would cut to 8.
        return (int)MathF.Round(before - PlanetController._earthHP);
    }

    [Fact]
    public void Slow_motion_does_not_slow_the_damage_over_a_second_of_real_time()
    {
        var (normal, normalLaser) = Aimed(1f);
        // Sixty frames of 1/60 s make one real second in both runs. A laser timed by scaled time
        // would tick about a quarter as often at scale 0.25, and the counts would differ.
        int atNormalSpeed = Hold(normal, normalLaser, First, 60, 1f / 60f);
        var (slow, slowLaser) = Aimed(0.25f);
        int inSlowMotion = Hold(slow, slowLaser, First, 60, 1f / 60f);

        Assert.Equal(atNormalSpeed, inSlowMotion);
        // Equal counts alone would also pass if neither laser did damage.
        Assert.InRange(atNormalSpeed, 8, 10);
    }

    [Fact]
    public void The_first_tick_of_a_burst_lands_where_it_started_even_after_the_beam_moved()
    {
        var (world, laser) = Aimed();
        var atFirst = world.Ball(First);
        var atSecond = world.Ball(Elsewhere);

        Hold(world, laser, First, 1, 1f / 60f);
        // Together with the frame before, this gives 7/60 s, about 0.117 s, long enough for the
        // first tick to fall after the beam has moved.
        Hold(world, laser, Elsewhere, 6, 1f / 60f);

        Assert.True(atFirst._hp < 1f);
        Assert.Equal(1f, atSecond._hp);
    }

    [Fact]
    public void A_stop_keeps_what_was_left_of_the_interval_for_the_next_burst()
    {
        var (world, laser) = Aimed();
        const float frame = 0.02f;
        int interval = FramesToTick(world, laser, frame);
        Assert.Equal(interval, FramesToTick(world, laser, frame));

        Hold(world, laser, First, 2, frame);
        laser.StopFiring();
        int afterStop = FramesToTick(world, laser, frame);

        // Two frames of the interval were spent before the stop; a fresh interval would take all of it again.
        Assert.InRange(afterStop, interval - 3, interval - 2);
    }

    /// <summary>
    /// Returns the number of the frame whose shot did damage, or -1 when 99 frames bring none. A
    /// call stops right at a tick, so the next call measures from there.
    /// </summary>
    private static int FramesToTick(WeaponFixture world, Laser laser, float frameSeconds)
    {
        for (int frames = 1; frames < 100; frames++)
            if (Hold(world, laser, First, 1, frameSeconds) > 0) return frames;
        return -1;
    }

    [Fact]
    public void Muting_the_game_mutes_the_beam_on_its_next_shot_and_the_beam_runs_until_stopped()
    {
        var (world, laser) = Aimed();
        Hold(world, laser, First, 1, 1f / 60f);
        Assert.True(laser._firing);
        Assert.False(laser._beamAudioSource.Mute);

        GameController.Control.MuteUnmute();
        // Toggling leaves the source untouched; the mute arrives with the next frame and shot.
        Assert.False(laser._beamAudioSource.Mute);
        Hold(world, laser, First, 1, 1f / 60f);
        Assert.True(laser._beamAudioSource.Mute);

        laser.StopFiring();
        Assert.False(laser._firing);
    }

    [Theory]
    [InlineData(2f, 0.5f)]
    [InlineData(0.75f, 1f)]
    [InlineData(1f, 0.25f)]
    public void The_beam_sound_plays_at_the_type_s_pitch_times_the_time_scale(float typePitch, float timeScale)
    {
        var (_, laser) = Aimed();
        laser.SetPower(1f, 1f, Colour.White, 1f, typePitch, 1f);
        GameController.Control.SetSpeed(timeScale);

        // No frame or shot follows SetSpeed, so the speed change itself has to reach the source:
        // pitch 2 at half speed reads 1.
        Assert.Equal(typePitch * timeScale, laser._beamAudioSource.Pitch, 5);
    }

    [Fact]
    public void While_the_shield_stands_the_beam_wears_the_shield_and_spares_the_planet()
    {
        var (world, laser) = Aimed();
        WeaponFixture.RaiseShield();
        float integrity = Shield._shieldIntegrity, mass = PlanetController._planetMass;

        int ticks = Hold(world, laser, First, 30, 1f / 60f);

        Assert.Equal(0, ticks);
        Assert.Equal(mass, PlanetController._planetMass);
        Assert.True(Shield._shieldIntegrity < integrity);
        // A hit takes _damageRange off the integrity, so the loss divided by it must be a whole
        // number. Half a second at 8 to 10 ticks a second gives at least 4.
        float hits = (integrity - Shield._shieldIntegrity) / laser._damageRange;
        Assert.Equal(MathF.Round(hits), hits, 3);
        Assert.True(hits >= 4f);
    }
}
