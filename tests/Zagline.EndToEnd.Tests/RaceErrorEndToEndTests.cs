using System.Net;
using System.Net.Sockets;
using Zagline.Engine;
using Zagline.Engine.Hosting.Scripting;
using Zagline.Game.Framework;
using Zagline.Game.Racing;
using Zagline.Game.Racing.Race;
using Zagline.Game.Tools;
using Zagline.Game.UI;
using Zagline.Server.Hosting;

namespace Zagline.EndToEnd.Tests;

/// <summary>A race whose result cannot be reported ends on the error box; its button leaves the race behind.</summary>
[Collection(GameRunCollection.Name)]
public sealed class RaceErrorEndToEndTests
{
    private static int ClosedPort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>From the main menu through matching and car selection to the cars driving.</summary>
    private static void StartRace(GameRun run)
    {
        run.WaitOpen<UIGameNewMain>(20);
        run.Seconds(1);
        run.Click<UIGameNewMain>("CenterNode/MatchBtn");
        run.WaitOpen<UISelectCar>(20);
        run.Seconds(0.5f);
        run.Click<UISelectCar>("Content/goBtn");
        run.WaitOpen<UIFight>(30);
    }

    private static List<CarControl> ActiveCars() =>
        GameObject.FindObjectsOfType<CarControl>().Where(c => !c.IsDestroyed && c.GameObject.ActiveInHierarchy).ToList();

    [Fact]
    public async Task BackToMenuAfterAnUnreportedRaceStopsItAndTheNextRaceHasItsOwnOpponentsOnly()
    {
        string data = Path.Combine(Path.GetTempPath(), "zagline-raceerr-" + Guid.NewGuid().ToString("N"));
        await using EmbeddedServer server = await EmbeddedServer.StartAsync(Path.Combine(data, "server"));
        try
        {
            await using var run = await GameRun.StartAsync("--headless", "--guide", "off", "--server", server.BaseUrl);
            StartRace(run);
            int opponents = CarMgr.GetInstance().AiCarPos.Count;
            Assert.True(opponents > 0, "the level has no opponents");
            Assert.Equal(opponents + 1, ActiveCars().Count);

            // The network goes away while the race runs: the report and its resend both fail.
            Util.UseServer(new Uri($"http://127.0.0.1:{ClosedPort()}/"));
            var drive = run.Driver.Execute("drive 180");
            Assert.True(drive.Outcome.Status == ScriptStatus.Ok, drive.Outcome.Message);
            run.WaitOpen<UIMessage2>(20);
            Assert.False(GameRun.IsOpen<UIEndFight>());

            run.Click<UIMessage2>("Content/RetryBtn");
            run.WaitOpen<UIGameNewMain>();
            run.Seconds(1);
            Assert.False(GameRun.IsOpen<UIMessage2>());
            Assert.False(RaceMgr.Inst!.IsPlaying);
            Assert.Empty(ActiveCars());
            Assert.Empty(CarMgr.GetInstance().CarAIList);

            // Back online: the next race carries the level's opponents, not those of the last race as well.
            Util.UseServer(new Uri(server.BaseUrl));
            StartRace(run);
            Assert.Equal(CarMgr.GetInstance().AiCarPos.Count, CarMgr.GetInstance().CarAIList.Count);
            Assert.Equal(CarMgr.GetInstance().AiCarPos.Count + 1, ActiveCars().Count);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
