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
