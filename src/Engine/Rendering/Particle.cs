using System.Numerics;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Engine.Rendering;

/// <summary>One live particle: position and velocity in the effect's simulation space, age and lifetime in seconds.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Colour Colour;
}
