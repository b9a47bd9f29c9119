using System.Numerics;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Game.Planet;

namespace Worldbreaker.Game.Voxel;

public sealed partial class VoxelChunk
{
    /// <summary>Radius at which the untouched density r − 12.5 is zero; the surface (level 0.5) lies at 13.</summary>
    public const float CrustRadius = 12.5f;

    /// <summary>Inside this radius the density is a flat −1 (before the hollow core is cut).</summary>
    public const float MantleRadius = 11.5f;

    /// <summary>
    /// Fills every sample from the planet's density function (r − 12.5, a flat −1 inside radius 11.5, raised by
    /// hollow − r inside the hollow radius), counts the solid ones into <see cref="_mass"/> and adds that to the
    /// planet's mass.
    /// </summary>
    public void PopulateTerrainMap()
    {
        int n = _size + 1;
        var origin = GridOrigin;
        var samples = Samples;
        float mass = _mass;
        int i = 0;
        for (int x = 0; x < n; x++)
        {
            for (int y = 0; y < n; y++)
            {
                for (int z = 0; z < n; z++)
                {
                    float density = Density(origin + new Vector3(x, y, z), _hollow);
                    samples[i++] = density;
                    if (density < SolidDensity) mass += 1f;
                }
            }
        }
        _mass = mass;
        PlanetController._planetMass += _mass;
    }

    /// <summary>The planet's density at a planet-space point for a hollow value (0: solid to the centre).</summary>
    public static float Density(Vector3 position, float hollow)
    {
        float r = position.Length();
        float density = r - CrustRadius;
        if (r < MantleRadius) density = -1f;
        if (hollow > 0f && r < hollow) density = density + hollow - r;
        return density;
    }

    /// <summary>The density at a grid point of this chunk.</summary>
    public float SampleTerrain(Vec3i point) => _terrainMap[point.X, point.Y, point.Z];
}
