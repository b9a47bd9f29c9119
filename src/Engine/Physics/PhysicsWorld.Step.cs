using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Worldbreaker.Engine.Physics;

// One fixed step: pending moves by code reach the bodies, continuous forces become velocity, the library
// steps, the bodies are written back to their objects, and the step's contacts and triggers are reported.
public sealed partial class PhysicsWorld
{
    private readonly List<RigidBody> _movedBodies = new();
    private readonly List<Collider> _movedColliders = new();
    private readonly List<RigidBody> _forced = new();
    private float _stepSeconds;
    // Counts steps, so that trigger and touch pairs not seen again this step can be told apart.
    private int _stepNumber;

    /// <summary>
    /// One fixed step of <paramref name="deltaTime"/> seconds: pushes moved objects into the simulation, applies the
    /// accumulated forces, steps, writes the bodies back to their objects and raises the contact and trigger callbacks.
    /// </summary>
    public void FixedStep(float deltaTime)
    {
        FlushMoves();
        ApplyForces(deltaTime);
        ChooseSweptBodies(deltaTime);
        _stepSeconds = deltaTime;
        _world.Step(deltaTime, Multithreaded);
        WriteBack();
        _stepNumber++;
        ReportTriggers();
        ReportTouches();
        ReportContacts();
    }

    internal void BodyMoved(RigidBody rigidBody)
    {
        if (_writingBack || rigidBody.MovePending || rigidBody.Body is null) return;
        rigidBody.MovePending = true;
        _movedBodies.Add(rigidBody);
    }

    internal void ColliderMoved(Collider collider)
    {
        if (_writingBack || collider.MovePending || collider.Body is null) return;
        // A collider on its rigid body's own object moves with the body; only a new scale needs new shapes.
        if (!collider.OwnsBody && collider.AttachedRigidBody!.Object == collider.Object && collider.Transform.LossyScale == collider.BuiltScale) return;
        collider.MovePending = true;
        _movedColliders.Add(collider);
    }

    internal void QueueForces(RigidBody rigidBody)
    {
        if (rigidBody.Body is not null) _forced.Add(rigidBody);
    }

    /// <summary>Brings bodies and static colliders to where code has put their objects (before steps and queries).</summary>
    private void FlushMoves()
    {
        for (int i = 0; i < _movedBodies.Count; i++)
        {
            var rigidBody = _movedBodies[i];
            rigidBody.MovePending = false;
            if (rigidBody.Body is not { } body) continue;
            var position = PhysicsMath.ToPhysics(rigidBody.Transform.Position);
            var orientation = PhysicsMath.ToPhysics(rigidBody.Transform.Rotation);
            if (!TurnInPlace(body, position, orientation))
            {
                body.Position = position;
                body.Orientation = orientation;
            }
            body.SetActivationState(true);
        }
        _movedBodies.Clear();
        for (int i = 0; i < _movedColliders.Count; i++)
        {
            var collider = _movedColliders[i];
            collider.MovePending = false;
            if (collider.Body is not { } body) continue;
            if (collider.OwnsBody)
            {
                if (collider.Transform.LossyScale != collider.BuiltScale) { RebuildCollider(collider); continue; }
                body.Position = PhysicsMath.ToPhysics(collider.Transform.Position);
                body.Orientation = PhysicsMath.ToPhysics(collider.Transform.Rotation);
                if (collider is MeshCollider { Surface: { InTree: true } surface }) SyncProxy(surface);
                continue;
            }
            // A collider below its rigid body's object: rebuilt only if it moved relative to the body.
            var frame = FrameIn(collider.AttachedRigidBody!, collider);
            if (Vector3.DistanceSquared(frame.Offset, collider.BuiltOffset) > 1e-10f || frame.Scale != collider.BuiltScale
                || MathF.Abs(Quaternion.Dot(frame.Rotation, collider.BuiltRotation)) < 0.999999f)
                RebuildCollider(collider);
        }
        _movedColliders.Clear();
    }

