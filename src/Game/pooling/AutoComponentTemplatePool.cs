using Worldbreaker.Engine;

namespace Core.Utilities;

/// <summary>
/// A component pool whose items are copies of a template object, found by their component of type
/// <typeparamref name="T"/>; each new copy is spawned at the template's placement with no parent, and
/// <see cref="m_Initialize"/> runs on it once, right after it is made.
/// </summary>
public class AutoComponentTemplatePool<T> : ComponentPool<T> where T : Component
{
    /// <summary>The template's component; its object is the template the factory copies.</summary>
    protected readonly T m_Template;

    /// <summary>Runs once on each new copy; may be absent.</summary>
    protected readonly Action<T>? m_Initialize;

    public AutoComponentTemplatePool(T template) : this(template, null, null, 0) { }

    public AutoComponentTemplatePool(T template, Action<T>? initialize) : this(template, initialize, null, 0) { }

    public AutoComponentTemplatePool(T template, Action<T>? initialize, Action<T>? reset) : this(template, initialize, reset, 0) { }

    public AutoComponentTemplatePool(T template, int initialCapacity) : this(template, null, null, initialCapacity) { }

    public AutoComponentTemplatePool(T template, Action<T>? initialize, Action<T>? reset, int initialCapacity)
        : base(DummyFactory, reset, 0)
    {
        // The base must not grow before the template and the real factory are in place.
        m_Initialize = initialize;
        m_Template = template;
        m_Factory = TemplateFactory;
        if (initialCapacity > 0) Grow(initialCapacity);
    }

    /// <summary>Spawns a copy of the template and runs the initialiser on its component.</summary>
    protected T? TemplateFactory()
    {
        var copy = m_Template.Scene.Spawn(m_Template.Object).GetComponent<T>();
        if (copy is not null) m_Initialize?.Invoke(copy);
        return copy;
    }
}
