/*
 * Shows the contents of an opened box, card by card and then as a grid. Active creates the box
 * model, fetches the rewards from CardMgr and starts a named timer; from then on each step starts
 * the timer for the next, through OnRevealTimer to ShowCountUp, with waits mostly taken from the
 * animator's clip lengths. Taps reach OnNextOpenClick, which skips, advances or shows the grid
 * depending on m_IsPlayingAni and m_OpenCount. Hide stops the reveal timers, releases the tap
 * handler and destroys the model. OpenBoxAnimation drives the animator behind the card movements.
 */
using System.Collections;
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Animation;
using Zagline.Engine.Mathematics;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;

namespace Zagline.Game.UI;

/// <summary>
/// What a box gave: the box model opens, the rewards are revealed one at a time on a big card with a count-up
/// (a tap skips a reveal's animation, the next tap brings the next reward), and a grid of all rewards ends it; a
/// tap on the background then closes the page.
/// </summary>
public sealed class UIOpenBox : UIPage
{
    public const int ItemCoin = ItemType.Money;
    public const int ItemDiamond = ItemType.Diamond;
    public const int ItemCar = ItemType.Car;

    public readonly string m_FastOpenBoxKey = "FastOpenBoxKey";
    public readonly string m_StartOpenBoxKey = "StartOpenBoxKey";
    public readonly string m_OpenNextBoxKey = "m_OpenNextBoxKey";
    public readonly string m_OpenBoxKey = "m_OpenBoxKey";
    public readonly string m_SliderGroupKey = "m_SliderGroupKey";
    public readonly string m_CloseBoxKey = "m_CloseBoxKey";
    /// <summary>
    /// Seconds from the start of the box's opening animation to the first reward;
    /// m_OpenNextBoxDelayTime is the shorter wait before each later one.
    /// </summary>
    public float m_StartOpenBoxDelayTime = 2.44f;
    public float m_OpenNextBoxDelayTime = 0.3f;

    public Text? m_TitleText;
    public AloneBigBoxItem? m_BigItem;
    public ScrollRect? m_AwardScrollView;
    public GameObject? m_AwardItemObj;
    public GameObject? m_AwardItemRoot;
    public readonly List<AwardItem> m_AwardItemList = new();
    public Image? m_CarTypeImage;
    public Image? m_CarTypeImageBg;
    public Text? m_CarTypeText;
    public Text? m_HintText;
    /// <summary>A picture of the box, shown while it opens when there is no box model to show.</summary>
    public Image? m_BoxPicture;
    PageTween? _boxPictureTween;
    public RawImage? m_BoxModelImage;

    public List<CardData> m_CardDataList = new();
    /// <summary>
    /// Number of rewards counted as revealed, and so also the index in m_CardDataList of the next
    /// one.
    /// </summary>
    public int m_OpenCount;
    public bool m_IsNeedClose;
    /// <summary>
    /// Box model owned by this page: Active creates it, and Hide or the next Active destroys it.
    /// </summary>
    public GameObject? m_FakeObj;
    public BoxAnimation? animation;
    public OpenBoxAnimation? m_OpenBoxAnimation;
    /// <summary>
    /// True from the start of a reveal until its count-up or its skip ends; m_IsFastPlayingAni
    /// marks the skip within that time. While it is true a tap can only skip.
    /// </summary>
    public bool m_IsPlayingAni;
    public bool m_IsFastPlayingAni;
    public CardData m_CurCardData;
    public bool m_IsCloseing;
    public bool m_IsCar;
    PageTween? _countUp;
    int _sliderTicks;
    /// <summary>
    /// -1 is no real frame number, so the same-frame test in OnBgClick cannot hit before a grid was
    /// shown.
    /// </summary>
    int _gridShownFrame = -1;

    /// <summary>Installs the whole-screen tap handler (null removes it); without a main scene there is no touch tool.</summary>
    static void SetTapHandler(Action? handler)
    {
        if (GameInit.Live == null) return;
        TouchTool.GetInstance().SetDelegete(handler, null, null);
    }

    public UIOpenBox() : base(UIPageCatalog.Of(nameof(UIOpenBox))) { }

    /// <summary>The timer component; none in a world without one (the page then does not move on by itself).</summary>
    static TimerMgr? Timers
    {
        get
        {
            try { return TimerMgr.Instance; }
            catch (InvalidOperationException) { return null; }
        }
    }

