/*
 * Drives a headless debug run from the main page through real clicks, and checks the pages and
 * widgets that result. GameRun starts the game, advances it while waiting and finds widgets by
 * their path, so a renamed prefab node breaks these tests. The first test walks from the developer
 * form to the settings and country pages and back. The second follows the currency bar of a page
 * through opening, a server grant, closing and reopening.
 */
using Zagline.Engine.UI;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.UI;

namespace Zagline.EndToEnd.Tests;

/// <summary>The developer form of a debug start: its settings button leads to the settings and country pages.</summary>
[Collection(GameRunCollection.Name)]
public sealed class DebugFormEndToEndTests
{
    [Fact]
    public async Task TheDebugFormsSettingsButtonOpensTheSettingsPageAndTheCountryPageIsReachable()
    {
        await using var run = await GameRun.StartAsync("--headless", "--debug", "on", "--guide", "off");
        run.WaitOpen<UIGameNewMain>(20);
        run.WaitOpen<UIDebug>();
        run.Click<UIDebug>("btnSpeed (1)");
        run.WaitOpen<UIDebugContent>();
        run.Click<UIDebugContent>("Content (1)/btns/settingBtn");
        run.WaitOpen<UISettings>();
        run.WaitClosed<UIDebugContent>();
        run.Seconds(0.5f);
        Assert.Equal(PlayerDataMgr.GetInstance().PlayerName, GameRun.Widget<UISettings>("Content/nameValue").GameObject.GetComponent<Text>()!.Content);

        run.Click<UISettings>("Content/countryBtn");
        run.WaitOpen<UICountrySettings>();
        run.Seconds(0.5f);
        var tiles = GameRun.Widget<UICountrySettings>("Content/ScrollView/Viewport/Content");
        // Picks the tile by what it holds, skipping inactive children and those without an "Icon",
        // so the test does not depend on a particular country or name.
        var first = Enumerable.Range(0, tiles.ChildCount).Select(tiles.GetChild).First(t => t.GameObject.ActiveSelf && t.Find("Icon") != null);
        run.Tap((RectTransform)first);
        // The mark must appear on the tap itself, before the choice is confirmed.
        Assert.True(first.Find("SelectImage")!.GameObject.ActiveSelf);
        run.Click<UICountrySettings>("Content/confirmBtn");
        run.WaitClosed<UICountrySettings>();

        run.Click<UISettings>("Content/ClosBtn");
        run.WaitClosed<UISettings>();
        Assert.True(GameRun.IsOpen<UIGameNewMain>());
    }

    /// <summary>A page that carries the currency bar.</summary>
    private sealed class ShopFront : UIPage
    {
        public ShopFront() : base(UIType.Fixed, UIMode.DoNothing, UICollider.None)
        {
            // Borrows the layout of an existing prefab, so the test needs no asset of its own.
            uiPath = "UIPrefab/UIFight";
            // This mode is what asks for the currency bar that GetCurrency returns below.
            topmode = UITopMode.AddTop;
        }
    }

    [Fact]
    public async Task APageThatAsksForTheCurrencyBarShowsTheBalancesAndCountsTheServersGrantsWhileOpen()
    {
        await using var run = await GameRun.StartAsync("--headless", "--debug", "on", "--guide", "off");
        run.WaitOpen<UIGameNewMain>(20);
        var player = PlayerDataMgr.GetInstance();
        var page = new ShopFront();
        PageMgr.ShowPage("ShopFront", page);
        run.Seconds(0.2f);

        UICurrency bar = Assert.IsType<UICurrency>(page.GetCurrency());
        Assert.True(bar.GameObject.ActiveInHierarchy);
        // The bar hangs under the page itself, so it is hidden together with it.
        Assert.Same(page.transform, bar.Transform.Parent);
        Assert.Equal(ExtendTool.GetFormatCoin(player.Coin), bar.MoneyText!.Content);
        Assert.Equal(ExtendTool.GetFormatCoin(player.Diamond), bar.DiamondText!.Content);

        // A grant from the server counts the bar to the new balances.
        long coins = player.Coin;
        // Both balances are read before the grant, because the expected values below are worked
        // out from them.
        int diamonds = player.Diamond;
        CardServerMgr.GetInstance().AddMoneyAndDiamond(1500, 40);
        // The grant comes back from the server after some frames, so the balances are awaited
        // first. The 1.5 s that follow give the bar time to count up to them.
        run.Until(() => player.Coin == coins + 1500 && player.Diamond == diamonds + 40, 10, "the grant");
        run.Seconds(1.5f);
        Assert.Equal(ExtendTool.GetFormatCoin(coins + 1500), bar.MoneyText.Content);
        Assert.Equal(ExtendTool.GetFormatCoin(diamonds + 40), bar.DiamondText.Content);

        // Closed, the page's bar is hidden and no longer follows the balances.
        PageMgr.ClosePage(page);
        Assert.False(bar.GameObject.ActiveInHierarchy);
        CardServerMgr.GetInstance().AddMoneyAndDiamond(100, 0);
        // The total is 1500 + 100, since coins still holds the balance from before the first
        // grant.
        run.Until(() => player.Coin == coins + 1600, 10, "the second grant");
        run.Seconds(0.5f);
        // The player now has coins + 1600, but the closed page's bar must still read coins + 1500.
        Assert.Equal(ExtendTool.GetFormatCoin(coins + 1500), bar.MoneyText.Content);

        // Shown again, it starts from the balance of the moment.
        PageMgr.ShowPage("ShopFront", page);
        Assert.True(bar.GameObject.ActiveInHierarchy);
        // Checked with no frame run since ShowPage, so the bar must take the current balance on
        // opening and not count up to it.
        Assert.Equal(ExtendTool.GetFormatCoin(coins + 1600), bar.MoneyText.Content);
    }
}
