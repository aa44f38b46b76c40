namespace Zagline.Engine.Raylib.Tests;

/// <summary>Where the tests leave their pictures (kept after the run, to look at).</summary>
internal static class ScreenshotDirectory
{
    public static string For(string name)
    {
        string dir = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(dir);
        return Path.Combine(dir, name);
    }
}
