namespace Zagline.Engine.Platform;

/// <summary>How the device reaches the internet.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// <summary>
/// What the operating system tells the engine. The host polls <see cref="IsFocused"/>, <see cref="IsPaused"/>
/// and <see cref="CloseRequested"/> once per frame and dispatches changes to the behaviours.
/// </summary>
public interface IPlatformBackend
{
    SystemLanguage SystemLanguage { get; }

    /// <summary>Folder for the game's saved files; created by the engine when missing.</summary>
    string PersistentDataPath { get; }

    string Version { get; }

    NetworkReachability InternetReachability { get; }

    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>Screen sleep time-out in seconds, or <see cref="SleepTimeout.NeverSleep"/> / <see cref="SleepTimeout.SystemSetting"/>.</summary>
    int SleepTimeout { get; set; }

    bool IsFocused { get; }

    /// <summary>True while the application is in the background (minimised).</summary>
    bool IsPaused { get; }

    /// <summary>True once the user asked to close the application (the window's close button).</summary>
    bool CloseRequested { get; }
}

public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}

/// <summary>
/// The platform without a window: every value is a settable property so that tests can play focus changes,
/// pauses, languages and network loss. The data folder defaults to a fresh temporary folder.
/// </summary>
public sealed class HeadlessPlatformBackend : IPlatformBackend
{
    private string? _dataPath;

    public HeadlessPlatformBackend(string? persistentDataPath = null)
    {
        _dataPath = persistentDataPath;
        Version = DefaultVersion();
    }

    public SystemLanguage SystemLanguage { get; set; } = SystemLanguage.English;

    public string PersistentDataPath
    {
        get => _dataPath ??= Path.Combine(Path.GetTempPath(), "zagline-headless", Guid.NewGuid().ToString("N"));
        set => _dataPath = value;
    }

    public string Version { get; set; }

    public NetworkReachability InternetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    public int ScreenWidth { get; set; } = 540;

    public int ScreenHeight { get; set; } = 960;

    public int SleepTimeout { get; set; } = Platform.SleepTimeout.SystemSetting;

    public bool IsFocused { get; set; } = true;

    public bool IsPaused { get; set; }

    public bool CloseRequested { get; set; }

    /// <summary>The informational version of the entry assembly without its build metadata, else "0.0.0".</summary>
    public static string DefaultVersion()
    {
        var assembly = System.Reflection.Assembly.GetEntryAssembly();
        var info = assembly?.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            .OfType<System.Reflection.AssemblyInformationalVersionAttribute>().FirstOrDefault()?.InformationalVersion;
        if (!string.IsNullOrEmpty(info))
        {
            var plus = info.IndexOf('+');
            return plus < 0 ? info : info[..plus];
        }
        return assembly?.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
