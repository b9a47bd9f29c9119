using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Worldbreaker.Engine.Physics.Shapes;

/// <summary>
/// Turns a mesh's vertices into a convex hull the physics library accepts. The library needs a hull with volume
/// and of a size whose mass and inertia fit a float: a flat, collinear, single-point or tiny set is thickened by
/// <see cref="Padding"/> on every side (the nearest shape with volume), and a set beyond ±<see cref="Reach"/>
/// units, or with a coordinate that is not finite, gets no hull at all.
/// </summary>
internal static class HullPoints
{
    /// <summary>How far a hull without volume is thickened on every side, in local units.</summary>
    public const float Padding = 1e-3f;

    /// <summary>The largest coordinate (in the body's frame) a hull may have: its inertia grows with the fifth power of its size.</summary>
    public const float Reach = 1e6f;

    // A hull whose widest tetrahedron is below this volume is treated as flat; the library refuses hulls
    // below 1e-12 and measures volume only roughly, so the margin is wide.
    private const float FlatVolume = 1e-6f;

    /// <summary>
    /// A hull over the first <paramref name="count"/> points of <paramref name="points"/>, which may be grown to make
    /// room for padding; null when the points cannot form one.
    /// </summary>
    public static PointCloudShape? Build(ref JVector[] points, int count)
    {
        if (count == 0) return null;
        for (int i = 0; i < count; i++)
        {
            var p = points[i];
            if (!(MathF.Abs(p.X) <= Reach && MathF.Abs(p.Y) <= Reach && MathF.Abs(p.Z) <= Reach)) return null;
        }
        if (WidestTetrahedronVolume(points.AsSpan(0, count)) < FlatVolume) count = Pad(ref points, count);
        try
        {
            return new PointCloudShape(points.AsSpan(0, count));
        }
        catch (InvalidOperationException)
        {
            // The library's own volume estimate still found no volume: better no shape than a crash mid-frame.
            return null;
        }
    }

    /// <summary>
    /// The volume of a large tetrahedron over the points (far from exact, but zero exactly when the set is flat):
    /// the point farthest from the first, then the one farthest from that line, then the one farthest from that plane.
    /// </summary>
    private static float WidestTetrahedronVolume(ReadOnlySpan<JVector> points)
    {
        JVector a = points[0], b = a, c = a, d = a;
        float best = 0f;
        foreach (var p in points)
        {
            float distance = (p - a).LengthSquared();
            if (distance > best) (b, best) = (p, distance);
        }
        var ab = b - a;
        best = 0f;
        foreach (var p in points)
        {
            float distance = JVector.Cross(ab, p - a).LengthSquared();
            if (distance > best) (c, best) = (p, distance);
        }
        var normal = JVector.Cross(ab, c - a);
        best = 0f;
        foreach (var p in points)
        {
            float distance = MathF.Abs(JVector.Dot(normal, p - a));
            if (distance > best) (d, best) = (p, distance);
        }
        return best / 6f;
    }

    /// <summary>Replaces each point by the eight corners of a cube of half-size <see cref="Padding"/> around it.</summary>
    private static int Pad(ref JVector[] points, int count)
    {
        int padded = count * 8;
        if (points.Length < padded) Array.Resize(ref points, padded);
        for (int i = count - 1; i >= 0; i--)
        {
            var p = points[i];
            for (int corner = 0; corner < 8; corner++)
            {
                points[i * 8 + corner] = p + new JVector(
                    (corner & 1) == 0 ? -Padding : Padding,
                    (corner & 2) == 0 ? -Padding : Padding,
                    (corner & 4) == 0 ? -Padding : Padding);
            }
        }
        return padded;
    }
}
