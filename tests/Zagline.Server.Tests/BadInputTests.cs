/*
 * Sends malformed, repeated and altered bodies, and tables with negative prices, then checks both
 * the reply and the stored state. Most tests run once per store: StartAsync starts a host and logs
 * in a new player, and the test disposes the host. Tests about repeats sign a body once and post
 * that same text again, since signing anew would make it a different request. Age is simulated by
 * advancing the host's clock; real waiting is used just where background pruning has to catch up.
 */
using System.Text;
using System.Text.Json.Nodes;
using Zagline.Server.Tests.Support;

namespace Zagline.Server.Tests;

/// <summary>Bodies an attacker or a broken client sends, on both stores: refused in the protocol's shape, answered once, and never applied twice.</summary>
[Collection(SharedPlayerIds.Name)]
public class BadInputTests
{
    /// <summary>
    /// The random suffix keeps this player apart from those that earlier runs left in the same
    /// store. The login is asserted here so that a later failure can't be mistaken for a failed
    /// start. The caller owns the returned host and must dispose it.
    /// </summary>
    private static async Task<(ServerHost Host, GameClient Client)> StartAsync(string store, string name, string[]? extra = null)
    {
        ServerHost host = await ServerHost.StartAsync(debug: true, extraArgs: [.. Stores.Args(store), .. extra ?? []]);
        GameClient client = host.Client(name + "-" + Guid.NewGuid().ToString("N")[..8]);
        Assert.True((await client.LoginAsync()).Ok);
        return (host, client);
    }

    /// <summary>A signed race body, changed after signing the way the name says (the signature no longer matters: the text itself is bad).</summary>
    public static TheoryData<string, string> MalformedTexts => new()
    {
        { "sqlite", "invalid UTF-8 in a value" }, { "postgres", "invalid UTF-8 in a value" },
        { "sqlite", "lone surrogate in a value" }, { "postgres", "lone surrogate in a value" },
        { "sqlite", "lone surrogate in a key" }, { "postgres", "lone surrogate in a key" },
        { "sqlite", "NUL in the player id" }, { "postgres", "NUL in the player id" },
    };

    /// <summary>
    /// Alters the text after signing. Each replacement relies on its search text occurring in the
    /// signed body; otherwise the body would go out well formed and be accepted. An unknown name
    /// throws, so a mistyped case can't pass unnoticed.
    /// </summary>
    private static byte[] Malformed(GameClient c, string how)
    {
        string body = c.Signed("RACEDATA", new JsonObject { ["win"] = 1 });
        // The two kinds of damage sit at different levels. 0xC3 must be followed by a continuation
        // byte, which 0x28 is not, and 0xFF never occurs in UTF-8, so that body fails as bytes.
        // The surrogate and NUL cases are plain ASCII escapes that turn bad once the JSON is
        // decoded.
        return how switch
        {
            "invalid UTF-8 in a value" => Splice(body, "\"true\"", [(byte)'"', 0xC3, 0x28, 0xFF, (byte)'"']),
            "lone surrogate in a value" => Encoding.UTF8.GetBytes(body.Replace("\"true\"", "\"tr\\ud800ue\"")),
            "lone surrogate in a key" => Encoding.UTF8.GetBytes(body.Replace("\"win\"", "\"w\\udfffin\"")),
            "NUL in the player id" => Encoding.UTF8.GetBytes(body.Replace($"\"{c.PlayerId}\"", $"\"{c.PlayerId}\\u0000\"")),
            _ => throw new ArgumentException(how),
        };
    }

