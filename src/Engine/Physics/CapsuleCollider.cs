using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Worldbreaker.Engine.Physics;

/// <summary>
/// A capsule along the object's local up axis: <see cref="Height"/> from tip to tip (caps included), of
/// <see cref="Radius"/>, around <see cref="Center"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private Vector3 _center;

    /// <summary>Radius of the body and its round caps, in local units; must be positive.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule needs a positive radius.");
            _radius = value;
            GeometryChanged();
        }
    }

    /// <summary>Full height, tip to tip; a height below twice the radius makes a ball.</summary>
    public float Height
    {
        get => _height;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule needs a positive height.");
            _height = value;
            GeometryChanged();
        }
    }

    /// <summary>Centre of the capsule in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; GeometryChanged(); }
    }

    internal override void CreateShapes(in ShapeFrame frame, List<RigidBodyShape> shapes)
    {
        float radius = _radius * MathF.Max(MathF.Abs(frame.Scale.X), MathF.Abs(frame.Scale.Z));
        float height = _height * MathF.Abs(frame.Scale.Y);
        var capsule = new CapsuleShape(radius, MathF.Max(0f, height - 2f * radius));
        shapes.Add(PhysicsWorld.Place(this, capsule, frame, _center));
    }
}
