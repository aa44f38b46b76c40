using Zagline.Engine.Platform;

namespace Zagline.Game.Framework;

/// <summary>The player identifier and a fixed device-performance grade. Created at start-up by the loader.</summary>
public sealed class DeviceInfo
{
    public static DeviceInfo? g_Instance;

    public int graphicsMemorySize;
    public int graphicsShaderLevel;
    public int processorCount;
    public int processorFrequency;
    public int systemMemorySize;

    public static void Init()
    {
        if (g_Instance != null) return;
        g_Instance = new DeviceInfo
        {
            graphicsMemorySize = 8000,
            graphicsShaderLevel = 50,
            processorCount = 8,
            processorFrequency = 10000,
            systemMemorySize = 12000,
        };
    }

    /// <summary>
    /// The player identifier: the stable per-install device identifier, the same for the whole run. It
    /// is the "playerID" of every game-server request and the player id of every analytics event.
    /// </summary>
    public static string GetDeviceID() => Application.DeviceId;

    /// <summary>1 low, 2 middle, 3 high (always 3 with the fixed figures).</summary>
    public int Level
    {
        get
        {
            if (graphicsShaderLevel < 20 || processorCount < 4 || processorFrequency < 1500 || systemMemorySize < 4000)
                return 1;
            return systemMemorySize > 5000 && processorFrequency > 2000 && processorCount > 6 ? 3 : 2;
        }
    }

    public static int GetDeviceLevel()
    {
        Init();
        return g_Instance!.Level;
    }
}
