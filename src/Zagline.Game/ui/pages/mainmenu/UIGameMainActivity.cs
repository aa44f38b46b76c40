/*
 * Fills the settings tab once and keeps its name and two switches current. OnInit looks the
 * widgets up by path, writes the fixed texts, hooks the buttons and then draws the name and both
 * switches for the first time. A switch click flips a flag in the shared Settings record and
 * redraws from that record, so the record and not the widgets holds the state. The name is redrawn
 * when the RefreshPlayerNameText event fires. Unbind drops that subscription on
 * FrameLoop.WorldReset.
 */
using Zagline.Engine;
using Zagline.Engine.Platform;
using Zagline.Engine.UI;
using Zagline.Game.Framework;
using Zagline.Game.Progression;

namespace Zagline.Game.UI;

/// <summary>
/// The settings tab: the player's id and name with a rename button, the music and sound switches and the version.
/// The switches change the loader's settings object; the main-scene object writes it when the game loses focus,
/// pauses or quits.
/// </summary>
public sealed class UIGameMainActivity : UIGameMainBase
{
    public Text? m_TitleNameText, m_PlayerIdDescText, m_PlayerIdText, m_PlayerNameDescText, m_PlayerNameText;
    public Button? m_ReNameBtn;
    public Text? m_ReNameTextR, m_ReNameText, m_MusicDescText, m_MusicText;
    public Button? m_MusicBtn;
    public Text? m_MusicBtnTextR, m_MusicBtnText, m_VoiceDescText, m_VoiceText;
    public Button? m_VoiceBtn;
    public Text? m_VoiceBtnTextR, m_VoiceBtnText, m_VersionsText;

    public UIGameMainActivity(Transform root) : base(root) { }

    /// <summary>The settings record the switches change: the loader's (a record of this page's own before the start scene exists).</summary>
    static LocalSaveData Settings => LoadingMgr.InstOrNull?.localSaveData ?? Fallback;
    /// <summary>
    /// Static, so a flag flipped before the loader exists is still there on the next read. Settings
    /// picks its source on each access, so once the loader has a record, that record is used and
    /// values set here are not copied over.
    /// </summary>
    static readonly LocalSaveData Fallback = new();

    /// <summary>
    /// Lookups come first because every later step uses the fields; a path that isn't found leaves
    /// its field null, and the button and name steps then skip it.
    /// </summary>
    public override void OnInit()
    {
        const string C = "Content/";
        m_TitleNameText = Find<Text>(C + "TitleNameText");
        m_PlayerIdDescText = Find<Text>(C + "playerIdGroup/playerIdDescText");
        m_PlayerIdText = Find<Text>(C + "playerIdGroup/playerIdText");
        m_PlayerNameDescText = Find<Text>(C + "playerNameGroup/playerNameDescText");
        m_PlayerNameText = Find<Text>(C + "playerNameGroup/playerNameText");
        m_ReNameBtn = Find<Button>(C + "playerNameGroup/renameBtn");
        m_ReNameText = Find<Text>(C + "playerNameGroup/renameBtn/Text");
        m_ReNameTextR = Find<Text>(C + "playerNameGroup/renameBtn/TextR");
        m_MusicDescText = Find<Text>(C + "musicSettingGroup/musicDescText");
        m_MusicText = Find<Text>(C + "musicSettingGroup/musicText");
        m_MusicBtn = Find<Button>(C + "musicSettingGroup/musicBtn");
        m_MusicBtnText = Find<Text>(C + "musicSettingGroup/musicBtn/Text");
        m_MusicBtnTextR = Find<Text>(C + "musicSettingGroup/musicBtn/TextR");
        m_VoiceDescText = Find<Text>(C + "voiceSettingGroup/voiceDescText");
        m_VoiceText = Find<Text>(C + "voiceSettingGroup/voiceText");
        m_VoiceBtn = Find<Button>(C + "voiceSettingGroup/voiceBtn");
        m_VoiceBtnText = Find<Text>(C + "voiceSettingGroup/voiceBtn/Text");
        m_VoiceBtnTextR = Find<Text>(C + "voiceSettingGroup/voiceBtn/TextR");
        m_VersionsText = Find<Text>(C + "versionsText");

        ExtendTool.SetText(m_TitleNameText, "mainBtnSetting");
        ExtendTool.SetText(m_PlayerIdDescText, "PlayerId");
        ExtendTool.SetText(m_PlayerNameDescText, "PlayerName");
        ExtendTool.SetText(m_ReNameText, "Change");
        ExtendTool.SetText(m_ReNameTextR, "Change");
        ExtendTool.SetText(m_MusicDescText, "BgMusic");
        ExtendTool.SetText(m_MusicBtnText, "Close");
        ExtendTool.SetText(m_MusicBtnTextR, "Close");
        ExtendTool.SetText(m_VoiceDescText, "Sound");
        ExtendTool.SetText(m_VersionsText, "versions", Application.Version);
        m_ReNameBtn?.OnClick.AddListener(OnRenameClick);
        m_MusicBtn?.OnClick.AddListener(OnMusicClick);
        m_VoiceBtn?.OnClick.AddListener(OnVoiceClick);

        EventManager.Add(EventEnum.RefreshPlayerNameText, RefreshName);
        // The event handler is a method of this object, so the subscription would keep the panel
        // reachable and called; Unbind ends it at the world reset.
        FrameLoop.WorldReset += Unbind;
        if (m_PlayerIdText != null) m_PlayerIdText.Content = PlayerDataMgr.GetInstance().ContextID;
        RefreshName();
        RefreshMusic();
        RefreshVoice();
    }

