using System.Numerics;

namespace Worldbreaker.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The object the hit collider lives on.</summary>
    public SceneObject Object => Collider.Object;

    /// <summary>The rigid body that carries the hit collider, if any.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
}
