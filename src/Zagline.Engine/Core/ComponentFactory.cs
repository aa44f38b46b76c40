/*
 * Builds components from a type known only at run time: Create looks up a cached delegate for the
 * type, and on first use checks the type and finds its constructor by reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Zagline.Engine;

/// <summary>Creates components through their parameterless constructor (public or not).</summary>
internal static class ComponentFactory
{
    private static readonly ConcurrentDictionary<Type, Func<Component>> Factories = new();

    public static Component Create(Type type)
    {
        var factory = Factories.GetOrAdd(type, static t =>
        {
            // A refused type throws inside GetOrAdd, so nothing is cached and a later call checks
            // it again.
            if (!typeof(Component).IsAssignableFrom(t) || t.IsAbstract || t.IsGenericTypeDefinition)
            {
                throw new ArgumentException($"{t.FullName} is not a concrete component type");
            }
            var ctor = t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                ?? throw new ArgumentException($"component type {t.FullName} has no parameterless constructor");
            return () => (Component)ctor.Invoke(null);
        });
        return factory();
    }
}
