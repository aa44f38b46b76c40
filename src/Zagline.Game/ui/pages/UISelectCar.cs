/*
 * Runs the car choice before a race and starts the race once the player and the simulated opponent
 * are ready. Refresh sets up a round: it draws the opponent's waiting time, clears the ready
 * flags, fills the level and card widgets and starts two one-second timers. The countdown, the
 * opponent's tick and the go button each set a flag and call TryStart, which schedules StartRace
 * when both flags are set. The selected index is shared by the card data, the tiles and the final
 * choice, so these must keep the same order.
 */
using System.Collections;
using System.Globalization;
using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Racing;
using Zagline.Game.Platform;
using Zagline.Game.Racing.Race;

namespace Zagline.Game.UI;

/// <summary>
/// The last page before a race: the level, the player's cards with the selected car's picture and attributes, a
/// countdown and the made-up opponent's readiness. The race starts 0.5 s after both sides are ready.
/// </summary>
public sealed partial class UISelectCar : UIPage
{
    public const string SelectCarTimeKey = "SelectCarTimeKey";
    public const string OtherPlayerStateKey = "OtherPlayerStateKey";
    public const float StartDelay = 0.5f;
    public const string m_OtherPrepareStr = "selectCarOtherPlayerReading";
    public const string m_OtherCompleteStr = "selectCarOtherPlayerReady";
    public const string m_WaitOtherStr = "selectCarWaitBtn";

    Image? m_CardImage;
    Text? m_MapNameText;
    Text? m_MapWeatherText;
    Text? m_TitleText;
    Image? m_MapImage;
    Image? m_HintImage;
    Text? m_OtherPlayerStateText;
    Button? m_GoBtn;
    Text? m_TimeText;
    ScrollRectBase? m_ScrollView;
    GameObject? m_CardItemObj;
    Transform? m_CardItemRootTrans;
    readonly List<SelectCarAttrItem> m_AttrItemList = new();

    List<CardServerData> m_CardDataList = new();
    readonly List<CardItem> m_CardItemList = new();
    /// <summary>
    /// Index into both the card list and the tile list, where tile i shows card i.
    /// </summary>
    int m_SelectIndex;
    int m_MaxTime;
    int m_CurTime;
    float m_OtherPlayerTime;
    bool m_OtherPlayerComplete;
    bool m_SelfComplete;
    /// <summary>
    /// Set as soon as a start is scheduled, so that later ready signals in the same round cannot
    /// schedule another.
    /// </summary>
    bool m_StartQueued;

    public UISelectCar() : base(UIPageCatalog.Of(nameof(UISelectCar))) { }

    public bool SelfComplete => m_SelfComplete;
    public bool OtherPlayerComplete => m_OtherPlayerComplete;
    public int CurTime => m_CurTime;
    public float OtherPlayerTime => m_OtherPlayerTime;
    public int SelectIndex => m_SelectIndex;
    public IReadOnlyList<CardItem> CardItems => m_CardItemList;
    public IReadOnlyList<CardServerData> CardDataList => m_CardDataList;

    public override void Awake(GameObject go)
    {
        base.Awake(go);
        m_CardImage = RegistCompent<Image>("Content/carImage");
        m_MapNameText = RegistCompent<Text>("Content/MapNameText");
        m_MapWeatherText = RegistCompent<Text>("Content/MapWeatherText");
        m_TitleText = RegistCompent<Text>("Content/titleText");
        m_MapImage = RegistCompent<Image>("Content/mapImage");
        m_HintImage = RegistCompent<Image>("Content/hintImage");
        m_OtherPlayerStateText = RegistCompent<Text>("Content/otherPlayerStateText");
        m_GoBtn = RegistBtnAndClick("Content/goBtn", OnGoBtnClick);
        ExtendTool.SetText(RegistCompent<Text>("Content/goBtn/descTextR"), "selectCarGoBtn");
        ExtendTool.SetText(RegistCompent<Text>("Content/goBtn/descText"), "selectCarGoBtn");
        m_TimeText = RegistCompent<Text>("Content/TimeText");
        m_ScrollView = RegistCompent<ScrollRectBase>("Content/ScrollView");
        m_CardItemObj = transform!.Find("Content/ScrollView/Viewport/Content/item")?.GameObject;
        // The item in the page is only the template for copies. It stays hidden, which is why each
        // copy is activated after it is made.
        m_CardItemObj?.SetActive(false);
        m_CardItemRootTrans = transform.Find("Content/ScrollView/Viewport/Content");
        // The rows are named "0" to "4". A missing row is left out of the list, so the rows after
        // it take attributes by their place in the list and not by their name.
        for (int i = 0; i < 5; i++)
        {
            var row = transform.Find("Content/attGroup/" + i.ToString(CultureInfo.InvariantCulture));
            if (row != null) m_AttrItemList.Add(new SelectCarAttrItem(row));
        }
        ExtendTool.SetText(m_TitleText, "selectCarTitle");
        // Read once per Awake; each Refresh starts the countdown from this value.
        m_MaxTime = SelectCarMgr.GetInstance().DelayHidePanelTime;
    }

