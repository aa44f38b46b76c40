using Zagline.Game.Config;
using Zagline.Game.Progression;

namespace Zagline.Game.Racing;

/// <summary>
/// The car card the player races with, the length of the car-selection countdown, and the player's cards in the
/// order the car-selection page lists them.
/// </summary>
public sealed class SelectCarMgr
{
    private static SelectCarMgr? m_Instance;

    private int m_DelayHidePanelTime;
    private int m_SelectCarId;

    public static SelectCarMgr GetInstance()
    {
        if (m_Instance == null)
        {
            m_Instance = new SelectCarMgr();
            m_Instance.Init();
        }
        return m_Instance;
    }

    internal static void Reset() => m_Instance = null;

    /// <summary>Reads the countdown length (tuning "DelayCloseSelectCarPanel").</summary>
    public void Init()
    {
        m_DelayHidePanelTime = Excel_Conf.GetConfigIntValue(Excel_Conf.DelayCloseSelectCarPanel);
    }

    /// <summary>Seconds of the car-selection countdown.</summary>
    public int DelayHidePanelTime { get => m_DelayHidePanelTime; set => m_DelayHidePanelTime = value; }

    /// <summary>The id of the selected card; 0 when none is selected.</summary>
    public int SelectCarId { get => m_SelectCarId; set => m_SelectCarId = value; }

    /// <summary>
    /// Copies of the player's cards, the selected one first, then by state, level and id, each descending. The
    /// player record is left as it is.
    /// </summary>
    public List<CardServerData> GetHaveCardData()
    {
        var list = new List<CardServerData>();
        foreach (CardServerData card in PlayerDataMgr.GetInstance().CardServerDataDic.Values)
        {
            var copy = card;
            copy.lastUseId = card.id == m_SelectCarId ? m_SelectCarId : 0;
            list.Add(copy);
        }
        list.Sort((a, b) =>
        {
            int c = b.lastUseId.CompareTo(a.lastUseId);
            if (c == 0) c = b.state.CompareTo(a.state);
            if (c == 0) c = b.level.CompareTo(a.level);
            if (c == 0) c = b.id.CompareTo(a.id);
            return c;
        });
        return list;
    }
}
