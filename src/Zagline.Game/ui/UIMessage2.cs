using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Framework;

namespace Zagline.Game.UI;

/// <summary>The race-result error box: its button leaves the race for the main menu.</summary>
public sealed class UIMessage2 : UIPage
{
    /// <summary>Stops the music; replaceable in tests.</summary>
    public static Action? StopMusic = () => SoundMgr.GetInstance().StopBGMusic();
    /// <summary>Resets the player's car and the race scene (the race installs it).</summary>
    public static Action? ResetCarAndScene;
    /// <summary>Destroys the opponent cars (the car manager installs it).</summary>
    public static Action? ResetAICar;
    /// <summary>Opens the main menu (the main menu installs it).</summary>
    public static Action? OpenMainMenu;

    Text? m_NameText, m_MessageText;
    Button? m_RetryBtn;

    public UIMessage2() : base(UIType.PopUp, UIMode.DoNothing, UICollider.None) => uiPath = "UIPrefab/NewUI/UIMessage2";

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
        StopMusic?.Invoke();
        ResetCarAndScene?.Invoke();
        ResetAICar?.Invoke();
        (OpenMainMenu ?? GameSeams.OpenMainMenu)?.Invoke();
    }
}
