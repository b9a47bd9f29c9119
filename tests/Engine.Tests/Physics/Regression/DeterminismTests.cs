/*
 * Simulates 40 balls falling onto a mesh planet, twice from one seed and once from another, and
 * compares final positions without tolerance.
 */
using System.Numerics;
using Worldbreaker.Engine.Physics;

namespace Worldbreaker.Engine.Tests.Physics.Regression;

public sealed class DeterminismTests
{
    private sealed class PullToCentre : Component
    {
        public RigidBody Body = null!;

        /// <summary>
        /// Scaling by mass gives each ball the same acceleration of 10; the direction is undefined
        /// at the exact centre.
        /// </summary>
        protected override void FixedUpdate() =>
            Body.AddForce(-Vector3.Normalize(Body.Transform.Position) * 10f * Body.Mass);
    }

    /// <summary>Drops seeded balls onto a mesh planet under a pull to its centre and returns where they end up.</summary>
    private static Vector3[] Run(int seed)
    {
        var physics = new PhysicsScene(seed);
        physics.Planet(Vector3.Zero, 5f);
        var bodies = new RigidBody[40];
        for (int i = 0; i < bodies.Length; i++)
        {
            // Direction, distance and mass come from the scene's seeded generator, so the order of
            // these draws is part of the result.
            var body = physics.Ball(physics.Scene.Random.OnUnitSphere() * physics.Scene.Random.Range(7f, 12f), 0.4f, physics.Scene.Random.Range(0.5f, 2f));
            body.Object.AddComponent<PullToCentre>().Body = body;
            bodies[i] = body;
        }
        physics.Steps(150);
        return bodies.Select(b => b.Transform.Position).ToArray();
    }

    [Fact]
    public void The_same_seed_gives_the_same_positions()
    {
        var first = Run(7);
        var second = Run(7);
        var other = Run(8);

        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
        // A ball of radius 0.4 rests at about 5.4; the rest of the range leaves room for piling
        // up.
        Assert.All(first, p => Assert.InRange(p.Length(), 5f, 6.5f));
    }
}
