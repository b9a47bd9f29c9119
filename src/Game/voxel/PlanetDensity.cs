using System.Numerics;
using System.Runtime.Intrinsics;

namespace Worldbreaker.Game.Voxel;

/// <summary>
/// The untouched planet's density field: r − 12.5 outside radius 11.5, a flat −1 inside it, raised by hollow − r
/// inside the hollow radius. Solid (below the surface level 0.5) inside radius 13; with a hollow value H of at most
/// 11.5 a cavity of radius H − 1.5 opens at the core.
/// </summary>
public static class PlanetDensity
{
    /// <summary>Radius at which the density r − 12.5 is zero; the surface (level 0.5) lies at 13.</summary>
    public const float CrustRadius = 12.5f;

    /// <summary>Inside this radius the density is a flat −1 (before the hollow core is cut).</summary>
    public const float MantleRadius = 11.5f;

    /// <summary>The density at a planet-space point for a hollow value (0: solid to the centre).</summary>
    public static float At(Vector3 position, float hollow) =>
        FromRadius(MathF.Sqrt(position.X * position.X + position.Y * position.Y + position.Z * position.Z), hollow);

    private static float FromRadius(float r, float hollow)
    {
        float density = r - CrustRadius;
        if (r < MantleRadius) density = -1f;
        if (hollow > 0f && r < hollow) density = density + hollow - r;
        return density;
    }

    // Eight samples along z at once, with the same operations in the same order as the single-sample path.
    private static Vector256<float> FromRadius(Vector256<float> r, float hollow)
    {
        var density = Vector256.ConditionalSelect(Vector256.LessThan(r, Vector256.Create(MantleRadius)),
            Vector256.Create(-1f), r - Vector256.Create(CrustRadius));
        if (!(hollow > 0f)) return density;
        var hollowed = density + Vector256.Create(hollow) - r;
        return Vector256.ConditionalSelect(Vector256.LessThan(r, Vector256.Create(hollow)), hollowed, density);
    }

    /// <summary>
    /// Fills the (size + 1)³ samples of a chunk grid (x outermost, z innermost) whose point [0, 0, 0] lies at
    /// <paramref name="origin"/>; returns how many are solid (below 0.5).
    /// </summary>
    public static int Fill(Span<float> samples, int size, Vector3 origin, float hollow)
    {
        int n = size + 1;
        if (samples.Length != n * n * n) throw new ArgumentException($"A chunk of size {size} has {n * n * n} samples, not {samples.Length}.", nameof(samples));
        int solid = 0, i = 0;
        var zSteps = Vector256.Create(0f, 1f, 2f, 3f, 4f, 5f, 6f, 7f);
        var solidLevel = Vector256.Create(VoxelChunk.SolidDensity);
        for (int x = 0; x < n; x++)
        {
            for (int y = 0; y < n; y++)
            {
                var row = origin + new Vector3(x, y, 0f);
                float xy = row.X * row.X + row.Y * row.Y;
                int z = 0;
                if (Vector256.IsHardwareAccelerated)
                {
                    for (; z + 8 <= n; z += 8)
                    {
                        var pz = Vector256.Create(row.Z) + (zSteps + Vector256.Create((float)z));
                        var density = FromRadius(Vector256.Sqrt(Vector256.Create(xy) + pz * pz), hollow);
                        density.StoreUnsafe(ref samples[i + z]);
                        solid += BitOperations.PopCount(Vector256.LessThan(density, solidLevel).ExtractMostSignificantBits());
                    }
                }
                for (; z < n; z++)
                {
                    float pz = row.Z + z;
                    float density = FromRadius(MathF.Sqrt(xy + pz * pz), hollow);
                    samples[i + z] = density;
                    if (density < VoxelChunk.SolidDensity) solid++;
                }
                i += n;
            }
        }
        return solid;
    }
}
