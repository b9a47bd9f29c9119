using Worldbreaker.Engine;

namespace Core.Utilities;

/// <summary>
/// A scene-object pool whose items are copies of a template object, each spawned at the template's placement with
/// no parent; <see cref="m_Initialize"/> runs on each new copy once, right after it is made.
/// </summary>
public class AutoSceneObjectTemplatePool : SceneObjectPool
{
    /// <summary>The template the factory copies.</summary>
    protected readonly SceneObject m_Template;

    /// <summary>Runs once on each new copy; may be absent.</summary>
    protected readonly Action<SceneObject>? m_Initialize;

    public AutoSceneObjectTemplatePool(SceneObject template) : this(template, null, null, 0) { }

    public AutoSceneObjectTemplatePool(SceneObject template, Action<SceneObject>? initialize) : this(template, initialize, null, 0) { }

    public AutoSceneObjectTemplatePool(SceneObject template, Action<SceneObject>? initialize, Action<SceneObject>? reset)
        : this(template, initialize, reset, 0) { }

    public AutoSceneObjectTemplatePool(SceneObject template, int initialCapacity) : this(template, null, null, initialCapacity) { }

    public AutoSceneObjectTemplatePool(SceneObject template, Action<SceneObject>? initialize, Action<SceneObject>? reset, int initialCapacity)
        : base(DummyFactory, reset, 0)
    {
        // The base must not grow before the template and the real factory are in place.
        m_Initialize = initialize;
        m_Template = template;
        m_Factory = TemplateFactory;
        if (initialCapacity > 0) Grow(initialCapacity);
    }

    /// <summary>Spawns a copy of the template and runs the initialiser on it.</summary>
    protected SceneObject TemplateFactory()
    {
        var copy = m_Template.Scene.Spawn(m_Template);
        m_Initialize?.Invoke(copy);
        return copy;
    }
}
