using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Worldbreaker.Game.Voxel;

// Smooth vertex normals from the faces that share each vertex.
public sealed partial class ChunkMesher
{
    private Vector4[] _normalSums = [];

    // The cross product of the xyz parts, lane by lane the same products and difference as Vector3.Cross; its w is
    // always 0 (the w terms cancel).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Cross(Vector128<float> a, Vector128<float> b)
    {
        var yzx = Vector128.Create(1, 2, 0, 3);
        var zxy = Vector128.Create(2, 0, 1, 3);
        return Vector128.Shuffle(a, yzx) * Vector128.Shuffle(b, zxy) - Vector128.Shuffle(a, zxy) * Vector128.Shuffle(b, yzx);
    }

    /// <summary>
    /// Recomputes the normals of the mesh last built: each vertex gets the area-weighted blend of the faces that
    /// share it (summed in four-float vectors, which add in one operation), so the surface shades smoothly.
    /// </summary>
    public void ComputeNormals(ChunkMeshData mesh)
    {
        int vertexCount = mesh.VertexCount;
        if (_normalSums.Length < vertexCount) _normalSums = new Vector4[mesh.VertexBuffer.Length];
        ref Vector3 vertices = ref MemoryMarshal.GetArrayDataReference(mesh.VertexBuffer);
        // The tangents hold the positions again and load as whole vectors; their w drops out of every cross product.
        ref Vector4 positions = ref MemoryMarshal.GetArrayDataReference(mesh.TangentBuffer);
        ref Vector4 sums = ref MemoryMarshal.GetArrayDataReference(_normalSums);
        ref int triangles = ref MemoryMarshal.GetArrayDataReference(mesh.TriangleBuffer);
        Array.Clear(_normalSums, 0, vertexCount);
        int indexCount = mesh.IndexCount;
        for (int i = 0; i < indexCount; i += 3)
        {
            int i0 = Unsafe.Add(ref triangles, i), i1 = Unsafe.Add(ref triangles, i + 1), i2 = Unsafe.Add(ref triangles, i + 2);
            var v0 = Unsafe.Add(ref positions, i0).AsVector128();
            // The unnormalised cross product is twice the face's area: larger faces pull harder.
            var face = Cross(Unsafe.Add(ref positions, i1).AsVector128() - v0, Unsafe.Add(ref positions, i2).AsVector128() - v0).AsVector4();
            Unsafe.Add(ref sums, i0) += face;
            Unsafe.Add(ref sums, i1) += face;
            Unsafe.Add(ref sums, i2) += face;
        }
        ref Vector3 normals = ref MemoryMarshal.GetArrayDataReference(mesh.NormalBuffer);
        for (int v = 0; v < vertexCount; v++)
        {
            var sum = Unsafe.Add(ref sums, v);
            float lengthSquared = sum.LengthSquared();
            // Only degenerate faces touch this vertex (merged corners): face away from the centre instead.
            if (lengthSquared > 0f) Unsafe.Add(ref normals, v) = new Vector3(sum.X, sum.Y, sum.Z) / MathF.Sqrt(lengthSquared);
            else
            {
                var position = Unsafe.Add(ref vertices, v);
                Unsafe.Add(ref normals, v) = position == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(position);
            }
        }
    }
}
