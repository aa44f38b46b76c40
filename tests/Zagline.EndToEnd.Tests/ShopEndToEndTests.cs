/*
 * Buys through the shop dialogs of a headless game and compares the client's balances with those
 * an embedded server reports to a separate login. Set-up starts the server, points the client at
 * it and builds the host; the test then presses buttons and calls Settle, which steps frames until
 * no exchange is running or queued. Balances are compared only after Settle, because a reply
 * reaches the client during a frame. The purchases share one player, so each starts from what the
 * last one left.
 */
using System.Text;
using System.Text.Json.Nodes;
using Zagline.Engine;
using Zagline.Engine.Hosting;
using Zagline.Engine.Platform;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Tools;
using Zagline.Game.UI;
using Zagline.Server.Hosting;

namespace Zagline.EndToEnd.Tests;

/// <summary>The shop's buy dialogs against the real server: coins for diamonds, and a box that opens on the box screen.</summary>
[Collection(GameRunCollection.Name)]
public sealed class ShopEndToEndTests : IAsyncLifetime
{
    /// <summary>
    /// The random part gives each test instance its own folder, so no server record carries over.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "zagline-shop-" + Guid.NewGuid().ToString("N"));
    private EmbeddedServer _server = null!;
    private GameHost _host = null!;
    /// <summary>
    /// Separate from the game's own HttpTool, so reading the server's record does not pass through
    /// the client under test.
    /// </summary>
    private readonly HttpClient _probe = new();

    /// <summary>
    /// The server has to run before UseServer, which needs its address, and both come before the
    /// test sends its first request.
    /// </summary>
    public async Task InitializeAsync()
    {
        GameState.Forget();
        Directory.CreateDirectory(_data);
        _server = await EmbeddedServer.StartAsync(Path.Combine(_data, "server"), ["--debug"]);
        Util.UseServer(new Uri(_server.BaseUrl));
        _host = new GameHost(new GameHostOptions { Platform = new HeadlessPlatformBackend(_data) });
        TableMgr.GetInstance().LoadAll();
        new GameObject("Timers").AddComponent<TimerMgr>();
    }

    public async Task DisposeAsync()
    {
        // The host goes before the server it talks to, and the folder last because the server's
        // data lies in it.
        _host.Dispose();
        _probe.Dispose();
        await _server.DisposeAsync();
        GameState.Forget();
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    private void Settle() => ServerProbe.Settle(_host);

    /// <summary>The balances the server holds for this device, read with a fresh login.</summary>
    private async Task<(long Coins, int Diamonds)> ServerBalances()
    {
        var record = await ServerProbe.ReadRecordAsync(_probe, _server.BaseUrl);
        return (record.Coins, record.Diamonds);
    }

    private static T Page<T>() where T : UIPage => (T)PageMgr.allPages![typeof(T).Name];

    /// <summary>
    /// Presses the button component directly, without a screen position, so a widget covering it
    /// would go unnoticed here.
    /// </summary>
    private static void Press(UIPage page, string path) => page.transform!.Find(path)!.GameObject.GetComponent<Button>()!.Press();

    [Fact]
    public async Task BuyingCoinsAndABoxThroughTheDialogsChangesTheServersRecordAndOpensTheBoxScreen()
    {
        ThirdPartNotifacation.RegNotification(new GameObject("Loader").Transform);
        Settle();
        Assert.Matches("^[0-9]+$", PlayerDataMgr.GetInstance().ContextID);
        // Adds no coins and 300 diamonds, to pay for the purchases below.
        CardServerMgr.GetInstance().AddMoneyAndDiamond(0, 300);
        Settle();
        var player = PlayerDataMgr.GetInstance();
        (long coins, int diamonds) = await ServerBalances();
        // The later checks are differences from this start, so client and server must agree on it
        // first.
        Assert.Equal((coins, diamonds), (player.Coin, player.Diamond));
        Assert.True(diamonds >= 300);

        ActivityCoinDesc pack = TableMgr.GetInstance().GetActivityCoinDesc(102);
        PageMgr.ShowPage<UIShopCoinDialog>(pack);
        Press(Page<UIShopCoinDialog>(), "Content/buyBtn");
        Settle();
        // The server is asked first, then the client: with 1000 coins and 300 diamonds, a pack of
        // 500 coins for 50 diamonds would have to leave 1500 and 250 on both sides.
        Assert.Equal((coins + pack.shopItemNum, diamonds - pack.priceItemNum), await ServerBalances());
        Assert.Equal((coins + pack.shopItemNum, diamonds - pack.priceItemNum), (player.Coin, player.Diamond));

        ActivityBoxDesc offer = TableMgr.GetInstance().GetActivityBoxDesc(2);
        // Read afresh, because the coin pack has already lowered the diamonds.
        int before = player.Diamond;
        PageMgr.ShowPage<UIShopBoxDialog>(offer);
        Press(Page<UIShopBoxDialog>(), "Content/buyBtn");
        Settle();
        Assert.Equal(before - offer.priceItemNum, player.Diamond);
        Assert.Equal(player.Diamond, (await ServerBalances()).Diamonds);
        var box = Page<UIOpenBox>();
        Assert.True(box.isActive());
        Assert.Equal(offer.id, BoxMgr.GetInstance().CurOpenBoxID);
        Assert.NotEmpty(box.m_CardDataList);
        Assert.Equal(box.m_CardDataList.Count.ToString(), box.transform!.Find("Content/carTypeImage/carTypeText")!.GameObject.GetComponent<Text>()!.Content);

        // too few diamonds now for the dearest box: no request, the dialog stays
        ActivityBoxDesc dear = TableMgr.GetInstance().GetActivityBoxDesc(3);
        // One diamond short is the narrowest case that must be refused; a price of 500 would leave
        // the player 499.
        player.SetDiamond(dear.priceItemNum - 1);
        PageMgr.ShowPage<UIShopBoxDialog>(dear);
        Press(Page<UIShopBoxDialog>(), "Content/buyBtn");
        Settle();
        Assert.True(Page<UIShopBoxDialog>().isActive());
    }
}
