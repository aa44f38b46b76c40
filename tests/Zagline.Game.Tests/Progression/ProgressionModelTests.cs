/*
 * Checks the progression managers against small tables written in the constructor, so that an
 * expected number can be traced to a row there. xUnit builds a new instance for every test. The
 * constructor clears the managers, starts a UI fixture, loads the tables and subscribes to the two
 * balance events, and Dispose undoes this. A test then puts server records into the managers,
 * calls one operation and reads back lists, balances, red dots or the toast on screen. The
 * managers and the table source are process-wide, which is why the class belongs to a shared
 * collection.
 */
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Tests.Framework;
using Zagline.Game.Tests.UI;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.Progression;

/// <summary>The player record, the card collection, the red dots, the box timers and the shop groups on small tables.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class ProgressionModelTests : IDisposable
{
    private readonly DictionaryTableTextSource _tables = new();
    /// <summary>
    /// Filled by the two balance handlers in the order the events arrive, so a test can compare the
    /// whole sequence.
    /// </summary>
    private readonly List<(string, object?[])> _events = new();
    /// <summary>
    /// Kept in fields because Dispose must hand EventManager.Remove the same delegates that were
    /// added.
    /// </summary>
    private readonly Action<long, long> _coins;
    private readonly Action<int, int> _diamonds;
    private readonly UiGameFixture _ui;

    public ProgressionModelTests()
    {
        // The reset comes first so that no cards, boxes or balances of an earlier test are left.
        // Replacing the table manager then drops the tables loaded before, and the source must be
        // set before the first Table call reads through it.
        ProgressionFixture.ResetState();
        _ui = new UiGameFixture();
        TableMgr.ResetInstance();
        TableReader.TextSource = _tables;
        // Type 3 marks the cars; 1001 and 2001 are the coin and diamond items. The fourth column
        // is the colour that the quality order uses.
        Table("sys_item", "ID~type~name~color~icon~typeDsec~effect",
            "1001~1~Coins~1~c~d~e", "2001~2~Diamonds~4~c~d~e",
            "1001001~3~A~2~c~d~e", "1002~3~B~4~c~d~e", "1003~3~C~1~c~d~e", "1004~3~D~3~c~d~e");
        // "1001001" is not a car id of the tests; it stands first in the file to show that the list is sorted, not taken in file order
        Table("car_level_up", "itemId~name~level~nextlevel~coinNum~itemNum~CarModel~CarControl~skill~speedParam",
            "1002~B~1~2~100~5~12~1~undefined~1", "1003~C~1~2~100~5~13~1~undefined~1", "1003~C~2~3~500~10~13~1~undefined~1",
            "1004~D~1~2~100~5~14~1~undefined~1", "1001001~A~1~2~100~5~11~1~undefined~1", "1001001~A~5~-1~0~0~11~1~undefined~1");
        // The ids 11 to 14 are what the CarModel column of car_level_up points to. The stage level
        // of a car is found through that link, for example 1002 to model 12 to stage level 5.
        Table("CarModel3D", "id~neme~displayname~icon~model~uiScale~mapScale~type~typename~stagelevel~typeicon",
            "11~a~a~1~m~1~1~1~t~3~i", "12~b~b~1~m~1~1~1~t~5~i", "13~c~c~1~m~1~1~1~t~3~i", "14~d~d~1~m~1~1~1~t~1~i");
        // The ids leave gaps on purpose of the lookup test: 4 is missing, and 10 is the highest.
        Table("Aispeed", "id~speed", "1~0.9", "2~0.92", "3~0.94", "5~1", "10~1.08");
        // The type column decides where a box goes: 1 is the free box, 2 the score box and 3 a
        // slot. 1107 has type 7, which belongs to none of them.
        Table("box", "id~name~rank~type~image~prefab~time~cardNum~coinNum~display~showCardNum",
            "1101~f~1~1~i~p~0~1~1~d~1", "1102~s~1~2~i~p~0~1~1~d~1", "1103~d~1~3~i~p~600~1~1~d~1", "1107~x~1~7~i~p~0~1~1~d~1");
        Table("boxneedwinnum", "id~winNum", "0~3", "1~5");
        Table("activity", "id~sort~type~name~image~openTime~aging", "1~1~3~a~i~o~0", "2~2~2~b~i~o~0", "3~3~3~c~i~o~0");
        Table("activity_box", "id~type~image~model~priceItemType~priceItemNum~bgImage", "1~3~i~m~2~30~b");
        Table("activity_coin", "id~shopItemId~shopItemNum~shopIcon~shopName~priceItemId~priceItemNum~bgImage", "101~1001~1000~i~n~2001~20~b");
        _coins = (a, b) => _events.Add((EventEnum.RefreshOwnMoneyText, [a, b]));
        _diamonds = (a, b) => _events.Add((EventEnum.RefreshDiamondText, [a, b]));
        EventManager.Add(EventEnum.RefreshOwnMoneyText, _coins);
        EventManager.Add(EventEnum.RefreshDiamondText, _diamonds);
    }

    /// <summary>
    /// Writes and loads one table; the first line is the header. Cells are split by '~' here for
    /// legibility and turned into tabs, so a cell can't contain '~'. The text must be in the source
    /// before LoadTable asks for it, and a failed load stops the test with the table's name.
    /// </summary>
    private void Table(string name, params string[] lines)
    {
        _tables.Add(TableMgr.cfg_ExcelBasePath + name, string.Join("\n", lines.Select(l => l.Replace('~', '\t'))) + "\n");
        Assert.True(TableMgr.GetInstance().LoadTable(TableMgr.cfg_ExcelBasePath + name, name, null, false), name);
    }

    /// <summary>
    /// The handlers go first, while the event names still lead to them, and the UI fixture, made
    /// before the tables, is disposed last. Putting back the default text source keeps later tests
    /// from reading these small tables.
    /// </summary>
    public void Dispose()
    {
        EventManager.Remove(EventEnum.RefreshOwnMoneyText, _coins);
        EventManager.Remove(EventEnum.RefreshDiamondText, _diamonds);
        ProgressionFixture.ResetState();
        TableMgr.ResetInstance();
        TableReader.TextSource = FileTableTextSource.CreateDefault();
        _ui.Dispose();
    }

    /// <summary>The translation key of the toast on screen, or none.</summary>
    private static string? Toast() =>
        PageMgr.allPages?.TryGetValue(nameof(UITips), out var page) == true && page.isActive() ? (string?)TipsMgr.GetInstance().list[0] : null;

    /// <summary>
    /// Looked up at each use, so a test doesn't hold on to an instance from before a reset.
    /// </summary>
    private static PlayerDataMgr Player => PlayerDataMgr.GetInstance();

    /// <summary>
    /// Sets the stored record instead of adding to it: a second call for the same id replaces level
    /// and pieces.
    /// </summary>
    private static void Own(int id, int level, int num, bool isNew = false) =>
        Player.UpdateCardServerDataDic(new CardServerData { id = id, level = level, num = num, isNew = isNew });

    [Fact]
    public void BoxRewardsStoreANewCarOnceThenAddPiecesAndSkipCoins()
    {
        // The first 1002 is stored as it stands. The second only adds its pieces, 4 + 2 = 6, and
        // its level 3 is ignored. 1001 is the coin item, so it never becomes a card.
        Player.UpdateOpenBoxCardServerDataDic([
            new CardServerData { id = 1002, level = 1, num = 4, isNew = true },
            new CardServerData { id = 1002, level = 3, num = 2, isNew = true },
            new CardServerData { id = 1001, num = 300 },
        ]);
        Assert.Equal(new CardServerData { id = 1002, level = 1, num = 6, isNew = true }, Player.CardServerDataDic[1002]);
        Assert.False(Player.CardServerDataDic.ContainsKey(1001));
    }

    [Fact]
    public void BalanceChangesAnnounceThePreviousAndTheNewBalanceAndChecksShowTheirTip()
    {
        // Plain assignment raises no event; only the Change methods do, which is why two events
        // are expected and not four.
        Player.Coin = 1200;
        Player.ChangeMoney(-500);
        Player.Diamond = 10;
        Player.ChangeDiamond(-1);
        Assert.Equal([(EventEnum.RefreshOwnMoneyText, new object?[] { 1200L, 700L }), (EventEnum.RefreshDiamondText, new object?[] { 10, 9 })],
            _events, EventComparer.Instance);
        Assert.False(Player.JudgeDiamondAndAlert(10));
        Assert.Equal("UnEnoughDiamondHint", Toast());
        // Lets the toast run out, so that the null checks below can't be confused by the earlier
        // one.
        _ui.Run(1.5f);
        Assert.Null(Toast());
        Player.Diamond = 10;
        // A balance equal to the price is enough: 10 of 10 diamonds, then 700 of 700 coins. One
        // more coin, 701, fails and shows the tip.
        Assert.True(Player.JudgeDiamondAndAlert(10));
        Assert.True(Player.JudgeMoneyAndAlert(700));
        Assert.Null(Toast());
        Assert.False(Player.JudgeMoneyAndAlert(701));
        Assert.Equal("coinEnough", Toast());
    }

    [Fact]
    public void TheWinLossCounterAndTheAiSpeedRowItPicks()
    {
        // A result moves the counter by one step and doesn't restart it when the streak breaks:
        // from 2, three losses give 1, 0, -1 and two wins give 0, 1.
        Player.PlayerComboWinTimes = 2;
        var seen = new List<int>();
        foreach (bool win in new[] { false, false, false, true, true })
        {
            Player.CalcComboWin(win);
            seen.Add(Player.PlayerComboWinTimes);
        }
        Assert.Equal([1, 0, -1, 0, 1], seen);

        // With this at zero the row depends on the counter alone. 12 lies above the last id and
        // gives row 10, while -1 gives row 1.
        Player.PlayerInitAISpeedParam = 0;
        var rows = new List<int>();
        foreach (int n in new[] { 12, -1, 5, 4 })
        {
            Player.PlayerComboWinTimes = n;
            rows.Add(Player.GetAISpeedDesc().id);
        }
        // 4 falls in a gap of the ids: the table manager's answer for a missing id (its first row)
        Assert.Equal([10, 1, 5, 1], rows);
    }

    [Fact]
    public void TheCollectionPutsOwnedCardsFirstInEachOrder()
    {
        Own(1003, 2, 3);
        Own(1001001, 5, 0);
        CardMgr cards = CardMgr.GetInstance();
        Assert.Equal([1001001, 1003, 1002, 1004], cards.GetAllCardData().Select(c => c.id));
        CardData top = cards.GetCardDataByID(1001001);
        // Read isLock with care: it is true for an owned card and false for one not owned. At the
        // top level maxExp is -1, as there is no next level to collect for.
        Assert.Equal((true, 5, -1), (top.isLock, top.level, top.maxExp));
        CardData notOwned = cards.GetCardDataByID(1002);
        Assert.Equal((false, 1, 0, 0), (notOwned.isLock, notOwned.level, notOwned.maxExp, notOwned.count));
        // 10 is the itemNum of the level 2 row of 1003, the pieces needed to leave that level.
        Assert.Equal(10, cards.GetCardDataByID(1003).maxExp);

        cards.AllListSoryByType(CardSortEnum.PvpLevel); // stage levels: 1001001 and 1003: 3 (then id descending), 1002: 5, 1004: 1
        Assert.Equal([1001001, 1003, 1002, 1004], cards.GetAllCardData().Select(c => c.id));
        cards.AllListSoryByType(CardSortEnum.CardQuality); // colours: 1001001: 2, 1003: 1, 1002: 4, 1004: 3
        Assert.Equal([1001001, 1003, 1002, 1004], cards.GetAllCardData().Select(c => c.id));
        cards.AllListSoryByType(CardSortEnum.CardType); // every card is a car: id descending in each part
        Assert.Equal([1001001, 1003, 1004, 1002], cards.GetAllCardData().Select(c => c.id));
        // An unknown id gives the default value and doesn't throw.
        Assert.Equal(default, cards.GetCardDataByID(999));
    }

    [Fact]
    public void RefreshingKeepsTheOrderUntilTheNextSort()
    {
        Own(1003, 1, 0);
        CardMgr cards = CardMgr.GetInstance();
        List<CardData> list = cards.GetAllCardData();
        Own(1004, 1, 2, isNew: true);
        Own(1003, 2, 4);
        cards.RefreshAllList();
        // The refresh changes the list in place, so a caller that already holds it sees the new
        // values.
        Assert.Same(list, cards.GetAllCardData());
        Assert.Equal([1003, 1002, 1004, 1001001], list.Select(c => c.id)); // 1004 keeps its place among the cards not owned
        Assert.Equal((true, true, 2), (list[2].isLock, list[2].isNew, list[2].curExp));
        Assert.Equal((2, 10, 4), (list[0].level, list[0].maxExp, list[0].count));

        // Only with the sort does 1004 move up into the owned part, behind 1003.
        cards.RefreshAllList(new CardServerData { id = 1004, level = 1, num = 5 }, isNeedSort: true);
        Assert.Equal([1003, 1004, 1002, 1001001], cards.GetAllCardData().Select(c => c.id));
    }

    /// <summary>
    /// The level 2 row of 1003 asks for 10 pieces and 500 coins. Both limits are inclusive, and a
    /// surplus of coins doesn't make up for a missing piece.
    /// </summary>
    [Theory]
    [InlineData(10, 500, true)]
    [InlineData(10, 499, false)]
    [InlineData(9, 5000, false)]
    public void TheLevelUpDotNeedsThePiecesAndTheCoins(int pieces, long coins, bool lit)
    {
        Own(1003, 2, pieces);
        Own(1001001, 5, 999); // at its top level: never counts
        Player.Coin = coins;
        CardMgr.GetInstance().GetAllCardData();
        Assert.Equal(lit, RedPointMgr.GetInstance().CardLevelUpRedPoint());
        Assert.False(RedPointMgr.GetInstance().CardNewRedPoint());
    }

    [Fact]
    public void TheRewardListShowsNewCarsWithThePiecesReceivedAndOwnedOnesWithTheNewTotal()
    {
        Own(1003, 2, 7);
        Own(1002, 1, 4, isNew: true); // stored by the merge of a box that brought it first
        CardMgr cards = CardMgr.GetInstance();
        cards.CardServerDataList = [
            new CardServerData { id = 1003, level = 1, num = 2 },
            new CardServerData { id = 1001, num = 300 },
            new CardServerData { id = 1002, level = 1, num = 4, isNew = true },
        ];
        // count is what this box brought and curExp the total held: 1003 shows 2 and 7. The new
        // 1002 stays at 4, since its pieces are already in the stored record and must not be
        // counted twice.
        cards.RefreshOpenBoxCardList();
        Assert.Equal([(1001, 300, false, 300), (1002, 4, true, 4), (1003, 2, false, 7)],
            cards.GetCardDataList().Select(c => (c.id, c.count, c.isNew, c.curExp)));
    }

    [Fact]
    public void BoxCountDownsStopAtZeroAndAPauseCountsOnlyForTheSlots()
    {
        BoxMgr boxes = BoxMgr.GetInstance();
        boxes.FreeBoxRemainTime = 300;
        boxes.ScoreBoxRemainTime = 0.2f;
        boxes.RefreshDropBoxDic(new BoxServerData { id = 1103, pos = 1, cdTime = 0.3f });
        boxes.RefreshDropBoxDic(new BoxServerData { id = 1103, pos = 2, cdTime = 100 });
        boxes.Update(0.5f);
        Assert.Equal((299.5f, 0f, 0f, 99.5f), (boxes.FreeBoxRemainTime, boxes.ScoreBoxRemainTime, boxes.DropBoxDic[1].cdTime, boxes.DropBoxDic[2].cdTime));

        // Slot 2 had 99.5 left, so a pause of 120 takes it to 0 and not below. The free box keeps
        // its 299.5.
        EventManager.Trigger(EventEnum.ApplicationPause, 120f);
        Assert.Equal((299.5f, 0f), (boxes.FreeBoxRemainTime, boxes.DropBoxDic[2].cdTime));
    }

    [Fact]
    public void OnlyOneSlotUnlocksAtATimeAndSkippingCostsADiamondPerStarted600Seconds()
    {
        BoxMgr boxes = BoxMgr.GetInstance();
        Assert.False(boxes.JudgeDropBoxIsUnlocking(2));
        // The argument names the slot to leave out: slot 2 is counting down itself, yet the answer
        // for 2 stays false until another slot has time left.
        boxes.RefreshDropBoxDic(new BoxServerData { pos = 2, cdTime = 50 });
        boxes.RefreshDropBoxDic(new BoxServerData { pos = 3, cdTime = 0 });
        Assert.False(boxes.JudgeDropBoxIsUnlocking(2));
        boxes.DropBoxDic[3].cdTime = 10;
        Assert.True(boxes.JudgeDropBoxIsUnlocking(2));
        // The time is divided by 600 and rounded up, so 601 costs 2, 0.5 costs 1 and 0 costs
        // nothing.
        Assert.Equal([1, 2, 1, 0], new[] { 600f, 601f, 0.5f, 0f }.Select(boxes.BoxTimeConsumeDiamond));
        boxes.ServerCurDropBoxNum = 1;
        // The box number 1 selects row 1 of boxneedwinnum, whose winNum is 5.
        Assert.Equal(5, boxes.GetMaxChampionCount());
    }

    [Fact]
    public void TheBoxListSortsByTheTableKindAndIgnoresOtherKinds()
    {
        var list = new List<BoxServerData>
        {
            new() { id = 1101 }, new() { id = 1102 }, new() { id = 1103, pos = 2 }, new() { id = 1107, pos = 3 },
        };
        // The list is set through reflection by the field's name, so renaming that field breaks
        // this test at run time, not at compile time.
        typeof(CardServerMgr).GetField("m_BoxListData", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(CardServerMgr.GetInstance(), new BoxListServerData { BoxServerDataList = list });
        BoxMgr boxes = BoxMgr.GetInstance();
        boxes.InitBoxData();
        Assert.Same(list[0], boxes.FreeBoxData);
        Assert.Same(list[1], boxes.ScoreBoxData);
        // Slots are keyed by pos, not by box id. 1107 has a pos too, but its table type keeps it
        // out.
        Assert.Equal([2], boxes.DropBoxDic.Keys);
    }

    [Fact]
    public void ShopGroupsFollowTheActivityTableAndShareTheOfferLists()
    {
        List<ActivityData> groups = ActivityMgr.GetInstance().GetActivityDataList();
        Assert.Equal([3, 2, 3], groups.Select(g => g.activityDesc.type));
        // Groups of the same type share one offer list, so changing it through one group changes
        // the other. A type 3 group has no box list.
        Assert.Same(groups[0].ActivityCoinDescList, groups[2].ActivityCoinDescList);
        Assert.Null(groups[0].ActivityBoxDescList);
        Assert.Equal(1, groups[1].ActivityBoxDescList!.Single().id);
        Assert.Same(groups, ActivityMgr.GetInstance().GetActivityDataList());
    }
}
