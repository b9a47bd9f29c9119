using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Control;

namespace Worldbreaker.Game.Input;

/// <summary>
/// The view behind the menu, while the camera rig rests: the camera eases to a framing beside the title and the
/// rig turns slowly, so the planet turns behind the menu. Leaving the menu hands the view back to the rig, which
/// eases to the player's own view. Runs in real time.
/// </summary>
public sealed class MenuCamera : Component
{
    /// <summary>Degrees per second the rig turns behind the menu.</summary>
    public const float TurnRate = 5f;

    /// <summary>Scene setting: the camera, which hangs on the rig's pitch pivot.</summary>
    public Camera? _camera;

    /// <summary>Scene setting: the camera's place on the pivot behind the menu.</summary>
    public Vector3 _menuPosition = new(-12f, 0f, -40f);

    protected override void Update()
    {
        if (_camera is null || GameController.Control._gameType != GameController.GameType.Menu) return;
        float dt = Time.UnscaledDeltaTime;
        var camera = _camera.Transform;
        camera.LocalPosition += (_menuPosition - camera.LocalPosition) * Math.Clamp(dt * 2f, 0f, 1f);
        Transform.Rotation = Rotations.AngleAxis(TurnRate * dt, Vector3.UnitY) * Transform.Rotation;
    }
}
