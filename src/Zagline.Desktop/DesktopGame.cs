using Zagline.Engine;
using Zagline.Engine.Hosting;
using Zagline.Engine.Hosting.Scripting;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Platform;
using Zagline.Engine.Scenes;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Tools;
using Zagline.Server.Hosting;

namespace Zagline.Desktop;

/// <summary>
/// One run of the game: applies the command line, starts the embedded game server unless a server
/// address is given, creates the host (headless or windowed), loads the start scene and runs frames,
/// a script or until the window closes. Returns the process exit status.
/// </summary>
internal sealed class DesktopGame : IAsyncDisposable
{
    public const string StartSceneName = "Start";
    public const string HeartbeatTimer = "DesktopHeartbeat";
    public const string HeartbeatEvent = "DesktopHeartbeat";

    private readonly DesktopOptions _options;
    private readonly TextWriter _out;
    private readonly TextWriter _err;
    private EmbeddedServer? _server;
    private Task? _serverStart;
    private WindowBackends? _window;
    private GameHost? _host;
    private long _heartbeats;

    public DesktopGame(DesktopOptions options, TextWriter output, TextWriter error)
    {
        _options = options;
        _out = output;
        _err = error;
    }

    /// <summary>The persistent data folder: the option, else "Zagline" in the user's local application data.</summary>
    public string DataDir => Path.GetFullPath(_options.DataDir ??
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Zagline"));

    internal GameHost? Host => _host;

    public async Task<int> RunAsync()
    {
        using var signals = new QuitSignals(OnQuitSignal);
        if (!await StartAsync()) return 1;
        if (_quitSignalled) _host!.Quit();
        int status = _options.ScriptFile != null ? RunScript(_options.ScriptFile) : RunFrames();
        if (status == 0 && _options.ScreenshotFile != null) status = SaveScreenshot(_options.ScreenshotFile);
        return Finish(status);
    }

    /// <summary>
    /// Applies the switches, connects the game server, creates the host and loads the start scene. The
    /// end-to-end tests call this (headless, <paramref name="pacing"/> fixed step), then drive the game
    /// through <see cref="CreateScriptDriver"/> and end it with <see cref="Finish"/>.
    /// </summary>
    public Task<bool> StartAsync(FramePacing? pacing = null) => Task.FromResult(Start(pacing));

    private bool Start(FramePacing? pacing)
    {
        ApplySwitches();
        Directory.CreateDirectory(DataDir);
        // The embedded server takes its port at once and starts on the thread pool while the window opens and
        // the first frames run: the login of the first frame waits in the port's queue until the server answers.
        if (!ConnectServer()) return false;
        var platform = CreatePlatform();
        if (platform == null) return false;
        bool fixedStep = _options.ScriptFile != null || _options.Headless && _options.Frames != null;
        _host = new GameHost(new GameHostOptions
        {
            Pacing = pacing ?? (fixedStep ? FramePacing.FixedStep : FramePacing.RealTime),
            Platform = platform.Value.Platform,
            Render = platform.Value.Render,
            Input = _options.ScriptFile != null ? null : platform.Value.Input,
            Audio = platform.Value.Audio,
            RandomSeed = _options.Seed,
        });
        // Fixed-step runs (frame counts and scripts) settle the game server's exchanges between frames,
        // so replies arrive in a repeatable frame whatever the machine's speed.
        if (fixedStep) _host.BetweenFrames = SettleExchanges;
        if (_serverFailed) _host.Quit(); // failed before the host existed to hear of it

        SceneManager.LoadScene(StartSceneName);
        if (_options.Headless) StartHeartbeat();
        return true;
    }

    /// <summary>The script driver with the game's commands; JSON lines go to <paramref name="output"/>.</summary>
    public ScriptDriver CreateScriptDriver(TextWriter? output)
    {
        var host = _host ?? throw new InvalidOperationException("the game has not started");
        var driver = new ScriptDriver(host, output);
        GameScriptCommands.Register(driver);
        return driver;
    }

    /// <summary>
    /// Quits the game (quit handlers run and the settings they save reach the disk), writes the run report
    /// and gives the exit status.
    /// </summary>
    public int Finish(int status)
    {
        _host?.Quit();
        if (!StorageTool.WaitForPendingSaves(TimeSpan.FromSeconds(1)))
            EngineLog.Warning("the settings were still being saved when the run ended");
        Report();
        if (_serverFailed) status = 1;
        if (status == 0 && FrameLoop.UnhandledExceptionCount > 0)
        {
            _err.WriteLine($"{FrameLoop.UnhandledExceptionCount} unhandled exception(s) during the run; the last: {FrameLoop.LastUnhandledException?.Message}");
            status = 1;
        }
        return status;
    }

    private volatile bool _quitSignalled;

    /// <summary>
    /// SIGTERM or Ctrl+C (from any thread): the run ends after the current frame, through the same quit as
    /// closing the window, so the settings are saved and the embedded server stops.
    /// </summary>
    private void OnQuitSignal()
    {
        _quitSignalled = true;
        Application.Quit();
    }

    private void ApplySwitches()
    {
        LaunchSwitches.IsDebug = _options.Debug;
        LaunchSwitches.IsGuide = _options.Guide;
        LaunchSwitches.IsUsedData = _options.UseData;
        LaunchSwitches.Language = _options.Language switch
        {
            "zh" => SystemLanguage.Chinese,
            "en" => SystemLanguage.English,
            "fr" => SystemLanguage.French,
            "ru" => SystemLanguage.Russian,
            _ => null,
        };
        // The tables' weighted picks draw from the engine's random source, which the host seeds.
        TableRandom.Source = EngineRandom.Range;
        // The signing secret and the game id, from the same settings the (embedded) server reads.
        ProgressionSettings.Apply(Environment.GetEnvironmentVariable);
    }

    private bool ConnectServer()
    {
        if (_options.ServerUrl != null)
        {
            Util.UseServer(_options.ServerUrl);
            return true;
        }
        Task<EmbeddedServer> start;
        try
        {
            var extra = _options.Debug == true ? new[] { "--debug" } : null;
            start = EmbeddedServer.StartListening(Path.Combine(DataDir, "server"), extra, out var origin);
            Util.UseServer(origin);
            EngineLog.Info("embedded game server at " + origin);
        }
        catch (Exception ex)
        {
            ServerFailed(ex);
            return false;
        }
        _serverStart = start.ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully)
            {
                _server = t.Result;
                return;
            }
            // The run ends after the current frame, with a failed status (see Finish).
            ServerFailed(t.Exception?.GetBaseException() ?? new OperationCanceledException());
            Application.Quit();
        }, TaskScheduler.Default);
        return true;
    }

    private volatile bool _serverFailed;

    private void ServerFailed(Exception ex)
    {
        _serverFailed = true;
        lock (_err) _err.WriteLine("The embedded game server did not start: " + ex.Message);
    }

    private (IPlatformBackend Platform, IRenderBackend? Render, Engine.Input.IInputBackend? Input, Engine.Audio.IAudioBackend? Audio)? CreatePlatform()
    {
        if (_options.Headless)
        {
            return (new HeadlessPlatformBackend(DataDir) { SystemLanguage = SystemLanguages.FromEnvironment() }, null, null, null);
        }
        _window = WindowBackends.TryCreate(DataDir, _options.WindowSize, out var reason);
        if (_window == null)
        {
            _err.WriteLine($"No window: {reason}. Run with --headless, or under xvfb-run.");
            return null;
        }
        return (_window.Platform, _window.Render, _window.Input, _window.Audio);
    }

    /// <summary>A host-side liveness signal: every game second a timer raises an event that the host counts.</summary>
    private void StartHeartbeat()
    {
        EventManager.Add<int>(HeartbeatEvent, OnHeartbeat);
        if (!TimerMgr.Instance.AddTimerRepeat(HeartbeatTimer, 1f, () => EventManager.Trigger(HeartbeatEvent, Time.FrameCount)))
            EngineLog.Warning("heartbeat timer not added");
    }

    private void OnHeartbeat(int frame)
    {
        _heartbeats++;
        EngineLog.Info($"heartbeat {_heartbeats} at frame {frame}");
    }

    private int RunFrames()
    {
        var host = _host!;
        if (_options.Frames is int frames)
        {
            int ran = host.RunFrames(frames);
            if (ran < frames) EngineLog.Info($"the game quit after {ran} of {frames} frames");
        }
        else
        {
            host.Run();
        }
        return 0;
    }

    /// <summary>
    /// Waits until the running exchanges have their outcome queued, so the next frame delivers them.
    /// A quit request (a signal, Ctrl+C) stops the wait at once.
    /// </summary>
    internal static void SettleExchanges()
    {
        var limit = HttpTool.RequestTimeout + TimeSpan.FromSeconds(1);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!HttpTool.WaitForExchanges(TimeSpan.FromMilliseconds(20)))
        {
            if (Application.QuitRequested || clock.Elapsed >= limit) return;
        }
    }

    private int RunScript(string file)
    {
        if (!File.Exists(file))
        {
            _err.WriteLine($"Script file \"{file}\" not found.");
            return 2;
        }
        return CreateScriptDriver(_out).RunFile(file).Succeeded ? 0 : 1;
    }

    private int SaveScreenshot(string file)
    {
        var full = Path.GetFullPath(file);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        if (_host!.Render.TryCaptureScreenshot(full, out var error)) return 0;
        _err.WriteLine($"No screenshot saved: {error}.");
        return 1;
    }

    private void Report()
    {
        long timers = 0;
        var loader = LoadingMgr.InstOrNull;
        if (loader?.GetComponent<TimerMgr>() is { } t) timers = t.FiredCount;
        EngineLog.Info($"run: {Time.FrameCount} frames, loader ticks {loader?.FrameTicks ?? 0}, timers fired {timers}, " +
                       $"events delivered {EventManager.DeliveredCount}, heartbeats {_heartbeats}");
        EngineLog.Info("player: " + ProgressionReport.Summary());
    }

    public async ValueTask DisposeAsync()
    {
        EventManager.Remove<int>(HeartbeatEvent, OnHeartbeat);
        _host?.Dispose();
        _window?.Dispose();
        if (_serverStart != null) await _serverStart;
        if (_server != null) await _server.DisposeAsync();
    }
}
