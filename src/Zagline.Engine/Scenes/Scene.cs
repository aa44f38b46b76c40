namespace Zagline.Engine.Scenes;

/// <summary>
/// A set of root objects that are loaded and unloaded together. The engine holds one active scene and one
/// scene of objects kept across loads ("DontDestroyOnLoad").
/// </summary>
public sealed class Scene
{
    internal readonly List<GameObject> Roots = new();

    internal Scene(string name, bool keptAcrossLoads = false)
    {
        Name = name;
        IsKeptAcrossLoads = keptAcrossLoads;
        IsLoaded = true;
    }

    public string Name { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>True for the scene that holds the objects kept across scene loads.</summary>
    public bool IsKeptAcrossLoads { get; }

    public int RootCount => Roots.Count;

    public GameObject[] GetRootGameObjects() => Roots.ToArray();

    public override string ToString() => Name;
}
