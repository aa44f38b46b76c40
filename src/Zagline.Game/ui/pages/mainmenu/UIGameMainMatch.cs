/*
 * Draws the match tab and turns its clicks into box requests or page openings. OnInit finds the
 * widgets, wraps the boxes in item objects, fills the drop slots and subscribes to the box and
 * guide events; OnRefresh fills the free box, the score box and the champion progress. Between
 * events, Update polls the count-downs, and the items compare with what they last showed to avoid
 * needless text writes. The flags IsOpen, CanOpen and isOpen join the two sides: drawing sets them
 * and the click handlers read them. Unbind ends the subscriptions on FrameLoop.WorldReset.
 */
using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Racing;

namespace Zagline.Game.UI;

/// <summary>
/// The match tab: the Match button, the free box, the score box, the champion-box progress and the drop-box slots,
/// each box shown as the player sees it (empty, waiting, counting down, ready).
/// </summary>
public sealed class UIGameMainMatch : UIGameMainBase
{
    public const string BoxAtlas = "NewUIAtlas/Box/";
    public const string CommonAtlas = "NewUIAtlas/Common/";

    /// <summary>
    /// The free box, which has two looks: counting down or ready. IsOpen starts false and BoxID is
    /// set by Refresh, so a click before the first Refresh plays the sound and opens nothing.
    /// </summary>
    public sealed class FreeBoxItem
    {
        public Text? m_NameText;
        public Image? m_IconImage;
        public Text? m_DescText;
        public Transform transform;
        public bool IsOpen;
        public GameObject? m_EffectObj;
        public int BoxID;

        public FreeBoxItem(Transform root)
        {
            transform = root;
            m_NameText = root.Find("NameText")?.GameObject.GetComponent<Text>();
            m_DescText = root.Find("DescText")?.GameObject.GetComponent<Text>();
            m_IconImage = root.Find("IconImage")?.GameObject.GetComponent<Image>();
            m_EffectObj = root.Find("Fx_UiSaoGuang")?.GameObject;
        }

        public void Refresh()
        {
            var data = BoxMgr.GetInstance().FreeBoxData;
            // Without free-box data the old look and BoxID stay as they are.
            if (data == null) return;
            BoxID = data.id;
            var desc = TableMgr.GetInstance().GetBoxDesc(data.id);
            ExtendTool.SetText(m_NameText, desc.name);
            if (m_IconImage != null) m_IconImage.Sprite = ResourceMgr.LoadSprite(BoxAtlas + desc.image);
            // No count-down value equals int.MinValue, so the next call gets past its early return
            // and sets the text, the effect and IsOpen again, even if the box was ready before and
            // IsOpen has been cleared by ClearFreeBoxOpen since.
            m_ShownSeconds = int.MinValue;
            RefreshRemainTime();
        }

        // The whole seconds the texts show (-1 once open): the per-frame refresh rewrites them only when that
        // changes, so that a running count-down does not format new strings every frame.
        int m_ShownSeconds = int.MinValue;

        public void RefreshRemainTime()
        {
            float r = BoxMgr.GetInstance().FreeBoxRemainTime;
            // Truncation makes the last partial second 0, which still counts as running: 0.4 s
            // left gives 0, and 0 s or less gives -1. That keeps "almost ready" and "ready" apart
            // in the comparison below.
            int shown = r > 0 ? (int)r : -1;
            if (shown == m_ShownSeconds) return;
            m_ShownSeconds = shown;
            IsOpen = r <= 0;
            m_EffectObj?.SetActive(IsOpen);
            if (r > 0) ExtendTool.SetText(m_DescText, "matchFreeBoxTime", BoxMgr.GetInstance().GetFreeBoxRemainTimeStr());
            else ExtendTool.SetText(m_DescText, "boxStartOpen");
        }

        public void OnClick()
        {
            UIPage.PlayClickSound();
            if (IsOpen) CardServerMgr.GetInstance().OpenBox(BoxID, -1);
        }
    }

