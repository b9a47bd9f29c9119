using System.Numerics;
using Worldbreaker.Engine;

namespace Core.Utilities;

/// <summary>Marks an object as poolable by the <see cref="PoolManager"/>, and remembers the pool a copy came from.</summary>
public class Poolable : Component
{
    /// <summary>How many copies a new pool for this template makes at once (a template setting).</summary>
    public int initialPoolCapacity = 10;

    /// <summary>The pool this copy was taken from; absent on templates and on plain copies.</summary>
    public Pool<Poolable>? pool;

    /// <summary>Moves this copy under the pool manager (keeping its local placement) and hands it back to its pool.</summary>
    /// <exception cref="InvalidOperationException">The copy came from no pool, or no pool manager exists.</exception>
    public virtual void Repool()
    {
        var manager = PoolManager.instance ?? throw new InvalidOperationException($"{this} cannot be repooled without a pool manager: use Poolable.TryPool");
        Transform.SetParent(manager.Transform, keepWorldPlacement: false);
        OwnPool.Return(this);
    }

    /// <summary>Hands <paramref name="obj"/> back to its pool if it came from one and a manager exists; otherwise destroys it.</summary>
    public static void TryPool(SceneObject obj)
    {
        if (obj.GetComponent<Poolable>() is { pool: not null } poolable && PoolManager.instanceExists) poolable.Repool();
        else obj.Destroy();
    }

    /// <summary>
    /// A copy of <paramref name="template"/>: taken from the manager's pool if the template is poolable and a manager
    /// exists, otherwise a plain new copy at the template's placement that no pool knows.
    /// </summary>
    public static SceneObject TryGetPoolable(SceneObject template)
    {
        if (template.GetComponent<Poolable>() is { } poolable && PoolManager.instance is { } manager) return manager.GetPoolable(poolable).Object;
        return template.Scene.Spawn(template);
    }

    /// <summary>A copy of <paramref name="template"/> (see <see cref="TryGetPoolable"/>) placed at
    /// <paramref name="position"/> and <paramref name="rotation"/> in the world.</summary>
    public static SceneObject TryGetPoolable(SceneObject template, Vector3 position, Quaternion rotation)
    {
        var copy = TryGetPoolable(template);
        copy.Transform.SetPositionAndRotation(position, rotation);
        return copy;
    }

    internal Pool<Poolable> OwnPool => pool ?? throw new InvalidOperationException($"{this} came from no pool: use Poolable.TryPool");
}
