/*
 * Shows the card collection as tiles divided between an owned and an unowned group. OnInit
 * prepares the sort dropdown, fills the tiles once and subscribes to the box-opening event; after
 * that the tiles are rebuilt by that event or by a new sort choice, while OnRefresh does nothing.
 * RefreshScrollView takes the cards in the order CardMgr holds them, so sorting has to happen
 * there first.
 */
using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Framework;
using Zagline.Game.Progression;

namespace Zagline.Game.UI;

/// <summary>The garage tab: owned cards and cards not yet owned as two tile groups, with a sort choice.</summary>
public sealed partial class UIGameMainRefit : UIGameMainBase
{
    public const string DelayEnableKey = "DelayEnableKey";
    const string Root = "Content/ScrollView/Viewport/Content";

    public Text? m_CarportNameText;
    public Dropdown? m_SortBtn;
    public GameObject? m_CarItemObj;
    public Transform? m_OwnItemGroupRoot, m_UnownItemGroupRoot;
    public VerticalLayoutGroup? m_Vertical;
    public readonly List<CardItem> m_CardItemList = new();
    public Text? m_OwnDescText;

    /// <summary>
    /// The position in this array is the dropdown index, which OnSortBtnClick casts straight to
    /// CardSortEnum. Reordering the keys without the enum would put labels on the wrong sorts.
    /// </summary>
    static readonly string[] SortKeys = ["archiveSortCardLevel", "archiveSortRankLevel", "archiveSortCardQuality", "archiveSortCardType"];

    public UIGameMainRefit(Transform root) : base(root) { }

    public override void OnInit()
    {
        m_CarportNameText = Find<Text>("Content/carportGroup/carportNameText");
        m_SortBtn = Find<Dropdown>("Content/carportGroup/bg/SortBtn");
        m_OwnDescText = Find<Text>(Root + "/ownDescGroup/ownDescText");
        ExtendTool.SetText(Find<Text>(Root + "/unownDescGroup/unownDescText"), "archiveNotHave");
        m_OwnItemGroupRoot = transform.Find(Root + "/ownItemGroup");
        m_UnownItemGroupRoot = transform.Find(Root + "/unownItemGroup");
        m_Vertical = Find<VerticalLayoutGroup>(Root);
        ExtendTool.SetText(m_CarportNameText, "archiveTitle");
        if (m_SortBtn != null)
        {
            m_SortBtn.ClearOptions();
            foreach (var key in SortKeys)
            {
                var option = new OptionData();
                ExtendTool.SetText(option, key);
                m_SortBtn.Options.Add(option);
            }
            // Selects the first entry without raising the change event, so that set-up does not
            // trigger a sort and a rebuild.
            m_SortBtn.SetValueWithoutNotify(0);
            m_SortBtn.RefreshShownValue();
            m_SortBtn.OnValueChanged.AddListener(OnSortBtnClick);
        }
        RefreshScrollView();
        EventManager.Add(EventEnum.RefreshOpenBoxCardServerData, RefreshScrollView);
        FrameLoop.WorldReset += Unbind;
    }

    void Unbind()
    {
        EventManager.Remove(EventEnum.RefreshOpenBoxCardServerData, RefreshScrollView);
        FrameLoop.WorldReset -= Unbind;
    }

    public override void OnRefresh() { }
    public override void OnHide() { }

    public override void OnFinished()
    {
        if (GuideMgr.GetInstance().GuideID == GuideType.Guide07 && m_CardItemList.Count > 0)
            GuideMgr.GetInstance().Guide07(m_CardItemList[0].rectTransform);
    }

    /// <summary>Rebuilds the tiles in the collection's order; surplus tiles stay hidden.</summary>
    public void RefreshScrollView()
    {
        foreach (var item in m_CardItemList) item.gameObject.SetActive(false);
        // The layout group is off while tiles are moved between parents, and the timer at the end
        // switches it on again.
        if (m_Vertical != null) m_Vertical.Enabled = false;
        var cards = CardMgr.GetInstance().GetAllCardData();
        int owned = 0;
        for (int i = 0; i < cards.Count; i++)
        {
            CardItem item;
            if (i >= m_CardItemList.Count)
            {
                var go = ResourceMgr.LoadNewUIPrefab("cardItem");
                if (go == null) break;
                item = new CardItem(go.Transform);
                m_CardItemList.Add(item);
            }
            else item = m_CardItemList[i];
            item.gameObject.SetActive(true);
            var card = cards[i];
            // Despite its name, isLock being true puts a card among the owned ones, both in this
            // count and in the choice of parent.
            if (card.isLock) owned++;
            item.gameObject.Name = card.id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var parent = card.isLock ? m_OwnItemGroupRoot : m_UnownItemGroupRoot;
            Util.SetUGUIParent(item.transform, parent);
            // A reused tile may already sit in this parent at an old position. Moving each one to
            // the end in turn leaves every group in collection order.
            item.transform.SetAsLastSibling();
            item.Refresh(card);
        }
        ExtendTool.SetText(m_OwnDescText, "archiveHave", owned, cards.Count);
        TimerMgr.Instance.AddTimer(DelayEnableKey, 0.1f, () =>
        {
            if (m_Vertical != null) m_Vertical.Enabled = true;
        });
    }

    public void OnSortBtnClick(int index)
    {
        var mgr = CardMgr.GetInstance();
        mgr.CurCardSortType = (CardSortEnum)index;
        // The collection is sorted before the rebuild, because RefreshScrollView does no sorting
        // itself.
        mgr.AllListSoryByType((CardSortEnum)index);
        RefreshScrollView();
        Debugger.Log("OnSortBtnClick index={0}", index);
    }
}