    public override void Awake(GameObject go)
    {
        base.Awake(go);
        RegistBtnAndClick("bg", _ => OnBgClick());
        m_TitleText = RegistCompent<Text>("Content/titleText");
        ExtendTool.SetText(m_TitleText, "GetStr");
        var content = transform!.Find("Content");
        if (content != null) m_OpenBoxAnimation = content.GameObject.GetOrAddComponent<OpenBoxAnimation>();
        var lottery = transform.Find("Content/lotteryGroup");
        if (lottery != null) m_BigItem = new AloneBigBoxItem(lottery);
        m_AwardScrollView = RegistCompent<ScrollRect>("Content/awardGroup/ScrollView");
        // The grid's template cell: it stays inactive itself and ShowGrid clones it, so each clone
        // has to be activated.
        m_AwardItemObj = transform.Find("Content/awardGroup/ScrollView/Viewport/Content/item")?.GameObject;
        m_AwardItemObj?.SetActive(false);
        m_AwardItemRoot = transform.Find("Content/awardGroup/ScrollView/Viewport/Content")?.GameObject;
        m_CarTypeImage = RegistCompent<Image>("Content/carTypeImage");
        m_CarTypeImageBg = RegistCompent<Image>("Content/carTypeImageBg");
        m_CarTypeText = RegistCompent<Text>("Content/carTypeImage/carTypeText");
        m_HintText = RegistCompent<Text>("Content/hintText");
        ExtendTool.SetText(m_HintText, "OpenBoxClickHint");
        m_BoxPicture = transform.Find("Content/boxPicture")?.GameObject.GetComponent<Image>();
    }

    public override void Active()
    {
        base.Active();
        // The page can be shown again, so state left by an earlier opening is cleared here; the
        // big card also has to come back, since ShowGrid switched it off.
        m_IsCloseing = false;
        m_IsNeedClose = false;
        m_OpenCount = 0;
        m_AwardScrollView?.GameObject.SetActive(false);
        m_HintText?.GameObject.SetActive(false);
        m_TitleText?.GameObject.SetActive(false);
        m_BigItem?.gameObject.SetActive(true);
        m_BigItem?.HideCard();

        // Ids up to 999 are looked up as activity boxes and higher ones as ordinary boxes, and
        // each kind has its own table and model column. ShowBoxPicture splits at the same value,
        // so both must change together.
        int boxId = BoxMgr.GetInstance().CurOpenBoxID;
        string model = boxId <= 999
            ? TableMgr.GetInstance().GetActivityBoxDesc(boxId).model
            : TableMgr.GetInstance().GetBoxDesc(boxId).prefab;
        if (m_FakeObj != null && !m_FakeObj.IsDestroyed) EngineObject.Destroy(m_FakeObj);
        BoxMgr.GetInstance().ShowHideBoxRoot(true);
        m_FakeObj = BoxMgr.GetInstance().CreateBox(model);
        animation = m_FakeObj?.GetOrAddComponent<BoxAnimation>();
        // Comes after CreateBox, because ShowBoxModel decides by m_FakeObj whether there is a
        // model to show.
        ShowBoxPicture(boxId);

        m_IsPlayingAni = true;
        m_IsFastPlayingAni = false;
        Restart(m_StartOpenBoxKey, m_StartOpenBoxDelayTime, OnRevealTimer);
        animation?.PlayAnimation((int)BoxAnimation.AnimationType.Open);
        m_CardDataList = CardMgr.GetInstance().GetCardDataList();
        m_CurCardData = m_CardDataList.Count > 0 ? m_CardDataList[0] : default;
        SetTapHandler(OnNextOpenClick);
        ShowRemaining(m_CardDataList.Count);
    }

    public override void Refresh() { }

    void ShowBoxPicture(int boxId)
    {
        if (m_BoxPicture == null) return;
        var tables = TableMgr.GetInstance();
        // For an activity box the picture comes from an ordinary box row: the box's type together
        // with the player's rank level selects the row, and its image is taken.
        string image = boxId <= 999
            ? tables.GetBoxDescByRankAndType(RankMgr.getInstance().GetRankLevel(), tables.GetActivityBoxDesc(boxId).type).image
            : tables.GetBoxDesc(boxId).image;
        bool modelShown = ShowBoxModel();
        // With a model on screen the sprite is cleared, which makes show false and hides the flat
        // picture; a null result from LoadSprite ends the same way.
        m_BoxPicture.Sprite = modelShown ? null : ResourceMgr.LoadSprite("NewUIAtlas/Box/" + image);
        bool show = m_BoxPicture.Sprite != null;
        m_BoxPicture.GameObject.SetActive(show);
        _boxPictureTween?.Kill();
        if (!show) return;
        var t = m_BoxPicture.Transform;
        // Grows the picture from 30 percent to full size in 0.6 seconds. The earlier tween was
        // killed above, so two of them do not write the same scale.
        _boxPictureTween = PageTween.To(0.3f, 1f, 0.6f, Ease.OutBack, k => t.LocalScale = new Vector3(k, k, 1));
    }

