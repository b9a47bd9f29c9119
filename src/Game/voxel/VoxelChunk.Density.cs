using Worldbreaker.Engine.Maths;
using Worldbreaker.Game.Planet;

namespace Worldbreaker.Game.Voxel;

public sealed partial class VoxelChunk
{
    /// <summary>
    /// Fills every sample from the planet's density function (<see cref="PlanetDensity"/>), counts the solid ones
    /// into <see cref="_mass"/> and adds that to the planet's mass.
    /// </summary>
    public void PopulateTerrainMap()
    {
        _mass += PlanetDensity.Fill(Samples, _size, GridOrigin, _hollow);
        PlanetController._planetMass += _mass;
    }

    /// <summary>The density at a grid point of this chunk.</summary>
    public float SampleTerrain(Vec3i point) => _terrainMap[point.X, point.Y, point.Z];
}
