using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics.Shapes;

namespace Worldbreaker.Engine.Physics;

// Queries against the colliders as they are now (moves by code included). None allocates once warm; results
// go into buffers the caller owns.
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private uint _queryMask;
    private bool _queryTriggers;
    private int _queryStamp;

    // Beyond this radius a query ball (or capsule) reaches every collider in the world: the square of the radius
    // no longer fits a float, and the library's shapes refuse such sizes.
    private const float AllReachingRadius = 1e18f;

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length) up to
    /// <paramref name="maxDistance"/> units and reports the nearest collider on <paramref name="mask"/>.
    /// Triggers are passed through unless <paramref name="includeTriggers"/>. Mesh triangles are hit from their
    /// front (outside) face only.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit, bool includeTriggers = false)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(length)) return false;
        FlushMoves();
        var unit = direction / length;
        _queryMask = mask.Value;
        _queryTriggers = includeTriggers;
        if (!_world.DynamicTree.RayCast(PhysicsMath.ToPhysics(origin), PhysicsMath.ToPhysics(unit), maxDistance, _rayFilter, null,
                out var proxy, out var normal, out float distance))
            return false;
        var n = PhysicsMath.ToEngine(normal);
        float nLength = n.Length();
        hit = new RaycastHit(origin + unit * distance, nLength > 0f ? n / nLength : -unit, distance, ((IOwnedShape)proxy!).Owner);
        return true;
    }

    /// <summary>
    /// Every collider on <paramref name="mask"/> whose volume meets the ball (exact, not bounding boxes), each
    /// once, triggers included unless told otherwise, into <paramref name="results"/>; returns how many were
    /// written (at most the buffer's length). A triangle mesh counts as its surface: a ball wholly inside a closed
    /// mesh does not meet it. Any radius from 0 (the colliders around the point) to infinity (every collider on
    /// the mask) is taken; a negative or NaN radius, or a centre that is not finite, finds nothing.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, LayerMask mask, Span<Collider> results, bool includeTriggers = true)
    {
        if (!(radius >= 0f) || results.IsEmpty || !IsFinite(center)) return 0;
        var sphere = SupportPrimitives.CreateSphere(QueryRadius(radius));
        var box = new JBoundingBox(PhysicsMath.ToPhysics(center - new Vector3(radius)), PhysicsMath.ToPhysics(center + new Vector3(radius)));
        return Overlap(sphere, JQuaternion.Identity, center, radius, box, mask, results, includeTriggers);
    }

    /// <summary>
    /// Every collider on <paramref name="mask"/> that meets the capsule of <paramref name="radius"/> around the
    /// segment from <paramref name="point0"/> to <paramref name="point1"/>, triggers included unless told
    /// otherwise; fills at most <paramref name="results"/>' length and returns the count. Radii are taken as by
    /// <see cref="OverlapSphere"/>; end points that are not finite, or a segment too long for a float, find nothing.
    /// </summary>
    public int OverlapCapsule(Vector3 point0, Vector3 point1, float radius, LayerMask mask, Span<Collider> results, bool includeTriggers = true)
    {
        if (!(radius >= 0f) || results.IsEmpty || !IsFinite(point0) || !IsFinite(point1)) return 0;
        var axis = point1 - point0;
        float length = axis.Length();
        if (!float.IsFinite(length)) return 0;
        if (radius >= AllReachingRadius) return OverlapSphere(0.5f * (point0 + point1), radius, mask, results, includeTriggers);
        var rotation = length > 1e-6f ? Rotations.FromToRotation(Vector3.UnitY, axis / length) : Quaternion.Identity;
        var capsule = SupportPrimitives.CreateCapsule(QueryRadius(radius), 0.5f * length);
        var min = Vector3.Min(point0, point1) - new Vector3(radius);
        var max = Vector3.Max(point0, point1) + new Vector3(radius);
        var box = new JBoundingBox(PhysicsMath.ToPhysics(min), PhysicsMath.ToPhysics(max));
        return Overlap(capsule, PhysicsMath.ToPhysics(rotation), 0.5f * (point0 + point1), -1f, box, mask, results, includeTriggers);
    }

    /// <summary>The exact pass over the broad-phase candidates; <paramref name="sphereRadius"/> ≥ 0 marks a ball query,
    /// which meets mesh triangles, balls and boxes by closest-point tests instead of the general convex test.</summary>
    private int Overlap<TShape>(in TShape query, in JQuaternion orientation, Vector3 center, float sphereRadius, in JBoundingBox box,
        LayerMask mask, Span<Collider> results, bool includeTriggers) where TShape : struct, ISupportMappable
    {
        FlushMoves();
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        _world.DynamicTree.Query(ref sink, box);
        int stamp = ++_queryStamp;
        int count = 0;
        for (int i = 0; i < _candidates.Count && count < results.Length; i++)
        {
            if (_candidates[i] is not IOwnedShape owned) continue;
            var collider = owned.Owner;
            if (collider.QueryStamp == stamp || !Accepts(collider, mask.Value, includeTriggers)) continue;
            if (owned is MeshSurface surface)
            {
                var at = PhysicsMath.ToPhysics(center);
                if (!(sphereRadius >= 0f ? surface.MeetsSphere(at, sphereRadius) : surface.Meets(query, orientation, at, box))) continue;
                collider.QueryStamp = stamp;
                results[count++] = collider;
                continue;
            }
            if (owned is not RigidBodyShape shape) continue;
            var body = shape.RigidBody;
            // The query shape sits at the origin; the candidate is placed relative to it.
            var offset = body.Position - PhysicsMath.ToPhysics(center);
            var bodyOrientation = body.Orientation;
            bool? exact = sphereRadius >= AllReachingRadius ? true : null;
            if (exact is null && sphereRadius >= 0f)
            {
                var local = JVector.Transform(-offset, JQuaternion.Conjugate(bodyOrientation));
                exact = shape is OwnedConvexShape convex ? convex.MeetsSphere(local, sphereRadius) : null;
            }
            if (!(exact ?? NarrowPhase.Overlap(query, shape, orientation, bodyOrientation, JVector.Zero, offset))) continue;
            collider.QueryStamp = stamp;
            results[count++] = collider;
        }
        _candidates.Clear();
        return count;
    }

    /// <summary>The radius handed to the library's query shapes, which must be positive and of a size it can square.</summary>
    private static float QueryRadius(float radius) => Math.Clamp(radius, float.Epsilon, AllReachingRadius);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private bool RayFilter(IDynamicTreeProxy proxy) => proxy is IOwnedShape owned && Accepts(owned.Owner, _queryMask, _queryTriggers);

    private static bool Accepts(Collider collider, uint mask, bool includeTriggers) =>
        (mask & (1u << collider.LayerCache)) != 0 && (includeTriggers || !collider.TriggerCache);

    /// <summary>Collects tree query hits into a reused list.</summary>
    private readonly struct ProxySink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }
}
