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
    public async Task WindowedDebugRunShowsTheFrameRateAtTheTop()
    {
        string shot = Path.Combine(_data, "shot.png");
        var err = new StringWriter();
        int status = await DesktopProgram.MainAsync(
            ["--frames", "90", "--debug", "on", "--screenshot", shot, "--data", _data], new StringWriter(), err);
        Assert.True(status == 0, err.ToString());

        var image = Raylib_cs.Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(540, image.Width);
            Assert.Equal(960, image.Height);
            // The figure is green, yellow or red depending on how fast this machine ran the frames;
            // whichever it is, it stands in the band above the studio logo.
            int figure = 0;
            for (int y = 0; y < 32; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                    bool green = c.G > 200 && c.R < 80 && c.B < 80;
                    bool yellow = c.R > 200 && c.G > 200 && c.B < 80;
                    bool red = c.R > 200 && c.G < 80 && c.B < 80;
                    if (green || yellow || red) figure++;
                }
            Assert.True(figure > 20, $"{figure} pixels of the frame-rate figure in the top band");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
