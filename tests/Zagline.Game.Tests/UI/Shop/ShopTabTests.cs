/*
 * Checks the shop tab of the main menu and the two purchase dialogs it leads to. OpenPanel builds
 * the tab inside the real menu layout, and the tests then look at its groups and tiles, its
 * scrolling and its refresh. The dialog tests open UIShopBoxDialog or UIShopCoinDialog with an
 * offer row, press their buttons and compare the request, the balances and the toast. The rank
 * that decides which box an offer stands for is held in RankMgr, so tests that depend on it set it
 * before opening anything.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Assets;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Tests.Framework;
using Zagline.Game.Tools;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI.Shop;

/// <summary>
/// Shares a collection with the other tests that use static managers, so they do not run side by
/// side.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class ShopTabTests : IDisposable
{
    readonly ShopFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>The shop panel where the game has it: in its cell of the main menu's pager, on a 1080x1920 screen.</summary>
    static UIGameMainRecharge OpenPanel() => OpenPanel(out _);

    static UIGameMainRecharge OpenPanel(out Transform menu)
    {
        // The whole menu is instantiated because the panel's size comes from its place in the
        // pager; a panel on its own would have other rectangles.
        var template = Resources.Load<GameObject>("UIPrefab/NewUI/UIGameNewMain")!;
        var go = EngineObject.Instantiate(template, UIRoot.Instance.normalRoot);
        go.SetActive(true);
        menu = go.Transform;
        var panel = new UIGameMainRecharge(menu.Find("ScrollView/Viewport/Content/UIRecharge")!);
        panel.Init();
        panel.Refresh();
        // Forces the layout now, so the rectangles are valid without running a frame.
        Canvas.UpdateAll();
        return panel;
    }

    static Rect WorldRect(Transform t) => ((RectTransform)t).WorldRect;

    /// <summary>
    /// Touching edges count as inside, and each side may stick out by the slack, half a unit by
    /// default, to absorb rounding.
    /// </summary>
    static bool Inside(Rect outer, Rect inner, float slack = 0.5f) =>
        inner.XMin >= outer.XMin - slack && inner.XMax <= outer.XMax + slack && inner.YMin >= outer.YMin - slack && inner.YMax <= outer.YMax + slack;

    [Fact]
    public void EveryOfferShowsWholeInItsGroupAndInTheListViewWhichReachesTheTabBar()
    {
        var panel = OpenPanel(out var menu);
        // The checks are nested: group within the list view, tile within its group, and the tile's
        // parts within the tile. A failure therefore names the level that spills over.
        var view = WorldRect(panel.m_ScrollRect!.Transform.Find("Viewport")!);
        foreach (var group in panel.m_RechargeItemList)
        {
            var groupRect = WorldRect(group.transform);
            Assert.True(Inside(view, groupRect), $"group {group.gameObject.Name} {groupRect} lies outside the list view {view}");
            foreach (var tile in group.m_ShopItemList)
            {
                string name = $"tile {group.gameObject.Name}/{tile.gameObject.Name}";
                Assert.True(Inside(groupRect, WorldRect(tile.transform)), $"{name} {WorldRect(tile.transform)} lies outside its group {groupRect}");
                foreach (var part in new[] { "priceBar", "priceText", "NameText", "IconImage" })
                    Assert.True(Inside(WorldRect(tile.transform), WorldRect(tile.transform.Find(part)!)), $"{name}: {part} lies outside the tile");
            }
        }
        // The loops above would pass on an empty group, so the number of coin tiles is pinned as
        // well.
        Assert.Equal(4, panel.m_RechargeItemList[1].m_ShopItemList.Count);

        // No band of nothing between the list and the tab bar, and the list does not run under it.
        var tabBar = WorldRect(menu.Find("Bottom")!);
        // World y grows upwards, so this is the list's lower edge minus the bar's upper edge. A
        // negative value means that the list runs under the bar; more than 20 means a visible
        // empty band.
        float gap = view.YMin - tabBar.YMax;
        Assert.InRange(gap, 0f, 20f);
    }

    [Fact]
    public void TheTabListsOneTitledGroupPerSectionWithItsBoxAndCoinOffers()
    {
        // Has to precede OpenPanel, whose Refresh picks the boxes for the current rank.
        RankMgr.getInstance().CurServerRankLevel = 3;
        var panel = OpenPanel();
        Assert.Same(panel, UIGameMainRecharge.Instance);
        Assert.Equal(2, panel.m_RechargeItemList.Count);
        var (boxes, coins) = (panel.m_RechargeItemList[0], panel.m_RechargeItemList[1]);
        Assert.Equal(("0", "1"), (boxes.gameObject.Name, coins.gameObject.Name));
        Assert.Equal(ShopFixture.Tr("shop_box_title"), boxes.m_TitleText!.Content);
        Assert.Equal(706, boxes.rectTransform.Rect.Height);
        Assert.NotNull(boxes.m_TitleIcon!.Sprite);

        Assert.Equal(3, boxes.m_ShopItemList.Count);
        var gold = boxes.m_ShopItemList[1];
        // The second offer stands for box type 4, looked up at rank 3. The tile takes its name
        // from that row, while a box has no amount to show, hence the empty text below.
        BoxDesc goldBox = TableMgr.GetInstance().GetBoxDescByRankAndType(3, 4);
        Assert.Equal(ShopFixture.Tr(goldBox.name), gold.m_NameText!.Content);
        Assert.Equal(("80", ""), (gold.m_PriceText!.Content, gold.m_ItemNumText!.Content));
        Assert.NotNull(gold.m_IconImage!.Sprite);
        Assert.NotNull(gold.m_BgImage!.Sprite);

        Assert.Equal(4, coins.m_ShopItemList.Count);
        var pack = coins.m_ShopItemList[3];
        // The price comes first and the coins received second: 450 diamonds for 30000 coins.
        Assert.Equal(("450", "30000"), (pack.m_PriceText!.Content, pack.m_ItemNumText!.Content));
        Assert.Equal(ActivityMgr.ActivityTypeEnum.Coin, pack.m_ActivityType);
        Assert.True(pack.m_PriceIcon!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ASecondRefreshReusesTheViewsAndHidesGroupsBeyondTheList()
    {
        var panel = OpenPanel();
        var first = panel.m_RechargeItemList[0].gameObject;
        var list = ActivityMgr.GetInstance().GetActivityDataList();
        var kept = list[0];
        // Edits the manager's own list in place, which is what the panel reads on its next
        // refresh.
        list.Clear();
        list.Add(kept);
        panel.Refresh();
        Assert.Same(first, panel.m_RechargeItemList[0].gameObject);
        Assert.True(panel.m_RechargeItemList[0].gameObject.ActiveSelf);
        // The surplus group is switched off but stays in the list, so a later refresh can use it
        // again.
        Assert.False(panel.m_RechargeItemList[1].gameObject.ActiveSelf);
    }

    /// <summary>
    /// Index 2 is the second group: its offset is the first group's height of 706 plus 18.7 of
    /// spacing, 724.7. The offset is limited to content minus view, so 2000 - 1800 gives 200, and
    /// content shorter than the view gives 0. Indexes 0 and 1 both stay at the top.
    /// </summary>
    public static TheoryData<int, float, float, float> Scrolls => new()
    {
        // index, content height, view height, expected offset
        { 2, 3000, 1500, 724.7f },
        { 2, 2000, 1800, 200f },
        { 0, 3000, 1500, 0f },
        { 1, 3000, 1500, 0f },
        { 2, 1000, 1500, 0f },
    };

    [Theory]
    [MemberData(nameof(Scrolls))]
    public void GoToItemScrollsPastTheGroupsAboveAndTheirSpacingWithinTheContent(int index, float content, float view, float expected)
    {
        var panel = OpenPanel();
        // Marks the first-time setup as done, so that GoToItem moves the list at once instead of
        // putting the request off.
        panel.m_InitScrollRect = true;
        panel.m_ScrollRectH = view;
        var root = (RectTransform)panel.m_ItemRoot!.Transform;
        // The fitter would set the height from the children again and undo the content height
        // under test.
        root.GameObject.GetComponent<ContentSizeFitter>()!.Enabled = false;
        root.SizeDelta = new Vector2(root.SizeDelta.X, content);
        panel.GoToItem(index, false);
        Assert.Equal(expected, root.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void TheFirstScrollRequestWaitsAFrameAndThenAnimates()
    {
        var panel = OpenPanel();
        var scroll = panel.m_ScrollRect!;
        var root = (RectTransform)panel.m_ItemRoot!.Transform;
        root.GameObject.GetComponent<ContentSizeFitter>()!.Enabled = false;
        root.SizeDelta = new Vector2(root.SizeDelta.X, 3000);
        panel.m_ScrollRectH = 1500;
        panel.GoToItem(2, false);
        // The first request just records its index and sets the flag; the list has not moved and
        // no animation has started.
        Assert.True(panel.m_InitScrollRect);
        Assert.Equal(2, panel.m_GoToIndex);
        Assert.False(scroll.bGotoStart);
        Assert.Equal(0, root.AnchoredPosition.Y, 2);
        bool animated = false;
        // Allows up to three frames for the delayed request and stops at the first one in which
        // the animation has begun.
        for (int i = 0; i < 3 && !animated; i++)
        {
            _f.Ui.Frame();
            animated = scroll.bGotoStart;
        }
        Assert.True(animated, "the delayed request animates");
        // The same target as in the direct case: 3000 - 1500 leaves 1500 of travel, so 724.7 is
        // not cut.
        Assert.Equal(724.7f, scroll.mGotoValue, 2);
    }

    [Fact]
    public void ATileOpensItsBuyDialogWithItsOffer()
    {
        var panel = OpenPanel();
        // The first coin tile must hand its own offer to the dialog: id 101, 20 diamonds for 1000
        // coins.
        panel.m_RechargeItemList[1].m_ShopItemList[0].OnClick();
        var coin = ShopFixture.Page<UIShopCoinDialog>();
        Assert.True(coin.isActive());
        Assert.Equal(101, coin.m_ActivityCoinDesc.id);
        Assert.Equal(("20", "1000"), (ShopFixture.TextOf(coin, "Content/buyBtn/priceText"), ShopFixture.TextOf(coin, "Content/coinNumText")));
        Assert.Contains(UIPage.ClickSound, _f.Ui.Sounds);

        panel.m_RechargeItemList[0].m_ShopItemList[2].OnClick();
        var box = ShopFixture.Page<UIShopBoxDialog>();
        Assert.Equal(3, box.m_ActivityBoxDesc.id);
        // The log names the id of the box row, which differs in kind from the offer id checked
        // above.
        Assert.Contains(_f.Ui.Lines, l => l.Contains("ActivityType=Box,id=" + box.m_BoxDesc.id));
    }

    [Fact]
    public void TheBoxDialogShowsTheBoxOfTheOfferTypeAtThePlayersRank()
    {
        RankMgr.getInstance().CurServerRankLevel = 5;
        var offer = TableMgr.GetInstance().GetActivityBoxDesc(2);
        PageMgr.ShowPage<UIShopBoxDialog>(offer);
        var page = ShopFixture.Page<UIShopBoxDialog>();
        // The offer supplies the type and the price, the player's rank selects the row, and the
        // texts below are built from that row.
        BoxDesc row = TableMgr.GetInstance().GetBoxDescByRankAndType(5, offer.type);
        Assert.Equal(ShopFixture.Tr("CardUnlockTitleName", row.rank, ShopFixture.Tr(row.name)), ShopFixture.TextOf(page, "Content/nameText"));
        Assert.Equal(ShopFixture.Tr(row.display, row.showCardNum), ShopFixture.TextOf(page, "Content/QualityGroup/QualitynumText"));
        Assert.Equal(ShopFixture.Tr("includeHint1"), ShopFixture.TextOf(page, "Content/QualityGroup/QualitydescText"));
        Assert.Equal(row.coinNum, ShopFixture.TextOf(page, "Content/awardGroup/coinGroup/numText"));
        Assert.Equal(row.cardNum.ToString(), ShopFixture.TextOf(page, "Content/awardGroup/cardGroup/numText"));
        Assert.Equal("80", ShopFixture.TextOf(page, "Content/buyBtn/priceText"));
        Assert.NotNull(ShopFixture.Widget<Image>(page, "Content/boxImage").Sprite);
    }

    [Fact]
    public void ABoxDialogForARankWithoutABoxRowShowsTheEmptyRow()
    {
        // No box row exists for rank 99. The dialog still opens, with a row whose id and card
        // count are 0.
        RankMgr.getInstance().CurServerRankLevel = 99;
        PageMgr.ShowPage<UIShopBoxDialog>(TableMgr.GetInstance().GetActivityBoxDesc(1));
        var page = ShopFixture.Page<UIShopBoxDialog>();
        Assert.Equal(0, page.m_BoxDesc.id);
        Assert.Equal("0", ShopFixture.TextOf(page, "Content/awardGroup/cardGroup/numText"));
    }

    /// <summary>
    /// Offer 1 costs 30, and having exactly the price is enough. With 29 no request goes out, a
    /// toast gives the reason and the dialog stays open.
    /// </summary>
    [Theory]
    [InlineData(29, false)]
    [InlineData(30, true)]
    public void BuyingABoxNeedsThePriceInDiamonds(int diamonds, bool sent)
    {
        ShopFixture.Player.SetDiamond(diamonds);
        PageMgr.ShowPage<UIShopBoxDialog>(TableMgr.GetInstance().GetActivityBoxDesc(1));
        var page = ShopFixture.Page<UIShopBoxDialog>();
        ShopFixture.Press(page, "Content/buyBtn");
        // Also right when nothing was sent: with no exchange pending it returns after one frame.
        _f.Pump();
        Assert.Equal(sent ? 1 : 0, _f.Server.Of("BUYBOX").Count());
        Assert.Equal(sent ? Array.Empty<string>() : ["UnEnoughDiamondHint"], _f.Tips);
        // Time for the closing dialog to become inactive, so that the refused case can be told
        // apart by still being open.
        _f.Ui.Run(0.5f);
        Assert.Equal(!sent, page.isActive());
        if (sent) Assert.Equal(1, (int)_f.Server.Of("BUYBOX").Single().Json["id"]!);
    }

    [Fact]
    public void BuyingCoinsSendsTheOfferAndAppliesTheReplyAndTheCloseButtonCloses()
    {
        ShopFixture.Player.SetDiamond(500);
        // The balance of 50 is what remains of 500 after the price of 450.
        _f.Server.Reply("BUYCOIN", "{\"result\":{\"STATE\":\"success\",\"diamond\":50,\"money\":30000,\"id\":104}}");
        PageMgr.ShowPage<UIShopCoinDialog>(TableMgr.GetInstance().GetActivityCoinDesc(104));
        var page = ShopFixture.Page<UIShopCoinDialog>();
        ShopFixture.Press(page, "Content/buyBtn");
        _f.Pump();
        Assert.Equal(104, (int)_f.Server.Of("BUYCOIN").Single().Json["id"]!);
        Assert.Equal((50, 30000L), (ShopFixture.Player.Diamond, ShopFixture.Player.Coin));
        Assert.Contains(_f.Ui.Lines, l => l.Contains("OnBuyBtnClick  buyItemID=104"));
        _f.Ui.Run(0.5f);
        Assert.False(page.isActive());

        // Opens another offer to leave by the close button. The request count must still be 1
        // afterwards, so closing buys nothing.
        PageMgr.ShowPage<UIShopCoinDialog>(TableMgr.GetInstance().GetActivityCoinDesc(101));
        ShopFixture.Press(page, "Content/closeBtn");
        _f.Ui.Run(0.5f);
        Assert.False(page.isActive());
        Assert.Single(_f.Server.Of("BUYCOIN"));
    }
}
