using Worldbreaker.Engine;

namespace Core.Utilities;

/// <summary>
/// The scene's single pool manager: one pool of copies per poolable template, made before the first frame for the
/// listed templates and on first demand for the others. Every pooled copy hangs under the manager's object. The
/// manager survives scene changes; the pools of the templates that end with a scene end with it.
/// </summary>
public sealed class PoolManager : Singleton<PoolManager>
{
    /// <summary>Templates to pool from the start (a scene setting); empty entries are skipped. List each once.</summary>
    public List<Poolable?> poolables = [];

    /// <summary>One pool per template, keyed by the template component itself.</summary>
    private readonly Dictionary<Poolable, AutoComponentTemplatePool<Poolable>> m_Pools = new(ReferenceEqualityComparer.Instance);

    protected override void Start()
    {
        Object.SurvivesSceneChange = true;
        foreach (var template in poolables)
        {
            // A template listed twice fails here (duplicate key); the ones after it get their pools on demand.
            if (template is not null) m_Pools.Add(template, NewPool(template));
        }
    }

    /// <summary>Parents a new copy under the manager, keeping the copy's local placement.</summary>
    public void Initialize(Component poolable) => poolable.Transform.SetParent(Transform, keepWorldPlacement: false);

    /// <summary>An active copy of <paramref name="template"/> from its pool (made now if the template has none yet).</summary>
    public Poolable GetPoolable(Poolable template)
    {
        if (!m_Pools.TryGetValue(template, out var templatePool))
        {
            templatePool = NewPool(template);
            m_Pools.Add(template, templatePool);
        }
        var item = templatePool.Get();
        item.pool = templatePool;
        return item;
    }

    /// <summary>Hands a copy back to its pool where it stands: its parent is not changed.</summary>
    /// <exception cref="InvalidOperationException">The copy came from no pool, or is already free.</exception>
    public void ReturnPoolable(Poolable poolable) => poolable.OwnPool.Return(poolable);

    /// <summary>Forgets a manager that belongs to another scene or is gone; one that survives in the scene being
    /// built stays the instance, but keeps nothing of the scene that ended (see <see cref="EndScene"/>).</summary>
    internal static void ResetState(Scene scene)
    {
        if (instance is not { } manager) return;
        if (manager.Object.IsDestroyed || manager.Scene != scene) instance = null;
        else manager.EndScene();
    }

    // The manager outlives a scene change, but what it held for the scene that ended must not: copies in use would
    // fly on into the next scene (a missile counted by a process-wide count that the change has reset), and the
    // pools of templates that ended with the scene could never serve again, so every return to a scene would add
    // another pool of idle copies.
    private void EndScene()
    {
        var ended = new List<Poolable>();
        foreach (var (template, pool) in m_Pools)
        {
            pool.ReturnAll();
            if (!template.Object.IsDestroyed) continue;
            foreach (var copy in pool.m_All) copy.Object.Destroy();
            ended.Add(template);
        }
        foreach (var template in ended) m_Pools.Remove(template);
    }

    private AutoComponentTemplatePool<Poolable> NewPool(Poolable template) =>
        new(template, Initialize, null, template.initialPoolCapacity);
}
