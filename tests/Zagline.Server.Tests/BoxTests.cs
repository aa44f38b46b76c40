/*
 * Checks the box rules of the server (opening, unlocking, prices in diamonds, drops from won
 * races) through real requests to a running host. xunit makes a new instance of the class for each
 * test case, so InitializeAsync gives every row its own server and clock, and no row sees
 * another's players. BoxRules runs the table: it brings a player into the wanted state, takes a
 * snapshot, sends one request and compares the reply; after a refusal it takes a second snapshot,
 * which must match the first. Two further tests pin the exact contents of the tutorial box and the
 * first state of a new player.
 */
using System.Text.Json.Nodes;
using Zagline.Server.Tests.Support;
using static Zagline.Server.Tests.Support.TestTables;

namespace Zagline.Server.Tests;

public class BoxTests : IAsyncLifetime
{
    /// <summary>
    /// Null until InitializeAsync has run, which xunit awaits before the test method; DisposeAsync
    /// then stops the same host.
    /// </summary>
    private ServerHost _host = null!;

    public async Task InitializeAsync() => _host = await ServerHost.StartAsync();
    public async Task DisposeAsync() => await _host.DisposeAsync();

    /// <summary>
    /// name, set-up steps, the request ("OPENBOX id[,pos]", "UNLOCK id,pos", "BOX type", "RACEDATA win"),
    /// whether it succeeds, and reply members that must hold ("member=value"). A new player has 20
    /// diamonds and the tutorial box (5 s to unlock) waiting in slot 1; every won race puts a silver box
    /// (3600 s, so 6 diamonds to skip) into the first empty slot; the champion box needs 3 wins, then 5.
    /// </summary>
    public static TheoryData<string, string[], string, bool, string[]> Cases => new()
    {
        { "free box at once", [], $"OPENBOX {FreeBox}", true, ["remainFreeTime=14400", "diamond=20"] },
        { "free box twice", ["open-free"], $"OPENBOX {FreeBox}", false, ["remainFreeTime=14397"] },
        { "free box after its interval", ["open-free", "wait:14400"], $"OPENBOX {FreeBox}", true, ["remainFreeTime=14400"] },
        { "free box id of another rank opens the present rank's", [], $"OPENBOX {FreeBox2}", true, [$"id={FreeBox}"] },
        { "free box id of the new rank after a rank-up", ["win:2"], $"OPENBOX {FreeBox}", true, [$"id={FreeBox2}"] },
        { "slot box without its slot", ["win:1"], $"OPENBOX {SilverBox}", false, [] },
        { "unknown box", [], "OPENBOX 777", false, [] },
        { "score box short of score", ["win:2"], $"OPENBOX {ScoreBox}", false, ["raceScore=20"] },
        { "score box at its target", ["win:3"], $"OPENBOX {ScoreBox}", true, ["raceScore=0", "remainScoreTime=3600"] },
        { "score box cooling down", ["win:3", "open-score", "win:3"], $"OPENBOX {ScoreBox}", false, ["raceScore=30"] },
        { "score box after its cool-down", ["win:3", "open-score", "win:3", "wait:3600"], $"OPENBOX {ScoreBox}", true, ["raceScore=0"] },
        { "waiting slot for diamonds", [], $"OPENBOX {TutorialBox},1", true, ["diamond=19", "openbox.pos=1"] },
        { "unlocking slot before its end", ["unlock:1"], $"OPENBOX {TutorialBox},1", true, ["diamond=19"] },
        { "unlocked slot is free", ["unlock:1", "wait:5"], $"OPENBOX {TutorialBox},1", true, ["diamond=20"] },
        { "slot with another id", [], $"OPENBOX {SilverBox},1", false, [] },
        { "empty slot", [], $"OPENBOX {TutorialBox},2", false, [] },
        { "a won race fills the first empty slot", ["win:1"], $"OPENBOX {SilverBox},2", true, ["diamond=14", "openbox.pos=2"] },
        { "a lost race drops nothing", ["lose:1"], $"OPENBOX {SilverBox},2", false, [] },
        { "paid open without diamonds", ["win:1", "spend-diamonds"], $"OPENBOX {SilverBox},2", false, ["diamond=0"] },
        { "paid open by remaining time", ["win:1", "unlock:2", "wait:1199"], $"OPENBOX {SilverBox},2", true, ["diamond=16"] },
        { "unlock a waiting slot", [], $"UNLOCK {TutorialBox},1", true, ["box.state=2", "box.cdTime=5", "box.rtime=5"] },
        { "unlock twice", ["unlock:1"], $"UNLOCK {TutorialBox},1", false, [] },
        { "unlock while another unlocks", ["win:1", "unlock:2"], $"UNLOCK {TutorialBox},1", false, [] },
        { "unlock after the other finished", ["win:1", "unlock:1", "wait:5"], $"UNLOCK {SilverBox},2", true, ["box.cdTime=3600"] },
        { "unlock wrong id", [], $"UNLOCK {SilverBox},1", false, [] },
        { "champion box short of wins", ["win:2"], "BOX 3", false, [] },
        { "champion box", ["win:3", "open:2"], "BOX 3", true, ["racewin=0", "older=1", "box.pos=2", "box.state=1", $"box.id={ChampionBox}", "box.type=6"] },
        { "champion box with every slot full", ["win:3"], "BOX 3", false, [] },
        { "second champion box needs more wins", ["win:3", "open:2", "champion", "win:4", "open:3"], "BOX 3", false, [] },
        { "race wins stop at the champion box's need", ["win:3"], "RACEDATA 1", true, ["racewin=3"] },
        { "champion box of no drop type", ["win:3", "open:2"], "BOX 1", false, [] },
    };

