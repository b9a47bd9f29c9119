using System.Numerics;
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

    /// <summary>
    /// Writes into <paramref name="indices"/>, in ascending order, every vertex that may lie closer than
    /// <paramref name="range"/> to <paramref name="point"/>, and returns how many. The test is slightly generous
    /// (it never misses a vertex inside the range), so callers check each candidate's exact distance.
    /// </summary>
    public int GatherNear(Vector3 point, float range, int[] indices)
    {
        if (range <= 0f || Count == 0) return 0;
        if (Vector3.Distance(point, BoundsCentre) >= BoundsRadius + range * 1.0001f + 1e-4f) return 0;
        float limit = range * range * 1.0001f + 1e-6f;
        int found = 0, i = 0;
        int width = Vector<float>.Count;
        var px = new Vector<float>(point.X);
        var py = new Vector<float>(point.Y);
        var pz = new Vector<float>(point.Z);
        var vLimit = new Vector<float>(limit);
        for (; i <= Count - width; i += width)
        {
            var dx = new Vector<float>(_x, i) - px;
            var dy = new Vector<float>(_y, i) - py;
            var dz = new Vector<float>(_z, i) - pz;
            var inside = Vector.LessThan(dx * dx + dy * dy + dz * dz, vLimit);
            if (inside == Vector<int>.Zero) continue;
            for (int k = 0; k < width; k++)
                if (inside[k] != 0) indices[found++] = i + k;
        }
        for (; i < Count; i++)
        {
            float dx = _x[i] - point.X, dy = _y[i] - point.Y, dz = _z[i] - point.Z;
            if (dx * dx + dy * dy + dz * dz < limit) indices[found++] = i;
        }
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
