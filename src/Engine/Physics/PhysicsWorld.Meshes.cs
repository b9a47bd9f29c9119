using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Worldbreaker.Engine.Physics.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Worldbreaker.Engine.Physics;

// Static triangle meshes: each is one proxy in the broad phase (see MeshSurface). A pair of a mesh and a shape
// is examined here, triangle by triangle, instead of by the library's narrow phase.
public sealed partial class PhysicsWorld
{
    private readonly List<Arbiter> _staleArbiters = new();

    /// <summary>Builds a static mesh collider's surface on its new body and puts it in the broad phase.</summary>
    private void AttachSurface(MeshCollider collider, JBody body)
    {
        var surface = collider.Surface ??= new MeshSurface(collider);
        surface.Body = body;
        collider.BuildSurface();
        SyncProxy(surface);
    }

    private void DetachSurface(MeshCollider collider)
    {
        if (collider.Surface is not { InTree: true } surface) return;
        _world.DynamicTree.RemoveProxy(surface);
        surface.InTree = false;
    }

    /// <summary>Gives a static mesh collider its new triangles; contacts on triangles that are gone are dropped.</summary>
    internal void ReplaceTriangles(MeshCollider collider)
    {
        var surface = collider.Surface!;
        var before = surface.WorldBoundingBox;
        collider.BuildSurface();
        // A carve inside a chunk mostly leaves its bounds as they were: the library's update would reinsert the proxy
        // and check its pairs again for nothing.
        if (!surface.InTree || surface.Count == 0 || !SameBox(before, surface.WorldBoundingBox)) SyncProxy(surface);
        DropStaleArbiters(surface);
        RecountContactsOf(collider);
    }

