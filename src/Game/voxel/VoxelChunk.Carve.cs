using System.Numerics;
using Worldbreaker.Game.Planet;

namespace Worldbreaker.Game.Voxel;

public sealed partial class VoxelChunk
{
    /// <summary>
    /// Carves a sphere (<see cref="DensityBrush"/>) and keeps the chunk's and the planet's mass exact; a touched chunk
    /// is remeshed before the call returns.
    /// </summary>
    /// <param name="pos">Centre of the brush, planet space.</param>
    /// <param name="brushSize">Radius of the brush, units.</param>
    /// <param name="amplitude">Fraction taken at the centre (1 or more empties it at once); NaN counts as 0.</param>
    /// <param name="impact">Also record an impact mark (see <see cref="Impact"/>), even when no grid point is touched.</param>
    /// <returns>True when at least one grid point lay inside the brush (the chunk was remeshed).</returns>
    public bool RemoveTerrain(Vector3 pos, float brushSize, float amplitude, bool impact)
    {
        PlanetController._planetMass -= _mass;
        if (impact) Impact(pos, brushSize, amplitude);
        bool touched = DensityBrush.Apply(Samples, _size, GridOrigin, pos, brushSize, amplitude, out int solidLost, out _);
        _mass -= solidLost;
        if (touched) CreateMeshData();
        PlanetController._planetMass += _mass;
        return touched;
    }

    /// <summary>Carves like <see cref="RemoveTerrain"/> but leaves the mass alone and records no impact.</summary>
    /// <returns>The sum of (old − new) over the touched samples: negative for samples that were below 1.</returns>
    public float RemoveTerrainDensity(Vector3 pos, float brushSize, float amplitude)
    {
        if (DensityBrush.Apply(Samples, _size, GridOrigin, pos, brushSize, amplitude, out _, out float moved)) CreateMeshData();
        return moved;
    }
}
