namespace Worldbreaker.Engine.Rendering;

/// <summary>Where particles are born and which way they start moving (in the effect's local frame).</summary>
public enum EmitterShape
{
    /// <summary>At the origin, in random directions.</summary>
    Point,

    /// <summary>Inside a ball of <see cref="ParticleEffect.ShapeRadius"/>, moving outward.</summary>
    Sphere,

    /// <summary>At the origin (or a disc of the radius), moving along +z within <see cref="ParticleEffect.ConeAngle"/>.</summary>
    Cone,

    /// <summary>Along the local x axis over <see cref="ParticleEffect.LineLength"/>, moving along +z (spread by the cone angle).</summary>
    Line,
}
