using Zagline.Engine;
using Zagline.Game.Framework;

namespace Zagline.Game.Config;

/// <summary>
/// The table log of the game: plain lines go through the game's logger (debug switch); warnings and
/// errors (a missing table, a row that does not convert) go to the engine log in every run.
/// </summary>
public sealed class DebuggerTableLog : ITableLog
{
    public void Log(string message) => Debugger.Log(message);
    public void LogWarning(string message) => EngineLog.Warning(message);
    public void LogError(string message) => EngineLog.Error(message);
}