    /// <summary>
    /// Shows the box model where the picture sits: the box scene's camera draws into a texture that a raw image
    /// under "Content" shows (the UI is drawn over every camera, so the model is seen only through the UI).
    /// False when there is no model or no box scene.
    /// </summary>
    bool ShowBoxModel()
    {
        var cam = m_FakeObj == null ? null : BoxMgr.GetInstance().OpenBoxRoot?.Transform.Parent?.GameObject.GetComponent<Zagline.Engine.Rendering.Camera>();
        if (cam == null || m_BoxPicture == null)
        {
            m_BoxModelImage?.GameObject.SetActive(false);
            return false;
        }
        // Built once and kept for later openings. It copies the picture's anchors, pivot, size and
        // position, sits one place after it among the siblings, and ignores raycasts so that taps
        // go through to what lies beneath.
        if (m_BoxModelImage == null)
        {
            var picture = (RectTransform)m_BoxPicture.Transform;
            var go = new GameObject("boxModel", typeof(RectTransform)) { Layer = m_BoxPicture.GameObject.Layer };
            var rt = (RectTransform)go.Transform;
            Util.SetUGUIParent(rt, picture.Parent);
            rt.SetSiblingIndex(picture.GetSiblingIndex() + 1);
            rt.AnchorMin = picture.AnchorMin;
            rt.AnchorMax = picture.AnchorMax;
            rt.Pivot = picture.Pivot;
            rt.SizeDelta = picture.SizeDelta;
            rt.AnchoredPosition = picture.AnchoredPosition;
            m_BoxModelImage = go.AddComponent<RawImage>();
            m_BoxModelImage.RaycastTarget = false;
        }
        var size = ((RectTransform)m_BoxModelImage.Transform).SizeDelta;
        // Reuses the texture the camera already has, so a new one is made only when there is none.
        // Each side is at least 1, since a texture needs a size above zero.
        cam.TargetTexture ??= new Zagline.Engine.Rendering.RenderTexture(Math.Max(1, (int)size.X), Math.Max(1, (int)size.Y));
        m_BoxModelImage.Texture = cam.TargetTexture;
        m_BoxModelImage.GameObject.SetActive(true);
        return true;
    }

    /// <summary>
    /// Hides only the flat picture. The raw image with the model stays, because the box still plays
    /// its Again animation for later rewards.
    /// </summary>
    void HideBoxPicture()
    {
        _boxPictureTween?.Kill();
        m_BoxPicture?.GameObject.SetActive(false);
    }

    public override void Hide()
    {
        base.Hide();
        StopTimers();
        _countUp?.Kill();
        SetTapHandler(null);
        if (m_FakeObj != null && !m_FakeObj.IsDestroyed) EngineObject.Destroy(m_FakeObj);
        m_FakeObj = null;
        animation = null;
        BoxMgr.GetInstance().ShowHideBoxRoot(false);
        // The main menu listens for Guide06 and runs its guide check on it. The event is sent from
        // a coroutine on TaskHost, 0.25 seconds later, when this page has already been hidden.
        if (GuideMgr.GetInstance().GuideID == GuideType.Guide06)
            UIGameMainRecharge.TaskHost?.StartCoroutine(RaiseGuide06());
    }

    static IEnumerator RaiseGuide06()
    {
        yield return new WaitForSeconds(0.25f);
        EventManager.Trigger(EventEnum.Guide06);
    }

    /// <summary>
    /// Starts a timer in place of any pending one of the same name, so the same step is not queued
    /// twice. Without a timer component the handler is not run at all.
    /// </summary>
    void Restart(string name, float seconds, TimerManagerHandler handler)
    {
        var timers = Timers;
        if (timers == null) return;
        timers.Destroy(name);
        timers.AddTimer(name, seconds, handler);
    }

    void StopTimers()
    {
        var timers = Timers;
        if (timers == null) return;
        foreach (var key in new[] { m_StartOpenBoxKey, m_OpenNextBoxKey, m_OpenBoxKey, m_SliderGroupKey, m_CloseBoxKey })
            timers.Destroy(key);
    }

