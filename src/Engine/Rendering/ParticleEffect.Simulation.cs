/*
 * Advances the effect in a fixed order: births first, then ageing and movement, then the check for
 * self-destruction. Particles born in a step are therefore also aged and moved in it. Spawn
 * appends at ParticleCount and Age closes the gaps left by the dead, so the live ones always fill
 * the front of _particles.
 */
using System.Numerics;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Engine.Rendering;

public sealed partial class ParticleEffect
{
    /// <summary>Advances emission and every live particle by <paramref name="deltaTime"/> seconds of scaled time.</summary>
    internal void Step(float deltaTime)
    {
        if (deltaTime > 0f)
        {
            if (IsPlaying) Emit(deltaTime);
            Age(deltaTime);
        }
        // Checked even when no time passes; _everPlayed spares an effect that is still waiting for
        // its first Play.
        if (AutoDestroy && _everPlayed && !IsAlive) Scene.Destroy(Object);
    }

    private void Emit(float deltaTime)
    {
        _cycleTime += deltaTime;
        // Carries the fraction of a birth between steps: at rate 10 and 0.016 s, each step adds
        // 0.16, so the seventh reaches 1.12, births one and keeps 0.12.
        _emitDebt += EmissionRate * deltaTime;
        int due = (int)_emitDebt;
        _emitDebt -= due;
        for (int i = 0; i < due; i++) Spawn();
        for (; _nextBurst < Bursts.Count; _nextBurst++)
        {
            var burst = Bursts[_nextBurst];
            // Stopping at the first burst not due relies on the time order set by PlayOwn's sort.
            if (burst.Time > _cycleTime || burst.Time > Duration) break;
            for (int i = 0; i < burst.Count; i++) Spawn();
        }
        if (_cycleTime < Duration) return;
        if (Looping)
        {
            // Subtracting keeps the overshoot, so 5.01 s of a 5 s cycle starts the next one at
            // 0.01.
            _cycleTime -= Duration;
            _nextBurst = 0;
        }
        else
        {
            IsPlaying = false;
        }
    }

    private void Age(float deltaTime)
    {
        // The floor of 0 lets strong drag halt a particle in a long step, not reverse it.
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * deltaTime) : 1f;
        var gravity = Gravity * deltaTime;
        int alive = 0;
        for (int i = 0; i < ParticleCount; i++)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = p.Velocity * keep + gravity;
            p.Position += p.Velocity * deltaTime;
            // Moves survivors forward in order; alive never exceeds i, so no unread particle is
            // overwritten.
            if (alive != i) _particles[alive] = p;
            alive++;
        }
        ParticleCount = alive;
    }

    private void Spawn()
    {
        // Births over the limit are dropped, not postponed.
        if (ParticleCount >= MaxParticles) return;
        if (ParticleCount == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, _particles.Length * 2));
        var random = Random;
        ShapeSample(random, out var position, out var direction);
        if (SimulationSpace == SimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            direction = Transform.TransformDirection(direction);
        }
        float spread = Math.Clamp(Randomness, 0f, 1f);
        // Each Vary call draws its own factor, so speed, lifetime and size vary independently. The
        // lifetime floor keeps the age-to-lifetime division finite when the factor nears 0.
        _particles[ParticleCount++] = new Particle
        {
            Position = position,
            Velocity = direction * StartSpeed * Vary(random, spread),
            Age = 0f,
            Lifetime = MathF.Max(1e-3f, Lifetime * Vary(random, spread)),
            Size = StartSize * Vary(random, spread),
            Colour = StartColour,
        };
    }

    private static float Vary(RandomService random, float spread) => spread > 0f ? random.Range(1f - spread, 1f + spread) : 1f;

    private void ShapeSample(RandomService random, out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case EmitterShape.Sphere:
                position = random.InsideUnitSphere() * ShapeRadius;
                // A point almost at the centre gives no usable direction, so a random one is
                // taken.
                direction = position.LengthSquared() > 1e-12f ? Vector3.Normalize(position) : random.OnUnitSphere();
                break;
            case EmitterShape.Cone:
                position = Vector3.Zero;
                direction = ConeDirection(random);
                break;
            case EmitterShape.Line:
                position = new Vector3(random.Range(-0.5f, 0.5f) * LineLength, 0f, 0f);
                direction = ConeDirection(random);
                break;
            default:
                position = Vector3.Zero;
                direction = random.OnUnitSphere();
                break;
        }
    }

    // Uniform over the spherical cap around +z with the cone's half-angle.
    private Vector3 ConeDirection(RandomService random)
    {
        float cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * (MathF.PI / 180f));
        // Equal steps in z cover equal areas of a sphere, so a uniform z spreads directions
        // evenly; 25 degrees gives z from about 0.906 to 1.
        float z = random.Range(cosMax, 1f);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        float a = random.Range(0f, MathF.Tau);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
