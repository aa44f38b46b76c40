/*
 * Starts the game against a loopback port with no listener, checks that it stops on the retry page
 * without a player, then brings up an embedded server and presses the page's button. The same
 * DesktopGame lives through both halves and moves on only when Settle steps it. Util.UseServer has
 * to come before the press, or the new login would go to the closed port again.
 */
using System.Net;
using System.Net.Sockets;
using Zagline.Desktop;
using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Tools;
using Zagline.Game.UI;
using Zagline.Server.Hosting;

namespace Zagline.EndToEnd.Tests;

/// <summary>A start without a reachable server waits on the retry page; its button logs in once the server is there.</summary>
[Collection(GameRunCollection.Name)]
public sealed class LoginRetryEndToEndTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "zagline-retry-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        GameState.Forget();
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Port 0 lets the system choose a free port; the number is read before the listener is
    /// disposed on return, after which connections there are refused unless another process takes
    /// the port.
    /// </summary>
    private static int ClosedPort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>
    /// Waiting after each frame leaves a reply ready for the next one to use, and several frames
    /// let a reply that triggers another request run its course.
    /// </summary>
    private static void Settle(Engine.Hosting.GameHost host, int frames = 5)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            Assert.True(HttpTool.WaitForExchanges(TimeSpan.FromSeconds(20)));
        }
    }

    [Fact]
    public async Task TheRetryPageOpensWhenTheServerIsUnreachableAndItsButtonLogsInLater()
    {
        GameState.Forget();
        DesktopOptions options = DesktopOptions.Parse(["--headless", "--frames", "1", "--server", $"http://127.0.0.1:{ClosedPort()}/", "--data", _data]);
        await using var game = new DesktopGame(options, TextWriter.Null, TextWriter.Null);
        Assert.True(await game.StartAsync());
        var host = game.Host!;
        Settle(host);

        UIPage message = Assert.Contains("UIMessage", (IDictionary<string, UIPage>)PageMgr.allPages!.ToDictionary());
        Assert.True(message.isActive());
        Assert.False(LoadingMgr.Inst.LoginServerSuccess);
        Assert.Equal("", PlayerDataMgr.GetInstance().ContextID);

        await using EmbeddedServer server = await EmbeddedServer.StartAsync(Path.Combine(_data, "server"));
        Util.UseServer(new Uri(server.BaseUrl));
        // Goes straight to the button component instead of touching a screen point, so this covers
        // the login and not whether a finger can reach the button.
        message.transform!.Find("Content/RetryBtn")!.GameObject.GetComponent<Button>()!.Press();
        Settle(host);

        Assert.False(message.isActive());
        Assert.True(LoadingMgr.Inst.LoginServerSuccess);
        Assert.Matches("^[0-9]+$", PlayerDataMgr.GetInstance().ContextID);
        Assert.NotNull(CardServerMgr.GetInstance().BoxListData.BoxServerDataList);
        game.Finish(0);
    }
}
