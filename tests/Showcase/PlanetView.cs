using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Raylib;
using Worldbreaker.Engine.Raylib.Rendering;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Showcase;

/// <summary>The drawers and the fixed camera of the showcases that look at the game's planet: all of it in view, a little from above.</summary>
internal static class PlanetView
{
    /// <summary>Adds the scene drawer, the frame readout and the camera; returns the camera's transform.</summary>
    public static Transform Build(Scene scene, GameWindow window)
    {
        window.AddDrawer(new SceneDrawer());
        window.AddDrawer(new FrameTimeReadout());
        var camera = scene.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0f, 8f, -46f);
        camera.Transform.LookAt(Vector3.Zero, Vector3.UnitY);
        camera.AddComponent<Camera>().FieldOfView = 45f;
        return camera.Transform;
    }
}
