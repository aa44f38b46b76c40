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
    /// (file "device-id"), so it is the same for every run until the data folder is removed. The file is read
    /// leniently (any case, any whitespace, with or without hyphens or braces) and the id handed out in one
    /// form: 32 lower-case hex digits. A file that holds no id is moved aside ("device-id.bad", then
    /// "device-id.bad.1" and so on, never replacing an earlier one) before a new id is stored, so an old id
    /// is never lost; when it cannot be moved aside the new id lives for this run only.
    /// </summary>
    public static string DeviceId
    {
        get
        {
            lock (DeviceIdGate)
            {
                return _deviceId ??= LoadOrCreateDeviceId(Path.Combine(PersistentDataPath, DeviceIdFileName));
            }
        }
    }

    private static string LoadOrCreateDeviceId(string file)
    {
        try
        {
            var status = RegularFile.TryRead(file, 4096, out var bytes);
            if (status == RegularFileStatus.Read && ParseDeviceId(bytes) is { } stored)
            {
                return stored;
            }
            if (status != RegularFileStatus.Missing)
            {
                var kept = KeepAside(file);
                if (kept == null)
                {
                    EngineLog.Warning($"device id file \"{file}\" holds no readable id and cannot be moved aside; it is left as it is and this run uses a new id that is not stored");
                    return NewDeviceId();
                }
                EngineLog.Warning($"device id file \"{file}\" holds no readable id ({status}); it is kept as \"{Path.GetFileName(kept)}\" and a new id is stored");
            }
            var created = NewDeviceId();
            var temp = file + ".tmp";
            File.WriteAllText(temp, created);
            // Never over an id: when a file appeared meanwhile, this run's id is not stored.
            File.Move(temp, file, overwrite: false);
            return created;
        }
        catch (IOException e)
        {
            // An unwritable data folder still gives one id for the whole run.
            EngineLog.Exception(e, "device id not stored");
            return NewDeviceId();
        }
        catch (UnauthorizedAccessException e)
        {
            EngineLog.Exception(e, "device id not stored");
            return NewDeviceId();
        }
    }

    private static string NewDeviceId() => Guid.NewGuid().ToString("N");

    /// <summary>The id in a device-id file's bytes in its one form, or none when they hold no id.</summary>
    internal static string? ParseDeviceId(byte[] bytes)
    {
        var text = new System.Text.StringBuilder(bytes.Length);
        foreach (var c in System.Text.Encoding.UTF8.GetString(bytes))
        {
            if (!char.IsWhiteSpace(c) && c != '\uFEFF')
            {
                text.Append(c);
            }
        }
        return Guid.TryParse(text.ToString(), out var id) ? id.ToString("N") : null;
    }

    /// <summary>Moves <paramref name="file"/> to the first free "NAME.bad", "NAME.bad.1", ...; none when it cannot.</summary>
    private static string? KeepAside(string file)
    {
        for (var i = 0; i < 1000; i++)
        {
            var target = i == 0 ? file + ".bad" : $"{file}.bad.{i}";
            if (File.Exists(target) || Directory.Exists(target))
            {
                continue;
            }
            try
            {
                File.Move(file, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target))
            {
                // Taken meanwhile: try the next name.
            }
            catch (IOException)
            {
                return null;
            }
            catch (UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }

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
