using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Worldbreaker.Engine.Physics.Shapes;

/// <summary>One triangle of a mesh surface as a convex support map, in the surface body's frame.</summary>
internal readonly partial struct TriangleSupport(JVector a, JVector b, JVector c) : ISupportMappable
{
    public readonly JVector A = a, B = b, C = c;

    public void SupportMap(in JVector direction, out JVector result)
    {
        float da = JVector.Dot(A, direction), db = JVector.Dot(B, direction), dc = JVector.Dot(C, direction);
        result = da > db ? (da > dc ? A : C) : (db > dc ? B : C);
    }

    public void GetCenter(out JVector point) => point = (A + B + C) * (1f / 3f);

    /// <summary>Whether the ball around <paramref name="center"/> reaches the triangle: the closest point test.</summary>
    public bool MeetsSphere(in JVector center, float radius) => (ClosestPoint(center) - center).LengthSquared() <= radius * radius;

    /// <summary>Barycentric weights of <paramref name="p"/> (in the triangle's plane) for A, B and C.</summary>
    public JVector Barycentric(in JVector p)
    {
        JVector e0 = B - A, e1 = C - A, d = p - A;
        float d00 = JVector.Dot(e0, e0), d01 = JVector.Dot(e0, e1), d11 = JVector.Dot(e1, e1);
        float d20 = JVector.Dot(d, e0), d21 = JVector.Dot(d, e1);
        float denominator = d00 * d11 - d01 * d01;
        if (denominator <= 0f) return new JVector(1f, 0f, 0f);
        float v = (d11 * d20 - d01 * d21) / denominator;
        float w = (d00 * d21 - d01 * d20) / denominator;
        return new JVector(1f - v - w, v, w);
    }

    /// <summary>
    /// Where the ray meets the front face (the side the corners wind counter-clockwise around), as a multiple of
    /// <paramref name="direction"/>; false for a miss or the back face.
    /// </summary>
    public bool RayCast(in JVector origin, in JVector direction, out float lambda)
    {
        lambda = 0;
        JVector e1 = B - A, e2 = C - A;
        JVector p = JVector.Cross(direction, e2);
        // det = −direction · ((B − A) × (C − A)): positive only when the ray meets the front face.
        float det = JVector.Dot(e1, p);
        if (det <= 1e-12f) return false;
        float inverse = 1f / det;
        JVector s = origin - A;
        float u = JVector.Dot(s, p) * inverse;
        if (u < 0f || u > 1f) return false;
        JVector q = JVector.Cross(s, e1);
        float v = JVector.Dot(direction, q) * inverse;
        if (v < 0f || u + v > 1f) return false;
        float t = JVector.Dot(e2, q) * inverse;
        if (t < 0f) return false;
        lambda = t;
        return true;
    }

    /// <summary>The point of the triangle closest to <paramref name="p"/>.</summary>
    public JVector ClosestPoint(in JVector p)
    {
        // By the Voronoi regions of the corners, edges and face.
        JVector ab = B - A, ac = C - A, ap = p - A;
        float d1 = JVector.Dot(ab, ap), d2 = JVector.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return A;
        JVector bp = p - B;
        float d3 = JVector.Dot(ab, bp), d4 = JVector.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return B;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return A + ab * (d1 / (d1 - d3));
        JVector cp = p - C;
        float d5 = JVector.Dot(ab, cp), d6 = JVector.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return C;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return A + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return B + (C - B) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float denominator = 1f / (va + vb + vc);
        return A + ab * (vb * denominator) + ac * (vc * denominator);
    }
}
