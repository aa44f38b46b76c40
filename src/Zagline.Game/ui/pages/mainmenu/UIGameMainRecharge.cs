/*
 * Lists the shop offers as groups of tiles and scrolls to a requested group. OnInit caches the
 * views and hides the group template; OnRefresh then hides the groups and fills one per entry of
 * ActivityMgr's list, reusing RechargeItem objects by index. A RechargeItem picks box or coin
 * offers by the entry's type and fills its ShopItem tiles, which remember their offer so that a
 * click can hand it to the matching dialog. GoToItem works apart from this and depends on the
 * groups already being filled, because it adds up their heights.
 */
using System.Collections;
using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;

namespace Zagline.Game.UI;

/// <summary>
/// The shop tab: one titled group per shop section with a row of offer tiles (boxes or coin packs, priced in
/// diamonds). A tile opens its buy dialog. Group views and tiles are made on demand and only hidden afterwards.
/// </summary>
public sealed class UIGameMainRecharge : UIGameMainBase
{
    /// <summary>The spacing between two groups in the scrolled content, in layout units.</summary>
    public const float GroupSpacing = 18.7f;

    public ScrollRectBase? m_ScrollRect;
    public GameObject? m_ItemRoot;
    public VerticalLayoutGroup? m_Vertical;
    public GameObject? m_itemObj;
    public readonly List<RechargeItem> m_RechargeItemList = new();
    /// <summary>
    /// Height of the visible area, measured in RegisterCompents; GoToItem uses it to find the
    /// furthest offset the list may scroll to.
    /// </summary>
    public float m_ScrollRectH;
    /// <summary>
    /// Set by the first GoToItem call. While it is false, a request is put off by a frame; OnInit
    /// clears it, so a newly initialised tab waits again.
    /// </summary>
    public bool m_InitScrollRect;
    public int m_GoToIndex;
    /// <summary>
    /// Refers to the tab constructed last, and is set before OnInit has looked up any views.
    /// </summary>
    public static UIGameMainRecharge? Instance;

    public UIGameMainRecharge(Transform root) : base(root) => Instance = this;

    public override void OnRefresh() => RefreshScrollRect();
    public override void OnHide() { }

    public override void OnInit()
    {
        m_InitScrollRect = false;
        RegisterCompents();
    }

    public override void OnFinished() { }

    void RegisterCompents()
    {
        m_ScrollRect = Find<ScrollRectBase>("Content/ScrollView");
        m_ItemRoot = FindObj("Content/ScrollView/Viewport/Content");
        m_Vertical = m_ItemRoot?.GetComponent<VerticalLayoutGroup>();
        m_itemObj = FindObj("Content/ScrollView/Viewport/Content/item");
        m_itemObj?.SetActive(false);
        if (m_ScrollRect?.Transform is RectTransform view) m_ScrollRectH = view.Rect.Height;
        ExtendTool.SetText(Find<Text>("Content/TitleNameText"), "mainBtnCharge");
    }

    void HideScrollRect()
    {
        foreach (var item in m_RechargeItemList) item.gameObject.SetActive(false);
    }

    void RefreshScrollRect()
    {
        // Hiding first means that groups beyond the new list stay invisible: with four groups
        // built and three entries now, the fourth remains hidden.
        HideScrollRect();
        if (m_itemObj == null || m_Vertical == null) return;
        var list = ActivityMgr.GetInstance().GetActivityDataList();
        for (int i = 0; i < list.Count; i++)
        {
            // Group i shows entry i. A new group is made only when the pool is too short, and
            // since entries are taken in order, the pool grows by exactly one at a time.
            if (m_RechargeItemList.Count < i + 1)
            {
                var go = EngineObject.Instantiate(m_itemObj);
                go.Name = i.ToString();
                Util.SetUGUIParent(go.Transform, m_Vertical.Transform);
                go.SetActive(true);
                var item = new RechargeItem(go.Transform);
                item.Refresh(list[i]);
                m_RechargeItemList.Add(item);
            }
            else
            {
                var item = m_RechargeItemList[i];
                item.gameObject.Name = i.ToString();
                item.gameObject.SetActive(true);
                item.Refresh(list[i]);
            }
        }
    }

