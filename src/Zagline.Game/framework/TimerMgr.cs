using Zagline.Engine;

namespace Zagline.Game.Framework;

/// <summary>
/// Named one-shot and repeating timers on scaled game time (the frame-start time). Additions and
/// removals take effect at the start of the next per-frame update, so callbacks may add and remove
/// timers freely. Timers with a duration fire in the per-frame update, zero-duration timers in the
/// late update; each timer fires at most once per frame. A second component removes itself.
/// </summary>
public sealed partial class TimerMgr : Behaviour
{
    private static TimerMgr? _Instance;
    private HostStamp _host;

    private static bool IsLive(TimerMgr? t) => t is { IsDestroyed: false } && t._host.IsCurrent;

    /// <summary>The timer component (cached, else looked up in the loaded scenes). Throws when there is none.</summary>
    public static TimerMgr Instance
    {
        get
        {
            if (IsLive(_Instance)) return _Instance!;
            _Instance = GameObject.FindObjectOfType<TimerMgr>()
                ?? throw new InvalidOperationException("No TimerMgr in the loaded scenes (the loader adds it at start-up).");
            return _Instance;
        }
    }

    /// <summary>Game time of the current frame, in seconds.</summary>
    internal Func<float> Clock { get; set; } = static () => Time.TimeSinceStart;

    internal float Now => Clock();

    protected override void Awake()
    {
        _host = HostStamp.Current;
        if (IsLive(_Instance) && !ReferenceEquals(_Instance, this))
        {
            Destroy(this);
            return;
        }
        _Instance = this;
    }

    protected override void Update() => Tick();

    protected override void LateUpdate() => LateTick();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_Instance, this)) _Instance = null;
    }
}
