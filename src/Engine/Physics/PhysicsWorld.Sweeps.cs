using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Worldbreaker.Engine.Physics;

// Continuous collision costs in every step it is on: the library widens a swept body's bounds along its motion
// and goes over its pairs again in several passes, and every mesh it meets is swept triangle by triangle. A body
// that moves less than its own smallest half size in a step meets any surface before its centre can cross it, so
// a body that asks for continuous collision is swept only in the steps in which it is faster than that. A pile of
// resting balls then costs what it would without it, and a thrown ball is still caught by what it flies at.
public sealed partial class PhysicsWorld
{
    private void ChooseSweptBodies(float deltaTime)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rigidBody = _bodies[i];
            if (!rigidBody.ContinuousCollision || rigidBody.Body is not { } body || body.Shapes.Count == 0) continue;
            bool fast = IsFast(body, deltaTime);
            if (body.EnableCcd != fast) body.EnableCcd = fast;
        }
    }

    // Whether a step carries the body's farthest point, turning included, over its smallest half size. Measured on
    // the shapes' own bounds: their world bounds are widened along the sweep while continuous collision is on.
    private static bool IsFast(JBody body, float deltaTime)
    {
        float smallest = float.MaxValue, reach = 0f;
        foreach (var shape in body.Shapes)
        {
            shape.CalculateBoundingBox(body.Orientation, JVector.Zero, out var box);
            var half = (box.Max - box.Min) * 0.5f;
            smallest = MathF.Min(smallest, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
            reach = MathF.Max(reach, JVector.Max(JVector.Abs(box.Min), JVector.Abs(box.Max)).Length());
        }
        float travel = (body.Velocity.Length() + reach * body.AngularVelocity.Length()) * deltaTime;
        return travel >= smallest;
    }
}