    private static bool SameBox(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X == b.Min.X && a.Min.Y == b.Min.Y && a.Min.Z == b.Min.Z && a.Max.X == b.Max.X && a.Max.Y == b.Max.Y && a.Max.Z == b.Max.Z;

    /// <summary>Moves the surface's proxy to its bounds, or out of the broad phase while it has no triangles.</summary>
    private void SyncProxy(MeshSurface surface)
    {
        var tree = _world.DynamicTree;
        if (surface.Count == 0)
        {
            if (surface.InTree) tree.RemoveProxy(surface);
            surface.InTree = false;
            return;
        }
        surface.UpdateWorldBoundingBox();
        if (surface.InTree) tree.Update(surface);
        else tree.AddProxy(surface, active: false);
        surface.InTree = true;
    }

    /// <summary>
    /// Removes the arbiters of triangles the surface no longer has and wakes the bodies that rested on them, except a
    /// sleeping ball that still reaches the new triangles: a carve that only reshaped the ground under it a little
    /// leaves it asleep, instead of waking every ball lying on a chunk each time the chunk is remeshed. Its old
    /// contact stays with it (removing an arbiter wakes both bodies), which holds it where it lies until it wakes
    /// and meets the new triangles, or until the next replacement finds it awake and drops the contact.
    /// </summary>
    private void DropStaleArbiters(MeshSurface surface)
    {
        var body = surface.Body;
        _staleArbiters.Clear();
        // The surface's triangles are always the first side of their arbiters.
        foreach (var arbiter in body.Contacts)
            if (!surface.HasKey(arbiter.Handle.Data.Key.Key1)) _staleArbiters.Add(arbiter);
        for (int i = 0; i < _staleArbiters.Count; i++)
        {
            var arbiter = _staleArbiters[i];
            var other = arbiter.Body1 == body ? arbiter.Body2 : arbiter.Body1;
            bool moves = other.MotionType != MotionType.Static;
            if (moves && !other.IsActive && StillRestsOn(surface, other, arbiter)) continue;
            _world.Remove(arbiter);
            if (moves) other.SetActivationState(true);
        }
        _staleArbiters.Clear();
    }

    // How far past its radius a sleeping ball's new ground may lie and still carry it: about the solver's slop at a
    // resting contact, far less than any crater.
    private const float RestingReach = 1.05f;

    /// <summary>Whether the body is a single ball whose new ground lies where the arbiter's contact had it: the
    /// surface's triangles meet the line from its centre against the contact normal within its radius.</summary>
    private static bool StillRestsOn(MeshSurface surface, JBody body, Arbiter arbiter)
    {
        if (body.Shapes.Count != 1 || body.Shapes[0] is not OwnedConvexShape { OriginalShape: SphereShape ball } placed) return false;
        ref var data = ref arbiter.Handle.Data;
        if (data.UsageMask == 0) return false;
        int first = System.Numerics.BitOperations.TrailingZeroCount(data.UsageMask);
        var normal = first == 0 ? data.Contact0.Normal : first == 1 ? data.Contact1.Normal : first == 2 ? data.Contact2.Normal : data.Contact3.Normal;
        // The library's normal points from the surface (body 1) to the ball.
        var centre = body.Position + JVector.Transform(placed.Translation, body.Orientation);
        return surface.RayCast(centre, -normal, out _, out float distance) && distance <= ball.Radius * RestingReach;
    }

    /// <summary>
    /// The narrow phase of a mesh surface and a shape (called by the broad-phase filter, possibly on a worker
    /// thread): contacts for the triangles the shape touches, a trigger note, or a kinematic body's touch. A fast body with continuous
    /// collision that touches nothing yet is swept against the triangles, and the first it would reach this step
    /// gets a predicted contact, which the solver keeps it from passing.
    /// </summary>
    internal void CollideSurface(MeshSurface surface, RigidBodyShape shape, bool trigger)
    {
        var body = shape.RigidBody;
        ref var data = ref body.Data;
        if (!data.IsActive || data.MotionType == MotionType.Static) return;
        // A kinematic body is never pushed back, and the library's solver ignores it against static triangles:
        // like a trigger it is only tested for touching, and its touch is reported as a contact.
        bool kinematic = data.MotionType == MotionType.Kinematic;
        bool sweeps = !trigger && !kinematic && body.EnableCcd && data.Velocity.Length() + AngularExtent(shape) * data.AngularVelocity.Length() >= _world.CcdVelocityThreshold;
        var visitor = new ContactVisitor(_world, surface, shape, trigger || kinematic, sweeps ? _stepSeconds : 0f);
        surface.Query(surface.ToLocal(shape.WorldBoundingBox), ref visitor);
        if (visitor.Touched)
        {
            if (trigger) NoteTriggerOverlap(surface.Owner, Owner(shape));
            else NoteTouch(Owner(shape), surface.Owner, PhysicsMath.ToEngine(visitor.TouchPoint), PhysicsMath.ToEngine(visitor.TouchNormal));
        }
        if (visitor.SweepTriangle >= 0)
            _world.RegisterContact(surface.Key(visitor.SweepTriangle), shape.ShapeId, surface.Body, body, visitor.SweepOnTriangle, visitor.SweepOnShape, visitor.SweepNormal);
    }

    /// <summary>How far the shape reaches from its body's centre (for the sweep's turning).</summary>
    private static float AngularExtent(RigidBodyShape shape)
    {
        var box = shape.WorldBoundingBox;
        var position = shape.RigidBody.Position;
        var far = JVector.Max(JVector.Abs(box.Min - position), JVector.Abs(box.Max - position));
        return far.Length();
    }

    // With testOnly the visitor stops at the first triangle touched and keeps where it touched, instead of
    // registering contacts.
    private struct ContactVisitor(World world, MeshSurface surface, RigidBodyShape shape, bool testOnly, float sweepSeconds) : ITriangleVisitor
    {
        private readonly JQuaternion _surfaceOrientation = surface.Body.Orientation, _shapeOrientation = shape.RigidBody.Orientation;
        private readonly JVector _surfacePosition = surface.Body.Position, _shapePosition = shape.RigidBody.Position;
        private readonly float _extent = sweepSeconds > 0f ? AngularExtent(shape) : 0f;
        // A ball (the commonest body on a mesh) meets a triangle where the triangle's closest point lies within
        // its radius: exact, and far cheaper than the general convex test. Its centre is kept in the surface's frame.
        private readonly float _ballRadius = shape is OwnedConvexShape { OriginalShape: SphereShape ball } ? ball.Radius : 0f;
        private readonly JVector _ballCentre = shape is OwnedConvexShape placed
            ? JVector.ConjugatedTransform(shape.RigidBody.Position + JVector.Transform(placed.Translation, shape.RigidBody.Orientation) - surface.Body.Position, surface.Body.Orientation)
            : JVector.Zero;
        // The ball centre's travel over the sweep, in the surface's frame.
        private readonly JVector _ballMotion = sweepSeconds > 0f
            ? JVector.ConjugatedTransform(shape.RigidBody.Data.Velocity * sweepSeconds, surface.Body.Orientation)
            : JVector.Zero;
        private float _sweepTime = float.PositiveInfinity;

        /// <summary>A tested pair touches: at <see cref="TouchPoint"/> on the triangle, <see cref="TouchNormal"/> pointing out of it.</summary>
        public bool Touched;
        public JVector TouchPoint, TouchNormal;

        /// <summary>The triangle a sweep reaches first (−1 for none), with the points and normal where it does.</summary>
        public int SweepTriangle = -1;
        public JVector SweepOnTriangle, SweepOnShape, SweepNormal;

        public bool Visit(int triangle)
        {
            ref readonly var support = ref surface.Triangle(triangle);
            if (_ballRadius > 0f) return VisitAsBall(triangle, support);
            if (!NarrowPhase.MprEpa(support, shape, _surfaceOrientation, _shapeOrientation, _surfacePosition, _shapePosition,
                    out var onTriangle, out var onShape, out var normal, out float penetration))
            {
                if (sweepSeconds > 0f) Sweep(triangle, support);
                return true;
            }
            // The normal points from the triangle to the shape.
            if (testOnly)
            {
                Touched = penetration >= 0f;
                TouchPoint = onTriangle;
                TouchNormal = normal;
                return !Touched;
            }
            if (!EdgeSmoothing.Keeps(surface, triangle, onTriangle, ref normal, out bool flattened)) return true;
            if (flattened) MeasureAlong(normal, ref onTriangle, out onShape);
            CollisionManifold manifold = default;
            manifold.BuildManifold(support, shape, _surfaceOrientation, _shapeOrientation, _surfacePosition, _shapePosition, onTriangle, onShape, normal);
            world.RegisterContact(surface.Key(triangle), shape.ShapeId, surface.Body, shape.RigidBody, normal, ref manifold);
            return true;
        }

        private bool VisitAsBall(int triangle, in TriangleSupport support)
        {
            var closest = support.ClosestPoint(_ballCentre);
            var offset = _ballCentre - closest;
            float distanceSquared = offset.LengthSquared();
            if (!(distanceSquared < _ballRadius * _ballRadius))
            {
                if (sweepSeconds > 0f) SweepBall(triangle, support);
                return true;
            }
            float distance = MathF.Sqrt(distanceSquared);
            // A centre on the triangle itself is pushed out of its front face.
            var away = distance > 1e-6f ? offset * (1f / distance) : surface.Normal(triangle);
            var normal = JVector.Transform(away, _surfaceOrientation);
            var onTriangle = JVector.Transform(closest, _surfaceOrientation) + _surfacePosition;
            if (testOnly)
            {
                Touched = true;
                TouchPoint = onTriangle;
                TouchNormal = normal;
                return false;
            }
            if (!EdgeSmoothing.Keeps(surface, triangle, onTriangle, ref normal, out bool flattened)) return true;
            JVector onBall;
            if (flattened) MeasureAlong(normal, ref onTriangle, out onBall);
            else onBall = JVector.Transform(_ballCentre - away * _ballRadius, _surfaceOrientation) + _surfacePosition;
            world.RegisterContact(surface.Key(triangle), shape.ShapeId, surface.Body, shape.RigidBody, onTriangle, onBall, normal);
            return true;
        }

        /// <summary>
        /// Re-measures a contact along the face normal <paramref name="normal"/>: the shape's deepest point that way,
        /// and below it the point of the face's plane (through <paramref name="onTriangle"/>).
        /// </summary>
        private readonly void MeasureAlong(in JVector normal, ref JVector onTriangle, out JVector onShape)
        {
            var inward = JVector.Transform(-normal, JQuaternion.Conjugate(_shapeOrientation));
            shape.SupportMap(inward, out var deepest);
            onShape = _shapePosition + JVector.Transform(deepest, _shapeOrientation);
            onTriangle = onShape + JVector.Dot(onTriangle - onShape, normal) * normal;
        }

        // A ball is swept exactly (see TriangleSupport.SweepSphere); its turning is left out, as it changes nothing
        // of a ball on its body's centre and little of one beside it within a step.
        private void SweepBall(int triangle, in TriangleSupport support)
        {
            if (!support.SweepSphere(_ballCentre, _ballMotion, _ballRadius, out float fraction, out var touched)) return;
            float time = fraction * sweepSeconds;
            if (time >= _sweepTime) return;
            var away = (_ballCentre + _ballMotion * fraction - touched) * (1f / _ballRadius);
            _sweepTime = time;
            SweepTriangle = triangle;
            SweepNormal = JVector.Transform(away, _surfaceOrientation);
            SweepOnTriangle = JVector.Transform(touched, _surfaceOrientation) + _surfacePosition;
            // Where the ball will touch, taken back to where it is now.
            SweepOnShape = JVector.Transform(_ballCentre - away * _ballRadius, _surfaceOrientation) + _surfacePosition;
        }

        private void Sweep(int triangle, in TriangleSupport support)
        {
            ref var data = ref shape.RigidBody.Data;
            var still = JVector.Zero;
            float none = 0f;
            if (NarrowPhase.Sweep(support, shape, _surfaceOrientation, _shapeOrientation, _surfacePosition, _shapePosition, still, data.Velocity,
                    still, data.AngularVelocity, none, _extent, sweepSeconds, out var onTriangle, out var onShape, out var normal, out float time)
                != NarrowPhase.SweepStatus.Hit || time == 0f || time >= _sweepTime)
                return;
            _sweepTime = time;
            SweepTriangle = triangle;
            SweepOnTriangle = onTriangle;
            SweepOnShape = onShape;
            SweepNormal = normal;
        }
    }
}
