/*
 * Checks how opponents are drawn for a match: flag ids, name ids and a score close to the
 * player's. xUnit builds the class anew for each case, so a new MatchTables loads the tables and
 * resets MatchMgr first, and no remembered ids carry over. Draws go through the static
 * TableRandom, which a test either seeds or replaces through Source; Dispose clears Source again.
 */
using Zagline.Game.Config;
using Zagline.Game.Racing;
using Zagline.Game.Tests.Framework;

namespace Zagline.Game.Tests.Racing.Race;

[Collection(StaticStateCollection.Name)]
public sealed class MatchMgrTests : IDisposable
{
    readonly MatchTables _tables = new();

    public void Dispose() => _tables.Dispose();

    static int FlagRows => TableMgr.GetInstance().GetPlayerIconDescList().Count;
    static int NameRows => TableMgr.GetInstance().GetPlayerNameDescList().Count;

    [Fact]
    public void SearchesNeverRepeatAFlagOrNameWithinTenAndNeverDrawTheLastRow()
    {
        // A fixed seed: with an unseeded draw, one id in a few dozen runs never turns up in 300 searches.
        TableRandom.Seed(7);
        var match = MatchMgr.GetInstance();
        var flags = new List<int>();
        var names = new List<int>();
        for (int i = 0; i < 300; i++)
        {
            flags.Add(match.GetRandomOtherPlayerIconID());
            names.Add(match.GetRandomOtherPlayerNameID());
            Assert.Equal(names[^1], match.MatchOtherPlayerNameID);
        }
        // Slides a window of ten over the 300 ids, 291 windows in all, so a repeat is caught
        // wherever it falls.
        foreach (var (ids, rows) in new[] { (flags, FlagRows), (names, NameRows) })
        {
            // InRange includes both ends, so the highest id allowed is rows - 1 and the id equal
            // to the row count must not appear.
            Assert.All(ids, id => Assert.InRange(id, 1, rows - 1));
            for (int i = 0; i + 10 <= ids.Count; i++)
                Assert.Equal(10, ids.Skip(i).Take(10).Distinct().Count());
            // Every id but the last row's turns up over many searches.
            Assert.Equal(rows - 1, ids.Distinct().Count());
        }
        Assert.Equal(10, match.RecentIconIds.Count);
        Assert.Equal(flags.TakeLast(10), match.RecentIconIds);
        Assert.Equal(names.TakeLast(10), match.RecentNameIds);
    }

    [Fact]
    public void RememberingAnEleventhIdDropsTheOldest()
    {
        var match = MatchMgr.GetInstance();
        // Ids 1 to 11 overfill the memory of ten by one, so 1 drops out and 2 to 11 stay in the
        // order added. The name list must stay empty because flags and names are remembered apart.
        for (int id = 1; id <= 11; id++) match.AddOtherPlayerIconID(id);
        Assert.Equal(Enumerable.Range(2, 10), match.RecentIconIds);
        Assert.Empty(match.RecentNameIds);
    }

    [Theory]
    [InlineData(30, 0, 79)]
    [InlineData(1000, 950, 1049)]
    [InlineData(0, 0, 49)]
    [InlineData(50, 0, 99)]
    public void TheOpponentsScoreLiesWithinFiftyBelowAndFortyNineAboveThePlayers(int score, int low, int high)
    {
        Zagline.Game.Tests.UI.Menu.MenuFixture.SetBoxList(score: score);
        var match = MatchMgr.GetInstance();
        // Returning min and then max - 1 forces both ends of the draw, the upper bound being
        // exclusive. A score of 30 gives 0 rather than -20 at the low end, and 30 + 49 = 79 at the
        // high end.
        TableRandom.Source = (min, max) => min;
        Assert.Equal(low, match.GetOtherPlayerRankNum());
        TableRandom.Source = (min, max) => max - 1;
        Assert.Equal(high, match.GetOtherPlayerRankNum());
        TableRandom.Source = null;
        for (int i = 0; i < 200; i++) Assert.InRange(match.GetOtherPlayerRankNum(), low, high);
    }

    [Fact]
    public void AShortTableForgetsTheOldestIdsUntilOneIsFree()
    {
        // Rows 1..5: ids 1 to 4 may be drawn; all four are remembered.
        var recent = new List<int> { 3, 1, 4, 2 };
        // The oldest id stands at the front: 3 is forgotten first and is then the only free id, so
        // it is drawn. The drawn id is not put back into the list here.
        int id = MatchMgr.DrawFreeId(5, recent);
        Assert.Equal(3, id);
        Assert.Equal(new[] { 1, 4, 2 }, recent);

        // With two rows only id 1 may be drawn, so it is forgotten and drawn again. One row still
        // gives 1, and an empty table gives 0.
        Assert.Equal(1, MatchMgr.DrawFreeId(2, new List<int> { 1 }));
        Assert.Equal(1, MatchMgr.DrawFreeId(1, new List<int>()));
        Assert.Equal(0, MatchMgr.DrawFreeId(0, new List<int>()));
    }
}
