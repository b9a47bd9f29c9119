using System.Numerics;

namespace Worldbreaker.Game.Voxel;

// Changing the block: one grid point at a time as the block's own operations do, or every point within a brush.
public sealed partial class Marching
{
    /// <summary>Makes the grid point at the ceiling of <paramref name="pos"/> (local space) solid, then remeshes.</summary>
    public void PlaceTerrain(Vector3 pos) => SetSample(MathF.Ceiling(pos.X), MathF.Ceiling(pos.Y), MathF.Ceiling(pos.Z), 0f);

    /// <summary>Makes the grid point at the floor of <paramref name="pos"/> (local space) empty, then remeshes.</summary>
    public void RemoveTerrain(Vector3 pos) => SetSample(MathF.Floor(pos.X), MathF.Floor(pos.Y), MathF.Floor(pos.Z), 1f);

    /// <summary>
    /// Makes every grid point within <paramref name="radius"/> of <paramref name="centre"/> (local space) solid
    /// or empty, then remeshes once. Points outside the block are ignored, and the bottom layer is never emptied,
    /// so a hole never opens the block's underside.
    /// </summary>
    /// <returns>True when at least one sample changed (and the block was remeshed).</returns>
    public bool PaintSphere(Vector3 centre, float radius, bool solid)
    {
        float value = solid ? 0f : 1f;
        int x0 = Math.Max(0, (int)MathF.Floor(centre.X - radius)), x1 = Math.Min(width, (int)MathF.Ceiling(centre.X + radius));
        int y0 = Math.Max(solid ? 0 : 1, (int)MathF.Floor(centre.Y - radius)), y1 = Math.Min(height, (int)MathF.Ceiling(centre.Y + radius));
        int z0 = Math.Max(0, (int)MathF.Floor(centre.Z - radius)), z1 = Math.Min(width, (int)MathF.Ceiling(centre.Z + radius));
        bool changed = false;
        for (int x = x0; x <= x1; x++)
        {
            for (int y = y0; y <= y1; y++)
            {
                for (int z = z0; z <= z1; z++)
                {
                    if (Vector3.DistanceSquared(new Vector3(x, y, z), centre) > radius * radius) continue;
                    changed |= terrainMap[x, y, z] != value;
                    terrainMap[x, y, z] = value;
                }
            }
        }
        if (changed) CreateMeshData();
        return changed;
    }

    // A point outside the grid changes nothing (and is not remeshed for).
    private void SetSample(float x, float y, float z, float value)
    {
        if (x < 0f || y < 0f || z < 0f || x > width || y > height || z > width) return;
        terrainMap[(int)x, (int)y, (int)z] = value;
        CreateMeshData();
    }
}
