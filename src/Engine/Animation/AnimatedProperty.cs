namespace Worldbreaker.Engine.Animation;

/// <summary>The part of a transform a curve drives (always in the parent's space).</summary>
public enum AnimatedProperty
{
    LocalPosition,
    LocalRotation,
    LocalScale,
}