    /// <summary>
    /// The score box, which has three looks: cooling down, collecting score and ready. The
    /// cool-down wins over the score, so a full score can't open the box until the cool-down has
    /// run out.
    /// </summary>
    public sealed class ScoreBoxItem
    {
        public Text? m_NameText;
        public Image? m_IconImage;
        public Text? m_CountText;
        public Slider? m_Slider;
        public GameObject? m_DisGroupObj;
        public Text? m_TimeText;
        public Text? m_OpenText;
        public Transform transform;
        public bool CanOpen;
        public GameObject? m_EffectObj;
        public int ScoreBoxID;

        public ScoreBoxItem(Transform root)
        {
            transform = root;
            m_NameText = root.Find("NameText")?.GameObject.GetComponent<Text>();
            m_CountText = root.Find("Slider/count")?.GameObject.GetComponent<Text>();
            m_IconImage = root.Find("IconImage")?.GameObject.GetComponent<Image>();
            m_Slider = root.Find("Slider")?.GameObject.GetComponent<Slider>();
            m_DisGroupObj = root.Find("disGroup")?.GameObject;
            m_TimeText = root.Find("disGroup/timeText")?.GameObject.GetComponent<Text>();
            m_OpenText = root.Find("OpenText")?.GameObject.GetComponent<Text>();
            m_EffectObj = root.Find("Fx_UiSaoGuang")?.GameObject;
        }

        public void Refresh()
        {
            var data = BoxMgr.GetInstance().ScoreBoxData;
            if (data == null) return;
            ScoreBoxID = data.id;
            var desc = TableMgr.GetInstance().GetBoxDesc(data.id);
            ExtendTool.SetText(m_NameText, desc.name);
            if (m_IconImage != null) m_IconImage.Sprite = ResourceMgr.LoadSprite(BoxAtlas + desc.image);
            // Forces RefreshScore to redraw and to set CanOpen again, even when neither score nor
            // cool-down has changed.
            m_ShownKey = long.MinValue;
            RefreshScore();
        }

        // What the texts show: the cool-down's whole seconds, or the score and its target; rewritten only on a change.
        long m_ShownKey = long.MinValue;

        public void RefreshScore()
        {
            float cool = BoxMgr.GetInstance().ScoreBoxRemainTime;
            // Packs what is shown into one number. A cool-down gives a negative key: 12.7 s
            // becomes -1 - 12 = -13. Otherwise the score fills the upper 32 bits and the target
            // the lower: score 3 of 10 gives 3 * 2^32 + 10 = 12884901898. The uint cast keeps the
            // target's sign from spreading into the score bits, and for scores of zero or more the
            // two kinds of key can't meet.
            long key = cool > 0
                ? -1L - (int)cool
                : ((long)CardServerMgr.GetInstance().BoxListData.raceScore << 32) | (uint)GameNewMainMgr.GetInstance().MaxScore;
            if (key == m_ShownKey) return;
            m_ShownKey = key;
            if (cool > 0)
            {
                m_DisGroupObj?.SetActive(true);
                CanOpen = false;
                ExtendTool.SetText(m_TimeText, "CoolingTime", Util.ChangeSecondsbyMinutesStr((int)cool));
                m_EffectObj?.SetActive(false);
                // The slider and its count keep their last look during the cool-down; the change
                // of key redraws them when it ends.
                return;
            }
            m_DisGroupObj?.SetActive(false);
            int s = CardServerMgr.GetInstance().BoxListData.raceScore;
            int t = GameNewMainMgr.GetInstance().MaxScore;
            // Score 3 of 10 sets the slider to 0.3 and keeps the box shut; 10 of 10 or more hides
            // the slider and makes the box ready.
            if (s < t)
            {
                m_Slider?.GameObject.SetActive(true);
                if (m_Slider != null) m_Slider.Value = t > 0 ? (float)s / t : 0;
                if (m_OpenText != null) m_OpenText.Content = "";
                CanOpen = false;
            }
            else
            {
                CanOpen = true;
                if (m_Slider != null)
                {
                    m_Slider.GameObject.SetActive(false);
                    m_Slider.Value = 1;
                }
                ExtendTool.SetText(m_OpenText, "boxStartOpen");
            }
            ExtendTool.SetText(m_CountText, "progressCount", s, t);
            // Comes after both branches because it needs the CanOpen they have just set.
            m_EffectObj?.SetActive(CanOpen);
        }

