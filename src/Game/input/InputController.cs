using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Ui;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Input;

/// <summary>
/// Turns the primary pointer into actions on the planet: a tap fires the selected weapon at the touched point,
/// holding on the planet drives a hold-to-fire weapon, a drag turns the view, a second finger hands the gesture to
/// the camera's pinch zoom, and a tap on the sun fires the sun-targeting weapon. It writes only the two target
/// rotations the camera rig eases towards, and is inert while an interface panel is open.
/// </summary>
public sealed partial class InputController : Component
{
    /// <summary>Lowest pitch of the view, degrees.</summary>
    public const float MinimumPitch = -40f;

    /// <summary>Highest pitch of the view, degrees.</summary>
    public const float MaximumPitch = 130f;

    // How far a ray from the pointer reaches.
    private const float RayLength = 1000f;

    /// <summary>True while the pointer is over a slider: holding the pointer then does nothing. Written only by
    /// the sliders.</summary>
    public static bool _overUI;

    /// <summary>Drag threshold in screen pixels: a press that moves further turns the view instead of firing.</summary>
    public float _dragDist = 20f;

    /// <summary>Scene setting: the weapon that may be fired at the sun; may be absent.</summary>
    public WeaponBase? _solarExplodeWeapon;

    /// <summary>Object hit by the latest ray cast; none after a miss.</summary>
    public SceneObject? _mouseOverObject;

    /// <summary>The latest successful ray-cast hit; kept after a miss.</summary>
    public RaycastHit _target;

    /// <summary>The scene's camera rig, found at creation.</summary>
    public CameraController? _cameraController;

    /// <summary>The scene's weapon controller, found at creation.</summary>
    public WeaponController? _weaponController;

    /// <summary>The scene's camera, found at creation.</summary>
    public Camera? _camera;

    /// <summary>Pointer position (pixels) when the current press began.</summary>
    public Vector2 _firstPressPos;

    /// <summary>Latched once the current press has moved more than <see cref="_dragDist"/>; cleared at release.</summary>
    public bool _startDrag;

    /// <summary>True from the press until release, or until two touches are seen: only then does a drag turn the view.</summary>
    public bool _followTargetDrag;

    /// <summary>True once a hold-to-fire weapon has been driven during the current press; cleared at release.</summary>
    public bool _usingWeapon;

    /// <summary>Makes the first frame after creation skip input, so a pointer already down does nothing.</summary>
    public bool _firstFrame = true;

    /// <summary>Accumulated yaw of the view, degrees; unbounded.</summary>
    public float _rotX;

    /// <summary>Accumulated pitch of the view, degrees, kept in [<see cref="MinimumPitch"/>, <see cref="MaximumPitch"/>].</summary>
    public float _rotY = 25f;

    /// <summary>Clears the slider flag.</summary>
    public static void ResetState() => _overUI = false;

    protected override void Awake()
    {
        _cameraController = Scene.FindObjectOfType<CameraController>();
        _weaponController = Scene.FindObjectOfType<WeaponController>();
        _camera = Scene.FindObjectOfType<Camera>();
    }

    protected override void Update()
    {
        if (_firstFrame)
        {
            _firstFrame = false;
            return;
        }
        FirstPress();
        PressHold();
        PressRelease();
    }

    /// <summary>Fires the selected weapon at the planet's centre; for interface controls.</summary>
    public void FireWeapon() => _weaponController?.SpawnWeapon(Vector3.Zero);

    /// <summary>
    /// Turns the view: by the joystick's <paramref name="move"/> in degrees when <paramref name="game"/> is true,
    /// otherwise by this frame's mouse movement scaled with the camera's distance from the centre. The pitch stays
    /// within its limits; the rig eases to the new rotations.
    /// </summary>
    public void BodyRotate(Vector2 move, bool game)
    {
        if (game)
        {
            _rotX += move.X;
            _rotY -= move.Y;
        }
        else
        {
            float d = _camera is null ? 0f : _camera.Transform.Position.Length();
            _rotX += Input.MouseX * (d / 7f);
            _rotY += Input.MouseY * (d / 7f);
        }
        _rotY = Math.Clamp(_rotY, MinimumPitch, MaximumPitch);
        if (_cameraController is null) return;
        _cameraController._camRot = Rotations.AngleAxis(-_rotY, Vector3.UnitX);
        _cameraController._controlRot = Rotations.AngleAxis(_rotX, Vector3.UnitY);
    }

    /// <summary>
    /// Casts a ray from the camera through the pointer against <paramref name="mask"/>, ignoring triggers. A hit is
    /// kept in <see cref="_target"/> and its object in <see cref="_mouseOverObject"/>; a miss clears the object only.
    /// </summary>
    public bool GetRaycastHitPos(LayerMask mask)
    {
        if (_camera is not null)
        {
            var ray = _camera.ScreenPointToRay(Input.PointerPosition);
            if (Scene.GetSystem<PhysicsWorld>().Raycast(ray.Origin, ray.Direction, RayLength, mask, out var hit))
            {
                _target = hit;
                _mouseOverObject = hit.Object;
                return true;
            }
        }
        _mouseOverObject = null;
        return false;
    }

    /// <summary>
    /// True once the current press has moved more than <see cref="_dragDist"/> pixels from where it began (and from
    /// then on for the rest of the press); a press driving a hold-to-fire weapon never becomes a drag.
    /// </summary>
    public bool IsDragging()
    {
        if (_startDrag) return true;
        if (_usingWeapon) return false;
        if (Vector2.Distance(_firstPressPos, Input.PointerPosition) > _dragDist)
        {
            _startDrag = true;
            return true;
        }
        return false;
    }

    /// <summary>True when the interface has the pointer: the mouse, or the first touch while a finger is down.</summary>
    public static bool IsPointerOverInterface(Scene scene)
    {
        var input = scene.Input;
        var system = scene.GetSystem<InterfaceSystem>();
        return input.TouchCount > 0 ? system.IsOverInterface(input.GetTouch(0).Position) : system.IsPointerOverInterface;
    }

    private static bool PanelOpen => UI._panelIndex != 0;
}
