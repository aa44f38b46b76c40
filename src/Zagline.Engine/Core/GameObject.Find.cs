namespace Zagline.Engine;

public sealed partial class GameObject
{
    /// <summary>
    /// Finds an active object. A plain name searches every active object of the loaded scenes (roots first,
    /// then depth first); a slash path ("Root/Child/Leaf") starts at a root object of that name
    /// (a leading "/" is allowed). Returns null when nothing matches.
    /// </summary>
    public static GameObject? Find(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        var world = EngineWorld.Current;
        if (nameOrPath.Contains('/'))
        {
            var path = nameOrPath.TrimStart('/');
            var slash = path.IndexOf('/');
            var rootName = slash < 0 ? path : path[..slash];
            var rest = slash < 0 ? string.Empty : path[(slash + 1)..];
            foreach (var root in world.AllRoots())
            {
                if (root.Name != rootName || !root.ActiveInHierarchyInternal)
                {
                    continue;
                }
                var found = rest.Length == 0 ? root.Transform : root.Transform.Find(rest);
                if (found is not null && found.GameObject.ActiveInHierarchyInternal)
                {
                    return found.GameObject;
                }
            }
            return null;
        }
        foreach (var root in world.AllRoots())
        {
            var found = FindActiveByName(root, nameOrPath);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static GameObject? FindActiveByName(GameObject go, string name)
    {
        if (!go.ActiveInHierarchyInternal)
        {
            return null;
        }
        if (go.Name == name)
        {
            return go;
        }
        foreach (var child in go.Transform.Children)
        {
            var found = FindActiveByName(child.GameObject, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => FindGameObjectsWithTag(tag).FirstOrDefault();

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var results = new List<GameObject>();
        foreach (var go in EngineWorld.Current.AllObjects(includeInactive: false))
        {
            if (go.CompareTag(tag))
            {
                results.Add(go);
            }
        }
        return results.ToArray();
    }

    /// <summary>The first component of the type on any object of the loaded scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in EngineWorld.Current.AllObjects(includeInactive))
        {
            var c = go.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var go in EngineWorld.Current.AllObjects(includeInactive))
        {
            foreach (var c in go.Components)
            {
                if (c is T match)
                {
                    results.Add(match);
                }
            }
        }
        return results.ToArray();
    }
}
