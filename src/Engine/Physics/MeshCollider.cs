using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Worldbreaker.Engine.Physics.Shapes;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Engine.Physics;

/// <summary>
/// A triangle mesh given as raw positions and triangle indices (local units). Static (no rigid body) it is a
/// surface of triangles, solid from the side each triangle winds counter-clockwise around, as seen from
/// outside, so rays from outside a closed mesh hit its outside. <see cref="Convex"/>, or carried by a rigid
/// body, it is the convex hull of its vertices. Degenerate triangles are skipped. <see cref="SetMesh"/> may be
/// called as often as a mesh changes: triangles that stay the same cost nothing.
/// </summary>
public sealed partial class MeshCollider : Collider
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<int> _indices = new();
    private bool _convex;
    private JVector[] _hullScratch = Array.Empty<JVector>();

    /// <summary>Uses the convex hull of the vertices (for moving pieces) instead of the triangles.</summary>
    public bool Convex
    {
        get => _convex;
        set
        {
            if (_convex == value) return;
            _convex = value;
            GeometryChanged();
        }
    }

    /// <summary>Vertices of the current mesh.</summary>
    public int VertexCount => _vertices.Count;

    /// <summary>Triangles of the current mesh as given (degenerate ones included).</summary>
    public int TriangleCount => _indices.Count / 3;

    /// <summary>
    /// Replaces the mesh with a copy of <paramref name="vertices"/> and <paramref name="triangleIndices"/>
    /// (three indices per triangle, counter-clockwise seen from outside). Takes effect at once, for queries too.
    /// </summary>
    /// <exception cref="ArgumentException">The index count is not a multiple of three or an index is out of range.</exception>
    public void SetMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangleIndices)
    {
        if (triangleIndices.Length % 3 != 0)
            throw new ArgumentException($"Triangle indices come in threes; {triangleIndices.Length} were given.", nameof(triangleIndices));
        foreach (int index in triangleIndices)
        {
            if ((uint)index >= (uint)vertices.Length)
                throw new ArgumentException($"Triangle index {index} is outside the {vertices.Length} vertices.", nameof(triangleIndices));
        }
        _vertices.Clear();
        _indices.Clear();
        foreach (var v in vertices) _vertices.Add(v);
        foreach (int i in triangleIndices) _indices.Add(i);

        if (World is not null && Body is not null && UsesTriangles) World.ReplaceTriangles(this);
        else GeometryChanged();
    }

    /// <summary>Replaces the collider's mesh with the positions and triangles of a drawing mesh (see the span overload).</summary>
    public void SetMesh(Mesh mesh) => SetMesh(mesh.Positions, mesh.Indices);

    /// <summary>True when the mesh is made of triangles rather than a hull.</summary>
    internal bool UsesTriangles => !_convex && AttachedRigidBody is null;

    internal override void CreateShapes(in ShapeFrame frame, List<RigidBodyShape> shapes)
    {
        if (_vertices.Count == 0) return;
        if (!UsesTriangles)
        {
            if (_hullScratch.Length < _vertices.Count) _hullScratch = new JVector[_vertices.Count];
            for (int i = 0; i < _vertices.Count; i++) _hullScratch[i] = PhysicsMath.ToPhysics(frame.Place(_vertices[i]));
            var hull = new PointCloudShape(_hullScratch.AsSpan(0, _vertices.Count));
            shapes.Add(new OwnedConvexShape(this, hull, JVector.Zero, JMatrix.Identity));
            return;
        }
        _byKey.Clear();
        _edges.Clear();
        for (int t = 0; t + 2 < _indices.Count; t += 3)
        {
            if (!TryPlace(frame, t, out var key)) continue;
            var shape = new MeshTriangleShape(this);
            Claim(shape, key);
            shapes.Add(shape);
        }
    }

    /// <summary>The corners of triangle <paramref name="firstIndex"/>/3 in the body's frame; false when degenerate.</summary>
    private bool TryPlace(in ShapeFrame frame, int firstIndex, out TriangleKey key)
    {
        var a = frame.Place(_vertices[_indices[firstIndex]]);
        var b = frame.Place(_vertices[_indices[firstIndex + 1]]);
        var c = frame.Place(_vertices[_indices[firstIndex + 2]]);
        key = new TriangleKey(a, b, c);
        float doubleAreaSquared = Vector3.Cross(b - a, c - a).LengthSquared();
        return doubleAreaSquared > 1e-12f && float.IsFinite(doubleAreaSquared);
    }

    private void Claim(MeshTriangleShape shape, in TriangleKey key)
    {
        shape.SetCorners(PhysicsMath.ToPhysics(key.A), PhysicsMath.ToPhysics(key.B), PhysicsMath.ToPhysics(key.C), key);
        shape.Generation = _generation;
        _byKey[key] = shape;
        Link(shape);
    }
}
