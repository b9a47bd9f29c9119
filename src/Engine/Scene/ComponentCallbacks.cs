/*
 * Reflects over a component type once and caches which callbacks it overrides, so later lookups
 * skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Worldbreaker.Engine;

/// <summary>Which per-step callbacks a component type overrides, found once per type.</summary>
internal sealed class ComponentCallbacks
{
    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> Cache = new();

    public bool Start, Update, FixedUpdate, LateUpdate;

    public static ComponentCallbacks For(Type type) => Cache.GetOrAdd(type, static t => new ComponentCallbacks
    {
        Start = Overrides(t, "Start"),
        Update = Overrides(t, "Update"),
        FixedUpdate = Overrides(t, "FixedUpdate"),
        LateUpdate = Overrides(t, "LateUpdate"),
    });

    private static bool Overrides(Type type, string name)
    {
        // Matching only the parameterless signature keeps an overload such as Update(int) from
        // counting or making the lookup ambiguous.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The base definition rules out a method that merely hides the callback with new; the last
        // test rules out the inherited empty body.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