    public override void Active()
    {
        base.Active();
        Debugger.Log("wtf...={0}", RacePageLinks.CurLevel);
        SoundMgr.GetInstance().PlayBgMusicRandom();
    }

    public override void Refresh()
    {
        int[] range = Util.Str2IntArray(Excel_Conf.GetConfigStringValue(Excel_Conf.OtherPlayerSelectCarTime), ',');
        // Two numbers such as "3,8" give the bounds 3 and 8, a single "4" gives 4 for both, and an
        // empty array gives 0 for both.
        int a = range.Length > 0 ? range[0] : 0, b = range.Length > 1 ? range[1] : a;
        m_OtherPlayerTime = TableRandom.Range(a, b);
        Debugger.Log("m_OtherPlayerTime={0}", m_OtherPlayerTime);

        // The page can be refreshed for another round, so the old flags must go first; a start
        // flag left set would make TryStart return every time.
        m_SelfComplete = false;
        m_OtherPlayerComplete = false;
        m_StartQueued = false;
        if (m_GoBtn != null) m_GoBtn.Interactable = true;
        ExtendTool.SetText(m_OtherPlayerStateText, m_OtherPrepareStr);

        RefreshLevel();
        // Must come before the selection is read, since it loads the card list and brings the
        // index back into range.
        RefreshCardList();
        // After RefreshCardList this check fails only when the player has no cards.
        if (m_SelectIndex < m_CardDataList.Count) RefreshSelected(m_CardDataList[m_SelectIndex]);
        // An id of 0 counts as no choice yet; only then is the highlighted card's id stored, and
        // an earlier choice is left alone.
        if (SelectCarMgr.GetInstance().SelectCarId == 0 && m_SelectIndex < m_CardDataList.Count)
            SelectCarMgr.GetInstance().SelectCarId = m_CardDataList[m_SelectIndex].id;

        m_CurTime = m_MaxTime;
        ShowTime();
        var timers = TimerMgr.Instance;
        // Timers of an earlier round are removed before the same keys are used again, so that both
        // countdowns begin afresh.
        timers.Destroy(SelectCarTimeKey);
        timers.Destroy(OtherPlayerStateKey);
        timers.AddTimerRepeat(SelectCarTimeKey, 1f, OnCountdownTick);
        timers.AddTimerRepeat(OtherPlayerStateKey, 1f, OnOtherPlayerTick);
    }

    public override void Hide()
    {
        base.Hide();
        // The next opening begins with the first card again.
        m_SelectIndex = 0;
        if (TimerMgr.Instance.IsRunning(SelectCarTimeKey)) TimerMgr.Instance.Destroy(SelectCarTimeKey);
        // The opponent's tick goes too: left running, it could start a race from a page that was closed.
        if (TimerMgr.Instance.IsRunning(OtherPlayerStateKey)) TimerMgr.Instance.Destroy(OtherPlayerStateKey);
    }

    void RefreshLevel()
    {
        var level = TableMgr.GetInstance().GetLevelByLevel(RacePageLinks.CurLevel, true);
        if (m_MapImage != null) m_MapImage.Sprite = ResourceMgr.LoadSprite("NewUIAtlas/Map/" + level.TextureName);
        ExtendTool.SetText(m_MapNameText, level.LevelName);
        ExtendTool.SetText(m_MapWeatherText, level.LevelWeather);
    }

    void RefreshCardList()
    {
        // Tiles are reused between rounds: all are hidden, then one is shown per card. With six
        // tiles and four cards, tiles 0 to 3 come back and 4 and 5 stay hidden.
        foreach (var tile in m_CardItemList) tile.gameObject.SetActive(false);
        m_CardDataList = SelectCarMgr.GetInstance().GetHaveCardData();
        // The list may be shorter than last time; an index past its end falls back to the first
        // card.
        if (m_SelectIndex >= m_CardDataList.Count) m_SelectIndex = 0;
        for (int i = 0; i < m_CardDataList.Count; i++)
        {
            CardItem tile;
            if (i < m_CardItemList.Count)
            {
                tile = m_CardItemList[i];
                tile.gameObject.SetActive(true);
            }
            else
            {
                // Without a template or parent no tile can be made, so there may be fewer tiles
                // than cards; the selection below checks the tile count for this reason.
                if (m_CardItemObj == null || m_CardItemRootTrans == null) break;
                var go = EngineObject.Instantiate(m_CardItemObj, m_CardItemRootTrans);
                // The name has to be set before the CardItem is built, which parses its index from
                // it. Here i equals the number of existing tiles, so name and list position agree.
                go.Name = i.ToString(CultureInfo.InvariantCulture);
                if (go.Transform is RectTransform rt) rt.AnchoredPosition3D = System.Numerics.Vector3.Zero;
                go.Transform.LocalScale = System.Numerics.Vector3.One;
                go.SetActive(true);
                tile = new CardItem(go, OnCardClick);
                m_CardItemList.Add(tile);
            }
            tile.Refresh(m_CardDataList[i]);
        }
        // Selected only after the loop, because refreshing a tile clears its highlight.
        if (m_SelectIndex < m_CardItemList.Count) m_CardItemList[m_SelectIndex].SetSelect(true);
        RacePageLinks.RunTask(JumpToStart());
    }

