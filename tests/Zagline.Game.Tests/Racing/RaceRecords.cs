using Zagline.Game.Progression;
using Zagline.Game.Racing;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.Racing;

/// <summary>The player records a race reads, fresh for a race test: a returning player past the tutorial, rank 0, no cards.</summary>
internal static class RaceRecords
{
    public static void Reset()
    {
        Clear();
        GuideMgr.GetInstance().GuideID = GuideType.Complete;
    }

    public static void Clear()
    {
        GuideMgr.Reset();
        RankMgr.Reset();
        CardMgr.Reset();
        SelectCarMgr.Reset();
        CardServerMgr.Reset();
        PlayerDataMgr.Reset();
        MatchMgr.Reset();
    }
}
