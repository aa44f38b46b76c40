using Zagline.Engine;
using Zagline.Game.Framework;

namespace Zagline.Game.Tests.Framework;

internal static class TimerFixture
{
    /// <summary>A timer component on a new object, reading the given clock instead of the frame time.</summary>
    public static TimerMgr Create(Func<float> clock)
    {
        var timers = new GameObject("timers").AddComponent<TimerMgr>();
        timers.Clock = clock;
        return timers;
    }
}
