namespace Zagline.Engine.Raylib;

/// <summary>How the window opens.</summary>
public sealed record RaylibOptions
{
    /// <summary>Window width in pixels (the 1080 x 1920 design halved).</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Zagline";

    /// <summary>Opens the window hidden (tests, screenshots): drawing and read-back still work.</summary>
    public bool Hidden { get; init; }

    public bool Resizable { get; init; } = true;

    /// <summary>
    /// Frames per second raylib paces itself to; 0 (the default) leaves pacing to the game host, whose
    /// real-time pacing keeps 60 frames per second (the game's target frame rate).
    /// </summary>
    public int TargetFps { get; init; }

    /// <summary>Folder for saved files; null: the user's local application data folder + "Zagline".</summary>
    public string? PersistentDataPath { get; init; }

    public bool VSync { get; init; }

    /// <summary>
    /// Asks the window for 4x multisampling. Off by default: with Mesa's software rasteriser the window's samples
    /// were filled (about a third of a race frame's filling) but the picture shown kept one sample per pixel, so
    /// edges looked the same as without it.
    /// </summary>
    public bool Antialias { get; init; }

    /// <summary>raylib's own log: off except warnings and errors unless asked for.</summary>
    public bool VerboseLog { get; init; }
}
