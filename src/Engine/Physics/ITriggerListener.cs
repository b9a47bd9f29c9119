namespace Worldbreaker.Engine.Physics;

/// <summary>
/// A component told when a trigger collider and another collider start and stop overlapping: on the trigger's
/// object and on the other collider's object (or its rigid body's). Called after the physics step.
/// A collider looks for listeners on its objects when it is enabled and before its first step.
/// </summary>
public interface ITriggerListener
{
    /// <summary><paramref name="other"/> is the collider on the far side of the pair.</summary>
    void OnTriggerEnter(Collider other);

    /// <summary>
    /// <paramref name="other"/> stopped overlapping the trigger, also when either collider left the world (reported
    /// after the next step); never sent to a destroyed object.
    /// </summary>
    void OnTriggerExit(Collider other) { }
}