    /// <summary>Scrolls the offer list so that group <paramref name="index"/> (from 1; 0 and 1 are the top) is at the
    /// top. The first request of the run waits one frame (the layout is not placed yet) and then animates.</summary>
    public void GoToItem(int index, bool isPlayAni)
    {
        if (!m_InitScrollRect)
        {
            m_InitScrollRect = true;
            // The index is kept in a field for the coroutine to pick up. The deferred call
            // animates whatever isPlayAni says here.
            m_GoToIndex = index;
            TaskHost?.StartCoroutine(GoToNextFrame());
            return;
        }
        if (m_ScrollRect == null || m_ItemRoot?.Transform is not RectTransform content) return;
        // Group heights may have changed since the last layout pass, so layouts are brought up to
        // date before they are measured.
        Canvas.UpdateAll();
        float h = content.Rect.Height;
        float v = m_ScrollRectH;
        float s = 0;
        // Adds the heights of the groups before the requested one, stopping at the last group that
        // exists. Index 3 with groups of 706 gives 1412, and two spacings of 18.7 make 1449.4.
        // Index 0 or 1 adds nothing.
        for (int i = 1; i <= index - 1 && i - 1 < m_RechargeItemList.Count; i++)
            s += m_RechargeItemList[i - 1].rectTransform.Rect.Height;
        if (index > 0) s += (index - 1) * GroupSpacing;
        // The offset may not pass the end of the content: with content 2200 and view 1200, a sum
        // of 1449.4 is cut to 1000. Content shorter than the view makes the limit negative, which
        // the next line turns into 0.
        float target = Math.Min(s, h - v);
        if (target <= 0) target = 0;
        m_ScrollRect.Goto(target, isPlayAni);
    }

    IEnumerator GoToNextFrame()
    {
        // Resumes on the next frame. m_InitScrollRect is already true by then, so this second call
        // goes on to the scrolling instead of waiting again.
        yield return null;
        GoToItem(m_GoToIndex, true);
    }

    /// <summary>Frame-stepped tasks of the screens run on the loader object, which outlives the scenes.</summary>
    internal static Behaviour? TaskHost => (Behaviour?)LoadingMgr.InstOrNull ?? UIRoot.Instance;

    /// <summary>One titled group of offers.</summary>
    public sealed class RechargeItem
    {
        /// <summary>
        /// Fixed height given to a group whose type has tiles, however many offers it holds.
        /// GoToItem's sum depends on the resulting heights.
        /// </summary>
        public const float NormalH = 706;

        public RectTransform rectTransform;
        public Transform transform;
        public GameObject gameObject;
        public Image? m_TitleIcon;
        public Text? m_TitleText;
        public GameObject? m_ItemRoot;
        public readonly List<ShopItem> m_ShopItemList = new();
        public ActivityData Data;

        public RechargeItem(Transform root)
        {
            transform = root;
            gameObject = root.GameObject;
            // A direct cast, so a root without a RectTransform throws here instead of failing
            // later when the height is set or read.
            rectTransform = (RectTransform)root;
            m_TitleIcon = root.Find("TitleIcon")?.GameObject.GetComponent<Image>();
            m_TitleText = root.Find("TitleText")?.GameObject.GetComponent<Text>();
            m_ItemRoot = root.Find("ItemRoot")?.GameObject;
        }

        public void Refresh(ActivityData data)
        {
            Data = data;
            if (m_TitleIcon != null) m_TitleIcon.Sprite = ResourceMgr.LoadSprite("NewUIAtlas/Common/" + data.activityDesc.image);
            ExtendTool.SetText(m_TitleText, data.activityDesc.name);
            // Tiles are hidden before the type is examined, so surplus tiles stay hidden and a
            // type without a case below shows none.
            foreach (var tile in m_ShopItemList) tile.gameObject.SetActive(false);
            switch (data.activityDesc.type)
            {
                case (int)ActivityMgr.ActivityTypeEnum.Box:
                    // A missing offer list counts as an empty one. The lambda's row type selects
                    // the ShopItem.Refresh overload, which lets BuildTiles serve both kinds of
                    // offer.
                    BuildTiles(data.ActivityBoxDescList ?? new(), (tile, row) => tile.Refresh(row));
                    break;
                case (int)ActivityMgr.ActivityTypeEnum.Coin:
                    BuildTiles(data.ActivityCoinDescList ?? new(), (tile, row) => tile.Refresh(row));
                    break;
            }
        }

        void BuildTiles<T>(List<T> offers, Action<ShopItem, T> refresh)
        {
            rectTransform.SizeDelta = new System.Numerics.Vector2(rectTransform.SizeDelta.X, NormalH);
            for (int i = 0; i < offers.Count; i++)
            {
                ShopItem tile;
                if (m_ShopItemList.Count < i + 1)
                {
                    var go = ResourceMgr.LoadNewUIPrefab("shopItem");
                    // If the prefab cannot be loaded, the group keeps the tiles filled so far.
                    if (go == null) return;
                    go.Name = i.ToString();
                    Util.SetUGUIParent(go.Transform, m_ItemRoot?.Transform);
                    go.SetActive(true);
                    tile = new ShopItem(go.Transform);
                    refresh(tile, offers[i]);
                    m_ShopItemList.Add(tile);
                }
                else
                {
                    tile = m_ShopItemList[i];
                    tile.gameObject.Name = i.ToString();
                    tile.gameObject.SetActive(true);
                    refresh(tile, offers[i]);
                }
            }
        }
    }

