using Jitter2.LinearMath;

namespace Worldbreaker.Engine.Physics.Shapes;

/// <summary>
/// Keeps bodies from catching on the inner edges of a triangle mesh. A body sliding over a flat or gently
/// curved surface also touches the edges of the triangles beside the one it is on, and those contacts push it
/// up and back with a tilted normal. A contact on an inner edge whose normal does not lie between the two faces'
/// normals cannot come from a real corner (the face it is over gives the true contact), so it is dropped. On an
/// edge between two faces of one plane there is no corner at all, and a body resting right over the edge has no
/// face beneath it but these two: such a contact is turned to the face's normal instead of being dropped (the
/// caller then measures it along that normal).
/// </summary>
internal static class EdgeSmoothing
{
    private const float FaceCosine = 0.99999f;
    private const float EdgeWeight = 0.01f;
    private const float WedgeSlack = 1e-4f;

    /// <summary>Whether a contact between triangle <paramref name="triangle"/> of <paramref name="surface"/> and another shape should push.</summary>
    /// <param name="onTriangle">The contact point on the triangle (world space).</param>
    /// <param name="away">The contact normal, pointing from the triangle towards the other shape.</param>
    /// <param name="flattened">Set when the contact lies on an edge inside a plane: <paramref name="away"/> is then
    /// the face's normal, and the contact's points no longer match it.</param>
    /// <param name="surface">The mesh surface the triangle belongs to.</param>
    /// <param name="triangle">The triangle's index in that surface.</param>
    public static bool Keeps(MeshSurface surface, int triangle, in JVector onTriangle, ref JVector away, out bool flattened)
    {
        flattened = false;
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
        var edge = Edge.None;
        if (onAB) edge = Worse(edge, Judge(surface, surface.Neighbour(triangle, 0), away, face, orientation));
        if (onBC) edge = Worse(edge, Judge(surface, surface.Neighbour(triangle, 1), away, face, orientation));
        if (onCA) edge = Worse(edge, Judge(surface, surface.Neighbour(triangle, 2), away, face, orientation));
        flattened = edge == Edge.Flat;
        if (flattened) away = face;
        return edge != Edge.Inner;
    }

    /// <summary>What an edge contact meets, from the strongest claim to push to the weakest.</summary>
    private enum Edge { None, Corner, Flat, Inner }

    // A contact on several edges (at a vertex) pushes as the edge with the strongest claim lets it.
    private static Edge Worse(Edge current, Edge next) => current == Edge.None || next < current ? next : current;

    /// <summary>
    /// An open edge, or a normal within the wedge of the two faces' normals, is a genuine corner contact; an edge
    /// between faces of one plane is flat; any other is an inner edge whose contact the face beside it replaces.
    /// </summary>
    private static Edge Judge(MeshSurface surface, int neighbour, in JVector away, in JVector face, in JQuaternion orientation)
    {
        if (neighbour < 0) return Edge.Corner;
        var across = JVector.Transform(surface.Normal(neighbour), orientation);
        float between = JVector.Dot(face, across);
        if (between > FaceCosine) return Edge.Flat;
        return JVector.Dot(away, face) >= between - WedgeSlack && JVector.Dot(away, across) >= between - WedgeSlack ? Edge.Corner : Edge.Inner;
    }
}
