namespace Worldbreaker.Engine;

/// <summary>
/// A named node of the scene: a transform, components, an active flag, a collision layer (0 to 31) and a tag.
/// Created through <see cref="Scene.CreateObject"/>, <see cref="Scene.CreateTemplate"/> or <see cref="Scene.Spawn(SceneObject, Transform?)"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;
    private bool _isTemplateRoot;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>The scene that owns the object.</summary>
    public Scene Scene { get; }

    /// <summary>The object's placement; every object has exactly one.</summary>
    public Transform Transform { get; }

    /// <summary>The object's name; child names make up animation and lookup paths.</summary>
    public string Name { get; set; }

    /// <summary>A free label for finding objects by kind; "Untagged" unless set.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Collision layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            if (_layer == value) return;
            _layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when <see cref="Layer"/> changes, so colliders can move to the new layer.</summary>
    internal event Action<SceneObject>? LayerChanged;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its ancestors are active (never for templates or destroyed objects).</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>A template and everything under it serve as patterns only: they never run, draw or collide.</summary>
    public bool IsTemplate => _isTemplateRoot || (Transform.Parent?.Object.IsTemplate ?? false);

    /// <summary>The recipe that builds copies of this template; null for ordinary objects.</summary>
    public Action<SceneObject>? Recipe { get; internal set; }

    /// <summary>
    /// True once the object has been destroyed at the end of a frame; it must not be used afterwards.
    /// </summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once destruction has been requested; the object goes at the end of the frame.</summary>
    public bool IsDestroyRequested { get; internal set; }

    /// <summary>A root object so marked is kept when the scene changes.</summary>
    public bool SurvivesSceneChange { get; set; }

    internal int CreationIndex;

    internal bool InitialisedInScene;

    internal IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// Sets the object's own active flag; the object runs only while it and all its ancestors are active.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        Scene.RefreshActivation(this);
    }

    internal void MarkTemplate() => _isTemplateRoot = true;

    internal void RecomputeActiveInHierarchy()
    {
        ActiveInHierarchy = _activeSelf && !IsDestroyed && !IsTemplate && InitialisedInScene
            && (Transform.Parent is null || Transform.Parent.Object.ActiveInHierarchy);
    }

    internal void OnParentChanged() => Scene.RefreshActivation(this);

    /// <summary>Adds a new component. Outside a build its creation callbacks run at once if the object is active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed; components cannot be added to it.");
        var component = new T { Object = this };
        component.Callbacks = ComponentCallbacks.For(typeof(T));
        _components.Add(component);
        Scene.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>The first live component of type <typeparamref name="T"/> (or implementing it), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.Destroyed) return t;
        return null;
    }

    /// <summary>Like <see cref="GetComponent{T}"/>, returning whether one was found.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends this object's components of type <typeparamref name="T"/> to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components) if (c is T t && !c.Destroyed) results.Add(t);
    }

    /// <summary>The first component of type T on this object or below it, depth first; active objects only unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Appends every component of type T on this object and below it, depth first, in a stable order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).Object.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first component of type T on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Object.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Requests destruction at the end of the frame; a second request is ignored.</summary>
    public void Destroy() => Scene.Destroy(this);

    /// <inheritdoc/>
    public override string ToString() => $"SceneObject '{Name}'";
}
