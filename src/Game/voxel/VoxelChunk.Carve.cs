using System.Numerics;
using Worldbreaker.Game.Planet;

namespace Worldbreaker.Game.Voxel;

public sealed partial class VoxelChunk
{
    /// <summary>
    /// Pushes the densities inside a sphere towards empty space and keeps the chunk's and the planet's mass exact.
    /// A grid point at distance d &lt; <paramref name="brushSize"/> from <paramref name="pos"/> moves towards 1 by the
    /// fraction clamp((1 − d / brushSize) × amplitude, 0, 1); a touched chunk is remeshed before the call returns.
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
        bool touched = Carve(pos, brushSize, amplitude, countMass: true, out _);
        if (touched) CreateMeshData();
        PlanetController._planetMass += _mass;
        return touched;
    }

    /// <summary>
    /// Carves like <see cref="RemoveTerrain"/> but leaves the mass alone and records no impact.
    /// </summary>
    /// <returns>The sum of (old − new) over the touched samples: negative for samples that were below 1.</returns>
    public float RemoveTerrainDensity(Vector3 pos, float brushSize, float amplitude)
    {
        if (Carve(pos, brushSize, amplitude, countMass: false, out float moved)) CreateMeshData();
        return moved;
    }

    private bool Carve(Vector3 pos, float brushSize, float amplitude, bool countMass, out float moved)
    {
        moved = 0f;
        // Nothing lies strictly closer than a radius of 0 or less (or NaN).
        if (!(brushSize > 0f)) return false;
        // A NaN amplitude would turn every touched sample into NaN and wreck the mesh: it takes nothing instead.
        if (float.IsNaN(amplitude)) amplitude = 0f;

        var origin = GridOrigin;
        int n = _size + 1;
        // Only grid points inside the brush's bounding box can be closer than its radius; the exact test below
        // decides, so the box is taken a point wider on every side.
        var low = pos - new Vector3(brushSize) - origin;
        var high = pos + new Vector3(brushSize) - origin;
        int x0 = FirstIndex(low.X), y0 = FirstIndex(low.Y), z0 = FirstIndex(low.Z);
        int x1 = LastIndex(high.X, n), y1 = LastIndex(high.Y, n), z1 = LastIndex(high.Z, n);

        var samples = Samples;
        bool touched = false;
        float mass = _mass;
        for (int x = x0; x <= x1; x++)
        {
            for (int y = y0; y <= y1; y++)
            {
                int row = (x * n + y) * n;
                for (int z = z0; z <= z1; z++)
                {
                    float d = Vector3.Distance(origin + new Vector3(x, y, z), pos);
                    if (!(d < brushSize)) continue;
                    float w = Math.Clamp((1f - d / brushSize) * amplitude, 0f, 1f);
                    ref float sample = ref samples[row + z];
                    float old = sample;
                    float carved = old + (1f - old) * w;
                    sample = carved;
                    moved += old - carved;
                    if (countMass && old < SolidDensity && !(carved < SolidDensity)) mass -= 1f;
                    touched = true;
                }
            }
        }
        _mass = mass;
        return touched;
    }

    private static int FirstIndex(float coordinate) => (int)Math.Clamp(MathF.Floor(coordinate) - 1f, 0f, ChunkMesher.MaxSize + 1);

    private static int LastIndex(float coordinate, int samplesPerAxis) =>
        (int)Math.Clamp(MathF.Ceiling(coordinate) + 1f, -1f, samplesPerAxis - 1);
}