    /// <summary>
    /// The number stands for the rewards still in the box. With 3 rewards it shows 3, 2 and 1 and
    /// disappears at 0; the second image behind it shows only from 2 upward.
    /// </summary>
    void ShowRemaining(int remaining)
    {
        if (m_CarTypeText != null) m_CarTypeText.Content = remaining.ToString();
        m_CarTypeImage?.GameObject.SetActive(remaining > 0);
        m_CarTypeImageBg?.GameObject.SetActive(remaining > 1);
    }

    /// <summary>
    /// The first reveal is counted in OnRevealTimer or Skip, later ones already in OnNextOpenClick,
    /// so each reward is counted once.
    /// </summary>
    void CountReveal()
    {
        m_OpenCount++;
        ShowRemaining(m_CardDataList.Count - m_OpenCount);
    }

    /// <summary>
    /// Zero means that no card is out yet, so the reward can open straight away. From the second
    /// reward on the count is already 2 or more, and the old card has to close first.
    /// </summary>
    void OnRevealTimer()
    {
        if (m_OpenCount == 0)
        {
            HideBoxPicture();
            CountReveal();
            m_BigItem?.Show(m_CurCardData, false);
            m_OpenBoxAnimation?.PlayAnimation((int)OpenBoxAnimation.AnimationType.OpenBox);
            Restart(m_OpenBoxKey, m_OpenBoxAnimation?.m_OpenBoxTime ?? 0, ShowCountUp);
        }
        else if (m_OpenCount >= 2)
        {
            Debugger.Log("wtf..............CloseBox");
            m_OpenBoxAnimation?.PlayAnimation((int)OpenBoxAnimation.AnimationType.CloseBox);
            // The old card stays visible until the close clip is over; only then are its contents
            // swapped for the new reward.
            Restart(m_CloseBoxKey, m_OpenBoxAnimation?.m_CloseBoxTime ?? 0, () =>
            {
                m_BigItem?.Show(m_CurCardData, false);
                m_OpenBoxAnimation?.PlayAnimation((int)OpenBoxAnimation.AnimationType.OpenBox);
                Restart(m_OpenBoxKey, m_OpenBoxAnimation?.m_OpenBoxTime ?? 0, ShowCountUp);
            });
        }
    }

    /// <summary>
    /// Animates the number and slider for the current reward. The clip is played once per unit of
    /// the reward's count, at most 5 times, and the number runs for step * n to match: at 0.2
    /// seconds a step, a count of 3 takes 0.6 seconds and a count of 40 takes 1 second.
    /// </summary>
    void ShowCountUp()
    {
        var data = m_CurCardData;
        int n = Math.Min(data.count, 5);
        float step;
        string clip;
        m_IsCar = data.data.type == ItemCar;
        if (m_IsCar)
        {
            m_OpenBoxAnimation?.PlayAnimation((int)OpenBoxAnimation.AnimationType.CardSliderGroup);
            step = m_OpenBoxAnimation?.m_CardSliderGroupTime ?? 0;
            clip = "UiCardSliderGroup";
        }
        else
        {
            m_OpenBoxAnimation?.PlayAnimation((int)OpenBoxAnimation.AnimationType.ItemSliderGroup);
            step = m_OpenBoxAnimation?.m_ItemSliderGroupTime ?? 0;
            clip = "UiItemSliderGroup";
        }
        var big = m_BigItem;
        _countUp?.Kill();
        if (big != null)
        {
            var player = PlayerDataMgr.GetInstance();
            if (m_IsCar)
            {
                _countUp = Util.TweenChangeNumber(big.m_SliderCountText, data.curExp - data.count, data.curExp, step * n, data.maxExp);
            }
            else
            {
                // The reward is taken to be in the balance already, so the count starts below it:
                // with 500 coins and a reward of 100 it runs from 400 to 500.
                double balance = data.data.type == ItemCoin ? player.Coin : player.Diamond;
                _countUp = Util.TweenChangeNumber(big.m_ShowItemNumText, (float)(balance - data.count), (float)balance, step * n, -1);
            }
        }
        // With no units there is nothing to tick, so m_IsPlayingAni stays true and the next tap
        // goes to Skip, which ends the reveal.
        if (n <= 0) return;
        _sliderTicks = 0;
        var timers = Timers;
        if (timers == null) return;
        timers.Destroy(m_SliderGroupKey);
        timers.AddTimerRepeat(m_SliderGroupKey, step, () =>
        {
            m_OpenBoxAnimation?.Play(clip, 0, 0f);
            // The flag falls with the last of the n ticks, and from then on a tap brings the next
            // reward instead of skipping.
            if (++_sliderTicks < n) return;
            timers.Destroy(m_SliderGroupKey);
            m_IsPlayingAni = false;
        });
    }

