/*
 * Turns JSON text into trees of asset GameObjects in two phases: build first, resolve references
 * after. Load and LoadFile both go through LoadRoots, which parses the text, calls BuildNode
 * recursively for each object and then runs the fixups that the reads left in one
 * TemplateReadContext. BuildNode moves that context from object to object, so error messages
 * depend on it being set before each read. A "template" key goes back through Resources.Load and
 * so may re-enter LoadRoots on the same thread with a context of its own; the per-thread stack of
 * sources stops templates that include each other.
 */
using System.Numerics;
using System.Text.Json;
using Zagline.Engine.Mathematics;

namespace Zagline.Engine.Assets.Templates;

/// <summary>
/// Builds asset templates from JSON. One object is
/// <code>
/// { "name": "Car", "active": true, "layer": "Car", "tag": "Player",
///   "position": [0, 0, 0], "rotation": [0, 90, 0], "scale": [1, 1, 1],
///   "template": "Prefab/Other",            // optional: start from a copy of another template
///   "components": [ { "type": "CarView", "enabled": true, "speed": 3, "wheel": "Body/Wheel" } ],
///   "children": [ ... ] }
/// </code>
/// Position, rotation (Euler degrees, or a quaternion [x,y,z,w]) and scale (a vector or one number) are local.
/// Component fields are given by name, inline or under "fields"; references to objects or components of the same
/// template are slash paths from the root ("" is the root) and are resolved once the whole template is built.
/// Modules add keys of their own through <see cref="RegisterNodeExtension"/> (a UI rect, say). Every problem
/// throws a <see cref="TemplateException"/> naming the file and the object path.
/// </summary>
public static class TemplateLoader
{
    /// <summary>
    /// Handlers by key; the dictionary is its own lock. A key must be registered before a template
    /// that uses it is loaded, or BuildNode rejects it as unknown.
    /// </summary>
    private static readonly Dictionary<string, TemplateNodeExtension> Extensions = new(StringComparer.Ordinal);
    /// <summary>
    /// Keys BuildNode accepts without an extension. "comment" is listed only so that it passes the
    /// unknown-key check; its value is not read.
    /// </summary>
    private static readonly HashSet<string> NodeKeys = new(StringComparer.Ordinal)
    {
        "name", "active", "layer", "tag", "position", "rotation", "scale", "template", "components", "children", "comment",
    };

    /// <summary>
    /// Sources being loaded on this thread, innermost on top. LoadRoots creates the stack on
    /// demand, because an initializer on a thread-static field would run for one thread only.
    /// </summary>
    [ThreadStatic]
    private static Stack<string>? _loading;

    /// <summary>
    /// The parser rejects comments and trailing commas by default; with these options a template
    /// may contain both.
    /// </summary>
    private static readonly JsonDocumentOptions JsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Adds a key that template objects may carry; the handler runs after the transform and before the components.</summary>
    public static void RegisterNodeExtension(string key, TemplateNodeExtension handler)
    {
        // BuildNode reads the built-in keys itself, so a handler under one of them would process
        // the same value a second time.
        if (NodeKeys.Contains(key))
        {
            throw new ArgumentException($"\"{key}\" is a built-in template key");
        }
        lock (Extensions)
        {
            // A second registration of a key replaces the first handler.
            Extensions[key] = handler;
        }
    }

    /// <summary>Builds the template of a JSON text; <paramref name="source"/> names it in errors.</summary>
    public static GameObject Load(string json, string source)
    {
        var roots = LoadRoots(json, source, out _);
        // An "objects" array can give zero or several roots, and only a scene reader calling
        // LoadRoots can use those. The check comes after the build, so errors inside the objects
        // are reported first.
        if (roots.Count != 1)
        {
            throw new TemplateException(source, string.Empty, "a template has exactly one root object");
        }
        return roots[0];
    }

    /// <summary>
    /// The source is the asset path plus the file's extension: "Prefab/Car" loaded from Car.json is
    /// named "Prefab/Car.json". The cycle check compares these names.
    /// </summary>
    internal static GameObject LoadFile(string file, string assetPath) =>
        Load(TextAsset.DecodeUtf8(File.ReadAllBytes(file)), assetPath + Path.GetExtension(file));

