using System.Numerics;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Engine.Rendering;

/// <summary>One live particle: position and velocity in the effect's simulation space, age and lifetime in seconds.</summary>
public struct Particle
{
    /// <summary>Position in the effect's simulation space.</summary>
    public Vector3 Position;
    /// <summary>Velocity in units per second, in the simulation space.</summary>
    public Vector3 Velocity;
    /// <summary>Seconds since birth.</summary>
    public float Age;
    /// <summary>Seconds the particle lives in all.</summary>
    public float Lifetime;
    /// <summary>Current diameter in world units.</summary>
    public float Size;
    /// <summary>Current colour (values above 1 glow).</summary>
    public Colour Colour;
}