        public void OnClick()
        {
            UIPage.PlayClickSound();
            if (!CanOpen)
            {
                Debugger.Log("积分宝箱不能开启");
                return;
            }
            // The score box has no drop slot, so -1 goes where a slot box passes its position; the
            // free box does the same.
            CardServerMgr.GetInstance().OpenBox(ScoreBoxID, -1);
        }
    }

    /// <summary>
    /// One drop slot. Refresh takes a new record and redraws the whole slot, while RefreshTime
    /// follows the count-down of the record held in Data. Data.pos is the key into the box
    /// manager's slot table, so it must be set even for an empty slot.
    /// </summary>
    public sealed class BottomBoxItem
    {
        public Transform transform;
        public RectTransform? rectTransform;
        public Image? m_BgImage;
        public Text? m_EmptyText;
        public GameObject? m_UnlockObj;
        public Text? m_UnlockText;
        public Image? m_BoxImage;
        public Button? m_BoxBtn;
        public Text? m_RankText, m_TimeText, m_OpenText;
        public Image? m_TimeBgImage;
        public bool isOpen;
        public BoxServerData Data = new();
        /// <summary>
        /// The record, state, whole seconds and price that RefreshTime last drew; a null record
        /// means that the next call must draw.
        /// </summary>
        BoxServerData? m_ShownData;
        int m_ShownState, m_ShownSeconds, m_ShownPrice;

        public BottomBoxItem(Transform root)
        {
            transform = root;
            rectTransform = root as RectTransform;
            m_BgImage = root.Find("bg")?.GameObject.GetComponent<Image>();
            m_EmptyText = root.Find("emptyText")?.GameObject.GetComponent<Text>();
            m_UnlockObj = root.Find("UnlockEffect")?.GameObject;
            m_UnlockText = root.Find("UnlockEffect/Text")?.GameObject.GetComponent<Text>();
            m_BoxImage = root.Find("boxImage")?.GameObject.GetComponent<Image>();
            m_BoxBtn = m_BoxImage?.GameObject.GetComponent<Button>();
            m_RankText = root.Find("rankText")?.GameObject.GetComponent<Text>();
            m_TimeText = root.Find("timeText")?.GameObject.GetComponent<Text>();
            m_OpenText = root.Find("openText")?.GameObject.GetComponent<Text>();
            m_TimeBgImage = root.Find("timeBg")?.GameObject.GetComponent<Image>();
            // The background and the box picture share one handler, so a click on either acts on
            // the slot.
            m_BgImage?.GameObject.GetComponent<Button>()?.OnClick.AddListener(OnClick);
            m_BoxBtn?.OnClick.AddListener(OnClick);
        }

        /// <summary>The largest box picture a slot shows; a bigger picture keeps its shape and shrinks to fit.</summary>
        public static readonly System.Numerics.Vector2 MaxBoxSize = new(180, 150);

        void FitBoxPicture()
        {
            if (m_BoxImage?.RectTransform is not { } rt) return;
            var size = rt.SizeDelta;
            // The smaller of the two ratios fits both sides, and the cap of 1 stops small pictures
            // from growing. A 360 x 200 picture gives min(1, 0.5, 0.75) = 0.5 and becomes 180 x
            // 100. Sides below 1 count as 1, which avoids a division by zero.
            float k = MathF.Min(1f, MathF.Min(MaxBoxSize.X / MathF.Max(size.X, 1), MaxBoxSize.Y / MathF.Max(size.Y, 1)));
            rt.SizeDelta = size * k;
        }

        static void Set(Text? text, string content)
        {
            if (text != null) text.Content = content;
        }

        void SetBackground(string sprite)
        {
            if (m_BgImage != null) m_BgImage.Sprite = ResourceMgr.LoadSprite(CommonAtlas + sprite);
        }

