using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Framework;
using Zagline.Game.Racing;

namespace Zagline.Game.UI;

/// <summary>The race-result error box: its button leaves the race for the main menu.</summary>
public sealed class UIMessage2 : UIPage
{
    Text? m_NameText, m_MessageText;
    Button? m_RetryBtn;

    public UIMessage2() : base(UIPageCatalog.Of(nameof(UIMessage2))) { }

    public override void Awake(GameObject go)
    {
        base.Awake(go);
        m_NameText = RegistCompent<Text>("Content/nameText");
        m_MessageText = RegistCompent<Text>("Content/MessageText");
        m_RetryBtn = RegistBtnAndClick("Content/RetryBtn", OnBack);
        ExtendTool.SetText(m_NameText, "UIMessageTitleName");
        ExtendTool.SetText(m_MessageText, "UIMessageText2");
        ExtendTool.SetText(RegistCompent<Text>("Content/RetryBtn/Text"), "BackMainUI");
    }

    void OnBack(string _)
    {
        PageMgr.ClosePage<UIMessage2>();
        // The same way out of a race as the result page's back button.
        SoundMgr.GetInstance().StopBGMusic();
        CarMgr.GetInstance().PlayerCar?.ResetCarAndScene();
        CarMgr.GetInstance().ResetAICar();
        UIGameNewMain.Open();
    }
}
