using System.Numerics;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Input;

// The press cycle, run every frame in this order: press, hold, release. Each step tests its own condition.
public sealed partial class InputController
{
    // A press that began on an interface control (a button, the joystick, the colour wheel) belongs to that
    // control: it neither turns the view nor fires, wherever the pointer goes before the release.
    private bool _pressOnInterface;

    private void FirstPress()
    {
        if (!Input.PointerDown || PanelOpen) return;
        _firstPressPos = Input.PointerPosition;
        _followTargetDrag = true;
        _pressOnInterface = IsPointerOverInterface(Scene);
    }

    private void PressHold()
    {
        if (!Input.PointerHeld || _overUI || PanelOpen || _pressOnInterface) return;
        bool twoTouches = Input.TouchCount == 2;
        if (twoTouches)
        {
            _followTargetDrag = false;
            _cameraController?.CameraZoom();
        }
        var control = GameController.Control;
        GetRaycastHitPos(control._selectableMask);
        var point = _target.Point;
        var weapon = WeaponController._selectedWeapon;
        if (weapon is not null && weapon._firing && _mouseOverObject is null) weapon.StopFiring();
        if (weapon is not null && weapon._holdToFire && _mouseOverObject is not null && !_startDrag)
        {
            if (twoTouches)
            {
                if (weapon._firing) weapon.StopFiring();
                return;
            }
            if (_mouseOverObject.Layer != GameController._starLayer)
            {
                _usingWeapon = true;
                _weaponController?.SpawnWeapon(point);
                return;
            }
        }
        if (IsDragging() && _followTargetDrag) BodyRotate(Vector2.Zero, false);
    }

    private void PressRelease()
    {
        if (!Input.PointerUp || PanelOpen) return;
        var weapon = WeaponController._selectedWeapon;
        // A click quicker than a frame had no hold frame to find what it was over.
        if (Input.PointerDown) GetRaycastHitPos(GameController.Control._selectableMask);
        if (!IsDragging() && _mouseOverObject is not null && !_pressOnInterface && !IsPointerOverInterface(Scene))
        {
            var control = GameController.Control;
            if (GetRaycastHitPos(control._bodyMask))
                _weaponController?.SpawnWeapon(_target.Point);
            else if (weapon is not null && _solarExplodeWeapon is not null && weapon.Object == _solarExplodeWeapon.Object && GetRaycastHitPos(control._starMask))
                _weaponController?.SpawnStarKillerWeapon(_target.Point);
        }
        if (weapon is not null && weapon._firing) weapon.StopFiring();
        _usingWeapon = false;
        _startDrag = false;
        _followTargetDrag = false;
        _pressOnInterface = false;
    }
}
