using Zagline.Engine.Hosting;
using Zagline.Engine.Rendering;

namespace Zagline.Engine.Raylib;

/// <summary>The host's render backend for the window: draws the scene each frame and takes screenshots.</summary>
public sealed class RaylibRenderBackend : IRenderBackend
{
    private readonly RaylibBackend _window;

    internal RaylibRenderBackend(RaylibBackend window) => _window = window;

    public bool IsAvailable => true;

    public void RenderFrame() => _window.Renderer.Render();

    public void Present()
    {
        _window.CheckThread();
        _window.Renderer.PresentPending();
    }

    /// <summary>
    /// Draws the last frame again with the same scene state and saves it as a PNG (folders are created).
    /// Before the first frame it draws the current scene.
    /// </summary>
    public bool TryCaptureScreenshot(string path, out string? error)
    {
        try
        {
            _window.CheckThread();
            _window.Renderer.RequestScreenshot(path);
            _window.Renderer.Render(RenderModule.CollectFrame());
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Closes the window when the host ends, unless <see cref="RaylibBackend.KeepOpenAfterHost"/> is set.</summary>
    public void Shutdown()
    {
        if (!_window.KeepOpenAfterHost) _window.Dispose();
    }
}
