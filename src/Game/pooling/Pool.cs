namespace Core.Utilities;

/// <summary>
/// A pool of reusable items that knows nothing of scenes: a factory makes them, an optional reset runs when one is
/// taken, and the pool remembers every item it made and which are free. The most recently freed item is reused first;
/// an empty pool grows by one. The pool never shrinks and never destroys an item. Main thread only.
/// </summary>
public class Pool<T> where T : class
{
    /// <summary>Makes a new item; an item it returns as null is not added.</summary>
    protected Func<T?> m_Factory;

    /// <summary>The default reset, run on an item when it is taken; may be absent.</summary>
    protected readonly Action<T>? m_Reset;

    /// <summary>Free items, in the order they became free.</summary>
    protected internal readonly List<T> m_Available = [];

    /// <summary>Every item the pool made, in the order made.</summary>
    protected internal readonly List<T> m_All = [];

    public Pool(Func<T?> factory) : this(factory, null, 0) { }

    public Pool(Func<T?> factory, int initialCapacity) : this(factory, null, initialCapacity) { }

    /// <exception cref="ArgumentNullException"><paramref name="factory"/> is absent.</exception>
    public Pool(Func<T?> factory, Action<T>? reset, int initialCapacity)
    {
        m_Factory = factory ?? throw new ArgumentNullException(nameof(factory));
        m_Reset = reset;
        if (initialCapacity > 0) Grow(initialCapacity);
    }

    /// <summary>Takes a free item (growing by one if none is free) and runs the default reset on it.</summary>
    public virtual T Get() => Get(m_Reset);

    /// <summary>Takes a free item and runs <paramref name="resetOverride"/> on it instead of the default reset.</summary>
    /// <exception cref="InvalidOperationException">The pool had no free item and its factory made none.</exception>
    public virtual T Get(Action<T>? resetOverride)
    {
        if (m_Available.Count == 0) Grow(1);
        if (m_Available.Count == 0) throw new InvalidOperationException("Failed to grow pool");
        int last = m_Available.Count - 1;
        var item = m_Available[last];
        m_Available.RemoveAt(last);
        resetOverride?.Invoke(item);
        return item;
    }

    /// <summary>True if this pool ever made <paramref name="item"/>, in use or not.</summary>
    public virtual bool Contains(T item) => m_All.Contains(item);

    /// <summary>Hands an item in use back to the pool.</summary>
    /// <exception cref="InvalidOperationException">The pool never made the item, or it is already free.</exception>
    public virtual void Return(T item)
    {
        if (!m_All.Contains(item) || m_Available.Contains(item))
            throw new InvalidOperationException($"Trying to return an item to a pool that does not contain it: {item}, {this}");
        ReturnToPoolInternal(item);
    }

    /// <summary>Hands back every item in use, in the order they were made.</summary>
    public virtual void ReturnAll() => ReturnAll(null);

    /// <summary>Hands back every item in use, in the order made, running <paramref name="preReturn"/> on each first.</summary>
    public virtual void ReturnAll(Action<T>? preReturn)
    {
        for (int i = 0; i < m_All.Count; i++)
        {
            var item = m_All[i];
            if (m_Available.Contains(item)) continue;
            preReturn?.Invoke(item);
            ReturnToPoolInternal(item);
        }
    }

    /// <summary>Makes <paramref name="amount"/> new free items (none for 0 or less).</summary>
    public void Grow(int amount)
    {
        for (int i = 0; i < amount; i++) AddNewElement();
    }

    /// <summary>Marks <paramref name="element"/> free.</summary>
    protected virtual void ReturnToPoolInternal(T element) => m_Available.Add(element);

    /// <summary>Makes one item with the factory and adds it as free; returns it (null if the factory made none).</summary>
    protected virtual T? AddNewElement()
    {
        var item = m_Factory();
        if (item is null) return null;
        m_All.Add(item);
        m_Available.Add(item);
        return item;
    }

    /// <summary>A factory that makes nothing: the placeholder of pools whose real factory needs their own fields.</summary>
    protected static T? DummyFactory() => null;

    public override string ToString() => $"{GetType().Name} of {m_All.Count} ({m_All.Count - m_Available.Count} in use)";
}
