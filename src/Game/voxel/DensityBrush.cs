using System.Numerics;

namespace Worldbreaker.Game.Voxel;

/// <summary>
/// The carving rule: every grid point strictly closer than the brush's radius to its centre moves towards 1 (empty)
/// by the fraction clamp((1 − d / radius) × amplitude, 0, 1), so the centre takes clamp(amplitude, 0, 1) and the
/// edge nothing. Carving only ever moves samples towards empty.
/// </summary>
public static class DensityBrush
{
    /// <summary>
    /// Applies the brush to a chunk grid of (size + 1)³ samples whose point [0, 0, 0] lies at <paramref name="origin"/>.
    /// </summary>
    /// <param name="amplitude">Fraction at the centre; NaN counts as 0 (it would turn samples into NaN).</param>
    /// <param name="solidLost">How many samples went from below 0.5 to 0.5 or above.</param>
    /// <param name="moved">The sum of (old − new) over the touched samples.</param>
    /// <returns>True when at least one grid point lay inside the brush.</returns>
    public static bool Apply(Span<float> samples, int size, Vector3 origin, Vector3 pos, float brushSize, float amplitude,
        out int solidLost, out float moved)
    {
        solidLost = 0;
        moved = 0f;
        // Nothing lies strictly closer than a radius of 0 or less (or NaN).
        if (!(brushSize > 0f)) return false;
        if (float.IsNaN(amplitude)) amplitude = 0f;

        int n = size + 1;
        // Only grid points inside the brush's bounding box can be closer than its radius; the exact test below
        // decides, so the box is taken a point wider on every side.
        var low = pos - new Vector3(brushSize) - origin;
        var high = pos + new Vector3(brushSize) - origin;
        int x0 = FirstIndex(low.X), y0 = FirstIndex(low.Y), z0 = FirstIndex(low.Z);
        int x1 = LastIndex(high.X, n), y1 = LastIndex(high.Y, n), z1 = LastIndex(high.Z, n);

        // Each row along z is walked only over the brush's chord, taken generously (a little wider, and a sample
        // more at each end), so the exact test below still decides every point and meets them in the same order.
        float reach = brushSize * brushSize * 1.001f + 1e-3f;
        float centreZ = pos.Z - origin.Z;
        bool touched = false;
        for (int x = x0; x <= x1; x++)
        {
            float dx = origin.X + x - pos.X;
            for (int y = y0; y <= y1; y++)
            {
                float dy = origin.Y + y - pos.Y;
                float chord = reach - dx * dx - dy * dy;
                if (!(chord > 0f)) continue;
                float half = MathF.Sqrt(chord);
                int from = Math.Max(z0, (int)MathF.Floor(centreZ - half) - 1), to = Math.Min(z1, (int)MathF.Ceiling(centreZ + half) + 1);
                int row = (x * n + y) * n;
                for (int z = from; z <= to; z++)
                {
                    float d = Vector3.Distance(origin + new Vector3(x, y, z), pos);
                    if (!(d < brushSize)) continue;
                    float w = Math.Clamp((1f - d / brushSize) * amplitude, 0f, 1f);
                    ref float sample = ref samples[row + z];
                    float old = sample;
                    float carved = old + (1f - old) * w;
                    sample = carved;
                    moved += old - carved;
                    if (old < VoxelChunk.SolidDensity && !(carved < VoxelChunk.SolidDensity)) solidLost++;
                    touched = true;
                }
            }
        }
        return touched;
    }

    private static int FirstIndex(float coordinate) => (int)Math.Clamp(MathF.Floor(coordinate) - 1f, 0f, ChunkMesher.MaxSize + 1);

    private static int LastIndex(float coordinate, int samplesPerAxis) =>
        (int)Math.Clamp(MathF.Ceiling(coordinate) + 1f, -1f, samplesPerAxis - 1);
}
