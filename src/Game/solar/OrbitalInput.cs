using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Input;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Solar;

/// <summary>
/// The pointer in the solar system: a press, a hold and a release per gesture. A drag that has seen a second
/// finger (on a desktop: Shift held) pans the view by moving the orbital camera's target, so the point grabbed
/// stays under the pointer; a tap on a body brings it to the middle of the view. Releasing stops a firing weapon
/// (the selected one of the planet mode's, and the solar laser).
/// The first frame is skipped, and a press that starts on the interface belongs to the interface.
/// </summary>
public sealed class OrbitalInput : Component
{
    /// <summary>Longest ray of the pointer, world units.</summary>
    public const float RayLength = 1000f;

    /// <summary>Scene setting: pixels the pointer must move from its press point before the press is a drag.</summary>
    public float _dragDist = 20f;

    /// <summary>Scene setting: largest distance of the camera target from the origin.</summary>
    public float _maxDistance = 600f;

    /// <summary>The world point grabbed at the press, on the plane through the view's centre facing the camera.</summary>
    public Vector3 _dragStart;

    /// <summary>Pointer position at the press, pixels.</summary>
    public Vector2 _firstPressPos;

    /// <summary>The scene's orbital camera, found at creation.</summary>
    public OrbitalCamera? _orbitCamera;

    /// <summary>The main camera, found at creation.</summary>
    public Camera? _camera;

    /// <summary>Set at each press; cleared by a second finger and at release. While set, a drag does not pan.</summary>
    public bool _followTargetDrag;

    /// <summary>Skips the first frame, whose pointer movement is the whole cursor position.</summary>
    public bool _firstFrame = true;

    /// <summary>The current press has become a drag; cleared at release.</summary>
    public bool _startDrag;

    /// <summary>Scene setting: the weapons whose firing a release stops. May be absent.</summary>
    public SolarArsenal? _arsenal;

    private bool _pressOnInterface;

    protected override void Awake()
    {
        _camera = Scene.FindObjectOfType<Camera>();
        _orbitCamera = Scene.FindObjectOfType<OrbitalCamera>();
    }

    /// <summary>True while the current press pans the view.</summary>
    public bool IsPanning => _startDrag && !_followTargetDrag;

    protected override void Update()
    {
        if (_firstFrame)
        {
            _firstFrame = false;
            return;
        }
        if (Input.PointerDown) _pressOnInterface = Scene.TryGetSystem<InterfaceSystem>()?.IsPointerOverInterface ?? false;
        if (_pressOnInterface)
        {
            if (Input.PointerUp) _pressOnInterface = false;
            return;
        }
        if (Input.PointerDown) Press();
        if (Input.PointerHeld) Hold();
        if (Input.PointerUp) Release();
    }

    private void Press()
    {
        _firstPressPos = Input.PointerPosition;
        _followTargetDrag = true;
        _dragStart = PanPoint();
    }

    private void Hold()
    {
        if (Input.TouchCount == 2 || Input.KeyHeld(Key.LeftShift) || Input.KeyHeld(Key.RightShift)) _followTargetDrag = false;
        if (!IsDragging() || _followTargetDrag || Input.TouchCount == 2 || _orbitCamera is null) return;
        var delta = PanPoint() - _dragStart;
        _orbitCamera._targetPos = ClampToReach(_orbitCamera.Transform.Position - delta);
    }

    private void Release()
    {
        if (WeaponController._selectedWeapon is { _firing: true } weapon) weapon.StopFiring();
        if (_arsenal is not null && _arsenal._firing) _arsenal.StopFiring();
        if (!_startDrag && _orbitCamera is not null && Scene.TryGetSystem<PhysicsWorld>() is { } physics
            && Ray(out var ray) && physics.Raycast(ray.Origin, ray.Direction, RayLength, SelectableMask, out var hit)
            && hit.Collider.Object.GetComponent<Body>() is { } body)
            _orbitCamera._targetPos = ClampToReach(body.Transform.Position);
        _followTargetDrag = false;
        _startDrag = false;
    }

    /// <summary>Whether the current press is a drag: once the pointer is more than <see cref="_dragDist"/> pixels from its press point.</summary>
    public bool IsDragging()
    {
        if (_startDrag) return true;
        if (Vector2.Distance(Input.PointerPosition, _firstPressPos) > _dragDist)
        {
            _startDrag = true;
            return true;
        }
        return false;
    }

    /// <summary>The target cut back to <see cref="_maxDistance"/> from the origin, in the same direction.</summary>
    public Vector3 ClampToReach(Vector3 target)
    {
        float length = target.Length();
        return length > _maxDistance ? target * (_maxDistance / length) : target;
    }

    private static LayerMask SelectableMask => GameController.Control?._selectableMask ?? LayerMask.Everything;

    private bool Ray(out Ray ray)
    {
        ray = default;
        if (_camera is null) return false;
        ray = _camera.ScreenPointToRay(Input.PointerPosition);
        return true;
    }

    // Where the pointer's ray meets the plane through the view's centre that faces the camera: moving the view by
    // the change of this point keeps the grabbed point under the pointer.
    private Vector3 PanPoint()
    {
        if (_camera is null || _orbitCamera is null || !Ray(out var ray)) return Vector3.Zero;
        var centre = _orbitCamera.Transform.Position;
        var normal = _camera.Transform.Forward;
        float facing = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(facing) < 1e-4f) return centre;
        return ray.Origin + ray.Direction * (Vector3.Dot(centre - ray.Origin, normal) / facing);
    }
}
