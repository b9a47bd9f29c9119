using System.Numerics;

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
    public static float At(Vector3 position, float hollow)
    {
        float r = position.Length();
        float density = r - CrustRadius;
        if (r < MantleRadius) density = -1f;
        if (hollow > 0f && r < hollow) density = density + hollow - r;
        return density;
    }

    /// <summary>
    /// Fills the (size + 1)³ samples of a chunk grid (x outermost, z innermost) whose point [0, 0, 0] lies at
    /// <paramref name="origin"/>; returns how many are solid (below 0.5).
    /// </summary>
    public static int Fill(Span<float> samples, int size, Vector3 origin, float hollow)
    {
        int n = size + 1;
        int solid = 0, i = 0;
        for (int x = 0; x < n; x++)
        {
            for (int y = 0; y < n; y++)
            {
                for (int z = 0; z < n; z++)
                {
                    float density = At(origin + new Vector3(x, y, z), hollow);
                    samples[i++] = density;
                    if (density < VoxelChunk.SolidDensity) solid++;
                }
            }
        }
        return solid;
    }
}
