namespace Zagline.Game.Framework;

/// <summary>A replaceable destination for <see cref="Debugger"/> lines while its switch is off.</summary>
public interface ILogger
{
    void Log(string msg, string stack, LogType type);
}
