using System.Numerics;
using Worldbreaker.Engine.Physics;

namespace Worldbreaker.Engine.Tests.Physics.Regression;

/// <summary>
/// A fast ball with continuous collision covers several of its own sizes a step: the sweep against a mesh's
/// triangles must find the one it would pass, at any angle, on the face, at an edge or at a corner, or the ball
/// tunnels through the surface.
/// </summary>
public sealed class FastBallSweepTests
{
    private const float Radius = 0.3f;

    public static TheoryData<string, float, Vector3, Vector3> Shots => new()
    {
        // The first step's predicted contact slows the ball and friction sets it spinning; the next step must hold.
        { "slanted onto a wide floor", 5f, new Vector3(0f, 1.5f, 0f), new Vector3(40f, -90f, 0f) },
        { "touching the face as it starts", 5f, new Vector3(0f, Radius, 0f), new Vector3(0f, -100f, 0f) },
        { "beside a small floor's edge", 0.5f, new Vector3(0.65f, 1.5f, 0f), new Vector3(0f, -100f, 0f) },
        { "beside a small floor's corner", 0.5f, new Vector3(0.62f, 1.5f, 0.62f), new Vector3(0f, -100f, 0f) },
        { "grazing along a wide floor", 5f, new Vector3(-4f, 0.9f, 0.3f), new Vector3(100f, -20f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void A_fast_ball_meets_the_triangles_it_would_pass(string shot, float halfSize, Vector3 start, Vector3 velocity)
    {
        var physics = new PhysicsScene();
        var floor = physics.Scene.CreateObject("floor");
        Vector3[] square = [new(-halfSize, 0, -halfSize), new(-halfSize, 0, halfSize), new(halfSize, 0, halfSize), new(halfSize, 0, -halfSize)];
        floor.AddComponent<MeshCollider>().SetMesh(square, [0, 1, 2, 0, 2, 3]);
        var recorder = floor.AddComponent<ContactRecorder>();
        var body = physics.Ball(start, radius: Radius);
        body.ContinuousCollision = true;
        body.Velocity = velocity;

        for (int step = 0; step < 6; step++)
        {
            var before = body.Transform.Position;
            physics.Steps();
            var after = body.Transform.Position;
            // Crossing the floor's plane within its reach (its square grown by the ball) is passing through it.
            if (before.Y > 0f && after.Y <= 0f)
            {
                var crossing = Vector3.Lerp(before, after, before.Y / (before.Y - after.Y));
                bool over = MathF.Abs(crossing.X) <= halfSize + Radius && MathF.Abs(crossing.Z) <= halfSize + Radius;
                Assert.False(over, $"{shot}: step {step} took the ball through the floor at {crossing}");
            }
        }
        Assert.True(recorder.Begun.Count > 0, $"{shot}: the ball never touched the floor");
    }
}
