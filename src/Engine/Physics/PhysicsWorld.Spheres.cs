using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Worldbreaker.Engine.Physics.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Worldbreaker.Engine.Physics;

// Two balls meet where their centres are closer than their radii together: answered here exactly, instead of by
// the library's general convex test, which costs microseconds a pair. A chain of blasts keeps hundreds of balls and
// rocks (balls too) awake in thousands of overlapping pairs a step, so this weighs on its worst frames.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The narrow phase of two placed balls (called by the broad-phase filter, possibly on a worker thread): the
    /// contact of an overlapping pair, or the trigger note. Returns true when the pair is left to the library: a
    /// separate pair whose bodies may be fast enough for continuous collision to sweep.
    /// </summary>
    internal bool CollideBalls(OwnedConvexShape a, SphereShape ballA, OwnedConvexShape b, SphereShape ballB, bool trigger)
    {
        JBody bodyA = a.RigidBody, bodyB = b.RigidBody;
        if (bodyA == bodyB) return false;
        ref var dataA = ref bodyA.Data;
        ref var dataB = ref bodyB.Data;
        if (!dataA.IsActive && !dataB.IsActive) return false;
        if (dataA.MotionType != MotionType.Dynamic && dataB.MotionType != MotionType.Dynamic) return false;
        // The library orders a pair by shape number; the same order finds the same arbiter from step to step.
        if (b.ShapeId < a.ShapeId)
        {
            (a, b) = (b, a);
            (ballA, ballB) = (ballB, ballA);
            (bodyA, bodyB) = (bodyB, bodyA);
        }
        var centreA = bodyA.Position + JVector.Transform(a.Translation, bodyA.Orientation);
        var centreB = bodyB.Position + JVector.Transform(b.Translation, bodyB.Orientation);
        var apart = centreB - centreA;
        float reach = ballA.Radius + ballB.Radius;
        float distanceSquared = apart.LengthSquared();
        if (!(distanceSquared < reach * reach))
        {
            if (trigger || !(bodyA.EnableCcd || bodyB.EnableCcd)) return false;
            var closing = bodyB.Velocity - bodyA.Velocity;
            float threshold = _world.CcdVelocityThreshold;
            return closing.LengthSquared() >= threshold * threshold;
        }
        if (trigger)
        {
            NoteTriggerOverlap(a.Owner, b.Owner);
            return false;
        }
        float distance = MathF.Sqrt(distanceSquared);
        // Concentric balls part along an arbitrary axis.
        var normal = distance > 1e-6f ? apart * (1f / distance) : JVector.UnitY;
        var onA = centreA + normal * ballA.Radius;
        var onB = centreB - normal * ballB.Radius;
        _world.RegisterContact(a.ShapeId, b.ShapeId, bodyA, bodyB, onA, onB, normal);
        return false;
    }
}
