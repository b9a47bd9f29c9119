/*
 * Checks the life of particles from birth through stopping to removal, and the sprite mesh built
 * from them. Build loads a scene with one effect, the harness then advances time in fixed frames,
 * and the tests read the particle count or the effect's state. Drawing is a separate step:
 * PrepareForCamera turns the current particles into DrawMesh, so it has to run after the
 * simulation and before the mesh is read.
 */
using System.Numerics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Engine.Tests.Support;

namespace Worldbreaker.Engine.Tests.Rendering;

public sealed class ParticleEffectTests
{
    /// <summary>
    /// The settings are applied while the scene loads, so they are in place before the first frame.
    /// A burst fires at time 0, and a count of 0 adds none.
    /// </summary>
    private static (SceneHarness Harness, ParticleEffect Effect) Build(float rate, int burst, float lifetime, bool looping = true, float duration = 5f)
    {
        var harness = new SceneHarness();
        ParticleEffect effect = null!;
        harness.Load(scene =>
        {
            effect = scene.CreateObject("effect").AddComponent<ParticleEffect>();
            effect.EmissionRate = rate;
            effect.Lifetime = lifetime;
            effect.Looping = looping;
            effect.Duration = duration;
            if (burst > 0) effect.Bursts.Add(new ParticleBurst(0f, burst));
        });
        return (harness, effect);
    }

    // Frames of 1/50 s so that rates divide evenly.
    [Theory]
    [InlineData(50f, 0, 10f, 0.5f, 25)]   // steady rate: rate × time
    [InlineData(50f, 0, 0.2f, 1f, 10)]    // lifetime caps the crowd at rate × lifetime
    [InlineData(0f, 30, 10f, 0.5f, 30)]   // one burst at the start
    [InlineData(10f, 30, 10f, 1f, 40)]    // burst plus rate
    [InlineData(0f, 30, 0.3f, 1f, 0)]     // a burst that has run out
    public void Live_particle_count_follows_the_emission_settings(float rate, int burst, float lifetime, float seconds, int expected)
    {
        var (harness, effect) = Build(rate, burst, lifetime);
        harness.RunFor(seconds, 0.02f);
        // One particle either way is allowed, because a birth or a death may fall on the first or
        // last frame of the run.
        Assert.InRange(effect.ParticleCount, expected - 1, expected + 1);
    }

    [Fact]
    public void After_stop_no_particle_is_born_and_the_live_ones_run_out()
    {
        var (harness, effect) = Build(50f, 0, 1f);
        harness.RunFor(0.5f, 0.02f);
        effect.Stop();
        int atStop = effect.ParticleCount;
        // At the stop the oldest particle is about 0.5 s old, so after another 0.3 s it is still
        // within its lifetime of 1 s and the crowd cannot be empty yet.
        harness.RunFor(0.3f, 0.02f);

        Assert.False(effect.IsPlaying);
        Assert.True(effect.ParticleCount > 0 && effect.ParticleCount <= atStop, $"{effect.ParticleCount} of {atStop}");
        // A full lifetime later even a particle born just before the stop has run out, and with
        // none left the effect no longer counts as alive.
        harness.RunFor(1f, 0.02f);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsAlive);
    }

    [Fact]
    public void Scaled_time_slows_the_effect()
    {
        var (harness, effect) = Build(50f, 0, 10f);
        harness.Scene.Time.TimeScale = 0.5f;
        harness.RunFor(1f, 0.02f);
        // One second at half speed is 0.5 s for the effect, and 50 × 0.5 = 25.
        Assert.InRange(effect.ParticleCount, 24, 26);
    }

    [Fact]
    public void An_auto_destroying_effect_removes_its_object_once_its_last_particle_is_gone()
    {
        var (harness, effect) = Build(0f, 20, 0.5f, looping: false, duration: 0.1f);
        effect.AutoDestroy = true;
        // Emission ended at 0.1 s, but the burst lives until 0.5 s. At 0.3 s the object must
        // therefore still exist, or its particles would vanish in mid-flight.
        harness.RunFor(0.3f, 0.02f);
        Assert.False(effect.Object.IsDestroyed);
        Assert.True(effect.ParticleCount > 0);

        // The total is now 0.8 s, past both the duration and the last particle's lifetime.
        harness.RunFor(0.5f, 0.02f);
        Assert.True(effect.Object.IsDestroyed);
    }

    [Fact]
    public void Child_effects_follow_their_parents_play_stop_and_clear()
    {
        var harness = new SceneHarness();
        ParticleEffect parent = null!, child = null!;
        harness.Load(scene =>
        {
            parent = scene.CreateObject("parent").AddComponent<ParticleEffect>();
            child = scene.CreateObject("child", parent.Transform).AddComponent<ParticleEffect>();
            // With automatic play off, the child can only start because its parent's Play reached
            // it.
            parent.PlayOnAwake = child.PlayOnAwake = false;
        });
        parent.Play();
        Assert.True(child.IsPlaying);
        harness.RunFor(0.5f);
        Assert.True(child.ParticleCount > 0);
        parent.Stop();
        Assert.False(child.IsPlaying);
        // Stop ends emission but lets live particles run on, so only Clear brings the child's
        // count to zero at once.
        parent.Clear();
        Assert.Equal(0, child.ParticleCount);
    }

    [Fact]
    public void World_particles_stay_behind_a_moving_emitter_and_local_ones_travel_with_it()
    {
        foreach (var space in new[] { SimulationSpace.World, SimulationSpace.Local })
        {
            var (harness, effect) = Build(0f, 1, 10f);
            // Without a speed of its own a particle moves only if the emitter carries it along.
            effect.StartSpeed = 0f;
            effect.SimulationSpace = space;
            // This frame fires the burst while the emitter is still at the origin; the move has to
            // come after it.
            harness.Tick();
            effect.Transform.Position = new Vector3(10f, 0f, 0f);
            harness.Tick();
            float x = effect.Particles[0].Position.X;
            Assert.Equal(space == SimulationSpace.World ? 0f : 0f, x, 3);
            // Local particles keep local coordinates, so they are drawn at the emitter's new place.
            var camera = harness.Scene.CreateObject("camera").AddComponent<Camera>();
            // DrawMesh is read only after this call, which builds it from the particles as they
            // stand now.
            effect.PrepareForCamera(camera);
            float drawnX = effect.DrawMesh!.Bounds.Center.X;
            // A single sprite is centred on its particle: the world one stays at 0, while the
            // local one is drawn at 0 + 10.
            Assert.Equal(space == SimulationSpace.World ? 0f : 10f, drawnX, 3);
        }
    }

    [Fact]
    public void A_warm_effect_steps_and_builds_its_sprites_without_allocating()
    {
        var (harness, effect) = Build(200f, 0, 0.5f);
        var camera = harness.Scene.CreateObject("camera").AddComponent<Camera>();
        // One second is twice the lifetime, so the crowd has levelled off at about 200 × 0.5 =
        // 100. Together with one build of the sprites, this lets buffers reach their working size
        // before the measurement.
        harness.RunFor(1f);
        effect.PrepareForCamera(camera);
        long allocated = ThreadAllocations.During(() =>
        {
            for (int i = 0; i < 60; i++)
            {
                // Step is called directly so that only the effect's own work is measured and not
                // the rest of the scene's frame. Particles are still born and run out during these
                // 60 steps.
                effect.Step(1f / 60f);
                effect.PrepareForCamera(camera);
            }
        });
        Assert.Equal(0, allocated);
    }
}
