/*
 * Drives behaviours through their callbacks when a component is added or destroyed, when its
 * enabled flag changes, and when an object is activated or destroyed. These entry points first
 * settle flags and, for whole subtrees, a list of affected objects, then go through Awake, Enable
 * and Disable, which hand the user callback to Invoke. Awoken and EnabledInWorld on the behaviour
 * record what has already run, so overlapping paths do not repeat a callback. Enable and Disable
 * also keep the current world's behaviour registry in step with EnabledInWorld.
 */
namespace Zagline.Engine;

/// <summary>
/// The rules of the behaviour lifecycle: when Awake, OnEnable, OnDisable and OnDestroy run. Every callback is
/// guarded: an exception is logged and the rest of the work goes on. Callbacks may change the hierarchy, so the
/// state of each object is checked again before each call.
/// </summary>
internal static class Lifecycle
{
    /// <summary>
    /// On an inactive object nothing is recorded here; ActivateComponents later finds the behaviour
    /// by its unset Awoken flag.
    /// </summary>
    public static void OnBehaviourAdded(Behaviour behaviour)
    {
        var go = behaviour.GameObject;
        if (!go.ActiveInHierarchyInternal)
        {
            return;
        }
        Awake(behaviour);
        // Awake may have disabled or destroyed the behaviour or deactivated its object. It may
        // also have switched the object off and on again, in which case ActivateComponents has
        // already enabled the behaviour and EnabledInWorld stops a second OnEnable.
        if (behaviour.EnabledFlag && IsLive(behaviour) && go.ActiveInHierarchyInternal && !behaviour.EnabledInWorld)
        {
            Enable(behaviour);
        }
    }

    public static void OnBehaviourEnabledChanged(Behaviour behaviour)
    {
        var go = behaviour.GameObject;
        // Before Awake a flag change needs no action, because the code that runs Awake reads
        // EnabledFlag afterwards.
        if (go.IsAsset || !behaviour.Awoken)
        {
            return;
        }
        if (behaviour.EnabledFlag && go.ActiveInHierarchyInternal && !behaviour.EnabledInWorld)
        {
            Enable(behaviour);
        }
        else if (!behaviour.EnabledFlag && behaviour.EnabledInWorld)
        {
            Disable(behaviour);
        }
    }

    /// <summary>Brings <paramref name="go"/> and its subtree to the given activity, running the callbacks.</summary>
    public static void UpdateHierarchyActivity(GameObject go, bool active)
    {
        if (go.ActiveInHierarchyInternal == active)
        {
            return;
        }
        var changed = new List<GameObject>();
        // The flags of the whole subtree change before the first callback, so a parent's OnEnable
        // already sees its children as active.
        CollectActivityChange(go, active, changed);
        if (active)
        {
            foreach (var obj in changed)
            {
                ActivateComponents(obj);
            }
        }
        else
        {
            foreach (var obj in changed)
            {
                DeactivateComponents(obj);
            }
        }
    }

    private static void CollectActivityChange(GameObject go, bool active, List<GameObject> changed)
    {
        if (go.ActiveInHierarchyInternal == active)
        {
            return;
        }
        // A child that is switched off itself ends the descent. With root > A (off) > B,
        // activating root leaves both A and B inactive and out of the list.
        if (active && !go.ActiveSelfInternal)
        {
            return;
        }
        go.ActiveInHierarchyInternal = active;
        changed.Add(go);
        foreach (var child in go.Transform.ChildList)
        {
            CollectActivityChange(child.GameObject, active, changed);
        }
    }

    /// <summary>Awake (once) and OnEnable for the behaviours of an object that became active.</summary>
    public static void ActivateComponents(GameObject go)
    {
        // Iterates over a copy because callbacks may add or remove components. One added meanwhile
        // to an active object gets its callbacks through OnBehaviourAdded.
        var components = go.Components.ToArray();
        foreach (var component in components)
        {
            if (component is not Behaviour behaviour || !IsLive(behaviour) || !go.ActiveInHierarchyInternal)
            {
                continue;
            }
            if (!behaviour.Awoken)
            {
                Awake(behaviour);
            }
            if (behaviour.EnabledFlag && !behaviour.EnabledInWorld && IsLive(behaviour) && go.ActiveInHierarchyInternal)
            {
                Enable(behaviour);
            }
        }
    }

    private static void DeactivateComponents(GameObject go)
    {
        foreach (var component in go.Components.ToArray())
        {
            if (component is not Behaviour behaviour || behaviour.IsDestroyed)
            {
                continue;
            }
            // Runs for disabled behaviours too, since deactivating the object ends their
            // coroutines as well.
            EngineWorld.Current.Coroutines.StopAll(behaviour);
            if (behaviour.EnabledInWorld)
            {
                Disable(behaviour);
            }
        }
    }

    private static bool IsLive(Behaviour behaviour) =>
        !behaviour.IsDestroyed && !behaviour.GameObject.IsDestroyed && !behaviour.GameObject.Destroying;

