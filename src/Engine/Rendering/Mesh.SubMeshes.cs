namespace Worldbreaker.Engine.Rendering;

public sealed partial class Mesh
{
    /// <summary>Number of sub-meshes; a mesh whose sub-meshes were never set has one covering every index.</summary>
    public int SubMeshCount => _explicitSubMeshCount > 0 ? _explicitSubMeshCount : 1;

    /// <summary>The index range of sub-mesh <paramref name="index"/> (0 to <see cref="SubMeshCount"/> − 1).</summary>
    public SubMesh GetSubMesh(int index)
    {
        if (_explicitSubMeshCount == 0)
        {
            if (index != 0) throw new ArgumentOutOfRangeException(nameof(index), "This mesh has a single sub-mesh.");
            return new SubMesh(0, IndexCount);
        }
        if ((uint)index >= (uint)_explicitSubMeshCount) throw new ArgumentOutOfRangeException(nameof(index));
        return _subMeshes[index];
    }

    /// <summary>Splits the indices into <paramref name="count"/> runs; set each with <see cref="SetSubMesh"/>.</summary>
    public void SetSubMeshCount(int count)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        if (count > _subMeshes.Length) Array.Resize(ref _subMeshes, count);
        for (int i = _explicitSubMeshCount; i < count; i++) _subMeshes[i] = default;
        _explicitSubMeshCount = count;
        MarkChanged();
    }

    /// <summary>
    /// Sets the index range of sub-mesh <paramref name="index"/>: whole triangles inside the mesh's indices.
    /// </summary>
    public void SetSubMesh(int index, SubMesh range)
    {
        if (_explicitSubMeshCount == 0 && index == 0) SetSubMeshCount(1);
        if ((uint)index >= (uint)_explicitSubMeshCount) throw new ArgumentOutOfRangeException(nameof(index));
        if (range.IndexStart < 0 || range.IndexCount < 0 || range.IndexStart + range.IndexCount > IndexCount || range.IndexCount % 3 != 0)
            throw new ArgumentOutOfRangeException(nameof(range), $"Sub-mesh {range} must be whole triangles inside the {IndexCount} indices.");
        _subMeshes[index] = range;
        MarkChanged();
    }
}
