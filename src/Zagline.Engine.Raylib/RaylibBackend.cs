using Raylib_cs;
using Zagline.Engine.Raylib.Rendering;
using Zagline.Engine.Hosting;

namespace Zagline.Engine.Raylib;

/// <summary>
/// The window and everything drawn or read through it. Create it with <see cref="TryCreate"/>, which
/// refuses (instead of crashing the process, as raylib would) when there is no display. Only one
/// window exists per process, and every call must come from the thread that created it.
/// </summary>
public sealed class RaylibBackend : IDisposable
{
    private static RaylibBackend? _open;
    private readonly int _thread;
    private bool _disposed;

    private RaylibBackend(RaylibOptions options)
    {
        Options = options;
        _thread = Environment.CurrentManagedThreadId;
        Renderer = new RaylibRenderer { PresentsLate = options.TargetFps <= 0 };
        RenderBackend = new RaylibRenderBackend(this);
        Input = new RaylibInputBackend();
        Platform = new RaylibPlatformBackend(options);
    }

    public RaylibOptions Options { get; }

    /// <summary>The scene drawer (overlay drawers of the UI register here).</summary>
    public RaylibRenderer Renderer { get; }

    /// <summary>The host's render backend (draws each frame, takes screenshots).</summary>
    public RaylibRenderBackend RenderBackend { get; }

    public RaylibInputBackend Input { get; }

    public RaylibPlatformBackend Platform { get; }

    /// <summary>Keeps the window open when a game host using it ends (tests that run many hosts in one window).</summary>
    public bool KeepOpenAfterHost { get; set; }

    /// <summary>Host options that run the game in this window at real-time pacing.</summary>
    public GameHostOptions CreateHostOptions(GameHostOptions? options = null)
    {
        options ??= new GameHostOptions { Pacing = FramePacing.RealTime };
        options.Render = RenderBackend;
        options.Input = Input;
        options.Platform = Platform;
        return options;
    }

    /// <summary>The open window, if any.</summary>
    public static RaylibBackend? Current => _open;

    /// <summary>True once the user asked to close the window (close button, or Escape is not used).</summary>
    public bool CloseRequested => !_disposed && Raylib_cs.Raylib.WindowShouldClose();

    /// <summary>
    /// Why a window cannot be opened here, or null when it can: on Linux and other Unix systems a
    /// window needs an X display (DISPLAY) or a Wayland one (WAYLAND_DISPLAY).
    /// </summary>
    public static string? DisplayProblem()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        return "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (run under xvfb-run for a virtual one)";
    }

    /// <summary>Opens the window, or explains in <paramref name="reason"/> why it could not.</summary>
    public static bool TryCreate(RaylibOptions options, out RaylibBackend? backend, out string reason)
    {
        ArgumentNullException.ThrowIfNull(options);
        backend = null;
        if (_open is not null)
        {
            reason = "a window is already open in this process";
            return false;
        }
        if (DisplayProblem() is { } problem)
        {
            reason = problem;
            return false;
        }
        Raylib_cs.Raylib.SetTraceLogLevel(options.VerboseLog ? TraceLogLevel.Info : TraceLogLevel.Warning);
        ConfigFlags flags = 0;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        if (options.Antialias) flags |= ConfigFlags.Msaa4xHint;
        Raylib_cs.Raylib.SetConfigFlags(flags);
        NativeHeap.KeepLargeBlocksApart();
        Raylib_cs.Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            reason = "raylib could not open a window (see its log)";
            return false;
        }
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetTargetFPS(options.TargetFps);
        try
        {
            backend = new RaylibBackend(options);
        }
        catch (Exception e)
        {
            Raylib_cs.Raylib.CloseWindow();
            reason = $"the renderer could not start: {e.Message}";
            return false;
        }
        _open = backend;
        reason = "";
        return true;
    }

    /// <summary>Window size in pixels (it changes when the user resizes the window).</summary>
    public (int Width, int Height) ScreenSize => (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());

    public void SetTargetFps(int fps)
    {
        Raylib_cs.Raylib.SetTargetFPS(fps);
        // raylib's own pacing waits at the frame's end: frames are then shown as they end.
        Renderer.PresentsLate = fps <= 0;
    }

    /// <summary>Seconds since the window opened (raylib's clock).</summary>
    public double Now => Raylib_cs.Raylib.GetTime();

    /// <summary>Saves the next drawn frame as a PNG.</summary>
    public void RequestScreenshot(string path) => Renderer.RequestScreenshot(path);

    internal void CheckThread()
    {
        if (Environment.CurrentManagedThreadId != _thread)
            throw new InvalidOperationException("raylib was called from a thread other than the one that opened the window.");
    }

    public void Dispose()
    {
        if (_disposed) return;
        CheckThread();
        _disposed = true;
        Renderer.Dispose();
        Raylib_cs.Raylib.CloseWindow();
        _open = null;
    }
}
