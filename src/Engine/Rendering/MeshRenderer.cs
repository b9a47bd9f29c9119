namespace Worldbreaker.Engine.Rendering;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/> with <see cref="Materials"/>, one per sub-mesh
/// (sub-meshes beyond the list use its last material).
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    /// <summary>The materials by sub-mesh. Each renderer owns its list; share material objects only on purpose.</summary>
    public List<Material> Materials { get; } = new();

    /// <summary>The first material; setting it replaces the first (or only) entry.</summary>
    public Material? Material
    {
        get => Materials.Count > 0 ? Materials[0] : null;
        set
        {
            if (value is null) { Materials.Clear(); return; }
            if (Materials.Count == 0) Materials.Add(value);
            else Materials[0] = value;
        }
    }

    /// <summary>The object's mesh filter, added on first use if missing.</summary>
    public MeshFilter Filter => _filter ??= Object.GetComponent<MeshFilter>() ?? Object.AddComponent<MeshFilter>();

    /// <summary>The mesh drawn: the filter's. Setting it sets the filter's mesh.</summary>
    public Mesh? Mesh
    {
        get => Filter.Mesh;
        set => Filter.Mesh = value;
    }

    /// <inheritdoc/>
    public override Mesh? DrawMesh => Filter.Mesh;

    /// <inheritdoc/>
    public override Material? GetMaterial(int subMesh) =>
        Materials.Count == 0 ? null : Materials[Math.Min(subMesh, Materials.Count - 1)];
}
