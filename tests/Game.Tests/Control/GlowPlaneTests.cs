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

    // Camera at (0, 0, -30) looking at the origin.
    [Theory]
    [InlineData(200f, 0f, 50f, true)]     // off to the right: the halo is bright on the right, faint on the left
    [InlineData(0f, 0f, -400f, false)]    // straight behind the camera: the whole limb is lit, the halo is even
    [InlineData(0f, 0f, 400f, false)]     // straight behind the planet: an even rim
    public void TheHaloIsBrightOnTheSideTheLightComesFrom(float x, float y, float z, bool oneSided)
    {
        var harness = new SceneHarness();
        GlowPlane glow = null!;
        harness.Load(scene =>
        {
            var camera = scene.CreateObject("Camera");
            camera.Transform.Position = new Vector3(0f, 0f, -30f);
            camera.AddComponent<Camera>();
            scene.GetSystem<ShaderGlobals>().SetVector("_LightPos", new Vector4(x, y, z, 0f));
            glow = scene.CreateObject("Glow").AddComponent<GlowPlane>();
        });
        harness.Tick();

        var mesh = glow.GetComponent<MeshRenderer>()!.Mesh!;
        var positions = mesh.Positions;
        var colours = mesh.Colours;
        float right = 0f, left = 0f;
        for (int v = 1; v < positions.Length; v++)
        {
            var world = glow.Transform.TransformPoint(positions[v]) - glow.Transform.Position;
            if (world.X > 0.9f * world.Length()) right = MathF.Max(right, colours[v].R);
            if (world.X < -0.9f * world.Length()) left = MathF.Max(left, colours[v].R);
        }
        if (oneSided) Assert.True(right > 4f * left, $"lit side {right:0.00}, night side {left:0.00}");
        else Assert.True(MathF.Abs(right - left) < 0.05f * right, $"sides {right:0.00} and {left:0.00} differ");
    }
}
