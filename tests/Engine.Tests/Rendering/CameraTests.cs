/*
 * Checks the camera's conversions between world, screen and clip space. The harness supplies the
 * screen size, the camera reads it through its scene, and the tests compare projected points with
 * rays or with known pixels. The conventions held here are a view along +Z, a screen origin at the
 * bottom left, and depth from -1 to 1.
 */
using System.Numerics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Engine.Tests.Support;

namespace Worldbreaker.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// The camera is off the axes and turned towards a point, so a wrong sign or a swapped axis in
    /// the view transform does not cancel out.
    /// </summary>
    private static Camera MakeCamera(SceneHarness harness)
    {
        var obj = harness.Scene.CreateObject("camera");
        obj.Transform.Position = new Vector3(1f, 2f, -10f);
        obj.Transform.LookAt(new Vector3(0f, 0f, 3f));
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        return camera;
    }

    /// <summary>
    /// One wide and one tall screen, so that a mistake in the aspect ratio shows in at least one of
    /// them.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(600, 900)]
    public void A_world_point_projects_to_a_pixel_whose_ray_passes_through_it(int width, int height)
    {
        var harness = new SceneHarness(width: width, height: height);
        var camera = MakeCamera(harness);
        var world = new Vector3(2.5f, -1.5f, 4f);

        var screen = camera.WorldToScreenPoint(world);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The dot product is the distance along the ray to the point nearest to the world point.
        // This holds only if the ray's direction has unit length.
        var closest = ray.GetPoint(Vector3.Dot(world - ray.Origin, ray.Direction));

        Assert.True(Vector3.Distance(world, closest) < 1e-3f, $"ray misses by {Vector3.Distance(world, closest)}");
        Assert.True(screen.Z > 0f);
    }

    [Fact]
    public void The_screen_is_not_mirrored_right_is_right_and_up_is_up_from_the_bottom_left()
    {
        var harness = new SceneHarness(width: 800, height: 600);
        // An untouched camera sits at the origin and looks along +Z, so a point on that axis lands
        // in the middle of the 800 × 600 screen, at 400, 300.
        var camera = harness.Scene.CreateObject("camera").AddComponent<Camera>();

        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 5));
        var right = camera.WorldToScreenPoint(new Vector3(1, 0, 5));
        var up = camera.WorldToScreenPoint(new Vector3(0, 1, 5));

        Assert.Equal(400f, centre.X, 3);
        Assert.Equal(300f, centre.Y, 3);
        Assert.True(right.X > centre.X);
        Assert.True(up.Y > centre.Y);
        Assert.Equal(Vector3.UnitZ, camera.ScreenPointToRay(new Vector2(400, 300)).Direction);
    }

    [Fact]
    public void The_projection_maps_near_and_far_to_the_ends_of_gl_depth_and_keeps_x_right()
    {
        var harness = new SceneHarness();
        var camera = harness.Scene.CreateObject("camera").AddComponent<Camera>();
        camera.NearClip = 0.5f;
        camera.FarClip = 100f;
        var projection = camera.ProjectionMatrix(1.5f);

        // The points are in camera space with +Z ahead, and the result is homogeneous: depth is Z
        // divided by W, which should be -1 at 0.5 and 1 at 100.
        var near = Vector4.Transform(new Vector4(0, 0, 0.5f, 1), projection);
        var far = Vector4.Transform(new Vector4(0, 0, 100f, 1), projection);
        var right = Vector4.Transform(new Vector4(1, 0, 10f, 1), projection);

        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
        Assert.True(right.X / right.W > 0f);
    }
}
