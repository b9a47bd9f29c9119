using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Worldbreaker.Engine.Physics.Shapes;

namespace Worldbreaker.Engine.Physics;

/// <summary>
/// Decides which shape pairs the step examines and which touching pairs push. Runs on the physics library's
/// worker threads, so it only reads collider fields that change between steps.
/// </summary>
internal sealed class CollisionFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly PhysicsWorld _world;

    public CollisionFilter(PhysicsWorld world) => _world = world;

    /// <summary>
    /// Broad phase: pairs on layers that do not collide are never examined; trigger pairs only when someone listens.
    /// A pair with a mesh surface, or of a kinematic and a static body, is examined here and never reaches the
    /// library's narrow phase, and so is a pair of balls, unless it is left to the library's continuous collision.
    /// </summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IOwnedShape a || proxyB is not IOwnedShape b) return true;
        Collider ca = a.Owner, cb = b.Owner;
        bool trigger = ca.TriggerCache || cb.TriggerCache;
        bool examined = _world.LayerCollisions.CollidesUnchecked(ca.LayerCache, cb.LayerCache)
            && (!trigger || ca.ListensForTriggers || cb.ListensForTriggers);
        if (proxyA is MeshSurface surfaceA)
        {
            if (examined && proxyB is RigidBodyShape shapeB) _world.CollideSurface(surfaceA, shapeB, trigger);
            return false;
        }
        if (proxyB is MeshSurface surfaceB)
        {
            if (examined && proxyA is RigidBodyShape shapeA) _world.CollideSurface(surfaceB, shapeA, trigger);
            return false;
        }
        if (!examined || proxyA is not RigidBodyShape first || proxyB is not RigidBodyShape second) return examined;
        // The library looks no further at a pair in which neither side can be pushed: a kinematic body's touch of
        // a static collider is examined here.
        if (PhysicsWorld.IsKinematicAgainstStatic(first, second)) { _world.TouchConvex(first, second, trigger); return false; }
        if (PhysicsWorld.IsKinematicAgainstStatic(second, first)) { _world.TouchConvex(second, first, trigger); return false; }
        if (first is OwnedConvexShape { OriginalShape: SphereShape ballA } placedA && second is OwnedConvexShape { OriginalShape: SphereShape ballB } placedB)
            return _world.CollideBalls(placedA, ballA, placedB, ballB, trigger);
        return true;
    }

    /// <summary>Narrow phase: a touching pair with a trigger is noted for trigger callbacks and never pushes.</summary>
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        Collider ca = ((IOwnedShape)shapeA).Owner, cb = ((IOwnedShape)shapeB).Owner;
        if (!ca.TriggerCache && !cb.TriggerCache) return true;
        if (penetration >= 0f) _world.NoteTriggerOverlap(ca, cb);
        return false;
    }
}
