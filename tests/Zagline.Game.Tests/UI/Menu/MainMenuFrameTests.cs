/*
 * Exercises the frame of the main menu: the five bottom tabs, the pager behind them, the sliding
 * highlight, the top bar and the tutorial step tied to the match tab. Each test opens the menu
 * through the fixture, then presses buttons, calls the menu's drag callbacks or feeds pointer
 * input frame by frame. A tab switch changes m_CurrentPage at once while the pager needs time to
 * arrive, so tests run the UI for 1.5 seconds before reading the pager's page or position. Tabs
 * count from 0 in the order shop, garage, match, rank, activity.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Racing;
using Zagline.Game.Tests.Framework;
using Zagline.Game.UI;


namespace Zagline.Game.Tests.UI.Menu;

/// <summary>
/// Guide, card and rank managers are singletons, so these tests must not overlap with others that
/// use them; the collection makes xUnit run them one after another.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class MainMenuFrameTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new test object for each case, so every case, including each theory row,
    /// starts with its own fixture and Dispose tears it down.
    /// </summary>
    readonly MenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Reads the button's SizeDelta, the value that grows and shrinks as tabs are selected.
    /// </summary>
    static float Width(UIGameNewMain menu, GameNewMainBottomBtnType tab) => menu.Item(tab)!.rectTransform!.SizeDelta.X;

    [Fact]
    public void TheFirstOpeningLandsOnTheMatchTabAndInitialisesOnlyItsPanel()
    {
        var menu = _f.OpenMenu();
        Assert.Equal(GameNewMainBottomBtnType.Match, menu.m_CurrentPage);
        // Index 2 is the match tab. bInit records whether a tab's panel has been set up, which
        // happens on first entry and not when the menu opens.
        Assert.Equal(new[] { false, false, true, false, false }, menu.m_BottomBtnItemList.Select(i => i!.bInit));
        // The shop and garage panels went out (hidden) without being set up.
        Assert.Empty(((UIGameMainRefit)menu.Panel(GameNewMainBottomBtnType.Refit)!).m_CardItemList);
        // The bar is shared out in sixths: the selected tab takes two and the other four take one
        // each. With a width of 600 that is 200 + 4 × 100.
        float w = ((RectTransform)menu.transform!).Size.X;
        Assert.Equal(2 * w / 6, Width(menu, GameNewMainBottomBtnType.Match), 3);
        Assert.All(new[] { GameNewMainBottomBtnType.Shop, GameNewMainBottomBtnType.Refit, GameNewMainBottomBtnType.Rank, GameNewMainBottomBtnType.Activity }, t => Assert.Equal(w / 6, Width(menu, t), 3));
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), menu.Item(GameNewMainBottomBtnType.Match)!.m_Text!.Transform.LocalScale);
        // The highlight sits on the middle tab: its left edge is two unselected buttons in.
        Assert.Equal(2 * w / 6, menu.m_SelectImg!.RectTransform!.AnchoredPosition.X, 1);
        Assert.Equal(MenuFixture.Tr("mainBtnMatch"), menu.Item(GameNewMainBottomBtnType.Match)!.m_Text!.Content);
        Assert.Same(menu.Panel(GameNewMainBottomBtnType.Match), UIGameMainMatch.Instance);
    }

    [Fact]
    public void SwitchingTabsSendsEveryTabPassedOverOutAndThePagerSettlesOnTheNewPage()
    {
        var menu = _f.OpenMenu();
        var pager = menu.m_ScrollRectBase!;
        MenuFixture.Press(menu, "Bottom/btnGroup/rankBtn");
        Assert.Equal(GameNewMainBottomBtnType.Rank, menu.m_CurrentPage);
        Assert.False(menu.m_TopRoot!.ActiveSelf);
        Assert.True(menu.Item(GameNewMainBottomBtnType.Rank)!.bInit);
        Assert.False(CarRotationMgr.GetInstance().m_NewMainUICarRoot!.GameObject.ActiveSelf); // the match tab went out
        Assert.Contains(UIPage.ClickSound, _f.Ui.Sounds);
        // Gives the pager time to glide to its page; the assertions above hold straight after the
        // press, the ones below only after it has settled.
        _f.Ui.Run(1.5f);
        Assert.Equal(3, pager.currentPage);
        // Page 3 of pages 0 to 4 lies at 3 / 4 = 0.75 of the scroll range.
        Assert.Equal(0.75f, pager.HorizontalNormalizedPosition, 3);
        float w = ((RectTransform)menu.transform!).Size.X;
        // Three unselected tabs of w / 6 stand to the left of the rank tab.
        Assert.Equal(3 * w / 6, menu.m_SelectImg!.RectTransform!.AnchoredPosition.X, 1);

        // Back down to the garage: rank and match go out on the way, in that order; the top bar returns.
        MenuFixture.Press(menu, "Bottom/btnGroup/refitBtn");
        Assert.Equal(GameNewMainBottomBtnType.Refit, menu.m_CurrentPage);
        Assert.True(menu.m_TopRoot!.ActiveSelf);
        Assert.Equal(w / 6, Width(menu, GameNewMainBottomBtnType.Rank), 3);
        Assert.Equal(w / 6, Width(menu, GameNewMainBottomBtnType.Match), 3);
        Assert.Equal(2 * w / 6, Width(menu, GameNewMainBottomBtnType.Refit), 3);
        // Set-up flags stay on after a tab is left, so match, rank and garage are all true. Shop
        // and activity were not entered.
        Assert.Equal(new[] { false, true, true, true, false }, menu.m_BottomBtnItemList.Select(i => i!.bInit));
    }

    [Fact]
    public void ADragEndingOnTheShownTabSwitchesNothing()
    {
        var menu = _f.OpenMenu();
        var garage = (UIGameMainRefit)menu.Panel(GameNewMainBottomBtnType.Refit)!;
        // Page 2 is the match tab already on show, so the callback must return without entering
        // any tab. Page 1 below is the garage, and its filled tile list proves that a real switch
        // sets the panel up.
        menu.OnDragEnd(2);
        Assert.Equal(GameNewMainBottomBtnType.Match, menu.m_CurrentPage);
        Assert.False(menu.Item(GameNewMainBottomBtnType.Refit)!.bInit);
        menu.OnDragEnd(1);
        Assert.Equal(GameNewMainBottomBtnType.Refit, menu.m_CurrentPage);
        Assert.NotEmpty(garage.m_CardItemList);
    }

    /// <summary>
    /// Pairs the pager's normalised position with the fraction of the highlight's travel it should
    /// give. Values outside 0 to 1 occur during overscroll and are clamped: -0.3 gives 0 and 1.4
    /// gives 1.
    /// </summary>
    [Theory]
    [InlineData(-0.3f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.4f, 1f)]
    public void TheHighlightFollowsThePagerAndStaysOnTheEndTabsWhenItOverscrolls(float x, float expected)
    {
        var menu = _f.OpenMenu();
        menu.OnValueChange(new Vector2(x, 0));
        // m_MoveOffset is the full travel from the first tab to the last. The middle tab sits at
        // 0.5 of it, which is the 2 * w / 6 seen when the menu opens, so the whole travel is 4 * w
        // / 6.
        Assert.Equal(expected * menu.m_MoveOffset, menu.m_SelectImg!.RectTransform!.AnchoredPosition.X, 3);
    }

    [Fact]
    public void TheCoinAndDiamondButtonsOpenTheShopAndDoNothingOnIt()
    {
        var menu = _f.OpenMenu();
        MenuFixture.Press(menu, "Top/GoldBtn");
        Assert.Equal(GameNewMainBottomBtnType.Shop, menu.m_CurrentPage);
        _f.Ui.Run(1.5f);
        Assert.Equal(0, menu.m_ScrollRectBase!.currentPage);
        // Both handlers are called directly while the shop is showing; neither may move the tab or
        // the pager.
        menu.OnDiamondClick();
        menu.OnGoldBtnClick();
        Assert.Equal(GameNewMainBottomBtnType.Shop, menu.m_CurrentPage);
        Assert.Equal(0, menu.m_ScrollRectBase!.currentPage);
    }

    [Fact]
    public void TheTopBarShowsTheRecordAndFollowsTheBalanceEvents()
    {
        // Score, rank and balances are set before the menu opens, so the first assertions cover
        // the initial fill. The setters called afterwards cover the live update.
        MenuFixture.SetBoxList(score: 1234);
        Zagline.Game.Progression.RankMgr.getInstance().CurServerRankLevel = 4;
        MenuFixture.Player.Coin = 1500;
        MenuFixture.Player.Diamond = 20;
        var menu = _f.OpenMenu();
        Assert.Equal(("1234", "4"), (menu.m_RankNumText!.Content, menu.m_RankText!.Content));
        Assert.Equal(Zagline.Game.Framework.ExtendTool.GetFormatCoin(1500), menu.m_GoldText!.Content);
        Assert.Equal("20", menu.m_DiamondText!.Content);
        MenuFixture.Player.SetMoney(2_500_000);
        MenuFixture.Player.SetDiamond(7);
        Assert.Equal(Zagline.Game.Framework.ExtendTool.GetFormatCoin(2_500_000), menu.m_GoldText!.Content);
        Assert.Equal("7", menu.m_DiamondText!.Content);
    }

    [Fact]
    public void TheGarageDotCountsCardsReadyToLevelAtSetUpAndOnlyNewCardsAfterwards()
    {
        // A level-up candidate that is not new separates the two rules: it lights the dot at
        // set-up, but the refresh event looks only at new cards and puts it out.
        MenuFixture.Own(3101, 1, 99); // enough pieces and coins to level up, not new
        MenuFixture.Player.Coin = 1000;
        var menu = _f.OpenMenu();
        var dot = menu.Item(GameNewMainBottomBtnType.Refit)!.m_RedPoint!.GameObject;
        Assert.True(dot.ActiveSelf);
        Zagline.Game.Framework.EventManager.Trigger(Zagline.Game.Framework.EventEnum.GameMainRefitRedPoint);
        Assert.False(dot.ActiveSelf);
        var card = Zagline.Game.Progression.CardMgr.GetInstance().GetCardDataByID(3101);
        card.isNew = true;
        // The changed card is handed back to the manager before the event, since the handler works
        // out the dot from the manager's cards.
        Zagline.Game.Progression.CardMgr.GetInstance().RefreshCardData(card);
        Zagline.Game.Framework.EventManager.Trigger(Zagline.Game.Framework.EventEnum.GameMainRefitRedPoint);
        Assert.True(dot.ActiveSelf);
        MenuFixture.Press(menu, "Bottom/btnGroup/refitBtn");
        // Entering the garage puts the dot out, even though the card was marked new just before.
        Assert.False(dot.ActiveSelf);
    }

    [Fact]
    public void AtStepNineTheMatchTabAdvancesTheTutorialAndPointsOnlyOnceThePageHasSettled()
    {
        var menu = _f.OpenMenu();
        MenuFixture.Press(menu, "Bottom/btnGroup/refitBtn");
        _f.Ui.Run(1.5f);
        // The step is set only after the garage has settled, so the match press below is the
        // action that advances it.
        GuideMgr.GetInstance().GuideID = GuideType.Guide09;
        MenuFixture.Press(menu, "Bottom/btnGroup/matchBtn");
        Assert.Equal(GuideType.Guide10, GuideMgr.GetInstance().GuideID);
        // The reported numbers are one below the step names: finishing Guide09 is logged as 8 and
        // starting Guide10 as 9.
        Assert.Equal(new[] { "FinishGuide(8)", "StartGuide(9)", "UnitEvent:guide8" }, _f.Analytics);
        var matchButton = MenuFixture.At(menu, "ScrollView/Viewport/Content/UIMatch/CenterNode/MatchBtn");
        // The page is still sliding here, so the pointer must not yet target the button; 1.5
        // seconds later it must.
        Assert.NotSame(matchButton, MenuFixture.Pointer);
        _f.Ui.Run(1.5f);
        Assert.Same(matchButton, MenuFixture.Pointer);
    }

    /// <summary>Presses at the list's centre, moves by <paramref name="step"/> each frame, then releases.</summary>
    void Drag(Transform over, Vector2 step, int frames)
    {
        Vector2 p = _f.Ui.Screen(over, Vector2.Zero);
        // One frame with the pointer up at the start point comes first, so the next frame shows a
        // fresh press there and not a jump from the last position.
        UIInput.SetPointer(p, false);
        _f.Ui.Frame();
        UIInput.SetPointer(p, true);
        _f.Ui.Frame();
        for (int i = 0; i < frames; i++)
        {
            p += step;
            UIInput.SetPointer(p, true);
            _f.Ui.Frame();
        }
        // Releases where the last move ended, so the release itself adds no movement.
        UIInput.SetPointer(p, false);
        _f.Ui.Frame();
    }

    [Fact]
    public void ASidewaysSwipeOnTheGarageListTurnsThePageAndAnUpwardOneScrollsTheList()
    {
        Zagline.Game.Tests.UI.Menu.MenuFixture.Own(3101, 1, 0);
        var menu = _f.OpenMenu();
        MenuFixture.Press(menu, "Bottom/btnGroup/refitBtn");
        _f.Ui.Run(1.5f);
        var list = MenuFixture.At(menu, "ScrollView/Viewport/Content/UIRefit/Content/ScrollView");
        var content = (RectTransform)list.Find("Viewport/Content")!;
        float y0 = content.AnchoredPosition.Y;

        // Eight frames of 40 make a 320-pixel vertical drag. It must scroll the list and leave the
        // tab alone.
        Drag(list, new Vector2(0, -40), 8);
        Assert.Equal(GameNewMainBottomBtnType.Refit, menu.m_CurrentPage);
        // Precision 0 rounds to whole units, so a tiny drift would not pass as scrolling.
        Assert.NotEqual(y0, content.AnchoredPosition.Y, 0);
        Drag(list, new Vector2(0, 40), 8);

        // A drag of 480 pixels to the left starts on the list but has to reach the pager, which
        // moves from page 1 to page 2.
        Drag(list, new Vector2(-60, 0), 8);
        Assert.Equal(GameNewMainBottomBtnType.Match, menu.m_CurrentPage);
        _f.Ui.Run(1.5f);
        Assert.Equal(2, menu.m_ScrollRectBase!.currentPage);
    }
}
