using System.Numerics;

namespace Worldbreaker.Engine.Maths;

/// <summary>
/// The one source of random numbers. Seeded, it replays exactly (xoshiro128**), so a test can repeat a run.
/// Float ranges include both ends; integer ranges exclude the upper end.
/// </summary>
public sealed class RandomService
{
    private uint _s0, _s1, _s2, _s3;

    /// <summary>A sequence that replays exactly for the same <paramref name="seed"/>.</summary>
    public RandomService(int seed) => Reseed(seed);

    /// <summary>A sequence seeded from the clock: different on every run, for play rather than tests.</summary>
    public RandomService() : this(Environment.TickCount) { }

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        // SplitMix32 spreads any seed (also 0) over a non-zero state.
        uint z = (uint)seed;
        _s0 = SplitMix(ref z); _s1 = SplitMix(ref z); _s2 = SplitMix(ref z); _s3 = SplitMix(ref z);
    }

    private static uint SplitMix(ref uint z)
    {
        z += 0x9E3779B9u;
        uint r = z;
        r = (r ^ (r >> 16)) * 0x85EBCA6Bu;
        r = (r ^ (r >> 13)) * 0xC2B2AE35u;
        return r ^ (r >> 16);
    }

    /// <summary>The next 32 random bits; every other draw is built on this one.</summary>
    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0; _s3 ^= _s1; _s1 ^= _s2; _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) / 16777215f;

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in [min, max): the upper end is excluded; returns min when max ≤ min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(NextUInt() * span >> 32));
    }

    /// <summary>A point distributed uniformly in the ball of radius 1.</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    /// <summary>A direction distributed uniformly on the unit sphere.</summary>
    public Vector3 OnUnitSphere()
    {
        while (true)
        {
            var p = InsideUnitSphere();
            float l = p.LengthSquared();
            if (l > 1e-6f) return p / MathF.Sqrt(l);
        }
    }

    /// <summary>A rotation distributed uniformly over all rotations.</summary>
    public Quaternion Rotation()
    {
        // Shoemake's method: uniform on the unit 3-sphere.
        float u1 = Value, u2 = Value * MathF.Tau, u3 = Value * MathF.Tau;
        float a = MathF.Sqrt(1f - u1), b = MathF.Sqrt(u1);
        return Quaternion.Normalize(new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3)));
    }

    /// <summary>An opaque colour with hue, saturation and value drawn from the given ranges (each within 0..1).</summary>
    public Colour ColourHsv(float hueMin, float hueMax, float saturationMin, float saturationMax, float valueMin, float valueMax)
    {
        float h = Range(hueMin, hueMax), s = Range(saturationMin, saturationMax), v = Range(valueMin, valueMax);
        return Colour.FromHsv(h, s, v);
    }
}
