namespace Zagline.Engine;

/// <summary>Severity of an engine log entry.</summary>
public enum LogSeverity
{
    Info,
    Warning,
    Error,
    Exception,
}

/// <summary>One entry of the engine log.</summary>
public readonly record struct LogEntry(LogSeverity Severity, string Message, Exception? Exception, int Frame);

/// <summary>Receives engine log entries.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>Writes entries to standard error, one line each.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly object _gate = new();

    public void Write(in LogEntry entry)
    {
        var text = entry.Exception is null
            ? $"[{entry.Severity}] {entry.Message}"
            : $"[{entry.Severity}] {entry.Message}{Environment.NewLine}{entry.Exception}";
        lock (_gate)
        {
            Console.Error.WriteLine(text);
        }
    }
}

/// <summary>Keeps every entry in memory; tests read them back.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_entries)
            {
                return _entries.ToArray();
            }
        }
    }

    public void Write(in LogEntry entry)
    {
        lock (_entries)
        {
            _entries.Add(entry);
        }
    }

    public IEnumerable<LogEntry> OfSeverity(LogSeverity severity) => Entries.Where(e => e.Severity == severity);

    public void Clear()
    {
        lock (_entries)
        {
            _entries.Clear();
        }
    }
}

/// <summary>
/// The engine's log. Every severity goes to <see cref="Sink"/>, which may be replaced at any time
/// (the game installs its own formatter, tests install a <see cref="CapturingLogSink"/>).
/// Safe to call from any thread; the sink must then be thread safe too (the built-in ones are).
/// </summary>
public static class EngineLog
{
    private static ILogSink _sink = new ConsoleLogSink();

    public static ILogSink Sink
    {
        get => _sink;
        set => _sink = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Lowest severity that reaches the sink.</summary>
    public static LogSeverity MinimumSeverity { get; set; } = LogSeverity.Info;

    public static void Info(string message) => Write(LogSeverity.Info, message, null);

    public static void Warning(string message) => Write(LogSeverity.Warning, message, null);

    public static void Error(string message) => Write(LogSeverity.Error, message, null);

    public static void Exception(Exception exception, string? context = null) =>
        Write(LogSeverity.Exception, context is null ? exception.Message : $"{context}: {exception.Message}", exception);

    public static void Write(LogSeverity severity, string message, Exception? exception)
    {
        if (severity < MinimumSeverity)
        {
            return;
        }
        _sink.Write(new LogEntry(severity, message, exception, Time.FrameCount));
    }
}
