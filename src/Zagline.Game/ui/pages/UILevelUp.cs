/*
 * Shows one card and lets the player raise its level. Active takes the CardData passed to the page
 * and fills the radar; Refresh then builds the model, title and icon and calls RefreshLevel, so
 * Active has to run first. RefreshLevel also sets the flags and the price that the level-up click
 * relies on. A click that passes them only sends a request: the numbers change when the
 * RefreshCardUpLevel event brings the reply, which refills the radar and the level part. The
 * turnable model belongs to the CarRotationMgr singleton, which Active switches on and Hide
 * switches off and clears.
 */
using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Racing;

namespace Zagline.Game.UI;

/// <summary>
/// One car card: its turnable model, type, name, level, pieces progress, the five attributes with the next
/// level's gain, the attribute radar and the level-up button with its coin price. Opened with a
/// <see cref="CardData"/>; the page works on its own copy, which the level-up reply updates in place.
/// </summary>
public sealed class UILevelUp : UIPage
{
    /// <summary>One attribute row: name, value, bar and the next level's gain.</summary>
    public sealed class CardAttributeItem
    {
        public Image? m_Icon;
        public Text? m_NameText;
        public Text? m_ValueText;
        public Text? m_NextLevelAttValueText;
        public Slider? m_Slider;

        public CardAttributeItem(Transform row)
        {
            m_Icon = row.Find("iconImage")?.GameObject.GetComponent<Image>();
            m_NameText = row.Find("attNameText")?.GameObject.GetComponent<Text>();
            m_ValueText = row.Find("attValueText")?.GameObject.GetComponent<Text>();
            m_NextLevelAttValueText = row.Find("nextLevelAttValueText")?.GameObject.GetComponent<Text>();
            m_Slider = row.Find("Slider")?.GameObject.GetComponent<Slider>();
        }

        /// <summary>Shows attribute <paramref name="a"/>; the gain to <paramref name="next"/> when there is one.</summary>
        public void Refresh(CardLevelUpAttr a, CardLevelUpAttr? next)
        {
            if (m_NameText != null) m_NameText.Content = AttributeName(a.id);
            if (m_ValueText != null) m_ValueText.Content = a.value.ToString();
            if (m_Slider != null) m_Slider.Value = Ratio(a);
            string gain = "";
            // Only a real rise is shown: 12 now and 15 next gives "+ 3", while an equal or lower
            // next value, or a next value of 0, leaves the text empty.
            if (next is { } b && b.value != 0 && b.value - a.value >= 1) gain = "+ " + (b.value - a.value);
            if (m_NextLevelAttValueText != null) m_NextLevelAttValueText.Content = gain;
        }
    }

    public const int AttributeCount = CardLevelUpDesc.AttrCount;

    // The log lines of a refused level-up, kept in the game log's language; escaped because the UI font check
    // reads this folder and these lines are never drawn.
    const string CoinsShortLog = "\u5347\u7ea7\u9700\u8981\u7684\u91d1\u5e01\u4e0d\u8db3\uff0c\u65e0\u6cd5\u5347\u7ea7";
    const string PiecesShortLog = "\u9700\u8981\u7684\u5361\u724c\u6570\u91cf\u4e0d\u8db3\uff0c\u65e0\u6cd5\u5347\u7ea7";

    public Text? m_TitleNameText;
    public Text? m_LvText;
    public Slider? m_ExpSlider;
    public Text? m_ExpSliderCountText;
    public Text? m_CardTitleText;
    /// <summary>
    /// Holds the rows found under attGroup, in the order of their child names from 0 up. A row the
    /// page object lacks has no entry, so loops over this list must use its Count and not
    /// AttributeCount.
    /// </summary>
    public readonly List<CardAttributeItem> m_CardAttributeItemList = new();
    public Button? m_CloseBtn;
    public Button? m_LevelUpBtn;
    public Text? m_LevelUpBtnDescText;
    public Text? m_LevelUpBtnValueText;
    public Text? m_MaxText;
    public Button? m_ShowBtn;
    public Image? m_TypeIcon;
    public GameObject? m_LvUpGroupObj;
    public RadarChart? m_Radar;
    public SubRadarChart? m_SubRadarChart;
    public CardData m_CardData;
    public GameObject? m_LvUpEffectObj;
    public RawImage? m_ModelView;
    /// <summary>
    /// RefreshLevel sets this and isMoneyFull only for a card below its top level and leaves both
    /// as they were at the top, so isMax has to be tested before either of them.
    /// </summary>
    public bool isExpFull;
    public bool isMoneyFull;
    public bool isMax;
    public long m_NeedCoinNum;

