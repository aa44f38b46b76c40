namespace Zagline.Game.Framework;

/// <summary>Severity of a log line as the log sinks see it (numbered as the engine's log types).</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
