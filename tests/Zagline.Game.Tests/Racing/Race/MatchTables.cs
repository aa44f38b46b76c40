/*
 * Loads the content tables and resets the static managers when built, then undoes this in Dispose,
 * because that state is shared by the whole test process.
 */
using System.Collections;
using Zagline.Game.Config;
using Zagline.Game.Progression;
using Zagline.Game.Racing;

namespace Zagline.Game.Tests.Racing.Race;

/// <summary>The real tables loaded, fresh matching, selection and player state; the draws restored afterwards.</summary>
internal sealed class MatchTables : IDisposable
{
    public MatchTables()
    {
        var root = FileTableTextSource.FindContentRoot() ?? throw new InvalidOperationException("no content folder");
        // The old manager is dropped and the text source set before GetInstance, so the tables are
        // read into a new manager from the content folder.
        TableMgr.ResetInstance();
        TableReader.TextSource = new FileTableTextSource(root);
        var mgr = TableMgr.GetInstance();
        mgr.LoadConfig(null);
        IEnumerator task = mgr.LoadTables(null);
        // LoadTables is an iterator whose work advances only with MoveNext, so it is run to its
        // end here.
        while (task.MoveNext()) { }
        MatchMgr.Reset();
        SelectCarMgr.Reset();
        PlayerDataMgr.Reset();
        CardServerMgr.Reset();
    }

    public void Dispose()
    {
        TableRandom.Source = null;
        MatchMgr.Reset();
        SelectCarMgr.Reset();
        PlayerDataMgr.Reset();
        TableMgr.ResetInstance();
        TableReader.TextSource = FileTableTextSource.CreateDefault();
    }
}
