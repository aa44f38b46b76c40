/*
 * Checks what the analytics senders write by reading back the journal that the service keeps of
 * its calls. A sender called directly, or by name through PlatformCalls.Analytics as a server
 * reply does, ends in a "track", "user_set", "identify" or similar entry, whose fields and order
 * are compared. The debug line is a second, separate output that depends on Debugger.useLog. Event
 * and property names are pinned as literal text, so renaming one in the game code fails here.
 */
using System.Text.Json.Nodes;
using Zagline.Game.Framework;
using Zagline.Game.Platform;
using Zagline.Game.Progression;
using Zagline.Game.Tests.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.Platform;

[Collection(StaticStateCollection.Name)]
public sealed class AnalyticsTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public AnalyticsTests()
    {
        // The debug lines are written only with this static switch on, so it is set before each
        // test instead of relying on what an earlier one left.
        Debugger.useLog = true;
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Reads the journal again on each access, so it must be used after the sends it is meant to
    /// count.
    /// </summary>
    private static IReadOnlyList<JsonObject> Tracks => ServiceJournal.Read(AnalyticsService.Journal, "track");

    /// <summary>
    /// Each row holds a label, the call, the event name, and the property keys with their values in
    /// matching order. The guide rows show that a step goes out as its enumeration number: Guide01
    /// is sent as 0 and Guide10 as 9. A new sender needs a row here to be covered.
    /// </summary>
    public static TheoryData<string, Action, string, string[], int[]> Senders => new()
    {
        { "login", ThirdPartAnalytics.LoginEvent, "login", [], [] },
        { "firstlogin", ThirdPartAnalytics.FirstLogin, "firstlogin", [], [] },
        { "logout", () => ThirdPartAnalytics.Logout(59), "logout", ["online_time"], [59] },
        { "rankup", () => ThirdPartAnalytics.RankUp(7), "rankup", ["rank_num"], [7] },
        { "rankdown", () => ThirdPartAnalytics.Rankdown(6), "rankdown", ["rank_num"], [6] },
        { "openbox", () => ThirdPartAnalytics.OpenBox(1203), "openbox", ["box_id"], [1203] },
        { "get_level", () => ThirdPartAnalytics.GetLevel(3, 4), "get_level", ["car_id", "level"], [3, 4] },
        { "get_newcar", () => ThirdPartAnalytics.GetNewCar(12), "get_newcar", ["car_id"], [12] },
        { "exchange_coin", () => ThirdPartAnalytics.ExchangeCoin(2), "exchange_coin", ["coin_id"], [2] },
        { "buy_box", () => ThirdPartAnalytics.BuyBox(5, 3), "buy_box", ["box_id", "box_rank"], [5, 3] },
        { "start_race", () => ThirdPartAnalytics.StartRace(101, 2, 4), "start_race", ["level_id", "rank_num", "ai_mode"], [101, 2, 4] },
        { "finish_race", () => ThirdPartAnalytics.FinishRace(101, 2, 4, 1), "finish_race", ["level_id", "rank_num", "ai_mode", "race_result"], [101, 2, 4, 1] },
        { "start_guide", () => ThirdPartAnalytics.StartGuide(GuideType.Guide01), "start_guide", ["guideid"], [0] },
        { "finish_guide", () => ThirdPartAnalytics.FinishGuide(GuideType.Guide10), "finish_guide", ["guideid"], [9] },
        { "race_num", () => ThirdPartAnalytics.SendRaceNum(100), "race_num", ["racenum"], [100] },
    };

    [Theory]
    [MemberData(nameof(Senders))]
    public void EachSenderNamesItsEventAndListsThePlayerIdThenItsPropertiesInOrder(string _, Action send, string name, string[] keys, int[] values)
    {
        send();
        var track = Assert.Single(Tracks);
        Assert.Equal(name, (string?)track["event"]);
        Assert.Equal("", (string?)track["instance"]);
        var props = track["properties"]!.AsObject().ToList();
        // Comparing the sequences checks order as well as content: GetLevel(3, 4) must give
        // player_id, car_id, level.
        Assert.Equal(["player_id", .. keys], props.Select(p => p.Key));
        Assert.Equal(DeviceInfo.GetDeviceID(), (string?)props[0].Value);
        // The player id is skipped because it is a string and the cast to int would throw on it;
        // the rest are numbers.
        Assert.Equal(values, props.Skip(1).Select(p => (int)p.Value!));
    }

    /// <summary>
    /// Enum.GetNames lists names by value, so moving a member, or inserting one between others,
    /// fails this test just as a rename does.
    /// </summary>
    [Fact]
    public void TheEventNamesAreTheEnumerationNamesInOrder()
    {
        Assert.Equal(
            ["firstlogin", "login", "logout", "rankup", "rankdown", "openbox", "get_level", "get_newcar", "exchange_coin", "buy_box",
             "start_race", "finish_race", "start_guide", "finish_guide", "race_num"],
            Enum.GetNames<ThirdPartAnalyticsEventType>());
    }

    /// <summary>
    /// Counts off the milestones, such as 11 or 25, and those outside the range, such as 0, -3 and
    /// 101, produce no track entry, yet each still writes one user_set entry with the raw count.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    [InlineData(15, true)]
    [InlineData(25, false)]
    [InlineData(100, true)]
    [InlineData(101, false)]
    [InlineData(0, false)]
    [InlineData(-3, false)]
    public void RaceCountsSendAnEventAtMilestonesOnlyButAlwaysSetTheUserProperty(int count, bool milestone)
    {
        ThirdPartAnalytics.SendRaceNum(count);
        Assert.Equal(milestone ? 1 : 0, Tracks.Count);
        var set = Assert.Single(ServiceJournal.Read(AnalyticsService.Journal, "user_set"));
        var props = set["properties"]!.AsObject();
        Assert.Equal(["racenum"], props.Select(p => p.Key));
        Assert.Equal(count, (int)props["racenum"]!);
    }

    [Fact]
    public void TheDebugLineListsEveryPairWithItsBar()
    {
        ThirdPartAnalytics.GetLevel(3, 4);
        string id = DeviceInfo.GetDeviceID();
        // Each pair ends with its own bar, the last one included, so the text must finish with
        // "level=4|" and not "level=4".
        Assert.Contains(_engine.Lines, l => l.EndsWith($"get_level player_id={id}|car_id=3|level=4|", StringComparison.Ordinal));
        ThirdPartAnalytics.LoginEvent();
        Assert.Contains(_engine.Lines, l => l.EndsWith($"login player_id={id}|", StringComparison.Ordinal));
        Debugger.useLog = false;
        // Emptied so that the lines written while the switch was on do not count against the check
        // below.
        _engine.Log.Clear();
        ThirdPartAnalytics.LoginEvent();
        Assert.Empty(_engine.Lines);
        // Three entries are GetLevel plus the two LoginEvent calls, the second of them made with
        // the log off.
        Assert.Equal(3, Tracks.Count);   // the event goes out whatever the log switch says
        // The switch is static and would otherwise stay off for a later test that does not set it.
        Debugger.useLog = true;
    }

    [Fact]
    public void IdentificationUsesTheServiceDeviceIdAndLoginTheAccount()
    {
        ThirdPartAnalytics.Init();
        ThirdPartAnalytics.Login("acc-1");
        var lines = ServiceJournal.Read(AnalyticsService.Journal);
        Assert.Equal(["identify", "login"], lines.Select(l => (string?)l["op"]));
        // The identity is compared with both sources, the service's device id and the game's, so
        // the test fails if the two ever drift apart.
        Assert.Equal(AnalyticsService.GetDeviceId(""), (string?)lines[0]["distinct_id"]);
        Assert.Equal(DeviceInfo.GetDeviceID(), (string?)lines[0]["distinct_id"]);
        Assert.Equal("acc-1", (string?)lines[1]["account_id"]);
    }

    [Fact]
    public void UserPropertyOperationsKeepTheirOwnNames()
    {
        ThirdPartAnalytics.UserAdd(new OrderedDictionary<string, object> { ["coins"] = 5 });
        ThirdPartAnalytics.UserSetOnce(new OrderedDictionary<string, object> { ["first_car"] = 1 });
        // The odd capital in "user_setOnce" is part of the expected name, and the comparison is
        // case-sensitive.
        Assert.Equal(["user_add", "user_setOnce"], ServiceJournal.Read(AnalyticsService.Journal).Select(l => (string?)l["op"]));
    }

    /// <summary>
    /// Rows give the call name, its loose arguments, and one property to look up. For GetLevel and
    /// BuyBox that is the second argument, so swapped arguments are caught: [7, 2] must give level
    /// 2. StartGuide and FinishGuide take the plain number, which goes out unchanged. SendRaceNum
    /// uses 20 because a count off the milestones would write no event.
    /// </summary>
    public static TheoryData<string, object[], string, string, int> ReplyCalls => new()
    {
        { "OpenBox", [1203], "openbox", "box_id", 1203 },
        { "GetNewCar", [12], "get_newcar", "car_id", 12 },
        { "StartGuide", [3], "start_guide", "guideid", 3 },
        { "FinishGuide", [2], "finish_guide", "guideid", 2 },
        { "RankUp", [5], "rankup", "rank_num", 5 },
        { "Rankdown", [4], "rankdown", "rank_num", 4 },
        { "GetLevel", [7, 2], "get_level", "level", 2 },
        { "ExchangeCoin", [3], "exchange_coin", "coin_id", 3 },
        { "BuyBox", [2, 6], "buy_box", "box_rank", 6 },
        { "SendRaceNum", [20], "race_num", "racenum", 20 },
    };

    [Theory]
    [MemberData(nameof(ReplyCalls))]
    public void ServerRepliesReachTheirSender(string call, object[] args, string name, string key, int value)
    {
        PlatformCalls.Analytics(call, args);
        // Single throws unless there is exactly one entry, so a call that sends nothing or sends
        // twice fails here.
        var track = Tracks.Single();
        Assert.Equal(name, (string?)track["event"]);
        Assert.Equal(value, (int)track["properties"]![key]!);
    }

    [Fact]
    public void TheLoginReplyCallsReachTheService()
    {
        PlatformCalls.Analytics("LoginEvent", []);
        PlatformCalls.Analytics("Login", ["p-9"]);
        PlatformCalls.Analytics("FirstLogin", []);
        PlatformCalls.Analytics("NoSuchEvent", []);
        // The unknown name leaves no entry between or after the known ones; it ends as a log line
        // instead of an exception.
        Assert.Equal(["track", "login", "track"], ServiceJournal.Read(AnalyticsService.Journal).Select(l => (string?)l["op"]));
        Assert.Contains(_engine.Lines, l => l.EndsWith("analytics call NoSuchEvent is not known", StringComparison.Ordinal));
    }
}
