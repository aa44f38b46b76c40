/*
 * Runs the main menu page: it builds five tab items from the Tabs table, ties each to one page of
 * the scroll pager, and keeps the top-bar texts current. Taps on tab buttons, taps on the coin and
 * diamond counters and finished drags all end in TouchPage, which moves the pager, calls Out on
 * the tabs left behind and In on the new one. m_CurrentPage is the shared state that says which
 * tab is open. Events subscribed in Awake refresh the texts, the refit dot and the guide; they
 * stay bound while the page is hidden, until a world reset runs Unbind.
 */
using System.Collections;
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Racing;

namespace Zagline.Game.UI;

/// <summary>
/// The main menu: a top bar (score, rank level, coins, diamonds) over a horizontal pager of five tab panels and a
/// bottom bar of five tab buttons with a moving highlight. It opens on the match tab.
/// </summary>
public sealed class UIGameNewMain : UIPage
{
    /// <summary>One tab button with its panel.</summary>
    public sealed class MainUIBottomBtnItem
    {
        public int Index;
        public Transform transform;
        public RectTransform? m_BgTrans;
        public Action<int>? m_ClickCallBack;
        public UIGameMainBase? m_Ctrl;
        /// <summary>
        /// Set on the first In, so the panel's Init runs once and only when its tab is first
        /// opened; later visits only call Refresh.
        /// </summary>
        public bool bInit;
        public RectTransform? rectTransform;
        public Text? m_Text;
        public float m_SelectWidth, m_NormalWidth;
        public Image? m_RedPoint;

        public MainUIBottomBtnItem(int index, Transform button, RectTransform? background, UIGameMainBase? ctrl,
            float selectWidth, float normalWidth, string labelKey, Action<int> onClick)
        {
            Index = index;
            transform = button;
            m_BgTrans = background;
            m_Ctrl = ctrl;
            m_SelectWidth = selectWidth;
            m_NormalWidth = normalWidth;
            m_ClickCallBack = onClick;
            rectTransform = button as RectTransform;
            m_Text = button.GameObject.GetComponentInChildren<Text>(true);
            m_RedPoint = button.Find("RedPoint")?.GameObject.GetComponent<Image>();
            ExtendTool.SetText(m_Text, labelKey);
            m_RedPoint?.GameObject.SetActive(false);
            button.GameObject.GetComponent<Button>()?.OnClick.AddListener(() => m_ClickCallBack?.Invoke(Index));
            SetWidth(normalWidth);
        }

        /// <summary>
        /// The button and its background sit in separate groups, so both get the same width to stay
        /// aligned; their heights are kept.
        /// </summary>
        void SetWidth(float width)
        {
            if (rectTransform != null) rectTransform.SizeDelta = new Vector2(width, rectTransform.SizeDelta.Y);
            if (m_BgTrans != null) m_BgTrans.SizeDelta = new Vector2(width, m_BgTrans.SizeDelta.Y);
        }

        public void In()
        {
            if (m_Ctrl != null)
            {
                if (!bInit)
                {
                    bInit = true;
                    m_Ctrl.Init();
                }
                m_Ctrl.Refresh();
            }
            SetWidth(m_SelectWidth);
            if (m_Text != null) m_Text.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        }

        /// <summary>
        /// Also runs for tabs that a jump merely passes over, so a panel's Hide can be called
        /// before its Init: a jump from tab 2 to tab 0 calls Hide on panel 1 even if that tab was
        /// never opened.
        /// </summary>
        public void Out()
        {
            SetWidth(m_NormalWidth);
            m_Ctrl?.Hide();
            if (m_Text != null) m_Text.Transform.LocalScale = Vector3.One;
        }

        public void SetRedPoint(bool show) => m_RedPoint?.GameObject.SetActive(show);
    }