        public void Refresh(BoxServerData d)
        {
            Data = d;
            // Makes the next RefreshTime draw, even if the same record object comes in again with
            // the same values.
            m_ShownData = null;
            var desc = TableMgr.GetInstance().GetBoxDesc(d.id);
            if (m_BoxImage != null && d.id > 0)
            {
                m_BoxImage.Sprite = ResourceMgr.LoadSprite(BoxAtlas + desc.image);
                // The native size must be restored before fitting; otherwise the new sprite would
                // be measured by the size left from the previous picture and could be stretched.
                m_BoxImage.SetNativeSize();
                FitBoxPicture();
            }
            // An id of zero or below is an empty slot: the picture and time background are hidden,
            // the other texts are blanked and isOpen is cleared so that no old ready state
            // remains.
            if (d.id <= 0)
            {
                isOpen = false;
                m_UnlockObj?.SetActive(false);
                ExtendTool.SetText(m_EmptyText, "matchBoxEmpty");
                m_BoxImage?.GameObject.SetActive(false);
                Set(m_OpenText, ""); Set(m_TimeText, ""); Set(m_RankText, "");
                m_TimeBgImage?.GameObject.SetActive(false);
                SetBackground("baoxiangwei");
                return;
            }
            m_BoxImage?.GameObject.SetActive(true);
            // State 1 is a box waiting to be unlocked, so the time shown is the full duration from
            // the box table and not a running one.
            if (d.state == 1)
            {
                m_UnlockObj?.SetActive(true);
                ExtendTool.SetText(m_RankText, desc.name);
                ExtendTool.SetText(m_UnlockText, "matchClickUnLock");
                Set(m_TimeText, Util.ChangeSecondsbyMinutesStr(desc.time));
                m_TimeBgImage?.GameObject.SetActive(true);
                Set(m_OpenText, ""); Set(m_EmptyText, "");
                SetBackground("mainbluebg");
                return;
            }
            RefreshTime();
        }

        /// <summary>The slot's count-down, re-read from the box manager's slot table.</summary>
        public void RefreshTime()
        {
            // The table may hold a newer record object for this position; if it has no entry, the
            // record already held stays in use.
            if (BoxMgr.GetInstance().DropBoxDic.TryGetValue(Data.pos, out var current)) Data = current;
            // The slot's texts and background change with its box, state and whole seconds left: only then rewritten.
            int shown = Data.state == 2 && Data.cdTime > 0 ? (int)Data.cdTime : -1;
            // Worked out from the exact time left and compared too, so a price change within the
            // same whole second still reaches the text. It is 0 when nothing is counting down.
            int price = shown >= 0 ? BoxMgr.GetInstance().BoxTimeConsumeDiamond(Data.cdTime) : 0;
            // The record is compared by reference and its values separately, so both a replaced
            // record and one changed in place are noticed.
            if (ReferenceEquals(m_ShownData, Data) && m_ShownState == Data.state && m_ShownSeconds == shown && m_ShownPrice == price) return;
            m_ShownData = Data;
            m_ShownState = Data.state;
            m_ShownSeconds = shown;
            m_ShownPrice = price;
            // State 2 covers both unlocking and unlocked; the time left decides. With 61.9 s left
            // the slot is shut and shows 61 s plus the diamond price, and at 0 or below it turns
            // ready.
            if (Data.state == 2 && Data.cdTime > 0)
            {
                isOpen = false;
                m_UnlockObj?.SetActive(false);
                Set(m_EmptyText, ""); Set(m_RankText, "");
                Set(m_TimeText, Util.ChageSecondsbyMinutes((int)Data.cdTime));
                ExtendTool.SetText(m_OpenText, "StartUnlock", BoxMgr.GetInstance().BoxTimeConsumeDiamond(Data.cdTime));
                m_TimeBgImage?.GameObject.SetActive(true);
            }
            else if (Data.state == 2)
            {
                isOpen = true;
                m_UnlockObj?.SetActive(false);
                ExtendTool.SetText(m_OpenText, "boxStartOpen");
                Set(m_EmptyText, ""); Set(m_RankText, ""); Set(m_TimeText, "");
                m_TimeBgImage?.GameObject.SetActive(false);
                SetBackground("mainyellowbg");
            }
            else isOpen = false;
        }

        public void OnClick()
        {
            if (Data.id == 0) return;
            UIPage.PlayClickSound();
            var guide = GuideMgr.GetInstance();
            // The click is what these two tutorial steps point at, so their overlay is closed
            // before a dialog or an opening follows.
            if (guide.GuideID is GuideType.Guide03 or GuideType.Guide05) guide.CloseUIGuide();
            // A waiting box and one still counting down both lead to the dialog. A ready box is
            // opened directly, by id and slot position, if the manager says that it costs nothing.
            if (!isOpen) PageMgr.ShowPage<UICardUnclockDialog>(Data);
            else if (BoxMgr.GetInstance().CanOpenWithoutPaying(Data)) CardServerMgr.GetInstance().OpenBox(Data.id, Data.pos);
        }
    }

