using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Worldbreaker.Engine.Physics.Shapes;

/// <summary>
/// One triangle of a static mesh collider, in its body's frame. Unlike the library's own triangle shape it can
/// be given new corners in place, so replacing a mesh reuses shapes instead of rebuilding them. Solid on the
/// side its corners wind counter-clockwise around: rays only hit that face.
/// </summary>
internal sealed class MeshTriangleShape : RigidBodyShape, IOwnedShape
{
    public JVector A, B, C;

    /// <summary>Unit normal of the front face, (B − A) × (C − A) normalised.</summary>
    public JVector Normal;

    /// <summary>The corners' exact values, to recognise the same triangle in a replacement mesh.</summary>
    public TriangleKey Key;

    /// <summary>Marks the replacement that last claimed this shape.</summary>
    public int Generation;

    /// <summary>The triangles across edges A→B, B→C and C→A (null at an open edge); used to smooth edge contacts.</summary>
    public MeshTriangleShape? NeighbourAB, NeighbourBC, NeighbourCA;

    public MeshTriangleShape(Collider owner) => Owner = owner;

    public Collider Owner { get; }

    public void SetCorners(in JVector a, in JVector b, in JVector c, in TriangleKey key)
    {
        A = a;
        B = b;
        C = c;
        Key = key;
        Normal = JVector.Normalize(JVector.Cross(b - a, c - a));
    }

    /// <summary>The neighbour slot of edge 0 (A→B), 1 (B→C) or 2 (C→A).</summary>
    public ref MeshTriangleShape? Neighbour(int edge)
    {
        if (edge == 0) return ref NeighbourAB;
        if (edge == 1) return ref NeighbourBC;
        return ref NeighbourCA;
    }

    /// <summary>Edge 0, 1 or 2 in winding order.</summary>
    public EdgeKey Edge(int edge) => edge switch
    {
        0 => new EdgeKey(Key.A, Key.B),
        1 => new EdgeKey(Key.B, Key.C),
        _ => new EdgeKey(Key.C, Key.A),
    };

    /// <summary>Barycentric weights of <paramref name="p"/> (body frame, in the triangle's plane) for A, B and C.</summary>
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

    public override void SupportMap(in JVector direction, out JVector result)
    {
        float a = JVector.Dot(A, direction), b = JVector.Dot(B, direction), c = JVector.Dot(C, direction);
        result = a > b ? (a > c ? A : C) : (b > c ? B : C);
    }

    public override void GetCenter(out JVector point) => point = (A + B + C) * (1f / 3f);

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        JVector a = JVector.Transform(A, orientation), b = JVector.Transform(B, orientation), c = JVector.Transform(C, orientation);
        box.Min = JVector.Min(JVector.Min(a, b), c) + position;
        box.Max = JVector.Max(JVector.Max(a, b), c) + position;
    }

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        inertia = JSymmetricMatrix.Zero;
        GetCenter(out com);
        mass = 0;
    }

    /// <summary>Whether the ball around <paramref name="center"/> (body frame) reaches the triangle: the closest point test.</summary>
    public bool MeetsSphere(in JVector center, float radius)
    {
        JVector closest = ClosestPoint(center);
        return (closest - center).LengthSquared() <= radius * radius;
    }

    private JVector ClosestPoint(in JVector p)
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

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = Normal;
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
}
