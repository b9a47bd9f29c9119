using Worldbreaker.Engine;
using Worldbreaker.Game.Input;

namespace Worldbreaker.Game.Scenes;

/// <summary>The keyboard and wheel controls of a desktop, bound to the camera rig and, once built, the interface's buttons.</summary>
public static class DesktopControlsSetup
{
    public static DesktopControls Build(Scene scene, CameraRig camera)
    {
        var controls = scene.CreateObject("Desktop Controls").AddComponent<DesktopControls>();
        controls._camera = camera.Controller;
        controls._input = camera.Input;
        return controls;
    }
}
