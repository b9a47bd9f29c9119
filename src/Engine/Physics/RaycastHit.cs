using System.Numerics;

namespace Worldbreaker.Engine.Physics;

/// <summary>Where a ray met a collider: world point, unit surface normal, distance along the ray. Filled only when the cast reports a hit.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The object the hit collider lives on.</summary>
    public SceneObject Object => Collider.Object;

    /// <summary>The rigid body that carries the hit collider, if any.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
}
