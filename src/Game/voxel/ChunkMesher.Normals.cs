using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Worldbreaker.Game.Voxel;

// Smooth vertex normals: each face's normal is added to its three vertices as the pass makes the face, so the
// triangles are not read a second time, and the sums are normalised at the end.
public sealed partial class ChunkMesher
{
    // The faces of triangle indices [first, end): each one's unnormalised normal, twice its area (larger faces pull
    // harder), added to its corners' sums in triangle order. The tangents hold the positions and load as whole
    // vectors; their w drops out of every cross product.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void AddFaceNormals(ref int triangles, int first, int end, ref Vector4 positions, ref Vector4 sums)
    {
        for (int i = first; i < end; i += 3)
        {
            int i0 = Unsafe.Add(ref triangles, i), i1 = Unsafe.Add(ref triangles, i + 1), i2 = Unsafe.Add(ref triangles, i + 2);
            var v0 = Unsafe.Add(ref positions, i0).AsVector128();
            var face = Cross(Unsafe.Add(ref positions, i1).AsVector128() - v0, Unsafe.Add(ref positions, i2).AsVector128() - v0).AsVector4();
            Unsafe.Add(ref sums, i0) += face;
            Unsafe.Add(ref sums, i1) += face;
            Unsafe.Add(ref sums, i2) += face;
        }
    }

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
    /// Gives the mesh this mesher last built (<paramref name="mesh"/> must be that one) its normals: each vertex the
    /// area-weighted blend of the faces that share it, gathered while the mesh was built, so the surface shades
    /// smoothly.
    /// </summary>
    public void ComputeNormals(ChunkMeshData mesh)
    {
        int vertexCount = mesh.VertexCount;
        ref Vector3 vertices = ref MemoryMarshal.GetArrayDataReference(mesh.VertexBuffer);
        ref Vector4 sums = ref MemoryMarshal.GetArrayDataReference(_normalSums);
        var normals = mesh.NormalBuffer;
        for (int v = 0; v < vertexCount; v++)
        {
            var sum = Unsafe.Add(ref sums, v);
            float lengthSquared = sum.LengthSquared();
            // Only degenerate faces touch this vertex (merged corners): face away from the centre instead.
            if (lengthSquared > 0f) normals[v] = new Vector3(sum.X, sum.Y, sum.Z) / MathF.Sqrt(lengthSquared);
            else
            {
                var position = Unsafe.Add(ref vertices, v);
                normals[v] = position == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(position);
            }
        }
    }
}
