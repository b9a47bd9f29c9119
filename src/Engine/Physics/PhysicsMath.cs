using System.Numerics;
using Jitter2.LinearMath;

namespace Worldbreaker.Engine.Physics;

/// <summary>The one crossing between the engine's System.Numerics maths and the physics library's own types.</summary>
internal static class PhysicsMath
{
    public static JVector ToPhysics(Vector3 v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToPhysics(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToPhysicsMatrix(Quaternion q) => JMatrix.CreateFromQuaternion(ToPhysics(q));

    public static Vector3 ToEngine(in JVector v) => new(v.X, v.Y, v.Z);

    public static Quaternion ToEngine(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
