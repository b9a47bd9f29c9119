namespace Worldbreaker.Engine.Interface;

/// <summary>
/// Binds operations to the pointer events of its element (see <see cref="PointerReceiver"/> for when each runs),
/// so game components can react to presses, drags and hovering without a control type of their own.
/// </summary>
public sealed class PointerEvents : PointerReceiver
{
    public InterfaceEvent<PointerEvent> Enter { get; } = new();
    public InterfaceEvent<PointerEvent> Leave { get; } = new();
    public InterfaceEvent<PointerEvent> Move { get; } = new();
    public InterfaceEvent<PointerEvent> Down { get; } = new();
    public InterfaceEvent<PointerEvent> Up { get; } = new();
    public InterfaceEvent<PointerEvent> BeginDrag { get; } = new();
    public InterfaceEvent<PointerEvent> Drag { get; } = new();
    public InterfaceEvent<PointerEvent> EndDrag { get; } = new();
    public InterfaceEvent<PointerEvent> Click { get; } = new();

    protected internal override void OnPointerEnter(in PointerEvent pointer) => Enter.Invoke(this, pointer);
    protected internal override void OnPointerLeave(in PointerEvent pointer) => Leave.Invoke(this, pointer);
    protected internal override void OnPointerMove(in PointerEvent pointer) => Move.Invoke(this, pointer);
    protected internal override void OnPointerDown(in PointerEvent pointer) => Down.Invoke(this, pointer);
    protected internal override void OnPointerUp(in PointerEvent pointer) => Up.Invoke(this, pointer);
    protected internal override void OnBeginDrag(in PointerEvent pointer) => BeginDrag.Invoke(this, pointer);
    protected internal override void OnDrag(in PointerEvent pointer) => Drag.Invoke(this, pointer);
    protected internal override void OnEndDrag(in PointerEvent pointer) => EndDrag.Invoke(this, pointer);
    protected internal override void OnPointerClick(in PointerEvent pointer) => Click.Invoke(this, pointer);
}