    public void OnNextOpenClick()
    {
        // During a reveal the first tap skips; further taps are swallowed until the skip clip has
        // ended.
        if (m_IsPlayingAni)
        {
            if (!m_IsFastPlayingAni) Skip();
            return;
        }
        // All rewards are out: the whole-screen handler is removed and closing passes to
        // OnBgClick, which m_IsNeedClose unlocks.
        if (m_OpenCount >= m_CardDataList.Count)
        {
            if (m_IsNeedClose) return;
            m_IsNeedClose = true;
            _gridShownFrame = Time.FrameCount;
            SetTapHandler(null);
            ShowGrid();
            m_HintText?.GameObject.SetActive(true);
            m_TitleText?.GameObject.SetActive(true);
            return;
        }
        // Read before CountReveal raises the index: with one reward shown m_OpenCount is 1 and
        // picks the second card.
        m_CurCardData = m_CardDataList[m_OpenCount];
        m_IsPlayingAni = true;
        animation?.PlayAnimation((int)BoxAnimation.AnimationType.Again);
        Restart(m_OpenNextBoxKey, m_OpenNextBoxDelayTime, OnRevealTimer);
        CountReveal();
    }

    void Skip()
    {
        m_IsFastPlayingAni = true;
        // Pending timers go first, or the normal reveal would run on and show the card again over
        // the skipped one.
        StopTimers();
        _countUp?.Kill();
        // At 0 the tap came while the box was still opening, so this reward has not been counted;
        // in a later reveal OnNextOpenClick has already done it.
        if (m_OpenCount == 0) CountReveal();
        HideBoxPicture();
        m_BigItem?.Show(m_CurCardData, true);
        animation?.PlayAnimation((int)BoxAnimation.AnimationType.Again);
        m_OpenBoxAnimation?.PlayAnimation((int)OpenBoxAnimation.AnimationType.FastOpenBox);
        Restart(m_FastOpenBoxKey, m_OpenBoxAnimation?.m_FastOpenBoxTime ?? 0, () =>
        {
            m_IsPlayingAni = false;
            m_IsFastPlayingAni = false;
        });
    }

    void ShowGrid()
    {
        m_AwardScrollView?.GameObject.SetActive(true);
        m_BigItem?.gameObject.SetActive(false);
        // Cells are reused between openings. Hiding all of them first matters when fewer rewards
        // come than last time: after 5, a box of 3 would otherwise still show cells 3 and 4.
        foreach (var cell in m_AwardItemList) cell.gameObject.SetActive(false);
        if (m_AwardItemObj == null) return;
        for (int i = 0; i < m_CardDataList.Count; i++)
        {
            if (m_AwardItemList.Count < i + 1)
            {
                var go = EngineObject.Instantiate(m_AwardItemObj);
                go.Name = i.ToString();
                Util.SetUGUIParent(go.Transform, m_AwardItemRoot?.Transform);
                m_AwardItemList.Add(new AwardItem(go.Transform));
            }
            var item = m_AwardItemList[i];
            item.gameObject.SetActive(true);
            item.Refresh(m_CardDataList[i]);
        }
        if (m_AwardScrollView != null)
        {
            m_AwardScrollView.NormalizedPosition = Vector2.One;
            // The grid covers the middle of the screen: a tap on it closes the page like a tap on the background
            // (a drag still scrolls the grid).
            EventTriggerListener.Get(m_AwardScrollView.GameObject).onClick = _ => OnBgClick();
        }
    }

    /// <summary>Closes the page once the grid is shown; the touch that brought the grid up does not also close it.</summary>
    public void OnBgClick()
    {
        if (!m_IsNeedClose || m_IsCloseing || Time.FrameCount == _gridShownFrame) return;
        // Stays set until the next Active, so a second tap during closing does not call ClosePage
        // again.
        m_IsCloseing = true;
        PageMgr.ClosePage<UIOpenBox>();
    }

    /// <summary>
    /// A coin or diamond item's name as the player reads it: the item table names them by a word that is also a
    /// translation key ("Coins"), so the word is shown in the current language when the table translates it,
    /// else as it stands.
    /// </summary>
    public static string ItemName(string name) =>
        TableMgr.GetInstance().GetTranslationDescDesc(name).key == name ? Util.GetTranslationStr(name) : name;

