namespace Worldbreaker.Engine.Interface;

/// <summary>
/// The operations bound to one control event that carries a value (a slider's new value, a pointer event),
/// run in binding order with the same failure rule as <see cref="InterfaceEvent"/>.
/// </summary>
public sealed class InterfaceEvent<T>
{
    private Action<T>[] _bindings = [];

    public int Count => _bindings.Length;

    public void Add(Action<T> operation) => _bindings = [.. _bindings, operation];

    /// <summary>Removes the last binding equal to <paramref name="operation"/>; returns false when none was bound.</summary>
    public bool Remove(Action<T> operation)
    {
        int index = Array.LastIndexOf(_bindings, operation);
        if (index < 0) return false;
        _bindings = [.. _bindings[..index], .. _bindings[(index + 1)..]];
        return true;
    }

    public void Clear() => _bindings = [];

    internal void Invoke(Component owner, T value)
    {
        var bindings = _bindings;
        for (int i = 0; i < bindings.Length; i++)
        {
            try
            {
                bindings[i](value);
            }
            catch (Exception e) when (owner.Scene.CallbackFailed is not null)
            {
                owner.Scene.CallbackFailed(owner, e);
            }
        }
    }
}
