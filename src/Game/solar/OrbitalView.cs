using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Input;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Game.Solar;

/// <summary>
/// Turns and zooms the solar system's view around the orbital camera's point: a drag that does not pan turns it,
/// the wheel (or Q and E) zooms, the arrow keys or WASD pan, Home brings the view back to the star. The camera
/// sits on this object's child at <see cref="_distance"/> behind the point, looking at it; turns and zoom ease in
/// real time, so they stay smooth at any game speed.
/// </summary>
public sealed class OrbitalView : Component
{
    public const float MinimumDistance = 25f, MaximumDistance = 1100f;

    /// <summary>Degrees of turn per pixel of drag.</summary>
    public const float TurnPerPixel = 0.25f;

    /// <summary>Scene setting: the object carrying the camera.</summary>
    public Transform _camera = null!;

    /// <summary>Scene setting: the gesture reader that says whether a press drags or pans.</summary>
    public OrbitalInput _input = null!;

    /// <summary>Scene setting: the point the view turns around.</summary>
    public OrbitalCamera _orbit = null!;

    /// <summary>Target yaw and pitch in degrees, and distance from the point.</summary>
    public float _yaw, _pitch = 30f, _distance = 380f;

    private float _startYaw, _startPitch, _startDistance;
    private float _shownYaw, _shownPitch, _shownDistance;

    protected override void Awake()
    {
        (_startYaw, _startPitch, _startDistance) = (_yaw, _pitch, _distance);
        (_shownYaw, _shownPitch, _shownDistance) = (_yaw, _pitch, _distance);
        Place();
    }

    protected override void Update()
    {
        float real = Time.UnscaledDeltaTime;
        if (Input.PointerHeld && _input._startDrag && !_input.IsPanning)
        {
            _yaw += Input.PointerDelta.X * TurnPerPixel;
            _pitch = Math.Clamp(_pitch - Input.PointerDelta.Y * TurnPerPixel, -85f, 85f);
        }
        float zoom = Input.MouseWheel + (Input.KeyHeld(Key.Q) ? 3f * real : 0f) - (Input.KeyHeld(Key.E) ? 3f * real : 0f);
        if (zoom != 0f) _distance = Math.Clamp(_distance * MathF.Pow(0.88f, zoom), MinimumDistance, MaximumDistance);
        Pan(real);
        if (Input.KeyDown(Key.Home))
        {
            (_yaw, _pitch, _distance) = (_startYaw, _startPitch, _startDistance);
            _orbit._targetPos = Vector3.Zero;
        }
        float k = Math.Clamp(real * 8f, 0f, 1f);
        _shownYaw += (_yaw - _shownYaw) * k;
        _shownPitch += (_pitch - _shownPitch) * k;
        _shownDistance += (_distance - _shownDistance) * k;
        Place();
    }

    private void Pan(float real)
    {
        float right = (Input.KeyHeld(Key.D) || Input.KeyHeld(Key.Right) ? 1f : 0f) - (Input.KeyHeld(Key.A) || Input.KeyHeld(Key.Left) ? 1f : 0f);
        float ahead = (Input.KeyHeld(Key.W) || Input.KeyHeld(Key.Up) ? 1f : 0f) - (Input.KeyHeld(Key.S) || Input.KeyHeld(Key.Down) ? 1f : 0f);
        if (right == 0f && ahead == 0f) return;
        // Along the ground plane as the view faces it, faster when zoomed out.
        var turn = Rotations.Euler(0f, _shownYaw, 0f);
        var move = Vector3.Transform(new Vector3(right, 0f, ahead), turn) * (_shownDistance * 0.8f * real);
        _orbit._targetPos = _input.ClampToReach(_orbit._targetPos + move);
    }

    private void Place()
    {
        var turn = Rotations.Euler(_shownPitch, _shownYaw, 0f);
        _camera.LocalRotation = turn;
        _camera.LocalPosition = Vector3.Transform(new Vector3(0f, 0f, -_shownDistance), turn);
    }
}
