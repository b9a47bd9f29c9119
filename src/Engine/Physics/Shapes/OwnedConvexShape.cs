using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Worldbreaker.Engine.Physics.Shapes;

/// <summary>A convex shape placed in its body's frame (offset, rotation, scale baked in) on behalf of a collider.</summary>
internal sealed class OwnedConvexShape : TransformedShape, IOwnedShape
{
    public OwnedConvexShape(Collider owner, RigidBodyShape shape, JVector translation, JMatrix transform)
        : base(shape, translation, transform) => Owner = owner;

    public Collider Owner { get; }

    /// <summary>
    /// Whether the ball around <paramref name="center"/> (body frame) meets this shape, answered exactly for boxes
    /// and balls; null for other shapes, which take the general convex test.
    /// </summary>
    public bool? MeetsSphere(in JVector center, float radius)
    {
        // Into the shape's own frame: the transform is a rotation (scale is baked into the shape's size).
        var local = JVector.TransposedTransform(center - Translation, Transformation);
        switch (OriginalShape)
        {
            case SphereShape sphere:
                float reach = sphere.Radius + radius;
                return local.LengthSquared() <= reach * reach;
            case BoxShape box:
                var half = box.Size * 0.5f;
                var closest = JVector.Max(-half, JVector.Min(half, local));
                return (local - closest).LengthSquared() <= radius * radius;
            default:
                return null;
        }
    }
}
