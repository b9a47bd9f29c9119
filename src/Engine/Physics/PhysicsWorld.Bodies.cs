/*
 * Gives every rigid body component added here one Jitter2 body and sorts colliders into two
 * states: sharing a carrier's body, or owning a static body. AddCollider picks the state by asking
 * FindCarrier, which accepts only a rigid body whose Body is set, so AddBody and RemoveBody first
 * change Body and then pass the affected colliders through AddCollider again. Shapes are added and
 * removed with the mass preserved, which is why ApplyMass follows each shape change on a carrier.
 * The scratch lists are shared by these methods, so a list must not be refilled while a caller is
 * still walking it.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Worldbreaker.Engine.Physics;

// Keeping the library's bodies and shapes in step with the components: one library body per rigid body, one
// static library body per collider without a rigid body (so one collider changes without touching others).
public sealed partial class PhysicsWorld
{
    internal void AddBody(RigidBody rigidBody)
    {
        var body = _world.CreateRigidBody();
        body.Tag = rigidBody;
        // Has to be set before the colliders are visited below, or FindCarrier would pass this
        // rigid body over.
        rigidBody.Body = body;
        rigidBody.Index = _bodies.Count;
        _bodies.Add(rigidBody);
        body.BeginCollide += _onArbiterChanged;
        body.EndCollide += _onArbiterChanged;
        PlaceBody(body, rigidBody.Transform);
        ApplySettings(rigidBody);
        body.Velocity = PhysicsMath.ToPhysics(rigidBody.StoredVelocity);
        body.AngularVelocity = PhysicsMath.ToPhysics(rigidBody.StoredAngularVelocity);

        // Colliders that were static until now (on this object or below it) join the body.
        _colliderScratch.Clear();
        rigidBody.Object.GetComponentsInChildren(_colliderScratch);
        for (int i = 0; i < _colliderScratch.Count; i++)
        {
            var collider = _colliderScratch[i];
            // Skips colliders not in the world, and those with a nearer rigid body between them
            // and this one. A collider carried until now by a rigid body further up passes, and
            // changes carrier.
            if (collider.Body is null || FindCarrier(collider) != rigidBody) continue;
            RemoveCollider(collider);
            AddCollider(collider);
        }
        // AddCollider has done this for each collider that joined; a body that none joined still
        // needs its mass here.
        ApplyMass(rigidBody);
        if (rigidBody.ForcePending) QueueForces(rigidBody);
    }

    internal void RemoveBody(RigidBody rigidBody)
    {
        var body = rigidBody.Body;
        if (body is null) return;
        // Read while the library body still exists; AddBody starts from the stored velocities if
        // the component comes back.
        rigidBody.KeepVelocities(PhysicsMath.ToEngine(body.Velocity), PhysicsMath.ToEngine(body.AngularVelocity));
        _colliderScratch.Clear();
        // Copied because RemoveCollider takes each collider off the list being read, and because
        // the copy is needed again at the end.
        _colliderScratch.AddRange(rigidBody.Colliders);
        for (int i = 0; i < _colliderScratch.Count; i++) RemoveCollider(_colliderScratch[i]);
        body.BeginCollide -= _onArbiterChanged;
        body.EndCollide -= _onArbiterChanged;
        _world.Remove(body);
        // Cleared before the colliders are added again, so FindCarrier looks past this rigid body
        // to one further up, or finds none.
        rigidBody.Body = null;
        int index = rigidBody.Index;
        // The last body fills the gap, so removal shifts nothing: of five bodies, removing index 1
        // moves the one at 4 to 1 and updates its Index. If the removed body is itself the last,
        // it is written onto itself, which is why its Index becomes -1 only afterwards.
        var last = _bodies[^1];
        _bodies[index] = last;
        last.Index = index;
        _bodies.RemoveAt(_bodies.Count - 1);
        rigidBody.Index = -1;

        // A rigid body switched off on a live object leaves its colliders behind as static ones.
        for (int i = 0; i < _colliderScratch.Count; i++)
        {
            var collider = _colliderScratch[i];
            if (collider.IsActiveAndEnabled && collider.Object.ActiveInHierarchy && !collider.Object.IsDestroyRequested) AddCollider(collider);
        }
    }

    internal void AddCollider(Collider collider)
    {
        // Zero means not numbered yet. The id survives removal and rebuilding, and contact pairs
        // are keyed and ordered by it.
        if (collider.Id == 0) collider.Id = ++_nextColliderId;
        collider.LayerCache = collider.Object.Layer;
        collider.TriggerCache = collider.IsTrigger;
        var carrier = FindCarrier(collider);
        // Set before the shapes are made: a mesh collider reads it to choose between triangles and
        // a hull, and the trigger check below reads it too.
        collider.AttachedRigidBody = carrier;
        RefreshTriggerListening(collider);
        _shapeScratch.Clear();
        if (carrier is null)
        {
            var body = _world.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Tag = collider;
            PlaceBody(body, collider.Transform);
            collider.Body = body;
            collider.OwnsBody = true;
            collider.BuiltScale = collider.Transform.LossyScale;
            collider.BuiltOffset = Vector3.Zero;
            collider.BuiltRotation = Quaternion.Identity;
            // The body itself carries position and rotation, so only the scale is built into the
            // shapes.
            collider.CreateShapes(new ShapeFrame(Quaternion.Identity, Vector3.Zero, collider.BuiltScale), _shapeScratch);
            if (_shapeScratch.Count > 0) body.AddShapes(_shapeScratch, MassInertiaUpdateMode.Preserve);
            if (collider is MeshCollider { UsesTriangles: true } mesh) AttachSurface(mesh, body);
        }
        else
        {
            var frame = FrameIn(carrier, collider);
            collider.Body = carrier.Body;
            collider.OwnsBody = false;
            collider.BuiltScale = frame.Scale;
            collider.BuiltOffset = frame.Offset;
            collider.BuiltRotation = frame.Rotation;
            carrier.Colliders.Add(collider);
            collider.CreateShapes(frame, _shapeScratch);
            if (_shapeScratch.Count > 0) carrier.Body!.AddShapes(_shapeScratch, MassInertiaUpdateMode.Preserve);
            ApplyMass(carrier);
        }
        // Remembered per collider, so that RemoveCollider can take just these shapes off a body
        // shared with others.
        collider.Shapes.AddRange(_shapeScratch);
        _shapeScratch.Clear();
    }

    internal void RemoveCollider(Collider collider)
    {
        var body = collider.Body;
        if (body is null) return;
        // Contacts, touches and triggers are dropped and neighbours woken first, while the
        // collider still has its body and the body its arbiters.
        ForgetContacts(collider);
        ForgetTouches(collider);
        ForgetTriggers(collider);
        WakeTouching(body);
        if (collider.OwnsBody)
        {
            // The triangle surface is a broad-phase proxy of its own, not among the body's shapes,
            // so it is taken out separately.
            if (collider is MeshCollider mesh) DetachSurface(mesh);
            _world.Remove(body);
        }
        else
        {
            if (collider.Shapes.Count > 0) body.RemoveShapes(collider.Shapes, MassInertiaUpdateMode.Preserve);
            var carrier = collider.AttachedRigidBody!;
            carrier.Colliders.Remove(collider);
            ApplyMass(carrier);
        }
        collider.Shapes.Clear();
        collider.Body = null;
        collider.OwnsBody = false;
        collider.AttachedRigidBody = null;
    }

    /// <summary>Wakes the bodies that touch <paramref name="body"/>: what they rest on may be about to go.</summary>
    private static void WakeTouching(JBody body)
    {
        foreach (var arbiter in body.Contacts)
        {
            // The body may be on either side of an arbiter.
            var other = arbiter.Body1 == body ? arbiter.Body2 : arbiter.Body1;
            if (other.MotionType != MotionType.Static) other.SetActivationState(true);
        }
    }

    /// <summary>Makes a collider's shapes again (size, layer, trigger flag or scale changed); contacts start afresh.</summary>
    internal void RebuildCollider(Collider collider)
    {
        if (collider.Body is null) return;
        RemoveCollider(collider);
        AddCollider(collider);
    }

    private void RebuildAllColliders()
    {
        // Collected first, since rebuilding creates and removes library bodies and would disturb
        // the walk over them.
        _colliderScratch.Clear();
        foreach (var body in _world.RigidBodies)
        {
            if (body.Tag is Collider single) _colliderScratch.Add(single);
            else if (body.Tag is RigidBody rigidBody) _colliderScratch.AddRange(rigidBody.Colliders);
        }
        for (int i = 0; i < _colliderScratch.Count; i++) RebuildCollider(_colliderScratch[i]);
    }

    /// <summary>The nearest live rigid body on the collider's object or above it.</summary>
    private static RigidBody? FindCarrier(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var rigidBody = t.Object.GetComponent<RigidBody>();
            // A rigid body that is not in the world does not end the search; the next one up may
            // carry the collider.
            if (rigidBody?.Body is not null) return rigidBody;
        }
        return null;
    }

    /// <summary>Where the collider's object sits in its carrier's frame.</summary>
    private static ShapeFrame FrameIn(RigidBody carrier, Collider collider)
    {
        var scale = collider.Transform.LossyScale;
        if (carrier.Object == collider.Object) return new ShapeFrame(Quaternion.Identity, Vector3.Zero, scale);
        var inverse = Quaternion.Inverse(carrier.Transform.Rotation);
        // The offset stays in world units, turned into the carrier's axes; the carrier's scale is
        // not divided out. With the carrier turned 90 degrees about Y, a collider 2 units along
        // world -Z from it gets the offset (2, 0, 0).
        var offset = Vector3.Transform(collider.Transform.Position - carrier.Transform.Position, inverse);
        return new ShapeFrame(Quaternion.Normalize(inverse * collider.Transform.Rotation), offset, scale);
    }

    private static void PlaceBody(JBody body, Transform transform)
    {
        body.Position = PhysicsMath.ToPhysics(transform.Position);
        body.Orientation = PhysicsMath.ToPhysics(transform.Rotation);
    }

    internal void ApplyMass(RigidBody rigidBody)
    {
        var body = rigidBody.Body;
        if (body is null) return;
        if (body.Shapes.Count > 0)
        {
            body.SetMassInertia(rigidBody.Mass);
        }
        else
        {
            // Without colliders the body turns like a unit ball of its mass.
            var inertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.4f * rigidBody.Mass);
            // A solid ball has inertia 2/5 of mass times radius squared, so a mass of 5 gives 2
            // about each axis.
            body.SetMassInertia(inertia, rigidBody.Mass);
        }
    }

    internal void ApplySettings(RigidBody rigidBody)
    {
        var body = rigidBody.Body;
        if (body is null) return;
        var motion = rigidBody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != motion) body.MotionType = motion;
        body.AffectedByGravity = rigidBody.UseGravity;
        body.Damping = (PerStep(rigidBody.LinearDampingValue), PerStep(rigidBody.AngularDampingValue));
        body.Friction = rigidBody.Friction;
        body.Restitution = rigidBody.Restitution;
        body.EnableCcd = rigidBody.ContinuousCollision;
        // Spin comes first here, while Damping above takes the linear value first.
        body.DeactivationThreshold = (rigidBody.SleepSpin, rigidBody.SleepSpeed);
        body.DeactivationTime = TimeSpan.FromSeconds(rigidBody.SleepDelay);
    }

    /// <summary>The library damps per step: the share lost per second becomes the share lost per fixed step.</summary>
    private float PerStep(float perSecond)
    {
        if (perSecond <= 0f) return 0f;
        if (perSecond >= 1f) return 1f;
        // Losses compound, so the kept share is spread over the steps by a power: losing 0.5 per
        // second at a 0.02 s step gives about 0.0138 per step, and 50 steps leave half. The result
        // holds for the step length at the time of the call.
        return 1f - MathF.Pow(1f - perSecond, _scene.Time.FixedDeltaTime);
    }

    /// <summary>Re-reads which components listen for triggers on the collider's objects.</summary>
    internal void RefreshTriggerListening(Collider collider)
    {
        // Looks at the collider's own object and its carrier's, not at objects between them.
        collider.ListensForTriggers = HasTriggerListener(collider.Object)
            || (collider.AttachedRigidBody is { } carrier && carrier.Object != collider.Object && HasTriggerListener(carrier.Object));
    }

    private static bool HasTriggerListener(SceneObject obj)
    {
        var components = obj.Components;
        // Disabled components count as listeners too.
        for (int i = 0; i < components.Count; i++) if (components[i] is ITriggerListener) return true;
        return false;
    }
}
