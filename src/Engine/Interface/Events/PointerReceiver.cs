namespace Worldbreaker.Engine.Interface;

/// <summary>
/// A component that receives the interface's pointer events. The pointer reaches the topmost graphic that
/// <see cref="Graphic.BlocksPointer"/> under it; the events go to every enabled receiver on the nearest object,
/// from that graphic's object upwards, that has any. The interface sends them in the frame's input phase, before
/// any fixed or frame step of this frame:
/// <list type="bullet">
/// <item>enter and leave when the receiving object under the pointer changes;</item>
/// <item>move while the pointer moves over the object;</item>
/// <item>down when the pointer is pressed over it; then drag (after a begin-drag once it has moved past
/// <see cref="InterfaceSystem.DragThreshold"/>) while the pressed pointer moves, wherever it is; up when released,
/// also wherever it is; then end-drag, and click when it was released over the object it was pressed on.</item>
/// </list>
/// </summary>
public abstract class PointerReceiver : Component
{
    private RectTransform? _rect;

    /// <summary>The element's rectangle; added to the object on first use when it has none.</summary>
    public RectTransform Rect => _rect ??= Object.GetComponent<RectTransform>() ?? Object.AddComponent<RectTransform>();

    /// <summary>Makes sure the element has its rectangle before anything walks the interface.</summary>
    protected override void Awake() => _ = Rect;

    /// <summary>The pointer came over this element (or a child graphic of it).</summary>
    protected internal virtual void OnPointerEnter(in PointerEvent pointer) { }
    /// <summary>The pointer left this element.</summary>
    protected internal virtual void OnPointerLeave(in PointerEvent pointer) { }
    /// <summary>The pointer moved over this element.</summary>
    protected internal virtual void OnPointerMove(in PointerEvent pointer) { }
    /// <summary>The pointer was pressed over this element.</summary>
    protected internal virtual void OnPointerDown(in PointerEvent pointer) { }
    /// <summary>The pointer pressed over this element was released, wherever it is.</summary>
    protected internal virtual void OnPointerUp(in PointerEvent pointer) { }
    /// <summary>The pressed pointer moved past <see cref="InterfaceSystem.DragThreshold"/>.</summary>
    protected internal virtual void OnBeginDrag(in PointerEvent pointer) { }
    /// <summary>The pressed pointer moved after its drag began, wherever it is.</summary>
    protected internal virtual void OnDrag(in PointerEvent pointer) { }
    /// <summary>The pointer was released after a drag.</summary>
    protected internal virtual void OnEndDrag(in PointerEvent pointer) { }
    /// <summary>The pointer was released over the element it was pressed on.</summary>
    protected internal virtual void OnPointerClick(in PointerEvent pointer) { }
}
