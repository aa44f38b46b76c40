/*
 * Shows one locked box and sends the player's choice to the card server. Awake binds the controls,
 * Refresh takes the BoxServerData passed to the page, Fill lays out the dialog for that box, and
 * RefreshCountDown then replaces the full-time price with one for the time left. Update lowers
 * m_CdTime each frame and swaps the button groups when it reaches zero. The three action buttons
 * share m_BoxServerData, do nothing without it, and otherwise close the dialog whether or not a
 * request was sent.
 */
using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;

namespace Zagline.Game.UI;

/// <summary>
/// The dialog of a drop-box slot whose box is not ready: the box, its contents, and either the button that
/// starts the real-time unlock (one slot unlocks at a time) or the running count-down, with a button that opens
/// the box at once for diamonds. When the count-down ends while the dialog is open, a free open button replaces
/// the unlock group. The dialog keeps its own count-down, started from the slot's record at each opening.
/// </summary>
public sealed class UICardUnclockDialog : UIPage
{
    public Text? m_TitleNameText;
    public Button? m_CloseBtn;
    public Image? m_BoxImage;
    public Text? m_CoinText;
    public Text? m_CoinNumText;
    public Text? m_CardText;
    public Text? m_CardNumText;
    public Image? m_QualityImage;
    public Text? m_QualityNumText;
    public Text? m_QualityDescText;
    public Button? m_FastBtn;
    public Text? m_FastBtnDescText;
    public Text? m_FastBtnPriceText;
    public Button? m_NotUnLockBtn;
    public Text? m_NotUnlockBtnTitleText;
    public Text? m_NotUnLockTimeText;
    public Text? m_DescHintText;
    public Text? m_UnlockTimeText;
    public Button? m_UnlockNowBtn;
    public GameObject? m_UnlockInfoGroup;
    /// <summary>
    /// The slot being shown, taken from the page data at each Refresh; its id and pos identify the
    /// box in the server requests.
    /// </summary>
    public BoxServerData? m_BoxServerData;
    /// <summary>
    /// Price currently on the fast button, and the amount OnFastBtnClick checks; both are updated
    /// together so the player is checked against the price shown.
    /// </summary>
    public int m_NeedDiamond;
    /// <summary>
    /// Seconds left on this dialog's own count-down; zero means nothing is running, either because
    /// unlocking has not started or because it has finished.
    /// </summary>
    public float m_CdTime;

    /// <summary>The chest shown for a box whose own picture is missing.</summary>
    public const string FallbackBoxSprite = "NewUIAtlas/Card/box_fallback";

    public UICardUnclockDialog() : base(UIPageCatalog.Of(nameof(UICardUnclockDialog))) { }

    public override void Awake(GameObject go)
    {
        base.Awake(go);
        m_TitleNameText = RegistCompent<Text>("Content/nameText");
        m_CloseBtn = RegistBtnAndClick("Content/closeBtn", _ => OnClose());
        m_BoxImage = RegistCompent<Image>("Content/boxImage");
        m_CoinText = RegistCompent<Text>("Content/awardGroup/coinGroup/coinText");
        m_CoinNumText = RegistCompent<Text>("Content/awardGroup/coinGroup/numText");
        m_CardText = RegistCompent<Text>("Content/awardGroup/cardGroup/cardText");
        m_CardNumText = RegistCompent<Text>("Content/awardGroup/cardGroup/numText");
        m_QualityImage = RegistCompent<Image>("Content/QualityGroup/QualitydescImage");
        m_QualityDescText = RegistCompent<Text>("Content/QualityGroup/QualitydescText");
        ExtendTool.SetText(m_QualityDescText, "includeHint1");
        m_QualityNumText = RegistCompent<Text>("Content/QualityGroup/QualitynumText");
        m_UnlockInfoGroup = go.Transform.Find("Content/unlockInfoGroup")?.GameObject;
        if (m_UnlockInfoGroup == null) Debugger.LogWarning("Content/unlockInfoGroup");
        m_FastBtn = RegistBtnAndClick("Content/unlockInfoGroup/btnGroup/fastBtn", _ => OnFastBtnClick());
        m_FastBtnDescText = RegistCompent<Text>("Content/unlockInfoGroup/btnGroup/fastBtn/descText");
        ExtendTool.SetText(m_FastBtnDescText, "boxStartOpen");
        m_FastBtnPriceText = RegistCompent<Text>("Content/unlockInfoGroup/btnGroup/fastBtn/priceText");
        m_NotUnLockBtn = RegistBtnAndClick("Content/unlockInfoGroup/btnGroup/notUnlockBtn", _ => OnNotUnlockBtnClick());
        m_NotUnlockBtnTitleText = RegistCompent<Text>("Content/unlockInfoGroup/btnGroup/notUnlockBtn/descTitle");
        ExtendTool.SetText(m_NotUnlockBtnTitleText, "boxStartUnLock");
        m_NotUnLockTimeText = RegistCompent<Text>("Content/unlockInfoGroup/btnGroup/notUnlockBtn/timeText");
        m_DescHintText = RegistCompent<Text>("Content/unlockInfoGroup/descHintText");
        m_UnlockTimeText = RegistCompent<Text>("Content/unlockInfoGroup/unlockTimeText");
        m_UnlockNowBtn = RegistBtnAndClick("Content/unlockNowBtn", _ => OnUnlockNowBtnClick());
        ExtendTool.SetText(RegistCompent<Text>("Content/unlockNowBtn/descText"), "boxStartOpen");
        // The guide step points at the unlock button, so it is attached to the page's
        // open-animation hook instead of running in Awake.
        m_OpenPageAnimComplete = Complete;
    }