    /// <summary>
    /// Runs one row of Cases. A refused request is held to more than its "fail" state: the player's
    /// slots, scores, coins, diamonds and items must be as they were before it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public async Task BoxRules(string name, string[] setup, string request, bool succeeds, string[] expect)
    {
        // The row's name becomes part of the player's name, with hyphens for blanks, so "free box
        // twice" plays as "free-box-twice".
        Scenario s = await Scenario.NewAsync(_host, name.Replace(' ', '-'));
        // The steps take time on the test clock: in "free box twice" the 14400 s of the free box
        // have come down to 14397 by the refused reply.
        await s.RunAsync(setup);
        // Taken after the set-up and before the request, so that the comparison at the end covers
        // the request alone.
        var (boxesBefore, roleBefore) = await s.SnapshotAsync();

        string[] words = request.Split(' ');
        // The second word must be integers parted by commas, without blanks. Their number picks
        // the keys below: "BOX 3" gives boxType 3, "OPENBOX 777" an id alone, and "id,2" an id
        // with pos 2.
        int[] args = words[1].Split(',').Select(int.Parse).ToArray();
        JsonObject keys = words[0] switch
        {
            "BOX" => new JsonObject { ["boxType"] = args[0] },
            "RACEDATA" => new JsonObject { ["win"] = args[0] },
            _ when args.Length == 1 => new JsonObject { ["id"] = args[0] },
            _ => new JsonObject { ["id"] = args[0], ["pos"] = args[1] },
        };
        Reply reply = await s.SendAsync(words[0], keys);

        // A refusal under the game's rules is still answered with HTTP 200; the outcome stands in
        // the reply's state.
        Assert.Equal(200, reply.Status);
        Assert.Equal(succeeds ? "success" : "fail", reply.State);
        foreach (string e in expect)
        {
            // "box.state=2" splits into the path "box.state" and the text "2"; the path is then
            // walked one member at a time, from the result to "box" to "state".
            string[] kv = e.Split('=');
            JsonNode? node = reply.Result;
            foreach (string part in kv[0].Split('.'))
                node = node?[part];
            // A missing member and a JSON null both come out as a null node, and a null part-way
            // stays null, so either fails here with the whole reply shown.
            Assert.True(node != null, $"{name}: reply lacks {kv[0]}: {reply.Text}");
            // Compared as text, so one table of strings serves for numbers and strings alike.
            Assert.Equal(kv[1], node!.ToString());
        }
        if (!succeeds)
        {
            var (boxesAfter, roleAfter) = await s.SnapshotAsync();
            // Only id, slot and state are compared, since remaining times may differ between the
            // two snapshots though nothing was changed.
            Assert.Equal(Slots(boxesBefore), Slots(boxesAfter));
            Assert.Equal(boxesBefore["raceScore"]!.ToString(), boxesAfter["raceScore"]!.ToString());
            Assert.Equal(boxesBefore["racewin"]!.ToString(), boxesAfter["racewin"]!.ToString());
            Assert.Equal(roleBefore["money"]!.ToString(), roleAfter["money"]!.ToString());
            Assert.Equal(roleBefore["diamond"]!.ToString(), roleAfter["diamond"]!.ToString());
            // Compared as JSON text, so the order of the cards counts as well as their levels and
            // pieces.
            Assert.Equal(roleBefore["items"]!.ToJsonString(), roleAfter["items"]!.ToJsonString());
        }
    }

