namespace Worldbreaker.Engine.Rendering;

/// <summary>Holds the mesh that the object's <see cref="MeshRenderer"/> draws (and colliders may read).</summary>
public sealed class MeshFilter : Component
{
    private Mesh? _mesh;

    /// <summary>
    /// The mesh. Assigning another one releases the previous mesh's GPU buffers unless <see cref="KeepReplacedMesh"/>
    /// is set (for a mesh shared with other filters).
    /// </summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            if (ReferenceEquals(_mesh, value)) return;
            if (_mesh is not null && !KeepReplacedMesh) _mesh.Release();
            _mesh = value;
        }
    }

    /// <summary>When true, a replaced mesh (or the mesh of a destroyed filter) keeps its GPU buffers because something else still draws it.</summary>
    public bool KeepReplacedMesh { get; set; }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (!KeepReplacedMesh) _mesh?.Release();
    }
}