    void Complete() => JudgeGuide();

    public override void Refresh()
    {
        m_BoxServerData = m_data as BoxServerData;
        if (m_BoxServerData == null)
        {
            Debugger.LogError("UICardUnclockDialog opened without a box");
            return;
        }
        // Fill must come first: it sets m_CdTime, which RefreshCountDown reads, and writes the
        // full-time price that RefreshCountDown may overwrite.
        Fill();
        RefreshCountDown();
    }

    void Fill()
    {
        BoxServerData box = m_BoxServerData!;
        BoxDesc b = TableMgr.GetInstance().GetBoxDesc(box.id);
        BoxMgr boxes = BoxMgr.GetInstance();
        // Undoes the swap Update makes at the end of a count-down, since the same page object may
        // show another box afterwards.
        m_UnlockInfoGroup?.SetActive(true);
        m_UnlockNowBtn?.GameObject.SetActive(false);
        if (m_BoxImage != null)
            m_BoxImage.Sprite = ResourceMgr.LoadSprite("NewUIAtlas/Box/" + b.image) ?? ResourceMgr.LoadSprite(FallbackBoxSprite);
        ExtendTool.SetText(m_TitleNameText, "CardUnlockTitleName", b.rank, Util.GetTranslationStr(b.name));
        SetText(m_UnlockTimeText, "");
        SetText(m_DescHintText, "");
        m_NotUnLockBtn?.GameObject.SetActive(true);
        // Three cases follow: this box is counting down (time shown, no start button), another
        // slot is unlocking (hint shown, no start button), or nothing is unlocking (start button
        // with the box's full time).
        if (box.cdTime > 0)
        {
            m_NotUnLockBtn?.GameObject.SetActive(false);
            m_CdTime = box.cdTime;
            // The cast drops the fraction, so 90.7 seconds left is shown as 90.
            ExtendTool.SetText(m_UnlockTimeText, "BoxLockTime", Util.ChangeSecondsbyMinutesStr((int)m_CdTime));
        }
        else
        {
            m_CdTime = 0;
            // Reached only when this box has no time running, so a true result hides the start
            // button and shows the hint about another box; the fast button stays available.
            if (boxes.JudgeDropBoxIsUnlocking(box.pos))
            {
                m_NotUnLockBtn?.GameObject.SetActive(false);
                ExtendTool.SetText(m_DescHintText, "OtherBoxUnlocking");
                SetText(m_UnlockTimeText, "");
            }
            else SetText(m_NotUnLockTimeText, Util.ChangeSecondsbyMinutesStr(b.time));
        }
        SetText(m_CoinNumText, b.coinNum);
        SetText(m_CardNumText, b.cardNum.ToString());
        // Price for the whole unlock time; it stands only if no count-down is running.
        m_NeedDiamond = boxes.BoxTimeConsumeDiamond(b.time);
        SetText(m_FastBtnPriceText, m_NeedDiamond.ToString());
        ExtendTool.SetText(m_QualityNumText, b.display, b.showCardNum);
        // A box that promises no rare card says nothing about them (not "at least 0").
        m_QualityNumText?.Transform.Parent?.GameObject.SetActive(b.showCardNum > 0);
    }

