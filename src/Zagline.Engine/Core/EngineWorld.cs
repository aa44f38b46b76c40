using Zagline.Engine.Scenes;

namespace Zagline.Engine;

/// <summary>
/// Everything that lives in the running engine: scenes and their objects, the frame loop's systems, the
/// behaviour lists and the coroutines. One world is current at a time; a new <see cref="Hosting.GameHost"/>
/// starts a fresh one. Main thread only.
/// </summary>
internal sealed class EngineWorld
{
    public const string KeptSceneName = "DontDestroyOnLoad";

    private readonly List<(EngineObject Target, double Due)> _delayedDestroys = new();

    private EngineWorld()
    {
        ActiveScene = new Scene("Untitled");
        KeptScene = new Scene(KeptSceneName, keptAcrossLoads: true);
        Loop = new FrameSystems();
        Behaviours = new BehaviourRunner(this);
        Coroutines = new CoroutineScheduler(this);
        Loop.AddCore(FramePhase.Update, FrameLoop.CoreOrder - 900, RunDelayedDestroys, "engine.delayed-destroy");
        Loop.AddCore(FramePhase.Update, FrameLoop.CoreOrder, Behaviours.RunUpdate, "engine.update");
        Loop.AddCore(FramePhase.Update, FrameLoop.CoroutineOrder, Coroutines.TickFrame, "engine.coroutines");
        Loop.AddCore(FramePhase.LateUpdate, FrameLoop.CoreOrder, Behaviours.RunLateUpdate, "engine.late-update");
        Loop.AddCore(FramePhase.EndOfFrame, FrameLoop.CoreOrder, Coroutines.TickEndOfFrame, "engine.end-of-frame");
        FrameLoop.ApplyEveryWorldSystems(Loop);
    }

    public static EngineWorld Current { get; private set; } = new();

    /// <summary>Raised after a new world replaced the old one, so that modules drop their per-world state.</summary>
    public static event Action? WorldReset;

    public Scene ActiveScene { get; set; }

    public Scene KeptScene { get; }

    public FrameSystems Loop { get; }

    public BehaviourRunner Behaviours { get; }

    public CoroutineScheduler Coroutines { get; }

    /// <summary>Exceptions thrown by callbacks and systems that the loop caught and logged.</summary>
    public int UnhandledExceptionCount { get; private set; }

    public Exception? LastUnhandledException { get; private set; }

    public static void Reset(IRealtimeClock clock)
    {
        Time.Reset(clock);
        Current = new EngineWorld();
    }

    /// <summary>Tells the modules that a fresh world is ready (the host calls this once its own set-up is done).</summary>
    public static void RaiseWorldReset() => WorldReset?.Invoke();

    public void ReportException(Exception exception, string context)
    {
        UnhandledExceptionCount++;
        LastUnhandledException = exception;
        EngineLog.Exception(exception, context);
    }

    public void AddRoot(GameObject go, Scene? scene = null)
    {
        scene ??= ActiveScene;
        go.SceneInternal = scene;
        scene.Roots.Add(go);
    }

    public void RemoveRoot(GameObject go)
    {
        go.SceneInternal?.Roots.Remove(go);
        go.SceneInternal = null;
    }

    public int RootIndex(GameObject go) => go.SceneInternal?.Roots.IndexOf(go) ?? 0;

    public void SetRootIndex(GameObject go, int index)
    {
        var roots = go.SceneInternal?.Roots;
        if (roots is null)
        {
            return;
        }
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    public void KeepAcrossLoads(GameObject go)
    {
        if (go.IsAsset || go.IsDestroyed)
        {
            throw new InvalidOperationException($"\"{go.Name}\" is not a scene object and cannot be kept across loads");
        }
        var root = go.Transform.Root.GameObject;
        if (root.SceneInternal == KeptScene)
        {
            return;
        }
        RemoveRoot(root);
        AddRoot(root, KeptScene);
    }

    /// <summary>Roots of the active scene, then the kept ones.</summary>
    public IEnumerable<GameObject> AllRoots()
    {
        foreach (var root in ActiveScene.Roots.ToArray())
        {
            yield return root;
        }
        foreach (var root in KeptScene.Roots.ToArray())
        {
            yield return root;
        }
    }

    /// <summary>Every object of the loaded scenes, depth first.</summary>
    public IEnumerable<GameObject> AllObjects(bool includeInactive)
    {
        var stack = new Stack<Transform>();
        foreach (var root in AllRoots().Reverse())
        {
            stack.Push(root.Transform);
        }
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            var go = t.GameObject;
            if (!includeInactive && !go.ActiveInHierarchyInternal)
            {
                continue;
            }
            yield return go;
            for (var i = t.ChildList.Count - 1; i >= 0; i--)
            {
                stack.Push(t.ChildList[i]);
            }
        }
    }

    public void ScheduleDestroy(EngineObject target, double due) => _delayedDestroys.Add((target, due));

    private void RunDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0)
        {
            return;
        }
        var now = Time.TimeSinceStartAsDouble + FrameLoop.TimeTolerance;
        // In place and into a reused list: objects waiting for their time cost nothing per frame.
        var due = _dueDestroys;
        var kept = 0;
        for (var i = 0; i < _delayedDestroys.Count; i++)
        {
            var entry = _delayedDestroys[i];
            if (entry.Target.IsDestroyed)
            {
                continue;
            }
            if (entry.Due <= now)
            {
                due.Add(entry.Target);
                continue;
            }
            _delayedDestroys[kept++] = entry;
        }
        _delayedDestroys.RemoveRange(kept, _delayedDestroys.Count - kept);
        try
        {
            foreach (var target in due)
            {
                EngineObject.Destroy(target);
            }
        }
        finally
        {
            due.Clear();
        }
    }

    private readonly List<EngineObject> _dueDestroys = new();
}
