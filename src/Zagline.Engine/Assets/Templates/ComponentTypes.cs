using System.Reflection;

namespace Zagline.Engine.Assets.Templates;

/// <summary>
/// The component types that templates may name: every concrete <see cref="Component"/> subclass of the loaded
/// assemblies, by class name (or by full name). Two classes with one name make that name an error to use;
/// <see cref="Duplicates"/> lists them so that a content test can fail early.
/// </summary>
public static class ComponentTypes
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, List<Type>> ByName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Type> ByFullName = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> Scanned = new();
    private static bool _listening;

    /// <summary>The type of a class name or full name; throws with a clear message when unknown or ambiguous.</summary>
    public static Type Resolve(string name)
    {
        if (TryResolve(name, out var type, out var error))
        {
            return type;
        }
        throw new KeyNotFoundException(error);
    }

    public static bool TryResolve(string name, out Type type, out string error)
    {
        lock (Gate)
        {
            ScanLoadedAssemblies();
            type = null!;
            error = string.Empty;
            if (ByFullName.TryGetValue(name, out var full))
            {
                type = full;
                return true;
            }
            if (!ByName.TryGetValue(name, out var candidates) || candidates.Count == 0)
            {
                error = $"unknown component type \"{name}\"";
                return false;
            }
            if (candidates.Count > 1)
            {
                error = $"component type name \"{name}\" is ambiguous: {string.Join(", ", candidates.Select(t => t.FullName))}";
                return false;
            }
            type = candidates[0];
            return true;
        }
    }

    /// <summary>Adds a type explicitly (for types the scan cannot see, e.g. made at run time).</summary>
    public static void Register(Type type)
    {
        if (!IsComponentType(type))
        {
            throw new ArgumentException($"{type.FullName} is not a concrete component type");
        }
        lock (Gate)
        {
            Add(type);
        }
    }

    /// <summary>Class names that more than one component type uses, with the full names.</summary>
    public static IReadOnlyDictionary<string, string[]> Duplicates()
    {
        lock (Gate)
        {
            ScanLoadedAssemblies();
            return ByName.Where(kv => kv.Value.Count > 1)
                .ToDictionary(kv => kv.Key, kv => kv.Value.Select(t => t.FullName ?? t.Name).ToArray());
        }
    }

    private static void ScanLoadedAssemblies()
    {
        if (!_listening)
        {
            _listening = true;
            AppDomain.CurrentDomain.AssemblyLoad += (_, args) =>
            {
                lock (Gate)
                {
                    Scan(args.LoadedAssembly);
                }
            };
        }
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            Scan(assembly);
        }
    }

    private static void Scan(Assembly assembly)
    {
        if (!Scanned.Add(assembly) || assembly.IsDynamic || !SeesEngine(assembly))
        {
            return;
        }
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types;
        }
        foreach (var type in types)
        {
            if (type is not null && IsComponentType(type))
            {
                Add(type);
            }
        }
    }

    private static bool SeesEngine(Assembly assembly)
    {
        var engine = typeof(Component).Assembly;
        if (assembly == engine)
        {
            return true;
        }
        var engineName = engine.GetName().Name;
        return assembly.GetReferencedAssemblies().Any(r => r.Name == engineName);
    }

    private static bool IsComponentType(Type type) =>
        typeof(Component).IsAssignableFrom(type) && !type.IsAbstract && !type.ContainsGenericParameters && !typeof(Transform).IsAssignableFrom(type);

    private static void Add(Type type)
    {
        var fullName = type.FullName ?? type.Name;
        if (ByFullName.ContainsKey(fullName))
        {
            return;
        }
        ByFullName[fullName] = type;
        if (!ByName.TryGetValue(type.Name, out var list))
        {
            ByName[type.Name] = list = new List<Type>();
        }
        list.Add(type);
    }
}
