using System.Numerics;

namespace Worldbreaker.Engine.Animation;

/// <summary>
/// Keys for one property of one part, found by <see cref="Path"/>: child names from the animator's object
/// joined by '/' ("" is the object itself). Keys are kept sorted by time.
/// </summary>
public sealed class TransformCurve
{
    private readonly Keyframe[] _keys;

    internal TransformCurve(string path, AnimatedProperty property, Interpolation interpolation, Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        Path = path;
        Property = property;
        Interpolation = interpolation;
        _keys = keys;
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>
    /// The part the curve drives: child names from the animator's object joined by '/' ("" is the object itself).
    /// </summary>
    public string Path { get; }

    /// <summary>Which property of the part's transform the keys set.</summary>
    public AnimatedProperty Property { get; }

    /// <summary>How values between two keys are found.</summary>
    public Interpolation Interpolation { get; }

    /// <summary>The keys, sorted by time.</summary>
    public ReadOnlySpan<Keyframe> Keys => _keys;

    /// <summary>Time of the last key, in seconds from the clip's start.</summary>
    public float EndTime => _keys[^1].Time;

    /// <summary>The curve's value at <paramref name="time"/> seconds (held at the first and last key outside them).</summary>
    public Vector4 Sample(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        int next = 1;
        // Binary search for the first key after the time.
        int low = 1, high = keys.Length - 1;
        while (low < high)
        {
            int mid = (low + high) >> 1;
            if (keys[mid].Time > time) high = mid;
            else low = mid + 1;
        }
        next = low;
        int previous = next - 1;
        float span = keys[next].Time - keys[previous].Time;
        float t = span > 0f ? (time - keys[previous].Time) / span : 1f;
        if (Property == AnimatedProperty.LocalRotation)
        {
            if (Interpolation == Interpolation.Smooth) t = t * t * (3f - 2f * t);
            return AsVector(Quaternion.Slerp(AsQuaternion(keys[previous].Value), AsQuaternion(keys[next].Value), t));
        }
        if (Interpolation == Interpolation.Linear) return Vector4.Lerp(keys[previous].Value, keys[next].Value, t);
        return Hermite(keys, previous, next, t, span);
    }

    // Cubic Hermite with Catmull-Rom tangents, flat at the first and last key.
    private static Vector4 Hermite(Keyframe[] keys, int previous, int next, float t, float span)
    {
        Vector4 p0 = keys[previous].Value, p1 = keys[next].Value;
        Vector4 m0 = previous > 0 ? (p1 - keys[previous - 1].Value) / (keys[next].Time - keys[previous - 1].Time) * span : Vector4.Zero;
        Vector4 m1 = next < keys.Length - 1 ? (keys[next + 1].Value - p0) / (keys[next + 1].Time - keys[previous].Time) * span : Vector4.Zero;
        float t2 = t * t, t3 = t2 * t;
        return (2f * t3 - 3f * t2 + 1f) * p0 + (t3 - 2f * t2 + t) * m0 + (-2f * t3 + 3f * t2) * p1 + (t3 - t2) * m1;
    }

    internal static Quaternion AsQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    internal static Vector4 AsVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
}