    /// <summary>One offer tile.</summary>
    public sealed class ShopItem
    {
        public Transform transform;
        public GameObject gameObject;
        public Text? m_NameText;
        public Image? m_IconImage;
        public Image? m_PriceIcon;
        public Text? m_PriceText;
        public Text? m_ItemNumText;
        public Image? m_BgImage;
        /// <summary>
        /// Tells OnClick which of the stored offers is current, as a reused tile can still hold one
        /// of the other kind.
        /// </summary>
        public ActivityMgr.ActivityTypeEnum m_ActivityType;
        public BoxDesc m_BoxDesc;
        public ActivityCoinDesc m_ActivityCoinDesc;
        public ActivityBoxDesc m_ActivityBoxDesc;

        public ShopItem(Transform root)
        {
            transform = root;
            gameObject = root.GameObject;
            m_NameText = root.Find("NameText")?.GameObject.GetComponent<Text>();
            m_IconImage = root.Find("IconImage")?.GameObject.GetComponent<Image>();
            m_PriceIcon = root.Find("priceIcon")?.GameObject.GetComponent<Image>();
            m_PriceText = root.Find("priceText")?.GameObject.GetComponent<Text>();
            m_ItemNumText = root.Find("itemNumText")?.GameObject.GetComponent<Text>();
            m_BgImage = gameObject.GetComponent<Image>();
            gameObject.GetComponent<Button>()?.OnClick.AddListener(OnClick);
        }

        public void Refresh(ActivityBoxDesc offer)
        {
            m_ActivityBoxDesc = offer;
            m_PriceIcon?.GameObject.SetActive(true);
            m_ActivityType = ActivityMgr.ActivityTypeEnum.Box;
            // The offer names only a box type; the actual box depends on the player's rank level
            // at this moment. After a rank change the tile shows the new box only once it is
            // refreshed again.
            m_BoxDesc = TableMgr.GetInstance().GetBoxDescByRankAndType(RankMgr.getInstance().GetRankLevel(), offer.type);
            ExtendTool.SetText(m_NameText, m_BoxDesc.name);
            SetIcon("NewUIAtlas/Box/" + m_BoxDesc.image);
            if (m_PriceText != null) m_PriceText.Content = offer.priceItemNum.ToString();
            // Box offers show no amount, so this clears the number a reused tile may have kept
            // from a coin offer.
            if (m_ItemNumText != null) m_ItemNumText.Content = "";
            if (m_BgImage != null) m_BgImage.Sprite = ResourceMgr.LoadSprite("NewUIAtlas/Common/" + offer.bgImage);
        }

        public void Refresh(ActivityCoinDesc offer)
        {
            m_ActivityCoinDesc = offer;
            m_PriceIcon?.GameObject.SetActive(true);
            m_ActivityType = ActivityMgr.ActivityTypeEnum.Coin;
            ExtendTool.SetText(m_NameText, offer.shopName);
            SetIcon("NewUIAtlas/Box/" + offer.shopIcon);
            if (m_PriceText != null) m_PriceText.Content = offer.priceItemNum.ToString();
            if (m_ItemNumText != null) m_ItemNumText.Content = offer.shopItemNum.ToString();
            if (m_BgImage != null) m_BgImage.Sprite = ResourceMgr.LoadSprite("NewUIAtlas/Common/" + offer.bgImage);
        }

        void SetIcon(string path)
        {
            if (m_IconImage == null) return;
            m_IconImage.Sprite = ResourceMgr.LoadSprite(path);
            // Native size is taken from the sprite, so it is applied only when one was loaded.
            if (m_IconImage.Sprite != null) m_IconImage.SetNativeSize();
        }

        public void OnClick()
        {
            UIPage.PlayClickSound();
            int id;
            if (m_ActivityType == ActivityMgr.ActivityTypeEnum.Coin)
            {
                PageMgr.ShowPage<UIShopCoinDialog>(m_ActivityCoinDesc);
                id = m_ActivityCoinDesc.id;
            }
            else
            {
                PageMgr.ShowPage<UIShopBoxDialog>(m_ActivityBoxDesc);
                // The dialog receives the offer, but the logged id is that of the box found for
                // the player's rank; for coins it is the offer's own id.
                id = m_BoxDesc.id;
            }
            Debugger.Log("ActivityType={0},id={1}", m_ActivityType, id);
        }
    }
}
