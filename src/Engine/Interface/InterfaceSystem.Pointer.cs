/*
 * Turns the frame's pointer state into enter, leave, move, press, drag, release and click calls on
 * interface receivers. InputStep hit-tests the pointer, climbs from the hit graphic to an object
 * with an enabled receiver, and compares it with the hovered and pressed objects remembered from
 * earlier frames. Those fields carry a press or drag across frames, so InputStep must run once per
 * frame, after input is updated. Send delivers each event to the target's enabled receivers
 * through Dispatch and contains their failures.
 */
using System.Numerics;

namespace Worldbreaker.Engine.Interface;

public sealed partial class InterfaceSystem
{
    private SceneObject? _hovered;
    private SceneObject? _pressed;
    /// <summary>
    /// Only meaningful while _pressed is set; drag distance is measured from here, in window
    /// pixels.
    /// </summary>
    private Vector2 _pressPosition;
    private bool _dragging;
    private bool _touchedBefore;

    /// <summary>How far, in window pixels, a pressed pointer moves before the press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 5f;

    /// <summary>The object whose receivers the pointer is over, or null.</summary>
    public SceneObject? HoveredObject => _hovered;

    /// <summary>The object whose receivers took the current press, or null.</summary>
    public SceneObject? PressedObject => _pressed;

    /// <summary>Follows the primary pointer through the interface and sends this frame's pointer events.</summary>
    public void InputStep()
    {
        var input = _scene.Input;
        var position = input.PointerPosition;
        var delta = input.PointerDelta;
        // Objects destroyed or deactivated since the last step are forgotten silently: they get no
        // leave, and a dropped press gets no up, end-drag or click.
        if (!IsLive(_hovered)) _hovered = null;
        if (!IsLive(_pressed)) { _pressed = null; _dragging = false; }

        var under = ReceiverObject(HitTest(position));
        // Built before this frame's press or drag is recorded, so the sends below that need newer
        // values override them using with-expressions.
        var pointer = new PointerEvent(position, delta, _pressed is not null ? _pressPosition : position, _dragging);
        if (under != _hovered)
        {
            // Leave goes out before _hovered changes, so its handlers still see the old object in
            // HoveredObject, while enter handlers see the new one.
            if (_hovered is not null) Send(_hovered, PointerEventKind.Leave, pointer);
            _hovered = under;
            if (under is not null) Send(under, PointerEventKind.Enter, pointer);
        }
        else if (under is not null && delta != Vector2.Zero)
        {
            Send(under, PointerEventKind.Move, pointer);
        }

        if (input.PointerDown)
        {
            _pressed = under;
            _pressPosition = position;
            _dragging = false;
            if (under is not null) Send(under, PointerEventKind.Down, pointer with { PressPosition = position, IsDragging = false });
        }
        else if (input.PointerHeld && _pressed is not null && delta != Vector2.Zero)
        {
            // Straight-line distance from the press point counts, not the path travelled: with a
            // threshold of 5, a press at (100, 100) becomes a drag at (103, 104). Once begun, the
            // drag continues even if the pointer returns.
            if (!_dragging && Vector2.Distance(position, _pressPosition) >= DragThreshold)
            {
                _dragging = true;
                Send(_pressed, PointerEventKind.BeginDrag, pointer with { IsDragging = true });
            }
            if (_dragging) Send(_pressed, PointerEventKind.Drag, pointer with { IsDragging = true });
        }

        // A separate test rather than an else, so a press and release reported in the same frame
        // still yield down, up and click.
        if (input.PointerUp && _pressed is not null)
        {
            // The press is cleared before any handler runs, so a handler that throws out of this
            // step cannot leave it stuck.
            var released = _pressed;
            bool wasDragging = _dragging;
            _pressed = null;
            _dragging = false;
            Send(released, PointerEventKind.Up, pointer);
            if (wasDragging) Send(released, PointerEventKind.EndDrag, pointer);
            // A drag does not cancel the click; only releasing over a different object does.
            if (released == under) Send(released, PointerEventKind.Click, pointer);
        }

        // A finger that lifts leaves the screen: nothing stays hovered under where it was.
        bool touched = input.TouchCount > 0;
        if (_touchedBefore && !touched && _hovered is not null)
        {
            var left = _hovered;
            _hovered = null;
            Send(left, PointerEventKind.Leave, pointer);
        }
        _touchedBefore = touched;
    }

    private static bool IsLive(SceneObject? obj) => obj is not null && !obj.IsDestroyed && obj.ActiveInHierarchy;

    /// <summary>The nearest object, from the hit graphic's object upwards, that carries an enabled receiver.</summary>
    private static SceneObject? ReceiverObject(Graphic? hit)
    {
        for (var node = hit?.Transform; node is not null; node = node.Parent)
        {
            var components = node.Object.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is PointerReceiver { IsActiveAndEnabled: true }) return node.Object;
            // Tested after the canvas object's own receivers, so those can still take the event,
            // but the climb never passes into an enclosing canvas.
            if (node.Object.GetComponent<Canvas>() is not null) return null;
        }
        return null;
    }

    private void Send(SceneObject target, PointerEventKind kind, in PointerEvent pointer)
    {
        var components = target.Components;
        // Index walk with a live count: a receiver added by a handler is not called for this event.
        int count = components.Count;
        // The second bound stops the walk running past the end when a handler removes components.
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not PointerReceiver { IsActiveAndEnabled: true } receiver) continue;
            try
            {
                Dispatch(receiver, kind, pointer);
            }
            catch (Exception e) when (_scene.CallbackFailed is not null)
            {
                // Later receivers still get the event; with no callback set, the filter lets the
                // exception leave InputStep.
                _scene.CallbackFailed(receiver, e);
            }
        }
    }

    private static void Dispatch(PointerReceiver receiver, PointerEventKind kind, in PointerEvent pointer)
    {
        switch (kind)
        {
            case PointerEventKind.Enter: receiver.OnPointerEnter(pointer); break;
            case PointerEventKind.Leave: receiver.OnPointerLeave(pointer); break;
            case PointerEventKind.Move: receiver.OnPointerMove(pointer); break;
            case PointerEventKind.Down: receiver.OnPointerDown(pointer); break;
            case PointerEventKind.Up: receiver.OnPointerUp(pointer); break;
            case PointerEventKind.BeginDrag: receiver.OnBeginDrag(pointer); break;
            case PointerEventKind.Drag: receiver.OnDrag(pointer); break;
            case PointerEventKind.EndDrag: receiver.OnEndDrag(pointer); break;
            // Click is the one kind without its own case, so any new kind needs a case or it will
            // be delivered as a click.
            default: receiver.OnPointerClick(pointer); break;
        }
    }

    private enum PointerEventKind { Enter, Leave, Move, Down, Up, BeginDrag, Drag, EndDrag, Click }
}
