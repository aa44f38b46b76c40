using System.Globalization;
using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Racing;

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

    /// <summary>The finish times of the player's car and of the first opponent (null: no such car; NaN: not finished).</summary>
    public static Func<float?> PlayerTime = () => CarMgr.GetInstance().PlayerCar?.CurCarRaceTime?.FinishTime;
    public static Func<float?> OtherTime = () =>
    {
        var ai = CarMgr.GetInstance().GetCarAIControl();
        if (ai == null) return null;
        return ai.CurState == CarState.Finish ? ai.CurCarRaceTime?.FinishTime ?? 0f : float.NaN;
    };
    /// <summary>Whether the tutorial stands at the result page's step.</summary>
    public static Func<bool> IsGuide02 = () => GuideMgr.GetInstance().GuideID == GuideType.Guide02;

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
        if (IsGuide02()) RacePageLinks.ShowEndFightGuide?.Invoke();
    }

    void OnClose(string _)
    {
        RacePageLinks.StopMusic();
        RacePageLinks.ResetCarAndScene();
        PageMgr.ClosePage(this);
        RacePageLinks.OpenMainMenu();
        if (IsGuide02())
        {
            if (RacePageLinks.CompleteEndFightGuide != null) RacePageLinks.CompleteEndFightGuide();
            else
            {
                var guide = GuideMgr.GetInstance();
                guide.CloseUIGuide();
                guide.GuideID = GuideType.Guide03;
                guide.SendGuideID((int)GuideType.Guide03);
            }
        }
    }

    public override void Hide()
    {
        base.Hide();
        RacePageLinks.ResetAICar();
    }
}

/// <summary>One row of the result page.</summary>
public sealed class PlayerItem
{
    public static readonly Color m_WinColor = new(0.4392157f, 1f, 0.3647059f, 1f);
    public static readonly Color m_FailColor = new(1f, 0.39607844f, 0.23137255f, 1f);

    readonly Image? m_PlayerBgImage;
    readonly Text? m_PlayerResultText;
    readonly Image? m_PlayerIconImage;
    readonly Text? m_PlayerNameText;
    readonly Text? m_PlayerCoinText;
    readonly Text? m_PlayerTimeResultText;
    readonly Text? m_PlayerRankText;
    readonly Text? m_PlayerTimeText;
    readonly Image? m_PlayerMatchStateImage;
    readonly Text? m_PlayerMatchScoreText;

    public PlayerItem(Transform row)
    {
        T? Find<T>(string path) where T : Component => row.Find(path)?.GameObject.GetComponent<T>();
        m_PlayerBgImage = Find<Image>("playerBgImage");
        m_PlayerResultText = Find<Text>("playerResultText");
        m_PlayerIconImage = Find<Image>("playerIconImage");
        m_PlayerNameText = Find<Text>("playerNameText");
        m_PlayerCoinText = Find<Text>("playerCoinText");
        m_PlayerTimeResultText = Find<Text>("playerTimeResultText");
        m_PlayerRankText = Find<Text>("playerRankText");
        m_PlayerTimeText = Find<Text>("playerTimeText");
        m_PlayerMatchStateImage = Find<Image>("playerMatchStateImage");
        m_PlayerMatchScoreText = Find<Text>("playerMatchScoreText");
        ExtendTool.SetText(m_PlayerTimeText, "endTime");
    }

    public string ResultText => m_PlayerResultText?.Content ?? "";
    public string BgSprite => m_PlayerBgImage?.Sprite?.Name ?? "";
    public string StateSprite => m_PlayerMatchStateImage?.Sprite?.Name ?? "";
    public Color ScoreColor => m_PlayerMatchScoreText?.Color ?? default;
    public string ScoreText => m_PlayerMatchScoreText?.Content ?? "";
    public string RankText => m_PlayerRankText?.Content ?? "";
    public string TimeText => m_PlayerTimeResultText?.Content ?? "";
    public string NameText => m_PlayerNameText?.Content ?? "";
    public string CoinText => m_PlayerCoinText?.Content ?? "";

    public void SetResult(bool won)
    {
        if (m_PlayerBgImage != null) m_PlayerBgImage.Sprite = ResourceMgr.LoadSprite("NewUIAtlas/Common/" + (won ? "endwin" : "endfail"));
        if (m_PlayerResultText != null) m_PlayerResultText.Content = won ? "WIN" : "FAIL";
        if (m_PlayerMatchStateImage != null) m_PlayerMatchStateImage.Sprite = ResourceMgr.LoadSprite("NewUIAtlas/Common/" + (won ? "upimage" : "downimage"));
        if (m_PlayerMatchScoreText != null) m_PlayerMatchScoreText.Color = won ? m_WinColor : m_FailColor;
    }

    public void SetFlag(string image)
    {
        if (m_PlayerIconImage != null) m_PlayerIconImage.Sprite = ResourceMgr.LoadSprite(MatchPlayerItem.CountryAtlas + image);
    }

    public void SetName(string name)
    {
        if (m_PlayerNameText != null) m_PlayerNameText.Content = name;
    }

    public void SetTime(string text)
    {
        if (m_PlayerTimeResultText != null) m_PlayerTimeResultText.Content = text;
    }

    public void SetTimeKey(string key) => ExtendTool.SetText(m_PlayerTimeResultText, key);

    public void SetRank(int score)
    {
        if (m_PlayerRankText != null) m_PlayerRankText.Content = score.ToString(CultureInfo.InvariantCulture);
    }

    public void SetScoreChange(int change)
    {
        if (m_PlayerMatchScoreText != null) m_PlayerMatchScoreText.Content = change.ToString(CultureInfo.InvariantCulture);
    }

    public void SetCoin(long coins)
    {
        if (m_PlayerCoinText != null) m_PlayerCoinText.Content = coins.ToString(CultureInfo.InvariantCulture);
    }
}
