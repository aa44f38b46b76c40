/*
 * Checks that the redraw script command renders again without advancing the game. The host gets
 * CountingRender through Options, and the test compares its count with Time.FrameCount and with
 * the command's JSON reply.
 */
using System.Text.Json;
using Zagline.Engine.Hosting;

namespace Zagline.Engine.Tests;

/// <summary>"redraw N" draws the scene as it stands N times and runs no frame.</summary>
public class RedrawCommandTests : EngineTest
{
    private readonly CountingRender _render = new();

    private sealed class CountingRender : IRenderBackend
    {
        public int Frames;
        public bool IsAvailable => true;
        public void RenderFrame() => Frames++;
        public bool TryCaptureScreenshot(string path, out string? error) { error = null; return true; }
        public void Shutdown() { }
    }

    protected override GameHostOptions Options() => new() { Render = _render };

    [Fact]
    public void DrawsTheSceneAgainWithoutRunningAFrame()
    {
        var output = new StringWriter();
        Host.Script.Output = output;
        Assert.True(Host.Script.Run("frames 2\nredraw 5").Succeeded);
        // Each of the two frames draws once and the redraws add five, while the frame count below
        // stays at 2.
        Assert.Equal(2 + 5, _render.Frames);
        Assert.Equal(2, Time.FrameCount);
        // The last non-empty line is the reply to redraw; dropping empty entries removes the piece
        // after the final line break.
        var data = JsonDocument.Parse(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Last()).RootElement.GetProperty("data");
        Assert.Equal(5, data.GetProperty("draws").GetInt32());
        Assert.True(data.GetProperty("cpuMsPerDraw").GetDouble() >= 0 && data.GetProperty("wallMsPerDraw").GetDouble() >= 0);
    }
}
