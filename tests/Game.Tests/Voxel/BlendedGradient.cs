using System.Numerics;
using Worldbreaker.Game.Voxel;

namespace Worldbreaker.Game.Tests.Voxel;

/// <summary>
/// The density gradient at a point blended the plain way: the grid gradients at all eight corners of the cell that
/// holds the point, interpolated trilinearly. The mesher's shortcut (only the two ends of a vertex's grid edge)
/// must give the same values.
/// </summary>
internal static class BlendedGradient
{
    /// <summary>The gradient at <paramref name="position"/> (planet space) in a chunk of <paramref name="size"/> cubes
    /// whose grid point [0, 0, 0] lies at <paramref name="origin"/>.</summary>
    public static Vector3 At(ReadOnlySpan<float> samples, ChunkNeighbours neighbours, int size, Vector3 origin, Vector3 position)
    {
        int n = size + 1;
        var local = position - origin;
        int x = Math.Clamp((int)MathF.Floor(local.X), 0, size - 1);
        int y = Math.Clamp((int)MathF.Floor(local.Y), 0, size - 1);
        int z = Math.Clamp((int)MathF.Floor(local.Z), 0, size - 1);
        var f = Vector3.Clamp(local - new Vector3(x, y, z), Vector3.Zero, Vector3.One);
        Vector3 Corner(ReadOnlySpan<float> s, in ChunkNeighbours b, int dx, int dy, int dz) => ChunkMesher.Gradient(s, b, n, x + dx, y + dy, z + dz);
        var g00 = Vector3.Lerp(Corner(samples, neighbours, 0, 0, 0), Corner(samples, neighbours, 0, 0, 1), f.Z);
        var g01 = Vector3.Lerp(Corner(samples, neighbours, 0, 1, 0), Corner(samples, neighbours, 0, 1, 1), f.Z);
        var g10 = Vector3.Lerp(Corner(samples, neighbours, 1, 0, 0), Corner(samples, neighbours, 1, 0, 1), f.Z);
        var g11 = Vector3.Lerp(Corner(samples, neighbours, 1, 1, 0), Corner(samples, neighbours, 1, 1, 1), f.Z);
        return Vector3.Lerp(Vector3.Lerp(g00, g01, f.Y), Vector3.Lerp(g10, g11, f.Y), f.X);
    }
}
