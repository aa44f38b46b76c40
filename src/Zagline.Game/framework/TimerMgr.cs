namespace Zagline.Game.Framework;

/// <summary>
/// Named one-shot and repeating timers on scaled game time. Additions and removals take effect at
/// the start of the next per-frame update, so callbacks may add and remove timers freely. Timers
/// with a duration fire in the per-frame update, zero-duration timers in the late update; each
/// timer fires at most once per frame.
/// </summary>
public sealed partial class TimerMgr
{
    /// <summary>Game time of the current frame, in seconds.</summary>
    internal Func<float> Clock { get; set; } = () => 0f;

    internal float Now => Clock();
}
