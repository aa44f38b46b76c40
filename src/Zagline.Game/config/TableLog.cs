namespace Zagline.Game.Config;

/// <summary>
/// Holder of the table code's log sink: the game's logger unless a host (the game server, a tool, a
/// test) installs its own.
/// </summary>
public static class TableLog
{
    static ITableLog s_Current = new DebuggerTableLog();

    public static ITableLog Current
    {
        get => s_Current;
        set => s_Current = value ?? new DebuggerTableLog();
    }

    internal static void Log(string format, params object?[] args) => s_Current.Log(string.Format(format, args));
    internal static void Warning(string message) => s_Current.LogWarning(message);
    internal static void Error(string message) => s_Current.LogError(message);
}
