using System.Numerics;

namespace Worldbreaker.Engine.Physics;

/// <summary>
/// One pair of touching colliders as seen from one side: <see cref="Collider"/> is the listener's own collider,
/// <see cref="OtherCollider"/> the one it touches. Points are in world space; a value, valid to keep.
/// </summary>
public readonly struct Contact
{
    private readonly ContactPoints _points;

    internal Contact(Collider collider, Collider other, Vector3 normal, in ContactPoints points, int pointCount)
    {
        Collider = collider;
        OtherCollider = other;
        Normal = normal;
        _points = points;
        PointCount = pointCount;
    }

    /// <summary>The listener's own collider.</summary>
    public Collider Collider { get; }

    /// <summary>The collider it touches.</summary>
    public Collider OtherCollider { get; }

    /// <summary>The scene object of <see cref="OtherCollider"/>.</summary>
    public SceneObject OtherObject => OtherCollider.Object;

    /// <summary>The rigid body that carries <see cref="OtherCollider"/>; null when it is static.</summary>
    public RigidBody? OtherRigidBody => OtherCollider.AttachedRigidBody;

    /// <summary>Unit vector pointing from the other collider towards this one (zero when ended without points).</summary>
    public Vector3 Normal { get; }

    /// <summary>Number of contact points, 0 to 4 (an ended contact may have none).</summary>
    public int PointCount { get; }

    /// <summary>Contact point <paramref name="index"/> (0 to <see cref="PointCount"/> − 1), in world space.</summary>
    public Vector3 GetPoint(int index)
    {
        if ((uint)index >= (uint)PointCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"The contact has {PointCount} points.");
        return _points[index];
    }

    /// <summary>The first contact point; for a contact without points, the other collider's position.</summary>
    public Vector3 FirstPoint => PointCount > 0 ? _points[0] : OtherCollider.Transform.Position;

    /// <summary>The same contact seen from the other collider.</summary>
    internal Contact Mirrored() => new(OtherCollider, Collider, -Normal, _points, PointCount);
}
