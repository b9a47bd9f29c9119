using System.Numerics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Control;

namespace Worldbreaker.Game.Tests.Control;

public sealed class GlowPlaneTests
{
    [Theory]
    [InlineData(0f, 3f, -24f)]
    [InlineData(30f, 0f, 5f)]
    [InlineData(0f, 40f, 0f)]   // straight above: the disc still faces the camera
    public void TheDiscTurnsToTheCameraAndSitsBehindWhatItSurrounds(float x, float y, float z)
    {
        var harness = new SceneHarness();
        var cameraPosition = new Vector3(x, y, z);
        GlowPlane glow = null!;
        harness.Load(scene =>
        {
            var camera = scene.CreateObject("Camera");
            camera.Transform.Position = cameraPosition;
            camera.AddComponent<Camera>();
            glow = scene.CreateObject("Glow").AddComponent<GlowPlane>();
        });
        harness.Tick();

        var towardsCamera = Vector3.Normalize(cameraPosition);
        // The disc lies in its local x-y plane, so its local z is its normal; it faces the camera along -z.
        Assert.True(Vector3.Dot(-glow.Transform.Forward, towardsCamera) > 0.999f);
        Assert.True(Vector3.Dot(glow.Transform.Position, towardsCamera) < 0f);
        var mesh = glow.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.Equal(glow._radius, mesh.Bounds.Size.X / 2f, 0.01f);
    }
}
