using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Worldbreaker.Engine.Physics.Shapes;

/// <summary>A convex shape placed in its body's frame (offset, rotation, scale baked in) on behalf of a collider.</summary>
internal sealed class OwnedConvexShape : TransformedShape, IOwnedShape
{
    public OwnedConvexShape(Collider owner, RigidBodyShape shape, JVector translation, JMatrix transform)
        : base(shape, translation, transform) => Owner = owner;

    public Collider Owner { get; }
}
