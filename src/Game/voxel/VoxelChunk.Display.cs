using System.Numerics;
using System.Runtime.InteropServices;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Game.Voxel;

// The chunk object's parts: the trigger box that weapons' overlap queries find, the mesh and its renderer, and the
// mesh collider, which is always given the same triangles the renderer shows.
public sealed partial class VoxelChunk
{
    /// <summary>Edge length of every chunk's trigger box, whatever the chunk's size.</summary>
    public const float TriggerBoxSize = 10f;

    private BoxCollider _triggerBox = null!;
    private MeshFilter _meshFilter = null!;
    private MeshRenderer _meshRenderer = null!;
    private MeshCollider _meshCollider = null!;
    private Mesh _mesh = null!;

    /// <summary>The voxel material of the current planet type (null until the first spawn gives one).</summary>
    public Material? _material;

    /// <summary>The mesh the chunk shows; rewritten in place by every remesh, colours alone by every fade step.</summary>
    public Mesh Mesh => _mesh;

    /// <summary>The collider made from the same triangles as <see cref="Mesh"/>.</summary>
    public MeshCollider MeshCollider => _meshCollider;

    /// <summary>The 10-unit trigger box centred on the chunk, through which weapons find the chunk.</summary>
    public BoxCollider TriggerBox => _triggerBox;

    // A later spawn keeps the parts the first one made.
    private void AddSceneParts()
    {
        _triggerBox ??= Object.GetComponent<BoxCollider>() ?? AddTriggerBox();
        _meshFilter ??= Object.GetComponent<MeshFilter>() ?? Object.AddComponent<MeshFilter>();
        _mesh ??= _meshFilter.Mesh ??= new Mesh(Object.Name);
        _meshRenderer ??= Object.GetComponent<MeshRenderer>() ?? Object.AddComponent<MeshRenderer>();
        _meshCollider ??= Object.GetComponent<MeshCollider>() ?? Object.AddComponent<MeshCollider>();
    }

    private BoxCollider AddTriggerBox()
    {
        var box = Object.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new System.Numerics.Vector3(TriggerBoxSize);
        return box;
    }

    // Bit for bit the geometry the mesh already has.
    private bool ShowsGeometry(ChunkMeshData data) =>
        data.VertexCount == _mesh.VertexCount && data.IndexCount == _mesh.IndexCount
        && MemoryMarshal.AsBytes(data.Vertices).SequenceEqual(MemoryMarshal.AsBytes<Vector3>(_mesh.Positions))
        && data.Triangles.SequenceEqual(_mesh.Indices);

    // Bit for bit the shading channels the mesh already has (normals, and the density gradient in the texture
    // coordinates and the tangents' w).
    private bool ShowsShading(ChunkMeshData data) =>
        MemoryMarshal.AsBytes(data.Normals).SequenceEqual(MemoryMarshal.AsBytes<Vector3>(_mesh.Normals))
        && MemoryMarshal.AsBytes(data.Tangents).SequenceEqual(MemoryMarshal.AsBytes<Vector4>(_mesh.Tangents))
        && MemoryMarshal.AsBytes(data.TexCoords).SequenceEqual(MemoryMarshal.AsBytes<Vector2>(_mesh.TexCoords));

    // Copies freshly built geometry into the mesh the renderer shows (colours are painted there afterwards).
    private void ShowGeometry(ChunkMeshData data)
    {
        _mesh.Resize(data.VertexCount, data.IndexCount);
        data.Vertices.CopyTo(_mesh.Positions);
        data.Triangles.CopyTo(_mesh.Indices);
        ShowShading(data);
    }

    // The shading channels of geometry the mesh already shows: uploaded again, the collider left alone.
    private void ShowShading(ChunkMeshData data)
    {
        data.Normals.CopyTo(_mesh.Normals);
        data.Tangents.CopyTo(_mesh.Tangents);
        data.TexCoords.CopyTo(_mesh.TexCoords);
        _mesh.MarkChanged();
    }
}
