using Zagline.Engine;

namespace Zagline.Game.Platform;

/// <summary>
/// The ad bridge's and ad wrapper's own logger: lines go to the engine log unchanged (no time or frame
/// prefix), and only while <see cref="isDebugMode"/> is on. The switch stays off until the ad bridge
/// starts and sets it from its own debug mode.
/// </summary>
public class DebugLogger
{
    public bool isDebugMode { get; set; }

    public static DebugLogger GetInstance() => Singleton<DebugLogger>.Instance;

    public void Log(string logContent)
    {
        if (isDebugMode) EngineLog.Info(logContent);
    }
}