    /// <summary>A champion mark (lit or dim); nothing builds one.</summary>
    public sealed class ChampionItem
    {
        public Transform transform;
        public Image? m_Icon;

        public ChampionItem(Transform root)
        {
            transform = root;
            m_Icon = root.GameObject.GetComponent<Image>();
        }

        public void RefreshChooseState(bool chosen)
        {
            if (m_Icon != null) m_Icon.Sprite = ResourceMgr.LoadSprite(CommonAtlas + (chosen ? "mainlighten" : "mainquench"));
        }
    }

    public Button? m_FreeBoxBtn, m_ScoreBoxBtn, m_MatchBtn;
    public FreeBoxItem? m_FreeBoxItem;
    public ScoreBoxItem? m_ScoreBoxItem;
    public Text? m_ChampionDescText;
    public Button? m_ChampionBoxBtn;
    public readonly List<BottomBoxItem> m_BottomBoxItemList = new();
    public Slider? m_ChampionSlider;
    public Text? m_ChampionCountText;
    /// <summary>
    /// JudgeGuide does nothing while this is false; OnInit and OnFinished set it.
    /// </summary>
    public bool IsJudgeGuide;
    public static UIGameMainMatch? Instance;

    /// <summary>The car the match tab's stand shows.</summary>
    public const int ShownCarId = 3101;

    /// <summary>
    /// The static reference is set on construction, before OnInit, so its widget fields can still
    /// be null when it is first reachable.
    /// </summary>
    public UIGameMainMatch(Transform root) : base(root) => Instance = this;

    public override void OnInit()
    {
        IsJudgeGuide = true;
        CarRotationMgr.GetInstance().CreateNewUICar(ShownCarId);
        var carView = Find<RawImage>("CenterNode/CarView");
        if (carView != null) carView.Texture = CarRotationMgr.GetInstance().MainUICarTexture;

        m_FreeBoxBtn = Find<Button>("leftTopNode2/FreeBoxBtn");
        m_ScoreBoxBtn = Find<Button>("leftTopNode2/ScoreBoxBtn");
        m_MatchBtn = Find<Button>("CenterNode/MatchBtn");
        // The item is built on the button's own transform, and its click handler is hooked here
        // because the item doesn't know its button. Without the button there is no item, which is
        // why later uses check for null.
        if (m_FreeBoxBtn != null)
        {
            m_FreeBoxItem = new FreeBoxItem(m_FreeBoxBtn.Transform);
            m_FreeBoxBtn.OnClick.AddListener(m_FreeBoxItem.OnClick);
        }
        if (m_ScoreBoxBtn != null)
        {
            m_ScoreBoxItem = new ScoreBoxItem(m_ScoreBoxBtn.Transform);
            m_ScoreBoxBtn.OnClick.AddListener(m_ScoreBoxItem.OnClick);
        }
        m_MatchBtn?.OnClick.AddListener(OnMatchBtnClick);
        ExtendTool.SetText(Find<Text>("CenterNode/MatchBtn/Text"), "matchStartBtn");
        ExtendTool.SetText(Find<Text>("CenterNode/MatchBtn/TextR"), "matchStartBtn");
        m_ChampionSlider = Find<Slider>("BottonNode/championGroup/sliderGroup/Slider");
        m_ChampionCountText = Find<Text>("BottonNode/championGroup/sliderGroup/Slider/count");
        m_ChampionDescText = Find<Text>("BottonNode/championGroup/descText");
        m_ChampionBoxBtn = Find<Button>("BottonNode/championGroup/getBoxBtn");
        m_ChampionBoxBtn?.OnClick.AddListener(OnChampionBtnClick);
        var changeCar = FindObj("LeftExpandNode/ChangeCar");
        if (changeCar != null) EventTriggerListener.Get(changeCar).onClick = _ => OnChangeCarClick();

        var group = transform.Find("BottonNode/boxGroup");
        if (group != null)
        {
            var slots = BoxMgr.GetInstance().DropBoxDic;
            for (int i = 0; i < group.ChildCount; i++)
            {
                var item = new BottomBoxItem(group.GetChild(i));
                m_BottomBoxItemList.Add(item);
                // Slot positions start at 1 and children at 0, so child 0 shows position 1. A
                // position missing from the table gets a new record with just its pos, so that
                // RefreshTime can find a box that arrives there later.
                item.Refresh(slots.TryGetValue(i + 1, out var d) ? d : new BoxServerData { pos = i + 1 });
            }
        }

        EventManager.Add(EventEnum.RefreshMatchScore, RefreshScoreBox);
        EventManager.Add(EventEnum.RefreshChampionCount, RefreshChampion);
        EventManager.Add(EventEnum.RefreshFreeBoxRemainTime, ClearFreeBoxOpen);
        EventManager.Add(EventEnum.RefreshScoreBoxRemainTime, ClearScoreBoxOpen);
        EventManager.Add(EventEnum.RefreshFreeBoxAndScoreBox, RefreshFreeAndScore);
        EventManager.Add(EventEnum.RefreshDropBox, RefreshDropBox);
        EventManager.Add(EventEnum.RefreshRaceWinCount, JudgeChampionBox);
        EventManager.Add(EventEnum.Guide06, JudgeGuide);
        FrameLoop.WorldReset += Unbind;
    }

