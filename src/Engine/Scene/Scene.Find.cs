namespace Worldbreaker.Engine;

public sealed partial class Scene
{
    /// <summary>The first active object with this name, in creation order; null if none.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var obj in _objects) if (obj.ActiveInHierarchy && obj.Name == name) return obj;
        return null;
    }

    /// <summary>The first component of type T on an active object, in creation order; null if none.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var obj in _objects)
        {
            if (obj.IsDestroyed || obj.IsTemplate || (!includeInactive && !obj.ActiveInHierarchy)) continue;
            var found = obj.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Appends every component of type T on active objects to <paramref name="results"/>, in creation order.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var obj in _objects)
        {
            if (obj.IsDestroyed || obj.IsTemplate || (!includeInactive && !obj.ActiveInHierarchy)) continue;
            obj.GetComponents(results);
        }
    }
}
