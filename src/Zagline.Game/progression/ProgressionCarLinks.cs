using System.Runtime.CompilerServices;
using Zagline.Game.Platform;
using Zagline.Game.Racing;
using Zagline.Game.Racing.Race;

namespace Zagline.Game.Progression;

/// <summary>
/// Connects the race cars to the player's record when the game assembly loads: the race report at the
/// player's finish, the collection level of a card and the rank level.
/// </summary>
internal static class ProgressionCarLinks
{
#pragma warning disable CA2255 // the hooks must be in place before a race starts
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        CarSeams.ReportRace ??= ReportRace;
        CarSeams.CardLevel ??= id => CardMgr.GetInstance().GetCardDataByID(id).level;
        CarSeams.CurServerRankLevel ??= () => RankMgr.getInstance().CurServerRankLevel;
    }

    /// <summary>The finish analytics event, then the race-result request (whose reply opens the result page).</summary>
    internal static void ReportRace(bool isSuccess)
    {
        ThirdPartAnalytics.FinishRace(RaceMgr.Inst?.GetCurRandomLevel ?? 0, RankMgr.getInstance().GetRankLevel(),
            PlayerDataMgr.GetInstance().GetAISpeedDesc().id, isSuccess ? 1 : 0);
        CardServerMgr.GetInstance().SendRaceData(isSuccess);
    }
}
