using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Worldbreaker.Engine.Physics;

/// <summary>A ball of <see cref="Radius"/> (local units, times the object's largest scale) around <see cref="Center"/>.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;
    private Vector3 _center;

    /// <summary>Radius in local units; must be positive.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "A sphere needs a positive radius.");
            _radius = value;
            GeometryChanged();
        }
    }

    /// <summary>Centre of the ball in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; GeometryChanged(); }
    }

    internal override void CreateShapes(in ShapeFrame frame, List<RigidBodyShape> shapes) =>
        shapes.Add(PhysicsWorld.Place(this, new SphereShape(_radius * frame.MaxScale), frame, _center));
}
