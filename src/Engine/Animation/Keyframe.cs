using System.Numerics;

namespace Worldbreaker.Engine.Animation;

/// <summary>A value at a time in a clip. Positions and scales use x, y, z; rotations hold a quaternion as x, y, z, w.</summary>
public readonly record struct Keyframe(float Time, Vector4 Value);