    /// <summary>
    /// Must mirror the subscriptions in OnInit: a handler added there and not removed here would go
    /// on being called for this panel after the reset.
    /// </summary>
    void Unbind()
    {
        EventManager.Remove(EventEnum.RefreshMatchScore, RefreshScoreBox);
        EventManager.Remove(EventEnum.RefreshChampionCount, RefreshChampion);
        EventManager.Remove(EventEnum.RefreshFreeBoxRemainTime, ClearFreeBoxOpen);
        EventManager.Remove(EventEnum.RefreshScoreBoxRemainTime, ClearScoreBoxOpen);
        EventManager.Remove(EventEnum.RefreshFreeBoxAndScoreBox, RefreshFreeAndScore);
        EventManager.Remove(EventEnum.RefreshDropBox, RefreshDropBox);
        EventManager.Remove(EventEnum.RefreshRaceWinCount, JudgeChampionBox);
        EventManager.Remove(EventEnum.Guide06, JudgeGuide);
        FrameLoop.WorldReset -= Unbind;
    }

    public override void OnRefresh()
    {
        CarRotationMgr.GetInstance().SetNewMainUICarRootActive(true);
        RefreshChampion();
        m_FreeBoxItem?.Refresh();
        m_ScoreBoxItem?.Refresh();
        JudgeChampionBox();
        JudgeGuide();
    }

    /// <summary>
    /// Uses InstOrNull, so hiding the tab does nothing when there is no car manager.
    /// </summary>
    public override void OnHide() => CarRotationMgr.InstOrNull?.SetNewMainUICarRootActive(false);

    public override void OnFinished()
    {
        IsJudgeGuide = true;
        JudgeGuide();
    }

    void RefreshScoreBox() => m_ScoreBoxItem?.Refresh();
    /// <summary>
    /// Clearing the flag blocks clicks and puts the box back among those Update polls.
    /// ClearScoreBoxOpen does the same for the score box.
    /// </summary>
    void ClearFreeBoxOpen() { if (m_FreeBoxItem != null) m_FreeBoxItem.IsOpen = false; }
    void ClearScoreBoxOpen() { if (m_ScoreBoxItem != null) m_ScoreBoxItem.CanOpen = false; }

    void RefreshFreeAndScore()
    {
        m_ScoreBoxItem?.Refresh();
        m_FreeBoxItem?.Refresh();
    }

    void RefreshDropBox()
    {
        RefreshChampion();
        var slots = BoxMgr.GetInstance().DropBoxDic;
        for (int i = 0; i < m_BottomBoxItemList.Count; i++)
            m_BottomBoxItemList[i].Refresh(slots.TryGetValue(i + 1, out var d) ? d : new BoxServerData { pos = i + 1 });
        // Runs after the slots are refreshed because it searches their Data for the box to point
        // at.
        JudgeGuide();
    }

