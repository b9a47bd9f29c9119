namespace Worldbreaker.Engine.Interface;

/// <summary>
/// The operations bound to one control event (a button's click), run in the order they were bound. A
/// binding that throws is reported through the scene's <see cref="Scene.CallbackFailed"/> and the rest still
/// run; with no handler set the exception propagates (tests fail loudly).
/// </summary>
public sealed class InterfaceEvent
{
    // Copied on change, so a binding added or removed while the event runs takes effect from the next run.
    private Action[] _bindings = [];

    public int Count => _bindings.Length;

    public void Add(Action operation) => _bindings = [.. _bindings, operation];

    /// <summary>Removes the last binding equal to <paramref name="operation"/>; returns false when none was bound.</summary>
    public bool Remove(Action operation)
    {
        int index = Array.LastIndexOf(_bindings, operation);
        if (index < 0) return false;
        _bindings = [.. _bindings[..index], .. _bindings[(index + 1)..]];
        return true;
    }

    public void Clear() => _bindings = [];

    internal void Invoke(Component owner)
    {
        var bindings = _bindings;
        for (int i = 0; i < bindings.Length; i++)
        {
            try
            {
                bindings[i]();
            }
            catch (Exception e) when (owner.Scene.CallbackFailed is not null)
            {
                owner.Scene.CallbackFailed(owner, e);
            }
        }
    }
}
