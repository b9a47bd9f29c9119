using System.Numerics;

namespace Worldbreaker.Engine.Rendering;

public sealed partial class Mesh
{
    /// <summary>
    /// Recomputes every vertex normal from the triangles: a vertex shared by several faces gets their blend,
    /// weighted by face area. Vertices used by no triangle keep a zero normal. Allocation-free.
    /// </summary>
    public void RecalculateNormals()
    {
        var positions = Positions;
        var normals = Normals;
        var indices = Indices;
        normals.Clear();
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = CheckedIndex(indices[t]), b = CheckedIndex(indices[t + 1]), c = CheckedIndex(indices[t + 2]);
            // The unnormalised cross product is twice the face area: larger faces pull harder.
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        foreach (ref var n in normals)
        {
            float length = n.Length();
            if (length > 1e-20f) n /= length;
        }
        MarkChanged();
    }

    /// <summary>
    /// Recomputes tangents from positions, texture coordinates and normals (per-triangle UV derivatives,
    /// orthogonalised against the normal; w is the bitangent's handedness). Call after the normals.
    /// Uses the tangent channel itself as scratch for the tangent sums and keeps the bitangent sign per vertex.
    /// </summary>
    public void RecalculateTangents()
    {
        var positions = Positions;
        var uvs = TexCoords;
        var normals = Normals;
        var tangents = Tangents;
        var indices = Indices;
        tangents.Clear();
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = CheckedIndex(indices[t]), b = CheckedIndex(indices[t + 1]), c = CheckedIndex(indices[t + 2]);
            Vector3 e1 = positions[b] - positions[a], e2 = positions[c] - positions[a];
            Vector2 d1 = uvs[b] - uvs[a], d2 = uvs[c] - uvs[a];
            float det = d1.X * d2.Y - d2.X * d1.Y;
            if (MathF.Abs(det) < 1e-12f) continue;
            float r = 1f / det;
            var tangent = (e1 * d2.Y - e2 * d1.Y) * r;
            var bitangent = (e2 * d1.X - e1 * d2.X) * r;
            // Accumulate the tangent in xyz and a handedness vote in w.
            float vote = Vector3.Dot(Vector3.Cross(Vector3.Normalize(e1), Vector3.Normalize(e2)), Vector3.Cross(tangent, bitangent)) >= 0f ? 1f : -1f;
            var sum = new Vector4(tangent, vote);
            tangents[a] += sum;
            tangents[b] += sum;
            tangents[c] += sum;
        }
        for (int i = 0; i < tangents.Length; i++)
        {
            var n = normals[i];
            var t = new Vector3(tangents[i].X, tangents[i].Y, tangents[i].Z);
            t -= n * Vector3.Dot(n, t);
            if (t.LengthSquared() < 1e-20f) t = MathF.Abs(n.X) < 0.9f ? Vector3.Cross(n, Vector3.UnitX) : Vector3.Cross(n, Vector3.UnitY);
            tangents[i] = new Vector4(Vector3.Normalize(t), tangents[i].W >= 0f ? 1f : -1f);
        }
        MarkChanged();
    }

    private int CheckedIndex(int index)
    {
        if ((uint)index >= (uint)VertexCount)
            throw new InvalidOperationException($"Mesh '{Name}' has index {index} but only {VertexCount} vertices.");
        return index;
    }
}
