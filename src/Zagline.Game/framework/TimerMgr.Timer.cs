/*
 * Holds the state of one timer and decides when it fires. The manager's time is passed to Run,
 * which does nothing while the timer is paused or not yet due, and otherwise counts the firing in
 * the manager and calls both handlers. Break and Resume shift the due time through
 * m_BreakDuration, and a finished timer asks the manager to destroy it.
 */
namespace Zagline.Game.Framework;

public delegate void TimerManagerHandler();
public delegate void TimerManagerHandlerArgs(object?[]? args);

public sealed partial class TimerMgr
{
    public enum TIMER_MODE
    {
        NORMAL = 0,
        REPEAT = 1,
    }

    /// <summary>One named timer on scaled game time.</summary>
    public sealed class Timer
    {
        internal string m_Name;
        internal TIMER_MODE m_Mode;
        internal float m_StartTime;
        internal float m_duration;
        internal bool m_Break;
        internal float m_BreakStart;
        /// <summary>
        /// Sum of the finished pauses in the current period. With start 0, duration 10 and a pause
        /// from 3 to 5 it is 2, so at time 9 there are 3 seconds left.
        /// </summary>
        internal float m_BreakDuration;
        internal TimerManagerHandler? m_TimerEvent;
        internal TimerManagerHandlerArgs? m_TimerArgsEvent;
        internal TimerMgr m_Manger;
        internal object?[]? m_Args;
        /// <summary>
        /// Firings after which a REPEAT timer is removed; 0 or less repeats without limit, and
        /// NORMAL timers ignore it.
        /// </summary>
        internal int m_Times;
        internal int m_CurrentTimes;

        internal Timer(TimerMgr manager, string name, TIMER_MODE mode, float startTime, float duration)
        {
            m_Manger = manager;
            m_Name = name;
            m_Mode = mode;
            m_StartTime = startTime;
            m_duration = duration;
        }

        public string Name => m_Name;
        public TIMER_MODE Mode => m_Mode;
        public float StartTime { get => m_StartTime; set => m_StartTime = value; }
        public float Duration { get => m_duration; set => m_duration = value; }
        public int Times { get => m_Times; set => m_Times = value; }
        public bool IsBreak => m_Break;

        /// <summary>Seconds until due at game time <paramref name="now"/>; paused seconds extend the period.</summary>
        public float TimeLeftAt(float now) => MathF.Max(0f, m_BreakDuration + m_duration - (now - m_StartTime));

        public float TimeLeft => TimeLeftAt(m_Manger.Now);

        internal void Break(float now)
        {
            // A second Break must not move m_BreakStart, or the time already paused would be lost.
            if (m_Break) return;
            m_Break = true;
            m_BreakStart = now;
        }

        internal void Resume(float now)
        {
            if (!m_Break) return;
            m_Break = false;
            m_BreakDuration += now - m_BreakStart;
        }

        internal void Run(float now)
        {
            if (m_Break || TimeLeftAt(now) > 0f) return;
            m_Manger.FiredCount++;
            m_TimerEvent?.Invoke();
            m_TimerArgsEvent?.Invoke(m_Args);
            // A finished timer removes itself, not the first timer of its name: when two timers
            // share a name, each fires its own callback once.
            if (m_Mode == TIMER_MODE.NORMAL)
            {
                m_Manger.DestroyTimer(this);
                return;
            }
            // The next period counts from this frame, not from the due time: due at 10 but run at
            // 10.4, a 5 second timer is next due at 15.4.
            m_StartTime = now;
            m_BreakDuration = 0f;
            if (m_Times > 0)
            {
                m_CurrentTimes++;
                if (m_CurrentTimes >= m_Times)
                {
                    m_Manger.DestroyTimer(this);
                    m_CurrentTimes = 0;
                }
            }
        }
    }
}
