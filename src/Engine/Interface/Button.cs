namespace Worldbreaker.Engine.Interface;

/// <summary>
/// A push button: a press and release over it runs every operation bound to <see cref="OnClick"/>, in the order
/// they were bound. It brightens while hovered and darkens while pressed (see <see cref="Selectable"/>).
/// </summary>
public sealed class Button : Selectable
{
    /// <summary>The operations run by a click, in the order bound.</summary>
    public InterfaceEvent OnClick { get; } = new();

    /// <summary>Runs the click bindings as a pointer click would, if the button is interactable.</summary>
    public void Click()
    {
        if (Interactable) OnClick.Invoke(this);
    }

    /// <inheritdoc/>
    protected internal override void OnPointerClick(in PointerEvent pointer) => Click();
}
