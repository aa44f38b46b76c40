/*
 * Checks the page shown after a race against an outcome written straight into MatchMgr, so no race
 * has to be driven to its end. The constructor prepares a level and builds the cars, LastRace sets
 * the outcome, and the test then opens UIEndFight and reads its rows, labels and side effects.
 * LastRace has to run before ShowPage, because the page takes its values from the managers when it
 * opens. Those managers are process-wide, which is why the class sits in the static-state
 * collection and disposes its fixture.
 */
using Zagline.Engine.Mathematics;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Racing;
using Zagline.Game.Tests.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI.Race;

[Collection(StaticStateCollection.Name)]
public sealed class ResultPageTests : IDisposable
{
    readonly RaceUiFixture _f = new();

    /// <summary>A race with its cars built, the player's car having driven 42.5 s; the opponents still stand.</summary>
    public ResultPageTests()
    {
        // The level has to be loaded before the cars are built, and the player's race clock exists
        // only once its car does.
        RaceUiFixture.Prepare();
        RaceUiFixture.Cars.CreateCar();
        RaceUiFixture.Player.CurCarRaceTime!.Simulate(42.5f, CarState.Move);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Asks IsOpen first because Page indexes the page table directly and would throw for a guide
    /// that has not been shown yet.
    /// </summary>
    static UIGuide? OpenGuide => RaceUiFixture.IsOpen<UIGuide>() ? RaceUiFixture.Page<UIGuide>() : null;

    static void LastRace(bool won, int opponentScore)
    {
        var m = MatchMgr.GetInstance();
        m.IsWin = won;
        // The player's change is stored with its sign, whereas AiScore below is a plain amount
        // whose sign the page derives from the result.
        m.RaceScoreChangeValue = won ? 24 : -11;
        m.RaceCoin = 180;
        m.AiScore = 12;
        m.AiCoin = 60;
        m.OtherPlayerRankScore = opponentScore;
        m.OtherPlayerCountry = 7;
        m.OtherPlayerName = 6;
        PlayerDataMgr.GetInstance().PlayerName = "Alex";
    }

    /// <summary>
    /// The opponent's change runs against the player's result: after a win 1000 - 12 = 988, after a
    /// loss 1000 + 12 = 1012. With 5 points the sum would be -7, so the total stops at 0 while the
    /// change still reads -12.
    /// </summary>
    [Theory]
    [InlineData(true, 1000, "988", "-12")]
    [InlineData(true, 12, "0", "-12")]
    [InlineData(true, 5, "0", "-12")]
    [InlineData(false, 1000, "1012", "12")]
    public void TheRowsShowWinAndFailWithTheOpponentsScoreWorkedOut(bool won, int opponentScore, string otherRank, string otherChange)
    {
        LastRace(won, opponentScore);
        PageMgr.ShowPage<UIEndFight>();
        var page = RaceUiFixture.Page<UIEndFight>();
        var self = page.SelfRow!;
        var other = page.OtherRow!;

        Assert.Equal(won ? "You win!" : "You lose", RaceUiFixture.TextAt(page, "Content/titleText"));
        // Swapping the rows by result lets one pair of expectations cover both outcomes.
        var (winner, loser) = won ? (self, other) : (other, self);
        Assert.Equal(("WIN", "endwin", "upimage", PlayerItem.m_WinColor), (winner.ResultText, winner.BgSprite, winner.StateSprite, winner.ScoreColor));
        Assert.Equal(("FAIL", "endfail", "downimage", PlayerItem.m_FailColor), (loser.ResultText, loser.BgSprite, loser.StateSprite, loser.ScoreColor));

        // The 42.5 s simulated in the constructor read as minutes, seconds and hundredths:
        // 00:42:50.
        Assert.Equal(("Alex", "00:42:50", won ? "24" : "-11", "180", "0"), (self.NameText, self.TimeText, self.ScoreText, self.CoinText, self.RankText));
        Assert.Equal(TableMgr.GetInstance().GetPlayerNameDesc(6).name, other.NameText);
        Assert.Equal((otherRank, otherChange, "60", "Not finished"), (other.RankText, other.ScoreText, other.CoinText, other.TimeText));
        Assert.Equal("Time", RaceUiFixture.TextAt(page, "Content/otherPlayerGroup/playerTimeText"));
        Assert.Equal("flag_ru", page.transform!.Find("Content/otherPlayerGroup/playerIconImage")!.GameObject
            .GetComponent<Zagline.Engine.UI.Image>()!.Sprite?.Name);
    }

    [Fact]
    public void TheRowsRefreshOnTheScoreEventAndAFinishedOpponentShowsItsTime()
    {
        LastRace(true, 500);
        PageMgr.ShowPage<UIEndFight>();
        var other = RaceUiFixture.Page<UIEndFight>().OtherRow!;
        var opponent = RaceUiFixture.Cars.GetCarAIControl()!;
        RaceUiFixture.Cars.StartPlay();         // a waiting opponent takes no finish
        _f.Run(2f);                             // the race clock starts with the car's first frame
        opponent.SetState(CarState.Finish);
        // The page is already open, so the new coin value can reach the row only through the event
        // triggered next.
        MatchMgr.GetInstance().AiCoin = 75;
        EventManager.Trigger(EventEnum.RefreshScore);
        // Two seconds are 120 frames; with one lost before the clock starts, 119 / 60 = 1.983 s,
        // shown as 00:01:98.
        Assert.Equal(("00:01:98", "75"), (other.TimeText, other.CoinText));
    }

    [Theory]
    [InlineData(2, 0)] // a scripted early race leaves the win-loss counter alone
    [InlineData(9, 1)]
    public void OnlyRacesAfterTheScriptedOnesCountTowardsTheWinLossCounter(int raceNum, int expected)
    {
        GuideMgr.GetInstance().RaceNum = raceNum;
        LastRace(true, 500);
        PageMgr.ShowPage<UIEndFight>();
        // Opening the page is what moves the counter; no button is pressed here.
        Assert.Equal(expected, PlayerDataMgr.GetInstance().PlayerComboWinTimes);
    }

    [Fact]
    public void BackLeavesForTheMainMenuAndResetsTheRace()
    {
        var guide = GuideMgr.GetInstance();
        guide.GuideID = GuideType.Guide02;
        // The menu is closed first so that finding it open later proves the back button opened it.
        PageMgr.ClosePage<UIGameNewMain>();
        SoundMgr.GetInstance().PlayBgMusicRandom();
        Assert.True(RaceUiFixture.MusicPlays);
        LastRace(false, 500);
        PageMgr.ShowPage<UIEndFight>();
        var page = RaceUiFixture.Page<UIEndFight>();
        var back = page.transform!.Find("Content/BackBtn")!;
        Assert.Null(OpenGuide);
        _f.Run(0.35f);
        // Once the page has opened, the tutorial points at its back button.
        Assert.Same(back, OpenGuide?.m_data);
        Assert.Equal("Back to menu", RaceUiFixture.TextAt(page, "Content/BackBtn/Text"));

        RaceUiFixture.ButtonAt(page, "Content/BackBtn").Press();
        Assert.False(RaceUiFixture.MusicPlays);
        Assert.False(RaceUiFixture.RacePrepared);
        // The car object survives the reset but is switched off, while the list of opponents is
        // emptied.
        Assert.False(RaceUiFixture.Player.GameObject.ActiveSelf);
        Assert.Empty(RaceUiFixture.Cars.CarAIList);
        Assert.True(RaceUiFixture.MenuOpen);
        Assert.Equal(GuideType.Guide03, guide.GuideID);
        Assert.Null(OpenGuide);
        // Sent waits for the HTTP exchanges under way, so the request cannot be missed by looking
        // too early.
        Assert.Contains(_f.Sent("GUIDE"), r => (int)r.Json["guideID"]! == (int)GuideType.Guide03);
        _f.Run(0.3f);
        Assert.False(RaceUiFixture.IsOpen<UIEndFight>());

        // The tutorial's pointer comes with the first opening only.
        guide.GuideID = GuideType.Guide02;
        // The guide step is set back to the value that brought the pointer before, leaving the
        // repeated opening as the difference.
        PageMgr.ShowPage<UIEndFight>();
        _f.Run(0.35f);
        Assert.Null(OpenGuide);
    }
}
