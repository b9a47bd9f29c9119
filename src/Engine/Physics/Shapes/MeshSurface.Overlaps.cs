using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Worldbreaker.Engine.Physics.Shapes;

// Exact overlap tests of query volumes (world space) with the surface's triangles.
internal sealed partial class MeshSurface
{
    /// <summary>Whether the ball of <paramref name="radius"/> around <paramref name="center"/> reaches a triangle.</summary>
    public bool MeetsSphere(in JVector center, float radius)
    {
        var local = JVector.Transform(center - Body.Position, JQuaternion.Conjugate(Body.Orientation));
        var reach = new JVector(radius, radius, radius);
        var visitor = new SphereVisitor(this, local, radius);
        Query(new JBoundingBox(local - reach, local + reach), ref visitor);
        return visitor.Met;
    }

    /// <summary>
    /// Whether a convex query volume at <paramref name="center"/> turned by <paramref name="orientation"/>, inside
    /// the world box <paramref name="box"/>, meets a triangle.
    /// </summary>
    public bool Meets<TShape>(in TShape query, in JQuaternion orientation, in JVector center, in JBoundingBox box) where TShape : struct, ISupportMappable
    {
        var visitor = new ShapeVisitor<TShape>(this, query, orientation, Body.Position - center);
        Query(ToLocal(box), ref visitor);
        return visitor.Met;
    }

    private struct SphereVisitor(MeshSurface surface, JVector center, float radius) : ITriangleVisitor
    {
        public bool Met;

        public bool Visit(int triangle)
        {
            Met = surface.Triangle(triangle).MeetsSphere(center, radius);
            return !Met;
        }
    }

    private struct ShapeVisitor<TShape>(MeshSurface surface, TShape query, JQuaternion orientation, JVector offset) : ITriangleVisitor
        where TShape : struct, ISupportMappable
    {
        public bool Met;

        public bool Visit(int triangle)
        {
            // The query sits at the origin; the surface's body is placed relative to it.
            Met = NarrowPhase.Overlap(query, surface.Triangle(triangle), orientation, surface.Body.Orientation, JVector.Zero, offset);
            return !Met;
        }
    }
}
