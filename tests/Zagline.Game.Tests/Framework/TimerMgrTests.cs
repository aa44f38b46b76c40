/*
 * Drives the timer component by hand on a clock the test sets, so that due times can be compared
 * exactly. An added timer is pending until the next Tick makes it running, and LateTick then fires
 * it once its duration has passed. Removals are queued as well and take effect at a later Tick.
 * The rig runs both halves of a frame in that order and records each firing as label@time. Most
 * steps are 0.125 s, which a float holds exactly, so the sums carry no rounding.
 */
using Zagline.Game.Framework;

namespace Zagline.Game.Tests.Framework;

[Collection(StaticStateCollection.Name)]
public sealed class TimerMgrTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>A timer component driven frame by frame on a hand-set game clock.</summary>
    private sealed class Rig
    {
        public float Now;
        public readonly TimerMgr Timers;
        public readonly List<string> Fired = new();

        public Rig(float start = 0f)
        {
            Now = start;
            // The lambda reads the field at each call, so assigning Now is enough to move the
            // timers' clock.
            Timers = TimerFixture.Create(() => Now);
        }

        /// <summary>One frame at the current time: update, then late update.</summary>
        public void Frame()
        {
            Timers.Tick();
            Timers.LateTick();
        }

        /// <summary>Frames of <paramref name="dt"/> seconds, the clock advancing before each.</summary>
        public void Run(int frames, float dt)
        {
            for (int i = 0; i < frames; i++)
            {
                Now += dt;
                Frame();
            }
        }

        /// <summary>
        /// The time is read when the callback runs, not when it is made, so the text shows the
        /// moment of firing.
        /// </summary>
        public TimerManagerHandler Mark(string label) => () => Fired.Add($"{label}@{Now:0.00}");

    }

    [Fact]
    public void OneShotBecomesRunningAtNextUpdateFiresOnceAndIsGoneAFrameLater()
    {
        var rig = new Rig(10f);
        Assert.True(rig.Timers.AddTimer("t", 1f, rig.Mark("t")));
        Assert.False(rig.Timers.IsRunning("t"));

        rig.Frame(); // 10.0: now running
        Assert.True(rig.Timers.IsRunning("t"));
        // The timer was added at 10.0 for 1 s: 0.99 s is too early, and reaching the due time
        // exactly is enough to fire.
        rig.Now = 10.99f; rig.Frame();
        Assert.Empty(rig.Fired);
        rig.Now = 11.0f; rig.Frame();
        Assert.Equal(["t@11.00"], rig.Fired);
        Assert.True(rig.Timers.IsRunning("t")); // queued, removed at the next update
        rig.Now = 11.02f; rig.Frame();
        Assert.False(rig.Timers.IsRunning("t"));
        rig.Run(80, 0.125f);
        Assert.Single(rig.Fired);
    }

    [Fact]
    public void ZeroDurationFiresInTheLateUpdateOfTheNextFrame()
    {
        var rig = new Rig();
        var order = new List<string>();
        rig.Timers.AddTimer("zero", 0f, () => order.Add("zero"));
        // The two halves of the frame are called separately so that the marker lands between them;
        // the five further frames show that the timer does not fire again.
        rig.Timers.Tick();
        order.Add("after update");
        rig.Timers.LateTick();
        rig.Run(5, 0.016f);
        Assert.Equal(["after update", "zero"], order);
    }

    [Fact]
    public void RepeatFiresAtMostOncePerFrameAndDoesNotCarryLateness()
    {
        var rig = new Rig();
        int n = 0;
        rig.Timers.AddTimerRepeat("r", 0.125f, () => n++);
        rig.Frame();
        rig.Run(1, 1.0f); // a long frame: fires once, not eight times
        Assert.Equal(1, n);
        rig.Run(1, 0.0625f);
        Assert.Equal(1, n);
        rig.Run(1, 0.0625f); // the next period began at the firing, not at the due time
        Assert.Equal(2, n);
    }

    /// <summary>
    /// Ten seconds would leave room for twenty firings at 0.5 s, so the count of 3 is what ends the
    /// timer. The argument array given at the add is handed to the callback on each firing.
    /// </summary>
    [Fact]
    public void CountedRepeatFiresExactlyThatManyTimesThenIsRemoved()
    {
        var rig = new Rig();
        var seen = new List<object?>();
        rig.Timers.AddTimerRepeat("c", 0.5f, args => seen.Add(args![0]), 3, ["x"]);
        rig.Run(40, 0.25f);
        Assert.Equal(["x", "x", "x"], seen);
        Assert.False(rig.Timers.IsRunning("c"));
    }

    [Fact]
    public void SecondAddOfAPendingNameOverwritesIt()
    {
        var rig = new Rig();
        rig.Timers.AddTimer("p", 5f, rig.Mark("first"));
        // The first add is still pending, so this replaces its duration and callback in place; the
        // one entry left fires at 1.00 with the second label.
        rig.Timers.AddTimer("p", 1f, rig.Mark("second"));
        Assert.Equal(1, rig.Timers.PendingCount);
        rig.Frame();
        rig.Run(16, 0.125f);
        Assert.Equal(["second@1.00"], rig.Fired);
    }

    /// <summary>
    /// A name can hold a plain callback and one with arguments at the same time. Adding a pending
    /// name again replaces only the kind that is given, so both fire here, the plain one first
    /// although it was added last.
    /// </summary>
    [Fact]
    public void OverwriteKeepsTheOtherCallbackKind()
    {
        var rig = new Rig();
        var calls = new List<string>();
        rig.Timers.AddTimer("k", 1f, _ => calls.Add("args"), null);
        rig.Timers.AddTimer("k", 1f, () => calls.Add("plain"));
        rig.Frame();
        rig.Run(9, 0.125f);
        Assert.Equal(["plain", "args"], calls);
    }

    [Fact]
    public void AddingARunningNameRunsASecondTimerBesideIt()
    {
        var rig = new Rig();
        rig.Timers.AddTimer("d", 1f, rig.Mark("a"));
        rig.Frame();
        // The first "d" is already running, so this add does not overwrite it but becomes a second
        // timer at the next frame. Destroy then removes one match, and the 2 s timer is left to
        // fire at 2.00.
        rig.Timers.AddTimer("d", 2f, rig.Mark("b"));
        rig.Frame();
        Assert.Equal(2, rig.Timers.RunningCount);

        Assert.True(rig.Timers.Destroy("d")); // the first only
        rig.Frame();
        Assert.True(rig.Timers.IsRunning("d"));
        rig.Run(24, 0.125f);
        Assert.Equal(["b@2.00"], rig.Fired);
    }

    [Fact]
    public void TimersSharingANameEachFireTheirOwnCallbackOnce()
    {
        var rig = new Rig();
        rig.Timers.AddTimer("s", 2f, rig.Mark("long"));
        rig.Frame();
        // Both timers count from 0, so the one added later fires first. Each must end by itself:
        // finishing "short" may not remove "long", which has the same name.
        rig.Timers.AddTimer("s", 0.5f, rig.Mark("short"));
        rig.Frame();
        rig.Run(24, 0.125f);
        Assert.Equal(["short@0.50", "long@2.00"], rig.Fired);
    }

    [Fact]
    public void DestroyThenAddInOneFrameRestartsTheTimer()
    {
        var rig = new Rig();
        rig.Timers.AddTimer("restart", 1f, rig.Mark("old"));
        rig.Frame();
        rig.Run(4, 0.125f);
        // The queued removal must hit only the running timer and leave the add that follows it.
        // The new timer counts from the add at 0.5 s, not from the update at 0.625 s that makes it
        // running, so it is due at 1.50.
        rig.Timers.Destroy("restart");
        rig.Timers.AddTimer("restart", 1f, rig.Mark("new"));
        rig.Run(16, 0.125f);
        Assert.Equal(["new@1.50"], rig.Fired);
        Assert.Equal(0, rig.Timers.RunningCount);
    }

    /// <summary>
    /// The repeat removes itself on its first firing at 0.125 s, which prints as 0.13. The
    /// zero-duration timer added in the callback waits for the next frame, 0.25 s, and does not
    /// fire within the same late update.
    /// </summary>
    [Fact]
    public void CallbacksMayAddAndRemoveTimersWhichTakeEffectNextUpdate()
    {
        var rig = new Rig();
        rig.Timers.AddTimerRepeat("tick", 0.125f, () =>
        {
            rig.Fired.Add($"tick@{rig.Now:0.00}");
            rig.Timers.Destroy("tick");
            rig.Timers.AddTimer("next", 0f, rig.Mark("next"));
        });
        rig.Frame();
        rig.Run(5, 0.125f);
        Assert.Equal(["tick@0.13", "next@0.25"], rig.Fired);
    }

    /// <summary>
    /// While a timer is paused its start time stays put, so the time left goes on shrinking: 2 at
    /// 1.0 s, 1 at 2.0 s. Resuming moves the start forward by the 2 s spent paused, which puts the
    /// time left back to 2 and the due time at 3 + 2 = 5.
    /// </summary>
    [Fact]
    public void PauseDelaysFiringAndTimeLeftJumpsBackAtResume()
    {
        var rig = new Rig();
        rig.Timers.AddTimer("p", 3f, rig.Mark("p"));
        rig.Frame();
        rig.Run(8, 0.125f); // 1.0
        rig.Timers.BreakTimer("p");
        Assert.Equal(2f, rig.Timers.GetTimerLeft("p"));
        rig.Run(8, 0.125f); // 2.0, paused
        Assert.Equal(1f, rig.Timers.GetTimerLeft("p"));
        rig.Run(8, 0.125f); // 3.0, still paused: would have fired
        Assert.Empty(rig.Fired);
        rig.Timers.ResumeTimer("p"); // paused 2 s
        Assert.Equal(2f, rig.Timers.GetTimerLeft("p"));
        rig.Run(24, 0.125f);
        Assert.Equal(["p@5.00"], rig.Fired);
    }

    [Fact]
    public void PrefixOperationsActOnEveryMatchingRunningTimer()
    {
        var rig = new Rig();
        rig.Timers.AddTimer("box_a", 1f, rig.Mark("a"));
        rig.Timers.AddTimer("box_b", 1f, rig.Mark("b"));
        rig.Timers.AddTimer("other", 1f, rig.Mark("o"));
        rig.Frame();
        // Both box timers are paused at 0 and resumed at 1.5 s with their full second left, so "a"
        // is due at 2.50. "other" does not match the prefix and fires on time.
        rig.Timers.BreakTimerWithPrefix("box_");
        rig.Run(12, 0.125f);
        Assert.Equal(["o@1.00"], rig.Fired);
        rig.Timers.ResumeTimerWithPrefix("box_");
        Assert.Equal(1f, rig.Timers.GetTimerLeftWithPrefix("box_"));
        rig.Timers.ClearTimerWithPrefix("box_b");
        rig.Run(12, 0.125f);
        Assert.Equal(["o@1.00", "a@2.50"], rig.Fired);
        // With "a" finished and "b" cleared no running timer matches, and the time left is then 0.
        Assert.Equal(0f, rig.Timers.GetTimerLeftWithPrefix("box_"));
    }

    [Fact]
    public void SetDurationMovesTheDueTimeFromTheSamePeriodStart()
    {
        var rig = new Rig();
        rig.Timers.AddTimer("d", 5f, rig.Mark("d"));
        rig.Frame();
        rig.Run(8, 0.125f);
        // Set at 1.0 s, the new duration counts from the start at 0, so the timer is due at 1.5 s
        // and not at 2.5 s.
        rig.Timers.setTimerDuration("d", 1.5f);
        rig.Run(8, 0.125f);
        Assert.Equal(["d@1.50"], rig.Fired);
    }

    /// <summary>
    /// Lookups see running timers only. A time left of 0 is therefore also the answer for a pending
    /// or unknown name, not just for a timer that is due.
    /// </summary>
    [Fact]
    public void OperationsByNameIgnorePendingTimers()
    {
        var rig = new Rig();
        rig.Timers.AddTimer("pending", 1f, rig.Mark("x"));
        Assert.False(rig.Timers.IsRunning("pending"));
        Assert.False(rig.Timers.Destroy("pending"));
        Assert.Equal(0f, rig.Timers.GetTimerLeft("pending"));
        Assert.Equal(0f, rig.Timers.GetTimerLeft("missing"));
    }

    /// <summary>
    /// An empty or null name and a negative duration make both kinds of add return false and leave
    /// nothing pending. A duration of zero is valid.
    /// </summary>
    [Theory]
    [InlineData("", 1f)]
    [InlineData(null, 1f)]
    [InlineData("neg", -1f)]
    public void InvalidAddIsRejected(string? name, float duration)
    {
        var rig = new Rig();
        Assert.False(rig.Timers.AddTimer(name!, duration, rig.Mark("x")));
        Assert.False(rig.Timers.AddTimerRepeat(name!, duration, _ => { }, 2, null));
        Assert.Equal(0, rig.Timers.PendingCount);
    }
}
