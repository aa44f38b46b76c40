namespace Zagline.Engine.Platform;

/// <summary>The running application: language, frame rate, data folder, version, device id, network, quit.</summary>
public static class Application
{
    private const string DeviceIdFileName = "device-id";
    private static readonly object DeviceIdGate = new();
    private static IPlatformBackend _backend = new HeadlessPlatformBackend();
    private static string? _deviceId;
    private static int _targetFrameRate = -1;

    public static IPlatformBackend Backend
    {
        get => _backend;
        internal set
        {
            _backend = value;
            _deviceId = null;
        }
    }

    public static SystemLanguage SystemLanguage => _backend.SystemLanguage;

    /// <summary>Frames per second the real-time host aims for; -1 (default) means 60.</summary>
    public static int TargetFrameRate
    {
        get => _targetFrameRate;
        set => _targetFrameRate = value <= 0 ? -1 : value;
    }

    /// <summary>The folder for saved files; it exists when this returns.</summary>
    public static string PersistentDataPath
    {
        get
        {
            var path = _backend.PersistentDataPath;
            Directory.CreateDirectory(path);
            return path;
        }
    }

    public static string Version => _backend.Version;

    public static NetworkReachability InternetReachability => _backend.InternetReachability;

    public static bool IsFocused { get; internal set; } = true;

    public static bool IsPaused { get; internal set; }

    public static bool IsQuitting { get; internal set; }

    private static volatile bool _quitRequested;

    /// <summary>True once <see cref="Quit"/> was called or the platform asked to close. <see cref="Quit"/> may be called from any thread.</summary>
    public static bool QuitRequested
    {
        get => _quitRequested;
        private set => _quitRequested = value;
    }

    /// <summary>Raised (main thread) just after the behaviours received OnApplicationQuit.</summary>
    public static event Action? Quitting;

    /// <summary>
    /// A stable identifier of this installation: a random id made on first use and kept in the data folder
    /// (file "device-id"), so it is the same for every run until the data folder is removed.
    /// </summary>
    public static string DeviceId
    {
        get
        {
            lock (DeviceIdGate)
            {
                if (_deviceId is not null)
                {
                    return _deviceId;
                }
                var file = Path.Combine(PersistentDataPath, DeviceIdFileName);
                try
                {
                    if (File.Exists(file))
                    {
                        var stored = File.ReadAllText(file).Trim();
                        if (IsValidId(stored))
                        {
                            return _deviceId = stored;
                        }
                        EngineLog.Warning($"device id file \"{file}\" is malformed; a new id replaces it");
                    }
                    var created = Guid.NewGuid().ToString("N");
                    var temp = file + ".tmp";
                    File.WriteAllText(temp, created);
                    File.Move(temp, file, overwrite: true);
                    return _deviceId = created;
                }
                catch (IOException e)
                {
                    // An unwritable data folder still gives one id for the whole run.
                    EngineLog.Exception(e, "device id not stored");
                    return _deviceId = Guid.NewGuid().ToString("N");
                }
                catch (UnauthorizedAccessException e)
                {
                    EngineLog.Exception(e, "device id not stored");
                    return _deviceId = Guid.NewGuid().ToString("N");
                }
            }
        }
    }

    private static bool IsValidId(string id) => id.Length == 32 && id.All(Uri.IsHexDigit);

    /// <summary>Asks the host to end the run after the current frame.</summary>
    public static void Quit() => QuitRequested = true;

    internal static void Reset(IPlatformBackend backend)
    {
        Backend = backend;
        _targetFrameRate = -1;
        QuitRequested = false;
        IsQuitting = false;
        Quitting = null;
        IsFocused = backend.IsFocused;
        IsPaused = backend.IsPaused;
    }

    internal static void RequestQuitFromPlatform() => QuitRequested = true;

    internal static void RaiseQuitting() => Quitting?.Invoke();
}

/// <summary>The screen (or window) the game draws into.</summary>
public static class Screen
{
    public static int Width => Application.Backend.ScreenWidth;

    public static int Height => Application.Backend.ScreenHeight;

    /// <summary>Seconds of inactivity before the screen sleeps; <see cref="Platform.SleepTimeout.NeverSleep"/> keeps it on.</summary>
    public static int SleepTimeout
    {
        get => Application.Backend.SleepTimeout;
        set => Application.Backend.SleepTimeout = value;
    }
}
