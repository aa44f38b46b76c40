using Zagline.Engine.Hosting;
using Zagline.Engine.Input;
using Zagline.Engine.Platform;
using Zagline.Engine.Raylib;

namespace Zagline.Desktop;

/// <summary>The raylib window (drawing, input, platform) for a windowed run.</summary>
internal sealed class WindowBackends : IDisposable
{
    private WindowBackends(RaylibBackend window) => Window = window;

    public RaylibBackend Window { get; }

    public IPlatformBackend Platform => Window.Platform;
    public IRenderBackend Render => Window.RenderBackend;
    public IInputBackend Input => Window.Input;

    /// <summary>Opens the 540 x 960 resizable window, or says why it cannot.</summary>
    public static WindowBackends? TryCreate(string dataDir, out string reason)
    {
        var options = new RaylibOptions { PersistentDataPath = dataDir };
        if (!RaylibBackend.TryCreate(options, out var window, out reason) || window == null) return null;
        return new WindowBackends(window);
    }

    public void Dispose() => Window.Dispose();
}
