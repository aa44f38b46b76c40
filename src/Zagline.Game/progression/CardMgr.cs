using Zagline.Game.Config;

namespace Zagline.Game.Progression;

/// <summary>
/// The card collection the garage shows: one <see cref="CardData"/> per car of the item table, built
/// from the tables and the owned cards, in one of four orders; and the last box's rewards as cards.
/// Main thread only.
/// </summary>
public sealed class CardMgr
{
    /// <summary>Values of <c>NewItemDesc.type</c>.</summary>
    public enum CardTypeEnum { Money = ItemType.Money, Diamond = ItemType.Diamond, Car = ItemType.Car }

    /// <summary>Values of <c>NewItemDesc.color</c>.</summary>
    public enum CardQualityEnum { White = 1, Blue = 2, Orange = 3, Golden = 4 }

    private static CardMgr? m_Instance;

    /// <summary>The rewards of the last opened or bought box.</summary>
    public List<CardServerData> CardServerDataList = new();
    private List<CardData>? m_AllList;
    public CardSortEnum CurCardSortType { get; set; } = CardSortEnum.CardLevel;
    private List<CardData> m_OpenBoxCardList = new();

    public static CardMgr GetInstance() => m_Instance ??= new CardMgr();

    internal static void Reset() => m_Instance = null;

    public void Init() => CurCardSortType = CardSortEnum.CardLevel;

    private static TableMgr Tables => TableMgr.GetInstance();

    private static Dictionary<int, CardServerData> Owned => PlayerDataMgr.GetInstance().CardServerDataDic;

    /// <summary>The full list, built at the first call; the same list object until a sort replaces it.</summary>
    public List<CardData> GetAllCardData()
    {
        if (m_AllList != null) return m_AllList;
        var list = new List<CardData>();
        foreach (NewItemDesc item in Tables.GetNewItemDescList())
        {
            if (item.type != (int)CardTypeEnum.Car) continue;
            CardData card;
            if (Owned.TryGetValue(item.id, out CardServerData stored))
            {
                card = new CardData { id = item.id, isLock = true, isNew = stored.isNew, level = stored.level, count = stored.num, curExp = stored.num };
                CarLevelUpDesc step = Tables.GetCarLevelUpDescByItemIdAndLevel(item.id, stored.level);
                card.maxExp = MaxExp(step);
                card.carModelDesc = Tables.GetCarModel3DDesc(step.CarModel);
            }
            else
            {
                CarLevelUpDesc step = Tables.GetCarLevelUpDescByItemIdAndLevel(item.id, 1);
                card = new CardData { id = item.id, level = 1, carModelDesc = Tables.GetCarModel3DDesc(step.CarModel) };
            }
            card.data = item;
            list.Add(card);
        }
        m_AllList = list;
        AllListSoryByType(CurCardSortType);
        return m_AllList;
    }

    private static int MaxExp(CarLevelUpDesc step) => step.nextlevel == -1 ? -1 : step.itemNum;

    /// <summary>A copy of the card with this id (the last when several match); all zero when there is none.</summary>
    public CardData GetCardDataByID(int id)
    {
        CardData found = default;
        foreach (CardData c in GetAllCardData())
            if (c.id == id) found = c;
        return found;
    }

    /// <summary>Replaces the first card with <c>data.id</c> by <paramref name="data"/>.</summary>
    public void RefreshCardData(CardData data)
    {
        if (m_AllList == null) return;
        int i = m_AllList.FindIndex(c => c.id == data.id);
        if (i >= 0) m_AllList[i] = data;
    }

    /// <summary>Rewrites every owned card from the stored cards, in place, without re-sorting.</summary>
    public void RefreshAllList()
    {
        if (m_AllList == null) return;
        for (int i = 0; i < m_AllList.Count; i++)
        {
            CardData card = m_AllList[i];
            if (!Owned.TryGetValue(card.id, out CardServerData stored)) continue;
            CarLevelUpDesc step = Tables.GetCarLevelUpDescByItemIdAndLevel(card.id, stored.level);
            card.count = card.curExp = stored.num;
            card.isLock = true;
            card.isNew = stored.isNew;
            card.level = stored.level;
            card.maxExp = MaxExp(step);
            card.carModelDesc = Tables.GetCarModel3DDesc(step.CarModel);
            m_AllList[i] = card;
        }
    }

    /// <summary>Rewrites the one card of <paramref name="serverData"/>; re-sorts when asked.</summary>
    public void RefreshAllList(CardServerData serverData, bool isNeedSort)
    {
        if (m_AllList == null) return;
        int i = m_AllList.FindIndex(c => c.id == serverData.id);
        if (i < 0) return;
        CardData card = m_AllList[i];
        CarLevelUpDesc step = Tables.GetCarLevelUpDescByItemIdAndLevel(card.id, serverData.level);
        card.count = card.curExp = serverData.num;
        card.isLock = true;
        card.level = serverData.level;
        card.maxExp = MaxExp(step);
        card.carModelDesc = Tables.GetCarModel3DDesc(step.CarModel);
        m_AllList[i] = card;
        if (isNeedSort) AllListSoryByType(CurCardSortType);
    }

