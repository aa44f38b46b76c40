/*
 * Drives the garage tab of the main menu through a real opened menu and checks its card tiles.
 * Tests seed owned cards and coins through the fixture first, since the tiles are read right after
 * the tab opens, then call OpenGarage and inspect the panel it returns. Later changes go through
 * the sort dropdown, a tile's button or an event, and the same panel is read again. Card data
 * lives in the CardMgr singleton, so the expected order is taken from there and compared with the
 * tiles.
 */
using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Tests.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI.Menu;

/// <summary>
/// The shared collection keeps xUnit from running these tests in parallel with others in it, which
/// matters because CardMgr and the event manager are process-wide.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class GarageTabTests : IDisposable
{
    readonly MenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Reaches the garage the way a player does, by pressing the bottom button, because the panel
    /// has no tiles until its tab is first entered. The canvas update then runs before the panel is
    /// handed to the test.
    /// </summary>
    UIGameMainRefit OpenGarage(out UIGameNewMain menu)
    {
        menu = _f.OpenMenu();
        MenuFixture.Press(menu, "Bottom/btnGroup/refitBtn");
        Canvas.UpdateAll();
        return (UIGameMainRefit)menu.Panel(GameNewMainBottomBtnType.Refit)!;
    }

    /// <summary>
    /// Lists active children in sibling order, so a hidden tile does not count and the result also
    /// proves the display order.
    /// </summary>
    static List<string> Names(Transform group) =>
        Enumerable.Range(0, group.ChildCount).Select(group.GetChild).Where(t => t.GameObject.ActiveSelf).Select(t => t.Name).ToList();

    [Fact]
    public void TilesFollowTheCollectionOrderWithOwnedCardsInTheirOwnGroup()
    {
        MenuFixture.Own(3201, 3, 1);
        MenuFixture.Own(3103, 5, 7);
        var garage = OpenGarage(out _);
        var cards = CardMgr.GetInstance().GetAllCardData();
        Assert.Equal(cards.Select(c => c.id), garage.m_CardItemList.Select(t => t.Data.id));
        Assert.Equal(new[] { "3103", "3201" }, Names(garage.m_OwnItemGroupRoot!)); // by level, highest first
        // Two of the 12 cards are owned, which leaves 10 here and gives the "2, 12" in the caption
        // below.
        Assert.Equal(10, Names(garage.m_UnownItemGroupRoot!).Count);
        Assert.Equal(MenuFixture.Tr("archiveHave", 2, 12), garage.m_OwnDescText!.Content);
        Assert.Equal(MenuFixture.Tr("archiveTitle"), garage.m_CarportNameText!.Content);
        Assert.Equal(new[] { "archiveSortCardLevel", "archiveSortRankLevel", "archiveSortCardQuality", "archiveSortCardType" }.Select(k => MenuFixture.Tr(k)),
            garage.m_SortBtn!.Options.Select(o => o.Text));

        // Sorting by quality puts the blue card before the white one among the owned; the same tiles are reused.
        var tiles = garage.m_CardItemList.ToList();
        // Option index 2 is the third label checked above, archiveSortCardQuality. Level order
        // gave 3103 (level 5) before 3201 (level 3); quality reverses them.
        garage.m_SortBtn.Value = 2;
        Assert.Equal(CardSortEnum.CardQuality, CardMgr.GetInstance().CurCardSortType);
        Assert.Equal(new[] { "3201", "3103" }, Names(garage.m_OwnItemGroupRoot!));
        // The snapshot was taken before sorting, so equality shows that the tile list kept its
        // tiles and their order.
        Assert.Equal(tiles, garage.m_CardItemList);
        Assert.Equal(CardMgr.GetInstance().GetAllCardData().Select(c => c.id), garage.m_CardItemList.Select(t => t.Data.id));
    }

    [Fact]
    public void ATileShowsPiecesTheReadyMarkTheTopLevelAndTheLock()
    {
        MenuFixture.Own(3101, 2, 4);   // pieces equal what level 2 needs: ready, whatever the coins
        MenuFixture.Own(3102, 1, 1);   // not enough pieces
        MenuFixture.Own(3103, 10, 9);  // top level
        MenuFixture.Player.Coin = 0;
        var garage = OpenGarage(out _);
        UIGameMainRefit.CardItem Tile(int id) => garage.m_CardItemList.Single(t => t.Data.id == id);

        var ready = Tile(3101);
        Assert.True(ready.m_LvUpGroup!.ActiveSelf);
        Assert.Equal(1f, ready.m_ExpSlider!.Value);
        Assert.Equal(MenuFixture.Tr("progressCount", 4, 4), ready.m_SliderValueText!.Content);
        Assert.Equal(MenuFixture.Tr("LevelStr", 2), ready.m_LvText!.Content);

        var short1 = Tile(3102);
        Assert.False(short1.m_LvUpGroup!.ActiveSelf);
        // One piece held fills half the bar, so this level asks for two; the third argument
        // compares to three decimals.
        Assert.Equal(0.5f, short1.m_ExpSlider!.Value, 3);

        var top = Tile(3103);
        Assert.False(top.m_LvUpGroup!.ActiveSelf);
        Assert.Equal(MenuFixture.Tr("maxLevel"), top.m_SliderValueText!.Content);
        Assert.Equal(1f, top.m_ExpSlider!.Value);

        var locked = Tile(3201);
        Assert.True(locked.m_LockImage!.ActiveSelf);
        Assert.False(locked.m_SliderGroupRoot!.ActiveSelf);
        Assert.False(locked.m_NewImage!.ActiveSelf);
        int stage = locked.Data.carModelDesc.stagelevel;
        Assert.Equal(MenuFixture.Tr("archiveUnLockCondition", stage), locked.m_DescText!.Content);
        Assert.NotNull(locked.m_QualityImage!.Material);  // greyed
        Assert.Null(ready.m_QualityImage!.Material);
    }

    [Fact]
    public void TappingANewCardClearsItsMarkInTheCollectionButLeavesTheTabDotAlone()
    {
        MenuFixture.Own(3101, 1, 0, isNew: true);
        var garage = OpenGarage(out var menu);
        var dot = menu.Item(GameNewMainBottomBtnType.Refit)!.m_RedPoint!.GameObject;
        var tile = garage.m_CardItemList.Single(t => t.Data.id == 3101);
        Assert.True(tile.m_NewImage!.ActiveSelf);
        // Entering the tab may already have changed the dot, so it is forced on here. Otherwise
        // the later check could not tell "left alone" from "was never lit".
        menu.Item(GameNewMainBottomBtnType.Refit)!.SetRedPoint(true);
        _f.Ui.ClearSounds();
        tile.gameObject.GetComponent<Button>()!.Press();
        Assert.False(tile.m_NewImage.ActiveSelf);
        Assert.False(CardMgr.GetInstance().GetCardDataByID(3101).isNew);
        var levelUp = MenuFixture.Page<UILevelUp>();
        Assert.True(levelUp.isActive());
        Assert.Equal(3101, ((CardData)levelUp.m_data!).id);
        Assert.True(dot.ActiveSelf);
        Assert.Equal(new[] { UIPage.ClickSound }, _f.Ui.Sounds);

        // A card not owned only clicks.
        var locked = garage.m_CardItemList.First(t => !t.Data.isLock);
        // The recorder was not cleared after the first press, so one more click brings the total
        // to 2.
        locked.gameObject.GetComponent<Button>()!.Press();
        Assert.Equal(2, _f.Ui.Sounds.Count);
    }

    [Fact]
    public void ACardGrantedByAReplyMovesToTheOwnedGroup()
    {
        var garage = OpenGarage(out _);
        Assert.DoesNotContain("3202", Names(garage.m_OwnItemGroupRoot!));
        // The grant is written both to the collection and to the player's own dictionary before
        // the event fires, because the garage regroups its tiles in response to that event.
        CardMgr.GetInstance().RefreshAllList(new CardServerData { id = 3202, level = 1, num = 1 }, true);
        MenuFixture.Player.UpdateCardServerDataDic(new CardServerData { id = 3202, level = 1, num = 1 });
        EventManager.Trigger(EventEnum.RefreshOpenBoxCardServerData);
        Assert.Contains("3202", Names(garage.m_OwnItemGroupRoot!));
        Assert.DoesNotContain("3202", Names(garage.m_UnownItemGroupRoot!));
        // Still 12 active tiles: the card moved between groups and left no duplicate behind.
        Assert.Equal(12, garage.m_CardItemList.Count(t => t.gameObject.ActiveSelf));
    }
}