    /// <summary>Every box's id, slot and state (count-downs move on with the clock).</summary>
    private static string Slots(JsonNode list) =>
        string.Join(";", list["boxs"]!.AsArray().Select(b => $"{b!["id"]}@{b["pos"]}:{b["state"]}"));

    /// <summary>
    /// Follows one opening from the reply to the stored player, so that a box which is announced
    /// but not credited, or credited otherwise than announced, fails.
    /// </summary>
    [Fact]
    public async Task OpeningGrantsTheBoxContentsAndTheReplyListsThem()
    {
        Scenario s = await Scenario.NewAsync(_host, "contents");
        Reply open = await s.SendAsync("OPENBOX", new JsonObject { ["id"] = TutorialBox, ["pos"] = 1 });

        // The tutorial box: 150 coins and all ten pieces for the tutorial's car.
        JsonArray items = open.Result["items"]!.AsArray();
        // The coins appear in the reply as an item with id 1001, but in the role data below they
        // are found in "money" and not among the items.
        Assert.Equal("[{\"id\":1001,\"lv\":1,\"num\":150,\"state\":0},{\"id\":3001,\"lv\":1,\"num\":10,\"state\":1}]", items.ToJsonString());
        // The opened box must have left its slot in the very reply that reports the opening.
        Assert.DoesNotContain(open.Result["boxs"]!.AsArray(), b => (int)b!["pos"]! == 1);
        JsonNode role = await s.Client.RoleDataAsync();
        // 500 coins at the start and 150 from the box.
        Assert.Equal(650, (long)role["money"]!);
        Assert.Equal("[{\"id\":3001,\"lv\":1,\"num\":10,\"state\":1}]", role["items"]!.ToJsonString());
    }

    /// <summary>
    /// Pins the first login and the first box list as exact values, then logs in again to show that
    /// the player is recognised.
    /// </summary>
    [Fact]
    public async Task ANewPlayerGetsTheTutorialCarAndBoxAndTheBoxListHasFreeScoreAndSlot()
    {
        GameClient client = _host.Client("newcomer");
        Reply login = await client.LoginAsync();
        JsonNode role = login.Result["roledata"]!;
        Assert.Equal("True", login.Result["isFirstLogin"]!.ToString(), ignoreCase: true);
        Assert.Equal(CarA, (int)role["itemUseId"]!);
        Assert.Equal(11, (int)role["carModelUseId"]!);
        Assert.Equal(0, (int)role["guideID"]!);
        Assert.Equal(1, (int)role["myRankLv"]!);
        // The starting second of the test clock; it holds because this test does not advance the
        // clock until after the box list.
        Assert.Equal(1_800_000_000, (long)role["servertime"]!);
        Assert.Equal("[{\"rankLv\":1,\"minScore\":0},{\"rankLv\":2,\"minScore\":50},{\"rankLv\":3,\"minScore\":200}]", role["racelevel"]!.ToJsonString());

        Reply list = await client.BoxListAsync();
        // An exact text, so order counts: the free box, the score box, then the slots. The first
        // two stand in no slot and carry pos 0; the tutorial box waits in slot 1.
        Assert.Equal(
            $"[{{\"id\":{FreeBox},\"type\":1,\"pos\":0,\"state\":1,\"cdTime\":0,\"rtime\":0}}," +
            $"{{\"id\":{ScoreBox},\"type\":2,\"pos\":0,\"state\":1,\"cdTime\":0,\"rtime\":0}}," +
            $"{{\"id\":{TutorialBox},\"type\":99,\"pos\":1,\"state\":1,\"cdTime\":0,\"rtime\":0}}]",
            list.Result["boxs"]!.ToJsonString());

        // A new second gives the second login a timestamp of its own. Without it the body could
        // equal the first one and be taken for a repeat, answered with the first reply.
        _host.Clock.Advance(TimeSpan.FromSeconds(1));
        Reply second = await client.LoginAsync();
        Assert.Equal("False", second.Result["isFirstLogin"]!.ToString(), ignoreCase: true);
        // The same player must get the same contextID at each of the two logins.
        Assert.Equal(login.Result["contextID"]!.ToString(), second.Result["contextID"]!.ToString());
    }
}
