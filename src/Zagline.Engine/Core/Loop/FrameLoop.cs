namespace Zagline.Engine;

/// <summary>The phases of one frame, in the order they run.</summary>
public enum FramePhase
{
    /// <summary>Input is polled; application focus and pause changes are dispatched.</summary>
    Input,

    /// <summary>The physics step and its contact callbacks.</summary>
    Physics,

    /// <summary>Scene loads, Start, Update, then the coroutines waiting for a frame or for time.</summary>
    Update,

    /// <summary>Animators and tweens.</summary>
    Animation,

    /// <summary>LateUpdate (cameras follow here).</summary>
    LateUpdate,

    /// <summary>Drawing.</summary>
    Render,

    /// <summary>Coroutines waiting for the end of the frame.</summary>
    EndOfFrame,
}

/// <summary>A per-frame system added to the loop; dispose it to take the system out.</summary>
public sealed class FrameSystemHandle : IDisposable
{
    internal FrameSystemHandle(FramePhase phase, int order, long sequence, Action tick, string name, bool core)
    {
        Phase = phase;
        Order = order;
        Sequence = sequence;
        Tick = tick;
        Name = name;
        IsCore = core;
    }

    public FramePhase Phase { get; }

    public int Order { get; }

    public string Name { get; }

    public bool IsRegistered { get; internal set; } = true;

    internal long Sequence { get; }

    internal Action Tick { get; }

    internal bool IsCore { get; }

    internal FrameSystems? Owner { get; set; }

    public void Dispose() => Owner?.Remove(this);
}

/// <summary>
/// The frame loop's registration seam. Modules (physics, animation, tweens, rendering, UI) add their per-frame
/// work to a phase; within a phase, systems run by ascending order, then by registration. The engine's own work
/// sits at order 0 (<see cref="CoreOrder"/>): Start, Update and LateUpdate; the Update phase runs the coroutines
/// at <see cref="CoroutineOrder"/>. A system added or removed while the loop runs takes effect from the next
/// phase run. Systems belong to the current engine world: a new host starts with none but the engine's own
/// (modules re-register on <see cref="WorldReset"/>).
/// </summary>
public static class FrameLoop
{
    public const int CoreOrder = 0;
    public const int CoroutineOrder = 100;

    /// <summary>Tolerance in seconds when a wait compares a due time with the frame time.</summary>
    internal const double TimeTolerance = 1E-5;

    /// <summary>Raised when a fresh engine world starts (a new host); modules drop their state and re-register here.</summary>
    public static event Action? WorldReset
    {
        add => EngineWorldResetRelay.Add(value);
        remove => EngineWorldResetRelay.Remove(value);
    }

    /// <summary>The phase that is running, or null between frames.</summary>
    public static FramePhase? CurrentPhase => EngineWorld.Current.Loop.CurrentPhase;

    /// <summary>Adds <paramref name="tick"/> to <paramref name="phase"/> of every frame.</summary>
    public static FrameSystemHandle Add(FramePhase phase, Action tick, int order = 0, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(tick);
        return EngineWorld.Current.Loop.Add(phase, order, tick, name ?? tick.Method.Name, core: false);
    }

    public static void Remove(FrameSystemHandle handle) => EngineWorld.Current.Loop.Remove(handle);

    private static readonly List<EveryWorldSystem> EveryWorld = new();

    /// <summary>
    /// Adds a system to the current world and to every world started later (a module calls this once, e.g. from
    /// its static set-up); dispose the result to take it out everywhere. The module clears its own per-world
    /// state on <see cref="WorldReset"/>.
    /// </summary>
    public static IDisposable AddForEveryWorld(FramePhase phase, Action tick, int order = 0, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(tick);
        var entry = new EveryWorldSystem(phase, tick, order, name ?? tick.Method.Name);
        lock (EveryWorld)
        {
            EveryWorld.Add(entry);
        }
        entry.Current = EngineWorld.Current.Loop.Add(phase, order, tick, entry.Name, core: false);
        return entry;
    }

    private sealed class EveryWorldSystem : IDisposable
    {
        public EveryWorldSystem(FramePhase phase, Action tick, int order, string name)
        {
            Phase = phase;
            Tick = tick;
            Order = order;
            Name = name;
        }

        public FramePhase Phase { get; }

        public Action Tick { get; }

