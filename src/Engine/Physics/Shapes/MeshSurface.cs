using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Worldbreaker.Engine.Physics.Shapes;

/// <summary>
/// The triangles of one static mesh collider, in its body's frame, as a single broad-phase proxy. The physics
/// library would keep one proxy per triangle, and moving hundreds of them costs milliseconds; here a mesh
/// replacement rebuilds, in place, the blocks of flat arrays and bounding-volume tree whose triangles changed (see
/// MeshSurface.Blocks) and moves one proxy. Contacts, rays and overlaps look the triangles up through that tree. Each
/// triangle is solid on the side its corners wind counter-clockwise around.
/// </summary>
internal sealed partial class MeshSurface : IDynamicTreeProxy, IRayCastable, IOwnedShape
{
    private TriangleSupport[] _triangles = [];
    private JVector[] _normals = [];
    private int _count;

    public MeshSurface(Collider owner) => Owner = owner;

    public Collider Owner { get; }

    /// <summary>The static body the surface belongs to (set when the collider joins the world).</summary>
    public JBody Body { get; set; } = null!;

    /// <summary>True while the proxy is in the broad phase (only when there are triangles).</summary>
    public bool InTree { get; set; }

    /// <summary>Triangles kept (degenerate ones skipped).</summary>
    public int Count => _count;

    public int NodePtr { get; set; }

    public int SetIndex { get; set; } = -1;

    public JVector Velocity => JVector.Zero;

    public JBoundingBox WorldBoundingBox { get; private set; }

    public ref readonly TriangleSupport Triangle(int triangle) => ref _triangles[triangle];

    /// <summary>Unit normal of the triangle's front face, (B − A) × (C − A) normalised, in the body's frame.</summary>
    public JVector Normal(int triangle) => _normals[triangle];

    /// <summary>
    /// Rebuilds the surface from positions (scaled by <paramref name="scale"/>) and three indices per triangle,
    /// which the caller has checked; only the blocks whose triangles changed are built again. Reuses its arrays, so
    /// a warm surface rebuilds without allocating.
    /// </summary>
    public void Build(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices, Vector3 scale, ulong salt)
    {
        var scratch = Scratch;
        scratch.Prepare(vertices.Length, indices.Length / 3);
        var placed = vertices;
        if (scale != Vector3.One)
        {
            EnsureCapacity(ref scratch.Placed, vertices.Length);
            for (int v = 0; v < vertices.Length; v++) scratch.Placed[v] = vertices[v] * scale;
            placed = scratch.Placed.AsSpan(0, vertices.Length);
        }
        HashVertices(placed, scratch);
        SortIntoBlocks(placed, indices, salt, scratch);
        BuildChangedBlocks(placed, indices, salt, scratch);
        BuildTopTree(scratch);
        FindNeighbours(scratch);
        _keysIndexed = false;
        UpdateWorldBoundingBox();
    }

    /// <summary>Places the tree's bounds where the body now is.</summary>
    public void UpdateWorldBoundingBox()
    {
        if (_count == 0) { WorldBoundingBox = default; return; }
        ref var root = ref _nodes[0];
        var orientation = Body.Orientation;
        var center = JVector.Transform((root.Min + root.Max) * 0.5f, orientation) + Body.Position;
        var extent = TurnedExtent((root.Max - root.Min) * 0.5f, orientation);
        WorldBoundingBox = new JBoundingBox(center - extent, center + extent);
    }

    /// <summary>A world box in the body's frame (a box around the turned box).</summary>
    public JBoundingBox ToLocal(in JBoundingBox world)
    {
        var inverse = JQuaternion.Conjugate(Body.Orientation);
        var center = JVector.Transform((world.Min + world.Max) * 0.5f - Body.Position, inverse);
        var extent = TurnedExtent((world.Max - world.Min) * 0.5f, inverse);
        return new JBoundingBox(center - extent, center + extent);
    }

    /// <summary>Half sizes of the axis-aligned box around a box of half sizes <paramref name="extent"/> turned by <paramref name="rotation"/>.</summary>
    private static JVector TurnedExtent(in JVector extent, in JQuaternion rotation)
    {
        var x = JVector.Transform(new JVector(extent.X, 0, 0), rotation);
        var y = JVector.Transform(new JVector(0, extent.Y, 0), rotation);
        var z = JVector.Transform(new JVector(0, 0, extent.Z), rotation);
        return new JVector(
            MathF.Abs(x.X) + MathF.Abs(y.X) + MathF.Abs(z.X),
            MathF.Abs(x.Y) + MathF.Abs(y.Y) + MathF.Abs(z.Y),
            MathF.Abs(x.Z) + MathF.Abs(y.Z) + MathF.Abs(z.Z));
    }

    private static void EnsureCapacity<T>(ref T[] array, int size)
    {
        if (array.Length >= size) return;
        array = new T[Math.Max(size, array.Length * 2)];
    }
}
