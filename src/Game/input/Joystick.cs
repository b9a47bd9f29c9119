using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;

namespace Worldbreaker.Game.Input;

/// <summary>
/// An on-screen joystick; the component sits on its knob. Pressing and dragging the knob places the base at the
/// press point, the knob at the pointer (within <see cref="MovementRange"/> pixels) and two intermediate knobs
/// between them, and hands the deflection to <see cref="UpdateMovement"/> every fixed step while held; released,
/// the parts ease back to their rest marker.
/// </summary>
public class Joystick : PointerReceiver
{
    /// <summary>Which axes the knob moves along.</summary>
    public enum AxisOption
    {
        Both = 0,
        OnlyHorizontal = 1,
        OnlyVertical = 2,
    }

    // The range is given for a screen 1920 pixels wide and scaled with the real width before the first frame.
    private const float ReferenceWidth = 1920f;

    // Full deflection hands this movement to UpdateMovement.
    private const float FullDeflection = 4f;

    /// <summary>Scene setting: rest position of the joystick's parts.</summary>
    public SceneObject _positionNode = null!;

    /// <summary>Scene setting: the base, placed at the press point while dragging.</summary>
    public SceneObject _baseJoystick = null!;

    /// <summary>Scene setting: the two intermediate knobs.</summary>
    public SceneObject _subJoystick = null!, _subJoystick2 = null!;

    /// <summary>True while the joystick is dragged.</summary>
    public bool _updateJoystick;

    /// <summary>Largest knob offset in pixels; rescaled with the screen's width before the first frame.</summary>
    public int MovementRange = 100;

    public AxisOption axesToUse = AxisOption.Both;

    /// <summary>The knob's own position when the joystick started.</summary>
    public Vector2 m_StartPos;

    /// <summary>The knob's position while it eases back.</summary>
    public Vector3 pos;

    /// <summary>The movement handed to <see cref="UpdateMovement"/>: ±4 at full deflection.</summary>
    public Vector2 _movePos;

    /// <summary>Pointer position at the press.</summary>
    public Vector2 _mouseDown;

    private bool _useX, _useY;

    protected override void OnEnable()
    {
        _useX = axesToUse is AxisOption.Both or AxisOption.OnlyHorizontal;
        _useY = axesToUse is AxisOption.Both or AxisOption.OnlyVertical;
    }

    protected override void Start()
    {
        m_StartPos = Rect.ScreenPosition;
        var rest = ScreenPositionOf(_positionNode);
        SetScreenPosition(_subJoystick, rest);
        SetScreenPosition(_subJoystick2, rest);
        MovementRange = (int)(Scene.Screen.Width / ReferenceWidth * MovementRange);
    }

    protected override void OnPointerDown(in PointerEvent pointer) => _mouseDown = pointer.Position;

    protected override void OnPointerUp(in PointerEvent pointer) => _updateJoystick = false;

    protected override void OnDrag(in PointerEvent pointer)
    {
        _updateJoystick = true;
        var d = Vector2.Zero;
        if (_useX) d.X = MathF.Truncate(pointer.Position.X - _mouseDown.X);
        if (_useY) d.Y = MathF.Truncate(pointer.Position.Y - _mouseDown.Y);
        float length = d.Length();
        if (length > MovementRange && length > 0f) d *= MovementRange / length;
        SetScreenPosition(_baseJoystick, _mouseDown);
        SetScreenPosition(_subJoystick, _mouseDown + d / 1.5f);
        SetScreenPosition(_subJoystick2, _mouseDown + d / 3f);
        var knob = _mouseDown + d;
        Rect.ScreenPosition = knob;
        float range = Math.Max(1, MovementRange);
        _movePos = new Vector2(FullDeflection * (_mouseDown.X - knob.X) / range, FullDeflection * (knob.Y - _mouseDown.Y) / range);
    }

    /// <summary>What a held deflection does, every fixed step; nothing in the base.</summary>
    public virtual void UpdateMovement(Vector2 posMovement) { }

    protected override void FixedUpdate()
    {
        if (_updateJoystick)
        {
            UpdateMovement(_movePos);
            return;
        }
        float t = Math.Clamp(Time.FixedDeltaTime * 10f, 0f, 1f);
        var rest = ScreenPositionOf(_positionNode);
        var knob = Rect.ScreenPosition;
        var eased = knob + (rest - knob) * t;
        pos = new Vector3(eased, 0f);
        Ease(_baseJoystick, rest, t);
        Ease(_subJoystick, rest, t);
        Ease(_subJoystick2, rest, t);
        Rect.ScreenPosition = eased;
    }

    private static void Ease(SceneObject part, Vector2 rest, float t)
    {
        var now = ScreenPositionOf(part);
        SetScreenPosition(part, now + (rest - now) * t);
    }

    private static Vector2 ScreenPositionOf(SceneObject part) => part.GetComponent<RectTransform>()!.ScreenPosition;

    private static void SetScreenPosition(SceneObject part, Vector2 position) => part.GetComponent<RectTransform>()!.ScreenPosition = position;
}
