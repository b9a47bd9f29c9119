/*
 * Checks that a light in the scene writes its position and colour into the shared ShaderGlobals as
 * the harness ticks. The globals are read only after a tick, since that is when the light's
 * current values arrive there.
 */
using System.Numerics;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Engine.Tests.Support;

namespace Worldbreaker.Engine.Tests.Rendering;

public sealed class LightTests
{
    [Fact]
    public void An_enabled_light_publishes_its_position_and_colour_every_frame_and_a_quiet_one_leaves_them_to_the_game()
    {
        var harness = new SceneHarness();
        Light sun = null!;
        harness.Load(scene =>
        {
            sun = scene.CreateObject("sun").AddComponent<Light>();
            sun.Transform.Position = new Vector3(30, 5, -20);
            sun.Colour = new Colour(1f, 0.5f, 0.25f);
            sun.Intensity = 2f;
        });
        var globals = harness.Scene.GetSystem<ShaderGlobals>();
        harness.Tick();
        Assert.Equal(new Vector4(30, 5, -20, 1), globals.GetVector("_LightPos"));
        // The intensity multiplies all four channels: (1, 0.5, 0.25, 1) × 2 gives (2, 1, 0.5, 2),
        // alpha included.
        Assert.Equal(new Colour(2f, 1f, 0.5f, 2f), globals.GetColour("_LightColour"));

        sun.Transform.Position = new Vector3(-1, 0, 0);
        harness.Tick();
        Assert.Equal(new Vector4(-1, 0, 0, 1), globals.GetVector("_LightPos"));

        sun.PublishPosition = false;
        // The light publishes a W of 1, so the 0 here would also reveal an overwrite by the light.
        globals.SetVector("_LightPos", new Vector4(7, 7, 7, 0));
        harness.Tick();
        Assert.Equal(new Vector4(7, 7, 7, 0), globals.GetVector("_LightPos"));
    }
}