    /// <summary>
    /// A row's position is the tab's index everywhere: it must agree with the
    /// GameNewMainBottomBtnType values, with the pager's page order and with the panel switch in
    /// Awake. The count 5 is also written out in m_BottomBtnItemList and in the grid setup, so a
    /// new row needs those changed too.
    /// </summary>
    static readonly (string Button, string Background, string Panel, string Label)[] Tabs =
    [
        ("Bottom/btnGroup/rechargeBtn", "Bottom/btnBgGroup/rechargeBtnBg", "ScrollView/Viewport/Content/UIRecharge", "mainBtnCharge"),
        ("Bottom/btnGroup/refitBtn", "Bottom/btnBgGroup/refitBtnBg", "ScrollView/Viewport/Content/UIRefit", "mainBtnArchive"),
        ("Bottom/btnGroup/matchBtn", "Bottom/btnBgGroup/matchBtnBg", "ScrollView/Viewport/Content/UIMatch", "mainBtnMatch"),
        ("Bottom/btnGroup/rankBtn", "Bottom/btnBgGroup/rankBtnBg", "ScrollView/Viewport/Content/UIRank", "mainBtnRank"),
        ("Bottom/btnGroup/activityBtn", "Bottom/btnBgGroup/activityBtnBg", "ScrollView/Viewport/Content/UIActivity", "mainBtnSetting"),
    ];

    public Image? m_SelectImg;
    public ScrollRectBase? m_ScrollRectBase;
    /// <summary>
    /// Starts on Shop although the menu opens on the match tab: TouchPage ignores a call for the
    /// current page, so starting on Match would make the call in OnFinish do nothing.
    /// </summary>
    public GameNewMainBottomBtnType m_CurrentPage = GameNewMainBottomBtnType.Shop;
    public MainUIBottomBtnItem?[] m_BottomBtnItemList = new MainUIBottomBtnItem?[5];
    public GameObject? m_TopRoot;
    public Button? m_LvExtBtn, m_GoldBtn, m_DiamondBtn;
    public Text? m_RankNumText, m_RankText, m_GoldText, m_DiamondText;
    public float m_SelectW, m_DefaltW, m_MoveOffset;

    /// <summary>Opens the main menu; set as the framework's hook when the game assembly loads.</summary>
    public static void Open() => PageMgr.ShowPage<UIGameNewMain>();

    public UIGameNewMain() : base(UIPageCatalog.Of(nameof(UIGameNewMain))) { }

    public UIGameMainBase? Panel(GameNewMainBottomBtnType tab) => m_BottomBtnItemList[(int)tab]?.m_Ctrl;

    public MainUIBottomBtnItem? Item(GameNewMainBottomBtnType tab) => m_BottomBtnItemList[(int)tab];

