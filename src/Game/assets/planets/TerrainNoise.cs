using System.Numerics;

namespace Worldbreaker.Game.Assets.Planets;

/// <summary>
/// The terrain field of every world: hashed value noise summed over octaves, sampled on the unit sphere. The
/// surface shader (surface.fs) carries a line-for-line copy in GLSL, so the coastlines it draws are the ones the
/// population was painted against: integer hashing gives the same lattice values on the CPU and the GPU.
/// </summary>
public static class TerrainNoise
{
    /// <summary>Offset added to the moisture field's coordinates so it is independent of the height field.</summary>
    public static readonly Vector3 MoistureOffset = new(19.1f, 7.3f, 3.7f);

    /// <summary>Terrain height at unit direction <paramref name="direction"/>: about 0.2..0.8, mean 0.5.</summary>
    public static float Height(Vector3 direction, float scale, Vector3 offset) => Fbm(direction * scale + offset, 5);

    /// <summary>Moisture at unit direction <paramref name="direction"/>: about 0.2..0.8, mean 0.5.</summary>
    public static float Moisture(Vector3 direction, float scale, Vector3 offset) =>
        Fbm(direction * (scale * 0.7f) + offset + MoistureOffset, 3);

    /// <summary>Sum of <paramref name="octaves"/> octaves of value noise, normalised to 0..1.</summary>
    public static float Fbm(Vector3 p, int octaves)
    {
        float sum = 0f, amplitude = 0.5f, total = 0f;
        for (int i = 0; i < octaves; i++)
        {
            sum += amplitude * Value(p);
            total += amplitude;
            p *= 2.03f;
            amplitude *= 0.5f;
        }
        return sum / total;
    }

    /// <summary>Trilinear value noise in 0..1 with quintic easing between lattice points.</summary>
    public static float Value(Vector3 p)
    {
        float fx = MathF.Floor(p.X), fy = MathF.Floor(p.Y), fz = MathF.Floor(p.Z);
        int x = (int)fx, y = (int)fy, z = (int)fz;
        float tx = Fade(p.X - fx), ty = Fade(p.Y - fy), tz = Fade(p.Z - fz);
        float c000 = Lattice(x, y, z), c100 = Lattice(x + 1, y, z);
        float c010 = Lattice(x, y + 1, z), c110 = Lattice(x + 1, y + 1, z);
        float c001 = Lattice(x, y, z + 1), c101 = Lattice(x + 1, y, z + 1);
        float c011 = Lattice(x, y + 1, z + 1), c111 = Lattice(x + 1, y + 1, z + 1);
        float a = Mix(Mix(c000, c100, tx), Mix(c010, c110, tx), ty);
        float b = Mix(Mix(c001, c101, tx), Mix(c011, c111, tx), ty);
        return Mix(a, b, tz);
    }

    /// <summary>The offset that picks a world's own terrain from its seed.</summary>
    public static Vector3 SeedOffset(int seed) =>
        new((Hash(seed, 1, 2) & 0xFFFF) / 655.36f, (Hash(seed, 3, 4) & 0xFFFF) / 655.36f, (Hash(seed, 5, 6) & 0xFFFF) / 655.36f);

    private static float Lattice(int x, int y, int z) => (Hash(x, y, z) & 0xFFFFFFu) / 16777215f;

    private static uint Hash(int x, int y, int z)
    {
        unchecked
        {
            uint h = ((uint)x * 0x8DA6B343u) ^ ((uint)y * 0xD8163841u) ^ ((uint)z * 0xCB1AB31Fu);
            h ^= h >> 16; h *= 0x7FEB352Du;
            h ^= h >> 15; h *= 0x846CA68Bu;
            h ^= h >> 16;
            return h;
        }
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Mix(float a, float b, float t) => a + (b - a) * t;
}