    static void SetSprite(Image? image, string path)
    {
        if (image != null) image.Sprite = ResourceMgr.LoadSprite(path);
    }

    static void SetActive(Component? c, bool on) => c?.GameObject.SetActive(on);

    /// <summary>
    /// Replaces an effect: the old one is destroyed first, even if the new reward has none and null
    /// is returned. Callers must store the result, as they have to pass it back in for the next
    /// replacement.
    /// </summary>
    static GameObject? LoadEffectUnder(GameObject? previous, string effect, Transform? parent, Vector3 scale)
    {
        if (previous != null && !previous.IsDestroyed) EngineObject.Destroy(previous);
        if (parent == null || string.IsNullOrEmpty(effect)) return null;
        var fx = ResourceMgr.LoadEffect(effect);
        if (fx == null) return null;
        fx.Transform.SetParent(parent, false);
        fx.Transform.LocalScale = scale;
        return fx;
    }

    /// <summary>The big reveal card with its count-up group.</summary>
    public sealed class AloneBigBoxItem
    {
        public readonly Vector2 m_BackNormalPos = new(135, -573);
        public readonly Vector2 m_BackCenterPos = new(352, -175);
        public readonly Vector2 m_BackEndPos = new(-82, 229);

        public Transform transform;
        public GameObject gameObject;
        public GameObject? m_CardItem, m_Back;
        public Image? m_NewImage, m_QualityBg, m_CarImage;
        public Text? m_NameText, m_ItemNameText, m_NumText, m_CardLvText, m_CardTypeText;
        public GameObject? m_CardSliderGroup, m_LvUpGroup, m_ItemSliderGroup;
        public Slider? m_Slider;
        public Text? m_SliderCountText, m_LvText, m_ShowItemNumText, m_ShowItemDescText, m_ShowNameText, m_QualityText;
        public Transform? m_EffectRoot;
        public CardData m_Data;
        public GameObject? m_Effect;
        public bool IsPlayAnimation { get; set; }

        public AloneBigBoxItem(Transform root)
        {
            transform = root;
            gameObject = root.GameObject;
            // Gives null instead of failing when the path is missing; that is why the parts are
            // nullable and checked on use.
            T? C<T>(string path) where T : class => root.Find(path)?.GameObject.GetComponent<T>();
            m_CardItem = root.Find("CardItem")?.GameObject;
            m_Back = root.Find("Back")?.GameObject;
            m_NewImage = C<Image>("CardItem/newImage");
            m_QualityBg = C<Image>("CardItem/qualityBg");
            m_CarImage = C<Image>("CardItem/carImage");
            m_NameText = C<Text>("CardItem/nameText");
            m_ItemNameText = C<Text>("CardItem/itemNameText");
            m_NumText = C<Text>("CardItem/numText");
            m_CardLvText = C<Text>("CardItem/cardLvText");
            m_CardTypeText = C<Text>("CardItem/cardTypeText");
            m_CardSliderGroup = root.Find("RightInfo/cardSliderGroup")?.GameObject;
            m_Slider = C<Slider>("RightInfo/cardSliderGroup/Slider");
            m_SliderCountText = C<Text>("RightInfo/cardSliderGroup/Slider/count");
            m_LvUpGroup = root.Find("RightInfo/cardSliderGroup/lvUpGroup")?.GameObject;
            ExtendTool.SetText(C<Text>("RightInfo/cardSliderGroup/lvUpGroup/lvUpText"), "canLevelUp");
            m_LvText = C<Text>("RightInfo/cardSliderGroup/lvText");
            m_ItemSliderGroup = root.Find("RightInfo/itemSliderGroup")?.GameObject;
            m_ShowItemNumText = C<Text>("RightInfo/itemSliderGroup/showItemNumText");
            m_ShowItemDescText = C<Text>("RightInfo/itemSliderGroup/showItemDescText");
            m_ShowNameText = C<Text>("RightInfo/showNameText");
            m_QualityText = C<Text>("RightInfo/qualityText");
            m_EffectRoot = root.Find("EffectRoot");
            HideCard();
        }

        public void HideCard()
        {
            m_CardItem?.SetActive(false);
            m_Back?.SetActive(false);
            transform.Find("RightInfo")?.GameObject.SetActive(false);
        }

