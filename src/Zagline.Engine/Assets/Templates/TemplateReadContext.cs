using System.Text.Json;

namespace Zagline.Engine.Assets.Templates;

/// <summary>Reads one JSON value into a value of a type (registered for types the engine core does not know).</summary>
public delegate object? TemplateValueReader(JsonElement value, Type type, TemplateReadContext context);

/// <summary>Applies a custom key of a template object (e.g. a UI rect) to the object being built.</summary>
public delegate void TemplateNodeExtension(GameObject obj, JsonElement value, TemplateReadContext context);

/// <summary>Where the template loader is: the file, the object being built, the pending references.</summary>
public sealed class TemplateReadContext
{
    internal TemplateReadContext(string source)
    {
        Source = source;
    }

    /// <summary>The template's asset path or file name.</summary>
    public string Source { get; }

    /// <summary>Slash path of the object being read, from the template root (root name first).</summary>
    public string ObjectPath { get; internal set; } = string.Empty;

    /// <summary>The object being built.</summary>
    public GameObject? Object { get; internal set; }

    /// <summary>What is being read inside the object ("component Foo, field bar"), for messages.</summary>
    public string Member { get; internal set; } = string.Empty;

    internal List<GameObject> Roots { get; } = new();

    internal bool MultipleRoots { get; set; }

    internal List<Action> Fixups { get; } = new();

    /// <summary>An error naming the file, the object and the member being read.</summary>
    public TemplateException Error(string problem, Exception? inner = null) =>
        new(Source, ObjectPath, Member.Length > 0 ? $"{Member}: {problem}" : problem, inner);

    /// <summary>Runs <paramref name="action"/> once the whole template is built (to resolve references).</summary>
    public void Defer(Action action) => Fixups.Add(action);

    /// <summary>Reads a value as the loader does for a field of <paramref name="type"/> (references are not allowed here).</summary>
    public object? ReadValue(JsonElement value, Type type) =>
        TemplateValues.Read(value, type, this, _ => throw Error($"a reference is not allowed inside a value of type {type.Name}"));

    /// <summary>Finds an object of the template by its slash path from the root ("" or "." is the root).</summary>
    public GameObject? FindByPath(string path)
    {
        path = path.Trim();
        if (!MultipleRoots)
        {
            return Roots.Count == 0 ? null : Roots[0].Transform.Find(path)?.GameObject;
        }
        var trimmed = path.TrimStart('/');
        var slash = trimmed.IndexOf('/');
        var rootName = slash < 0 ? trimmed : trimmed[..slash];
        var rest = slash < 0 ? string.Empty : trimmed[(slash + 1)..];
        foreach (var root in Roots)
        {
            if (root.Name == rootName)
            {
                var found = root.Transform.Find(rest);
                if (found is not null)
                {
                    return found.GameObject;
                }
            }
        }
        return null;
    }
}
