namespace Worldbreaker.Game.Voxel;

public sealed partial class VoxelChunk
{
    /// <summary>
    /// Rebuilds the whole mesh from the current densities (cubes whose base corner lies beyond radius 16.5 make
    /// nothing), paints the impact colours and hands the result to the renderer and the collider. Allocates
    /// nothing once warm.
    /// </summary>
    public void CreateMeshData()
    {
        _mesher.Build(Samples, _size, GridOrigin, _terrainSurface, _meshData, Neighbours());
        _mesher.ComputeNormals(_meshData);
        BuildMesh();
    }

    /// <summary>The chunks that share a face with this one (x, y, z, low then high), set when the grid is built;
    /// their samples continue the density field across the faces.</summary>
    internal readonly VoxelChunk?[] _neighbours = new VoxelChunk?[6];

    private ChunkNeighbours Neighbours() => new()
    {
        LowX = NeighbourSamples(0), HighX = NeighbourSamples(1),
        LowY = NeighbourSamples(2), HighY = NeighbourSamples(3),
        LowZ = NeighbourSamples(4), HighZ = NeighbourSamples(5),
    };

    private ReadOnlySpan<float> NeighbourSamples(int side) =>
        _neighbours[side] is { } neighbour && neighbour._size == _size && neighbour.Object.ActiveSelf ? neighbour.Samples : default;

    private void BuildMesh()
    {
        PaintImpacts();
        ShowMesh();
    }

    private void RepaintImpacts()
    {
        PaintImpacts();
        ShowColours();
    }
}