    /// <summary>Race wins towards the next champion box.</summary>
    public void RefreshChampion()
    {
        int m = BoxMgr.GetInstance().GetMaxChampionCount();
        // Wins beyond the target are capped so the bar and hint stay in range: 7 wins with a
        // target of 5 show "5/5" and 0 left, while 3 wins show "3/5" and 2 left.
        int n = Math.Min(CardServerMgr.GetInstance().BoxListData.racewin, m);
        if (m_ChampionSlider != null) m_ChampionSlider.Value = m > 0 ? (float)n / m : 0;
        if (m_ChampionCountText != null) m_ChampionCountText.Content = string.Format("{0}/{1}", n, m);
        ExtendTool.SetText(m_ChampionDescText, "matchChampionBoxHint", m - n);
    }

    /// <summary>Requests the champion box once enough races are won and a slot is free.</summary>
    public void JudgeChampionBox()
    {
        int m = BoxMgr.GetInstance().GetMaxChampionCount();
        if (CardServerMgr.GetInstance().BoxListData.racewin < m) return;
        if (GuideMgr.GetInstance().GuideID == GuideType.Guide03) return;
        // Counts records with an id above zero, because the table can also hold entries for empty
        // slots.
        if (BoxMgr.GetInstance().DropBoxDic.Count(kv => kv.Value.id > 0) >= GameDefine.DropBoxCount) return;
        CardServerMgr.GetInstance().RequestBoxData(3);
    }

    public void Update(float deltaTime)
    {
        // Boxes already marked ready are skipped, so they keep that state until a refresh or a
        // clear event. The polled ones do little work until a shown value changes.
        if (m_FreeBoxItem is { IsOpen: false }) m_FreeBoxItem.RefreshRemainTime();
        if (m_ScoreBoxItem is { CanOpen: false }) m_ScoreBoxItem.RefreshScore();
        foreach (var slot in m_BottomBoxItemList)
            if (slot.Data.id > 0) slot.RefreshTime();
    }

    public void OnMatchBtnClick()
    {
        UIPage.PlayClickSound();
        var guide = GuideMgr.GetInstance();
        // At the Guide10 step this click finishes the tutorial. GuideID moves to Complete, so a
        // later click skips the tracking calls; the match page opens in either case.
        if (guide.GuideID == GuideType.Guide10)
        {
            guide.CloseUIGuide();
            guide.GuideID = GuideType.Complete;
            guide.SendGuideID(-1);
            ProgressionSeams.Track("FinishGuide", 9);
            ProgressionSeams.Milestone("guide9");
        }
        PageMgr.ShowPage<UIMatchPlayer>();
    }

    /// <summary>
    /// The garage button beside the menu car leads to the garage tab, as the tab bar's garage button does; at the
    /// tutorial steps that hold the menu still it does nothing.
    /// </summary>
    public void OnChangeCarClick()
    {
        // Besides the tutorial check, the main menu page must be registered under its type name
        // and be active; otherwise the click has no effect. Refit is passed as its number, 1, the
        // same index the tab bar uses.
        if (!GuideMgr.GetInstance().MainUIDragByGuideType()) return;
        if (PageMgr.allPages != null && PageMgr.allPages.TryGetValue(nameof(UIGameNewMain), out var page) && page is UIGameNewMain menu && menu.isActive())
            menu.OnBottomBtnClick((int)GameNewMainBottomBtnType.Refit);
    }

    void OnChampionBtnClick()
    {
        UIPage.PlayClickSound();
        // Just explains how many wins are needed; the request for the box itself is made by
        // JudgeChampionBox.
        TipsMgr.GetInstance().ShowTips("championBoxHint", [BoxMgr.GetInstance().GetMaxChampionCount()]);
    }

    public void JudgeGuide()
    {
        if (!IsJudgeGuide) return;
        var step = GuideMgr.GetInstance().GuideID;
        if (step is GuideType.Guide03 or GuideType.Guide05)
        {
            // Takes the first slot whose record has type 99. With no such slot yet nothing is
            // shown, and RefreshDropBox tries again when the slots change.
            var slot = m_BottomBoxItemList.FirstOrDefault(s => s.Data.type == 99);
            if (slot != null) GuideMgr.GetInstance().DropNewHandBox(slot.m_BgImage?.RectTransform);
        }
        else if (step == GuideType.Guide10) GuideMgr.GetInstance().Guide10(m_MatchBtn?.Transform as RectTransform);
    }
}
