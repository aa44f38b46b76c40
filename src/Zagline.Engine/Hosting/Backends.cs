namespace Zagline.Engine.Hosting;

/// <summary>
/// Draws frames. The host calls <see cref="RenderFrame"/> in the Render phase of every frame, after the render
/// systems that modules added to that phase.
/// </summary>
public interface IRenderBackend
{
    /// <summary>False for the headless backend: nothing is drawn and screenshots are not available.</summary>
    bool IsAvailable { get; }

    void RenderFrame();

    /// <summary>
    /// Shows the last drawn frame if the backend still holds it back. A backend may show each frame only when it
    /// starts drawing the next, so that finishing one overlaps preparing the other; the host calls this before it
    /// waits for the next frame's time, so that a waiting frame is not shown late.
    /// </summary>
    void Present()
    {
    }

    /// <summary>Saves the last drawn frame as a PNG; false with a reason when it cannot.</summary>
    bool TryCaptureScreenshot(string path, out string? error);

    void Shutdown();
}

public sealed class NullRenderBackend : IRenderBackend
{
    public bool IsAvailable => false;

    public void RenderFrame()
    {
    }

    public bool TryCaptureScreenshot(string path, out string? error)
    {
        error = "not available";
        return false;
    }

    public void Shutdown()
    {
    }
}
