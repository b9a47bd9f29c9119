using System.Numerics;

namespace Worldbreaker.Engine.Physics;

public sealed partial class RigidBody
{
    // Continuous pushes gathered until the next fixed step, which turns them into velocity before it integrates.
    internal Vector3 PendingForce, PendingAcceleration, PendingTorque, PendingAngularAcceleration;
    internal bool ForcePending;
    internal bool PendingWakes;

    /// <summary>
    /// Pushes the body. <see cref="ForceMode.Force"/> (the default) and <see cref="ForceMode.Acceleration"/> are
    /// continuous: everything added before the next fixed step, from any callback and any number of times,
    /// changes the velocity in that step by force ÷ mass × step (acceleration × step). The impulse modes change
    /// the velocity at once. With <paramref name="wakeUp"/> false a sleeping body ignores a continuous push
    /// (a steady pull then lets resting bodies sleep).
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force, bool wakeUp = true)
    {
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / _mass; return;
            default: Velocity += force; return;
        }
        MarkPending(wakeUp);
    }

    /// <summary>
    /// Turns the body: torque in newton metres about a world axis. Continuous modes act in the next fixed step
    /// (Δω = inverse inertia × torque × step); impulse modes at once.
    /// </summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force, bool wakeUp = true)
    {
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Acceleration: PendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: AngularVelocity += World?.AngularChange(this, torque) ?? Vector3.Zero; return;
            default: AngularVelocity += torque; return;
        }
        MarkPending(wakeUp);
    }

    /// <summary>A force applied at a world point: the force plus the torque (point − centre) × force.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force, bool wakeUp = true)
    {
        AddForce(force, mode, wakeUp);
        AddTorque(Vector3.Cross(worldPoint - Transform.Position, force), mode, wakeUp);
    }

    private void MarkPending(bool wakeUp)
    {
        PendingWakes |= wakeUp;
        if (ForcePending) return;
        ForcePending = true;
        World?.QueueForces(this);
    }

    internal void ClearPending()
    {
        PendingForce = PendingAcceleration = PendingTorque = PendingAngularAcceleration = Vector3.Zero;
        ForcePending = false;
        PendingWakes = false;
    }
}