    /// <summary>
    /// Also removes itself from WorldReset, so it runs once per OnInit.
    /// </summary>
    void Unbind()
    {
        EventManager.Remove(EventEnum.RefreshPlayerNameText, RefreshName);
        FrameLoop.WorldReset -= Unbind;
    }

    public override void OnRefresh() { }
    public override void OnHide() { }
    public override void OnFinished() { }

    void RefreshName()
    {
        if (m_PlayerNameText != null) m_PlayerNameText.Content = PlayerDataMgr.GetInstance().PlayerName;
    }

    /// <summary>Texts and grey look of a switch; muted (<paramref name="muted"/>) offers "Open".</summary>
    void ShowSwitch(bool muted, Text? state, Text? label, Text? labelR, Button? button)
    {
        ExtendTool.SetText(state, muted ? "Closed" : "Opened");
        ExtendTool.SetText(label, muted ? "Open" : "Close");
        ExtendTool.SetText(labelR, muted ? "Open" : "Close");
        // The grey flag is the inverse of muted: a switch that is on, offering "Close", is drawn
        // grey, and a muted one is drawn in colour.
        Util.SetGrayAll(button?.GameObject, !muted, true);
    }

    void RefreshMusic()
    {
        // Despite its name, true means the music is muted: ShowSwitch takes it as muted, and the
        // music is stopped below. IsPlaySound is read the same way.
        bool m = Settings.IsPlayBgSound;
        ShowSwitch(m, m_MusicText, m_MusicBtnText, m_MusicBtnTextR, m_MusicBtn);
        if (m) SoundMgr.GetInstance().StopBGMusic();
    }

    void RefreshVoice() => ShowSwitch(Settings.IsPlaySound, m_VoiceText, m_VoiceBtnText, m_VoiceBtnTextR, m_VoiceBtn);

    public void OnMusicClick()
    {
        UIPage.PlayClickSound();
        // Flip before redrawing, since RefreshMusic reads the flag back. From false, the flag
        // becomes true, the state reads "Closed", the button offers "Open" and the music stops.
        Settings.IsPlayBgSound = !Settings.IsPlayBgSound;
        RefreshMusic();
    }

    public void OnVoiceClick()
    {
        UIPage.PlayClickSound();
        Settings.IsPlaySound = !Settings.IsPlaySound;
        RefreshVoice();
    }

    /// <summary>
    /// Leaves the name text alone; it changes when RefreshPlayerNameText fires.
    /// </summary>
    public void OnRenameClick()
    {
        UIPage.PlayClickSound();
        PageMgr.ShowPage<UIRename>();
    }
}
