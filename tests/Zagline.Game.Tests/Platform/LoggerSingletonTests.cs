/*
 * Checks that Singleton creates one instance under contention and lets it be replaced, and that
 * DebugLogger passes lines to the engine log according to its switch. The logger instance is
 * shared by the whole process, so it is saved before each test and put back afterwards.
 */
using Zagline.Game.Platform;
using Zagline.Game.Tests.Framework;

namespace Zagline.Game.Tests.Platform;

[Collection(StaticStateCollection.Name)]
public sealed class LoggerSingletonTests : IDisposable
{
    private readonly EngineFixture _engine = new();
    /// <summary>
    /// Taken before the test body runs, so Dispose can restore it even after a failed assert.
    /// </summary>
    private readonly DebugLogger _saved = DebugLogger.GetInstance();

    public void Dispose()
    {
        Singleton<DebugLogger>.Instance = _saved;
        _engine.Dispose();
    }

    /// <summary>
    /// Being private to this class, the type has a singleton that no other test can have created
    /// beforehand.
    /// </summary>
    private sealed class Probe
    {
        public static int Created;

        public Probe()
        {
            Interlocked.Increment(ref Created);
            Thread.Sleep(20);   // a slow constructor widens the race
        }
    }

    [Fact]
    public void ThreadsAskingAtOnceGetOneInstance()
    {
        const int threads = 8;
        var seen = new Probe[threads];
        using var start = new Barrier(threads);
        var workers = Enumerable.Range(0, threads).Select(i => new Thread(() =>
        {
            // The barrier releases all eight threads together, so they ask while the 20 ms
            // constructor is still running; without it the first could finish before the rest
            // begin.
            start.SignalAndWait();
            seen[i] = Singleton<Probe>.Instance;
        })).ToList();
        workers.ForEach(t => t.Start());
        workers.ForEach(t => t.Join());
        Assert.All(seen, p => Assert.Same(seen[0], p));
        Assert.Equal(1, Probe.Created);
    }

    [Fact]
    public void SettingTheInstanceReplacesIt()
    {
        var other = new DebugLogger();
        Singleton<DebugLogger>.Instance = other;
        Assert.Same(other, DebugLogger.GetInstance());
        Assert.False(other.isDebugMode);
    }

    [Fact]
    public void LinesReachTheEngineLogUnchangedOnlyWithTheSwitchOn()
    {
        var logger = new DebugLogger();
        Singleton<DebugLogger>.Instance = logger;
        // A new logger starts with the switch off, so this line must not show up in the list
        // below.
        DebugLogger.GetInstance().Log("dropped");
        logger.isDebugMode = true;
        DebugLogger.GetInstance().Log("kept as is");
        Assert.Equal(["kept as is"], _engine.Lines);
    }
}