    /// <summary>
    /// Puts off the scroll to the end of the frame, so that it does not happen while tiles are
    /// still being shown and created.
    /// </summary>
    IEnumerator JumpToStart()
    {
        yield return new WaitForEndOfFrame();
        m_ScrollView?.Goto(0, false);
    }

    void RefreshSelected(CardServerData card)
    {
        Debugger.Log("RefreshCarAttrList id={0}", card.id);
        var tables = TableMgr.GetInstance();
        // One level row leads to both halves of the display: CarControl to the attributes and
        // CarModel to the picture.
        var step = tables.GetCarLevelUpDescByItemIdAndLevel(card.id, card.level);
        var attrs = tables.GetCardLevelUpDesc(step.CarControl).AttrList;
        for (int k = 0; k < m_AttrItemList.Count; k++)
        {
            if (k < attrs.Count) m_AttrItemList[k].Refresh(attrs[k]);
        }
        var model = tables.GetCarModel3DDesc(step.CarModel);
        if (m_CardImage != null) m_CardImage.Sprite = ResourceMgr.LoadSprite(CardItem.CarAtlas + model.icon);
    }

    void OnCardClick(CardItem tile)
    {
        // A second click on the highlighted tile changes nothing, so the lookups are skipped. The
        // highlight is checked too, since an index of 0 alone does not prove that the tile is
        // shown as selected.
        if (tile.Index == m_SelectIndex && tile.IsSelected) return;
        foreach (var t in m_CardItemList) t.SetSelect(false);
        tile.SetSelect(true);
        // Index, attribute display and the manager's car id are updated together, so that the race
        // starts with the car the player sees.
        m_SelectIndex = tile.Index;
        RefreshSelected(tile.m_Data);
        SelectCarMgr.GetInstance().SelectCarId = tile.m_Data.id;
    }

    void ShowTime() => ExtendTool.SetText(m_TimeText, "selectCarTime", m_CurTime);

    /// <summary>
    /// Running out of time counts as being ready with the current selection. Starting from 10, the
    /// tenth tick reaches 0 and sets the flag.
    /// </summary>
    void OnCountdownTick()
    {
        m_CurTime -= 1;
        if (m_CurTime <= 0)
        {
            TimerMgr.Instance.Destroy(SelectCarTimeKey);
            m_SelfComplete = true;
            TryStart();
        }
        ShowTime();
    }

    /// <summary>
    /// A drawn time of 3 falls to 2, 1 and 0, so the opponent is ready on the third tick. A drawn 0
    /// is ready on the first tick, where -1 is set back to 0.
    /// </summary>
    void OnOtherPlayerTick()
    {
        m_OtherPlayerTime -= 1;
        if (m_OtherPlayerTime <= 0)
        {
            TimerMgr.Instance.Destroy(OtherPlayerStateKey);
            m_OtherPlayerTime = 0;
            m_OtherPlayerComplete = true;
            TryStart();
            ExtendTool.SetText(m_OtherPlayerStateText, m_OtherCompleteStr);
        }
        else
        {
            // While the opponent is still busy, the text depends on whether the player is already
            // waiting for them.
            ExtendTool.SetText(m_OtherPlayerStateText, m_SelfComplete ? m_WaitOtherStr : m_OtherPrepareStr);
        }
    }

    /// <summary>
    /// The countdown keeps running after the click. If it ends later it only sets the same flag
    /// again, and TryStart takes care of the repeated call.
    /// </summary>
    void OnGoBtnClick(string _)
    {
        m_SelfComplete = true;
        if (m_GoBtn != null) m_GoBtn.Interactable = false;
        TryStart();
    }

    /// <summary>
    /// Whichever side is ready last gets past this check. Once a start is queued, further calls
    /// return at once, such as a countdown that ends during the start delay.
    /// </summary>
    void TryStart()
    {
        if (!m_SelfComplete || !m_OtherPlayerComplete || m_StartQueued) return;
        m_StartQueued = true;
        RacePageLinks.RunTask(RacePageLinks.After(StartDelay, StartRace));
    }

    void StartRace()
    {
        // The id is taken before the page closes, because Hide sets the index back to 0. With an
        // empty card list the manager's stored id is used.
        int cardId = m_SelectIndex < m_CardDataList.Count ? m_CardDataList[m_SelectIndex].id : SelectCarMgr.GetInstance().SelectCarId;
        CardServerMgr.GetInstance().SendUseCardID(cardId);
        PageMgr.ClosePage(this);
        // The cars are created before the camera changes state and the race starts; those two
        // steps are skipped where their manager does not exist.
        CarMgr.GetInstance().CreateCar();
        CameraMgr.Inst?.ChangeRunState();
        RaceMgr.Inst?.StartGame();
        ThirdPartAnalytics.StartRace(RacePageLinks.CurLevel, RankMgr.getInstance().CurServerRankLevel,
            PlayerDataMgr.GetInstance().GetAISpeedDesc().id);
    }

}
