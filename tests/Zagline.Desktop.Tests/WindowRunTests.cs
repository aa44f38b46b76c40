/*
 * Runs the game in a real window for 90 frames with debugging on, then reads back the screenshot
 * it saved and looks for the green frame rate text by counting pixels. It shares the run
 * collection, since the log sink and launch switches are static and are reset in Dispose.
 */
using Zagline.Desktop;
using Zagline.Engine;
using Zagline.Game.Framework;

namespace Zagline.Desktop.Tests;

[Collection(DesktopRunCollection.Name)]
public sealed class WindowRunTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "zagline-window-" + Guid.NewGuid().ToString("N"));
    private readonly ILogSink _previousSink = EngineLog.Sink;

    public WindowRunTests() => EngineLog.Sink = new CapturingLogSink();

    public void Dispose()
    {
        EngineLog.Sink = _previousSink;
        LaunchSwitches.Clear();
        Debugger.useLog = true;
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    [DisplayFact]
    public async Task WindowedDebugRunShowsTheGreenFrameRateAtTheTop()
    {
        string shot = Path.Combine(_data, "shot.png");
        var err = new StringWriter();
        int status = await DesktopProgram.MainAsync(
            ["--frames", "90", "--debug", "on", "--screenshot", shot, "--data", _data], new StringWriter(), err);
        Assert.True(status == 0, err.ToString());

        var image = Raylib_cs.Raylib.LoadImage(shot);
        try
        {
            // No "--size" is given, so the picture must have the default window size.
            Assert.Equal(540, image.Width);
            Assert.Equal(960, image.Height);
            int green = 0, greenBelow = 0;
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                    if (c.G > 200 && c.R < 80 && c.B < 80)
                    {
                        // Row 0 is the top of the picture, so the first 60 rows form the band
                        // where the text belongs. Green anywhere lower fails the test.
                        if (y < 60) green++;
                        else greenBelow++;
                    }
                }
            Assert.True(green > 20, $"{green} green pixels in the top band");
            Assert.Equal(0, greenBelow);
        }
        finally
        {
            // The pixels are in native memory, which the garbage collector does not free.
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
