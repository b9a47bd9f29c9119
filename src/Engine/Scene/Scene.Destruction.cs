namespace Worldbreaker.Engine;

public sealed partial class Scene
{
    private readonly List<SceneObject> _pendingDestroy = new();
    private readonly List<Component> _pendingComponentDestroy = new();
    private readonly List<(SceneObject Target, double At)> _timedDestroy = new();
    private SceneRecipe? _pendingLoad;
    private bool _ticking;

    /// <summary>
    /// Requests that <paramref name="obj"/> and everything under it be destroyed at the end of the frame
    /// (after <paramref name="delaySeconds"/> of game time, if given). A second request is ignored.
    /// </summary>
    public void Destroy(SceneObject obj, float delaySeconds = 0f)
    {
        if (obj.IsDestroyed || obj.IsDestroyRequested) return;
        if (delaySeconds > 0f)
        {
            _timedDestroy.Add((obj, Time.FrameTime + delaySeconds));
            return;
        }
        obj.IsDestroyRequested = true;
        _pendingDestroy.Add(obj);
        if (!_ticking) FlushDestruction();
    }

    /// <summary>Requests that one component be removed at the end of the frame.</summary>
    public void Destroy(Component component)
    {
        if (component.Destroyed || component.DestroyRequested) return;
        component.DestroyRequested = true;
        _pendingComponentDestroy.Add(component);
        if (!_ticking) FlushDestruction();
    }

    /// <summary>
    /// Replaces the scene's objects with those of <paramref name="recipe"/> at the end of the frame (at once when
    /// called outside a frame). Root objects marked <see cref="SceneObject.SurvivesSceneChange"/> are kept.
    /// </summary>
    public void Load(SceneRecipe recipe)
    {
        _pendingLoad = recipe;
        if (!_ticking) FlushLoad();
    }

    private void FlushTimedDestruction()
    {
        for (int i = _timedDestroy.Count - 1; i >= 0; i--)
        {
            var (target, at) = _timedDestroy[i];
            if (at > Time.FrameTime && !target.IsDestroyed) continue;
            _timedDestroy.RemoveAt(i);
            Destroy(target);
        }
    }

    private void FlushDestruction()
    {
        // Index walks: OnDestroy may request more destruction, which is handled in the same flush.
        for (int i = 0; i < _pendingComponentDestroy.Count; i++)
        {
            var c = _pendingComponentDestroy[i];
            if (c.Destroyed) continue;
            DestroyComponentNow(c);
            c.Object.RemoveComponent(c);
        }
        _pendingComponentDestroy.Clear();
        for (int i = 0; i < _pendingDestroy.Count; i++)
        {
            var obj = _pendingDestroy[i];
            if (obj.IsDestroyed) continue;
            DestroyTree(obj);
            obj.Transform.DetachFromParentSilently();
        }
        _pendingDestroy.Clear();
        if (_compactObjects) CompactObjects();
    }

    private bool _compactObjects;

    private void DestroyTree(SceneObject obj)
    {
        for (int i = obj.Transform.ChildCount - 1; i >= 0; i--) DestroyTree(obj.Transform.GetChild(i).Object);
        var components = obj.Components;
        for (int i = components.Count - 1; i >= 0; i--) DestroyComponentNow(components[i]);
        obj.IsDestroyed = true;
        obj.IsDestroyRequested = true;
        obj.RecomputeActiveInHierarchy();
        _compactObjects = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.Destroyed) return;
        c.Destroyed = true;
        RefreshComponent(c);
        if (c.Awoken) Guard(c, static c => c.RunOnDestroy());
    }

    private void CompactObjects()
    {
        _objects.RemoveAll(static o => o.IsDestroyed);
        _templates.RemoveAll(static o => o.IsDestroyed);
        _compactObjects = false;
    }

    private void FlushLoad()
    {
        if (_pendingLoad is not { } recipe) return;
        _pendingLoad = null;
        bool wasTicking = _ticking;
        _ticking = true;
        for (int i = 0; i < _objects.Count; i++)
        {
            var obj = _objects[i];
            if (obj.Transform.Parent is null && !obj.SurvivesSceneChange) Destroy(obj);
        }
        for (int i = 0; i < _templates.Count; i++) Destroy(_templates[i]);
        _timedDestroy.Clear();
        FlushDestruction();
        _ticking = wasTicking;
        Name = recipe.Name;
        BeginBuild();
        try
        {
            recipe.Build(this);
        }
        finally
        {
            EndBuild();
        }
    }
}
