using System.Globalization;
using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Racing;
using Zagline.Game.Racing.Race;

namespace Zagline.Game.UI;

/// <summary>
/// The race result: won or lost, and a row each for the player and the made-up opponent with flag, name, time,
/// rank score, score change and coins. Its back button returns to the main menu and resets the race scene.
/// </summary>
public sealed class UIEndFight : UIPage
{
    Text? m_TitleText;
    PlayerItem? m_SelfPlayerItem;
    PlayerItem? m_OtherPlayerItem;
    Button? m_BackBtn;
    bool m_IsSuccess;

    /// <summary>
    /// The race times of the player's car and of the rival (null: no such car; NaN: not finished), both from the
    /// start of the race to the finish, so that they read in the order the cars finished.
    /// </summary>
    static float? PlayerTime() => RaceResultTimes.Player();
    static float? OtherTime() => RaceResultTimes.Rival();
    /// <summary>Whether the tutorial stands at the result page's step.</summary>
    static bool IsGuide02() => GuideMgr.GetInstance().GuideID == GuideType.Guide02;

    public UIEndFight() : base(UIPageCatalog.Of(nameof(UIEndFight)))
    {
        m_OpenPageAnimComplete = OnOpenAnimComplete;
    }

    public bool IsSuccess => m_IsSuccess;
    public PlayerItem? SelfRow => m_SelfPlayerItem;
    public PlayerItem? OtherRow => m_OtherPlayerItem;

    public override void Awake(GameObject go)
    {
        base.Awake(go);
        m_TitleText = RegistCompent<Text>("Content/titleText");
        var self = transform!.Find("Content/playerGroup");
        if (self != null) m_SelfPlayerItem = new PlayerItem(self);
        var other = transform.Find("Content/otherPlayerGroup");
        if (other != null) m_OtherPlayerItem = new PlayerItem(other);
        m_BackBtn = RegistBtnAndClick("Content/BackBtn", OnClose);
        ExtendTool.SetText(RegistCompent<Text>("Content/BackBtn/TextR"), "BackMainUI");
        ExtendTool.SetText(RegistCompent<Text>("Content/BackBtn/Text"), "BackMainUI");
        EventManager.Add(EventEnum.RefreshScore, RefreshRows);
        FrameLoop.WorldReset += Unbind;
    }

    void Unbind()
    {
        EventManager.Remove(EventEnum.RefreshScore, RefreshRows);
        FrameLoop.WorldReset -= Unbind;
    }

    public override void Refresh()
    {
        m_IsSuccess = MatchMgr.GetInstance().IsWin;
        var stage = TableMgr.GetInstance().GetInitialStageDesc(GuideMgr.GetInstance().RaceNum);
        if (stage.racenum <= 0) PlayerDataMgr.GetInstance().CalcComboWin(m_IsSuccess);
        ExtendTool.SetText(m_TitleText, m_IsSuccess ? "endYouWin" : "endYouFail");
        RefreshRows();
    }

    void RefreshRows()
    {
        var match = MatchMgr.GetInstance();
        var tables = TableMgr.GetInstance();
        if (m_SelfPlayerItem is { } self)
        {
            self.SetResult(m_IsSuccess);
            self.SetFlag(tables.GetPlayerIconDesc(1).image);
            self.SetName(PlayerDataMgr.GetInstance().PlayerName);
            if (PlayerTime() is { } t) self.SetTime(Util.ChageSecondsToMSMS(t));
            self.SetRank(CardServerMgr.GetInstance().BoxListData.score);
            self.SetScoreChange(match.RaceScoreChangeValue);
            self.SetCoin(match.RaceCoin);
        }
        if (m_OtherPlayerItem is { } other)
        {
            bool won = !m_IsSuccess;
            other.SetResult(won);
            other.SetFlag(tables.GetPlayerIconDesc(match.OtherPlayerCountry).image);
            other.SetName(tables.GetPlayerNameDesc(match.OtherPlayerName).name);
            if (OtherTime() is { } t)
            {
                if (float.IsNaN(t)) other.SetTimeKey("Notcompleted");
                else other.SetTime(Util.ChageSecondsToMSMS(t));
            }
            int b = match.AiScore, c = match.OtherPlayerRankScore;
            if (won)
            {
                other.SetScoreChange(b);
                other.SetRank(b + c);
            }
            else
            {
                other.SetScoreChange(-b);
                other.SetRank(Math.Max(0, c - b));
            }
            other.SetCoin(match.AiCoin);
        }
    }

    void OnOpenAnimComplete()
    {
        if (IsGuide02()) GuideMgr.GetInstance().EndFightBackMainPanel(m_BackBtn?.Transform as RectTransform);
    }

    void OnClose(string _)
    {
        SoundMgr.GetInstance().StopBGMusic();
        CarMgr.GetInstance().PlayerCar?.ResetCarAndScene();
        PageMgr.ClosePage(this);
        UIGameNewMain.Open();
        // Leaves the tutorial's result step: overlay closed, the next step set and reported.
        if (IsGuide02()) GuideMgr.GetInstance().CompleteStep(GuideType.Guide02);
    }

    public override void Hide()
    {
        base.Hide();
        CarMgr.GetInstance().ResetAICar();
    }
}
