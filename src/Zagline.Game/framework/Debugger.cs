using System.Diagnostics;
using System.Globalization;
using System.Text;
using Zagline.Engine;

namespace Zagline.Game.Framework;

/// <summary>
/// The game's logging facade. Every line starts with the local wall-clock time and the frame count
/// modulo 999 ("9:5:3.7-235: text"). While <see cref="useLog"/> is on the line goes to the engine log
/// at the matching severity; otherwise to <see cref="logger"/> when one is installed, else nowhere.
/// Safe to call from any thread.
/// </summary>
public static class Debugger
{
    /// <summary>Sink used while <see cref="useLog"/> is off. Nothing in the game installs one.</summary>
    public static ILogger? logger;

    /// <summary>Stack text of the last exception passed to <see cref="LogException(Exception)"/>.</summary>
    public static volatile string threadStack = string.Empty;

    /// <summary>On until the loader applies its debug switch at start-up.</summary>
    public static volatile bool useLog = true;

    // Seams for the engine: where lines go while useLog is on, the frame counter, and the clock.
    internal static Action<LogType, string> EngineWriter = DefaultEngineWriter;
    internal static Func<int> FrameCount = static () => Time.FrameCount;
    internal static Func<DateTime> Clock = () => DateTime.Now;

    public static void Log(object? message) => Write(LogType.Log, message?.ToString() ?? "Null");
    public static void Log(string message) => Write(LogType.Log, message);
    public static void Log(string format, object? arg0) => Write(LogType.Log, Format(format, arg0));
    public static void Log(string format, object? arg0, object? arg1) => Write(LogType.Log, Format(format, arg0, arg1));
    public static void Log(string format, object? arg0, object? arg1, object? arg2) => Write(LogType.Log, Format(format, arg0, arg1, arg2));
    public static void Log(string format, params object?[] args) => Write(LogType.Log, Format(format, args));

    public static void LogWarning(object? message) => Write(LogType.Warning, message?.ToString() ?? "Null");
    public static void LogWarning(string message) => Write(LogType.Warning, message);
    public static void LogWarning(string format, object? arg0) => Write(LogType.Warning, Format(format, arg0));
    public static void LogWarning(string format, object? arg0, object? arg1) => Write(LogType.Warning, Format(format, arg0, arg1));
    public static void LogWarning(string format, object? arg0, object? arg1, object? arg2) => Write(LogType.Warning, Format(format, arg0, arg1, arg2));
    public static void LogWarning(string format, params object?[] args) => Write(LogType.Warning, Format(format, args));

    public static void LogError(object? message) => Write(LogType.Error, message?.ToString() ?? "Null");
    public static void LogError(string message) => Write(LogType.Error, message);
    public static void LogError(string format, object? arg0) => Write(LogType.Error, Format(format, arg0));
    public static void LogError(string format, object? arg0, object? arg1) => Write(LogType.Error, Format(format, arg0, arg1));
    public static void LogError(string format, object? arg0, object? arg1, object? arg2) => Write(LogType.Error, Format(format, arg0, arg1, arg2));
    public static void LogError(string format, params object?[] args) => Write(LogType.Error, Format(format, args));

    public static void LogException(Exception exception) => WriteException(string.Empty, exception);
    public static void LogException(string text, Exception exception) => WriteException(text, exception);

    /// <summary>The prefix + text of one line: "H:M:S.ms-frame: text", fields without leading zeros.</summary>
    internal static string FormatLine(DateTime localTime, int frameCount, string text)
    {
        var sb = new StringBuilder(256);
        sb.Append(localTime.Hour).Append(':')
          .Append(localTime.Minute).Append(':')
          .Append(localTime.Second).Append('.')
          .Append(localTime.Millisecond).Append('-')
          .Append(FrameModulo(frameCount)).Append(": ")
          .Append(text);
        return sb.ToString();
    }

    private static int FrameModulo(int frameCount)
    {
        int m = frameCount % 999;
        return m < 0 ? m + 999 : m;
    }

    private static string Format(string format, params object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, format, args);

    private static void Write(LogType type, string text)
    {
        string line = FormatLine(Clock(), FrameCount(), text);
        if (useLog)
        {
            EngineWriter(type, line);
            return;
        }
        var sink = logger;
        if (sink == null) return;
        string stack = type == LogType.Log ? string.Empty : new StackTrace(2, true).ToString();
        sink.Log(line, stack, type);
    }

    private static void WriteException(string text, Exception exception)
    {
        string stack = exception.StackTrace ?? string.Empty;
        threadStack = stack;
        string line = FormatLine(Clock(), FrameCount(), text + exception.Message);
        if (useLog)
        {
            EngineWriter(LogType.Exception, line);
            return;
        }
        logger?.Log(line, stack, LogType.Exception);
    }

    private static void DefaultEngineWriter(LogType type, string line)
    {
        switch (type)
        {
            case LogType.Log: EngineLog.Info(line); break;
            case LogType.Warning: EngineLog.Warning(line); break;
            default: EngineLog.Error(line); break;
        }
    }
}
