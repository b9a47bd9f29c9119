namespace Worldbreaker.Engine.Interface;

/// <summary>
/// Binds operations to the pointer events of its element (see <see cref="PointerReceiver"/> for when each runs),
/// so game components can react to presses, drags and hovering without a control type of their own.
/// </summary>
public sealed class PointerEvents : PointerReceiver
{
    /// <summary>Runs when the pointer comes over the element.</summary>
    public InterfaceEvent<PointerEvent> Enter { get; } = new();
    /// <summary>Runs when the pointer leaves the element.</summary>
    public InterfaceEvent<PointerEvent> Leave { get; } = new();
    /// <summary>Runs while the pointer moves over the element.</summary>
    public InterfaceEvent<PointerEvent> Move { get; } = new();
    /// <summary>Runs when the pointer is pressed over the element.</summary>
    public InterfaceEvent<PointerEvent> Down { get; } = new();
    /// <summary>Runs when a pointer pressed over the element is released, wherever it is.</summary>
    public InterfaceEvent<PointerEvent> Up { get; } = new();
    /// <summary>Runs once a pressed pointer has moved past the drag threshold.</summary>
    public InterfaceEvent<PointerEvent> BeginDrag { get; } = new();
    /// <summary>Runs while a pressed pointer moves after its drag began, wherever it is.</summary>
    public InterfaceEvent<PointerEvent> Drag { get; } = new();
    /// <summary>Runs after the release that ends a drag.</summary>
    public InterfaceEvent<PointerEvent> EndDrag { get; } = new();
    /// <summary>Runs when the pointer is released over the element it was pressed on.</summary>
    public InterfaceEvent<PointerEvent> Click { get; } = new();

    /// <inheritdoc/>
    protected internal override void OnPointerEnter(in PointerEvent pointer) => Enter.Invoke(this, pointer);
    /// <inheritdoc/>
    protected internal override void OnPointerLeave(in PointerEvent pointer) => Leave.Invoke(this, pointer);
    /// <inheritdoc/>
    protected internal override void OnPointerMove(in PointerEvent pointer) => Move.Invoke(this, pointer);
    /// <inheritdoc/>
    protected internal override void OnPointerDown(in PointerEvent pointer) => Down.Invoke(this, pointer);
    /// <inheritdoc/>
    protected internal override void OnPointerUp(in PointerEvent pointer) => Up.Invoke(this, pointer);
    /// <inheritdoc/>
    protected internal override void OnBeginDrag(in PointerEvent pointer) => BeginDrag.Invoke(this, pointer);
    /// <inheritdoc/>
    protected internal override void OnDrag(in PointerEvent pointer) => Drag.Invoke(this, pointer);
    /// <inheritdoc/>
    protected internal override void OnEndDrag(in PointerEvent pointer) => EndDrag.Invoke(this, pointer);
    /// <inheritdoc/>
    protected internal override void OnPointerClick(in PointerEvent pointer) => Click.Invoke(this, pointer);
}
