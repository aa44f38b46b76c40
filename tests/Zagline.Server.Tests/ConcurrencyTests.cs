/*
 * Loads a running server with many simultaneous clients to show that changes to one player are
 * applied one by one and that a repeated request counts once. Twice sends the same signed body two
 * times together; each test then compares the stored totals with sums worked out beforehand. The
 * test clock does not move during the load, so ClockOffset is what gives separate requests
 * separate timestamps.
 */
using System.Text.Json.Nodes;
using Zagline.Server.Tests.Support;

namespace Zagline.Server.Tests;

/// <summary>
/// 100 clients at once, each sending every request twice at the same moment (a retry racing its
/// original): no update is lost, none is applied twice, and no balance goes wrong.
/// </summary>
public class ConcurrencyTests
{
    /// <summary>
    /// Part of every player name, so that a store which outlives a run does not hand back players
    /// with old balances.
    /// </summary>
    private readonly string _run = Guid.NewGuid().ToString("N")[..8];

    /// <summary>
    /// Both posts carry the same text, hence the same timestamp and signature; that is what makes
    /// the second a repeat and not a new request.
    /// </summary>
    private static async Task<Reply[]> Twice(GameClient client, string body) =>
        await Task.WhenAll(client.PostAsync(body), client.PostAsync(body));

    /// <summary>
    /// Many players, each with doubled requests. The clients run side by side, but each one waits
    /// for its pair before sending the next.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Stores.Both), MemberType = typeof(Stores))]
    public async Task HundredPlayersWithDoubledRequestsKeepExactBalances(string store)
    {
        await using ServerHost _host = await ServerHost.StartAsync(extraArgs: Stores.Args(store));
        GameClient[] clients = Enumerable.Range(0, 100).Select(i => _host.Client($"crowd-{_run}-{i}")).ToArray();
        Assert.All(await Task.WhenAll(clients.Select(c => c.LoginAsync())), r => Assert.True(r.Ok, r.Text));

        await Task.WhenAll(clients.Select(async c =>
        {
            for (int i = 1; i <= 5; i++)
            {
                // Without a new offset the five races would be one and the same body, and would
                // count as a single race.
                c.ClockOffset = TimeSpan.FromSeconds(i);
                Reply[] race = await Twice(c, c.Signed("RACEDATA", new JsonObject { ["win"] = 1 }));
                Assert.All(race, r => Assert.True(r.Ok, r.Text));
                // The repeat must be given the reply of the first, not a new one with a higher
                // race count.
                Assert.Equal(race[0].Text, race[1].Text);
            }
            // Three purchases of 10 diamonds with 20 diamonds: two go through, whatever the interleaving.
            for (int i = 6; i <= 8; i++)
            {
                c.ClockOffset = TimeSpan.FromSeconds(i);
                // The replies are left unchecked because one of the three purchases must be
                // refused; the balances below decide.
                await Twice(c, c.Signed("BUYCOIN", new JsonObject { ["id"] = TestTables.CoinOfferId }));
            }
        }));

        foreach (GameClient c in clients)
        {
            c.ClockOffset = TimeSpan.FromSeconds(20);
            JsonNode role = await c.RoleDataAsync();
            Assert.Equal(5, (int)role["raceNum"]!);
            // 500 at the start, 500 from races and 2000 from two purchases: 3000 coins.
            Assert.Equal(500 + 5 * 100 + 2 * 1000, (long)role["money"]!);
            Assert.Equal(0, (int)role["diamond"]!);
        }
    }

    /// <summary>
    /// One player on 100 clients, so that all changes meet in the same record.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Stores.Both), MemberType = typeof(Stores))]
    public async Task HundredClientsOfOnePlayerLoseNoRace(string store)
    {
        await using ServerHost _host = await ServerHost.StartAsync(extraArgs: Stores.Args(store));
        GameClient first = _host.Client("shared-" + _run);
        await first.LoginAsync();
        // Offsets from -50 to 49 s give the 100 clients 100 different timestamps, so only the two
        // halves of a pair are alike.
        GameClient[] clients = Enumerable.Range(0, 100).Select(i => new GameClient(_host.BaseUrl, _host.Clock, first.PlayerId)
        {
            ClockOffset = TimeSpan.FromSeconds(i - 50),
        }).ToArray();

        Reply[][] replies = await Task.WhenAll(clients.Select(c => Twice(c, c.Signed("RACEDATA", new JsonObject { ["win"] = 1 }))));

        Assert.All(replies.SelectMany(r => r), r => Assert.True(r.Ok, r.Text));
        // Each race counted once: the race counts handed out are exactly 1 to 100.
        Assert.Equal(Enumerable.Range(1, 100), replies.Select(r => (int)r[0].Long("raceNum")).Order());
        // A timestamp later than any used by the load.
        first.ClockOffset = TimeSpan.FromSeconds(120);
        JsonNode role = await first.RoleDataAsync();
        Assert.Equal(100, (int)role["raceNum"]!);
        Assert.Equal(500 + 100 * 100, (long)role["money"]!);
    }
}
