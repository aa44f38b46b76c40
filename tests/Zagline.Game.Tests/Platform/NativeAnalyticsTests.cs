/*
 * Covers two separate paths of the app-log analytics. AppLog forwards calls to a native object
 * once Init has created it, and the bridge journals each one, so those tests compare operation
 * names and arguments. ThirdPartAppLogEventTool builds JSON parameters that appear as debug lines,
 * depending on the static StorageTool.g_Country, and sends nothing to the native side in these
 * tests. Debug lines need Debugger.useLog, which the constructor turns on.
 */
using System.Text.Json.Nodes;
using Zagline.Engine;
using Zagline.Game.Framework;
using Zagline.Game.Platform;
using Zagline.Game.Tests.Framework;
using Zagline.Game.Tools;

namespace Zagline.Game.Tests.Platform;

[Collection(StaticStateCollection.Name)]
public sealed class NativeAnalyticsTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public NativeAnalyticsTests() => Debugger.useLog = true;

    public void Dispose()
    {
        // The country is static and decides whether event lines are written, so a value left
        // behind would change later tests.
        StorageTool.g_Country = string.Empty;
        _engine.Dispose();
    }

    private static IEnumerable<string?> Calls => ServiceJournal.Read(AppLogNativeBridge.Journal).Select(l => (string?)l["op"]);

    /// <summary>
    /// Without Init there is neither a game object nor a native one, and the static calls must
    /// return without creating either or throwing.
    /// </summary>
    [Fact]
    public void ForwardingBeforeInitDoesNothing()
    {
        AppLog.OnEvent("race", "{}");
        AppLog.OnPause();
        AppLog.OnResume();
        Assert.Empty(Calls);
        Assert.Null(GameObject.Find(nameof(AppLog)));
    }

    [Fact]
    public void InitCreatesOneLongLivedObjectAndTheNativeObjectWithoutItsInit()
    {
        AppLog.Init();
        var first = AppLog.g_Instance;
        AppLog.Init();
        Assert.Same(first, AppLog.g_Instance);
        var go = GameObject.Find("AppLog");
        Assert.NotNull(go);
        Assert.True(go!.Scene!.IsKeptAcrossLoads);
        // One "new" after two Init calls shows that the native object is made once. The missing
        // "AppLogInit" shows that starting the native library is a separate step, done by
        // InitAndroid.
        Assert.Equal(["new"], Calls);
        Assert.Equal(AppLog.cfg_ClassName, AppLog.m_JClass!.ClassName);
        Assert.StartsWith("com.zarvell.ads.", AppLog.cfg_ClassName, StringComparison.Ordinal);
    }

    [Fact]
    public void EventsPauseResumeAndAccountFactsReachTheNativeSide()
    {
        AppLog.Init();
        var log = AppLog.g_Instance!;
        log.InitAndroid(AppLog.cfg_AID, AppLog.cfg_Name, AppLog.cfg_ChannelID);
        AppLog.OnEvent("gt_guide", "{\"guide_id\":3}");
        AppLog.OnPause();
        AppLog.OnResume();
        log.setRegisterAndroid("device", true);
        log.setUpdateLevelAndroid(4);
        log.setUserUniqueIDAndroid("p-1");
        var lines = ServiceJournal.Read(AppLogNativeBridge.Journal);
        // "new" appears twice because Init makes a native object and InitAndroid makes another
        // before its AppLogInit. The index checks below rely on this order: lines[2] is AppLogInit
        // and lines[6] the registration.
        Assert.Equal(["new", "new", "AppLogInit", "OnAppLogEvent", "OnAppLogPause", "OnAppLogResume", "setAppLogRegister", "setAppLogUpdateLevel", "setAppLogUserUniqueID"],
            lines.Select(l => (string?)l["op"]));
        Assert.Equal("Main", (string?)lines[2]["channel"]);
        // Pins the id as a number of six digits without repeating its value.
        Assert.Equal(6, ((int)lines[2]["aid"]!).ToString().Length);
        Assert.Equal("gt_guide", (string?)lines[3]["event"]);
        Assert.True((bool)lines[6]["isSuccess"]!);
        Assert.Equal("p-1", (string?)lines[8]["id"]);
    }

    [Fact]
    public void MessagesFromTheNativeSideGoStraightToTheEngineLog()
    {
        AppLog.Init();
        AppLog.g_Instance!.FromAndroid("ready");
        // Compared as a whole line, not by its ending, so any prefix added before "AppLog:" fails
        // the test.
        Assert.Contains("AppLog:ready", _engine.Lines);
    }

    [Fact]
    public void AMissingNativeClassOrMethodFailsLikeOnADevice()
    {
        Assert.Throws<TypeLoadException>(() => new NativeObject("com.zarvell.none.Missing"));
        var bridge = new NativeObject(AppLogNativeBridge.ClassName);
        Assert.Throws<MissingMethodException>(() => bridge.Call("NoSuchMethod"));
        // A known method called with the wrong number of arguments fails the same way as an
        // unknown name, so callers must match the signature exactly.
        Assert.Throws<MissingMethodException>(() => bridge.Call("OnAppLogEvent", "only one"));
    }

    [Fact]
    public void EventParametersAreDebugLinesInChinaOnly()
    {
        StorageTool.g_Country = "中国";
        ThirdPartAppLogEventTool.SendGuide(3, "x");
        var line = Assert.Single(_engine.Lines, l => l.Contains("type=gt_guide", StringComparison.Ordinal));
        // The guide id is written as a bare number and the name in quotes, in the order in which
        // the event lists them.
        Assert.EndsWith("type=gt_guide param={\"guide_id\":3,\"guide_name\":\"x\"}", line, StringComparison.Ordinal);
        Assert.Empty(Calls);   // nothing goes to the native side

        // With another country, neither the event nor Init may write a line. The log is cleared
        // first because it still holds the line from the part above.
        StorageTool.g_Country = "France";
        _engine.Log.Clear();
        ThirdPartAppLogEventTool.SendGuide(3, "x");
        ThirdPartAppLogEventTool.Init();
        Assert.Empty(_engine.Lines);
    }

    /// <summary>
    /// Rows give the call, the event type and the exact JSON text. Types follow the arguments:
    /// SendShopTrade takes its coin_num as the string "60" and keeps the quotes, while
    /// SendCostCoins writes 100 bare.
    /// </summary>
    public static TheoryData<Action, string, string> Builders => new()
    {
        { () => ThirdPartAppLogEventTool.SendLogin(5), "gt_log_in", "{\"lev\":5}" },
        { () => ThirdPartAppLogEventTool.SendAdRequest("video", "shop", "coins", 2), "gt_ad_request", "{\"ad_type\":\"video\",\"ad_position\":\"shop\",\"ad_reason\":\"coins\",\"ad_reasonid\":2}" },
        { () => ThirdPartAppLogEventTool.SendAdShow("video", "shop", "coins", 2), "gt_ad_show", "{\"ad_type\":\"video\",\"ad_position\":\"shop\",\"ad_reason\":\"coins\",\"ad_reasonid\":2}" },
        { () => ThirdPartAppLogEventTool.SendLevelUp(1, 30, "race", 2), "gt_levelup", "{\"belev\":1,\"get_exp\":30,\"method\":\"race\",\"aflev\":2}" },
        { () => ThirdPartAppLogEventTool.SendEndPlay("race", 101, "win", 900, 45, 0, "yes"), "gt_end_play", "{\"ectype_type\":\"race\",\"ectype_id\":101,\"result\":\"win\",\"score\":900,\"duration\":45,\"kill_num\":0,\"passed\":\"yes\"}" },
        { () => ThirdPartAppLogEventTool.SendCostCoins("gold", "levelup", 100, 50), "gt_cost_coins", "{\"coin_type\":\"gold\",\"method\":\"levelup\",\"coin_num\":100,\"coin_left\":50}" },
        { () => ThirdPartAppLogEventTool.SendShopTrade("shop", "box", "gold box", 1, "diamond", "60"), "gt_shoptrade", "{\"shop_type\":\"shop\",\"item_type\":\"box\",\"item_name\":\"gold box\",\"item_num\":1,\"coin_type\":\"diamond\",\"coin_num\":\"60\"}" },
        { () => ThirdPartAppLogEventTool.SendGetItem("card", "car 3", "box", 4), "gt_get_item", "{\"item_type\":\"card\",\"item_name\":\"car 3\",\"method\":\"box\",\"item_num\":4}" },
    };

    [Theory]
    [MemberData(nameof(Builders))]
    public void BuildersListTheirMembersInOrderWithTheirTypes(Action send, string type, string json)
    {
        // Needed before the send, since the builders leave no debug line for the other country
        // tried above.
        StorageTool.g_Country = "中国";
        send();
        // Matching the text, not parsed values, is what makes member order and quoting part of the
        // check.
        Assert.Contains(_engine.Lines, l => l.EndsWith($"type={type} param={json}", StringComparison.Ordinal));
        // Parses the expected text itself, so a row with a typing error in its JSON cannot pass as
        // a valid expectation.
        Assert.NotNull(JsonNode.Parse(json));
    }
}
