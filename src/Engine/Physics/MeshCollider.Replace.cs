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
        }
        incoming = _incoming;
        released = _released;
    }

    internal int CurrentGeneration => _generation;

    /// <summary>Gives a released (or new) shape the corners of an incoming triangle.</summary>
    internal void Reuse(MeshTriangleShape shape, in TriangleKey key) => Claim(shape, key);
}
