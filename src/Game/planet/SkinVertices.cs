using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Worldbreaker.Engine;

namespace Worldbreaker.Game.Planet;

/// <summary>
/// World-space copy of a surface chunk's vertex positions, stored axis by axis so that a damage pass can test
/// eight vertices per instruction. Refreshed only when the chunk's geometry or placement changes.
/// </summary>
public sealed class SkinVertices
{
    private float[] _x = [], _y = [], _z = [];
    private int _placementVersion = -1;
    private Transform? _placement;

    /// <summary>Number of vertices.</summary>
    public int Count { get; private set; }

    /// <summary>Centre of the world-space bounding box.</summary>
    public Vector3 BoundsCentre { get; private set; }

    /// <summary>Radius of the sphere around <see cref="BoundsCentre"/> that holds every vertex.</summary>
    public float BoundsRadius { get; private set; }

    /// <summary>World position of vertex <paramref name="index"/>.</summary>
    public Vector3 this[int index] => new(_x[index], _y[index], _z[index]);

    /// <summary>Squared distance from vertex <paramref name="index"/> to <paramref name="point"/>.</summary>
    public float DistanceSquared(int index, Vector3 point)
    {
        float dx = _x[index] - point.X, dy = _y[index] - point.Y, dz = _z[index] - point.Z;
        return dx * dx + dy * dy + dz * dz;
    }

    /// <summary>Takes new local positions placed by <paramref name="placement"/>.</summary>
    public void Load(ReadOnlySpan<Vector3> local, Transform placement)
    {
        Count = local.Length;
        if (_x.Length < Count)
        {
            _x = new float[Count];
            _y = new float[Count];
            _z = new float[Count];
        }
        _placement = placement;
        Transform(local, placement.LocalToWorld);
        _placementVersion = placement.Version;
    }

    /// <summary>Re-places the vertices if the chunk has moved since the last call.</summary>
    public void Follow(ReadOnlySpan<Vector3> local)
    {
        if (_placement is null || _placement.Version == _placementVersion) return;
        Transform(local, _placement.LocalToWorld);
        _placementVersion = _placement.Version;
    }

    /// <summary>Distance from vertex <paramref name="index"/> to <paramref name="point"/>, the same value as
    /// <see cref="Vector3.Distance"/> and as <see cref="Distances"/> give.</summary>
    public float Distance(int index, Vector3 point) => MathF.Sqrt(DistanceSquared(index, point));

    /// <summary>Distances from vertices <paramref name="first"/> to <paramref name="first"/> + 7 to
    /// <paramref name="point"/>, the same values as <see cref="Vector3.Distance"/>; first + 8 must not exceed
    /// <see cref="Count"/>.</summary>
    public Vector256<float> Distances(int first, Vector3 point)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(first, Count - 8);
        var dx = Vector256.Create(_x, first) - Vector256.Create(point.X);
        var dy = Vector256.Create(_y, first) - Vector256.Create(point.Y);
        var dz = Vector256.Create(_z, first) - Vector256.Create(point.Z);
        return Vector256.Sqrt(dx * dx + dy * dy + dz * dz);
    }

    /// <summary>False when no vertex can lie closer than <paramref name="range"/> to <paramref name="point"/>: the
    /// range is not positive, or the point lies too far from the bounds.</summary>
    public bool MayReach(Vector3 point, float range) =>
        range > 0f && Count > 0 && Vector3.Distance(point, BoundsCentre) < BoundsRadius + range * 1.0001f + 1e-4f;

    /// <summary>
    /// Writes into <paramref name="indices"/>, in ascending order, every vertex that may lie closer than
    /// <paramref name="range"/> to <paramref name="point"/>, and returns how many. The test is slightly generous
    /// (it never misses a vertex inside the range), so callers check each candidate's exact distance.
    /// </summary>
    public int GatherNear(Vector3 point, float range, int[] indices)
    {
        if (!MayReach(point, range)) return 0;
        // Squared distances against a slightly larger limit: generous, never short.
        float limit = range * range * 1.0001f + 1e-6f;
        int found = 0, i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var px = Vector256.Create(point.X);
            var py = Vector256.Create(point.Y);
            var pz = Vector256.Create(point.Z);
            var vLimit = Vector256.Create(limit);
            ref float x = ref MemoryMarshal.GetArrayDataReference(_x);
            ref float y = ref MemoryMarshal.GetArrayDataReference(_y);
            ref float z = ref MemoryMarshal.GetArrayDataReference(_z);
            for (; i <= Count - 8; i += 8)
            {
                var dx = Vector256.LoadUnsafe(ref x, (nuint)i) - px;
                var dy = Vector256.LoadUnsafe(ref y, (nuint)i) - py;
                var dz = Vector256.LoadUnsafe(ref z, (nuint)i) - pz;
                uint inside = Vector256.LessThan(dx * dx + dy * dy + dz * dz, vLimit).ExtractMostSignificantBits();
                while (inside != 0)
                {
                    indices[found++] = i + BitOperations.TrailingZeroCount(inside);
                    inside &= inside - 1;
                }
            }
        }
        for (; i < Count; i++)
            if (DistanceSquared(i, point) < limit) indices[found++] = i;
        return found;
    }

    private void Transform(ReadOnlySpan<Vector3> local, Matrix4x4 localToWorld)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < local.Length; i++)
        {
            var p = Vector3.Transform(local[i], localToWorld);
            _x[i] = p.X; _y[i] = p.Y; _z[i] = p.Z;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsCentre = local.Length == 0 ? Vector3.Zero : (min + max) * 0.5f;
        float radiusSquared = 0f;
        for (int i = 0; i < local.Length; i++)
            radiusSquared = MathF.Max(radiusSquared, Vector3.DistanceSquared(this[i], BoundsCentre));
        BoundsRadius = MathF.Sqrt(radiusSquared);
    }
}
