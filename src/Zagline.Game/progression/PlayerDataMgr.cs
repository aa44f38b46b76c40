using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Progression;

/// <summary>
/// The player record in memory, as the game server last reported it, plus the device's own win-loss
/// counter and login time. Nothing here is saved on the device. Main thread only. Every balance change
/// is announced with the previous and the new balance after it is stored.
/// </summary>
public sealed class PlayerDataMgr
{
    private static PlayerDataMgr? m_Instance;

    /// <summary>Local time of the last login reply or of the last focus gain.</summary>
    public DateTime LoginTime;
    public string Country { get; set; } = string.Empty;
    /// <summary>The car model in use as the login reply reports it.</summary>
    public int UseCardID { get; set; }
    public int Diamond { get; set; }
    public long Coin { get; set; }
    public string PlayerName { get; set; } = string.Empty;
    /// <summary>The server's player id text, shown on the settings page.</summary>
    public string ContextID { get; set; } = string.Empty;

    private readonly Dictionary<int, CardServerData> m_CardServerDataDic = new();

    /// <summary>Positive after consecutive wins, negative after consecutive losses.</summary>
    public int PlayerComboWinTimes;
    /// <summary>A random offset 0, 1 or 2 drawn once per run.</summary>
    public int PlayerInitAISpeedParam;

    public static PlayerDataMgr GetInstance() => m_Instance ??= new PlayerDataMgr
    {
        PlayerInitAISpeedParam = TableRandom.Range(0, 3),
    };

    internal static void Reset() => m_Instance = null;

    /// <summary>The owned cards by car id (the map itself).</summary>
    public Dictionary<int, CardServerData> CardServerDataDic => m_CardServerDataDic;

    /// <summary>Stores a copy of the card, replacing a stored card with the same id.</summary>
    public void UpdateCardServerDataDic(CardServerData data) => m_CardServerDataDic[data.id] = data;

    /// <summary>
    /// Merges a box's rewards: a car not owned yet is stored as it came; pieces of an owned car are
    /// added to the stored card, whose level, state and flags stay. Rewards that are no car are skipped.
    /// </summary>
    public void UpdateOpenBoxCardServerDataDic(List<CardServerData> list)
    {
        foreach (CardServerData reward in list)
        {
            if (TableMgr.GetInstance().GetNewItemDesc(reward.id).type != (int)CardMgr.CardTypeEnum.Car) continue;
            if (m_CardServerDataDic.TryGetValue(reward.id, out CardServerData stored))
            {
                stored.num += reward.num;
                m_CardServerDataDic[reward.id] = stored;
            }
            else
            {
                m_CardServerDataDic[reward.id] = reward;
            }
        }
    }

    /// <summary>Sets the coin balance and announces (previous, new).</summary>
    public void SetMoney(long coin)
    {
        long previous = Coin;
        Coin = coin;
        EventManager.Trigger(EventEnum.RefreshOwnMoneyText, previous, Coin);
    }

    /// <summary>Sets the diamond balance and announces (previous, new).</summary>
    public void SetDiamond(int diamond)
    {
        int previous = Diamond;
        Diamond = diamond;
        EventManager.Trigger(EventEnum.RefreshDiamondText, previous, Diamond);
    }

    public void ChangeMoney(long coin) => SetMoney(Coin + coin);

    public void ChangeDiamond(int diamond) => SetDiamond(Diamond + diamond);

    public bool JudgeMoney(long money) => Coin >= money;

    public bool JudgeMoneyAndAlert(long money)
    {
        if (JudgeMoney(money)) return true;
        TipsMgr.GetInstance().ShowTips("coinEnough", null);
        return false;
    }

    public bool JudgeDiamond(int diamond) => Diamond >= diamond;

    public bool JudgeDiamondAndAlert(int diamond)
    {
        if (JudgeDiamond(diamond)) return true;
        TipsMgr.GetInstance().ShowTips("UnEnoughDiamondHint", null);
        return false;
    }

    /// <summary>A win after losses resets the counter to 0, otherwise adds one; a loss takes one.</summary>
    public void CalcComboWin(bool win)
    {
        if (win) PlayerComboWinTimes = PlayerComboWinTimes < 0 ? 0 : PlayerComboWinTimes + 1;
        else PlayerComboWinTimes--;
    }

    public int CalcCurAISpeedParam() => PlayerComboWinTimes + PlayerInitAISpeedParam;

    /// <summary>The "Aispeed" row of the current counter, clamped to the table's first and last ids.</summary>
    public AISpeedDesc GetAISpeedDesc()
    {
        int n = CalcCurAISpeedParam();
        TableMgr tables = TableMgr.GetInstance();
        AISpeedDesc row = tables.GetAISpeedDesc(n);
        if (row.id == n) return row;
        List<AISpeedDesc> rows = tables.GetAISpeedDescList().OrderBy(r => r.id).ToList();
        if (rows.Count == 0) return row;
        if (n > rows[^1].id) return rows[^1];
        if (n < rows[0].id) return rows[0];
        return tables.GetAISpeedDesc(0);
    }
}
