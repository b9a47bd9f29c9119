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
/// body, it is the convex hull of its vertices; vertices that span no volume (all on one plane, or within about
/// a micrometre) make no hull and so no shape: the body still moves, but touches nothing. Degenerate triangles
/// are skipped. <see cref="SetMesh(ReadOnlySpan{Vector3}, ReadOnlySpan{int})"/> may be
/// called as often as a mesh changes: a static mesh rebuilds in place without allocating once its arrays are
/// large enough, and triangles that stay the same keep their contacts.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];
    private int _vertexCount;
    private int _indexCount;
    private bool _convex;
    private JVector[] _hullScratch = [];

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

    /// <summary>
    /// False while the collider is a convex hull whose vertices cannot form one: they span no volume (flat,
    /// collinear, a single point, or too small to tell from one), or a coordinate is not finite or lies beyond a
    /// million units of its body. It then meets nothing, in the simulation and in queries; its body still moves.
    /// </summary>
    public bool HasHull { get; private set; } = true;

    /// <summary>Vertices of the current mesh.</summary>
    public int VertexCount => _vertexCount;

    /// <summary>Triangles of the current mesh as given (degenerate ones included).</summary>
    public int TriangleCount => _indexCount / 3;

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
        Store(ref _vertices, vertices);
        Store(ref _indices, triangleIndices);
        _vertexCount = vertices.Length;
        _indexCount = triangleIndices.Length;

        if (World is not null && Body is not null && UsesTriangles && Surface is not null) World.ReplaceTriangles(this);
        else GeometryChanged();
    }

    /// <summary>Replaces the collider's mesh with the positions and triangles of a drawing mesh (see the span overload).</summary>
    public void SetMesh(Mesh mesh) => SetMesh(mesh.Positions, mesh.Indices);

    /// <summary>True when the mesh is made of triangles rather than a hull.</summary>
    internal bool UsesTriangles => !_convex && AttachedRigidBody is null;

    /// <summary>The triangles as one broad-phase proxy while the collider is static (kept between bodies for its arrays).</summary>
    internal MeshSurface? Surface;

    /// <summary>Rebuilds <see cref="Surface"/> from the stored mesh at the built scale.</summary>
    internal void BuildSurface() =>
        Surface!.Build(_vertices.AsSpan(0, _vertexCount), _indices.AsSpan(0, _indexCount), BuiltScale, (ulong)Id);

    internal override void CreateShapes(in ShapeFrame frame, List<RigidBodyShape> shapes)
    {
        HasHull = true;
        // The triangles of a static mesh are its surface, which the world attaches.
        if (_vertexCount == 0 || UsesTriangles) return;
        if (_hullScratch.Length < _vertexCount) _hullScratch = new JVector[_vertexCount];
        for (int i = 0; i < _vertexCount; i++) _hullScratch[i] = PhysicsMath.ToPhysics(frame.Place(_vertices[i]));
        // Jitter2 refuses a hull without volume (a flat piece of a sliced mesh has none), and one whose mass and
        // inertia, growing with the fifth power of its size, do not fit a float.
        var points = _hullScratch.AsSpan(0, _vertexCount);
        HasHull = WithinReach(points) && SpansVolume(points);
        if (!HasHull) return;
        PointCloudShape hull;
        try
        {
            hull = new PointCloudShape(points);
        }
        catch (InvalidOperationException)
        {
            // A sliver flat to within a hair passes the volume test above, but the library finds no volume in it.
            HasHull = false;
            return;
        }
        shapes.Add(new OwnedConvexShape(this, hull, JVector.Zero, JMatrix.Identity));
    }

    // The largest coordinate, in the body's frame, a hull may have.
    private const float HullReach = 1e6f;

    private static bool WithinReach(ReadOnlySpan<JVector> points)
    {
        foreach (var p in points)
            if (!(MathF.Abs(p.X) <= HullReach && MathF.Abs(p.Y) <= HullReach && MathF.Abs(p.Z) <= HullReach)) return false;
        return true;
    }

    // True when some four of the points make a tetrahedron of more than MinimumHullVolume: the first point, the
    // one farthest from it, the one farthest from their line and the one farthest from the plane of those three.
    private static bool SpansVolume(ReadOnlySpan<JVector> points)
    {
        const float MinimumHullVolume = 1e-9f;
        if (points.Length < 4) return false;
        JVector a = points[0], b = a, c = a, d = a;
        float far = 0f;
        foreach (var p in points)
        {
            float distance = (p - a).LengthSquared();
            if (distance > far) { far = distance; b = p; }
        }
        var ab = b - a;
        far = 0f;
        foreach (var p in points)
        {
            float distance = JVector.Cross(ab, p - a).LengthSquared();
            if (distance > far) { far = distance; c = p; }
        }
        var normal = JVector.Cross(ab, c - a);
        far = 0f;
        foreach (var p in points)
        {
            float distance = MathF.Abs(JVector.Dot(normal, p - a));
            if (distance > far) { far = distance; d = p; }
        }
        return far / 6f > MinimumHullVolume;
    }

    private static void Store<T>(ref T[] store, ReadOnlySpan<T> values)
    {
        if (store.Length < values.Length) store = new T[Math.Max(values.Length, store.Length * 2)];
        values.CopyTo(store);
    }
}
