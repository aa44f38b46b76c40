using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;

namespace Zagline.Game.Racing;

/// <summary>
/// The made-up opponent of the next race (name, flag and a rank score near the player's, avoiding the names and
/// flags of the last ten searches) and the figures of the last race result as the server reported them, with the
/// rank thresholds of the login reply.
/// </summary>
public sealed class MatchMgr
{
    private static MatchMgr? m_Instance;

    private int m_MatchOtherPlayerNameID;
    private readonly List<int> m_UseOtherPlayerNameIDList = new();
    private readonly List<int> m_UseOtherPlayerIconList = new();
    /// <summary>How many recent ids each list keeps.</summary>
    public int SavePlayerNameIdMaxCount = 10;
    public int RankRange;
    /// <summary>Seconds from the end of the search to the closing of the matching page.</summary>
    public float DelayCloseUIMatchTime = 2f;
    private int m_OtherPlayerRankScore;
    private int m_OtherPlayerName;
    private int m_OtherPlayerCountry;

    /// <summary>The last race's change of the rank score.</summary>
    public int RaceScoreChangeValue;
    /// <summary>Coins the player won in the last race.</summary>
    public long RaceCoin;
    /// <summary>The opponent's score change of the last race.</summary>
    public int AiScore;
    /// <summary>The opponent's coins of the last race.</summary>
    public long AiCoin;
    public bool IsWin;
    /// <summary>The rank thresholds of the last login reply, by rank level.</summary>
    public List<RacingLevelData> RacingLevelDataList = new();
    public bool PlayChampionCountAnimation;

    /// <summary>The player's rank score as the server client holds it (box list "score").</summary>
    public static int PlayerRankScore => CardServerMgr.GetInstance().BoxListData.score;

    public static MatchMgr GetInstance()
    {
        if (m_Instance == null)
        {
            m_Instance = new MatchMgr();
            m_Instance.Init();
        }
        return m_Instance;
    }

    internal static void Reset() => m_Instance = null;

    public void Init() { }

    public int MatchOtherPlayerNameID { get => m_MatchOtherPlayerNameID; set => m_MatchOtherPlayerNameID = value; }
    public int OtherPlayerRankScore { get => m_OtherPlayerRankScore; set => m_OtherPlayerRankScore = value; }
    /// <summary>The opponent's name: a row id of table "playername".</summary>
    public int OtherPlayerName { get => m_OtherPlayerName; set => m_OtherPlayerName = value; }
    /// <summary>The opponent's flag: a row id of table "playerIcon".</summary>
    public int OtherPlayerCountry { get => m_OtherPlayerCountry; set => m_OtherPlayerCountry = value; }

    /// <summary>Flag ids of recent searches, oldest first.</summary>
    public IReadOnlyList<int> RecentIconIds => m_UseOtherPlayerIconList;
    /// <summary>Name ids of recent searches, oldest first.</summary>
    public IReadOnlyList<int> RecentNameIds => m_UseOtherPlayerNameIDList;

    /// <summary>A flag id not shown in the last ten searches; remembered.</summary>
    public int GetRandomOtherPlayerIconID()
    {
        int id = DrawFreeId(TableMgr.GetInstance().GetPlayerIconDescList().Count, m_UseOtherPlayerIconList);
        AddOtherPlayerIconID(id);
        Debugger.Log("GetRandomOtherPlayerIconID  id={0}", id);
        return id;
    }

    /// <summary>A name id not used in the last ten searches; remembered and kept as <see cref="MatchOtherPlayerNameID"/>.</summary>
    public int GetRandomOtherPlayerNameID()
    {
        int id = DrawFreeId(TableMgr.GetInstance().GetPlayerNameDescList().Count, m_UseOtherPlayerNameIDList);
        m_MatchOtherPlayerNameID = id;
        AddOtherPlayerNameID(id);
        Debugger.Log("GetRandomOtherPlayerNameID  id={0}", id);
        return id;
    }

    public void AddOtherPlayerIconID(int id) => Remember(m_UseOtherPlayerIconList, id, "移除的PlayerID = {0}");

    public void AddOtherPlayerNameID(int id) => Remember(m_UseOtherPlayerNameIDList, id, "移除的NameID = {0}");

    /// <summary>A rank score near the player's: uniformly from max(0, s - 50) to s + 49, s the player's score.</summary>
    public int GetOtherPlayerRankNum()
    {
        int s = PlayerRankScore;
        int min = Math.Max(0, s - 50);
        return TableRandom.Range(min, s + 50);
    }

    void Remember(List<int> recent, int id, string dropMessage)
    {
        while (recent.Count >= SavePlayerNameIdMaxCount && recent.Count > 0)
        {
            int dropped = recent[0];
            recent.RemoveAt(0);
            Debugger.Log(dropMessage, dropped);
        }
        recent.Add(id);
    }

    /// <summary>
    /// An id from 1 to rows - 1 (the last row is never drawn) that is not in <paramref name="recent"/>, uniformly.
    /// When a short table leaves no free id, the oldest remembered ids are forgotten until one is free.
    /// </summary>
    internal static int DrawFreeId(int rows, List<int> recent)
    {
        int last = rows - 1;
        if (last < 1) return rows >= 1 ? 1 : 0;
        var free = new List<int>(last);
        while (true)
        {
            free.Clear();
            for (int id = 1; id <= last; id++)
                if (!recent.Contains(id)) free.Add(id);
            if (free.Count > 0 || recent.Count == 0) break;
            recent.RemoveAt(0);
        }
        return free[TableRandom.Range(0, free.Count)];
    }
}