    /// <summary>Builds the last box's rewards as cards, by id ascending.</summary>
    public void RefreshOpenBoxCardList()
    {
        var list = new List<CardData>();
        foreach (CardServerData reward in CardServerDataList)
        {
            var card = new CardData { id = reward.id, count = reward.num, isNew = reward.isNew };
            if (Owned.TryGetValue(reward.id, out CardServerData stored))
            {
                card.level = stored.level;
                card.curExp = stored.num;
            }
            else
            {
                card.level = reward.level;
                card.curExp = reward.num;
            }
            CarLevelUpDesc step = Tables.GetCarLevelUpDescByItemIdAndLevel(card.id, card.level);
            card.maxExp = MaxExp(step);
            card.carModelDesc = Tables.GetCarModel3DDesc(step.CarModel);
            card.data = Tables.GetNewItemDesc(card.id);
            list.Add(card);
        }
        list.Sort((a, b) => a.id.CompareTo(b.id));
        m_OpenBoxCardList = list;
    }

    public List<CardData> GetCardDataList() => m_OpenBoxCardList;

    /// <summary>Copies of the cards whose <c>isLock</c> equals <paramref name="isLocked"/>, in list order.</summary>
    public List<CardData> GetCardDataListByLockState(bool isLocked) =>
        m_AllList == null ? new List<CardData>() : m_AllList.Where(c => c.isLock == isLocked).ToList();

    /// <summary>Sets the order and sorts: owned cards first, each part in the order's own rule.</summary>
    public void AllListSoryByType(CardSortEnum type)
    {
        CurCardSortType = type;
        switch (type)
        {
            case CardSortEnum.CardLevel: AllListByCardLevelSort(); break;
            case CardSortEnum.PvpLevel: AllListbyPVPLevelSort(); break;
            case CardSortEnum.CardQuality: AllListByCardQualitySort(); break;
            case CardSortEnum.CardType: AllListByCardTypeSort(); break;
        }
    }

    public void AllListByCardLevelSort() => SortParts(
        owned => owned.OrderByDescending(c => c.level).ThenBy(c => c.id),
        rest => rest.OrderBy(c => c.id));

    public void AllListbyPVPLevelSort() => SortBoth(c => c.carModelDesc.stagelevel);

    public void AllListByCardQualitySort() => SortBoth(c => c.data.color);

    public void AllListByCardTypeSort() => SortBoth(c => c.data.type);

    private void SortBoth(Func<CardData, int> key) =>
        SortParts(p => p.OrderByDescending(key).ThenByDescending(c => c.id), p => p.OrderByDescending(key).ThenByDescending(c => c.id));

    private void SortParts(Func<List<CardData>, IEnumerable<CardData>> owned, Func<List<CardData>, IEnumerable<CardData>> rest)
    {
        if (m_AllList == null) return;
        var list = owned(GetCardDataListByLockState(true)).ToList();
        list.AddRange(rest(GetCardDataListByLockState(false)));
        m_AllList = list;
    }

    /// <summary>The top of the bar of car attribute 1 to 5 (tuning "attValueMax_n"); -1 for any other, without reading the table.</summary>
    public int GetCardAttrMaxValueByType(int type)
    {
        string? key = type switch
        {
            1 => Excel_Conf.attValueMax_1,
            2 => Excel_Conf.attValueMax_2,
            3 => Excel_Conf.attValueMax_3,
            4 => Excel_Conf.attValueMax_4,
            5 => Excel_Conf.attValueMax_5,
            _ => null,
        };
        return key == null ? -1 : Excel_Conf.GetConfigIntValue(key);
    }
}

/// <summary>Whether the garage tab needs its red dot.</summary>
public sealed class RedPointMgr
{
    private static RedPointMgr? m_Instance;

    public static RedPointMgr GetInstance() => m_Instance ??= new RedPointMgr();

    /// <summary>Some owned card below its top level has the pieces it needs and the coins for the level-up.</summary>
    public bool CardLevelUpRedPoint()
    {
        long coins = PlayerDataMgr.GetInstance().Coin;
        foreach (CardData c in CardMgr.GetInstance().GetCardDataListByLockState(true))
        {
            if (c.maxExp == -1 || c.curExp < c.maxExp) continue;
            if (coins >= TableMgr.GetInstance().GetCarLevelUpDescByItemIdAndLevel(c.id, c.level).coinNum) return true;
        }
        return false;
    }

    /// <summary>Some owned card is new.</summary>
    public bool CardNewRedPoint() => CardMgr.GetInstance().GetCardDataListByLockState(true).Any(c => c.isNew);
}
