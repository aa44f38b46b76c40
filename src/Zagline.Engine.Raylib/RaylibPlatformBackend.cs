using System.Net.NetworkInformation;
using Zagline.Engine.Platform;

namespace Zagline.Engine.Raylib;

/// <summary>The platform as the window sees it: its size, focus, minimised state and close button.</summary>
public sealed class RaylibPlatformBackend : IPlatformBackend
{
    internal RaylibPlatformBackend(RaylibOptions options)
    {
        PersistentDataPath = options.PersistentDataPath
            ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Zagline");
        Version = HeadlessPlatformBackend.DefaultVersion();
        SystemLanguage = SystemLanguages.FromEnvironment();
    }

    public SystemLanguage SystemLanguage { get; set; }

    public string PersistentDataPath { get; }

    public string Version { get; }

    public NetworkReachability InternetReachability =>
        NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

    public int ScreenWidth => Raylib_cs.Raylib.GetScreenWidth();

    public int ScreenHeight => Raylib_cs.Raylib.GetScreenHeight();

    /// <summary>Kept for the game to read back; a desktop window has no screen sleep to control.</summary>
    public int SleepTimeout { get; set; } = Platform.SleepTimeout.SystemSetting;

    public bool IsFocused => Raylib_cs.Raylib.IsWindowFocused();

    public bool IsPaused => Raylib_cs.Raylib.IsWindowMinimized();

    public bool CloseRequested => Raylib_cs.Raylib.WindowShouldClose();
}
