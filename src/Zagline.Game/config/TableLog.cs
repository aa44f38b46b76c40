namespace Zagline.Game.Config;

/// <summary>Holder of the table code's log sink. Until the host sets one, errors go to standard error.</summary>
public static class TableLog
{
    sealed class StdErrLog : ITableLog
    {
        public void Log(string message) { }
        public void LogWarning(string message) => Console.Error.WriteLine("[tables] " + message);
        public void LogError(string message) => Console.Error.WriteLine("[tables] " + message);
    }

    static ITableLog s_Current = new StdErrLog();

    public static ITableLog Current
    {
        get => s_Current;
        set => s_Current = value ?? new StdErrLog();
    }

    internal static void Log(string format, params object?[] args) => s_Current.Log(string.Format(format, args));
    internal static void Warning(string message) => s_Current.LogWarning(message);
    internal static void Error(string message) => s_Current.LogError(message);
}