        /// <summary>Shows a reward; <paramref name="fast"/> (a skipped reveal) shows the final values at once.</summary>
        public void Show(CardData data, bool fast)
        {
            m_Data = data;
            m_CardItem?.SetActive(true);
            transform.Find("RightInfo")?.GameObject.SetActive(true);
            var item = data.data;
            // A negative maxExp marks the highest level: the bar is then full and the level-up
            // hint hidden. Otherwise 30 of 40 gives 0.75, and a maxExp of 0 gives 0 without
            // dividing.
            bool topLevel = data.maxExp < 0;
            if (m_Slider != null) m_Slider.Value = topLevel ? 1f : data.maxExp > 0 ? (float)data.curExp / data.maxExp : 0f;
            m_LvUpGroup?.SetActive(!topLevel && data.curExp >= data.maxExp);
            ExtendTool.SetText(m_LvText, "LevelStr", data.level);
            ExtendTool.SetText(m_QualityText, item.typeDesc);
            SetSprite(m_QualityBg, "NewUIAtlas/Card/" + item.color);
            m_Effect = LoadEffectUnder(m_Effect, item.effect, m_EffectRoot, new Vector3(121, 121, 120));

            if (item.type == ItemCar)
            {
                var car = data.carModelDesc;
                if (m_SliderCountText != null)
                {
                    if (topLevel) ExtendTool.SetText(m_SliderCountText, "maxLevel");
                    else
                    {
                        // A normal reveal begins at the value before the reward, and ShowCountUp
                        // then counts up: a curExp of 12 after a gain of 5 starts at 7. The floor
                        // of 0 covers a count larger than curExp.
                        int before = fast ? data.curExp : Math.Max(0, data.curExp - data.count);
                        m_SliderCountText.Content = string.Format("{0}/{1}", before, data.maxExp);
                    }
                }
                ExtendTool.SetText(m_CardTypeText, car.typeName);
                ExtendTool.SetText(m_ShowNameText, car.name);
                ExtendTool.SetText(m_NameText, car.name);
                ExtendTool.SetText(m_CardLvText, "LevelStr", data.level);
                m_NewImage?.GameObject.SetActive(data.isNew);
                SetSprite(m_CarImage, "NewUIAtlas/Cars/" + car.icon);
                m_CardSliderGroup?.SetActive(true);
                m_ItemSliderGroup?.SetActive(false);
                if (m_NumText != null) m_NumText.Content = "x " + data.count;
                // The same card shows cars, coins and diamonds in turn, so each branch also
                // empties or hides what the other may have left.
                if (m_ItemNameText != null) m_ItemNameText.Content = "";
            }
            else
            {
                var player = PlayerDataMgr.GetInstance();
                bool coins = item.type == ItemCoin;
                ExtendTool.SetText(m_ShowItemDescText, coins ? "YouCoin" : "YouDiamond");
                long balance = coins ? player.Coin : player.Diamond;
                // Same start value as in ShowCountUp, so the number does not jump when the
                // count-up begins.
                if (m_ShowItemNumText != null) m_ShowItemNumText.Content = (fast ? balance : balance - data.count).ToString();
                if (m_ShowNameText != null) m_ShowNameText.Content = ItemName(item.name);
                if (m_ItemNameText != null) m_ItemNameText.Content = ItemName(item.name);
                SetSprite(m_CarImage, "NewUIAtlas/Common/" + item.icon);
                if (m_NumText != null) m_NumText.Content = "x " + data.count;
                m_CardSliderGroup?.SetActive(false);
                m_ItemSliderGroup?.SetActive(true);
                m_NewImage?.GameObject.SetActive(false);
                if (m_CardLvText != null) m_CardLvText.Content = "";
                if (m_NameText != null) m_NameText.Content = "";
                ExtendTool.SetText(m_CardTypeText, item.typeDesc);
            }
        }
    }

    /// <summary>One cell of the reward grid.</summary>
    public sealed class AwardItem
    {
        public Transform transform;
        public GameObject gameObject;
        public Image? m_NewImage, m_QualityBg, m_CarImage;
        public Text? m_NameText, m_NumText, m_CardTypeText;
        public CardData m_Data;
        public GameObject? m_Effect;

        public AwardItem(Transform root)
        {
            transform = root;
            gameObject = root.GameObject;
            T? C<T>(string path) where T : class => root.Find(path)?.GameObject.GetComponent<T>();
            m_NewImage = C<Image>("newImage");
            m_QualityBg = C<Image>("qualityBg");
            m_CarImage = C<Image>("carImage");
            m_NameText = C<Text>("nameText");
            m_NumText = C<Text>("numText");
            m_CardTypeText = C<Text>("cardTypeText");
        }

