using Worldbreaker.Engine;
using Worldbreaker.Game.Input;

namespace Worldbreaker.Game.Scenes;

/// <summary>The keyboard and wheel controls of a desktop, bound to the camera rig and the interface's own buttons.</summary>
public static class DesktopControlsSetup
{
    public static DesktopControls Build(Scene scene, CameraRig camera, InterfaceRig ui)
    {
        var controls = scene.CreateObject("Desktop Controls").AddComponent<DesktopControls>();
        controls._camera = camera.Controller;
        controls._input = camera.Input;
        controls._ui = ui.Ui;
        controls._hint = ui.Hint;
        controls._weaponButtons = ui.Weapons;
        controls._slowMotionButton = ui.Hud.SlowMotion;
        controls._resetButton = ui.Hud.Reset;
        controls._menuButton = ui.Hud.Menu;
        return controls;
    }
}
