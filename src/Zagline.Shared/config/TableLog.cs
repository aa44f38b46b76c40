using Zagline.Engine;

namespace Zagline.Game.Config;

/// <summary>
/// Holder of the table code's log sink. Until a host installs its own (the game its logger at start-up,
/// a tool or a test a collecting log), warnings and errors go to the engine log and plain lines are dropped.
/// </summary>
public static class TableLog
{
    static ITableLog s_Current = EngineTableLog.Instance;

    public static ITableLog Current
    {
        get => s_Current;
        set => s_Current = value ?? EngineTableLog.Instance;
    }

    internal static void Log(string format, params object?[] args) => s_Current.Log(string.Format(format, args));
    internal static void Warning(string message) => s_Current.LogWarning(message);
    internal static void Error(string message) => s_Current.LogError(message);
}

/// <summary>Warnings and errors to the engine log; plain lines (debug chatter) dropped.</summary>
public sealed class EngineTableLog : ITableLog
{
    public static readonly EngineTableLog Instance = new();

    public void Log(string message) { }
    public void LogWarning(string message) => EngineLog.Warning(message);
    public void LogError(string message) => EngineLog.Error(message);
}
