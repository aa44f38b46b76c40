using Zagline.Game.Framework;

namespace Zagline.Game.Config;

/// <summary>The table log of the game: every line goes through the game's logger.</summary>
public sealed class DebuggerTableLog : ITableLog
{
    public void Log(string message) => Debugger.Log(message);
    public void LogWarning(string message) => Debugger.LogWarning(message);
    public void LogError(string message) => Debugger.LogError(message);
}
