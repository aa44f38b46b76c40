using System.Text.Json.Nodes;
using Zagline.Desktop;
using Zagline.Game.Tools;

namespace Zagline.EndToEnd.Tests;

/// <summary>Script runs of the desktop game, headless with its embedded server.</summary>
[Collection(GameRunCollection.Name)]
public sealed class ScriptRunEndToEndTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "zagline-script-e2e-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        HttpTool.HandlerFactory = null;
        GameState.Forget();
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    /// <summary>Holds every exchange with the game server back for a while before it goes out.</summary>
    private sealed class SlowHandler(TimeSpan delay) : DelegatingHandler(new SocketsHttpHandler())
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            await Task.Delay(delay, ct);
            return await base.SendAsync(request, ct);
        }
    }

    [Fact]
    public async Task AScriptWaitsForTheServersRepliesBetweenFramesAsAFrameCountRunDoes()
    {
        // A slow server (or a slow machine) must not change the frame a reply lands in: the login and the
        // scene change after it fit in these frames only when every frame waits for the replies.
        GameState.Forget();
        HttpTool.HandlerFactory = () => new SlowHandler(TimeSpan.FromMilliseconds(700));
        string script = _data + ".txt";
        await File.WriteAllTextAsync(script, "frames 240\nexpect open UIGameNewMain\n");
        var output = new StringWriter();
        var error = new StringWriter();
        try
        {
            int status = await DesktopProgram.MainAsync(["--headless", "--script", script, "--guide", "off", "--data", _data], output, error);
            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonNode.Parse(l)!).ToList();
            Assert.True(status == 0, output + error.ToString());
            Assert.Equal(["ok", "ok"], lines.Select(j => (string)j["status"]!));
        }
        finally
        {
            File.Delete(script);
        }
    }
}