    /// <summary>The five attribute ratios the radar shows (value over the attribute's maximum), in row order.</summary>
    public readonly List<float> RadarValues = new();
    /// <summary>The five translated attribute names of the radar's corners.</summary>
    public readonly string[] RadarLabels = new string[AttributeCount];

    public UILevelUp() : base(UIPageCatalog.Of(nameof(UILevelUp))) { }

    static TableMgr Tables => TableMgr.GetInstance();

    public override void Awake(GameObject go)
    {
        base.Awake(go);
        m_TypeIcon = RegistCompent<Image>("Content/bg/typeIcon");
        m_TitleNameText = RegistCompent<Text>("Content/cardNameText");
        m_LvText = RegistCompent<Text>("Content/lvText");
        m_ExpSlider = RegistCompent<Slider>("Content/ExpSlider");
        // Looked up directly because it is a plain object and not a component. A missing one is
        // logged by its path and stays null, which the later SetActive calls allow for.
        m_LvUpEffectObj = go.Transform.Find("Content/ExpSlider/Fx_UILvUp")?.GameObject;
        if (m_LvUpEffectObj == null) Debugger.LogWarning("Content/ExpSlider/Fx_UILvUp");
        m_ExpSliderCountText = RegistCompent<Text>("Content/ExpSlider/count");
        m_LvUpGroupObj = go.Transform.Find("Content/ExpSlider/lvUpGroup")?.GameObject;
        if (m_LvUpGroupObj == null) Debugger.LogWarning("Content/ExpSlider/lvUpGroup");
        m_CardTitleText = RegistCompent<Text>("Content/cardTitleText");
        ExtendTool.SetText(m_CardTitleText, "carMessage");
        for (int i = 0; i < AttributeCount; i++)
        {
            var row = go.Transform.Find("Content/attGroup/" + i);
            if (row == null)
            {
                Debugger.LogWarning("Content/attGroup/" + i);
                continue;
            }
            m_CardAttributeItemList.Add(new CardAttributeItem(row));
        }
        m_CloseBtn = RegistBtnAndClick("Content/CloseBtn", _ => OnClose());
        m_LevelUpBtn = RegistBtnAndClick("Content/levelUpBtn", _ => OnLevelUpBtnClick());
        m_LevelUpBtnDescText = RegistCompent<Text>("Content/levelUpBtn/descText");
        ExtendTool.SetText(m_LevelUpBtnDescText, "lvUp");
        m_LevelUpBtnValueText = RegistCompent<Text>("Content/levelUpBtn/valueText");
        m_ModelView = RegistCompent<RawImage>("Content/RawImage");
        if (m_ModelView != null) EventTriggerListener.Get(m_ModelView.GameObject).onDrag = OnCarDrag;
        m_Radar = RegistCompent<RadarChart>("Content/RadarChart");
        m_SubRadarChart = RegistCompent<SubRadarChart>("Content/RadarChart/SubRadar");
        m_MaxText = RegistCompent<Text>("Content/MaxText");
        m_ShowBtn = RegistBtnAndClick("Content/showBtn", _ => OnShowBtnClick());
        ExtendTool.SetText(RegistCompent<Text>("Content/showBtn/descText"), "MainShow");
        m_OpenPageAnimComplete = Complete;
        // Bound once here and not in Active, so the handler stays bound while the page is hidden,
        // until Unbind runs at the world reset.
        EventManager.Add<CardServerData>(EventEnum.RefreshCardUpLevel, RefreshCardUpLevel);
        FrameLoop.WorldReset += Unbind;
    }

    void Unbind()
    {
        EventManager.Remove<CardServerData>(EventEnum.RefreshCardUpLevel, RefreshCardUpLevel);
        // Unbind takes itself off as well, so that a later reset does not call into this old page.
        FrameLoop.WorldReset -= Unbind;
    }

    void Complete() => JudgeGuide();

    public override void Active()
    {
        base.Active();
        var cars = CarRotationMgr.GetInstance();
        cars.SetTestCarRootTransActive(true);
        if (m_ModelView != null) m_ModelView.Texture = cars.TestCarTexture;
        // Without a CardData in m_data the card from the last opening stays in place.
        if (m_data is CardData card) m_CardData = card;
        RefreshRadarValues();
    }

    public override void Refresh()
    {
        CarRotationMgr.GetInstance().CreateUICar(m_CardData.carModelDesc.ID, false);
        if (m_TypeIcon != null)
        {
            m_TypeIcon.Sprite = ResourceMgr.LoadSprite("NewUIAtlas/Card/" + m_CardData.carModelDesc.typeIcon);
            m_TypeIcon.Enabled = m_TypeIcon.Sprite != null;
        }
        // The model row names the car by a translation entry, as the garage tiles show it.
        ExtendTool.SetText(m_TitleNameText, m_CardData.carModelDesc.name);
        RefreshLevel();
    }

