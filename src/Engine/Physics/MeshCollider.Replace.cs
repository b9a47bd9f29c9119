using Worldbreaker.Engine.Physics.Shapes;

namespace Worldbreaker.Engine.Physics;

// Replacing a triangle mesh in place. Every triangle is a shape in the broad phase, and inserting or removing
// one costs microseconds, so a new mesh is compared with the old one: triangles present in both keep their
// shapes, shapes of vanished triangles are given the corners of new ones, and only a difference in count adds
// or removes shapes.
public sealed partial class MeshCollider
{
    private readonly Dictionary<TriangleKey, MeshTriangleShape> _byKey = new();
    private readonly List<TriangleKey> _incoming = new();
    private readonly List<MeshTriangleShape> _released = new();
    private readonly Dictionary<EdgeKey, (MeshTriangleShape Shape, int Edge)> _edges = new();
    private int _generation;

    /// <summary>Matches the stored mesh against the shapes; fills the triangles to place and the shapes to reuse.</summary>
    internal void DiffTriangles(out List<TriangleKey> incoming, out List<MeshTriangleShape> released)
    {
        _generation++;
        _incoming.Clear();
        _released.Clear();
        var frame = new ShapeFrame(System.Numerics.Quaternion.Identity, System.Numerics.Vector3.Zero, BuiltScale);
        for (int t = 0; t + 2 < _indices.Count; t += 3)
        {
            if (!TryPlace(frame, t, out var key)) continue;
            if (_byKey.TryGetValue(key, out var kept) && kept.Generation != _generation) kept.Generation = _generation;
            else _incoming.Add(key);
        }
        for (int i = 0; i < Shapes.Count; i++)
        {
            var shape = (MeshTriangleShape)Shapes[i];
            if (shape.Generation == _generation) continue;
            _released.Add(shape);
            if (_byKey.TryGetValue(shape.Key, out var mapped) && mapped == shape) _byKey.Remove(shape.Key);
            Unlink(shape);
        }
        incoming = _incoming;
        released = _released;
    }

    internal int CurrentGeneration => _generation;

    /// <summary>Records the shape's edges and joins it to the triangles across them.</summary>
    private void Link(MeshTriangleShape shape)
    {
        for (int e = 0; e < 3; e++)
        {
            var edge = shape.Edge(e);
            _edges[edge] = (shape, e);
            if (_edges.TryGetValue(new EdgeKey(edge.To, edge.From), out var across))
            {
                shape.Neighbour(e) = across.Shape;
                across.Shape.Neighbour(across.Edge) = shape;
            }
        }
    }

    /// <summary>Forgets the shape's edges; its neighbours lose it.</summary>
    private void Unlink(MeshTriangleShape shape)
    {
        for (int e = 0; e < 3; e++)
        {
            var edge = shape.Edge(e);
            if (_edges.TryGetValue(edge, out var own) && own.Shape == shape) _edges.Remove(edge);
            ref var neighbour = ref shape.Neighbour(e);
            if (neighbour is not null)
            {
                for (int n = 0; n < 3; n++) if (neighbour.Neighbour(n) == shape) neighbour.Neighbour(n) = null;
                neighbour = null;
            }
        }
    }

    /// <summary>Gives a released (or new) shape the corners of an incoming triangle.</summary>
    internal void Reuse(MeshTriangleShape shape, in TriangleKey key) => Claim(shape, key);
}
