using Worldbreaker.Engine;

namespace Core.Utilities;

/// <summary>A pool of scene objects that are inactive while free and active while in use.</summary>
public class SceneObjectPool : Pool<SceneObject>
{
    public SceneObjectPool(Func<SceneObject?> factory) : base(factory) { }

    public SceneObjectPool(Func<SceneObject?> factory, int initialCapacity) : base(factory, initialCapacity) { }

    public SceneObjectPool(Func<SceneObject?> factory, Action<SceneObject>? reset, int initialCapacity) : base(factory, reset, initialCapacity) { }

    /// <summary>Takes a free object (see <see cref="Pool{T}.Get(Action{T})"/>) and activates it.</summary>
    public override SceneObject Get(Action<SceneObject>? resetOverride)
    {
        var item = base.Get(resetOverride);
        item.SetActive(true);
        return item;
    }

    protected override void ReturnToPoolInternal(SceneObject element)
    {
        element.SetActive(false);
        base.ReturnToPoolInternal(element);
    }

    protected override SceneObject? AddNewElement()
    {
        var item = base.AddNewElement();
        item?.SetActive(false);
        return item;
    }
}
