using Zagline.Game.Config;

namespace Zagline.Game.Progression;

/// <summary>One shop section: its "activity" row and, by its type, the box or the coin offers.</summary>
public struct ActivityData
{
    public ActivityDesc activityDesc;
    public List<ActivityBoxDesc>? ActivityBoxDescList;
    public List<ActivityCoinDesc>? ActivityCoinDescList;
}

/// <summary>The shop's offer groups, assembled once from the tables and kept for the run.</summary>
public sealed class ActivityMgr
{
    /// <summary>Values of <c>ActivityDesc.type</c>.</summary>
    public enum ActivityTypeEnum { Box = 2, Coin = 3 }

    private static ActivityMgr? m_Instance;
    private List<ActivityData>? m_ActivityDataList;

    public static ActivityMgr GetInstance() => m_Instance ??= new ActivityMgr();

    internal static void Reset() => m_Instance = null;

    /// <summary>The sections in table order; built at the first call, the same list afterwards.</summary>
    public List<ActivityData> GetActivityDataList()
    {
        if (m_ActivityDataList != null) return m_ActivityDataList;
        TableMgr tables = TableMgr.GetInstance();
        var list = new List<ActivityData>();
        foreach (ActivityDesc row in tables.GetActivityDescList())
        {
            var data = new ActivityData { activityDesc = row };
            if (row.type == (int)ActivityTypeEnum.Box) data.ActivityBoxDescList = tables.GetActivityBoxDescList();
            else if (row.type == (int)ActivityTypeEnum.Coin) data.ActivityCoinDescList = tables.GetActivityCoinDescList();
            list.Add(data);
        }
        m_ActivityDataList = list;
        return list;
    }
}
