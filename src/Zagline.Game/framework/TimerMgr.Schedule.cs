namespace Zagline.Game.Framework;

public sealed partial class TimerMgr
{
    private readonly List<Timer> m_TimerList = new();
    private readonly List<Timer> m_AddTimerList = new();
    private readonly List<Timer> m_DestroyTimerList = new();

    /// <summary>One-shot.</summary>
    public bool AddTimer(string name, float duration, TimerManagerHandler handler) =>
        Add(name, TIMER_MODE.NORMAL, duration, handler, null, 0, null, argsForm: false);

    /// <summary>Repeats without end.</summary>
    public bool AddTimerRepeat(string name, float duration, TimerManagerHandler handler) =>
        Add(name, TIMER_MODE.REPEAT, duration, handler, null, 0, null, argsForm: false);

    /// <summary>One-shot; the callback receives <paramref name="args"/>.</summary>
    public bool AddTimer(string name, float duration, TimerManagerHandlerArgs handler, object?[]? args) =>
        Add(name, TIMER_MODE.NORMAL, duration, null, handler, 0, args, argsForm: true);

    /// <summary>Repeats without end; the callback receives <paramref name="args"/>.</summary>
    public bool AddTimerRepeat(string name, float duration, TimerManagerHandlerArgs handler, object?[]? args) =>
        Add(name, TIMER_MODE.REPEAT, duration, null, handler, 0, args, argsForm: true);

    /// <summary>Repeats <paramref name="times"/> times (0 or less: without end).</summary>
    public bool AddTimerRepeat(string name, float duration, TimerManagerHandlerArgs handler, int times, object?[]? args) =>
        Add(name, TIMER_MODE.REPEAT, duration, null, handler, times, args, argsForm: true);

    /// <summary>Queues the first running timer of the name for removal at the next update.</summary>
    public bool Destroy(string name)
    {
        var timer = FindRunning(name);
        if (timer == null) return false;
        if (!m_DestroyTimerList.Contains(timer)) m_DestroyTimerList.Add(timer);
        return true;
    }

    /// <summary>A running (possibly paused) timer of the name exists; pending ones do not count.</summary>
    public bool IsRunning(string name) => FindRunning(name) != null;

    public float GetTimerLeft(string name) => FindRunning(name)?.TimeLeftAt(Now) ?? 0f;

    public float GetTimerLeftWithPrefix(string prefix) => FindRunningWithPrefix(prefix)?.TimeLeftAt(Now) ?? 0f;

    public void BreakTimer(string name) => FindRunning(name)?.Break(Now);

    public void ResumeTimer(string name) => FindRunning(name)?.Resume(Now);

    /// <summary>Pauses, by name, every running timer whose name starts with the prefix.</summary>
    public void BreakTimerWithPrefix(string prefix)
    {
        foreach (var name in RunningNamesWithPrefix(prefix)) BreakTimer(name);
    }

    public void ResumeTimerWithPrefix(string prefix)
    {
        foreach (var name in RunningNamesWithPrefix(prefix)) ResumeTimer(name);
    }

    /// <summary>Queues every running timer whose name starts with the prefix for removal.</summary>
    public void ClearTimerWithPrefix(string prefix)
    {
        foreach (var name in RunningNamesWithPrefix(prefix)) Destroy(name);
    }

    /// <summary>Sets the period of the first running timer of the name; its start stays, so the due time moves.</summary>
    public void setTimerDuration(string name, float duration)
    {
        var timer = FindRunning(name);
        if (timer != null) timer.Duration = duration;
    }

    /// <summary>Applies queued removals and additions, then runs the timers that have a duration.</summary>
    internal void Tick()
    {
        if (m_DestroyTimerList.Count > 0)
        {
            foreach (var timer in m_DestroyTimerList) m_TimerList.Remove(timer);
            m_DestroyTimerList.Clear();
        }
        if (m_AddTimerList.Count > 0)
        {
            foreach (var timer in m_AddTimerList)
            {
                m_TimerList.Remove(timer);
                m_TimerList.Add(timer);
            }
            m_AddTimerList.Clear();
        }
        RunTimers(zeroDuration: false);
    }

    /// <summary>Runs the zero-duration timers, after every per-frame update of the frame.</summary>
    internal void LateTick() => RunTimers(zeroDuration: true);

    /// <summary>Queues this very timer for removal (a fired one-shot or a counted-out repeat).</summary>
    private void DestroyTimer(Timer timer)
    {
        if (m_TimerList.Contains(timer) && !m_DestroyTimerList.Contains(timer)) m_DestroyTimerList.Add(timer);
    }

    /// <summary>Timer firings since this component was created (a diagnostic figure for the run report).</summary>
    public long FiredCount { get; internal set; }

    internal int RunningCount => m_TimerList.Count;
    internal int PendingCount => m_AddTimerList.Count;

    private void RunTimers(bool zeroDuration)
    {
        float now = Now;
        // Callbacks only queue additions and removals, so the running list does not change while
        // it is walked; an index loop still guards against a callback that changes a duration.
        for (int i = 0; i < m_TimerList.Count; i++)
        {
            var timer = m_TimerList[i];
            if ((timer.Duration == 0f) == zeroDuration) timer.Run(now);
        }
    }

    private bool Add(string name, TIMER_MODE mode, float duration, TimerManagerHandler? handler,
        TimerManagerHandlerArgs? argsHandler, int times, object?[]? args, bool argsForm)
    {
        if (string.IsNullOrEmpty(name) || duration < 0f || float.IsNaN(duration)) return false;
        float now = Now;
        var timer = m_AddTimerList.Find(t => t.m_Name == name);
        if (timer == null)
        {
            timer = new Timer(this, name, mode, now, duration);
            m_AddTimerList.Add(timer);
        }
        else
        {
            timer.m_Name = name;
            timer.m_Mode = mode;
            timer.m_StartTime = now;
            timer.m_duration = duration;
            timer.m_Manger = this;
        }
        if (argsForm)
        {
            timer.m_TimerArgsEvent = argsHandler;
            timer.m_Times = times;
            timer.m_Args = args;
        }
        else
        {
            timer.m_TimerEvent = handler;
        }
        return true;
    }

    private Timer? FindRunning(string name)
    {
        foreach (var timer in m_TimerList)
            if (timer.m_Name == name) return timer;
        return null;
    }

    private Timer? FindRunningWithPrefix(string prefix)
    {
        foreach (var timer in m_TimerList)
            if (timer.m_Name.StartsWith(prefix, StringComparison.Ordinal)) return timer;
        return null;
    }

    private List<string> RunningNamesWithPrefix(string prefix)
    {
        var names = new List<string>();
        foreach (var timer in m_TimerList)
            if (timer.m_Name.StartsWith(prefix, StringComparison.Ordinal)) names.Add(timer.m_Name);
        return names;
    }
}