        public void Refresh(CardData data)
        {
            m_Data = data;
            var item = data.data;
            SetSprite(m_CarImage, "NewUIAtlas/Cars/" + data.carModelDesc.icon);
            if (m_NumText != null) m_NumText.Content = "x " + data.count;
            SetSprite(m_QualityBg, "NewUIAtlas/Card/" + item.color);
            m_Effect = LoadEffectUnder(m_Effect, item.effect, transform, new Vector3(66, 66, 66));
            if (m_Effect != null) m_Effect.Transform.LocalPosition = new Vector3(0, 11, 0);
            if (item.type == ItemCar)
            {
                ExtendTool.SetText(m_CardTypeText, data.carModelDesc.typeName);
                m_NewImage?.GameObject.SetActive(data.isNew);
                ExtendTool.SetText(m_NameText, data.carModelDesc.name);
            }
            else
            {
                m_NewImage?.GameObject.SetActive(false);
                if (m_NameText != null) m_NameText.Content = ItemName(item.name);
                // Replaces the car picture set at the top of the method, so this has to stay after
                // it.
                SetSprite(m_CarImage, "NewUIAtlas/Common/" + item.icon);
                ExtendTool.SetText(m_CardTypeText, item.typeDesc);
            }
        }
    }
}

/// <summary>Drives the box-opening page's own animator through its integer parameter "Type" (a one-frame pulse).</summary>
public sealed class OpenBoxAnimation : Behaviour
{
    /// <summary>
    /// The values are written to the animator parameter as they are, so they must match the
    /// controller's transitions; 0 is left out because it stands for no request.
    /// </summary>
    public enum AnimationType
    {
        OpenBox = 1,
        ItemSliderGroup = 2,
        CardSliderGroup = 3,
        CloseBox = 4,
        FastOpenBox = 5,
    }

    public float m_OpenBoxTime;
    public float m_ItemSliderGroupTime;
    public float m_CardSliderGroupTime;
    public float m_CloseBoxTime;
    public float m_FastOpenBoxTime;
    public int m_CurAnimationType;
    public List<AnimationClip>? mClips;
    public string Str_Action = "Type";
    public Animator? m_Animator;

    protected override void Awake()
    {
        m_Animator = GetComponent<Animator>();
        mClips = m_Animator?.Clips.ToList() ?? new List<AnimationClip>();
        // Clip lengths become the page's timer waits. The names must match the clips exactly; a
        // clip that is missing leaves its wait at 0.
        foreach (var clip in mClips)
        {
            Debugger.Log(clip.Name);
            switch (clip.Name)
            {
                case "UiOpenBox": m_OpenBoxTime = clip.Length; break;
                case "UiItemSliderGroup": m_ItemSliderGroupTime = clip.Length; break;
                case "UiCardSliderGroup": m_CardSliderGroupTime = clip.Length; break;
                case "UiCloseBox": m_CloseBoxTime = clip.Length; break;
                case "UiFastBox": m_FastOpenBoxTime = clip.Length; break;
            }
        }
    }

    bool Ready => m_Animator is { IsInitialized: true } a && !a.IsInTransition(0) && a.Clips.Count > 0;

    public void PlayAnimation(int type)
    {
        Debugger.Log("PlayAnimation={0}", (AnimationType)type);
        // A request made before the animator is initialised or during a transition on layer 0 is
        // dropped, not kept for later.
        if (!Ready) return;
        // Undoes StopAnimation, which holds the animator by setting its speed to 0.
        m_Animator!.Speed = 1f;
        m_Animator.SetInteger(Str_Action, type);
    }

    protected override void LateUpdate()
    {
        // Puts the parameter back to 0 so that one request does not set off its transition again.
        // While a transition runs Ready is false, and the reset waits until it is over.
        if (Ready && m_Animator!.GetInteger(Str_Action) > 0) m_Animator.SetInteger(Str_Action, 0);
    }

    /// <summary>
    /// Starts a state directly, without the parameter. ShowCountUp uses it to restart the slider
    /// clip from 0 on each tick; an unknown state name is ignored.
    /// </summary>
    public void Play(string name, int layer, float time)
    {
        if (m_Animator != null && m_Animator.HasState(name)) m_Animator.Play(name, layer, time);
    }

    public void StopAnimation()
    {
        if (m_Animator != null) m_Animator.Speed = 0f;
    }
}
