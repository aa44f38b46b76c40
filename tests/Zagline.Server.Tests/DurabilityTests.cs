/*
 * Kills a server process in the middle of a load and starts another on the same data, to show that
 * a race confirmed to the client survives the kill. Each player's task counts its confirmed races
 * in acknowledged; after the restart the stored count may exceed that number by one at most. The
 * bound depends on each player having a single request under way at a time.
 */
using System.Text.Json.Nodes;
using Zagline.Server.Tests.Support;

namespace Zagline.Server.Tests;

public class DurabilityTests
{
    [SkippableTheory]
    [MemberData(nameof(Stores.Both), MemberType = typeof(Stores))]
    public async Task AServerKilledUnderLoadKeepsEveryChangeItAcknowledged(string store)
    {
        // The store arguments, data folder and content are set up once and given to both
        // processes, so the second finds what the first wrote.
        string[] storeArgs = Stores.Args(store);
        string run = Guid.NewGuid().ToString("N")[..8];
        string root = Path.Combine(Path.GetTempPath(), "zagline-server-tests", Guid.NewGuid().ToString("N"));
        string data = Path.Combine(root, "data");
        string content = TestTables.WriteContent(Path.Combine(root, "content"));
        const int Players = 16;
        var acknowledged = new int[Players];

        using (ServerProcess server = await ServerProcess.StartAsync(data, content, extraArgs: storeArgs))
        {
            // The server is a separate process running on real time, so the clients use the system
            // clock and not a test clock.
            GameClient[] clients = Enumerable.Range(0, Players).Select(i => new GameClient(server.BaseUrl, TimeProvider.System, $"durable-{run}-{i}")).ToArray();
            foreach (GameClient c in clients)
                Assert.True((await c.LoginAsync()).Ok);

            using var stop = new CancellationTokenSource();
            // One task for each player, which awaits a reply before sending again; this keeps at
            // most one race unconfirmed at the kill.
            Task[] load = clients.Select((c, p) => Task.Run(async () =>
            {
                for (int i = 0; i < 250 && !stop.IsCancellationRequested; i++)
                {
                    // The offset grows by one second with every race, from -125 to 124, so no two
                    // bodies of a player are alike and none is taken for a repeat.
                    c.ClockOffset = TimeSpan.FromSeconds(i - 125);
                    try
                    {
                        // Counted only once a success has been read, so the counter holds what the
                        // client was told.
                        if ((await c.SignedAsync("RACEDATA", new JsonObject { ["win"] = 1 })).Ok)
                            Interlocked.Increment(ref acknowledged[p]);
                    }
                    catch (HttpRequestException)
                    {
                        return; // the server is gone
                    }
                    catch (TaskCanceledException)
                    {
                        return;
                    }
                }
            })).ToArray();

            // Ends as well when all tasks are done, so a load that stops early cannot hang the
            // test.
            while (acknowledged.Sum() < 200 && !load.All(t => t.IsCompleted))
                await Task.Delay(10);
            // The kill comes before the cancel; the other way round the tasks could end quietly
            // and leave the server idle when it dies.
            server.Kill();
            stop.Cancel();
            await Task.WhenAll(load);
        }

        using (ServerProcess again = await ServerProcess.StartAsync(data, content, extraArgs: storeArgs))
        {
            for (int p = 0; p < Players; p++)
            {
                var client = new GameClient(again.BaseUrl, TimeProvider.System, $"durable-{run}-{p}") { ClockOffset = TimeSpan.FromSeconds(200) };
                Reply login = await client.LoginAsync();
                Assert.Equal("False", login.Result["isFirstLogin"]!.ToString(), ignoreCase: true);
                long races = (long)login.Result["roledata"]!["raceNum"]!;
                long coins = (long)login.Result["roledata"]!["money"]!;
                // Every acknowledged race is there; at most the one in flight at the kill went in unacknowledged.
                Assert.InRange(races, acknowledged[p], acknowledged[p] + 1);
                // Count and coins must agree: with 12 races the player has 500 + 1200 = 1700,
                // whether or not the last was confirmed.
                Assert.Equal(500 + races * 100, coins);
            }
        }
        // With nothing confirmed, the checks above would show nothing.
        Assert.True(acknowledged.Sum() > 0);
    }
}
