using Jitter2.LinearMath;

namespace Worldbreaker.Engine.Physics.Shapes;

/// <summary>
/// Keeps bodies from catching on the inner edges of a triangle mesh. A body sliding over a flat or gently
/// curved surface also touches the edges of the triangles beside the one it is on, and those contacts push it
/// up and back with a tilted normal. A contact on an inner edge whose normal does not lie between the two faces'
/// normals cannot come from a real corner (the face it is over gives the true contact), so it is dropped.
/// </summary>
internal static class EdgeSmoothing
{
    private const float FaceCosine = 0.99999f;
    private const float EdgeWeight = 0.01f;
    private const float WedgeSlack = 1e-4f;

    /// <summary>Whether a contact between triangle <paramref name="triangle"/> of <paramref name="surface"/> and another shape should push.</summary>
    /// <param name="onTriangle">The contact point on the triangle (world space).</param>
    /// <param name="away">The contact normal, pointing from the triangle towards the other shape.</param>
    /// <param name="surface">The mesh surface the triangle belongs to.</param>
    /// <param name="triangle">The triangle's index in that surface.</param>
    public static bool Keeps(MeshSurface surface, int triangle, in JVector onTriangle, in JVector away)
    {
        var body = surface.Body;
        var orientation = body.Orientation;
        var face = JVector.Transform(surface.Normal(triangle), orientation);
        float cosine = JVector.Dot(away, face);
        // A face contact, or one from behind the surface: nothing to judge.
        if (cosine > FaceCosine || cosine <= 0f) return true;

        var local = JVector.Transform(onTriangle - body.Position, JQuaternion.Conjugate(orientation));
        var weights = surface.Triangle(triangle).Barycentric(local);
        // The weight of the corner opposite an edge is near zero on that edge.
        bool onAB = weights.Z < EdgeWeight, onBC = weights.X < EdgeWeight, onCA = weights.Y < EdgeWeight;
        if (!onAB && !onBC && !onCA) return true;
        return (onAB && IsRealCorner(surface, surface.Neighbour(triangle, 0), away, face, orientation))
            || (onBC && IsRealCorner(surface, surface.Neighbour(triangle, 1), away, face, orientation))
            || (onCA && IsRealCorner(surface, surface.Neighbour(triangle, 2), away, face, orientation));
    }

    /// <summary>An open edge, or a normal within the wedge of the two faces' normals, is a genuine corner contact.</summary>
    private static bool IsRealCorner(MeshSurface surface, int neighbour, in JVector away, in JVector face, in JQuaternion orientation)
    {
        if (neighbour < 0) return true;
        var across = JVector.Transform(surface.Normal(neighbour), orientation);
        float between = JVector.Dot(face, across);
        if (between > FaceCosine) return false;
        return JVector.Dot(away, face) >= between - WedgeSlack && JVector.Dot(away, across) >= between - WedgeSlack;
    }
}