    // The library's position and orientation setters put the body's new bounds into the broad phase there and then,
    // which looks for its new overlaps at once: a salvo launched together and turned by its steering every step paid
    // that for every missile against all the others, twice a step. A body turned about its own centre whose one
    // shape stays within the bounds it had (a ball or a missile) is turned in its data instead; the step's own
    // broad-phase pass follows it. Its saved contact points are dropped, as the setters do.
    private static bool TurnInPlace(JBody body, JVector position, JQuaternion orientation)
    {
        ref var data = ref body.Data;
        if (body.Shapes.Count != 1 || data.Position != position || body.AllowedMotion != MotionAxes.All) return false;
        var shape = body.Shapes[0];
        var before = shape.WorldBoundingBox;
        var previous = data.Orientation;
        data.Orientation = orientation;
        shape.UpdateWorldBoundingBox();
        var after = shape.WorldBoundingBox;
        if (before.Contains(after) == JBoundingBox.ContainmentType.Contains)
        {
            if (data.MotionType == MotionType.Dynamic)
            {
                var rotation = JMatrix.CreateFromQuaternion(orientation);
                data.InverseInertiaWorld = JSymmetricMatrix.Transform(body.InverseInertia, rotation);
            }
            if (body.Contacts.Count > 0) body.ClearContactCache();
            return true;
        }
        data.Orientation = previous;
        shape.UpdateWorldBoundingBox();
        return false;
    }

    private void ApplyForces(float deltaTime)
    {
        for (int i = 0; i < _forced.Count; i++)
        {
            var rigidBody = _forced[i];
            var body = rigidBody.Body;
            if (body is null || !rigidBody.ForcePending) { rigidBody.ClearPending(); continue; }
            if (rigidBody.IsKinematic || (!body.IsActive && !rigidBody.PendingWakes)) { rigidBody.ClearPending(); continue; }
            if (!body.IsActive) body.SetActivationState(true);
            var linear = (rigidBody.PendingForce / rigidBody.Mass + rigidBody.PendingAcceleration) * deltaTime;
            var angular = (AngularChange(rigidBody, rigidBody.PendingTorque) + rigidBody.PendingAngularAcceleration) * deltaTime;
            // Written to the body's data directly: the velocity setters wake the body and restart its sleep
            // timer, so a body resting under a steady pull would never sleep.
            ref var data = ref body.Data;
            data.Velocity += PhysicsMath.ToPhysics(linear);
            data.AngularVelocity += PhysicsMath.ToPhysics(angular);
            rigidBody.ClearPending();
        }
        _forced.Clear();
    }

    /// <summary>The change of angular velocity that <paramref name="angularImpulse"/> gives the body: inverse world inertia × impulse.</summary>
    internal Vector3 AngularChange(RigidBody rigidBody, Vector3 angularImpulse)
    {
        if (rigidBody.Body is not { } body || angularImpulse == Vector3.Zero) return Vector3.Zero;
        // World inverse inertia from the body's own (local) inverse inertia and its current orientation.
        var rotation = JMatrix.CreateFromQuaternion(body.Orientation);
        var local = JVector.TransposedTransform(PhysicsMath.ToPhysics(angularImpulse), rotation);
        var turned = JVector.Transform(local, body.InverseInertia);
        return PhysicsMath.ToEngine(JVector.Transform(turned, rotation));
    }

    private void WriteBack()
    {
        _writingBack = true;
        try
        {
            for (int i = 0; i < _bodies.Count; i++)
            {
                var rigidBody = _bodies[i];
                var body = rigidBody.Body!;
                if (!body.IsActive) continue;
                rigidBody.Transform.SetPositionAndRotation(PhysicsMath.ToEngine(body.Position), PhysicsMath.ToEngine(body.Orientation));
            }
        }
        finally
        {
            _writingBack = false;
        }
    }
}
