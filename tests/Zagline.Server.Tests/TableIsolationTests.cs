/*
 * Checks that TableGameData.FromSource keeps its tables apart from the game's static TableMgr and
 * TableReader, and apart from other servers' tables. The first test sets up the static side, loads
 * server data and looks at both; the second loads two sources side by side; the third leaves
 * tables out.
 */
using Zagline.Game.Config;
using Zagline.Server.Game;
using Zagline.Server.Tests.Support;

namespace Zagline.Server.Tests;

/// <summary>A server reading its tables in a process where a game already reads its own.</summary>
public class TableIsolationTests
{
    [Fact]
    public void LoadingTheServerTablesLeavesTheGameTablesSourceAndErrorsAlone()
    {
        var gameSource = new DictionaryTableTextSource().Add("Data/conf", "key\tvalue\nGuideStageId\t7\n");
        // The text source is static and shared by the whole process, so it is saved here and
        // restored in finally even when an assertion fails.
        ITableTextSource before = TableReader.TextSource;
        try
        {
            TableMgr.ResetInstance();
            TableReader.TextSource = gameSource;
            TableMgr game = TableMgr.GetInstance();
            game.LoadConfig(null);

            IGameData server = TableGameData.FromSource(TestTables.Source());

            // The game keeps its manager, its text source and its tables; the server has its own.
            Assert.Same(game, TableMgr.GetInstance());
            // The game's source has only conf with stage 7, while the server's has stage 100 and a
            // box table. Reading 7 and finding no box table loaded shows that nothing crossed
            // over.
            Assert.Same(gameSource, TableReader.TextSource);
            Assert.Equal(7, Excel_Conf.GetConfigIntValue(Excel_Conf.GuideStageId));
            Assert.False(TableReader.IsLoaded(TableMgr.cfg_BoxTableName));
            Assert.Empty(game.LoadErrors);
            Assert.Equal((TestTables.CarA, 1), server.TutorialCar);
        }
        finally
        {
            TableMgr.ResetInstance();
            TableReader.TextSource = before;
        }
    }

    [Fact]
    public void TwoServersInOneProcessReadTheirOwnTables()
    {
        // Adding "Data/conf" again replaces the standard text, so the two sources differ in target
        // (30 and 99) and tutorial car.
        var other = TestTables.Source().Add("Data/conf", "key\tvalue\nIntegralMax\t99\nGuidePlayerCarId\t3002,2\nGuideStageId\t100\n");
        IGameData first = TableGameData.FromSource(TestTables.Source());
        IGameData second = TableGameData.FromSource(other);
        Assert.Equal((TestTables.ScoreTarget, (TestTables.CarA, 1)), (first.ScoreBoxTarget, first.TutorialCar));
        Assert.Equal((99, (TestTables.CarB, 2)), (second.ScoreBoxTarget, second.TutorialCar));
    }

    [Fact]
    public void AMissingTableIsNamedInTheFailure()
    {
        // Only conf is present, so loading must fail with a message that names the box table.
        var partial = new DictionaryTableTextSource().Add("Data/conf", "key\tvalue\nGuideStageId\t1\n");
        var e = Assert.Throws<InvalidOperationException>(() => TableGameData.FromSource(partial));
        Assert.Contains(TableMgr.cfg_BoxTableName, e.Message);
    }
}