    /// <summary>
    /// Rewrites the remaining time and the price derived from it, so the price follows the time
    /// left. With no count-down it returns at once and leaves the values from Fill in place.
    /// </summary>
    void RefreshCountDown()
    {
        if (m_CdTime <= 0) return;
        ExtendTool.SetText(m_UnlockTimeText, "BoxLockTime", Util.ChangeSecondsbyMinutesStr((int)m_CdTime));
        m_NeedDiamond = BoxMgr.GetInstance().BoxTimeConsumeDiamond(m_CdTime);
        SetText(m_FastBtnPriceText, m_NeedDiamond.ToString());
    }

    public override void Update(float deltaTime)
    {
        // Frames during a pause are not subtracted from the count-down.
        if (m_CdTime <= 0 || Zagline.Engine.Platform.Application.IsPaused) return;
        m_CdTime -= deltaTime;
        if (m_CdTime <= 0)
        {
            // Clamped to zero so that a last frame overshooting the end, such as 0.01 left minus
            // 0.03, leaves no negative time. RefreshCountDown below then returns early, and the
            // free open button takes the place of the group.
            m_CdTime = 0;
            m_UnlockInfoGroup?.SetActive(false);
            m_UnlockNowBtn?.GameObject.SetActive(true);
        }
        RefreshCountDown();
    }

    /// <summary>
    /// Asks the server to start the timed unlock; the count-down shows only when the dialog is
    /// opened again with a record whose cdTime is set.
    /// </summary>
    public void OnNotUnlockBtnClick()
    {
        if (m_BoxServerData == null) return;
        // Pressing this button is what guide step 04 waits for, so its overlay is closed before
        // the request goes out.
        if (GuideMgr.GetInstance().GuideID == GuideType.Guide04) GuideMgr.GetInstance().CloseUIGuide();
        CardServerMgr.GetInstance().UnLockBox(m_BoxServerData.id, m_BoxServerData.pos);
        OnClose();
    }

    public void OnFastBtnClick()
    {
        if (m_BoxServerData == null) return;
        // The price is not part of the request; it only decides whether the request is sent. When
        // the check fails, the dialog still closes.
        if (PlayerDataMgr.GetInstance().JudgeDiamondAndAlert(m_NeedDiamond))
            CardServerMgr.GetInstance().OpenBox(m_BoxServerData.id, m_BoxServerData.pos);
        OnClose();
    }

    public void OnUnlockNowBtnClick()
    {
        if (m_BoxServerData == null) return;
        // Free only when the server's times say so; a slot that merely looks ready is left for the box list.
        if (BoxMgr.GetInstance().CanOpenWithoutPaying(m_BoxServerData))
            CardServerMgr.GetInstance().OpenBox(m_BoxServerData.id, m_BoxServerData.pos);
        OnClose();
    }

    public void OnClose() => PageMgr.ClosePage<UICardUnclockDialog>();

    /// <summary>
    /// Runs only while step 03 is current. Moving GuideID to step 04 before showing the hint keeps
    /// a later opening from repeating the step or reporting it twice.
    /// </summary>
    void JudgeGuide()
    {
        GuideMgr guide = GuideMgr.GetInstance();
        if (guide.GuideID != GuideType.Guide03) return;
        guide.GuideID = GuideType.Guide04;
        // Points the guide at the start-unlock button, or passes null when the prefab has no such
        // button.
        guide.ClickUnLockNewHandBox(m_NotUnLockBtn?.Transform as RectTransform);
        ProgressionSeams.Track("FinishGuide", (int)GuideType.Guide03);
        ProgressionSeams.Track("StartGuide", (int)GuideType.Guide04);
        ProgressionSeams.Milestone("guide" + (int)GuideType.Guide03);
    }

    static void SetText(Text? text, string content)
    {
        if (text != null) text.Content = content;
    }
}
