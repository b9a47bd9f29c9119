using System.Numerics;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Engine.Rendering;

public sealed partial class Mesh
{
    /// <summary>Replaces the vertices' positions (the vertex count follows the span; other channels keep their prefix).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        Resize(positions.Length, IndexCount);
        positions.CopyTo(Positions);
    }

    /// <summary>Replaces every index with one triangle list (a single sub-mesh).</summary>
    public void SetTriangles(ReadOnlySpan<int> indices)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("A triangle list needs three indices per triangle.", nameof(indices));
        _explicitSubMeshCount = 0;
        Resize(VertexCount, indices.Length);
        indices.CopyTo(Indices);
    }

    /// <summary>Replaces the normals; the span must hold exactly <see cref="Mesh.VertexCount"/> entries.</summary>
    public void SetNormals(ReadOnlySpan<Vector3> normals)
    {
        RequireVertexCount(normals.Length);
        normals.CopyTo(Normals);
        MarkChanged();
    }

    /// <summary>
    /// Replaces the texture coordinates; the span must hold exactly <see cref="Mesh.VertexCount"/> entries.
    /// </summary>
    public void SetTexCoords(ReadOnlySpan<Vector2> texCoords)
    {
        RequireVertexCount(texCoords.Length);
        texCoords.CopyTo(TexCoords);
        MarkChanged();
    }

    /// <summary>Replaces the colours and records a colours-only change.</summary>
    public void SetColours(ReadOnlySpan<Colour> colours)
    {
        RequireVertexCount(colours.Length);
        colours.CopyTo(Colours);
        MarkColoursChanged();
    }

    /// <summary>
    /// Replaces the tangents and records a tangents-only change, so a mesh whose tangents carry data that changes
    /// often (per-vertex values in w for its shader) uploads only them. The span must hold exactly
    /// <see cref="Mesh.VertexCount"/> entries.
    /// </summary>
    public void SetTangents(ReadOnlySpan<Vector4> tangents)
    {
        RequireVertexCount(tangents.Length);
        tangents.CopyTo(Tangents);
        MarkTangentsChanged();
    }

    /// <summary>Records that only the tangents changed, written through <see cref="Mesh.Tangents"/>: the backend
    /// rewrites just the tangent buffer.</summary>
    public void MarkTangentsChanged()
    {
        Changes |= MeshChanges.Tangents;
        IsReleased = false;
        Version++;
    }

    private void RequireVertexCount(int length)
    {
        if (length != VertexCount)
            throw new ArgumentException($"Expected {VertexCount} values, one per vertex, but got {length}. Set the positions first.");
    }
}
