/*
 * Checks when a Trail lays, expires and clears its points, and what ribbon it builds for a camera.
 * Both tests move the object by hand and advance a headless SceneHarness, so the age of a point
 * depends only on the frame times passed in.
 */
using System.Numerics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Engine.Tests.Support;

namespace Worldbreaker.Engine.Tests.Rendering;

public sealed class TrailTests
{
    [Fact]
    public void Points_are_laid_as_the_object_moves_and_expire_after_the_lifetime()
    {
        var harness = new SceneHarness();
        Trail trail = null!;
        harness.Load(scene =>
        {
            trail = scene.CreateObject("comet").AddComponent<Trail>();
            trail.Lifetime = 0.5f;
            trail.MinVertexDistance = 0.1f;
        });
        for (int i = 0; i < 30; i++)
        {
            // Each step of 0.2 exceeds the minimum distance of 0.1, so every frame lays a point.
            trail.Transform.Position = new Vector3(i * 0.2f, 0f, 0f);
            harness.Tick(1, 0.02f);
        }
        // 0.5 s at 0.02 s a frame: the 25 newest points remain, the oldest expired.
        Assert.InRange(trail.PointCount, 24, 26);
        // With 25 of 30 points left the oldest is i = 5 at x = 1.0; the early points at 0, 0.2 and
        // 0.4 would fail here.
        Assert.True(trail.GetPoint(0).X > 0.5f);

        harness.RunFor(0.6f, 0.02f);
        Assert.Equal(1, trail.PointCount); // only where it rests now
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void A_still_object_lays_one_point_and_the_ribbon_is_drawn_from_the_head()
    {
        var harness = new SceneHarness();
        Trail trail = null!;
        Camera camera = null!;
        harness.Load(scene =>
        {
            trail = scene.CreateObject("comet").AddComponent<Trail>();
            camera = scene.CreateObject("camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0, 0, -5);
        });
        harness.Tick(10);
        Assert.Equal(1, trail.PointCount);
        // No tick follows this move, so the mesh must take its head from the current position: the
        // resting point and the head, two vertices each, make four, and the bounds reach x = 1.
        trail.Transform.Position = new Vector3(1, 0, 0);
        trail.PrepareForCamera(camera);
        Assert.Equal(4, trail.DrawMesh!.VertexCount);
        Assert.Equal(1f, trail.DrawMesh.Bounds.Max.X, 3);
    }
}