    private static void Awake(Behaviour behaviour)
    {
        // Set before the callback, so a reentrant activation cannot run Awake twice, and an Awake
        // that throws is not retried.
        behaviour.Awoken = true;
        Invoke(behaviour, static b => b.CallAwake(), "Awake");
    }

    private static void Enable(Behaviour behaviour)
    {
        // Flag and registration come before OnEnable. If OnEnable disables the behaviour, Disable
        // then undoes a complete registration and nothing registers it again afterwards.
        behaviour.EnabledInWorld = true;
        var world = EngineWorld.Current;
        world.Behaviours.Register(behaviour);
        if (!behaviour.Started)
        {
            world.Behaviours.QueueStart(behaviour);
        }
        Invoke(behaviour, static b => b.CallOnEnable(), "OnEnable");
    }

    private static void Disable(Behaviour behaviour)
    {
        // Cleared first, so a nested deactivation or destruction from OnDisable does not call
        // OnDisable again.
        behaviour.EnabledInWorld = false;
        EngineWorld.Current.Behaviours.Unregister(behaviour);
        Invoke(behaviour, static b => b.CallOnDisable(), "OnDisable");
    }

    public static void Invoke(Behaviour behaviour, Action<Behaviour> callback, string name)
    {
        try
        {
            callback(behaviour);
        }
        catch (Exception e)
        {
            EngineWorld.Current.ReportException(e, $"{behaviour.GetType().Name}.{name} on \"{SafePath(behaviour)}\"");
        }
    }

    /// <summary>
    /// Called while an exception is being reported, so an InvalidOperationException from the path
    /// lookup falls back to the type name instead of escaping Invoke.
    /// </summary>
    private static string SafePath(Component c)
    {
        try
        {
            return c.Transform.GetPath();
        }
        catch (InvalidOperationException)
        {
            return c.GetType().Name;
        }
    }

    /// <summary>
    /// Destroys an object and its subtree at once: it leaves its parent's child list, then every enabled behaviour
    /// of the subtree gets OnDisable (parents before children), then every awoken behaviour gets OnDestroy
    /// (parents before children).
    /// </summary>
    public static void DestroyGameObject(GameObject go)
    {
        if (go.Destroying || go.IsDestroyed)
        {
            return;
        }
        var subtree = new List<GameObject>();
        Collect(go, subtree);
        foreach (var obj in subtree)
        {
            // Marking the whole subtree before any callback makes IsLive false for its behaviours,
            // makes AddComponent throw, and turns a nested destroy of any of these objects into a
            // no-op.
            obj.Destroying = true;
        }
        go.Transform.DetachForDestroy();
        var world = EngineWorld.Current;
        if (!go.IsAsset)
        {
            foreach (var obj in subtree)
            {
                // Cleared object by object, so during a parent's OnDisable its children still read
                // as active, unlike in UpdateHierarchyActivity.
                obj.ActiveInHierarchyInternal = false;
                foreach (var component in obj.Components.ToArray())
                {
                    if (component is Behaviour behaviour && !behaviour.IsDestroyed)
                    {
                        world.Coroutines.StopAll(behaviour);
                        if (behaviour.EnabledInWorld)
                        {
                            Disable(behaviour);
                        }
                    }
                }
            }
            // A separate pass, so all OnDisable calls come before the first OnDestroy. For parent
            // P and child C the order is P.OnDisable, C.OnDisable, P.OnDestroy, C.OnDestroy.
            foreach (var obj in subtree)
            {
                foreach (var component in obj.Components.ToArray())
                {
                    if (component is Behaviour behaviour && behaviour.Awoken && !behaviour.IsDestroyed)
                    {
                        Invoke(behaviour, static b => b.CallOnDestroy(), "OnDestroy");
                        // Stops coroutines that were started during OnDisable or OnDestroy, after
                        // the first StopAll.
                        world.Coroutines.StopAll(behaviour);
                    }
                }
            }
        }
        // IsDestroyed is set last, so the callbacks still run on objects not yet marked destroyed.
        // Asset templates come straight here without callbacks.
        foreach (var obj in subtree)
        {
            foreach (var component in obj.Components)
            {
                component.IsDestroyed = true;
            }
            obj.IsDestroyed = true;
        }
    }

    /// <summary>
    /// Lists a parent before its children, the order both callback passes of DestroyGameObject rely
    /// on.
    /// </summary>
    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.Transform.ChildList)
        {
            Collect(child.GameObject, into);
        }
    }

    /// <summary>
    /// The component stays in its object's list until its callbacks have run, so GetComponent can
    /// still find it during OnDisable and OnDestroy.
    /// </summary>
    public static void DestroyComponent(Component component)
    {
        var go = component.GameObject;
        if (component is Behaviour behaviour && !go.IsAsset)
        {
            EngineWorld.Current.Coroutines.StopAll(behaviour);
            if (behaviour.EnabledInWorld)
            {
                Disable(behaviour);
            }
            if (behaviour.Awoken)
            {
                Invoke(behaviour, static b => b.CallOnDestroy(), "OnDestroy");
            }
            EngineWorld.Current.Coroutines.StopAll(behaviour);
        }
        go.Components.Remove(component);
        component.IsDestroyed = true;
    }
}
