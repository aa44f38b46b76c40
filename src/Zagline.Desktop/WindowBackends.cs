using Zagline.Engine.Hosting;
using Zagline.Engine.Input;
using Zagline.Engine.Platform;

namespace Zagline.Desktop;

/// <summary>The windowed backends (window, drawing, input, platform) for a desktop run.</summary>
internal static class WindowBackends
{
    /// <summary>The raylib window, or none when this build has no window backend.</summary>
    public static (IPlatformBackend Platform, IRenderBackend? Render, IInputBackend? Input)? TryCreate(string dataDir) => null;
}