    public override void Awake(GameObject go)
    {
        base.Awake(go);
        var root = go.Transform as RectTransform;
        Canvas.UpdateAll();
        Vector2 size = root?.Size ?? new Vector2(1080, 1920);
        float w = size.X, h = size.Y;
        // Four normal tabs and one selected tab fill the width: 4 * w/6 + 2 * w/6 = w. For w =
        // 1080 a normal tab is 180 wide and the selected one 360, and the highlight travels 720,
        // which puts its right edge at 1080 on the last tab.
        m_DefaltW = w / 6f;
        m_SelectW = 2f * w / 6f;
        m_MoveOffset = 4f * w / 6f;

        m_TopRoot = go.Transform.Find("Top")?.GameObject;
        m_LvExtBtn = RegistBtnAndClick("Top/LvExpBtn", _ => OnLvExpBtnClick());
        m_RankNumText = RegistCompent<Text>("Top/LvExpBtn/rankNum");
        m_RankText = RegistCompent<Text>("Top/LvExpBtn/Image/rankLvText");
        m_GoldBtn = RegistBtnAndClick("Top/GoldBtn", _ => OnGoldBtnClick());
        m_GoldText = RegistCompent<Text>("Top/GoldBtn/Text_gold_num");
        m_DiamondBtn = RegistBtnAndClick("Top/DiamondBtn", _ => OnDiamondClick());
        m_DiamondText = RegistCompent<Text>("Top/DiamondBtn/Text_diamond_num");
        m_SelectImg = RegistCompent<Image>("Bottom/SelectImg");
        if (m_SelectImg?.RectTransform is { } sel) sel.SizeDelta = new Vector2(m_SelectW, sel.SizeDelta.Y);

        m_ScrollRectBase = RegistCompent<ScrollRectBase>("ScrollView");
        var grid = RegistCompent<GridLayoutGroup>("ScrollView/Viewport/Content");
        if (grid != null)
        {
            // Each cell is 200 wider than the screen, so at w = 1080 the content is 5 * 1280 =
            // 6400 wide; cell size and content width must use the same figure for the pages to
            // line up.
            grid.CellSize = new Vector2(w + 200, h);
            if (grid.GameObject.Transform is RectTransform gridRect) gridRect.SizeDelta = new Vector2(5 * (w + 200), h);
        }
        if (m_ScrollRectBase != null && grid != null)
        {
            m_ScrollRectBase.SetWhole(grid, 5);
            m_ScrollRectBase.EndDragItem = OnDragEnd;
            m_ScrollRectBase.SetPage(2, false, OnFinish);
            m_ScrollRectBase.ValueChanged = OnValueChange;
            // The placement above happened before the listener was there: put the highlight on the page now.
            OnValueChange(m_ScrollRectBase.NormalizedPosition);
        }

        for (int i = 0; i < Tabs.Length; i++)
        {
            var button = go.Transform.Find(Tabs[i].Button);
            // A missing button leaves a null slot and the other tabs still work; a missing panel
            // root gives a tab whose button works but which has no panel.
            if (button == null)
            {
                Debugger.LogWarning(Tabs[i].Button);
                continue;
            }
            var bg = go.Transform.Find(Tabs[i].Background) as RectTransform;
            var panelRoot = go.Transform.Find(Tabs[i].Panel);
            UIGameMainBase? panel = panelRoot == null ? null : i switch
            {
                0 => new UIGameMainRecharge(panelRoot),
                1 => new UIGameMainRefit(panelRoot),
                2 => new UIGameMainMatch(panelRoot),
                3 => new UIGameMainRank(panelRoot),
                _ => new UIGameMainActivity(panelRoot),
            };
            m_BottomBtnItemList[i] = new MainUIBottomBtnItem(i, button, bg, panel, m_SelectW, m_DefaltW, Tabs[i].Label, OnBottomBtnClick);
        }

        // Each subscription here needs its matching Remove in Unbind, because the event table
        // would otherwise keep calling a page whose world is gone.
        EventManager.Add<int, int>(EventEnum.RefreshDiamondText, OnDiamondChanged);
        EventManager.Add<long, long>(EventEnum.RefreshOwnMoneyText, OnMoneyChanged);
        EventManager.Add(EventEnum.RefreshScore, RefreshScoreText);
        EventManager.Add(EventEnum.Guide06, JudgeGuide);
        EventManager.Add(EventEnum.Guide09, JudgeGuide);
        EventManager.Add(EventEnum.GameMainRefitRedPoint, RefreshRefitRedPoint);
        FrameLoop.WorldReset += Unbind;

        CardMgr.GetInstance().GetAllCardData(); // the dot reads the collection, which is built on first use
        var red = RedPointMgr.GetInstance();
        Item(GameNewMainBottomBtnType.Refit)?.SetRedPoint(red.CardLevelUpRedPoint() || red.CardNewRedPoint());
        ((Behaviour?)LoadingMgr.InstOrNull ?? UIRoot.Instance).StartCoroutine(DelayJudgeGuide());
    }

