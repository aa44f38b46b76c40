/*
 * Builds a headless game host for one test and swaps the static engine log sink for a capturing
 * one. The swap comes before the host is built, so construction messages are caught. Dispose
 * restores the old sink only after the host's disposal.
 */
using Zagline.Engine;
using Zagline.Engine.Hosting;
using Zagline.Engine.Platform;

namespace Zagline.Game.Tests.Framework;

/// <summary>A fresh headless host (fixed 1/60 s step) with the engine log captured.</summary>
internal sealed class EngineFixture : IDisposable
{
    private readonly ILogSink _previousSink;

    public EngineFixture(HeadlessPlatformBackend? platform = null, string? contentRoot = null, IRealtimeClock? clock = null)
    {
        _previousSink = EngineLog.Sink;
        Log = new CapturingLogSink();
        EngineLog.Sink = Log;
        Platform = platform ?? new HeadlessPlatformBackend();
        Host = new GameHost(new GameHostOptions { Platform = Platform, ContentRoot = contentRoot, Clock = clock });
    }

    public GameHost Host { get; }
    public HeadlessPlatformBackend Platform { get; }
    public CapturingLogSink Log { get; }

    /// <summary>
    /// Lazy: enumerating it reads whatever the log holds at that moment.
    /// </summary>
    public IEnumerable<string> Lines => Log.Entries.Select(e => e.Message);

    public void Dispose()
    {
        Host.Dispose();
        EngineLog.Sink = _previousSink;
    }
}
