/*
 * Drives one player over the server's protocol so that a test can reach a state in a line of text.
 * NewAsync logs in a new player, and RunAsync then splits each step at its colons and turns it
 * into requests or clock moves. Protocol steps go through SendAsync, which shares the host's
 * movable clock, while grants go straight to the client. A step that fails its assertion stops the
 * run and leaves the effects of earlier steps in place.
 */
using System.Text.Json.Nodes;

namespace Zagline.Server.Tests.Support;

/// <summary>
/// Brings a fresh player into a state by short steps, each through the real protocol:
/// "win:N" / "lose:N" (races), "wait:S" (seconds pass), "unlock:P" (start unlocking slot P),
/// "champion" (request a champion box), "spend-diamonds" (buy coins until no diamonds are left),
/// "diamonds:N" / "coins:N" (debug grants), "card:ID:NUM:LV" (debug card grant), "uplv:ID", "open:P" (open slot P, paying what it costs), "open-score", "open-free".
/// </summary>
public sealed class Scenario(ServerHost host, GameClient client)
{
    public GameClient Client { get; } = client;

    public static async Task<Scenario> NewAsync(ServerHost host, string name)
    {
        // The eight hex digits keep two scenarios with the same name apart when they share a
        // database.
        GameClient client = host.Client(name + "-" + Guid.NewGuid().ToString("N")[..8]);
        Reply login = await client.LoginAsync();
        Assert.True(login.Ok, login.Text);
        return new Scenario(host, client);
    }

    /// <summary>
    /// Moves the clock one second before each request, so steps cost time: "lose:3" takes three
    /// seconds and "unlock:P" two, one for BOXLIST and one for UNLOCK.
    /// </summary>
    public async Task<Reply> SendAsync(string opType, JsonObject? keys = null)
    {
        host.Clock.Advance(TimeSpan.FromSeconds(1));
        return await Client.SignedAsync(opType, keys);
    }

    public async Task RunAsync(params string[] steps)
    {
        foreach (string step in steps)
        {
            string[] p = step.Split(':');
            switch (p[0])
            {
                case "win":
                case "lose":
                    for (int i = 0; i < int.Parse(p[1]); i++)
                        Assert.True((await SendAsync("RACEDATA", new JsonObject { ["win"] = p[0] == "win" ? 1 : 0 })).Ok);
                    break;
                case "wait":
                    host.Clock.Advance(TimeSpan.FromSeconds(int.Parse(p[1])));
                    break;
                case "unlock":
                    int pos = int.Parse(p[1]);
                    // UNLOCK takes the box id as well as the slot, so the id is looked up first.
                    // First throws when no box has that position.
                    JsonNode slot = (await SendAsync("BOXLIST")).Result["boxs"]!.AsArray().First(b => (int)b!["pos"]! == pos)!;
                    Assert.True((await SendAsync("UNLOCK", new JsonObject { ["id"] = (int)slot["id"]!, ["pos"] = pos })).Ok);
                    break;
                case "champion":
                    Assert.True((await SendAsync("BOX", new JsonObject { ["boxType"] = 3 })).Ok);
                    break;
                case "spend-diamonds":
                    // The first refused purchase ends the loop and is not a failure. With the
                    // pinned 20 diamonds and a price of 10, two purchases fit.
                    while ((await SendAsync("BUYCOIN", new JsonObject { ["id"] = TestTables.CoinOfferId })).Ok) { }
                    break;
                case "diamonds":
                    // Grants bypass SendAsync, so they do not add its second, and they are checked
                    // by status 200 instead of Ok.
                    Assert.Equal(200, (await Client.GrantAsync(0, int.Parse(p[1]))).Status);
                    break;
                case "coins":
                    Assert.Equal(200, (await Client.GrantAsync(long.Parse(p[1]), 0)).Status);
                    break;
                case "card":
                    Assert.Equal(200, (await Client.GrantCardAsync(int.Parse(p[1]), int.Parse(p[2]), int.Parse(p[3]))).Status);
                    break;
                case "uplv":
                    Assert.True((await SendAsync("UPLV", new JsonObject { ["id"] = int.Parse(p[1]) })).Ok);
                    break;
                case "open":
                    // Switch sections share one scope, so the names differ from those in "unlock".
                    int at = int.Parse(p[1]);
                    JsonNode box = (await SendAsync("BOXLIST")).Result["boxs"]!.AsArray().First(b => (int)b!["pos"]! == at)!;
                    Reply opened = await SendAsync("OPENBOX", new JsonObject { ["id"] = (int)box["id"]!, ["pos"] = at });
                    Assert.True(opened.Ok, opened.Text);
                    break;
                case "open-score":
                    Assert.True((await SendAsync("OPENBOX", new JsonObject { ["id"] = TestTables.ScoreBox })).Ok);
                    break;
                case "open-free":
                    Assert.True((await SendAsync("OPENBOX", new JsonObject { ["id"] = TestTables.FreeBox })).Ok);
                    break;
                default:
                    throw new ArgumentException("Unknown step " + step);
            }
        }
    }

    /// <summary>The state the game would see: the box list and the login's role data.</summary>
    public async Task<(JsonNode Boxes, JsonNode Role)> SnapshotAsync()
    {
        // This request also moves the clock a second, which matters when comparing times between
        // snapshots.
        Reply list = await SendAsync("BOXLIST");
        return (list.Result, await Client.RoleDataAsync());
    }
}