    /// <summary>
    /// Builds the root objects of a template or scene text: a single object, or <c>{"objects": [ ... ]}</c>
    /// (then reference paths start with a root's name). Top-level keys other than "objects" are returned
    /// in <paramref name="sceneProperties"/> (a cloned element, safe to keep).
    /// </summary>
    public static IReadOnlyList<GameObject> LoadRoots(string json, string source, out Dictionary<string, JsonElement> sceneProperties)
    {
        sceneProperties = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        _loading ??= new Stack<string>();
        // If A.json uses B.json and B.json uses A.json, the second A.json is found here and the
        // message reads "A.json -> B.json -> A.json". Reverse is needed because a stack enumerates
        // from its top. Resources caches a template only after its load returns, so the cache
        // cannot cut the cycle short.
        if (_loading.Contains(source))
        {
            throw new TemplateException(source, string.Empty, $"template includes itself ({string.Join(" -> ", _loading.Reverse().Append(source))})");
        }
        _loading.Push(source);
        try
        {
            JsonDocument doc;
            try
            {
                doc = JsonDocument.Parse(json, JsonOptions);
            }
            catch (JsonException e)
            {
                // JsonException counts lines from zero, hence the + 1.
                throw new TemplateException(source, string.Empty, $"not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
            }
            // Elements are views into the document and throw once it is disposed, so building and
            // fixups both run inside this block.
            using (doc)
            {
                var root = doc.RootElement;
                if (root.ValueKind != JsonValueKind.Object)
                {
                    throw new TemplateException(source, string.Empty, "the top level must be an object");
                }
                var ctx = new TemplateReadContext(source);
                if (root.TryGetProperty("objects", out var objects))
                {
                    if (objects.ValueKind != JsonValueKind.Array)
                    {
                        throw new TemplateException(source, string.Empty, "\"objects\" must be an array");
                    }
                    // Makes FindByPath take the first path segment as a root's name: "Car/Body" is
                    // the child Body of the root Car. With a single root the same child is just
                    // "Body".
                    ctx.MultipleRoots = true;
                    foreach (var property in root.EnumerateObject())
                    {
                        if (property.Name != "objects")
                        {
                            sceneProperties[property.Name] = property.Value.Clone();
                        }
                    }
                    foreach (var node in objects.EnumerateArray())
                    {
                        // A root joins ctx.Roots only when its whole subtree is finished, so
                        // FindByPath cannot see it during the build. That is one reason why
                        // references wait for the fixups.
                        ctx.Roots.Add(BuildNode(node, null, ctx, string.Empty));
                    }
                }
                else
                {
                    ctx.Roots.Add(BuildNode(root, null, ctx, string.Empty));
                }
                // Runs in the order the references were read. A fixup must not call Defer itself,
                // since adding to the list while it is enumerated throws.
                foreach (var fixup in ctx.Fixups)
                {
                    fixup();
                }
                return ctx.Roots;
            }
        }
        finally
        {
            _loading.Pop();
        }
    }

    private static GameObject BuildNode(JsonElement node, Transform? parent, TemplateReadContext ctx, string parentPath)
    {
        if (node.ValueKind != JsonValueKind.Object)
        {
            // Uses parentPath instead of ctx.Error, because after an earlier sibling ctx still
            // points at that sibling.
            throw new TemplateException(ctx.Source, parentPath, $"a child must be an object, found {TemplateValues.Describe(node)}");
        }
        var name = node.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "GameObject";
        var path = parentPath.Length == 0 ? name : parentPath + "/" + name;
        ctx.ObjectPath = path;
        ctx.Member = string.Empty;

        // Checked before anything is built, so a misspelt key such as "postion" fails instead of
        // being ignored.
        foreach (var property in node.EnumerateObject())
        {
            if (!NodeKeys.Contains(property.Name) && !HasExtension(property.Name))
            {
                throw ctx.Error($"unknown key \"{property.Name}\"");
            }
        }

        GameObject go;
        if (node.TryGetProperty("template", out var templateKey))
        {
            var templatePath = templateKey.GetString() ?? string.Empty;
            GameObject? template;
            try
            {
                // Returns the cached template or loads it now. A nested load has its own context
                // and runs its own fixups, so its inner references are resolved before the copy
                // below is made.
                template = Resources.Load<GameObject>(templatePath);
            }
            catch (TemplateException e)
            {
                // Wrapped so that the message names the including object as well as the place
                // inside the included template.
                throw ctx.Error($"template \"{templatePath}\" cannot be loaded: {e.Message}", e);
            }
            if (template is null)
            {
                throw ctx.Error($"template \"{templatePath}\" not found");
            }
            // The loaded template is shared through the Resources cache; the keys of this node
            // must change a copy, not the shared object.
            go = Cloner.CloneTrees(new[] { template }, asset: true)[0];
            // Without a "name" key the copy is not renamed to the default "GameObject".
            if (node.TryGetProperty("name", out _))
            {
                go.Name = name;
            }
        }
        else
        {
            go = new GameObject(name, asset: true, transformType: null);
        }
        parent?.LinkChildForBuild(go.Transform);
        ctx.Object = go;
        ctx.ObjectPath = path;

        // Here and below a missing key leaves the value alone, so a copied template keeps its own
        // setting unless the node overrides it.
        if (node.TryGetProperty("active", out var active))
        {
            go.ActiveSelfForBuild = ReadBool(active, ctx, "active");
        }
        if (node.TryGetProperty("layer", out var layer))
        {
            go.Layer = ReadLayer(layer, ctx);
        }
        if (node.TryGetProperty("tag", out var tag))
        {
            // A JSON null sets the untagged tag, which lets a node clear the tag of a copied
            // template.
            go.Tag = tag.GetString() ?? GameObject.UntaggedTag;
        }
        ReadTransform(node, go.Transform, ctx);

        foreach (var property in node.EnumerateObject())
        {
            if (HasExtension(property.Name, out var extension))
            {
                ctx.Member = property.Name;
                extension(go, property.Value, ctx);
                // The handler was given ctx and may have left it elsewhere; it is pointed back
                // here so that later errors name this object.
                ctx.Object = go;
                ctx.ObjectPath = path;
                ctx.Member = string.Empty;
            }
        }

        if (node.TryGetProperty("components", out var components))
        {
            if (components.ValueKind != JsonValueKind.Array)
            {
                throw ctx.Error("\"components\" must be an array");
            }
            // Each entry creates a new component. On a copied template the entries add to the
            // components that came with it and do not edit them.
            foreach (var entry in components.EnumerateArray())
            {
                ReadComponent(entry, go, ctx);
            }
        }

        if (node.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array)
            {
                throw ctx.Error("\"children\" must be an array");
            }
            foreach (var child in children.EnumerateArray())
            {
                BuildNode(child, go.Transform, ctx, path);
            }
        }
        // Building the children moved ctx onto them; it goes back to this object before returning.
        ctx.ObjectPath = path;
        ctx.Object = go;
        return go;
    }

