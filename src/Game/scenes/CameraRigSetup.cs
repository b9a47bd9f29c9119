using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Input;

namespace Worldbreaker.Game.Scenes;

/// <summary>The camera rig that <see cref="CameraRigSetup.Build"/> made.</summary>
public sealed record CameraRig(CameraController Controller, Camera Camera, InputController Input);

/// <summary>
/// The view of the planet mode: the rig at the centre (yaw), its pitch pivot, the zoom target at the largest
/// distance facing the planet, the camera hanging on the pivot, and the touch input that turns them. The rig starts
/// at the input's starting pitch, so the first drag does not jump.
/// </summary>
public static class CameraRigSetup
{
    /// <summary>Vertical field of view: the whole planet with its atmosphere fits at the largest distance.</summary>
    public const float FieldOfView = 70f;

    public static CameraRig Build(Scene scene)
    {
        var rig = scene.CreateObject("Camera Rig");
        var pivot = scene.CreateObject("Pitch Pivot", rig.Transform);
        var zoom = scene.CreateObject("Zoom Target", pivot.Transform);
        var controller = rig.AddComponent<CameraController>();
        zoom.Transform.LocalPosition = new Vector3(0f, 0f, -controller._zoomMax);

        var cameraObject = scene.CreateObject("Main Camera", pivot.Transform);
        cameraObject.Transform.LocalPosition = zoom.Transform.LocalPosition;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.Background = CameraBackground.Starfield;
        cameraObject.AddComponent<ViewFit>()._narrowSideDegrees = FieldOfView;

        var input = scene.CreateObject("Touch Input").AddComponent<InputController>();
        controller._zoomTarget = zoom;
        controller._rotateTarget = pivot;
        controller._camRot = Rotations.AngleAxis(-input._rotY, Vector3.UnitX);
        controller._controlRot = Rotations.AngleAxis(input._rotX, Vector3.UnitY);
        pivot.Transform.LocalRotation = controller._camRot;
        rig.Transform.Rotation = controller._controlRot;
        return new CameraRig(controller, camera, input);
    }
}
