namespace Zagline.Engine.Assets;

/// <summary>How to load one kind of asset from a file.</summary>
/// <param name="Extensions">File extensions tried in order, with the dot (".json"); "" matches a file without one.</param>
/// <param name="Load">Builds the asset from the full file path and the asset path it was asked for.</param>
public sealed record AssetLoader(IReadOnlyList<string> Extensions, Func<string, string, object?> Load);

/// <summary>
/// Assets by path under the content folder, the path written without extension and with "/" ("Prefab/Level/L01").
/// Each kind has its own loader and cache: templates (<see cref="GameObject"/>, an inactive prototype to
/// instantiate), text (<see cref="TextAsset"/>) and whatever the modules register (textures, sprites, clips,
/// fonts). A missing asset gives null; a malformed one throws with the file named.
/// The content folder is found by <see cref="ContentFolder"/> (the ZAGLINE_CONTENT variable, else the nearest "content" folder above the program or the working directory).
/// </summary>
public static class Resources
{
    public const string ContentVariable = ContentFolder.Variable;
    public const string ContentFolderName = ContentFolder.FolderName;

    private static readonly object Gate = new();
    private static readonly Dictionary<Type, AssetLoader> Loaders = new();
    private static readonly Dictionary<(Type, string), object> Cache = new();
    private static string? _root;
    private static bool _rootSearched;

    static Resources()
    {
        RegisterLoader(typeof(TextAsset), new AssetLoader(
            new[] { ".txt", ".json", ".bytes", ".tsv", ".csv", ".xml", ".md", "" },
            static (file, path) => new TextAsset(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(file))));
        RegisterLoader(typeof(GameObject), new AssetLoader(
            new[] { ".json" },
            static (file, path) => Templates.TemplateLoader.LoadFile(file, path)));
    }

    /// <summary>The content folder in use, or null when none was found.</summary>
    public static string? ContentRoot
    {
        get
        {
            lock (Gate)
            {
                if (_root is null && !_rootSearched)
                {
                    _root = FindContentRoot();
                    _rootSearched = true;
                }
                return _root;
            }
        }
        set
        {
            lock (Gate)
            {
                // Null means: find the folder again at the next use.
                _root = value is null ? null : Path.GetFullPath(value);
                _rootSearched = value is not null;
                Cache.Clear();
            }
        }
    }

    /// <summary>The content folder by the one rule of <see cref="ContentFolder"/>.</summary>
    public static string? FindContentRoot(string? start = null) => ContentFolder.Find(start);

    /// <summary>Adds or replaces the loader of an asset kind (modules call this once, at start).</summary>
    public static void RegisterLoader(Type assetType, AssetLoader loader)
    {
        lock (Gate)
        {
            Loaders[assetType] = loader;
            foreach (var key in Cache.Keys.Where(k => k.Item1 == assetType).ToArray())
            {
                Cache.Remove(key);
            }
        }
    }

    public static void RegisterLoader<T>(Func<string, string, T?> load, params string[] extensions) where T : class =>
        RegisterLoader(typeof(T), new AssetLoader(extensions, (file, path) => load(file, path)));

    public static bool HasLoader(Type assetType)
    {
        lock (Gate)
        {
            return FindLoader(assetType) is not null;
        }
    }

    public static T? Load<T>(string path) where T : class => (T?)Load(typeof(T), path);

    /// <summary>Loads (or returns the cached) asset of a kind; null when no file exists for the path.</summary>
    public static object? Load(Type assetType, string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var key = NormalizePath(path);
        AssetLoader? loader;
        lock (Gate)
        {
            if (Cache.TryGetValue((assetType, key), out var cached) && !(cached is EngineObject { IsDestroyed: true }))
            {
                return cached;
            }
            loader = FindLoader(assetType);
        }
        if (loader is null)
        {
            throw new NotSupportedException($"no loader for assets of type {assetType.Name} (asked for \"{path}\")");
        }
        var file = ResolveFile(key, loader.Extensions);
        if (file is null)
        {
            return null;
        }
        var asset = loader.Load(file, key);
        if (asset is not null)
        {
            lock (Gate)
            {
                Cache[(assetType, key)] = asset;
            }
        }
        return asset;
    }

    /// <summary>The text of a file, or null when it is missing.</summary>
    public static string? LoadText(string path) => Load<TextAsset>(path)?.Text;

    /// <summary>The text of a file given with its extension, uncached; null when it is missing.</summary>
    public static string? LoadTextFile(string relativeFile)
    {
        var full = ResolveExact(NormalizePath(relativeFile, keepExtension: true));
        return full is null ? null : TextAsset.DecodeUtf8(File.ReadAllBytes(full));
    }

    /// <summary>The full path of the file for an asset path, trying the extensions in order; null when none exists.</summary>
    public static string? ResolveFile(string path, IEnumerable<string> extensions)
    {
        var key = NormalizePath(path);
        foreach (var extension in extensions)
        {
            var full = ResolveExact(key + extension);
            if (full is not null)
            {
                return full;
            }
        }
        // The path may already carry its extension.
        return Path.HasExtension(key) ? ResolveExact(key) : null;
    }

    /// <summary>Asset paths (without extension) of the files in a content folder, for loaders of whole folders.</summary>
    public static IReadOnlyList<string> ListFolder(string folder, string searchPattern = "*")
    {
        var root = ContentRoot;
        if (root is null)
        {
            return Array.Empty<string>();
        }
        var full = SafeCombine(root, NormalizePath(folder, keepExtension: true));
        if (full is null || !Directory.Exists(full))
        {
            return Array.Empty<string>();
        }
        return Directory.GetFiles(full, searchPattern)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Select(f => Path.ChangeExtension(f, null)!)
            .Order(StringComparer.Ordinal)
            .ToArray();
    }

    /// <summary>Forgets every cached asset.</summary>
    public static void UnloadUnusedAssets()
    {
        lock (Gate)
        {
            Cache.Clear();
        }
    }

    internal static void Reset(string? contentRoot) => ContentRoot = contentRoot;

    private static string? ResolveExact(string relative)
    {
        var root = ContentRoot;
        if (root is null)
        {
            return null;
        }
        var full = SafeCombine(root, relative);
        return full is not null && File.Exists(full) ? full : null;
    }

    /// <summary>Joins a relative path to the root; null when the result would leave the root.</summary>
    private static string? SafeCombine(string root, string relative)
    {
        var full = Path.GetFullPath(Path.Combine(root, relative));
        var rootWithSlash = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full == root || full.StartsWith(rootWithSlash, StringComparison.Ordinal) ? full : null;
    }

    private static string NormalizePath(string path, bool keepExtension = false) => path.Replace('\\', '/').Trim().TrimStart('/');

    private static AssetLoader? FindLoader(Type assetType)
    {
        for (var t = assetType; t is not null; t = t.BaseType)
        {
            if (Loaders.TryGetValue(t, out var loader))
            {
                return loader;
            }
        }
        return null;
    }
}
