using Zagline.Engine.Platform;

namespace Zagline.Game.Framework;

/// <summary>
/// Values the launcher sets before the start scene loads; each one set replaces the value configured
/// on the scene object (the loader's three switches, the main scene's test switch) or the system
/// language.
/// </summary>
public static class LaunchSwitches
{
    public static bool? IsDebug { get; set; }
    public static bool? IsGuide { get; set; }
    public static bool? IsUsedData { get; set; }
    public static bool? IsTest { get; set; }

    /// <summary>The language to use instead of the system language.</summary>
    public static SystemLanguage? Language { get; set; }

    public static void Clear()
    {
        IsDebug = IsGuide = IsUsedData = IsTest = null;
        Language = null;
    }
}
