namespace Worldbreaker.Engine.Interface;

/// <summary>
/// The operations bound to one control event, kept in binding order. The list is copied on change, so a binding
/// added or removed while the event runs takes effect from the next run.
/// </summary>
public abstract class Bindings<TOperation> where TOperation : Delegate
{
    private TOperation[] _operations = [];

    /// <summary>Number of operations bound.</summary>
    public int Count => _operations.Length;

    /// <summary>
    /// Binds <paramref name="operation"/> after the others; the same operation may be bound more than once.
    /// </summary>
    public void Add(TOperation operation) => _operations = [.. _operations, operation];

    /// <summary>Removes the last binding equal to <paramref name="operation"/>; returns false when none was bound.</summary>
    public bool Remove(TOperation operation)
    {
        int index = Array.LastIndexOf(_operations, operation);
        if (index < 0) return false;
        _operations = [.. _operations[..index], .. _operations[(index + 1)..]];
        return true;
    }

    /// <summary>Removes every binding.</summary>
    public void Clear() => _operations = [];

    /// <summary>The bindings as they stand when an event starts running.</summary>
    private protected TOperation[] Snapshot => _operations;
}
