using Jitter2.LinearMath;

namespace Worldbreaker.Engine.Physics.Shapes;

// A ball moving in a straight line meets the triangle where its centre's path enters the triangle grown by the
// ball's radius: a slab over the face, a cylinder round each edge and a ball round each corner. Solved exactly,
// this never misses a thin triangle, where the library's general sweep gives up on a flat shape now and then.
internal readonly partial struct TriangleSupport
{
    /// <summary>
    /// The first moment a ball of <paramref name="radius"/> whose centre moves from <paramref name="centre"/> by
    /// <paramref name="motion"/> touches the triangle, as a <paramref name="fraction"/> of the motion in [0, 1], and
    /// the triangle's point it touches there. False when it never does, or when the ball already reaches into it.
    /// Both faces count: the ball is stopped from whichever side it comes.
    /// </summary>
    public bool SweepSphere(in JVector centre, in JVector motion, float radius, out float fraction, out JVector touched)
    {
        fraction = float.PositiveInfinity;
        touched = default;
        var normal = JVector.Cross(B - A, C - A);
        float length = normal.Length();
        if (!(length > 0f)) return false;
        normal *= 1f / length;
        float height = JVector.Dot(centre - A, normal);
        if (height < 0f)
        {
            normal = -normal;
            height = -height;
        }
        // Nothing on the face can be met before the ball's surface reaches the face's plane: a hit inside it is first.
        float closing = -JVector.Dot(motion, normal);
        if (closing > 0f && height >= radius)
        {
            float t = (height - radius) / closing;
            var onPlane = centre + motion * t - normal * radius;
            if (t <= 1f && Contains(onPlane))
            {
                fraction = t;
                touched = onPlane;
                return true;
            }
        }
        MeetEdge(A, B, centre, motion, radius, ref fraction, ref touched);
        MeetEdge(B, C, centre, motion, radius, ref fraction, ref touched);
        MeetEdge(C, A, centre, motion, radius, ref fraction, ref touched);
        MeetCorner(A, centre, motion, radius, ref fraction, ref touched);
        MeetCorner(B, centre, motion, radius, ref fraction, ref touched);
        MeetCorner(C, centre, motion, radius, ref fraction, ref touched);
        return fraction <= 1f;
    }

    // Whether a point of the triangle's plane lies inside the triangle (its edges included).
    private bool Contains(in JVector p)
    {
        var weights = Barycentric(p);
        return weights.X >= 0f && weights.Y >= 0f && weights.Z >= 0f;
    }

    // The centre's path against the cylinder of the radius round the edge from p to q, where that is between them.
    private static void MeetEdge(in JVector p, in JVector q, in JVector centre, in JVector motion, float radius, ref float fraction, ref JVector touched)
    {
        var edge = q - p;
        var start = centre - p;
        float edgeSquared = JVector.Dot(edge, edge);
        float startAlong = JVector.Dot(start, edge), motionAlong = JVector.Dot(motion, edge);
        // The same quadratic as a ray against a ball, in the plane across the edge (scaled by the edge's squared length).
        float a = edgeSquared * JVector.Dot(motion, motion) - motionAlong * motionAlong;
        float b = edgeSquared * JVector.Dot(start, motion) - startAlong * motionAlong;
        float c = edgeSquared * (JVector.Dot(start, start) - radius * radius) - startAlong * startAlong;
        // Moving along the edge (a corner meets it first), away from it, or already round it.
        if (a <= 1e-12f || b >= 0f || c < 0f) return;
        float discriminant = b * b - a * c;
        if (discriminant < 0f) return;
        float t = (-b - MathF.Sqrt(discriminant)) / a;
        if (t < 0f || t >= fraction) return;
        float along = (startAlong + t * motionAlong) / edgeSquared;
        if (along < 0f || along > 1f) return;
        fraction = t;
        touched = p + edge * along;
    }

    // The centre's path against the ball of the radius round a corner.
    private static void MeetCorner(in JVector corner, in JVector centre, in JVector motion, float radius, ref float fraction, ref JVector touched)
    {
        var start = centre - corner;
        float a = JVector.Dot(motion, motion), b = JVector.Dot(start, motion), c = JVector.Dot(start, start) - radius * radius;
        if (a <= 1e-12f || b >= 0f || c < 0f) return;
        float discriminant = b * b - a * c;
        if (discriminant < 0f) return;
        float t = (-b - MathF.Sqrt(discriminant)) / a;
        if (t < 0f || t >= fraction) return;
        fraction = t;
        touched = corner;
    }
}
