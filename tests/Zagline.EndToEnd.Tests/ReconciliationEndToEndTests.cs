/*
 * Drives the game's progression client against an embedded server and compares the coins, diamonds
 * and cards it holds with the server's record after each action. InitializeAsync starts the server
 * and points HttpTool at it through LosingHandler before a test steps the host. Reconcile is the
 * common path: it settles the outstanding exchanges, then reads the record through a separate
 * client. One test walks a player through boxes, races, cards and purchases; the other drops a
 * race reply and expects the race to be resent but counted once.
 */
using System.Text;
using System.Text.Json.Nodes;
using Zagline.Engine;
using Zagline.Engine.Hosting;
using Zagline.Engine.Platform;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Tools;
using Zagline.Game.UI;
using Zagline.Server.Hosting;

namespace Zagline.EndToEnd.Tests;

/// <summary>
/// The game's progression client against the real server: after each reply is applied, the balances
/// and cards the game holds equal the record the server hands out.
/// </summary>
[Collection(GameRunCollection.Name)]
public sealed class ReconciliationEndToEndTests : IAsyncLifetime
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "zagline-recon-" + Guid.NewGuid().ToString("N"));
    private EmbeddedServer _server = null!;
    private GameHost _host = null!;
    /// <summary>
    /// A plain client outside HttpTool, so reading the record does not pass through LosingHandler.
    /// </summary>
    private readonly HttpClient _probe = new();
    /// <summary>The failure pages open now: the login's retry page or the race-error page.</summary>
    private static List<string> Failures() =>
        PageMgr.allPages?.Values.Where(p => p.isActive() && p is UIMessage or UIMessage2).Select(p => p.GetType().Name).ToList() ?? [];

    public async Task InitializeAsync()
    {
        GameState.Forget();
        Directory.CreateDirectory(_data);
        _server = await EmbeddedServer.StartAsync(Path.Combine(_data, "server"), ["--debug"]);
        Util.UseServer(new Uri(_server.BaseUrl));
        // The factory is static and would outlast the test, so DisposeAsync sets it back to null.
        // Each handler it makes points at this test instance, so the loss counter and the recorded
        // bodies are shared between handlers.
        HttpTool.HandlerFactory = () => new LosingHandler(this) { InnerHandler = new SocketsHttpHandler() };
        _host = new GameHost(new GameHostOptions { Platform = new HeadlessPlatformBackend(_data) });
        TableMgr.GetInstance().LoadAll();
    }

    /// <summary>
    /// The host goes before the server it talks to, and the folder goes last because the server's
    /// data lies inside it.
    /// </summary>
    public async Task DisposeAsync()
    {
        HttpTool.HandlerFactory = null;
        _host.Dispose();
        _probe.Dispose();
        await _server.DisposeAsync();
        GameState.Forget();
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    /// <summary>Replies to race results that the transport loses after the server has applied them.</summary>
    private int _loseRaceReplies;
    /// <summary>
    /// Race request bodies in the order they were answered, resends included. The handler locks the
    /// list while adding, since its continuations may run on other threads; the test reads it after
    /// settling.
    /// </summary>
    private readonly List<string> _raceBodies = new();

    /// <summary>The real transport, except that it can lose a race result's reply on its way back.</summary>
    private sealed class LosingHandler(ReconciliationEndToEndTests test) : DelegatingHandler
    {
        /// <summary>
        /// Reading the body first buffers it, so it can still be sent afterwards. The reply is
        /// dropped only once base.SendAsync has returned, when the server has already handled the
        /// request: the game sees a failure for a race the server knows.
        /// </summary>
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            string body = request.Content == null ? "" : await request.Content.ReadAsStringAsync(ct);
            HttpResponseMessage response = await base.SendAsync(request, ct);
            if (!body.Contains("\"opType\":\"RACEDATA\"")) return response;
            lock (test._raceBodies) test._raceBodies.Add(body);
            // Decrement returns the new value. With the counter at 1 the first race reply gives 0
            // and is lost, and the resend gives -1 and passes. At the default 0 the first gives
            // -1, so nothing is lost.
            if (Interlocked.Decrement(ref test._loseRaceReplies) < 0) return response;
            response.Dispose();
            throw new HttpRequestException("the connection dropped before the reply arrived");
        }
    }

    private void Settle() => ServerProbe.Settle(_host);

    private Task<(long Coins, int Diamonds, SortedDictionary<int, (int Lv, int Num)> Cards)> ServerRecord() =>
        ServerProbe.ReadRecordAsync(_probe, _server.BaseUrl);

    private async Task Reconcile(string after)
    {
        Settle();
        PlayerDataMgr p = PlayerDataMgr.GetInstance();
        // Both sides are sorted by card id, so SequenceEqual compares them whatever order the
        // cards arrived in, and a missing or extra card fails as well as a differing level or
        // number.
        var device = new SortedDictionary<int, (int, int)>(p.CardServerDataDic.ToDictionary(kv => kv.Key, kv => (kv.Value.level, kv.Value.num)));
        var server = await ServerRecord();
        Assert.True((p.Coin, p.Diamond) == (server.Coins, server.Diamonds),
            $"after {after}: the game holds {p.Coin} coins, {p.Diamond} diamonds; the server {server.Coins}, {server.Diamonds}");
        Assert.True(device.SequenceEqual(server.Cards),
            $"after {after}: cards {string.Join(",", device)} vs {string.Join(",", server.Cards)}");
    }

    [Fact]
    public async Task EveryReplyLeavesTheGamesBalancesAndCardsEqualToTheServersRecord()
    {
        // The loader object as start-up leaves it: the timer component the pages opened by replies use.
        var loader = new GameObject("Loader");
        loader.AddComponent<TimerMgr>();
        ThirdPartNotifacation.RegNotification(loader.Transform);
        _host.Step();
        await Reconcile("login and box list");
        CardServerMgr mgr = CardServerMgr.GetInstance();
        BoxMgr boxes = BoxMgr.GetInstance();
        Assert.NotNull(mgr.BoxListData.BoxServerDataList);
        int car = PlayerDataMgr.GetInstance().CardServerDataDic.Keys.First();

        mgr.AddMoneyAndDiamond(5000, 300);
        await Reconcile("the money grant");

        // Single throws unless exactly one box is held, so this step must stay ahead of the races,
        // which can add boxes.
        BoxServerData tutorialBox = boxes.DropBoxDic.Values.Single();
        mgr.UnLockBox(tutorialBox.id, tutorialBox.pos);
        await Reconcile("unlocking the tutorial's box");
        Assert.Equal(2, boxes.DropBoxDic[tutorialBox.pos].state);
        mgr.OpenBox(tutorialBox.id, tutorialBox.pos);
        await Reconcile("opening it for diamonds");
        Assert.DoesNotContain(tutorialBox.pos, boxes.DropBoxDic.Keys);

        mgr.OpenBox(boxes.FreeBoxData!.id, -1);
        await Reconcile("the free box");
        Assert.True(boxes.FreeBoxRemainTime > 0);

        // Reconciling after each race, not once at the end, makes a failure show up at the race
        // that caused it.
        foreach (bool win in new[] { true, false, true, true })
        {
            mgr.SendRaceData(win);
            await Reconcile(win ? "a won race" : "a lost race");
        }

        mgr.AddCardNumByID(car, 40, 1);
        await Reconcile("the card grant");
        mgr.CardUpLevel(car);
        await Reconcile("a level-up");
        // Equal records would also result if both sides had left the card alone, so the new level
        // is checked by itself.
        Assert.Equal(2, PlayerDataMgr.GetInstance().CardServerDataDic[car].level);

        mgr.SendBuyCoin(TableMgr.GetInstance().GetActivityCoinDescList()[0].id);
        await Reconcile("buying coins");
        mgr.SendBuyBox(TableMgr.GetInstance().GetActivityBoxDescList()[0].id);
        await Reconcile("buying a box");

        mgr.RequestBoxList();
        Settle();
        // Opening a box takes its entry out of DropBoxDic, so the loop runs over a copy of the
        // boxes held at its start.
        foreach (BoxServerData slot in boxes.DropBoxDic.Values.ToList())
        {
            mgr.OpenBox(slot.id, slot.pos);
            await Reconcile("opening a race's box for diamonds");
        }
        mgr.SendUseCardID(car);
        mgr.RequestBoxData(3);
        await Reconcile("the car in use and a champion box request");
        Assert.Empty(Failures());
    }

    [Fact]
    public async Task ARaceResultWhoseReplyWasLostIsResentAndCountedOnce()
    {
        ThirdPartNotifacation.RegNotification(new GameObject("Loader").Transform);
        _host.Step();
        await Reconcile("login");
        long before = PlayerDataMgr.GetInstance().Coin;

        // Set after the login has settled; only race results count it down, so the reply lost is
        // that of the race sent next.
        _loseRaceReplies = 1;
        CardServerMgr.GetInstance().SendRaceData(true);
        await Reconcile("a won race whose first reply was lost");
        // Two sends with identical bodies show that the resend repeats the first request instead
        // of reporting a new race. The reconciled coins and a RaceNum of 1 then show that the game
        // took it as one.
        Assert.Equal(2, _raceBodies.Count);
        Assert.Equal(_raceBodies[0], _raceBodies[1]);
        Assert.True(PlayerDataMgr.GetInstance().Coin > before, "the race's coins were paid");
        Assert.Equal(1, Zagline.Game.UI.GuideMgr.GetInstance().RaceNum);
        Assert.Empty(Failures());
    }
}