    private static bool HasExtension(string key) => HasExtension(key, out _);

    private static bool HasExtension(string key, out TemplateNodeExtension extension)
    {
        lock (Extensions)
        {
            return Extensions.TryGetValue(key, out extension!);
        }
    }

    private static void ReadTransform(JsonElement node, Transform transform, TemplateReadContext ctx)
    {
        if (node.TryGetProperty("position", out var position))
        {
            ctx.Member = "position";
            // In the object form an absent axis reads as 0, even on a copied template: {"y": 2}
            // gives (0, 2, 0).
            transform.LocalPosition = (Vector3)TemplateValues.Read(position, typeof(Vector3), ctx, NoReference(ctx))!;
        }
        if (node.TryGetProperty("rotation", out var rotation))
        {
            ctx.Member = "rotation";
            transform.LocalRotation = (Quaternion)TemplateValues.Read(rotation, typeof(Quaternion), ctx, NoReference(ctx))!;
        }
        if (node.TryGetProperty("scale", out var scale))
        {
            ctx.Member = "scale";
            // One number scales all axes alike: 2 gives (2, 2, 2).
            transform.LocalScale = scale.ValueKind == JsonValueKind.Number
                ? new Vector3(scale.GetSingle())
                : (Vector3)TemplateValues.Read(scale, typeof(Vector3), ctx, NoReference(ctx))!;
        }
        ctx.Member = string.Empty;
    }

