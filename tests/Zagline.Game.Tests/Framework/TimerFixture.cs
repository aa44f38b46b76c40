using Zagline.Game.Framework;

namespace Zagline.Game.Tests.Framework;

internal static class TimerFixture
{
    public static TimerMgr Create(Func<float> clock) => new TimerMgr { Clock = clock };
}
