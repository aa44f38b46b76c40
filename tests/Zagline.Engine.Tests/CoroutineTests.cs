/*
 * Pins down when coroutines start, resume and end by running iterator methods on an empty
 * behaviour while the host is stepped by hand. Most routines append a word and Time.FrameCount to
 * _log, so comparing one list checks both the order and the frame of each step. Real time comes
 * from a ManualClock that a test advances before a step, which keeps the timed waits exact. The
 * later tests cover the ways a coroutine ends early: being stopped, losing its host object or
 * throwing.
 */
using System.Collections;
using Zagline.Engine.Hosting;

namespace Zagline.Engine.Tests;

/// <summary>
/// An empty component that exists to own coroutines. In the tests, Host.Step() still means the
/// inherited property, because a member is found before a type of the same name, while
/// AddComponent&lt;Host&gt; can only mean this class.
/// </summary>
public class Host : Behaviour
{
}

public class CoroutineTests : EngineTest
{
    /// <summary>
    /// Created by an initialiser because the base constructor calls Options before a constructor
    /// body in this class could run.
    /// </summary>
    private readonly ManualClock _clock = new();
    private readonly List<string> _log = new();

    protected override GameHostOptions Options() => new() { Clock = _clock };

    private Behaviour NewHost(string name = "host") => new GameObject(name).AddComponent<Host>();

