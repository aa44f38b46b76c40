/*
 * Replays a fixed script of operations against a running server and keeps a second set of books
 * from the replies alone. Device starts from the login record and Apply changes it after every
 * reply, following the rules of that operation. Both the device and the server's record are then
 * turned into the same one-line text and compared. The script's order matters, since later steps
 * spend what earlier ones earned. A reply that omits or misstates a change therefore fails at the
 * step that caused it.
 */
using System.Text.Json.Nodes;
using Zagline.Server.Tests.Support;
using static Zagline.Server.Tests.Support.TestTables;

namespace Zagline.Server.Tests;

/// <summary>
/// The game keeps no record of its own: it applies each reply to what it holds. This walks a player
/// through every operation and, after each reply, applies it the way the game does (balances set or
/// added member by member, box rewards merged into the cards) and compares the result with the record
/// the server hands out at the next login.
/// </summary>
public class ReconciliationTests : IAsyncLifetime
{
    private ServerHost _host = null!;

    public async Task InitializeAsync() => _host = await ServerHost.StartAsync();
    public async Task DisposeAsync() => await _host.DisposeAsync();

    /// <summary>What the game holds: the balances and the cards (id to level and pieces).</summary>
    private sealed class Device
    {
        public long Coins;
        public long Diamonds;
        /// <summary>
        /// Sorted by id, so Describe lists the cards in the same order as the server's record,
        /// which is sorted by id as well.
        /// </summary>
        public readonly SortedDictionary<int, (int Lv, int Num)> Cards = new();

        public void Login(JsonNode role)
        {
            Coins = (long)role["money"]!;
            Diamonds = (long)role["diamond"]!;
            foreach (JsonNode? c in role["items"]!.AsArray())
                Cards[(int)c!["id"]!] = ((int)c["lv"]!, (int)c["num"]!);
        }

        /// <summary>The reward steps: coins and diamonds are added, cars merged (a new car stored as it came, an owned one gains pieces).</summary>
        private void Rewards(JsonNode? items)
        {
            // A missing list counts as no rewards.
            foreach (JsonNode? item in items?.AsArray() ?? [])
            {
                int id = (int)item!["id"]!, num = (int)item["num"]!;
                // The kind of reward comes from the tables by id, not from the reply.
                switch (TestTables.Data.ItemType(id))
                {
                    case 1: Coins += num; break;
                    case 2: Diamonds += num; break;
                    case 3:
                        // An owned car keeps its level and adds the pieces: level 3 with 5 pieces
                        // plus a reward of 2 becomes level 3 with 7. A car not yet held takes
                        // level and pieces from the reply.
                        Cards[id] = Cards.TryGetValue(id, out var had) ? (had.Lv, had.Num + num) : ((int)item["lv"]!, num);
                        break;
                }
            }
        }

        /// <summary>
        /// Overwrites the stored card instead of adding to it, since these replies carry the new
        /// totals. A null item changes nothing, and a missing num is stored as 0.
        /// </summary>
        private void Card(JsonNode? item)
        {
            if (item != null)
                Cards[(int)item["id"]!] = ((int)item["lv"]!, (int)(item["num"] ?? 0));
        }

        public void Apply(string op, JsonNode body)
        {
            // Some replies wrap their content in result and others do not, so the body itself is
            // the fallback.
            JsonNode r = body["result"] ?? body;
            bool success = r["STATE"]?.ToString() == "success";
            switch (op)
            {
                case "OPENBOX":
                    if (r["STATE"] == null) return;
                    // Taken over before success is checked, so a refused opening that reports a
                    // balance still sets it. Rewards follow only on success.
                    if (r["diamond"] != null) Diamonds = (long)r["diamond"]!;
                    if (success) Rewards(r["items"]);
                    break;
                case "BUYBOX":
                    if (!success) return;
                    // The balance must be set before the rewards are added; the other way round,
                    // diamonds won from the box would be overwritten.
                    if (r["diamond"] != null) Diamonds = (long)r["diamond"]!;
                    Rewards(r["items"]);
                    break;
                case "RACEDATA":
                    // Here coin is the amount won, so it is added, unlike the money member of
                    // other replies, which replaces the balance.
                    if (success) Coins += (long)r["coin"]!;
                    break;
                case "UPLV":
                    if (!success) return;
                    Coins = (long)r["money"]!;
                    Card(r["item"]);
                    break;
                case "UPSTATE":
                    if (success) Card(r["item"]);
                    break;
                case "BUYCOIN":
                    if (!success) return;
                    Diamonds = (long)r["diamond"]!;
                    Coins = (long)r["money"]!;
                    break;
                case "am":
                    // A balance that is absent from the reply stays as it was.
                    if (r["money"] != null) Coins = (long)r["money"]!;
                    if (r["diamond"] != null) Diamonds = (long)r["diamond"]!;
                    break;
                case "ai":
                    // In this reply items is one card object, not a list, hence Card and not
                    // Rewards.
                    Card(r["items"]);
                    break;
            }
        }

