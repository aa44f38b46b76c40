/*
 * Runs the timer component inside the engine's real frame loop instead of ticking it by hand, and
 * checks where in a frame its callbacks fall and which component stays the shared instance. The
 * probe writes its updates and late updates, with the frame number, to one list, and the timer
 * callbacks write to the same list. A position in that list is therefore the order of execution.
 * The engine fixture is new for each test and is disposed after it.
 */
using Zagline.Engine;
using Zagline.Game.Framework;

namespace Zagline.Game.Tests.Framework;

[Collection(StaticStateCollection.Name)]
public sealed class TimerMgrLoopTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    private sealed class Probe : Behaviour
    {
        public readonly List<string> Order = new();
        protected override void Update() => Order.Add("update " + Time.FrameCount);
        protected override void LateUpdate() => Order.Add("late " + Time.FrameCount);
    }

    [Fact]
    public void FiresOnFrameTimeInsideTheFrameLoop()
    {
        var host = new GameObject("loader");
        host.AddComponent<TimerMgr>();
        var probe = new GameObject("probe").AddComponent<Probe>();
        var timers = TimerMgr.Instance;
        timers.AddTimer("half", 0.5f, () => probe.Order.Add($"half at {Time.TimeSinceStart:0.000}"));
        timers.AddTimer("zero", 0f, () => probe.Order.Add("zero " + Time.FrameCount));

        // Forty frames run well past the half second, so a one-shot that fired again would show up
        // in the Single check.
        _engine.Host.RunFrames(40);

        Assert.Contains("half at 0.500", probe.Order);
        Assert.Single(probe.Order, s => s.StartsWith("half"));
        // The zero-duration timer fires in the late update of the first frame, after every update.
        int zero = probe.Order.IndexOf("zero 1");
        Assert.True(zero > probe.Order.IndexOf("update 1"));
        Assert.True(zero < probe.Order.IndexOf("update 2"));
    }

    [Fact]
    public void ASecondComponentRemovesItself()
    {
        var first = new GameObject("a").AddComponent<TimerMgr>();
        var second = new GameObject("b").AddComponent<TimerMgr>();
        // The removal is checked only after a full frame has run; the component added first keeps
        // the instance.
        _engine.Host.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(first, TimerMgr.Instance);
    }
}
