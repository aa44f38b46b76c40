using System.Text.Json;
using Zagline.Engine.Assets;
using Zagline.Engine.Assets.Templates;

namespace Zagline.Engine.Scenes;

/// <summary>
/// Loads scenes. A scene is a template file under "content/Scenes/" (one object or <c>{"objects": [...]}</c>,
/// plus optional top-level sections that modules read through <see cref="RegisterSceneSection"/>). Loading a
/// scene replaces the active one: its objects are destroyed, except those kept across loads, and the new
/// scene's objects are created (Awake and OnEnable run then, Start before their first Update).
/// </summary>
public static class SceneManager
{
    public const string ScenesFolder = "Scenes";

    private static readonly Dictionary<string, Action<Scene, JsonElement>> Sections = new(StringComparer.Ordinal);
    private static readonly List<LoadJob> Jobs = new();

    /// <summary>Raised after a scene's objects were created.</summary>
    public static event Action<Scene>? SceneLoaded;

    /// <summary>Raised after a scene's objects were destroyed.</summary>
    public static event Action<Scene>? SceneUnloaded;

    public static Scene ActiveScene => EngineWorld.Current.ActiveScene;

    public static Scene GetActiveScene() => ActiveScene;

    /// <summary>The scene of the objects kept across loads.</summary>
    public static Scene KeptScene => EngineWorld.Current.KeptScene;

    /// <summary>Lets a module read a top-level section of scene files (render settings, say) when a scene activates.</summary>
    public static void RegisterSceneSection(string key, Action<Scene, JsonElement> handler)
    {
        lock (Sections)
        {
            Sections[key] = handler;
        }
    }

    /// <summary>True when a scene file of that name exists.</summary>
    public static bool Exists(string name) => Resources.ResolveFile($"{ScenesFolder}/{name}", new[] { ".json" }) is not null;

    /// <summary>Loads a scene at once. A missing or malformed scene throws.</summary>
    public static void LoadScene(string name)
    {
        var job = Prepare(name);
        Activate(job);
    }

    /// <summary>
    /// Starts loading a scene. The file is read at once (a missing or malformed scene throws here); progress reaches
    /// 0.9 in the next frame, and the scene replaces the active one in the frame after, at the start of the Update
    /// phase, unless <see cref="AsyncOperation.AllowSceneActivation"/> is false. Loads queue in call order.
    /// </summary>
    public static AsyncOperation LoadSceneAsync(string name)
    {
        var job = Prepare(name);
        Jobs.Add(job);
        return job.Operation;
    }

    /// <summary>Destroys the objects of the active scene when it has that name (kept objects stay).</summary>
    public static AsyncOperation UnloadSceneAsync(string name)
    {
        var operation = new AsyncOperation();
        var world = EngineWorld.Current;
        if (world.ActiveScene.Name == name)
        {
            var old = world.ActiveScene;
            world.ActiveScene = new Scene("Untitled");
            DestroyScene(old);
        }
        else
        {
            EngineLog.Warning($"scene \"{name}\" is not loaded");
        }
        operation.Complete();
        return operation;
    }

    internal static void Reset()
    {
        Jobs.Clear();
        SceneLoaded = null;
        SceneUnloaded = null;
        FrameLoop.Add(FramePhase.Update, Tick, FrameLoop.CoreOrder - 1000, "engine.scene-loading");
    }

    private static LoadJob Prepare(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var path = $"{ScenesFolder}/{name}";
        var file = Resources.ResolveFile(path, new[] { ".json" })
            ?? throw new ArgumentException($"scene \"{name}\" not found (no {path}.json under {Resources.ContentRoot ?? "a content folder"})", nameof(name));
        var roots = TemplateLoader.LoadRoots(TextAsset.DecodeUtf8(File.ReadAllBytes(file)), path + ".json", out var sections);
        return new LoadJob(name, roots, sections);
    }

    private static void Tick()
    {
        if (Jobs.Count == 0)
        {
            return;
        }
        var job = Jobs[0];
        if (job.Operation.Progress < 0.9f)
        {
            job.Operation.Progress = 0.9f;
            return;
        }
        if (!job.Operation.AllowSceneActivation)
        {
            return;
        }
        Jobs.RemoveAt(0);
        Activate(job);
    }

    private static void Activate(LoadJob job)
    {
        var world = EngineWorld.Current;
        var old = world.ActiveScene;
        var scene = new Scene(job.Name);
        world.ActiveScene = scene;
        DestroyScene(old);

        KeyValuePair<string, Action<Scene, JsonElement>>[] handlers;
        lock (Sections)
        {
            handlers = Sections.ToArray();
        }
        foreach (var (key, handler) in handlers)
        {
            if (job.Sections.TryGetValue(key, out var section))
            {
                handler(scene, section);
            }
        }
        Cloner.InstantiateRoots(job.Roots, scene);
        job.Operation.Complete();
        SceneLoaded?.Invoke(scene);
    }

    private static void DestroyScene(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray())
        {
            EngineObject.Destroy(root);
        }
        scene.IsLoaded = false;
        SceneUnloaded?.Invoke(scene);
    }

    private sealed record LoadJob(string Name, IReadOnlyList<GameObject> Roots, Dictionary<string, JsonElement> Sections)
    {
        public AsyncOperation Operation { get; } = new();
    }
}
