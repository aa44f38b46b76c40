/*
 * Checks what a player can do outside the boxes: levelling cars, renaming, tutorial steps,
 * choosing a car, buying and racing. Each test case has its own server, started by
 * InitializeAsync, so a player name such as "guide" can serve for several rows. The usual path is
 * a Scenario that prepares the player, one request, a look at the reply, and then a fresh read of
 * the role data or a new login, which shows what was really stored. Starting values of 500 coins
 * and 20 diamonds underlie the expected sums.
 */
using System.Text.Json.Nodes;
using Zagline.Server.Tests.Support;
using static Zagline.Server.Tests.Support.TestTables;

namespace Zagline.Server.Tests;

public class CardAndAccountTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync before each test case and disposed after it.
    /// </summary>
    private ServerHost _host = null!;

    public async Task InitializeAsync() => _host = await ServerHost.StartAsync();
    public async Task DisposeAsync() => await _host.DisposeAsync();

    /// <summary>
    /// The level-up (sent unsigned, so the server alone checks it). A new player owns car A at level 1
    /// with no pieces and 500 coins; level 1 to 2 costs 10 pieces and 100 coins, 2 to 3 20 pieces and
    /// 300 coins, level 3 is the top. Expected: success, then the card's level, pieces and the coins.
    /// </summary>
    public static TheoryData<string, string[], int, bool, int, int, long> LevelUps => new()
    {
        { "no pieces", [], CarA, false, 1, 0, 500 },
        { "enough pieces", [$"card:{CarA}:10:1"], CarA, true, 2, 0, 400 },
        { "surplus pieces stay", [$"card:{CarA}:13:1"], CarA, true, 2, 3, 400 },
        { "one piece short", [$"card:{CarA}:9:1"], CarA, false, 1, 9, 500 },
        { "coins short", [$"card:{CarA}:30:1", $"uplv:{CarA}", $"uplv:{CarA}", $"card:{CarC}:10:1"], CarC, false, 1, 10, 100 },
        { "coins just enough", [$"card:{CarA}:30:1", $"uplv:{CarA}", $"uplv:{CarA}", $"card:{CarB}:10:1"], CarB, true, 2, 0, 0 },
        { "level two with coins", [$"card:{CarA}:20:2", "coins:300"], CarA, true, 3, 0, 500 },
        { "top level", [$"card:{CarA}:50:3", "coins:1000"], CarA, false, 3, 50, 1500 },
        { "card not owned", [], CarB, false, 0, 0, 500 },
        { "unknown card", [], 999, false, 0, 0, 500 },
    };

    /// <summary>
    /// Runs one row of LevelUps. In the two rows about scarce coins, 30 pieces and 100 + 300 coins
    /// first take car A to level 3, which leaves 100 of the 500 coins: car B's step uses them up to
    /// 0, while car C's is refused and the 100 stay.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelUps))]
    public async Task LevelUpRules(string name, string[] setup, int card, bool succeeds, int level, int pieces, long coins)
    {
        Scenario s = await Scenario.NewAsync(_host, "uplv-" + name.Replace(' ', '-'));
        await s.RunAsync(setup);
        Reply reply = await s.SendAsync("UPLV", new JsonObject { ["id"] = card });
        Assert.Equal(succeeds ? "success" : "fail", reply.State);
        // Only a success carries the new figures. The item is compared as exact text: id, level
        // and pieces in this order and no other member.
        if (succeeds)
        {
            Assert.Equal(coins, reply.Long("money"));
            Assert.Equal($"{{\"id\":{card},\"lv\":{level},\"num\":{pieces}}}", reply.Result["item"]!.ToJsonString());
        }
        // Read back after both outcomes, so a refusal that still took coins or pieces is caught,
        // and so is a success that was only reported.
        JsonNode role = await s.Client.RoleDataAsync();
        Assert.Equal(coins, (long)role["money"]!);
        // A card the player does not own is missing from the list and counts as level 0 with 0
        // pieces, as the rows "card not owned" and "unknown card" expect.
        JsonNode? stored = role["items"]!.AsArray().FirstOrDefault(c => (int)c!["id"]! == card);
        Assert.Equal(level, stored == null ? 0 : (int)stored["lv"]!);
        Assert.Equal(pieces, stored == null ? 0 : (int)stored["num"]!);
    }

    /// <summary>Rename: the weighted length (ASCII 1, anything else and "?" 2) from 4 to 12, banned words, one rename a day.</summary>
    public static TheoryData<string, string, int> Renames => new()
    {
        { "three letters", "abc", 3 },
        { "four letters", "abcd", 0 },
        { "twelve letters", "abcdefghijkl", 0 },
        { "thirteen letters", "abcdefghijklm", 3 },
        { "two wide characters", "名字", 0 },
        { "seven wide characters", "一二三四五六七", 3 },
        { "question marks count two", "ab??", 0 },
        { "one question mark short", "a?", 3 },
        { "empty", "", 3 },
        { "blanks only", "    ", 3 },
        { "control character", "abc\u0001d", 3 },
        { "zero-width joiner", "ab\u200Dcd", 3 },
        { "tag characters beyond the first plane", "abcd\U000E0041\U000E007F", 3 },
        { "private-use character", "abc\uE000", 3 },
        { "unassigned code point", "abc\u0378", 3 },
        { "a picture character beyond the first plane is a character like any other", "ab\U0001F600", 0 },
        { "banned word in any case", "xBadWordx", 7 },
    };

    /// <summary>
    /// Runs one row of Renames on a player who has not renamed yet, so the daily limit cannot
    /// interfere. By the weights, "ab??" comes to 1 + 1 + 2 + 2 = 6 and passes, "a?" to 3 and falls
    /// short of 4, and seven wide characters to 14, above 12.
    /// </summary>
    [Theory]
    [MemberData(nameof(Renames))]
    public async Task RenameRules(string name, string newName, int state)
    {
        Scenario s = await Scenario.NewAsync(_host, "rename-" + name.Replace(' ', '-'));
        // Built by hand, as RENAME has its own envelope. "timestamp" and "signature" are present
        // as null before signing here, while the test of the daily limit leaves them out.
        Reply reply = await s.Client.PostAsync(s.Client.Sign(new JsonObject
        {
            ["opType"] = "RENAME", ["sync"] = "false", ["playerID"] = s.Client.PlayerId, ["gameID"] = ServerHost.GameId,
            ["playerName"] = newName, ["timestamp"] = null, ["signature"] = null,
        }));
        Assert.Equal(200, reply.Status);
        // RENAME answers with a number in STATE: 0 for done, 3 for a name of bad form, 7 for a
        // banned word, and 6 in the next test for a second rename within the day.
        Assert.Equal(state, (int)reply.Result["STATE"]!);
        // Gives the login that reads the name back a later timestamp than the requests before it.
        _host.Clock.Advance(TimeSpan.FromSeconds(1));
        string stored = (await s.Client.LoginAsync()).Result["playerName"]!.ToString();
        // Works both ways: an accepted name must be stored, and a refused one must not be.
        Assert.Equal(state == 0, stored == newName);
    }

    /// <summary>
    /// Tries three names in turn: the second comes too soon, the third after a full day.
    /// </summary>
    [Fact]
    public async Task RenameIsLimitedToOneADay()
    {
        Scenario s = await Scenario.NewAsync(_host, "rename-often");
        // Each call moves the clock by one second first, so that every rename and the closing
        // login have timestamps of their own.
        async Task<int> Rename(string n)
        {
            _host.Clock.Advance(TimeSpan.FromSeconds(1));
            var r = new JsonObject { ["opType"] = "RENAME", ["sync"] = "false", ["playerID"] = s.Client.PlayerId, ["gameID"] = ServerHost.GameId, ["playerName"] = n };
            return (int)(await s.Client.PostAsync(s.Client.Sign(r))).Result["STATE"]!;
        }
        Assert.Equal(0, await Rename("First"));
        Assert.Equal(6, await Rename("Second"));
        // With the second added by each call, "Third" is sent 86402 s after "First" and 86401 s
        // after the refused "Second".
        _host.Clock.Advance(TimeSpan.FromSeconds(86400));
        Assert.Equal(0, await Rename("Third"));
        Assert.Equal("Third", (await s.Client.LoginAsync()).Result["playerName"]!.ToString());
    }

    /// <summary>
    /// Each row gives the steps reported before, the step now sent, whether it is accepted, and the
    /// step stored at the end. Sending 3 again after 3 is accepted, 2 after 3 is refused, and so
    /// are 11 after 10 and -1 for a new player, whose step stays 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 3 }, 3, true, 3)]
    [InlineData(new[] { 3 }, 3, true, 3)]
    [InlineData(new[] { 3 }, 2, false, 3)]
    [InlineData(new[] { 10 }, 11, false, 10)]
    [InlineData(new int[0], -1, false, 0)]
    public async Task TheTutorialStepNeverGoesBack(int[] before, int sent, bool succeeds, int stored)
    {
        Scenario s = await Scenario.NewAsync(_host, "guide");
        // The earlier steps must themselves succeed, or the row would test from a wrong start.
        foreach (int step in before)
            Assert.True((await s.SendAsync("GUIDE", new JsonObject { ["guideID"] = step })).Ok);
        Reply reply = await s.SendAsync("GUIDE", new JsonObject { ["guideID"] = sent });
        Assert.Equal(succeeds, reply.Ok);
        Assert.Equal(stored, (int)(await s.Client.RoleDataAsync())["guideID"]!);
    }

    /// <summary>
    /// Asks for car B before and after the player owns it; the change must show in the reply, in
    /// the car and model in use, and in the state of both cars.
    /// </summary>
    [Fact]
    public async Task TheCarInUseMustBeOwnedAndCarriesStateOne()
    {
        Scenario s = await Scenario.NewAsync(_host, "usecar");
        Assert.False((await s.SendAsync("UPSTATE", new JsonObject { ["id"] = CarB })).Ok);
        // Grants car B at level 2 with 4 pieces, the figures found again in the texts below.
        await s.RunAsync($"card:{CarB}:4:2");
        Reply use = await s.SendAsync("UPSTATE", new JsonObject { ["id"] = CarB });
        Assert.Equal($"{{\"id\":{CarB},\"lv\":2,\"num\":4,\"state\":1}}", use.Result["item"]!.ToJsonString());
        JsonNode role = await s.Client.RoleDataAsync();
        Assert.Equal(CarB, (int)role["itemUseId"]!);
        Assert.Equal(22, (int)role["carModelUseId"]!);
        // Car A drops to state 0 as car B takes state 1, so the two marks move together.
        Assert.Equal($"[{{\"id\":{CarA},\"lv\":1,\"num\":0,\"state\":0}},{{\"id\":{CarB},\"lv\":2,\"num\":4,\"state\":1}}]", role["items"]!.ToJsonString());
    }

    /// <summary>
    /// Keeps one running balance through all purchases, so each expected sum rests on those before
    /// it.
    /// </summary>
    [Fact]
    public async Task PurchasesArePaidOnceAndRefusedWithoutDiamonds()
    {
        Scenario s = await Scenario.NewAsync(_host, "shop");
        Reply coins = await s.SendAsync("BUYCOIN", new JsonObject { ["id"] = CoinOfferId });
        // The coin offer turns 20 diamonds into 10 and 500 coins into 1500.
        Assert.Equal((10L, 1500L, 1L), (coins.Long("diamond"), coins.Long("money"), coins.Long("id")));
        Assert.False((await s.SendAsync("BUYBOX", new JsonObject { ["id"] = BoxOfferId })).Ok); // 60 diamonds, has 10
        // Brings 10 diamonds to exactly the 60 the box costs, so the purchase must leave 0.
        await s.RunAsync("diamonds:50");
        Reply box = await s.SendAsync("BUYBOX", new JsonObject { ["id"] = BoxOfferId });
        Assert.True(box.Ok, box.Text);
        Assert.Equal(0, box.Long("diamond"));
        Assert.Equal(1001, (int)box.Result["items"]![0]!["id"]!);
        // 1500 coins from before and 200 out of the box, whose first item, id 1001, stands for
        // coins.
        Assert.Equal(1700, (long)(await s.Client.RoleDataAsync())["money"]!);
        // An offer id that is not in the shop's table is refused.
        Assert.False((await s.SendAsync("BUYCOIN", new JsonObject { ["id"] = 42 })).Ok);
    }

    /// <summary>
    /// Follows one player's score through wins and losses; the replies also name what the opponent
    /// gets, which is the other side's result.
    /// </summary>
    [Fact]
    public async Task ARaceResultMovesScoreRankRaceCountCoinsAndNamesTheOpponentsFigures()
    {
        Scenario s = await Scenario.NewAsync(_host, "race");
        Reply win = await s.SendAsync("RACEDATA", new JsonObject { ["win"] = 1 });
        Assert.Equal("{\"STATE\":\"success\",\"score\":30,\"racewin\":1,\"rankLv\":1,\"raceScore\":10,\"win\":1,\"coin\":100,\"aiScore\":10,\"aiCoin\":25,\"raceNum\":1}",
            win.Result.ToJsonString());
        Reply second = await s.SendAsync("RACEDATA", new JsonObject { ["win"] = 1 });
        // Two wins of 30 make 60, past the 50 points at which rank 2 begins.
        Assert.Equal(2, second.Long("rankLv"));
        Reply loss = await s.SendAsync("RACEDATA", new JsonObject { ["win"] = 0 });
        // The loss takes 10 points, and 50 is still rank 2, so the limit is inclusive. The
        // opponent now has the winner's 30 points and 100 coins.
        Assert.Equal((50L, 2L, 3L, 25L, 30L, 100L), (loss.Long("score"), loss.Long("rankLv"), loss.Long("raceNum"), loss.Long("coin"), loss.Long("aiScore"), loss.Long("aiCoin")));
        // Five more losses take the score from 50 to 0.
        await s.RunAsync("lose:5");
        Assert.Equal(0, (await s.SendAsync("BOXLIST")).Long("score"));
        // Only 0 and 1 are tried as valid results; 2 must be refused.
        Assert.False((await s.SendAsync("RACEDATA", new JsonObject { ["win"] = 2 })).Ok);
    }
}