        public string Describe() => $"coins {Coins}, diamonds {Diamonds}, cards " +
            string.Join(" ", Cards.Select(c => $"{c.Key}:{c.Value.Lv}/{c.Value.Num}"));
    }

    /// <summary>
    /// Must keep exactly the format of Device.Describe, because the two texts are compared as a
    /// whole. A car with id 7, level 1 and 12 pieces reads 7:1/12 in both.
    /// </summary>
    private static string Describe(JsonNode role) => $"coins {role["money"]}, diamonds {role["diamond"]}, cards " +
        string.Join(" ", role["items"]!.AsArray().OrderBy(c => (int)c!["id"]!).Select(c => $"{c!["id"]}:{c["lv"]}/{c["num"]}"));

    /// <summary>The walk: an operation, its keys (or the seconds to wait), and whether it must succeed.</summary>
    private static readonly (string Op, JsonObject? Keys, int Wait, bool Ok)[] Walk =
    [
        ("OPENBOX", new() { ["id"] = FreeBox }, 0, true),
        ("UNLOCK", new() { ["id"] = TutorialBox, ["pos"] = 1 }, 0, true),
        ("wait", null, 5, true),
        ("OPENBOX", new() { ["id"] = TutorialBox, ["pos"] = 1 }, 0, true),
        ("UPLV", new() { ["id"] = CarA }, 0, true),
        ("UPLV", new() { ["id"] = CarA }, 0, false),
        ("RACEDATA", new() { ["win"] = 1 }, 0, true),
        ("RACEDATA", new() { ["win"] = 0 }, 0, true),
        ("RACEDATA", new() { ["win"] = 1 }, 0, true),
        ("RACEDATA", new() { ["win"] = 1 }, 0, true),
        ("RACEDATA", new() { ["win"] = 1 }, 0, true),
        ("OPENBOX", new() { ["id"] = ScoreBox }, 0, true),
        ("OPENBOX", new() { ["id"] = SilverBox, ["pos"] = 1 }, 0, true),
        ("BOX", new() { ["boxType"] = 3 }, 0, true),
        ("OPENBOX", new() { ["id"] = ChampionBox, ["pos"] = 1 }, 0, false),
        ("am", new() { ["param"] = "[{\"id\":1001,\"num\":250},{\"id\":2001,\"num\":70}]" }, 0, true),
        ("OPENBOX", new() { ["id"] = ChampionBox, ["pos"] = 1 }, 0, true),
        ("BUYCOIN", new() { ["id"] = CoinOfferId }, 0, true),
        ("BUYBOX", new() { ["id"] = BoxOfferId }, 0, false),
        ("am", new() { ["param"] = "[{\"id\":2001,\"num\":10}]" }, 0, true),
        ("BUYBOX", new() { ["id"] = BoxOfferId }, 0, true),
        ("OPENBOX", new() { ["id"] = FreeBox }, 0, false),
        ("ai", new() { ["param"] = $"[{{\"id\":{CarC},\"num\":12,\"lv\":1}}]" }, 0, true),
        ("UPSTATE", new() { ["id"] = CarC }, 0, true),
        ("UPLV", new() { ["id"] = CarC }, 0, true),
    ];

    [Fact]
    public async Task TheBalancesTheGameDerivesFromTheRepliesEqualTheServers()
    {
        GameClient client = _host.Client("reconcile");
        var device = new Device();
        // The only time the device copies a full record; from here on it learns only from replies.
        device.Login((await client.LoginAsync()).Result["roledata"]!);

        // Steps lean on the ones before them: the first BUYBOX must be refused, and the same
        // purchase succeeds after the am step in between. Moving or removing a step can change the
        // expected outcome of later ones.
        foreach (var (op, keys, wait, ok) in Walk)
        {
            // A wait only moves the clock; it sends nothing and compares nothing.
            if (op == "wait")
            {
                _host.Clock.Advance(TimeSpan.FromSeconds(wait));
                continue;
            }
            // The script repeats some operations with the same keys, such as RACEDATA with win 1
            // three times running, so each is given its own second on the clock.
            _host.Clock.Advance(TimeSpan.FromSeconds(1));
            Reply reply = op switch
            {
                "am" or "ai" => await client.PostAsync(client.Unsigned(op, keys), "gm.do"),
                _ => await client.SignedAsync(op, keys),
            };
            // The two gm.do operations signal success by having no STATE at all, while the others
            // are judged by the reply's own Ok.
            bool succeeded = op is "am" or "ai" ? reply.Result["STATE"] == null : reply.Ok;
            Assert.True(ok == succeeded, $"{op} {keys?.ToJsonString()}: {reply.Text}");
            // Applied after expected refusals too, which shows that a refused step leaves both
            // sides equal.
            device.Apply(op, reply.Body);

            // Read afresh after every step, so a mismatch is reported with the operation that
            // brought it about and not at the end of the walk.
            JsonNode server = await client.RoleDataAsync();
            Assert.True(device.Describe() == Describe(server),
                $"after {op} {keys?.ToJsonString()}: the game holds {device.Describe()}, the server {Describe(server)}");
        }
    }
}
