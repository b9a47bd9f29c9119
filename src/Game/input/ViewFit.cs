using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Game.Input;

/// <summary>
/// Keeps the planet in view whatever the window's shape: the camera's vertical field of view is its landscape
/// value on a wide window, and widens on a tall one (a phone held upright) so the narrower side still spans it.
/// </summary>
public sealed class ViewFit : Component
{
    /// <summary>Scene setting: the field of view, degrees, across the narrower side of the window.</summary>
    public float _narrowSideDegrees = 70f;

    private Camera? _camera;

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (_camera is null) return;
        float aspect = Scene.Screen.Aspect;
        if (aspect >= 1f)
        {
            _camera.FieldOfView = _narrowSideDegrees;
            return;
        }
        float halfTan = MathF.Tan(_narrowSideDegrees * 0.5f * Rotations.DegToRad) / aspect;
        _camera.FieldOfView = 2f * MathF.Atan(halfTan) * Rotations.RadToDeg;
    }
}
