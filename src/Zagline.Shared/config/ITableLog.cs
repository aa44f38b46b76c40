namespace Zagline.Game.Config;

/// <summary>The log the table code writes to; the game points it at its own logger.</summary>
public interface ITableLog
{
    void Log(string message);
    void LogWarning(string message);
    void LogError(string message);
}
