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
        _mesher.Build(Samples, _size, GridOrigin, _terrainSurface, _meshData);
        _mesher.ComputeNormals(_meshData);
        BuildMesh();
    }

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
