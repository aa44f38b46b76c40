/*
 * Tests the account flow around login: the signed request, how a reply spreads into the game's
 * singletons, the retry page after a failure, tutorial steps, and the smaller account requests. A
 * test first queues replies on the fake server, then registers the account component through
 * StartAccount or a real LoadingMgr, whose first engine step sends the login. Pump then carries
 * the exchanges through, and the checks read the singletons and what the fixture recorded:
 * requests, events, pages and analytics. EventComparer at the end compares recorded events by
 * their contents.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Zagline.Engine;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Racing;
using Zagline.Game.Tests.Framework;
using Zagline.Game.Tools;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.Progression;

/// <summary>
/// Logins write to process-wide singletons and static fields, so these tests share one collection,
/// whose tests xUnit does not run in parallel with each other.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class LoginTests : IDisposable
{
    private readonly ProgressionFixture _f = new();

    public void Dispose()
    {
        // A login reply writes this static field, so it is cleared to keep one test's country out
        // of the next.
        StorageTool.g_Country = string.Empty;
        _f.Dispose();
    }

    /// <summary>
    /// Mixes plain numbers with numbers in quotes ("7", "300", "1200") and leaves some fields out,
    /// such as the third level's minScore and the second item's num and state. Both forms must be
    /// read, and an absent number becomes 0. Other tests derive variants by replacing the guideID
    /// text, so its exact spelling matters.
    /// </summary>
    internal const string GoodReply = """
        {"result":{"STATE":"success","country":"中国","playerName":"Rin","contextID":"100000042","isFirstLogin":true,
         "roledata":{"servertime":1798000000,"older":2,"raceNum":"7","itemUseId":3101,"myRankLv":3,
           "racelevel":[{"rankLv":1,"minScore":0},{"rankLv":2,"minScore":"300"},{"rankLv":3}],
           "diamond":25,"money":"1200","carModelUseId":3101,"guideID":3,
           "items":[{"id":3101,"lv":2,"num":3,"state":1},{"id":3102,"lv":1}]}}}
        """;

    /// <summary>
    /// Replies must be queued before this call, because the step inside it already sends the login.
    /// </summary>
    private void StartAccount()
    {
        var loader = new GameObject("Loader");
        ThirdPartNotifacation.RegNotification(loader.Transform);
        _f.Engine.Host.Step(); // the component's start sends the login
    }

    [Fact]
    public void TheLoginRequestIsTheSignedRecordInFieldOrderWithVersionLast()
    {
        StartAccount();
        _f.Pump();
        SeenRequest login = _f.Server.Of("LOGIN").Single();
        Assert.EndsWith("/tessivarAppCar/option.do", login.Message.RequestUri!.AbsoluteUri);
        Assert.Equal("application/json", login.Message.Content!.Headers.ContentType!.MediaType);
        JsonObject json = login.Json;
        // JsonObject lists its keys in document order, so this checks the order on the wire, with
        // version after the signature.
        Assert.Equal(["opType", "sync", "playerID", "playerName", "gameID", "os", "device", "token", "timestamp", "signature", "version"],
            json.Select(p => p.Key));
        Assert.Null(json["playerName"]);
        // The indexer returns null for a missing key as well as for a JSON null, so only the raw
        // body proves that the field is sent.
        Assert.Contains("\"playerName\":null", login.Body);
        Assert.Equal("", (string?)json["token"]);
        Assert.Equal(GameDefine.GameID, (string?)json["gameID"]);
        Assert.Matches("^Google/[0-9]+\\*[0-9]+$", (string?)json["device"]);
        using JsonDocument doc = JsonDocument.Parse(login.Body);
        // Signs the body that was actually sent again, with the same secret and its own timestamp,
        // and must arrive at the same signature.
        Assert.Equal((string?)json["signature"], Encryption.Sign(doc.RootElement, Encryption.Secret, (string)json["timestamp"]!));
    }

    [Fact]
    public void ALoginReplyFillsTheRecordThenAsksForTheBoxList()
    {
        _f.Server.Reply("LOGIN", GoodReply);
        StartAccount();
        _f.Pump();

        PlayerDataMgr p = PlayerDataMgr.GetInstance();
        Assert.Equal(("中国", "Rin", "100000042"), (p.Country, p.PlayerName, p.ContextID));
        Assert.Equal("中国", StorageTool.g_Country);
        Assert.Equal(1798000000, ThirdPartNotifacation.NetTime);
        Assert.Equal(2, BoxMgr.GetInstance().ServerCurDropBoxNum);
        Assert.Equal(7, GuideMgr.GetInstance().RaceNum);
        Assert.Equal(3101, SelectCarMgr.GetInstance().SelectCarId);
        Assert.Equal(3, RankMgr.getInstance().GetRankLevel());
        // The "300" in quotes arrives as 300, and the level without minScore gets 0.
        Assert.Equal([(1, 0), (2, 300), (3, 0)], MatchMgr.GetInstance().RacingLevelDataList.Select(r => (r.id, r.minScore)));
        Assert.Equal((25, 1200L, 3101), (p.Diamond, p.Coin, p.UseCardID));
        Assert.Equal(GuideType.Complete, GuideMgr.GetInstance().GuideID); // the tutorial switch is off
        // Compared as a whole value: lv becomes level, and the next item's missing num and state
        // must equal the defaults.
        Assert.Equal(new CardServerData { id = 3101, level = 2, num = 3, state = 1 }, p.CardServerDataDic[3101]);
        Assert.Equal(new CardServerData { id = 3102, level = 1 }, p.CardServerDataDic[3102]);
        // The arguments are the old and the new amount. The money event below needs long literals,
        // because a boxed 0 does not equal a boxed 0L.
        Assert.Contains((EventEnum.RefreshDiamondText, new object?[] { 0, 25 }), _f.Events, EventComparer.Instance);
        Assert.Contains((EventEnum.RefreshOwnMoneyText, new object?[] { 0L, 1200L }), _f.Events, EventComparer.Instance);
        Assert.Contains(_f.Analytics, a => a.Name == "FirstLogin");
        // The box list is requested only after a good login, so one request here shows that the
        // reply was accepted.
        Assert.Single(_f.Server.Of("BOXLIST"));
        Assert.Empty(_f.Pages);
    }

    /// <summary>
    /// Covers text that is not JSON, JSON of the wrong shape, a reported failure, and single values
    /// that cannot be converted, such as 1.5 for a whole number or 99999999999999999999, which is
    /// above the largest long, 9223372036854775807. Most rows give a valid playerName before the
    /// bad value, so a reader that stored fields as it went would be caught.
    /// </summary>
    public static TheoryData<string> UnreadableReplies => new()
    {
        "not json at all",
        "[1,2]",
        """{"response":"ok"}""",
        """{"result":{"STATE":"fail","error":"unknown game"}}""",
        """{"result":{"playerName":"X","roledata":{"money":"12x"}}}""",
        """{"result":{"playerName":"X","roledata":{"diamond":1.5}}}""",
        """{"result":{"playerName":"X","roledata":{"servertime":"soon"}}}""",
        """{"result":{"playerName":"X","roledata":{"money":99999999999999999999}}}""",
        """{"result":{"playerName":"X","roledata":{"racelevel":{"rankLv":1}}}}""",
        """{"result":{"playerName":"X","roledata":{"items":[3101]}}}""",
        """{"result":{"playerName":"X","roledata":"none"}}""",
    };

    [Theory]
    [MemberData(nameof(UnreadableReplies))]
    public void AReplyThatCannotBeReadChangesNothingAndOpensTheRetryPage(string reply)
    {
        PlayerDataMgr p = PlayerDataMgr.GetInstance();
        // Known starting values make a partial update visible: "X" in place of "before" would mean
        // the name was stored before the bad field was found.
        p.PlayerName = "before";
        p.Coin = 7;
        _f.Server.Reply("LOGIN", reply);
        StartAccount();
        _f.Pump();

        Assert.Equal(("before", 7L, 0), (p.PlayerName, p.Coin, p.Diamond));
        Assert.Equal(["UIMessage"], _f.Pages);
        Assert.Empty(_f.Server.Of("BOXLIST"));
        Assert.Empty(_f.Events);
    }

    [Fact]
    public void AFailedExchangeOpensTheRetryPageAndTheRetrySendsOneLogin()
    {
        _f.Server.Fail("LOGIN");
        StartAccount();
        _f.Pump();
        Assert.Equal(["UIMessage"], _f.Pages);

        _f.Server.Reply("LOGIN", GoodReply);
        // Sends the login directly, with no second component, so the total must be two: the failed
        // one and this retry.
        ThirdPartNotifacation.SendLogin();
        _f.Pump();
        Assert.Equal(2, _f.Server.Of("LOGIN").Count());
        Assert.Equal("Rin", PlayerDataMgr.GetInstance().PlayerName);
    }

    [Fact]
    public void AReplyWithoutRoledataStillCountsAsALogin()
    {
        // Has neither STATE nor roledata; only an explicit failure or unreadable data rejects a
        // reply.
        _f.Server.Reply("LOGIN", """{"result":{"playerName":"Solo","isFirstLogin":false}}""");
        StartAccount();
        _f.Pump();
        Assert.Equal("Solo", PlayerDataMgr.GetInstance().PlayerName);
        Assert.Single(_f.Server.Of("BOXLIST"));
        Assert.DoesNotContain(_f.Analytics, a => a.Name == "FirstLogin");
    }

    /// <summary>With the real loader: the first good login raises "RetryLogin" once; a second replaces the ladder.</summary>
    [Fact]
    public void WithTheLoaderTheFirstLoginRaisesRetryLoginOnceAndASecondReplacesTheLadder()
    {
        // Switches the tutorial on, so that the server's guideID is used; with it off, the same
        // reply gives Complete. The finally block sets it back to null for other tests.
        LaunchSwitches.IsGuide = true;
        try
        {
            _f.Server.Reply("LOGIN", GoodReply);
            // Queued replies are used in order: the first login gets step 3, the second step 4.
            _f.Server.Reply("LOGIN", GoodReply.Replace("\"guideID\":3", "\"guideID\":4"));
            var loaderObject = new GameObject("Loader");
            LoadingMgr loader = loaderObject.AddComponent<LoadingMgr>();
            // This step starts the loader, which leads to the first login with no call to
            // StartAccount.
            _f.Engine.Host.Step();
            _f.Pump();
            Assert.True(loader.LoginServerSuccess);
            Assert.Equal(GuideType.Guide04, GuideMgr.GetInstance().GuideID); // the tutorial switch is on: the server's step

            ThirdPartNotifacation.SendLogin();
            _f.Pump();
            // Three and not six: the second reply replaces the levels and does not append to them.
            Assert.Equal(3, MatchMgr.GetInstance().RacingLevelDataList.Count);
            // Two logins have succeeded by now, but only the first raises the event.
            Assert.Single(_f.EventsNamed(EventEnum.RetryLogin));
            // The names run one ahead of the numbers: guideID 3 is Guide04 and guideID 4 is
            // Guide05.
            Assert.Equal(GuideType.Guide05, GuideMgr.GetInstance().GuideID);
            Assert.Equal(2, _f.Server.Of("BOXLIST").Count());
        }
        finally
        {
            LaunchSwitches.IsGuide = null;
        }
    }

    /// <summary>With the real loader and the tutorial on: a step the tutorial does not have is refused and the current one stays.</summary>
    [Theory]
    [InlineData(11, GuideType.Guide04)]
    [InlineData(-2, GuideType.Guide04)]
    [InlineData(2147483647, GuideType.Guide04)]
    [InlineData(10, GuideType.Complete)]
    [InlineData(-1, GuideType.None)]
    public void ALoginStepOutsideTheTutorialIsRefusedAndTheCurrentStepKept(int guideId, GuideType after)
    {
        LaunchSwitches.IsGuide = true;
        try
        {
            _f.Server.Reply("LOGIN", GoodReply);
            // The rows mark the limits of the accepted range: -1 gives None and 10 gives Complete,
            // while -2 and 11 are refused, as is the largest int.
            _f.Server.Reply("LOGIN", GoodReply.Replace("\"guideID\":3", "\"guideID\":" + guideId));
            new GameObject("Loader").AddComponent<LoadingMgr>();
            _f.Engine.Host.Step();
            _f.Pump();
            // The first login must set Guide04 before the second is sent, since that is the step a
            // refusal has to leave in place.
            Assert.Equal(GuideType.Guide04, GuideMgr.GetInstance().GuideID);

            ThirdPartNotifacation.SendLogin();
            _f.Pump();
            Assert.Equal(after, GuideMgr.GetInstance().GuideID);
            // No accepted row ends at Guide04, so this expected value alone tells the refused rows
            // apart.
            bool refused = after == GuideType.Guide04;
            // Comparing the two flags checks both directions: a refused step logs the warning, and
            // an accepted one does not.
            Assert.Equal(refused, _f.Engine.Log.Entries.Any(e => e.Severity == LogSeverity.Warning && e.Message.Contains($"\"guideID\" {guideId} is no step")));
        }
        finally
        {
            LaunchSwitches.IsGuide = null;
        }
    }

    [Fact]
    public void RegisteringTwiceKeepsTheFirstComponent()
    {
        var a = new GameObject("A");
        ThirdPartNotifacation.RegNotification(a.Transform);
        ThirdPartNotifacation first = ThirdPartNotifacation.g_Notice!;
        // The second call leaves g_Notice alone and only logs a message.
        ThirdPartNotifacation.RegNotification(new GameObject("B").Transform);
        Assert.Same(first, ThirdPartNotifacation.g_Notice);
        Assert.Contains(_f.Engine.Lines, l => l.Contains("已经注册过了"));

        // A new game world in the same process has its own account component, which logs in again.
        using var next = new Zagline.Game.Tests.Framework.EngineFixture();
        var loader = new GameObject("Loader");
        ThirdPartNotifacation.RegNotification(loader.Transform);
        // The static reference must not keep the component of the earlier world; registering in
        // the new one replaces it.
        Assert.NotSame(first, ThirdPartNotifacation.g_Notice);
        Assert.Same(loader, ThirdPartNotifacation.g_Notice!.GameObject);
    }

    [Fact]
    public void RenameCheckInResetAndTokenRequestsHaveTheirDocumentedForm()
    {
        string? answer = null;
        ThirdPartNotifacation.SendRename("Kai", t => answer = t, null);
        // Null callbacks must be accepted, since the replies are still delivered during the pump
        // below.
        ThirdPartNotifacation.ReportTurnSign(true, null, null);
        ThirdPartNotifacation.SendClearServerData(null, null);
        ThirdPartNotifacation.IosDeviceTokenCallBack("<AB cd EF>");
        _f.Pump();

        JsonObject rename = _f.Server.Of("RENAME").Single().Json;
        Assert.Equal(["opType", "sync", "playerID", "gameID", "playerName", "timestamp", "signature"], rename.Select(p => p.Key));
        // sync travels as the text "false" and not as a JSON boolean.
        Assert.Equal(("false", "Kai"), ((string?)rename["sync"], (string?)rename["playerName"]));
        Assert.NotNull(answer);
        JsonObject sign = _f.Server.Of("SIGN").Single().Json;
        Assert.Equal("1", (string?)sign["sign"]);
        // This request has its own address, clear.do, and carries neither opType nor signature, so
        // it is found by its path.
        SeenRequest clear = _f.Server.Requests.Single(r => r.Message.RequestUri!.AbsolutePath.EndsWith("clear.do"));
        Assert.Equal(["playerID", "gameID"], clear.Json.Select(p => p.Key));
        JsonObject token = _f.Server.Of("TOKEN").Single().Json;
        Assert.Equal(["opType", "playerID", "gameID", "sync", "token", "timestamp", "signature"], token.Select(p => p.Key));
        // The angle brackets and spaces are removed and the letters lowered: "<AB cd EF>" becomes
        // "abcdef".
        Assert.Equal("abcdef", (string?)token["token"]);
    }
    [Fact]
    public void TheSecretAndTheGameIdComeFromTheServersSettings()
    {
        // Both settings are static, so they are saved here and restored in the finally block;
        // otherwise later logins would be signed with the test's secret.
        string secret = Encryption.Secret, gameId = GameDefine.GameID;
        try
        {
            var env = new Dictionary<string, string> { ["ZAGLINE_SECRET"] = "S3cretS3cretS3cretS3cretS3cret12", ["ZAGLINE_GAME_ID"] = "1000000999" };
            // Apply takes a lookup function, so the test supplies the values without touching the
            // process environment. A name missing from the dictionary gives null.
            ProgressionSettings.Apply(n => env.GetValueOrDefault(n));
            ThirdPartNotifacation.SendLogin();
            _f.Pump();
            JsonObject json = _f.Server.Of("LOGIN").Single().Json;
            Assert.Equal("1000000999", (string?)json["gameID"]);
            using JsonDocument doc = JsonDocument.Parse(_f.Server.Of("LOGIN").Single().Body);
            // Checks against the literal secret and not Encryption.Secret, which shows that the
            // login was signed with the applied value.
            Assert.Equal((string?)json["signature"], Encryption.Sign(doc.RootElement, "S3cretS3cretS3cretS3cretS3cret12", (string)json["timestamp"]!));
            ProgressionSettings.Apply(_ => null); // unset: the settings stay
            Assert.Equal("1000000999", GameDefine.GameID);
        }
        finally
        {
            Encryption.Secret = secret;
            GameDefine.GameID = gameId;
        }
    }
}

/// <summary>Compares (event, arguments) pairs by value.</summary>
internal sealed class EventComparer : IEqualityComparer<(string Name, object?[] Args)>
{
    public static readonly EventComparer Instance = new();

    /// <summary>
    /// Arrays compare by reference by default, so the arguments are compared one by one. Order,
    /// count and boxed type all matter.
    /// </summary>
    public bool Equals((string Name, object?[] Args) a, (string Name, object?[] Args) b) =>
        a.Name == b.Name && a.Args.SequenceEqual(b.Args);

    /// <summary>
    /// Hashing only the name is enough: equal pairs have equal names and therefore equal hashes.
    /// </summary>
    public int GetHashCode((string Name, object?[] Args) e) => e.Name.GetHashCode();
}