    /// <summary>
    /// Works on bytes because an invalid sequence can't be carried in a string and encoded again.
    /// The character index is used as a byte index, which holds as long as everything up to the end
    /// of the match is ASCII.
    /// </summary>
    private static byte[] Splice(string body, string find, byte[] with)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(body);
        int at = body.IndexOf(find, StringComparison.Ordinal);
        return [.. bytes[..at], .. with, .. bytes[(at + find.Length)..]];
    }

    [SkippableTheory]
    [MemberData(nameof(MalformedTexts))]
    public async Task MalformedTextIsRefusedWith400AndChangesNothing(string store, string how)
    {
        var (host, client) = await StartAsync(store, "text");
        await using var _ = host;
        Reply reply = await client.PostAsync(Malformed(client, how));
        Assert.Equal(400, reply.Status);
        Assert.Equal("fail", reply.State);
        // A race count of 0 shows that the win in the refused body was not applied.
        Assert.Equal(0, (long)(await client.RoleDataAsync())["raceNum"]!);
    }

    [SkippableTheory]
    [MemberData(nameof(Stores.Both), MemberType = typeof(Stores))]
    public async Task ACapturedBodyNamingAnotherPlayerGetsTheFirstAnswerAndChangesNothing(string store)
    {
        var (host, client) = await StartAsync(store, "victim");
        await using var _ = host;
        // A player whose id is another value of the body: swapping "playerID" with "sync" keeps the signature.
        GameClient other = host.Client("true");
        // This player's id is fixed, so a row from an earlier run may still be in the store.
        // Deleting it before the login makes the race count start at 0.
        await using (var c = await Stores.OpenAsync(host, store))
            await Dapper.SqlMapper.ExecuteAsync(c, "DELETE FROM players WHERE player_id = 'true'");
        Assert.True((await other.LoginAsync()).Ok);

        string race = client.Signed("RACEDATA", new JsonObject { ["win"] = 1 });
        Reply first = await client.PostAsync(race);
        // The replacement needs sync and playerID to stand next to each other in this order. If
        // the body's layout changes, Replace matches nothing and this becomes a plain repeat.
        Reply swapped = await client.PostAsync(race
            .Replace($"\"sync\":\"true\",\"playerID\":\"{client.PlayerId}\"", $"\"sync\":\"{client.PlayerId}\",\"playerID\":\"true\""));

        Assert.True(first.Ok, first.Text);
        // The swapped body gets the first reply word for word, and the counts show that nothing
        // ran again: 0 races for the named player, and 1 rather than 2 for the sender.
        Assert.Equal(first.Text, swapped.Text);
        Assert.Equal(0, (long)(await other.RoleDataAsync())["raceNum"]!);
        Assert.Equal(1, (long)(await client.RoleDataAsync())["raceNum"]!);
    }

    [SkippableTheory]
    [MemberData(nameof(Stores.Both), MemberType = typeof(Stores))]
    public async Task ASignedReadStoresNothingAndItsSignatureServesNoOtherPlayerOrWrite(string store)
    {
        var (host, client) = await StartAsync(store, "reader");
        await using var _ = host;
        GameClient other = host.Client("true");
        Assert.True((await other.LoginAsync()).Ok);
        // Counted after the login, which stores a reply of its own, so any difference at the end
        // comes from the reads.
        long stored = await Stores.CountRepliesAsync(host, store, client.PlayerId);

        string list = client.Signed("BOXLIST");
        Reply first = await client.PostAsync(list);
        Reply again = await client.PostAsync(list);
        Reply swapped = await client.PostAsync(list
            .Replace($"\"sync\":\"true\",\"playerID\":\"{client.PlayerId}\"", $"\"sync\":\"{client.PlayerId}\",\"playerID\":\"true\""));

        Assert.True(first.Ok, first.Text);
        Assert.Equal(first.Text, again.Text); // nothing changed in between: the same answer, read afresh
        // No answer was stored for the read, so unlike a repeated write there is none to hand
        // back, and the altered body is refused.
        Assert.Equal(401, swapped.Status);
        Assert.Equal(stored, await Stores.CountRepliesAsync(host, store, client.PlayerId));
    }

    [SkippableTheory]
    [MemberData(nameof(Stores.Both), MemberType = typeof(Stores))]
    public async Task ARefusedBodySentAgainLaterGetsItsRefusalAgain(string store)
    {
        var (host, client) = await StartAsync(store, "refused");
        await using var _ = host;
        await client.SignedAsync("BUYCOIN", new JsonObject { ["id"] = TestTables.CoinOfferId });
        host.Clock.Advance(TimeSpan.FromSeconds(1));
        await client.SignedAsync("BUYCOIN", new JsonObject { ["id"] = TestTables.CoinOfferId }); // 20 diamonds spent
        host.Clock.Advance(TimeSpan.FromSeconds(1));
        // The signed text is kept so that exactly the same body can be posted again after the
        // balance has changed.
        string buy = client.Signed("BUYCOIN", new JsonObject { ["id"] = TestTables.CoinOfferId });
        Reply refused = await client.PostAsync(buy);
        Assert.Equal("fail", refused.State);

        // With 100 diamonds the purchase would now be affordable, so running the resent body
        // afresh would succeed and show up in the balance.
        await client.GrantAsync(0, 100);
        host.Clock.Advance(TimeSpan.FromSeconds(10));
        Reply again = await client.PostAsync(buy);

        Assert.Equal(refused.Text, again.Text);
        JsonNode role = await client.RoleDataAsync();
        // The granted 100 diamonds are untouched, and the money is the opening 500 plus 1000 for
        // each of the two purchases that went through.
        Assert.Equal((100L, 500L + 2000), ((long)role["diamond"]!, (long)role["money"]!));
    }

    [SkippableTheory]
    [MemberData(nameof(Stores.Both), MemberType = typeof(Stores))]
    public async Task OldRepliesArePrunedForPlayersWhoStoppedPlaying(string store)
    {
        var (host, client) = await StartAsync(store, "stopped", ["--Zagline:PruneIntervalSeconds=60"]);
        await using var _ = host;
        Assert.True((await client.SignedAsync("RACEDATA", new JsonObject { ["win"] = 1 })).Ok);
        // One stored reply for the login and one for the race.
        Assert.Equal(2, await Stores.CountRepliesAsync(host, store, client.PlayerId));

        // 590 s is just short of the 600 s at which replies may go. The short real delay that
        // follows gives the pruning a chance to run, so that removing them too early would be
        // noticed.
        host.Clock.Advance(TimeSpan.FromSeconds(2 * 300 - 10)); // not old enough yet
        await Task.Delay(200);
        Assert.Equal(2, await Stores.CountRepliesAsync(host, store, client.PlayerId));

        // Brings the age to 660 s, past the limit, and moves the clock by more than one 60 s prune
        // interval.
        host.Clock.Advance(TimeSpan.FromSeconds(70));
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // Pruning runs in the background in real time, so the count is polled for up to 20 s. On a
        // timeout the loop just ends and the assertion below reports the failure.
        while (await Stores.CountRepliesAsync(host, store, client.PlayerId) > 0 && waited.Elapsed < TimeSpan.FromSeconds(20))
            await Task.Delay(50);
        Assert.Equal(0, await Stores.CountRepliesAsync(host, store, client.PlayerId));
    }

    /// <summary>A negative price would pay the player: the row is refused, naming its table, key and column.</summary>
    public static TheoryData<string, string, string, string, JsonObject, string> NegativePrices => new()
    {
        {
            "coin offer", "Data/activity_coin",
            TestTables.Rows("id\tshopItemId\tshopItemNum\tshopIcon\tshopName\tpriceItemId\tpriceItemNum\tbgImage", "1\t1001\t1000\ti\tn\t2001\t-10\tb"),
            "BUYCOIN", new JsonObject { ["id"] = 1 }, "Table \"activity_coin\", id 1: \"priceItemNum\" is -10"
        },
        {
            "box offer", "Data/activity_box",
            TestTables.Rows("id\ttype\timage\tmodel\tpriceItemType\tpriceItemNum\tbgImage", "1\t3\ti\tm\t2\t-60\tb"),
            "BUYBOX", new JsonObject { ["id"] = 1 }, "Table \"activity_box\", id 1: \"priceItemNum\" is -60"
        },
        {
            "level-up", "Data/car_level_up",
            TestTables.Rows("itemId\tname\tlevel\tnextlevel\tcoinNum\titemNum\tCarModel\tCarControl\tskill\tspeedParam",
                $"{TestTables.CarA}\ta\t1\t2\t-100\t0\t11\t1\tundefined\t1", $"{TestTables.CarA}\ta\t2\t-1\t0\t0\t12\t1\tundefined\t1"),
            "UPLV", new JsonObject { ["id"] = TestTables.CarA }, $"Table \"car_level_up\", itemId {TestTables.CarA} level 1: \"coinNum\" is -100"
        },
    };

    [Theory]
    [MemberData(nameof(NegativePrices))]
    public async Task ANegativePriceIsRefusedNamingTableAndKey(string what, string table, string rows, string op, JsonObject keys, string error)
    {
        // One table is replaced by the bad rows and the rest stay as the test tables have them. No
        // store is chosen here, so the test runs once per price row.
        await using ServerHost host = await ServerHost.StartAsync(data: TestTables.With((table, rows)));
        GameClient client = host.Client("price-" + what.Replace(' ', '-'));
        Assert.True((await client.LoginAsync()).Ok);
        JsonNode before = await client.RoleDataAsync();

        Reply reply = await client.SignedAsync(op, keys);

        Assert.Equal("fail", reply.State);
        // Compares the start of the message, which pins table, key and column and leaves the rest
        // of the wording free.
        Assert.StartsWith(error, reply.Result["error"]!.ToString());
        JsonNode after = await client.RoleDataAsync();
        // The server time may differ between the two reads, so the earlier value is put into the
        // later text. Everything else in the role must then match character for character, which
        // covers balances and items alike.
        Assert.Equal(before.ToJsonString(), after.ToJsonString().Replace($"\"servertime\":{(long)after["servertime"]!}", $"\"servertime\":{(long)before["servertime"]!}"));
    }
}