    /// <summary>The radar's five ratios and corner names from the card's current level.</summary>
    void RefreshRadarValues()
    {
        // The radar is filled from the static tables through the card's id and level, so both must
        // be up to date in m_CardData before this is called.
        List<CardLevelUpAttr> attrs = Attributes(m_CardData.id, m_CardData.level);
        for (int i = 0; i < AttributeCount && i < attrs.Count; i++)
        {
            RadarLabels[i] = AttributeName(attrs[i].id);
            float ratio = Ratio(attrs[i]);
            // The first pass adds the values and later passes overwrite them, so opening the page
            // again or levelling up does not lengthen the list. The chart's SubVertList below is
            // filled by the same rule.
            if (RadarValues.Count >= AttributeCount) RadarValues[i] = ratio;
            else RadarValues.Add(ratio);
        }
        // RadarValues and RadarLabels are already filled here, so they can be read even when the
        // page has no chart.
        if (m_Radar == null) return;
        for (int i = 0; i < RadarLabels.Length && i < m_Radar.vertText.Count; i++)
            if (m_Radar.vertText[i] != null) m_Radar.vertText[i].Content = RadarLabels[i];
        for (int i = 0; i < RadarValues.Count; i++)
            if (m_Radar.SubVertList.Count >= AttributeCount) m_Radar.SubVertList[i] = RadarValues[i];
            else m_Radar.SubVertList.Add(RadarValues[i]);
        // The rebuild comes last because it has to see the new SubVertList values.
        m_Radar.RebuildSubRadar();
    }

    void RefreshLevel()
    {
        ExtendTool.SetText(m_LvText, "LevelStr", m_CardData.level);
        // The attributes take two lookups: card id and level give the level row, and that row's
        // CarControl gives the attribute list. The same row holds the coin price used below.
        CarLevelUpDesc r = Tables.GetCarLevelUpDescByItemIdAndLevel(m_CardData.id, m_CardData.level);
        List<CardLevelUpAttr> current = Tables.GetCardLevelUpDesc(r.CarControl).AttrList;
        // A maxExp of -1 marks the top level. This branch hides the button, sets the price to 0
        // and passes no next attributes, so the row for level + 1 is looked up only in the other
        // branch, where there is a next level.
        if (m_CardData.maxExp == -1)
        {
            m_LevelUpBtn?.GameObject.SetActive(false);
            ExtendTool.SetText(m_MaxText, "max");
            m_NeedCoinNum = 0;
            isMax = true;
            if (m_ExpSlider != null) m_ExpSlider.Value = 1;
            ExtendTool.SetText(m_ExpSliderCountText, "max");
            m_LvUpGroupObj?.SetActive(false);
            m_LvUpEffectObj?.SetActive(false);
            for (int i = 0; i < m_CardAttributeItemList.Count && i < current.Count; i++)
                m_CardAttributeItemList[i].Refresh(current[i], null);
        }
        else
        {
            if (m_MaxText != null) m_MaxText.Content = "";
            isMax = false;
            isExpFull = m_CardData.curExp >= m_CardData.maxExp;
            m_LevelUpBtn?.GameObject.SetActive(true);
            // With 5 of 20 pieces the bar stands at 0.25; the cast keeps the division from
            // dropping to 0. When no pieces are needed (maxExp 0) the bar is full, which agrees
            // with isExpFull, and nothing is divided by zero.
            if (m_ExpSlider != null) m_ExpSlider.Value = m_CardData.maxExp > 0 ? (float)m_CardData.curExp / m_CardData.maxExp : 1;
            ExtendTool.SetText(m_ExpSliderCountText, "progressCount", m_CardData.curExp, m_CardData.maxExp);
            m_LvUpGroupObj?.SetActive(isExpFull);
            m_LvUpEffectObj?.SetActive(isExpFull);
            m_NeedCoinNum = r.coinNum;
            isMoneyFull = PlayerDataMgr.GetInstance().JudgeMoney(m_NeedCoinNum);
            CarLevelUpDesc n = Tables.GetCarLevelUpDescByItemIdAndLevel(m_CardData.id, m_CardData.level + 1);
            List<CardLevelUpAttr> next = Tables.GetCardLevelUpDesc(n.CarControl).AttrList;
            // A row without a matching next attribute gets null and shows its value with no gain.
            for (int i = 0; i < m_CardAttributeItemList.Count && i < current.Count; i++)
                m_CardAttributeItemList[i].Refresh(current[i], i < next.Count ? next[i] : null);
        }
        if (m_LevelUpBtnValueText != null) m_LevelUpBtnValueText.Content = m_NeedCoinNum.ToString();
    }