        public int Order { get; }

        public string Name { get; }

        public FrameSystemHandle? Current { get; set; }

        public void Dispose()
        {
            lock (EveryWorld)
            {
                EveryWorld.Remove(this);
            }
            Current?.Dispose();
        }
    }

    internal static void ApplyEveryWorldSystems(FrameSystems systems)
    {
        lock (EveryWorld)
        {
            foreach (var entry in EveryWorld)
            {
                entry.Current = systems.Add(entry.Phase, entry.Order, entry.Tick, entry.Name, core: false);
            }
        }
    }

    /// <summary>The systems of a phase in run order (for diagnostics).</summary>
    public static IReadOnlyList<FrameSystemHandle> SystemsOf(FramePhase phase) => EngineWorld.Current.Loop.Of(phase);

    /// <summary>Exceptions thrown by callbacks that the loop caught and logged since the world started.</summary>
    public static int UnhandledExceptionCount => EngineWorld.Current.UnhandledExceptionCount;

    public static Exception? LastUnhandledException => EngineWorld.Current.LastUnhandledException;

    /// <summary>Runs one whole frame of <paramref name="unscaledDelta"/> seconds (the host calls this).</summary>
    internal static void RunFrame(float unscaledDelta)
    {
        var world = EngineWorld.Current;
        Time.BeginFrame(unscaledDelta);
        Time.InFrame = true;
        try
        {
            for (var phase = FramePhase.Input; phase <= FramePhase.EndOfFrame; phase++)
            {
                world.Loop.RunPhase(phase, world);
            }
        }
        finally
        {
            Time.InFrame = false;
            world.Loop.CurrentPhase = null;
        }
    }
}

internal static class EngineWorldResetRelay
{
    private static readonly List<Action> Handlers = new();

    static EngineWorldResetRelay()
    {
        EngineWorld.WorldReset += () =>
        {
            Action[] copy;
            lock (Handlers)
            {
                copy = Handlers.ToArray();
            }
            foreach (var h in copy)
            {
                h();
            }
        };
    }

    public static void Add(Action? handler)
    {
        if (handler is null)
        {
            return;
        }
        lock (Handlers)
        {
            Handlers.Add(handler);
        }
    }

    public static void Remove(Action? handler)
    {
        if (handler is null)
        {
            return;
        }
        lock (Handlers)
        {
            Handlers.Remove(handler);
        }
    }
}

/// <summary>The systems of each phase of one world.</summary>
internal sealed class FrameSystems
{
    private readonly FrameSystemHandle[][] _phases;
    private long _sequence;

    public FrameSystems()
    {
        _phases = new FrameSystemHandle[(int)FramePhase.EndOfFrame + 1][];
        for (var i = 0; i < _phases.Length; i++)
        {
            _phases[i] = Array.Empty<FrameSystemHandle>();
        }
    }

    public FramePhase? CurrentPhase { get; set; }

    public FrameSystemHandle AddCore(FramePhase phase, int order, Action tick, string name) => Add(phase, order, tick, name, core: true);

    public FrameSystemHandle Add(FramePhase phase, int order, Action tick, string name, bool core)
    {
        var handle = new FrameSystemHandle(phase, order, _sequence++, tick, name, core) { Owner = this };
        var list = _phases[(int)phase].Append(handle)
            .OrderBy(h => h.Order)
            .ThenBy(h => h.Sequence)
            .ToArray();
        _phases[(int)phase] = list;
        return handle;
    }

    public void Remove(FrameSystemHandle handle)
    {
        if (!handle.IsRegistered || handle.Owner != this)
        {
            return;
        }
        handle.IsRegistered = false;
        _phases[(int)handle.Phase] = _phases[(int)handle.Phase].Where(h => h != handle).ToArray();
    }

    public IReadOnlyList<FrameSystemHandle> Of(FramePhase phase) => _phases[(int)phase];

    public void RunPhase(FramePhase phase, EngineWorld world)
    {
        CurrentPhase = phase;
        var systems = _phases[(int)phase];
        foreach (var system in systems)
        {
            if (!system.IsRegistered)
            {
                continue;
            }
            try
            {
                system.Tick();
            }
            catch (Exception e)
            {
                world.ReportException(e, $"frame system \"{system.Name}\" ({phase})");
            }
        }
    }
}
