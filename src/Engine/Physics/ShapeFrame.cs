using System.Numerics;

namespace Worldbreaker.Engine.Physics;

/// <summary>Where a collider's object sits in its body's frame: rotation, offset and the object's world scale.</summary>
internal readonly record struct ShapeFrame(Quaternion Rotation, Vector3 Offset, Vector3 Scale)
{
    /// <summary>A point of the collider's object (unscaled local units) in the body's frame.</summary>
    public Vector3 Place(Vector3 local) => Rotation.IsIdentity ? Offset + local * Scale : Offset + Vector3.Transform(local * Scale, Rotation);

    public float MaxScale => MathF.Max(MathF.Abs(Scale.X), MathF.Max(MathF.Abs(Scale.Y), MathF.Abs(Scale.Z)));
}
