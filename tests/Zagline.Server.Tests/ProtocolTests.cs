/*
 * Pins down how the server answers requests that are malformed, wrongly signed, late, repeated or
 * out of place, and what they do to the player's record. Tests build a body through a GameClient,
 * sometimes tamper with it after signing, post it to the host, then read the role data to see
 * whether anything moved. Envelope and signature faults answer with status 400 or 401, while a
 * well-formed request for an unknown player gets 200 with a failed state. Time comes from the
 * host's clock, which tests advance by hand.
 */
using System.Text.Json.Nodes;
using Zagline.Server.Tests.Support;

namespace Zagline.Server.Tests;

public class ProtocolTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so this host is started and
    /// disposed per case and not shared between them.
    /// </summary>
    private ServerHost _host = null!;

    public async Task InitializeAsync() => _host = await ServerHost.StartAsync();
    public async Task DisposeAsync() => await _host.DisposeAsync();

    /// <summary>
    /// Holds the reason, a body builder and the expected status. The body is built by a function
    /// because the player id and signature depend on a client that exists only once the test runs.
    /// </summary>
    public static TheoryData<string, Func<GameClient, string>, int> Refusals => new()
    {
        { "not JSON", _ => "{\"opType\":", 400 },
        { "not an object", _ => "[1,2]", 400 },
        { "wrong game id", c => c.Sign(new JsonObject { ["opType"] = "BOXLIST", ["sync"] = "true", ["playerID"] = c.PlayerId, ["gameID"] = "999" }), 400 },
        { "no player id", c => c.Sign(new JsonObject { ["opType"] = "BOXLIST", ["sync"] = "true", ["playerID"] = "", ["gameID"] = ServerHost.GameId }), 400 },
        { "unknown operation", c => c.Signed("FLY"), 400 },
        { "unsigned signed operation", c => c.Unsigned("BOXLIST"), 401 },
        { "wrong secret", c => c.Sign(c.Envelope("BOXLIST"), "AnotherSecret0123456789abcdefGHI"), 401 },
        { "value changed after signing", c => c.Signed("OPENBOX", new JsonObject { ["id"] = 101 }).Replace("101", "102"), 401 },
        { "timestamp changed after signing", c => ShiftTimestamp(c.Signed("BOXLIST"), 1), 401 },
        { "upper-case signature", c => UpperSignature(c.Signed("BOXLIST")), 401 },
        { "id that is no number", c => c.Signed("UPSTATE", new JsonObject { ["id"] = "car" }), 400 },
        { "id out of range", c => c.Signed("UPSTATE", new JsonObject { ["id"] = 99999999999 }), 400 },
        { "missing id", c => c.Signed("OPENBOX"), 400 },
        { "forged signature on a level-up", c => UpperSignature(c.Signed("UPLV", new JsonObject { ["id"] = 3001 })), 401 },
        { "unsigned level-up", c => c.Unsigned("UPLV", new JsonObject { ["id"] = 3001 }), 401 },
    };

    /// <summary>
    /// Changes the signed timestamp but leaves the signature as it was, so the two no longer belong
    /// together. A shift of 1 stays well inside the accepted time window, which leaves the
    /// signature as the cause of the refusal.
    /// </summary>
    private static string ShiftTimestamp(string body, int by)
    {
        var node = JsonNode.Parse(body)!.AsObject();
        node["timestamp"] = (long.Parse(node["timestamp"]!.ToString()) + by).ToString();
        return node.ToJsonString();
    }

    /// <summary>
    /// Changes only the letter case of an otherwise right signature, to show that the comparison is
    /// case-sensitive.
    /// </summary>
    private static string UpperSignature(string body)
    {
        var node = JsonNode.Parse(body)!.AsObject();
        node["signature"] = node["signature"]!.ToString().ToUpperInvariant();
        return node.ToJsonString();
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task RefusesBadRequestsInTheProtocolShapeAndChangesNothing(string why, Func<GameClient, string> body, int status)
    {
        GameClient client = _host.Client("refused-" + why.Replace(' ', '-'));
        // The player must exist first; otherwise a refusal could come from the unknown player
        // instead of the fault under test.
        Assert.True((await client.LoginAsync()).Ok);
        JsonNode before = await client.RoleDataAsync();

        Reply reply = await client.PostAsync(body(client));

        Assert.Equal(status, reply.Status);
        Assert.Equal("fail", reply.State);
        Assert.False(string.IsNullOrEmpty(reply.Result["error"]?.ToString()));
        JsonNode after = await client.RoleDataAsync();
        // Balances and cards are compared as text with the record read before the bad request, so
        // a changed level, piece count or card order would show.
        Assert.Equal(before["money"]!.ToString(), after["money"]!.ToString());
        Assert.Equal(before["items"]!.ToJsonString(), after["items"]!.ToJsonString());
    }

    /// <summary>
    /// The window includes both its ends: 300 seconds early or late is accepted, 301 is refused.
    /// </summary>
    [Theory]
    [InlineData(-301, 401)]
    [InlineData(301, 401)]
    [InlineData(-300, 200)]
    [InlineData(300, 200)]
    public async Task TimestampsMustLieWithinTheWindow(int offsetSeconds, int status)
    {
        GameClient client = _host.Client("clock" + offsetSeconds);
        await client.LoginAsync();
        // Set after the login, so that only the box list request carries the shifted time.
        client.ClockOffset = TimeSpan.FromSeconds(offsetSeconds);
        Reply reply = await client.BoxListAsync();
        Assert.Equal(status, reply.Status);
    }

    [Fact]
    public async Task AReplayedBodyGetsTheFirstReplyAndChangesNothing()
    {
        GameClient client = _host.Client("replayer");
        await client.LoginAsync();
        // Signed once and posted twice, so timestamp and signature are identical both times.
        string race = client.Signed("RACEDATA", new JsonObject { ["win"] = 1 });

        Reply first = await client.PostAsync(race);
        _host.Clock.Advance(TimeSpan.FromSeconds(5));
        Reply again = await client.PostAsync(race);

        Assert.True(first.Ok);
        Assert.Equal(first.Text, again.Text);
        JsonNode role = await client.RoleDataAsync();
        Assert.Equal(1, (long)role["raceNum"]!);
        // The starting 500 coins plus 100 for one win. Had the repeat been counted, raceNum would
        // be 2 and a second reward would be added.
        Assert.Equal(500 + 100, (long)role["money"]!);
    }

    [Fact]
    public async Task AReplayedBodyWithItsValuesMovedBetweenKeysStillCountsAsTheSameRequest()
    {
        // The signature covers values, not names: the same signature may not be applied twice in any shape.
        GameClient client = _host.Client("permuter");
        await client.LoginAsync();
        await client.GrantAsync(0, 100);
        string open = client.Signed("UNLOCK", new JsonObject { ["id"] = TestTables.TutorialBox, ["pos"] = 1 });
        Reply first = await client.PostAsync(open);
        // Swaps the two values in the finished text and keeps the signature. The search text
        // relies on id being followed directly by pos without spaces; if the client wrote the body
        // differently, nothing would be replaced and this would only test a plain replay.
        Reply moved = await client.PostAsync(open.Replace($"\"id\":{TestTables.TutorialBox},\"pos\":1", $"\"id\":1,\"pos\":{TestTables.TutorialBox}"));
        Assert.True(first.Ok);
        Assert.Equal(first.Text, moved.Text);
    }

    [Fact]
    public async Task DebugEndpointsDoNotExistWithoutDebug()
    {
        // Starts a second host with debug off, because the shared fixture's host does offer these
        // endpoints.
        await using ServerHost plain = await ServerHost.StartAsync(debug: false);
        GameClient client = plain.Client("no-debug");
        Assert.True((await client.LoginAsync()).Ok);
        Assert.Equal(404, (await client.GrantAsync(100, 0)).Status);
        Assert.Equal(404, (await client.PostAsync("{\"playerID\":\"no-debug\",\"gameID\":\"1000000217\"}", "clear.do")).Status);
        // Still the starting balance, so the refused grant left no trace.
        Assert.Equal(500, (long)(await client.RoleDataAsync())["money"]!);
    }

    [Fact]
    public async Task OperationsOfAnUnknownPlayerAreRefused()
    {
        Reply reply = await _host.Client("never-logged-in").BoxListAsync();
        // The request is sound in form and signature, so the HTTP status is 200 and the refusal
        // shows only in the state.
        Assert.Equal(200, reply.Status);
        Assert.Equal("fail", reply.State);
    }

    [Fact]
    public async Task ClearResetsTheAccountToANewPlayer()
    {
        GameClient client = _host.Client("to-clear");
        await client.LoginAsync();
        await client.GrantAsync(1000, 50);
        // The body is written by hand with just player and game id; this endpoint is called
        // without a signature.
        Reply cleared = await client.PostAsync($"{{\"playerID\":\"{client.PlayerId}\",\"gameID\":\"{ServerHost.GameId}\"}}", "clear.do");
        Assert.True(cleared.Ok);
        _host.Clock.Advance(TimeSpan.FromSeconds(1));
        Reply login = await client.LoginAsync();
        Assert.Equal("True", login.Result["isFirstLogin"]!.ToString(), ignoreCase: true);
        // Back to the starting 500, so the coins granted before the clear are gone.
        Assert.Equal(500, (long)login.Result["roledata"]!["money"]!);
    }
}
