using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Worldbreaker.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths, local units) centred on <see cref="Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    private Vector3 _center;

    /// <summary>Full edge lengths in local units (scaled by the object); every edge must be positive.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!(value.X > 0 && value.Y > 0 && value.Z > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "A box needs a positive size on every axis.");
            _size = value;
            GeometryChanged();
        }
    }

    /// <summary>The box's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; GeometryChanged(); }
    }

    internal override void CreateShapes(in ShapeFrame frame, List<RigidBodyShape> shapes)
    {
        var box = new BoxShape(PhysicsMath.ToPhysics(Vector3.Abs(_size * frame.Scale)));
        shapes.Add(PhysicsWorld.Place(this, box, frame, _center));
    }
}
