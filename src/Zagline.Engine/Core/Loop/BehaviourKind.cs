/*
 * Works out by reflection which frame callbacks a behaviour type overrides and caches the answer
 * per type, so that registering many instances does not repeat the search.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Zagline.Engine;

/// <summary>Which per-frame callbacks a behaviour type overrides (so the loop skips the empty ones).</summary>
internal sealed class BehaviourKind
{
    private static readonly ConcurrentDictionary<Type, BehaviourKind> Cache = new();

    private BehaviourKind(Type type)
    {
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
    }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public static BehaviourKind Of(Type type) => Cache.GetOrAdd(type, static t => new BehaviourKind(t));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // GetBaseDefinition follows an override back to the virtual it overrides, so a method that
        // hides Update with "new" does not count, nor does the one inherited unchanged from
        // Behaviour.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
