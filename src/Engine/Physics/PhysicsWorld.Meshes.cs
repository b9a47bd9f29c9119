using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Worldbreaker.Engine.Physics.Shapes;

namespace Worldbreaker.Engine.Physics;

// Replacing a static mesh collider's triangles in place (see MeshCollider.Replace).
public sealed partial class PhysicsWorld
{
    private readonly HashSet<ulong> _changedShapeIds = new();
    private readonly List<Arbiter> _staleArbiters = new();
    private readonly List<RigidBodyShape> _removedShapes = new();

    internal void ReplaceTriangles(MeshCollider collider)
    {
        var body = collider.Body!;
        collider.DiffTriangles(out var incoming, out var released);
        if (incoming.Count == 0 && released.Count == 0) return;

        _changedShapeIds.Clear();
        int reused = Math.Min(incoming.Count, released.Count);
        for (int i = 0; i < released.Count; i++) _changedShapeIds.Add(released[i].ShapeId);
        DropArbitersOf(body);

        var tree = _world.DynamicTree;
        for (int i = 0; i < reused; i++)
        {
            var shape = released[i];
            collider.Reuse(shape, incoming[i]);
            shape.UpdateWorldBoundingBox();
            tree.Update(shape);
        }

        _shapeScratch.Clear();
        for (int i = reused; i < incoming.Count; i++)
        {
            var shape = new MeshTriangleShape(collider);
            collider.Reuse(shape, incoming[i]);
            _shapeScratch.Add(shape);
        }
        if (_shapeScratch.Count > 0)
        {
            body.AddShapes(_shapeScratch, MassInertiaUpdateMode.Preserve);
            collider.Shapes.AddRange(_shapeScratch);
            _shapeScratch.Clear();
        }

        if (released.Count > reused)
        {
            _removedShapes.Clear();
            for (int i = reused; i < released.Count; i++) _removedShapes.Add(released[i]);
            body.RemoveShapes(_removedShapes, MassInertiaUpdateMode.Preserve);
            RemoveFromColliderShapes(collider);
            _removedShapes.Clear();
        }
        RecountContactsOf(collider);
    }

    /// <summary>Removes the arbiters that touch changed shapes, waking the bodies that rested on them.</summary>
    private void DropArbitersOf(Jitter2.Dynamics.RigidBody body)
    {
        _staleArbiters.Clear();
        foreach (var arbiter in body.Contacts)
        {
            ref var key = ref arbiter.Handle.Data.Key;
            if (_changedShapeIds.Contains(key.Key1) || _changedShapeIds.Contains(key.Key2)) _staleArbiters.Add(arbiter);
        }
        for (int i = 0; i < _staleArbiters.Count; i++)
        {
            var arbiter = _staleArbiters[i];
            var other = arbiter.Body1 == body ? arbiter.Body2 : arbiter.Body1;
            _world.Remove(arbiter);
            if (other.MotionType != MotionType.Static) other.SetActivationState(true);
        }
        _staleArbiters.Clear();
    }

    /// <summary>Drops the removed shapes from the collider's list, keeping the others' order.</summary>
    private void RemoveFromColliderShapes(MeshCollider collider)
    {
        var shapes = collider.Shapes;
        int write = 0;
        for (int read = 0; read < shapes.Count; read++)
        {
            var shape = shapes[read];
            // Shapes kept or reused by this replacement carry its generation; the rest were removed.
            if (((MeshTriangleShape)shape).Generation != collider.CurrentGeneration) continue;
            shapes[write++] = shape;
        }
        shapes.RemoveRange(write, shapes.Count - write);
    }
}
