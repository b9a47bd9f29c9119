namespace Worldbreaker.Engine.Animation;

/// <summary>The part of a transform a curve drives (always in the parent's space).</summary>
public enum AnimatedProperty
{
    /// <summary>The position in the parent's space; keys hold x, y, z.</summary>
    LocalPosition,
    /// <summary>The rotation in the parent's space; keys hold a quaternion as x, y, z, w.</summary>
    LocalRotation,
    /// <summary>The scale along the local axes; keys hold x, y, z.</summary>
    LocalScale,
}
