/*
 * Runs CardServerMgr against a fake server and checks both directions of its traffic: the exact
 * JSON each request sends, and what each reply does to the player, box, guide, rank and match
 * managers. A test queues a reply, sends, and pumps the fixture until the answer has been handled;
 * then it reads the managers, the events raised, the pages opened and the analytics sent. The
 * managers are singletons and the request clock is static, so the tests share one xUnit collection
 * and do not run side by side.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Racing;
using Zagline.Game.Tests.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.Progression;

[Collection(StaticStateCollection.Name)]
public sealed class CardServerMgrTests : IDisposable
{
    private readonly ProgressionFixture _f = new();
    private static CardServerMgr Mgr => CardServerMgr.GetInstance();
    private static PlayerDataMgr Player => PlayerDataMgr.GetInstance();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Wraps the members in a successful result; an empty string adds no comma, so the JSON stays
    /// valid.
    /// </summary>
    private static string Ok(string members) => "{\"result\":{\"STATE\":\"success\"" + (members.Length > 0 ? "," + members : "") + "}}";

    /// <summary>
    /// Some rows pin down how arguments are translated. OpenBox with slot -1 leaves out "pos", a
    /// win is sent as 1, AddCardNumByID turns level 0 into "lv":1, and amounts of 0 give an empty
    /// list. The 5000000000 coins do not fit in 32 bits, so the amount must stay a long. In the
    /// gm.do rows "param" is a string holding JSON, not a nested array.
    /// </summary>
    public static TheoryData<string, string, string, string, bool> Requests => new()
    {
        // sender, opType, own keys after "gameID" (JSON), endpoint, signed
        { "RequestBoxList", "BOXLIST", "{}", "option.do", true },
        { "OpenBoxFree", "OPENBOX", "{\"id\":1101}", "option.do", true },
        { "OpenBoxSlot", "OPENBOX", "{\"id\":1103,\"pos\":2}", "option.do", true },
        { "RequestBoxData", "BOX", "{\"boxType\":3}", "option.do", true },
        { "UnLockBox", "UNLOCK", "{\"id\":1103,\"pos\":1}", "option.do", true },
        { "SendRaceData", "RACEDATA", "{\"win\":1}", "option.do", true },
        { "CardUpLevel", "UPLV", "{\"id\":3101}", "option.do", true },
        { "SendUseCardID", "UPSTATE", "{\"id\":3101}", "option.do", true },
        { "SendBuyCoin", "BUYCOIN", "{\"id\":2}", "option.do", true },
        { "SendBuyBox", "BUYBOX", "{\"id\":1}", "option.do", true },
        { "SendGuideID", "GUIDE", "{\"guideID\":3}", "option.do", true },
        { "AddCardNumByID", "ai", "{\"param\":\"[{\\\"id\\\":3101,\\\"num\\\":5,\\\"lv\\\":1}]\"}", "gm.do", false },
        { "AddMoneyNone", "am", "{\"param\":\"[]\"}", "gm.do", false },
        { "AddMoneyBoth", "am", "{\"param\":\"[{\\\"id\\\":1001,\\\"num\\\":5000000000},{\\\"id\\\":2001,\\\"num\\\":9}]\"}", "gm.do", false },
    };

    /// <summary>
    /// Maps the names in Requests to real calls, since theory data holds plain values. A name
    /// without a case here sends nothing, and the test then fails because it expects one request.
    /// </summary>
    private static void Send(string sender)
    {
        switch (sender)
        {
            case "RequestBoxList": Mgr.RequestBoxList(); break;
            case "OpenBoxFree": Mgr.OpenBox(1101, -1); break;
            case "OpenBoxSlot": Mgr.OpenBox(1103, 2); break;
            case "RequestBoxData": Mgr.RequestBoxData(3); break;
            case "UnLockBox": Mgr.UnLockBox(1103, 1); break;
            case "SendRaceData": Mgr.SendRaceData(true); break;
            case "CardUpLevel": Mgr.CardUpLevel(3101); break;
            case "SendUseCardID": Mgr.SendUseCardID(3101); break;
            case "SendBuyCoin": Mgr.SendBuyCoin(2); break;
            case "SendBuyBox": Mgr.SendBuyBox(1); break;
            case "SendGuideID": Mgr.SendGuideID(3); break;
            case "AddCardNumByID": Mgr.AddCardNumByID(3101, 5, 0); break;
            case "AddMoneyNone": Mgr.AddMoneyAndDiamond(0, 0); break;
            case "AddMoneyBoth": Mgr.AddMoneyAndDiamond(5_000_000_000, 9); break;
        }
    }

    [Theory]
    [MemberData(nameof(Requests))]
    public void EveryRequestIsTheEnvelopeThenItsOwnKeysThenTheSignature(string sender, string opType, string own, string endpoint, bool signed)
    {
        Send(sender);
        _f.Pump();
        SeenRequest request = _f.Server.Requests.Single();
        Assert.EndsWith("/tessivarAppCar/" + endpoint, request.Message.RequestUri!.AbsoluteUri);
        JsonObject json = request.Json;
        // The keys are compared as a sequence, so their order in the body is checked too:
        // envelope, own keys, then timestamp and signature where the request is signed.
        var expected = new List<string> { "opType", "sync", "playerID", "gameID" };
        JsonObject ownKeys = JsonNode.Parse(own)!.AsObject();
        expected.AddRange(ownKeys.Select(p => p.Key));
        if (signed) expected.AddRange(["timestamp", "signature"]);
        Assert.Equal(expected, json.Select(p => p.Key));
        Assert.Equal((opType, "true"), ((string?)json["opType"], (string?)json["sync"]));
        // Comparing the JSON text tells a number from a string: 1 and "1" would differ.
        foreach (var (key, value) in ownKeys)
            Assert.Equal(value!.ToJsonString(), json[key]!.ToJsonString());
        if (signed)
        {
            using JsonDocument doc = JsonDocument.Parse(request.Body);
            // The signature is worked out again from the body that was really sent, using the
            // timestamp found in it.
            Assert.Equal((string?)json["signature"], Encryption.Sign(doc.RootElement, Encryption.Secret, (string)json["timestamp"]!));
        }
    }

    /// <summary>
    /// The reply has to be queued before the request goes out, and pumping lets the manager's
    /// callback finish before the test checks anything.
    /// </summary>
    private void Answer(string opType, string reply, Action send)
    {
        _f.Server.Reply(opType, reply);
        send();
        _f.Pump();
    }

    [Fact]
    public void TheBoxListSortsBoxesByTheirTableKindAndKeepsSlotsItNoLongerLists()
    {
        BoxMgr boxes = BoxMgr.GetInstance();
        // Slot 4 is filled beforehand and is missing from the reply, to show that a box list
        // updates the slots it names and does not empty the others.
        boxes.RefreshDropBoxDic(new BoxServerData { id = 1104, pos = 4, state = 1 });
        // Numbers may arrive as JSON numbers or as strings, as "raceScore" and "remainFreeTime" do
        // here.
        Answer("BOXLIST", Ok("""
            "score":1000,"raceScore":"40","racewin":2,"remainScoreTime":30,"remainFreeTime":"120",
            "boxs":[{"id":1101,"type":1,"pos":0,"state":1,"cdTime":120,"rtime":110},{"id":1102,"type":2,"pos":0,"state":1,"cdTime":0},
                    {"id":1199,"type":99,"pos":1,"state":2,"cdTime":50,"rtime":45.5}]
            """), Mgr.RequestBoxList);

        BoxListServerData list = Mgr.BoxListData;
        Assert.Equal((1000, 40, 2), (list.score, list.raceScore, list.racewin));
        Assert.Equal((30f, 120f), (boxes.ScoreBoxRemainTime, boxes.FreeBoxRemainTime));
        Assert.Equal(1101, boxes.FreeBoxData!.id);
        Assert.Equal(110f, boxes.FreeBoxData.cdTime); // "rtime" wins in box lists
        // This box has no "rtime". The two boxes at position 0 go to the free and score places,
        // and only the third enters the slots.
        Assert.Equal(1102, boxes.ScoreBoxData!.id);
        Assert.Equal([1, 4], boxes.DropBoxDic.Keys.Order());
        Assert.Equal(45.5f, boxes.DropBoxDic[1].cdTime);
        Assert.Same(list.BoxServerDataList![2], boxes.DropBoxDic[1]); // one shared record
        Assert.Single(_f.EventsNamed(EventEnum.RefreshDropBox));
    }

    /// <summary>
    /// In turn: text where a number belongs, a bad value inside a box, an object in place of the
    /// box array, a refusal, a reply without "result", and a body that is not JSON.
    /// </summary>
    public static TheoryData<string> BrokenBoxLists => new()
    {
        """{"result":{"score":"many","raceScore":5}}""",
        """{"result":{"score":5,"boxs":[{"id":1101,"cdTime":"soon"}]}}""",
        """{"result":{"score":5,"boxs":{"id":1101}}}""",
        """{"result":{"STATE":"fail","score":5}}""",
        """{"score":5}""",
        "<html>502</html>",
    };

    [Theory]
    [MemberData(nameof(BrokenBoxLists))]
    public void ABoxListThatCannotBeReadChangesNothing(string reply)
    {
        Answer("BOXLIST", reply, Mgr.RequestBoxList);
        // Some of these replies carry a readable score of 5. It must not be stored when another
        // part of the same reply cannot be used.
        Assert.Equal(default, (Mgr.BoxListData.score, Mgr.BoxListData.raceScore, Mgr.BoxListData.BoxServerDataList));
        Assert.Empty(_f.Events);
        Assert.Contains(_f.Engine.Lines, l => l.Contains("BoxListErrorCallBack"));
    }

    /// <summary>
    /// A refusal can still carry a balance: diamonds go from 5 to 40, with the event showing both
    /// values. The 300 coins under "items" are a reward and are not paid, no page opens, and the
    /// free box timer raises no event.
    /// </summary>
    [Fact]
    public void ARefusedOpenSetsTheBalancesItCarriesAndGrantsNothing()
    {
        Player.Diamond = 5;
        Answer("OPENBOX", """{"result":{"STATE":"fail","diamond":40,"remainFreeTime":0,"items":[{"id":1001,"num":300}]}}""",
            () => Mgr.OpenBox(1101, -1));
        Assert.Equal(40, Player.Diamond);
        Assert.Contains((EventEnum.RefreshDiamondText, new object?[] { 5, 40 }), _f.Events, EventComparer.Instance);
        Assert.Equal(0, Player.Coin);
        Assert.Empty(_f.Pages);
        Assert.DoesNotContain(_f.EventsNamed(EventEnum.RefreshFreeBoxRemainTime), _ => true);
    }

    [Fact]
    public void AnOpenedSlotPaysItsRewardsMergesCarsAndEmptiesTheSlot()
    {
        Player.Coin = 1000;
        // The player already owns this car at level 2 with one card, so the test can tell merging
        // from replacing.
        Player.UpdateCardServerDataDic(new CardServerData { id = 3101, level = 2, num = 1, state = 1 });
        BoxMgr.GetInstance().RefreshDropBoxDic(new BoxServerData { id = 1199, pos = 1, state = 2 });
        GuideMgr.GetInstance().GuideID = GuideType.Guide05;
        Answer("OPENBOX", Ok("""
            "id":1199,"diamond":20,"items":[{"id":1001,"num":300},{"id":3101,"lv":1,"num":4},{"id":3102,"lv":1,"num":2}],
            "openbox":{"id":1199,"type":99,"pos":1,"state":2,"cdTime":0}
            """), () => Mgr.OpenBox(1199, 1));

        // The reward is added to the balance, 1000 + 300, and the event carries both amounts as
        // long values.
        Assert.Contains((EventEnum.RefreshOwnMoneyText, new object?[] { 1000L, 1300L }), _f.Events, EventComparer.Instance);
        Assert.Equal([1001, 3101, 3102], CardMgr.GetInstance().CardServerDataList.Select(c => c.id)); // the coins too
        // Merging adds the cards, 1 + 4 = 5, and keeps the player's level 2 although the reward
        // says level 1.
        Assert.Equal(new CardServerData { id = 3101, level = 2, num = 5, state = 1 }, Player.CardServerDataDic[3101]);
        Assert.True(Player.CardServerDataDic[3102].isNew);
        // Coins appear in the list of opened rewards for display but must not be stored as a car.
        Assert.False(Player.CardServerDataDic.ContainsKey(1001));
        Assert.Equal([(3101, false, 5), (3102, true, 2)],
            CardMgr.GetInstance().GetCardDataList().Where(c => c.id > 3000).Select(c => (c.id, c.isNew, c.curExp)));
        Assert.Equal(300, CardMgr.GetInstance().GetCardDataList().Single(c => c.id == 1001).count);
        // The slot is emptied even though the reply still describes the box at position 1.
        Assert.Empty(BoxMgr.GetInstance().DropBoxDic);
        Assert.Equal(1199, BoxMgr.GetInstance().CurOpenBoxID);
        Assert.Equal(["UIOpenBox"], _f.Pages);
        Assert.Contains(_f.Analytics, a => a.Name == "GetNewCar" && (int)a.Args[0] == 3102);
        // the tutorial's step: the device moves on and reports the new step
        Assert.Equal(GuideType.Guide06, GuideMgr.GetInstance().GuideID);
        Assert.Equal(5, (int?)_f.Server.Of("GUIDE").Single().Json["guideID"]);
    }

    [Fact]
    public void ARaceResultGoesToTheServerAndItsReplyOpensTheResultPage()
    {
        _f.Server.Reply("RACEDATA", Ok("\"score\":30,\"coin\":120,\"win\":0,\"raceNum\":1"));
        Mgr.SendRaceData(false);
        _f.Pump();
        Assert.Equal(0, (int?)_f.Server.Of("RACEDATA").Single().Json["win"]);
        Assert.Equal(120, Player.Coin);
        Assert.Equal(["UIEndFight"], _f.Pages);
    }

    [Fact]
    public void TheRaceResultIsResentOnceWithTheVerySameBodyThenTheErrorPageOpens()
    {
        // Two failures are queued, one for the first attempt and one for the resend; after the
        // second the error page opens.
        _f.Server.Fail("RACEDATA");
        _f.Server.Fail("RACEDATA");
        Mgr.SendRaceData(true);
        _f.Pump();
        SeenRequest[] sent = _f.Server.Of("RACEDATA").ToArray();
        Assert.Equal(2, sent.Length);
        // An identical body means the timestamp and signature are reused as well, so the server
        // can recognise the resend as the same race.
        Assert.Equal(sent[0].Body, sent[1].Body);
        Assert.Equal(["UIMessage2"], _f.Pages);
        // The resend counter is back at 0 after giving up; otherwise the next race would have no
        // resend left.
        Assert.Equal(0, Mgr.SendCount);

        // the next race gets its one resend again; a reply after the resend is applied once
        _f.Server.Fail("RACEDATA");
        _f.Server.Reply("RACEDATA", Ok("\"score\":30,\"coin\":120,\"win\":1,\"raceNum\":1"));
        Mgr.SendRaceData(false);
        _f.Pump();
        // Two requests from the first race and two from this one. The coins are 120 and not 240,
        // so the single good reply was applied once.
        Assert.Equal(4, _f.Server.Of("RACEDATA").Count());
        Assert.Equal(120, Player.Coin);
        Assert.Equal(["UIMessage2", "UIEndFight"], _f.Pages);
    }

    [Fact]
    public void ARaceResultSetsTheMatchFiguresAndTheScoreChange()
    {
        // Gives the manager a known score of 1000, from which the race's change is worked out:
        // 1050 - 1000 = 50.
        Answer("BOXLIST", Ok("\"score\":1000"), Mgr.RequestBoxList);
        // This equals the "rankLv" in the race reply, so neither a rank up nor a rank down may be
        // reported.
        RankMgr.getInstance().CurServerRankLevel = 2;
        Player.Coin = 50;
        // The box list raised events of its own; they are removed so that the count below covers
        // the race alone.
        _f.Events.Clear();
        Answer("RACEDATA", Ok("\"score\":1050,\"racewin\":3,\"rankLv\":2,\"raceScore\":60,\"win\":1,\"coin\":\"120\",\"aiScore\":20,\"aiCoin\":30,\"raceNum\":8"),
            () => Mgr.SendRaceData(true));
        MatchMgr m = MatchMgr.GetInstance();
        Assert.Equal((50, true, 120L, 20, 30L), (m.RaceScoreChangeValue, m.IsWin, m.RaceCoin, m.AiScore, m.AiCoin));
        // The race's "coin" is a gain, 50 + 120 = 170. The opponent's 30 coins are recorded in the
        // match figures and not paid to the player.
        Assert.Equal(170, Player.Coin);
        Assert.Equal(8, GuideMgr.GetInstance().RaceNum);
        Assert.Equal((1050, 3, 60), (Mgr.BoxListData.score, Mgr.BoxListData.racewin, Mgr.BoxListData.raceScore));
        Assert.Single(_f.EventsNamed(EventEnum.RefreshScore));
        Assert.DoesNotContain(_f.Analytics, a => a.Name is "RankUp" or "Rankdown");
        Assert.Equal(["UIEndFight"], _f.Pages);
    }

    /// <summary>
    /// A refusal is an answer, unlike the failed transfers in the resend test, so one request is
    /// enough. The 500 coins in it are not applied either.
    /// </summary>
    [Fact]
    public void ARaceResultTheServerRefusedLeadsToTheErrorPageWithoutAResend()
    {
        Player.Coin = 50;
        Answer("RACEDATA", """{"result":{"STATE":"fail","error":"no race","coin":500}}""", () => Mgr.SendRaceData(true));
        Assert.Single(_f.Server.Of("RACEDATA"));
        Assert.Equal(50, Player.Coin);
        Assert.Equal(["UIMessage2"], _f.Pages);
    }

    [Fact]
    public void ALevelUpDuringStep8ReportsStep10WhileTheDeviceMovesToStep9()
    {
        Player.Coin = 500;
        GuideMgr.GetInstance().GuideID = GuideType.Guide08;
        // The guide page is opened and confirmed active first, so that finding it inactive later
        // shows the level-up closed it.
        PageMgr.ShowPage<UIGuide>();
        Assert.True(PageMgr.allPages![nameof(UIGuide)].isActive());
        Answer("UPLV", Ok("\"money\":480,\"item\":{\"id\":3101,\"lv\":2,\"num\":0}"), () => Mgr.CardUpLevel(3101));
        // Here "money" is the new balance and replaces the 500, unlike the "coin" of a race
        // result, which is added.
        Assert.Equal(480, Player.Coin);
        Assert.Equal(new CardServerData { id = 3101, level = 2 }, Player.CardServerDataDic[3101]);
        Assert.Equal(GuideType.Guide09, GuideMgr.GetInstance().GuideID);
        // This step sends 9 with the device at Guide09, whereas the other guide tests send 5 at
        // Guide06 and 4 at Guide05.
        Assert.Equal(9, (int?)_f.Server.Of("GUIDE").Single().Json["guideID"]);
        Assert.False(PageMgr.allPages[nameof(UIGuide)].isActive());
        Assert.Contains(_f.EventsNamed(EventEnum.RefreshCardUpLevel), e => e.Args.Length == 1);
    }

    /// <summary>
    /// Covers refusals, a missing "STATE", values that are not whole numbers, and a car selection
    /// reply that names no car. The "am" replies have no "result" wrapper; their members stand at
    /// the top level.
    /// </summary>
    public static TheoryData<string, string> RefusedOrBroken => new()
    {
        { "UPLV", """{"result":{"STATE":"fail","money":0}}""" },
        { "UPLV", """{"result":{"STATE":"success","money":"lots"}}""" },
        { "BUYCOIN", """{"result":{"STATE":"success","diamond":1,"money":"9e9"}}""" },
        { "BUYCOIN", """{"result":{"money":1000}}""" },
        { "UPSTATE", """{"result":{"STATE":"success"}}""" },
        { "am", """{"STATE":"fail","error":"no","money":5}""" },
        { "am", """{"money":5,"diamond":"x"}""" },
    };

    [Theory]
    [MemberData(nameof(RefusedOrBroken))]
    public void ARefusedOrMalformedReplyChangesNoBalance(string opType, string reply)
    {
        Player.Coin = 77;
        Player.Diamond = 7;
        // The test asks for car 3102 while 3101 is selected, so a selection changed without a
        // usable reply would show.
        SelectCarMgr.GetInstance().SelectCarId = 3101;
        Answer(opType, reply, () =>
        {
            switch (opType)
            {
                case "UPLV": Mgr.CardUpLevel(3101); break;
                case "BUYCOIN": Mgr.SendBuyCoin(1); break;
                case "UPSTATE": Mgr.SendUseCardID(3102); break;
                case "am": Mgr.AddMoneyAndDiamond(5, 0); break;
            }
        });
        // Nothing may be applied in part: the second BUYCOIN row's neighbour holds a readable
        // diamond value of 1 beside its unreadable money, and the diamonds must stay at 7.
        Assert.Equal((77L, 7, 3101), (Player.Coin, Player.Diamond, SelectCarMgr.GetInstance().SelectCarId));
        Assert.Empty(_f.Events);
        Assert.Empty(Player.CardServerDataDic);
    }

    [Fact]
    public void TheUnlockReplyStartsTheCountDownAndTheChampionBoxFillsItsSlot()
    {
        GuideMgr.GetInstance().GuideID = GuideType.Guide04;
        // The unlock reply goes by "rtime", so the countdown starts at 900 and not at the 10 in
        // "cdTime".
        Answer("UNLOCK", Ok("\"box\":{\"id\":1199,\"type\":99,\"pos\":1,\"state\":2,\"cdTime\":10,\"rtime\":900}"), () => Mgr.UnLockBox(1199, 1));
        Answer("BOX", Ok("\"racewin\":0,\"older\":1,\"box\":{\"id\":1103,\"type\":3,\"pos\":2,\"state\":1,\"cdTime\":0,\"rtime\":77}"),
            () => Mgr.RequestBoxData(3));
        BoxMgr boxes = BoxMgr.GetInstance();
        Assert.Equal((2, 900f), (boxes.DropBoxDic[1].state, boxes.DropBoxDic[1].cdTime));
        Assert.Equal(0f, boxes.DropBoxDic[2].cdTime); // the champion box reads no "rtime"
        Assert.Equal(1, boxes.ServerCurDropBoxNum);
        // The unlock moves the guide from Guide04 to Guide05; the single GUIDE request shows that
        // the champion box reply does not report a step.
        Assert.Equal(GuideType.Guide05, GuideMgr.GetInstance().GuideID);
        Assert.Equal(4, (int?)_f.Server.Of("GUIDE").Single().Json["guideID"]);
    }

    [Fact]
    public void ABoughtBoxPaysOutLikeAnOpenedOne()
    {
        RankMgr.getInstance().CurServerRankLevel = 1;
        Answer("BUYBOX", Ok("\"diamond\":10,\"id\":1,\"items\":[{\"id\":3103,\"lv\":1,\"num\":6},{\"id\":2001,\"num\":3}]"), () => Mgr.SendBuyBox(1));
        // The balance in the reply is set first and the reward is then added: 10 + 3 = 13.
        Assert.Equal(13, Player.Diamond);
        Assert.Equal(6, Player.CardServerDataDic[3103].num);
        Assert.Equal(1, BoxMgr.GetInstance().CurOpenBoxID);
        Assert.Contains(_f.Analytics, a => a.Name == "BuyBox" && (int)a.Args[0] == 1 && (int)a.Args[1] == 1);
        // Car 3103 is new to the player, yet a bought box does not send the event that an opened
        // slot sends for a new car.
        Assert.DoesNotContain(_f.Analytics, a => a.Name == "GetNewCar");
        Assert.Equal(["UIOpenBox"], _f.Pages);
    }

    /// <summary>
    /// Always returns the same instant, so that two requests are certain to fall in the same
    /// second.
    /// </summary>
    private sealed class FrozenClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    [Fact]
    public void TwoEqualRequestsInOneSecondNeverShareABodySoTheServerCannotTakeOneForAResend()
    {
        // The clock is static and shared with other tests, so it is put back in the finally block
        // even when an assertion fails.
        TimeProvider previous = Encryption.Clock;
        Encryption.Clock = new FrozenClock(DateTimeOffset.FromUnixTimeSeconds(1_900_000_000));
        try
        {
            Mgr.RequestBoxList();
            Mgr.RequestBoxList();
            _f.Pump();
            SeenRequest[] sent = _f.Server.Of("BOXLIST").ToArray();
            Assert.NotEqual(sent[0].Body, sent[1].Body);
            // The second request takes the next second although the clock stands still. The list
            // is sorted first, so the test does not depend on the order in which the requests
            // arrived.
            Assert.Equal(["1900000000", "1900000001"], sent.Select(r => (string)r.Json["timestamp"]!).Order());
            foreach (SeenRequest r in sent)
            {
                using JsonDocument doc = JsonDocument.Parse(r.Body);
                // The shifted timestamp has to be the one that was signed; checking each body with
                // its own timestamp proves that.
                Assert.Equal((string?)r.Json["signature"], Encryption.Sign(doc.RootElement, Encryption.Secret, (string)r.Json["timestamp"]!));
            }
        }
        finally
        {
            Encryption.Clock = previous;
        }
    }
}
