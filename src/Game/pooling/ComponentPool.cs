using Worldbreaker.Engine;

namespace Core.Utilities;

/// <summary>A pool of components whose objects are inactive while free and active while in use.</summary>
public class ComponentPool<T> : Pool<T> where T : Component
{
    public ComponentPool(Func<T?> factory) : base(factory) { }

    public ComponentPool(Func<T?> factory, int initialCapacity) : base(factory, initialCapacity) { }

    public ComponentPool(Func<T?> factory, Action<T>? reset, int initialCapacity) : base(factory, reset, initialCapacity) { }

    /// <summary>Takes a free component (see <see cref="Pool{T}.Get(Action{T})"/>) and activates its object.</summary>
    public override T Get(Action<T>? resetOverride)
    {
        var item = base.Get(resetOverride);
        item.Object.SetActive(true);
        return item;
    }

    protected override void ReturnToPoolInternal(T element)
    {
        element.Object.SetActive(false);
        base.ReturnToPoolInternal(element);
    }

    protected override T? AddNewElement()
    {
        var item = base.AddNewElement();
        item?.Object.SetActive(false);
        return item;
    }
}
