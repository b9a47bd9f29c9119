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
        BuildMesh(BuildGeometry());
    }

    /// <summary>Marches the densities into the thread's build buffers (valid until the thread's next remesh).</summary>
    internal ChunkMeshData BuildGeometry()
    {
        var mesher = _threadMesher ??= new ChunkMesher();
        var data = _threadMeshData ??= new ChunkMeshData();
        mesher.Build(Samples, _size, GridOrigin, _terrainSurface, data);
        mesher.ComputeNormals(data);
        return data;
    }

    private void BuildMesh(ChunkMeshData data)
    {
        // A carve that moved no vertex (samples far from the surface, or changed by nothing) leaves the mesh and
        // the collider as they are: only the impact colours are painted again.
        if (ShowsGeometry(data))
        {
            RepaintImpacts();
            return;
        }
        ShowGeometry(data);
        PaintImpacts();
        _meshCollider.SetMesh(_mesh.Positions, _mesh.Indices);
    }

    private void RepaintImpacts()
    {
        PaintImpacts();
        _mesh.MarkColoursChanged();
    }
}
