/*
 * Fills a scrolling ladder of rank rows from MatchMgr's level list and moves the view to the
 * player's own row. OnInit looks up the views, hides the row template and subscribes to two
 * refresh events; OnRefresh and those events then go through Fill, which sorts the levels, creates
 * or reuses rows and finally scrolls. Each RankItem sizes itself by what its level unlocks and
 * keeps its own pool of RankCardItem cards. ScrollTarget reads the heights the rows have set, so
 * it must run after they are refreshed. Rows and cards are matched to data by list index, not by
 * id.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Racing;

namespace Zagline.Game.UI;

/// <summary>
/// The rank ladder: every rank level from the highest down with its minimum score, the map and the cars it
/// unlocks; levels above the player's are grey, and the list scrolls to the player's own level.
/// </summary>
public sealed class UIGameMainRank : UIGameMainBase
{
    /// <summary>The gap between two rows in the layout, used to place the player's row.</summary>
    public const float RowGap = -18.7f;

    /// <summary>One car card of a row.</summary>
    public sealed class RankCardItem
    {
        public Transform transfrom;
        public GameObject gameObject;
        public Image? m_QualityImage;
        public Text? m_NameText, m_TypeText;
        public Image? m_IconImage;
        public Text? m_LvText;
        public bool m_IsHave;
        public CardData m_CardData;

        public RankCardItem(Transform root)
        {
            transfrom = root;
            gameObject = root.GameObject;
            T? F<T>(string p) where T : class => root.Find(p)?.GameObject.GetComponent<T>();
            m_QualityImage = F<Image>("QualityImage");
            m_NameText = F<Text>("NameText");
            m_TypeText = F<Text>("TypeText");
            m_IconImage = F<Image>("IconImage");
            m_LvText = F<Text>("LvText");
            // The listener is attached here and not in Refresh, because Refresh runs again on
            // reused cards and would stack up handlers, so that one click ran OnClick several
            // times.
            m_QualityImage?.GameObject.GetComponent<Button>()?.OnClick.AddListener(OnClick);
        }

        public void Refresh(int rankLevel, int carId)
        {
            var tables = TableMgr.GetInstance();
            var model = tables.GetCarModel3DDesc(carId);
            if (m_QualityImage != null) m_QualityImage.Sprite = ResourceMgr.LoadSprite("NewUIAtlas/Card/" + tables.GetNewItemDesc(carId).color);
            if (m_IconImage != null) m_IconImage.Sprite = ResourceMgr.LoadSprite("NewUIAtlas/Cars/" + model.icon);
            ExtendTool.SetText(m_NameText, model.name);
            ExtendTool.SetText(m_TypeText, model.typeName);
            // The comparison is strict, so the player's own level keeps its colours: at level 5
            // the cards of row 5 are coloured and those of row 6 grey. Owning the car plays no
            // part in this.
            Util.SetGrayAll(gameObject, RankMgr.getInstance().GetRankLevel() < rankLevel, true);
            // Ownership is read from the server card dictionary and decides both the level label
            // and what a click does. m_CardData is filled only for an owned car, which is why
            // OnClick tests m_IsHave before it uses it.
            m_IsHave = PlayerDataMgr.GetInstance().CardServerDataDic.TryGetValue(carId, out var owned);
            if (m_IsHave)
            {
                ExtendTool.SetText(m_LvText, "LevelStr", owned.level);
                m_CardData = CardMgr.GetInstance().GetCardDataByID(carId);
            }
            else ExtendTool.SetText(m_LvText, "LevelStr", 1);
        }

        public void Refresh() { }

        public void OnClick()
        {
            if (!m_IsHave) TipsMgr.GetInstance().ShowTips("rankNotHaveHint", null);
            else PageMgr.ShowPage<UILevelUp>(m_CardData);
        }
    }

    /// <summary>One rank level row.</summary>
    public sealed class RankItem
    {
        public Transform transform;
        public GameObject gameObject;
        public RectTransform? rectTransform;
        public Transform? m_TitleGroup;
        public Image? m_BgImage;
        public Text? m_RankNumText, m_NameText, m_GradeDescText, m_GradeNumText;
        public Transform? m_MapGroup;
        public Text? m_MapTitleText;
        public Image? m_MapIconImage;
        public Transform? m_CarGroup;
        public Text? m_CarGroupTitleText;
        public Transform? m_CardGroupRoot;
        public GameObject? m_CardObj;
        public readonly List<RankCardItem> m_RankCardItemList = new();
        public RacingLevelDesc m_Data;
        public RacingLevelData m_RacingLevelData;

        public RankItem(Transform root)
        {
            transform = root;
            gameObject = root.GameObject;
            rectTransform = root as RectTransform;
            T? F<T>(string p) where T : class => root.Find(p)?.GameObject.GetComponent<T>();
            m_BgImage = F<Image>("Bg");
            m_TitleGroup = root.Find("titleGroup");
            m_RankNumText = F<Text>("titleGroup/RankNumText");
            m_NameText = F<Text>("titleGroup/NameText");
            m_GradeDescText = F<Text>("titleGroup/GradeDescText");
            m_GradeNumText = F<Text>("titleGroup/GradeNumText");
            m_MapGroup = root.Find("mapGroup");
            m_MapTitleText = F<Text>("mapGroup/mapTitleText");
            m_MapIconImage = F<Image>("mapGroup/mapIconImage");
            m_CarGroup = root.Find("carGroup");
            m_CarGroupTitleText = F<Text>("carGroup/carGroupTitle");
            m_CardGroupRoot = root.Find("carGroup/cardGroup");
            m_CardObj = root.Find("carGroup/cardGroup/item")?.GameObject;
            // The item in the layout serves only as a template for cards; Refresh switches each
            // clone on explicitly.
            m_CardObj?.SetActive(false);
            ExtendTool.SetText(m_MapTitleText, "rankLockMap");
            ExtendTool.SetText(m_CarGroupTitleText, "rankLockCard");
        }

        /// <summary>(row height, title y, map y, car y) by whether the row has a map and cars.</summary>
        public static (float Height, float TitleY, float MapY, float CarY) LayoutFor(bool hasMap, bool hasCars) =>
            (hasMap, hasCars) switch
            {
                (true, true) => (1310f, 549f, 188f, -239f),
                (false, true) => (589f, 188.5f, -172.5f, 121.5f),
                (true, false) => (915f, 351.5f, -9.5f, -436.5f),
                _ => (238f, 13f, 0f, 0f),
            };

        public void Refresh(RacingLevelData e)
        {
            m_RacingLevelData = e;
            m_Data = TableMgr.GetInstance().GetRacingLevelDesc(e.id);
            if (m_RankNumText != null) m_RankNumText.Content = e.minScore.ToString(CultureInfo.InvariantCulture) + "+";
            ExtendTool.SetText(m_NameText, m_Data.name);
            ExtendTool.SetText(m_GradeDescText, "UnlockRank", m_Data.id);
            if (m_GradeNumText != null) m_GradeNumText.Content = e.id.ToString(CultureInfo.InvariantCulture);
            if (m_MapIconImage != null)
            {
                m_MapIconImage.Sprite = ResourceMgr.LoadSprite("NewUIAtlas/Map/" + m_Data.mapimage);
                Util.SetGray(m_MapIconImage.GameObject, RankMgr.getInstance().GetRankLevel() < m_Data.id);
            }
            // The text "0" marks a level that unlocks no map or no cars. The pair selects the
            // layout: cars without a map give a height of 589 with the car group at 121.5, while
            // both together give 1310.
            bool hasMap = m_Data.mapimage != "0", hasCars = m_Data.itemid != "0";
            var l = LayoutFor(hasMap, hasCars);
            m_MapGroup?.GameObject.SetActive(hasMap);
            m_CarGroup?.GameObject.SetActive(hasCars);
            // The height goes on the row itself and not just on its background, because
            // ScrollTarget adds up SizeDelta.Y of the rows below the player's.
            if (rectTransform != null) rectTransform.SizeDelta = new Vector2(rectTransform.SizeDelta.X, l.Height);
            if (m_BgImage?.RectTransform is { } bg)
            {
                bg.SizeDelta = new Vector2(bg.SizeDelta.X, l.Height);
                bg.LocalPosition = new Vector3(bg.LocalPosition.X, 0, 0);
            }
            SetY(m_TitleGroup, l.TitleY);
            SetY(m_MapGroup, l.MapY);
            SetY(m_CarGroup, l.CarY);

            if (m_Data.itemIdList.Count == 0) return;
            // Hiding the whole pool first leaves surplus cards invisible: a row that had three
            // cards and now needs two keeps the third hidden for later use.
            foreach (var card in m_RankCardItemList) card.gameObject.SetActive(false);
            for (int k = 0; k < m_Data.itemIdList.Count; k++)
            {
                int j = m_Data.itemIdList[k];
                RankCardItem card;
                // A card is created only when the row needs more than its pool holds: with two
                // pooled cards and three ids, the first two are reused and one is instantiated.
                if (k >= m_RankCardItemList.Count)
                {
                    if (m_CardObj == null) break;
                    var go = EngineObject.Instantiate(m_CardObj);
                    Util.SetUGUIParent(go.Transform, m_CardGroupRoot);
                    card = new RankCardItem(go.Transform);
                    m_RankCardItemList.Add(card);
                }
                else card = m_RankCardItemList[k];
                card.gameObject.SetActive(true);
                card.gameObject.Name = j.ToString(CultureInfo.InvariantCulture);
                card.Refresh(m_Data.id, j);
            }
        }

        static void SetY(Transform? t, float y)
        {
            if (t != null) t.LocalPosition = new Vector3(t.LocalPosition.X, y, 0);
        }
    }

    public Transform? m_RankRoot;
    public GameObject? m_RankItemObj;
    public readonly List<RankItem> m_RankItemList = new();
    public ScrollRectBase? m_ScrollRect;
    /// <summary>
    /// Last known height of the visible area. ScrollTarget replaces it when it measures a height
    /// above zero, and otherwise falls back on this value.
    /// </summary>
    public float m_ScrollRectH;
    /// <summary>
    /// False until the first OnRefresh, which scrolls without animation after a frame's wait; later
    /// refreshes scroll at once and animated.
    /// </summary>
    public bool m_IsDelaySort;

    public UIGameMainRank(Transform root) : base(root) { }

    public override void OnInit()
    {
        m_ScrollRect = Find<ScrollRectBase>("ScrollView");
        m_RankRoot = transform.Find("ScrollView/Viewport/Content");
        m_RankItemObj = FindObj("ScrollView/Viewport/Content/item");
        m_RankItemObj?.SetActive(false);
        Canvas.UpdateAll();
        m_ScrollRectH = (m_ScrollRect?.Transform as RectTransform)?.Size.Y ?? 0;
        ExtendTool.SetText(Find<Text>("title/titleText"), "mainBtnRank");
        EventManager.Add(EventEnum.RefreshScore, RefreshAnimated);
        EventManager.Add(EventEnum.RefreshRankList, RefreshAnimated);
        // Unbind has to name the same methods that were added here, or the event manager would go
        // on calling this page after a world reset. It also removes itself from WorldReset.
        FrameLoop.WorldReset += Unbind;
    }

    void Unbind()
    {
        EventManager.Remove(EventEnum.RefreshScore, RefreshAnimated);
        EventManager.Remove(EventEnum.RefreshRankList, RefreshAnimated);
        FrameLoop.WorldReset -= Unbind;
    }

    public override void OnRefresh()
    {
        if (!m_IsDelaySort)
        {
            m_IsDelaySort = true;
            Fill(true);
        }
        else Fill(false);
    }

    public override void OnHide() { }
    public override void OnFinished() { }

    void RefreshAnimated() => Fill(false);

    void Fill(bool deferred)
    {
        var list = MatchMgr.GetInstance().RacingLevelDataList;
        // Highest id first gives the top-down order of the rows. It also pushes ids of zero or
        // below to the end, so skipping them in the loop does not shift i against m_RankItemList.
        list.Sort((a, b) => b.id.CompareTo(a.id));
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].id <= 0) continue;
            RankItem row;
            if (m_RankItemList.Count < i + 1)
            {
                // Without the template no further row can be made, so the method ends here and
                // does not scroll either.
                if (m_RankItemObj == null) return;
                var go = EngineObject.Instantiate(m_RankItemObj);
                Util.SetUGUIParent(go.Transform, m_RankRoot);
                go.SetActive(true);
                go.Name = list[i].id.ToString(CultureInfo.InvariantCulture);
                row = new RankItem(go.Transform);
                m_RankItemList.Add(row);
            }
            else
            {
                row = m_RankItemList[i];
                row.gameObject.SetActive(true);
            }
            row.Refresh(list[i]);
        }
        // The coroutine needs a Behaviour to run on: the loading manager if there is one,
        // otherwise the UI root.
        if (deferred) ((Behaviour?)LoadingMgr.InstOrNull ?? UIRoot.Instance).StartCoroutine(DeferredScroll());
        else ScrollToPlayer(true);
    }

    IEnumerator DeferredScroll()
    {
        // Rows made in this frame are laid out by its end, so the content height is measured only
        // then. The jump is not animated, so the list appears already in place.
        yield return new WaitForEndOfFrame();
        ScrollToPlayer(false);
    }

    /// <summary>Where the list stands so that the player's row is at the bottom of the view.</summary>
    public float ScrollTarget()
    {
        // Brings the layout up to date first, since the rows may just have changed height and the
        // sizes below are read from it.
        Canvas.UpdateAll();
        int level = RankMgr.getInstance().GetRankLevel();
        // The view's height once the menu is laid out (at set-up the pager may not have sized the panel yet).
        if ((m_ScrollRect?.Transform as RectTransform)?.Size.Y is > 0 and var viewH) m_ScrollRectH = viewH;
        float contentH = (m_RankRoot as RectTransform)?.Size.Y ?? 0;
        // This offset would show the very end of the list. Lower levels lie beneath the player's
        // row, so the height of each visible one is taken off, and then the gaps. With content
        // 5000, view 1500, level 3 and lower rows of 238 and 915: 3500 - 1153 - 37.4 = 2309.6.
        float y = contentH - m_ScrollRectH;
        foreach (var row in m_RankItemList)
            if (row.gameObject.ActiveSelf && row.m_RacingLevelData.id < level && row.rectTransform != null)
                y -= row.rectTransform.SizeDelta.Y;
        // RowGap is negative, so adding it moves the target up by one gap per lower level. The
        // count level - 1 relies on level ids running from 1 without holes.
        y += (level - 1) * RowGap;
        // A list shorter than the view, or a player near the top of it, can give a negative
        // offset; zero is the top of the list.
        return Math.Max(y, 0);
    }

    void ScrollToPlayer(bool animate) => m_ScrollRect?.Goto(ScrollTarget(), animate);

    public void HideRankItemList()
    {
        // Rows are hidden but stay in the list, so the next Fill switches the same objects on
        // again.
        foreach (var row in m_RankItemList) row.gameObject.SetActive(false);
    }
}