    private static Action<object?> NoReference(TemplateReadContext ctx) => _ => throw ctx.Error("a reference is not allowed here");

    /// <summary>
    /// Stricter than a bool field read by TemplateValues, which takes numbers too: "active": 1 is
    /// an error here.
    /// </summary>
    private static bool ReadBool(JsonElement value, TemplateReadContext ctx, string key) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw ctx.Error($"\"{key}\" must be true or false"),
    };

    private static int ReadLayer(JsonElement value, TemplateReadContext ctx)
    {
        // A number outside 0..31 or with a fraction falls through to the error at the end. The
        // bound matches the 32 bits of a layer mask.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && number is >= 0 and < 32)
        {
            return number;
        }
        if (value.ValueKind == JsonValueKind.String)
        {
            var layerName = value.GetString()!;
            var layer = LayerMask.NameToLayer(layerName);
            if (layer < 0)
            {
                throw ctx.Error($"unknown layer \"{layerName}\" (layers are named in {LayerMask.SettingsPath})");
            }
            return layer;
        }
        throw ctx.Error($"\"layer\" must be a layer name or a number 0..31, found {TemplateValues.Describe(value)}");
    }

    private static void ReadComponent(JsonElement entry, GameObject go, TemplateReadContext ctx)
    {
        if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
        {
            throw ctx.Error($"a component needs a \"type\" name, found {TemplateValues.Describe(entry)}");
        }
        var name = typeName.GetString()!;
        if (!ComponentTypes.TryResolve(name, out var type, out var error))
        {
            throw ctx.Error(error);
        }
        Component component;
        try
        {
            // An exception from a constructor called by reflection arrives wrapped in
            // TargetInvocationException, so the message prefers the inner one.
            component = ComponentFactory.Create(type);
        }
        catch (Exception e) when (e is ArgumentException or System.Reflection.TargetInvocationException)
        {
            throw ctx.Error($"component {name} cannot be created: {e.InnerException?.Message ?? e.Message}", e);
        }
        go.AttachComponent(component);

        var members = TemplateValues.MembersOf(type);
        // When "fields" is an object, it is the only source of fields and inline keys are not
        // read. It is also the only way to set a field that is itself called type, enabled or
        // fields.
        IEnumerable<JsonProperty> fields = entry.TryGetProperty("fields", out var fieldObject) && fieldObject.ValueKind == JsonValueKind.Object
            ? fieldObject.EnumerateObject()
            : entry.EnumerateObject().Where(p => p.Name is not ("type" or "enabled" or "fields"));
        if (entry.TryGetProperty("enabled", out var enabled))
        {
            if (component is not Behaviour behaviour)
            {
                throw ctx.Error($"component {name} has no enabled flag");
            }
            ctx.Member = $"component {name}";
            behaviour.EnabledFlag = ReadBool(enabled, ctx, "enabled");
        }
        foreach (var field in fields)
        {
            ctx.Member = $"component {name}, field \"{field.Name}\"";
            if (!members.TryGetValue(field.Name, out var member))
            {
                // Drops the field from the prefix so that the message does not name it twice.
                ctx.Member = $"component {name}";
                throw ctx.Error($"unknown field \"{field.Name}\"");
            }
            var target = component;
            // For a slash-path reference Read returns null, which is set now; the fixup calls the
            // lambda later with the object found. A property setter therefore runs twice for such
            // a field.
            member.Set(target, TemplateValues.Read(field.Value, member.Type, ctx, v => member.Set(target, v)));
        }
        ctx.Member = string.Empty;
    }
}
