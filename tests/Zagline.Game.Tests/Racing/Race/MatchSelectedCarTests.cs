/*
 * Checks the card list offered for choosing a car: its order, the mark on the selected card and
 * the values copied from the player's records. Own writes cards into PlayerDataMgr, and
 * SelectCarMgr builds the list from them. MatchTables resets both managers for each case, so only
 * the cards a test adds are present.
 */
using Zagline.Game.Progression;
using Zagline.Game.Racing;
using Zagline.Game.Tests.Framework;

namespace Zagline.Game.Tests.Racing.Race;

[Collection(StaticStateCollection.Name)]
public sealed class MatchSelectedCarTests : IDisposable
{
    readonly MatchTables _tables = new();

    public void Dispose() => _tables.Dispose();

    static void Own(params (int id, int level, int state)[] cards)
    {
        foreach (var (id, level, state) in cards)
            PlayerDataMgr.GetInstance().UpdateCardServerDataDic(new CardServerData { id = id, level = level, state = state, num = 3, isNew = id == 5 });
    }

    [Theory]
    [InlineData(7, new[] { 7, 5, 3 })]
    [InlineData(0, new[] { 5, 3, 7 })]
    [InlineData(3, new[] { 3, 5, 7 })]
    public void CardsListTheSelectedOneFirstThenByStateLevelAndId(int selected, int[] order)
    {
        // Each tuple is id, level, state. Without a selection, state 1 comes before state 0, so 7
        // is last despite its level 4, and 5 at level 4 precedes 3 at level 2.
        Own((3, 2, 1), (5, 4, 1), (7, 4, 0));
        var mgr = SelectCarMgr.GetInstance();
        mgr.SelectCarId = selected;

        var list = mgr.GetHaveCardData();

        Assert.Equal(order, list.Select(c => c.id));
        // The selected card carries its own id in lastUseId and the others carry 0; with selection
        // 0 no card matches.
        Assert.All(list, c => Assert.Equal(c.id == selected ? selected : 0, c.lastUseId));
        var five = list.Single(c => c.id == 5);
        Assert.Equal((4, 3, 1, true), (five.level, five.num, five.state, five.isNew));
        // The player record keeps its own cards as they were.
        Assert.All(PlayerDataMgr.GetInstance().CardServerDataDic.Values, c => Assert.Equal(0, c.lastUseId));
    }

    [Fact]
    public void EqualStateAndLevelPutTheHigherIdFirst()
    {
        Own((3101, 2, 1), (3203, 2, 1), (3102, 2, 1));
        Assert.Equal(new[] { 3203, 3102, 3101 }, SelectCarMgr.GetInstance().GetHaveCardData().Select(c => c.id));
    }

    [Fact]
    public void TheCountdownLengthComesFromTheTuningTable()
    {
        Assert.Equal(10, SelectCarMgr.GetInstance().DelayHidePanelTime);
        Assert.Equal(0, SelectCarMgr.GetInstance().SelectCarId);
    }
}
