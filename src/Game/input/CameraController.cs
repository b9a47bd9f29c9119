using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Control;

namespace Worldbreaker.Game.Input;

/// <summary>
/// Carries the view around the planet. The rig is this component's top-level object (its rotation is the yaw),
/// <see cref="_rotateTarget"/> the pitch pivot below it and <see cref="_zoomTarget"/> the point the camera follows.
/// Input never moves the camera: it writes <see cref="_camRot"/> and <see cref="_controlRot"/> and moves the zoom
/// target, and every frame the rig, the pivot and the camera ease towards them. In the menu nothing moves; in the
/// solar system the rig eases faster and locks on to what lies on the line of sight to the centre.
/// </summary>
public sealed partial class CameraController : Component, IGameTypeCamera
{
    /// <summary>Rotation easing rate of the planet mode and the menu.</summary>
    public const int SandboxLerp = 5;

    /// <summary>Rotation easing rate of the solar system.</summary>
    public const int SolarLerp = 15;

    /// <summary>Scene setting: the point the camera eases to; it faces the planet.</summary>
    public SceneObject _zoomTarget = null!;

    /// <summary>Scene setting: the pitch pivot.</summary>
    public SceneObject _rotateTarget = null!;

    /// <summary>Target local rotation of the pitch pivot; written by the touch input.</summary>
    public Quaternion _camRot = Quaternion.Identity;

    /// <summary>Target rotation of the rig (yaw); written by the touch input.</summary>
    public Quaternion _controlRot = Quaternion.Identity;

    /// <summary>Rotation easing rate: <see cref="SandboxLerp"/>, or <see cref="SolarLerp"/> in the solar system.</summary>
    public int _multiplyLerp = SandboxLerp;

    /// <summary>The scene's camera, found at creation.</summary>
    public Camera? _camera;

    protected override void Awake()
    {
        _camera = Scene.FindObjectOfType<Camera>();
        SetGameTypeSpeed();
    }

    /// <summary>Picks the easing rate of the current game type; called again by every game-type change.</summary>
    public void SetGameTypeSpeed() => _multiplyLerp = CurrentGameType == GameController.GameType.Solar ? SolarLerp : SandboxLerp;

    protected override void Update()
    {
        var type = CurrentGameType;
        if (type == GameController.GameType.Menu) return;
        CameraMove();
        CameraRotate();
        if (type == GameController.GameType.Solar) CheckLock();
    }

    /// <summary>Turns the rig about its own up axis by (<paramref name="rightPos"/> − <paramref name="leftPos"/>) / 15 degrees.</summary>
    public void RotateMovement(float leftPos, float rightPos) =>
        Transform.Rotation = Rotations.AngleAxis((rightPos - leftPos) / 15f, Transform.Up) * Transform.Rotation;

    // Before the controller is created (or in a scene without one) the rig behaves as in the planet mode.
    private static GameController.GameType CurrentGameType => GameController.Control?._gameType ?? GameController.GameType.Sandbox;

    // The rig's re-centring follows game time, so slow motion slows it; the camera's follow and the turns divide
    // by the time scale, which is the real frame time (and stays sound when the game is paused at scale 0).
    private void CameraMove()
    {
        Transform.Position += -Transform.Position * Math.Clamp(Time.DeltaTime * 5f, 0f, 1f);
        if (_camera is null) return;
        var camera = _camera.Transform;
        camera.Position += (_zoomTarget.Transform.Position - camera.Position) * Math.Clamp(Time.UnscaledDeltaTime * 5f, 0f, 1f);
    }

    private void CameraRotate()
    {
        float k = Time.UnscaledDeltaTime * _multiplyLerp;
        var pivot = _rotateTarget.Transform;
        pivot.LocalRotation = Rotations.Nlerp(pivot.LocalRotation, _camRot, k);
        Transform.Rotation = Rotations.Nlerp(Transform.LocalRotation, _controlRot, k);
    }
}