    /// <summary>
    /// Called by the world reset, not by Hide. Clearing the two static panel instances keeps the
    /// next world from reaching panels whose objects belong to the old one.
    /// </summary>
    void Unbind()
    {
        EventManager.Remove<int, int>(EventEnum.RefreshDiamondText, OnDiamondChanged);
        EventManager.Remove<long, long>(EventEnum.RefreshOwnMoneyText, OnMoneyChanged);
        EventManager.Remove(EventEnum.RefreshScore, RefreshScoreText);
        EventManager.Remove(EventEnum.Guide06, JudgeGuide);
        EventManager.Remove(EventEnum.Guide09, JudgeGuide);
        EventManager.Remove(EventEnum.GameMainRefitRedPoint, RefreshRefitRedPoint);
        FrameLoop.WorldReset -= Unbind;
        UIGameMainMatch.Instance = null;
        UIGameMainRecharge.Instance = null;
    }

    IEnumerator DelayJudgeGuide()
    {
        yield return new WaitForSeconds(0.3f);
        JudgeGuide();
    }

    public override void Active()
    {
        base.Active();
        CarRotationMgr.GetInstance().SetNewMainUICarRootActive(true);
        BoxMgr.GetInstance().ShowHideBoxRoot(true);
        InitData();
    }

    public override void Hide()
    {
        base.Hide();
        CarRotationMgr.InstOrNull?.SetNewMainUICarRootActive(false);
        BoxMgr.GetInstance().ShowHideBoxRoot(false);
    }

    /// <summary>Switches to a tab: every tab passed over goes out, the new one comes in.</summary>
    public void TouchPage(GameNewMainBottomBtnType page, bool isPlayAni)
    {
        var old = m_CurrentPage;
        // Set before the pager is told to move, because OnFinished looks up the panel through
        // m_CurrentPage when the pager reports back.
        m_CurrentPage = page;
        if (page == old) return;
        m_TopRoot?.SetActive(page != GameNewMainBottomBtnType.Rank);
        m_ScrollRectBase?.SetPage((int)page, isPlayAni, OnFinished);
        int step = page < old ? -1 : 1;
        // Runs from the old tab up to but not including the new one: from 0 to 3 it calls Out on
        // 0, 1 and 2, and then In follows on 3.
        for (int i = (int)old; i != (int)page; i += step) m_BottomBtnItemList[i]?.Out();
        m_BottomBtnItemList[(int)page]?.In();
    }

    public void OnBottomBtnClick(int index)
    {
        PlayClickSound();
        var guide = GuideMgr.GetInstance();
        switch (index)
        {
            case (int)GameNewMainBottomBtnType.Match:
                // The guide advances before TouchPage, so a panel refreshed by In already finds
                // the new step. The tracked numbers are one lower than the guide's names: leaving
                // Guide09 reports 8 as finished and 9 as started.
                if (guide.GuideID == GuideType.Guide09)
                {
                    if (UIGameMainMatch.Instance != null) UIGameMainMatch.Instance.IsJudgeGuide = false;
                    guide.CloseUIGuide();
                    guide.GuideID = GuideType.Guide10;
                    ProgressionSeams.Track("FinishGuide", 8);
                    ProgressionSeams.Track("StartGuide", 9);
                    ProgressionSeams.Milestone("guide8");
                }
                TouchPage(GameNewMainBottomBtnType.Match, true);
                break;
            case (int)GameNewMainBottomBtnType.Refit:
                if (guide.GuideID == GuideType.Guide06)
                {
                    guide.CloseUIGuide();
                    guide.GuideID = GuideType.Guide07;
                    ProgressionSeams.Track("FinishGuide", 5);
                    ProgressionSeams.Track("StartGuide", 6);
                    ProgressionSeams.Milestone("guide5");
                }
                Item(GameNewMainBottomBtnType.Refit)?.SetRedPoint(false);
                TouchPage(GameNewMainBottomBtnType.Refit, true);
                break;
            default:
                TouchPage((GameNewMainBottomBtnType)index, true);
                // Done even when tab 0 is already open and TouchPage returned early, so another
                // tap on the button goes back to item 0.
                if (index == 0) UIGameMainRecharge.Instance?.GoToItem(0, true);
                break;
        }
    }

