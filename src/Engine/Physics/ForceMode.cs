namespace Worldbreaker.Engine.Physics;

/// <summary>How <see cref="RigidBody.AddForce"/> and <see cref="RigidBody.AddTorque"/> treat their value.</summary>
public enum ForceMode
{
    /// <summary>A continuous force (newtons; torque in newton metres): everything added before the next fixed
    /// step changes the velocity in that step by force ÷ mass × step.</summary>
    Force,

    /// <summary>A continuous acceleration (units/s²), mass ignored: velocity changes by value × step in the next step.</summary>
    Acceleration,

    /// <summary>An instant impulse (newton seconds): velocity changes by value ÷ mass at once.</summary>
    Impulse,

    /// <summary>An instant change of velocity (units/s), mass ignored.</summary>
    VelocityChange,
}
