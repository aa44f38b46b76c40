/*
 * Replaces the process-wide log sink, builds a host from Options, and undoes both on Dispose.
 */
using Zagline.Engine.Hosting;

namespace Zagline.Engine.Tests;

/// <summary>A fresh headless host per test, with the log captured.</summary>
public abstract class EngineTest : IDisposable
{
    private readonly ILogSink _previousSink;

    protected EngineTest()
    {
        _previousSink = EngineLog.Sink;
        Log = new CapturingLogSink();
        EngineLog.Sink = Log;
        // This virtual call runs before the derived constructor body, so overrides may use only
        // fields set by initialisers.
        Host = new GameHost(Options());
    }

    protected GameHost Host { get; }

    protected CapturingLogSink Log { get; }

    protected virtual GameHostOptions Options() => new();

    public virtual void Dispose()
    {
        // Disposed before the sink is restored, so messages from shutdown are still captured.
        Host.Dispose();
        EngineLog.Sink = _previousSink;
        GC.SuppressFinalize(this);
    }
}