    /// <summary>
    /// Leaves the clock alone; a test that depends on real time must advance it before calling
    /// this.
    /// </summary>
    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Host.Step();
        }
    }

    [Fact]
    public void RunsToTheFirstYieldAtOnceThenOncePerFrame()
    {
        IEnumerator Routine()
        {
            _log.Add($"a{Time.FrameCount}");
            yield return null;
            _log.Add($"b{Time.FrameCount}");
            yield return null;
            _log.Add($"c{Time.FrameCount}");
        }
        Host.Step();
        var c = NewHost().StartCoroutine(Routine());
        // The routine has reached its first yield inside StartCoroutine, before another frame is
        // stepped.
        Assert.Equal(new[] { "a1" }, _log);
        Frames(3);
        // Frames 2 and 3 finish the routine; frame 4 adds nothing, so an ended coroutine is not
        // resumed.
        Assert.Equal(new[] { "a1", "b2", "c3" }, _log);
        Assert.True(c.IsFinished);
    }

    [Fact]
    public void WaitForSecondsFollowsScaledTimeAndRealtimeDoesNot()
    {
        IEnumerator Scaled()
        {
            yield return new WaitForSeconds(0.5f);
            _log.Add($"scaled {Time.FrameCount}");
        }
        IEnumerator Real()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            _log.Add($"real {Time.FrameCount}");
        }
        var host = NewHost();
        // Each later 1/60 s tick now adds only 1/120 s, so 0.5 s takes 60 frames on top of the
        // first one. The loop of 80 outlasts both waits.
        Time.TimeScale = 0.5f;
        host.StartCoroutine(Scaled());
        host.StartCoroutine(Real());
        for (var i = 0; i < 80; i++)
        {
            _clock.Advance(1.0 / 60);
            Host.Step();
        }
        // Real: 30 ticks of 1/60 s from before frame 1. Scaled: the first frame starts at time 0, then 1/120 s a frame.
        Assert.Equal(new[] { "real 30", "scaled 61" }, _log);
    }

    [Fact]
    public void WaitForEndOfFrameResumesAfterLateUpdateAndRender()
    {
        FrameLoop.Add(FramePhase.Render, () => _log.Add("render"));
        IEnumerator Routine()
        {
            _log.Add("start");
            yield return new WaitForEndOfFrame();
            _log.Add($"end {Time.FrameCount}");
        }
        var probe = new GameObject("p").AddComponent<Probe>();
        Probe.Journal.Clear();
        probe.OnUpdate = p =>
        {
            // Starts the routine from inside the first Update, so "start" is logged ahead of the
            // render system and the wait must end within the same frame.
            if (p.Updates == 1)
            {
                p.StartCoroutine(Routine());
            }
        };
        Host.Step();
        Assert.Equal(new[] { "start", "render", "end 1" }, _log);
    }

    [Fact]
    public void WaitUntilEndsWhenTheConditionHoldsOrTheRealTimeLimitPasses()
    {
        var flag = false;
        // The lambda captures the variable, not its value, so setting flag later is seen by the
        // pending wait.
        var untilFlag = new WaitUntil(() => flag);
        var limited = new WaitUntil(() => false, realTimeLimit: 2f);
        IEnumerator First()
        {
            yield return untilFlag;
            _log.Add($"flag {Time.FrameCount}");
        }
        IEnumerator Second()
        {
            yield return limited;
            _log.Add($"limit {Time.FrameCount}");
        }
        var host = NewHost();
        host.StartCoroutine(First());
        host.StartCoroutine(Second());
        Frames(3);
        // Three frames have passed with the condition false; the next one, frame 4, sees it hold.
        flag = true;
        Frames(1);
        // 1.9 s is below the limit of 2 s, so frame 5 still waits; the further 0.2 s makes 2.1 s
        // and frame 6 gives up. TimedOut tells this ending from a condition that came true.
        _clock.Advance(1.9);
        Frames(1);
        _clock.Advance(0.2);
        Frames(1);
        Assert.Equal(new[] { "flag 4", "limit 6" }, _log);
        Assert.False(untilFlag.TimedOut);
        Assert.True(limited.TimedOut);

        // A condition that already holds does not wait at all.
        var immediate = host.StartCoroutine(Immediate());
        Assert.True(immediate.IsFinished);
        static IEnumerator Immediate()
        {
            yield return new WaitUntil(() => true);
        }
    }

    [Fact]
    public void NestedEnumeratorsAndCoroutinesAreAwaited()
    {
        IEnumerator Inner(string name)
        {
            _log.Add($"{name} in {Time.FrameCount}");
            yield return null;
            _log.Add($"{name} out {Time.FrameCount}");
        }
        var host = NewHost();
        IEnumerator Outer()
        {
            // A bare enumerator runs as part of this coroutine, and the outer routine goes on in
            // the same frame in which the inner one ends: both log frame 2.
            yield return Inner("nested");
            _log.Add($"after nested {Time.FrameCount}");
            // The child runs to its first yield inside StartCoroutine, still in frame 2. It ends
            // in frame 3, and the waiting routine continues in that frame too.
            yield return host.StartCoroutine(Inner("child"));
            _log.Add($"after child {Time.FrameCount}");
        }
        Host.Step();
        host.StartCoroutine(Outer());
        Frames(3);
        Assert.Equal(new[] { "nested in 1", "nested out 2", "after nested 2", "child in 2", "child out 3", "after child 3" }, _log);
    }

    [Fact]
    public void StoppedCoroutinesRunTheirFinallyBlocksAndNeverResume()
    {
        IEnumerator Routine()
        {
            try
            {
                while (true)
                {
                    _log.Add("tick");
                    yield return null;
                }
            }
            finally
            {
                _log.Add("cleanup");
            }
        }
        var host = NewHost();
        var routine = Routine();
        var c = host.StartCoroutine(routine);
        Frames(1);
        // A finally block in a suspended iterator runs only if the iterator is disposed, so
        // stopping must do that and not merely drop the routine. The two ticks before it come from
        // the start and from one frame.
        host.StopCoroutine(c);
        Frames(2);
        Assert.Equal(new[] { "tick", "tick", "cleanup" }, _log);
        Assert.True(c.IsFinished);

        _log.Clear();
        var again = Routine();
        host.StartCoroutine(again);
        // Stopping also works with the enumerator itself in place of the returned handle. No frame
        // is stepped, so there is just the tick from the start.
        host.StopCoroutine(again);
        Assert.Equal(new[] { "tick", "cleanup" }, _log);
    }

    [Fact]
    public void CoroutinesDieWithTheirHostObject()
    {
        var ticks = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var destroyed = NewHost("destroyed");
        var deactivated = NewHost("deactivated");
        var disabled = NewHost("disabled");
        var a = destroyed.StartCoroutine(Forever());
        var b = deactivated.StartCoroutine(Forever());
        var c = disabled.StartCoroutine(Forever());
        EngineObject.Destroy(destroyed.GameObject);
        deactivated.GameObject.SetActive(false);
        disabled.Enabled = false;
        // Starting has already run each routine once, so the count is cleared to measure the
        // coming frames alone.
        ticks = 0;
        Frames(3);
        Assert.True(a.IsFinished);
        Assert.True(b.IsFinished);
        Assert.False(c.IsFinished);
        // 3 frames times one surviving routine. Disabling the component leaves its coroutine
        // running, whereas destroying or deactivating the object ends it.
        Assert.Equal(3, ticks);

        // On an inactive object the call neither throws nor returns null: it gives a handle that
        // is already finished and logs an error.
        var refused = deactivated.StartCoroutine(Forever());
        Assert.True(refused.IsFinished);
        Assert.Single(Log.OfSeverity(LogSeverity.Error));
    }

    [Fact]
    public void AnExceptionEndsOnlyThatCoroutine()
    {
        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("bad step");
        }
        var c = NewHost().StartCoroutine(Bad());
        // The first frame resumes the routine and makes it throw; the exception goes to the log
        // instead of out of Step, and a second frame still runs.
        Frames(2);
        Assert.True(c.IsFinished);
        Assert.Contains(Log.Entries, e => e.Severity == LogSeverity.Exception && e.Message.Contains("bad step"));
    }
}
