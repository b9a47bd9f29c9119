using Worldbreaker.Engine;

namespace Core.Utilities;

/// <summary>
/// A component of which one instance is registered process-wide: the first one created wins, and any later one
/// destroys its own object at creation. The registration ends when the instance is destroyed.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    /// <summary>The registered instance; absent until one is created.</summary>
    public static T? instance { get; protected set; }

    /// <summary>True while an instance is registered.</summary>
    public static bool instanceExists => instance is not null;

    protected override void Awake()
    {
        if (instanceExists)
        {
            Object.Destroy();
            return;
        }
        instance = (T)this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
