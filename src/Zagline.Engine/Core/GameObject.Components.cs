namespace Zagline.Engine;

public sealed partial class GameObject
{
    /// <summary>
    /// Adds a component. On an object that is active in the hierarchy, a behaviour's Awake and (when enabled)
    /// OnEnable run before this returns; on an inactive object they wait until it becomes active.
    /// Adding a <see cref="Transform"/> subtype replaces the object's transform, keeping its placement and children.
    /// </summary>
    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (IsDestroyed || Destroying)
        {
            throw new InvalidOperationException($"cannot add {type.Name} to the destroyed object \"{Name}\"");
        }
        if (typeof(Transform).IsAssignableFrom(type))
        {
            if (TransformInternal.GetType() == type)
            {
                return TransformInternal;
            }
            return ReplaceTransform(type);
        }
        var component = ComponentFactory.Create(type);
        AttachComponent(component);
        return component;
    }

    /// <summary>Attaches a new component and runs its lifecycle entry (used by AddComponent and the loaders).</summary>
    internal void AttachComponent(Component component)
    {
        component.Attach(this);
        Components.Add(component);
        if (!IsAsset && component is Behaviour behaviour)
        {
            Lifecycle.OnBehaviourAdded(behaviour);
        }
    }

    private Transform ReplaceTransform(Type type)
    {
        var old = TransformInternal;
        var replacement = (Transform)ComponentFactory.Create(type);
        replacement.Attach(this);
        replacement.TakeOver(old);
        TransformInternal = replacement;
        Components[0] = replacement;
        old.IsDestroyed = true;
        return replacement;
    }

    /// <summary>The first component assignable to <typeparamref name="T"/> (a class or an interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        var list = Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T match)
            {
                return match;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in Components)
        {
            if (type.IsInstanceOfType(c))
            {
                return c;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        // Counted first, so that the common "none" answer and the frequent single match allocate nothing extra.
        var list = Components;
        var count = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T)
            {
                count++;
            }
        }
        if (count == 0)
        {
            return Array.Empty<T>();
        }
        var results = new T[count];
        var n = 0;
        for (var i = 0; i < list.Count && n < count; i++)
        {
            if (list[i] is T match)
            {
                results[n++] = match;
            }
        }
        return results;
    }

    /// <summary>Appends the matching components of this object to <paramref name="results"/> (which is cleared first).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in Components)
        {
            if (c is T match)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>
    /// This object's component or the first found below it (depth first, children in order). Without
    /// <paramref name="includeInactive"/>, objects that are inactive in the hierarchy are skipped.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsSearchable())
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results.ToArray();
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !IsSearchable())
        {
            return;
        }
        foreach (var c in Components)
        {
            if (c is T match)
            {
                results.Add(match);
            }
        }
        foreach (var child in Transform.Children)
        {
            child.GameObject.CollectInChildren(results, includeInactive);
        }
    }

    /// <summary>This object's component or the nearest parent's.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.IsSearchable())
            {
                continue;
            }
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.IsSearchable())
            {
                continue;
            }
            foreach (var c in t.GameObject.Components)
            {
                if (c is T match)
                {
                    results.Add(match);
                }
            }
        }
        return results.ToArray();
    }

    public T GetOrAddComponent<T>() where T : Component => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>Asset templates count as active for queries so that loaders can inspect them.</summary>
    private bool IsSearchable() => IsAsset ? ActiveSelfInAssetHierarchy() : ActiveInHierarchyInternal;

    private bool ActiveSelfInAssetHierarchy()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!t.GameObject.ActiveSelfInternal)
            {
                return false;
            }
        }
        return true;
    }

    internal int ComponentIndex(Component component)
    {
        var index = Components.IndexOf(component);
        if (index < 0)
        {
            throw new ArgumentException($"component {component.GetType().Name} is not on \"{Name}\"");
        }
        return index;
    }

    internal Component ComponentAt(int index) => Components[index];

    /// <summary>All components of this object, the transform first.</summary>
    public IReadOnlyList<Component> AllComponents => Components;
}
