/*
 * Checks the order in which one frame runs its phases, and how systems join and leave them. Tests
 * register small actions with FrameLoop, step the host and compare the recorded calls; components
 * added alongside show where behaviour callbacks and coroutine resumes fall between those systems.
 * Registrations are covered for one world and for every world, and the last test follows a
 * component that destroys itself in Awake.
 */
using System.Collections;

namespace Zagline.Engine.Tests;

public class FrameLoopTests : EngineTest
{
    private readonly List<string> _log = new();

    private sealed class Phased : Behaviour
    {
        /// <summary>
        /// Set by the test after AddComponent returns, which is early enough because Start and the
        /// update callbacks wait for a step.
        /// </summary>
        public List<string> Log = null!;

        protected override void Start() => StartCoroutine(Waits());

        protected override void Update() => Log.Add("Update");

        protected override void LateUpdate() => Log.Add("LateUpdate");

        private IEnumerator Waits()
        {
            // Each round spans one frame: the null yield resumes after Update, the other after
            // Render.
            while (true)
            {
                yield return null;
                Log.Add("after null");
                yield return new WaitForEndOfFrame();
                Log.Add("end of frame");
            }
        }
    }

    [Fact]
    public void PhasesRunInTheFrameOrderWithModuleSystemsByOrder()
    {
        // The component logs "Update" and "LateUpdate" as well, which is why both names occur
        // twice in the expected list.
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            FrameLoop.Add(phase, () => _log.Add(phase.ToString()));
        }
        FrameLoop.Add(FramePhase.Update, () => _log.Add("tweens"), order: 200);
        FrameLoop.Add(FramePhase.Update, () => _log.Add("before update"), order: -10);
        new GameObject("p").AddComponent<Phased>().Log = _log;
        // The first frame runs Start and brings the coroutine to its null yield. Its entries are
        // dropped, so the second frame shows the steady order.
        Host.Step();
        _log.Clear();
        Host.Step();
        Assert.Equal(new[]
        {
            "Input", "Physics", "before update", "Update", "Update", "after null", "tweens",
            "Animation", "LateUpdate", "LateUpdate", "Render", "end of frame", "EndOfFrame",
        }, _log);
        // The core's Update comes before a system added at the same order 0 (registered later).
        Assert.Equal("engine.update", FrameLoop.SystemsOf(FramePhase.Update).First(s => s.Order == 0).Name);
    }

    [Fact]
    public void ASystemRemovedDuringTheFrameStopsAndOneAddedRunsFromTheNextPhaseRun()
    {
        var ticks = 0;
        FrameSystemHandle? late = null;
        var handle = FrameLoop.Add(FramePhase.Update, () =>
        {
            ticks++;
            // The action runs each frame, and ??= keeps it from adding a second system. Order 500
            // lies after the running system, yet the newcomer waits for the next run of the phase,
            // so the first step logs nothing.
            late ??= FrameLoop.Add(FramePhase.Update, () => _log.Add("late"), order: 500);
        });
        Host.Step();
        Assert.Empty(_log);
        Host.Step();
        Assert.Equal(new[] { "late" }, _log);
        handle.Dispose();
        Assert.False(handle.IsRegistered);
        Host.Step();
        // Three steps but two ticks: the disposed handle took the system out before the third.
        Assert.Equal(2, ticks);
    }

    [Fact]
    public void SystemsForEveryWorldComeBackWithEachHost()
    {
        var count = 0;
        // The current world gets the system at once and counts 1; the next host raises it to 2.
        // Disposing the registration stops it in the running world as well as in hosts made later,
        // so the count stays there.
        var registration = FrameLoop.AddForEveryWorld(FramePhase.Animation, () => count++, name: "test.every-world");
        Host.Step();
        using (var next = new Hosting.GameHost())
        {
            next.Step();
            Assert.Equal(2, count);
            registration.Dispose();
            next.Step();
        }
        using (var last = new Hosting.GameHost())
        {
            last.Step();
        }
        Assert.Equal(2, count);
    }

    [Fact]
    public void ASecondSingletonCanRemoveItselfInAwake()
    {
        var first = new GameObject("a").AddComponent<SelfRemoving>();
        // The first component survives because its Awake ran before this one was added; had Awake
        // been delayed, both would have found two and removed themselves. The second goes before
        // OnEnable, so its list holds only "destroy".
        var second = first.GameObject.AddComponent<SelfRemoving>();
        Host.Step();
        Assert.False(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        Assert.Equal(new[] { "enable", "start", "update" }, first.Calls);
        Assert.Equal(new[] { "destroy" }, second.Calls);
        Assert.Single(first.GameObject.GetComponents<SelfRemoving>());
    }

    private sealed class SelfRemoving : Behaviour
    {
        public List<string> Calls { get; } = new();

        protected override void Awake()
        {
            if (GameObject.GetComponents<SelfRemoving>().Length > 1)
            {
                Destroy(this);
            }
        }

        protected override void OnEnable() => Calls.Add("enable");

        protected override void Start() => Calls.Add("start");

        protected override void Update()
        {
            // Caps the list at three entries, so further frames would not change it.
            if (Calls.Count < 3)
            {
                Calls.Add("update");
            }
        }

        protected override void OnDestroy() => Calls.Add("destroy");
    }
}