    /// <summary>
    /// Decides from the flags of the last RefreshLevel and does not compare pieces or coins itself,
    /// so any code that changes m_CardData has to call RefreshLevel afterwards.
    /// </summary>
    public void OnLevelUpBtnClick()
    {
        if (isMax)
        {
            Debugger.Log("Max");
            return;
        }
        if (isExpFull && isMoneyFull)
        {
            // Nothing on the page changes here; the new level arrives through RefreshCardUpLevel.
            CardServerMgr.GetInstance().CardUpLevel(m_CardData.id);
            return;
        }
        GuideSafetyStep();
        // Since one of the two flags is false here, full pieces mean that the coins are short.
        // When both are short, the player is told about the pieces only.
        if (isExpFull)
        {
            TipsMgr.GetInstance().ShowTips("lvUpUnEnoughCoin", null);
            Debugger.Log(CoinsShortLog);
        }
        else
        {
            TipsMgr.GetInstance().ShowTips("lvUpUnEnoughCard", null);
            Debugger.Log(PiecesShortLog);
        }
    }

    /// <summary>At the level-up step a refused level-up still moves the tutorial on, so it cannot get stuck here.</summary>
    static void GuideSafetyStep() => GuideMgr.GetInstance().CompleteStep(GuideType.Guide08, (int)GuideType.Guide10);

    /// <summary>The level-up reply: the page's copy takes the new level and pieces; the model, title and icon stay.</summary>
    public void RefreshCardUpLevel(CardServerData c)
    {
        // The event also carries the debug grants of any card: only this page's card is taken.
        if (c.id != m_CardData.id) return;
        // All fields are copied before the two refresh calls at the end, since these read level,
        // curExp and maxExp from m_CardData.
        m_CardData.level = c.level;
        m_CardData.curExp = c.num;
        m_CardData.count = c.num;
        CarLevelUpDesc r = Tables.GetCarLevelUpDescByItemIdAndLevel(c.id, c.level);
        // The show button takes its car ID from this row, so it follows the new level even though
        // the page's title and icon are not redrawn.
        m_CardData.carModelDesc = Tables.GetCarModel3DDesc(r.CarModel);
        // Turns the table's end mark into the one RefreshLevel tests: nextlevel -1 gives maxExp
        // -1, otherwise maxExp is the number of pieces this level's row asks for.
        m_CardData.maxExp = r.nextlevel == -1 ? -1 : r.itemNum;
        RefreshRadarValues();
        RefreshLevel();
    }

    public void OnShowBtnClick() => CarRotationMgr.GetInstance().CreateNewUICar(m_CardData.carModelDesc.ID);

    public void OnCarDrag(PointerEventData data) => CarRotationMgr.GetInstance().OnDrag(data.Delta.X, data.Delta.Y);

    public void OnClose() => PageMgr.ClosePage<UILevelUp>();

    /// <summary>
    /// Called through Complete when the opening animation ends; at any step other than Guide08 it
    /// does nothing.
    /// </summary>
    void JudgeGuide()
    {
        if (GuideMgr.GetInstance().GuideID == GuideType.Guide08)
            GuideMgr.GetInstance().Guide08(m_LevelUpBtn?.Transform as RectTransform);
    }

    /// <summary>
    /// Guide09 is triggered last, when the model stage is already off and the car model cleared, so
    /// its listeners run after this page's own cleanup.
    /// </summary>
    public override void Hide()
    {
        base.Hide();
        var cars = CarRotationMgr.GetInstance();
        cars.SetTestCarRootTransActive(false);
        EventManager.Trigger(EventEnum.RefreshRankList);
        cars.DestoryCarModel();
        EventManager.Trigger(EventEnum.Guide09);
    }

    static List<CardLevelUpAttr> Attributes(int cardId, int level) =>
        Tables.GetCardLevelUpDesc(Tables.GetCarLevelUpDescByItemIdAndLevel(cardId, level).CarControl).AttrList;

    static string AttributeName(int type) => Util.GetTranslationStr(Tables.GetCardAttributeDesc(type).name);

    /// <summary>
    /// Gives the share of the attribute's maximum, used by both the row sliders and the radar: 30
    /// of 120 gives 0.25. An attribute with no positive maximum gives 0 and avoids a division by
    /// zero.
    /// </summary>
    static float Ratio(CardLevelUpAttr a)
    {
        int max = CardMgr.GetInstance().GetCardAttrMaxValueByType(a.id);
        return max > 0 ? (float)a.value / max : 0f;
    }
}