    public void OnGoldBtnClick()
    {
        if (m_CurrentPage == GameNewMainBottomBtnType.Shop) return;
        TouchPage(GameNewMainBottomBtnType.Shop, true);
        UIGameMainRecharge.Instance?.GoToItem(2, true);
    }

    public void OnDiamondClick()
    {
        if (m_CurrentPage == GameNewMainBottomBtnType.Shop) return;
        TouchPage(GameNewMainBottomBtnType.Shop, true);
        UIGameMainRecharge.Instance?.GoToItem(0, true);
    }

    public void OnLvExpBtnClick() { }

    public void OnDragEnd(int index) => TouchPage((GameNewMainBottomBtnType)index, true);

    /// <summary>Moves the highlight with the pager: the left edge of the selected button.</summary>
    public void OnValueChange(Vector2 v)
    {
        // The clamp keeps the highlight on the bar if the pager reports a value beyond its ends.
        // Page 2 of 5 sits at 0.5, which gives 0.5 * 720 = 360 at w = 1080, just right of two
        // normal tabs.
        float x = Math.Clamp(v.X, 0f, 1f);
        if (m_SelectImg?.RectTransform is { } sel) sel.AnchoredPosition = new Vector2(x * m_MoveOffset, sel.AnchoredPosition.Y);
    }

    public void OnFinish() => TouchPage(GameNewMainBottomBtnType.Match, false);

    /// <summary>
    /// Uses the tab that is current when the pager reports, not the one the move began with, so
    /// after a quick second choice the newer panel is told.
    /// </summary>
    public void OnFinished() => m_BottomBtnItemList[(int)m_CurrentPage]?.m_Ctrl?.Finished();

    /// <summary>
    /// Both guide events and the delayed check after Awake end here. The stored GuideID, not the
    /// event, decides which button's rectangle is handed to the guide; at other steps nothing
    /// happens.
    /// </summary>
    public void JudgeGuide()
    {
        switch (GuideMgr.GetInstance().GuideID)
        {
            case GuideType.Guide06:
                GuideMgr.GetInstance().Guide06(Item(GameNewMainBottomBtnType.Refit)?.rectTransform);
                break;
            case GuideType.Guide09:
                GuideMgr.GetInstance().Guide09(Item(GameNewMainBottomBtnType.Match)?.rectTransform);
                break;
        }
    }

    /// <summary>
    /// The event's numbers are ignored and the balance is read afresh, so the text agrees with
    /// InitData whatever the sender passed.
    /// </summary>
    void OnDiamondChanged(int previous, int current) =>
        SetWhole(m_DiamondText, PlayerDataMgr.GetInstance().Diamond);

    void OnMoneyChanged(long previous, long current) =>
        ExtendTool.FormatCoin(m_GoldText, PlayerDataMgr.GetInstance().Coin, 2);

    void RefreshRefitRedPoint() =>
        Item(GameNewMainBottomBtnType.Refit)?.SetRedPoint(RedPointMgr.GetInstance().CardNewRedPoint());

    /// <summary>
    /// m_RankNumText takes the score and m_RankText the rank level, whatever their names suggest.
    /// </summary>
    void RefreshScoreText()
    {
        SetWhole(m_RankNumText, CardServerMgr.GetInstance().BoxListData.score);
        SetWhole(m_RankText, RankMgr.getInstance().GetRankLevel());
    }

    static void SetWhole(Text? text, long value)
    {
        if (text != null) text.Content = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>All four top-bar texts.</summary>
    public void InitData()
    {
        RefreshScoreText();
        ExtendTool.FormatCoin(m_GoldText, PlayerDataMgr.GetInstance().Coin, 2);
        SetWhole(m_DiamondText, PlayerDataMgr.GetInstance().Diamond);
    }
}
