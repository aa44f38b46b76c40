/*
 * Fills a message box with translated texts and wires its single button to OnRetry, which resends
 * the login, closes the box and then announces the retry through the event manager. Opening it
 * again is left to other code, as nothing here waits for the login's outcome.
 */
using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Framework;
using Zagline.Game.Progression;

namespace Zagline.Game.UI;

/// <summary>The login-failure box: its button sends the login again.</summary>
public sealed class UIMessage : UIPage
{
    Text? m_NameText, m_MessageText;
    Button? m_RetryBtn;

    public UIMessage() : base(UIPageCatalog.Of(nameof(UIMessage))) { }

    public override void Awake(GameObject go)
    {
        base.Awake(go);
        m_NameText = RegistCompent<Text>("Content/nameText");
        m_MessageText = RegistCompent<Text>("Content/MessageText");
        m_RetryBtn = RegistBtnAndClick("Content/RetryBtn", OnRetry);
        ExtendTool.SetText(m_NameText, "UIMessageTitleName");
        ExtendTool.SetText(m_MessageText, "UIMessageText");
        ExtendTool.SetText(RegistCompent<Text>("Content/RetryBtn/Text"), "UIMessageRetry");
    }

    void OnRetry(string _)
    {
        ThirdPartNotifacation.SendLogin();
        PageMgr.ClosePage<UIMessage>();
        // Triggered last, so listeners run after the login has been requested and the close of
        // this box has been called.
        EventManager.Trigger(EventEnum.RetryConnect);
    }
}
