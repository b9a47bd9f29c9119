namespace Worldbreaker.Engine;

public sealed partial class Scene
{
    // Objects created since the outermost build began; they wake together when it ends.
    private readonly List<SceneObject> _built = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _toEnable = new();
    private int _buildDepth;

    private readonly CallbackList _updates = new(CallbackList.Kind.Update);
    private readonly CallbackList _fixedUpdates = new(CallbackList.Kind.Fixed);
    private readonly CallbackList _lateUpdates = new(CallbackList.Kind.Late);

    private readonly List<SceneObject> _activationAfterBuild = new();

    private void BeginBuild() => _buildDepth++;

    private void EndBuild()
    {
        if (--_buildDepth > 0) return;
        // Every object of the batch is placed in the scene first, then all wake (parents before children,
        // since parents are created first), then all are enabled.
        for (int i = 0; i < _built.Count; i++)
        {
            _built[i].InitialisedInScene = true;
        }
        for (int i = 0; i < _built.Count; i++) _built[i].RecomputeActiveInHierarchy();
        for (int i = 0; i < _built.Count; i++) WakeObject(_built[i], _toEnable);
        _built.Clear();
        for (int i = 0; i < _toEnable.Count; i++) RefreshComponent(_toEnable[i]);
        _toEnable.Clear();
        for (int i = 0; i < _activationAfterBuild.Count; i++) RefreshActivation(_activationAfterBuild[i]);
        _activationAfterBuild.Clear();
    }

    private void WakeObject(SceneObject obj, List<Component>? enableLater)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Awoken || c.Destroyed) continue;
            c.Awoken = true;
            Guard(c, static c => c.RunAwake());
            enableLater?.Add(c);
        }
    }

    internal void OnComponentAdded(Component component)
    {
        if (_buildDepth > 0 || !component.Object.InitialisedInScene) return;
        if (!component.Object.ActiveInHierarchy) return;
        component.Awoken = true;
        Guard(component, static c => c.RunAwake());
        RefreshComponent(component);
    }

    /// <summary>Brings one component's enabled state in line with its flags and its object's activation.</summary>
    internal void RefreshComponent(Component c)
    {
        if (_buildDepth > 0) return;
        bool want = c.WantsToBeLive && c.Awoken;
        if (want == c.IsLive) return;
        c.IsLive = want;
        if (want)
        {
            Guard(c, static c => c.RunOnEnable());
            // The callback may have switched it off again.
            if (!c.IsLive) return;
            if (c.Callbacks.Update) _updates.Add(c);
            if (c.Callbacks.FixedUpdate) _fixedUpdates.Add(c);
            if (c.Callbacks.LateUpdate) _lateUpdates.Add(c);
            if (!c.Started) _pendingStart.Add(c);
        }
        else
        {
            _updates.Remove(c);
            _fixedUpdates.Remove(c);
            _lateUpdates.Remove(c);
            Guard(c, static c => c.RunOnDisable());
        }
    }

    /// <summary>Recomputes activation below <paramref name="root"/>: enables parents first, disables children first.</summary>
    internal void RefreshActivation(SceneObject root)
    {
        bool wasActive = root.ActiveInHierarchy;
        root.RecomputeActiveInHierarchy();
        if (!root.InitialisedInScene) return;
        if (_buildDepth > 0)
        {
            // An object already in the scene, switched on or off while a build runs (a scene change's reset), is
            // woken or stopped with the batch, not left running with its flag off.
            _activationAfterBuild.Add(root);
            return;
        }
        if (root.ActiveInHierarchy)
        {
            // An object first activated now wakes before anything in it is enabled.
            WakeObject(root, null);
            for (int i = 0; i < root.Components.Count; i++) RefreshComponent(root.Components[i]);
            for (int i = 0; i < root.Transform.ChildCount; i++) RefreshActivation(root.Transform.GetChild(i).Object);
        }
        else if (wasActive || HasLiveComponents(root))
        {
            for (int i = 0; i < root.Transform.ChildCount; i++) RefreshActivation(root.Transform.GetChild(i).Object);
            for (int i = root.Components.Count - 1; i >= 0; i--) RefreshComponent(root.Components[i]);
        }
        else
        {
            for (int i = 0; i < root.Transform.ChildCount; i++) root.Transform.GetChild(i).Object.RecomputeActiveInHierarchy();
        }
    }

    private static bool HasLiveComponents(SceneObject obj)
    {
        foreach (var c in obj.Components) if (c.IsLive) return true;
        return false;
    }

    private void RunPendingStarts()
    {
        // Index walk: a Start that spawns objects appends to the list, and those start in this same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.Started || !c.IsLive) continue;
            c.Started = true;
            Guard(c, static c => c.RunStart());
        }
        _pendingStart.Clear();
    }

    internal void Invoke(Component c, CallbackList.Kind kind)
    {
        if (!c.Started)
        {
            // Started lazily so the first-frame step always precedes the first step of any kind.
            c.Started = true;
            Guard(c, static c => c.RunStart());
            if (!c.IsLive) return;
        }
        try
        {
            switch (kind)
            {
                case CallbackList.Kind.Update: c.RunUpdate(); break;
                case CallbackList.Kind.Fixed: c.RunFixedUpdate(); break;
                default: c.RunLateUpdate(); break;
            }
        }
        catch (Exception e) when (CallbackFailed is not null)
        {
            CallbackFailed(c, e);
        }
    }

    private void Guard(Component c, Action<Component> callback)
    {
        try
        {
            callback(c);
        }
        catch (Exception e) when (CallbackFailed is not null)
        {
            CallbackFailed(c, e);
        }
    }
}
