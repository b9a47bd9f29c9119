using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Game.Voxel;

/// <summary>
/// The fixed marching-cubes tables every voxel chunk meshes with: where a cube's eight corners lie, which two corners
/// each of its twelve edges joins, and (in <see cref="TriangleTable"/>) which edges carry the triangles of each of the
/// 256 inside/outside patterns. Built once on first use and only read afterwards.
/// </summary>
/// <remarks>
/// Configuration bit i is set when corner i lies on the empty side of the surface. Every edge runs from the corner
/// with the smaller coordinate to the larger one, so a grid edge shared by several cubes is always interpolated in
/// the same direction and gives the identical vertex from each of them.
/// </remarks>
public static partial class LookupTables
{
    /// <summary>Offset of cube corner i from the cube's base grid point; corners 4 to 7 are 0 to 3 moved by +1 in z.</summary>
    public static readonly Vec3i[] CornerTable =
    [
        new(0, 0, 0),
        new(1, 0, 0),
        new(1, 1, 0),
        new(0, 1, 0),
        new(0, 0, 1),
        new(1, 0, 1),
        new(1, 1, 1),
        new(0, 1, 1),
    ];

    /// <summary>The two corner numbers edge e joins; column 0 is the corner the vertex is interpolated from.</summary>
    public static readonly int[,] EdgeIndexes =
    {
        { 0, 1 }, { 1, 2 }, { 3, 2 }, { 0, 3 },
        { 4, 5 }, { 5, 6 }, { 7, 6 }, { 4, 7 },
        { 0, 4 }, { 1, 5 }, { 2, 6 }, { 3, 7 },
    };
}
