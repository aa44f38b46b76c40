/*
 * Formats the current state of the player, rank and box singletons into one line of text, with
 * placeholder words for what has not arrived yet.
 */
namespace Zagline.Game.Progression;

/// <summary>A one-line account of the player record, for run reports.</summary>
public static class ProgressionReport
{
    public static string Summary()
    {
        PlayerDataMgr p = PlayerDataMgr.GetInstance();
        BoxMgr boxes = BoxMgr.GetInstance();
        BoxListServerData list = CardServerMgr.GetInstance().BoxListData;
        // A null box list means none has arrived, while an empty one prints "0 boxes".
        return $"context {(p.ContextID.Length > 0 ? p.ContextID : "(not logged in)")}, name \"{p.PlayerName}\", " +
               $"coins {p.Coin}, diamonds {p.Diamond}, cards {p.CardServerDataDic.Count}, rank {RankMgr.getInstance().GetRankLevel()}, " +
               $"box list {(list.BoxServerDataList == null ? "not received" : list.BoxServerDataList.Count + " boxes")}, slots {boxes.DropBoxDic.Count}";
    }
}
