/*
 * Shows the drift instructions and holds the play button back until they have had time to be read.
 * Awake fills the texts, makes the button transparent and not interactable, and starts a named
 * timer; the timer runs ShowFightButton, whose fade enables the button only on completion. A press
 * then closes the page, starts the race and reports the tutorial step. Active and Hide switch the
 * car label root off and on as a pair.
 */
using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Engine.UI;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Racing.Race;

namespace Zagline.Game.UI;

/// <summary>
/// The page in front of the scripted first race: explains the two drift directions, and after a few
/// seconds fades in the play button, which starts the race. The race labels above the cars are hidden
/// while it is open.
/// </summary>
public sealed class UIGuideFight : UIPage
{
    public const string TimerName = "UIGuideFight";
    /// <summary>
    /// Together these make the button pressable about 5.5 seconds after Awake.
    /// </summary>
    public const float ButtonDelay = 5f, FadeTime = 0.5f;

    public Button? m_FightBtn;
    public Image? m_FightImage;
    public Text? m_FightText;
    public Color m_Color = new(1, 1, 1, 0);
    PageTween? m_Fade;

    public UIGuideFight() : base(UIPageCatalog.Of(nameof(UIGuideFight))) { }

    public override void Awake(GameObject go)
    {
        base.Awake(go);
        m_FightBtn = RegistBtnAndClick("FightButton", OnFightBtn);
        if (m_FightBtn != null) m_FightBtn.Interactable = false;
        m_FightImage = RegistCompent<Image>("FightButton");
        m_FightText = RegistCompent<Text>("FightButton/Text");
        ExtendTool.SetText(m_FightText, "play");
        m_Color = new Color(1, 1, 1, 0);
        SetButtonAlpha(0);
        ExtendTool.SetText(RegistCompent<Text>("XinShouZhiDao/Text"), "TrunRight");
        ExtendTool.SetText(RegistCompent<Text>("XinShouZhiDao/Text1"), "TrunLeft");
        TimerMgr.Instance.AddTimer(TimerName, ButtonDelay, ShowFightButton);
    }

    void ShowFightButton()
    {
        // A killed fade does not complete, so only the newest one can enable the button.
        m_Fade?.Kill();
        m_Fade = PageTween.To(0, 1, FadeTime, Ease.InSine, SetButtonAlpha, () =>
        {
            // The fade can outlive the layout, so the button is checked again when it ends.
            if (m_FightBtn != null && !m_FightBtn.IsDestroyed) m_FightBtn.Interactable = true;
        });
    }

    /// <summary>
    /// Serves as the fade's step callback, so it must tolerate widgets that are missing or already
    /// destroyed.
    /// </summary>
    void SetButtonAlpha(float a)
    {
        m_Color = new Color(1, 1, 1, a);
        if (m_FightImage != null && !m_FightImage.IsDestroyed) m_FightImage.Color = m_Color;
        if (m_FightText != null && !m_FightText.IsDestroyed) m_FightText.Color = m_Color;
    }

    void OnFightBtn(string _)
    {
        // Ignores a click that arrives before the fade has finished, even if the button still
        // raises it.
        if (m_FightBtn is { Interactable: false }) return;
        PageMgr.ClosePage<UIGuideFight>();
        RaceMgr.Inst?.StartGame();
        ProgressionSeams.Track("StartGuide", (int)GuideType.Guide01);
        ProgressionSeams.Milestone("guide0");
    }

    public override void Active()
    {
        base.Active();
        SetRaceLabelsActive(false);
    }

    public override void Hide()
    {
        base.Hide();
        SetRaceLabelsActive(true);
    }

    /// <summary>
    /// Does nothing when the UI root or its label root does not exist.
    /// </summary>
    static void SetRaceLabelsActive(bool on) => UIRoot.m_Instance?.carHeadTextRoot?.GameObject.SetActive(on);
}
