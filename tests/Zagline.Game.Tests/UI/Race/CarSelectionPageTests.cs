/*
 * Checks the car selection page that stands between the match and the race: what it shows, how a
 * card is picked and when it starts the race. The constructor gives the player three cards, Open
 * fixes the countdown and the opponent's ready time and shows the page, and _f.Run moves time
 * forward so that timers fire at known moments. The outcome is read from the cards sent and race
 * starts recorded by the fixture, and from the cars built. SelectCarMgr and PlayerDataMgr are
 * singletons the page reads, so values that affect opening are set before it.
 */
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Racing;
using Zagline.Game.Tests.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI.Race;

/// <summary>
/// The tests write to singletons and to the static TableRandom.Source. xUnit does not run classes
/// of one collection in parallel, so they cannot change these values under each other.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class CarSelectionPageTests : IDisposable
{
    readonly RaceUiFixture _f = new();

    /// <summary>
    /// Pairs of card id and level: 3101 at level 3 is what later shows as "Lv.3".
    /// </summary>
    public CarSelectionPageTests() => _f.Own((3101, 3), (3201, 2), (3302, 1));

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Shows the page with both ready times fixed, in whole seconds. A race that is already
    /// prepared is kept, so a test can call this again to reopen the page.
    /// </summary>
    UISelectCar Open(int countdown, int opponentSeconds)
    {
        // The match page has the race object prepare the race before this page opens.
        if (!RaceUiFixture.RacePrepared) RaceUiFixture.Prepare();
        SelectCarMgr.GetInstance().DelayHidePanelTime = countdown;
        // The draw ignores its range, so any random number taken while the page opens equals
        // opponentSeconds. The source has to be in place before ShowPage, and it is cleared right
        // after so that later draws are not forced to the same value.
        TableRandom.Source = (min, max) => opponentSeconds;
        PageMgr.ShowPage<UISelectCar>();
        TableRandom.Source = null;
        return RaceUiFixture.Page<UISelectCar>();
    }

    static string State(UISelectCar page) => RaceUiFixture.TextAt(page, "Content/otherPlayerStateText");

    /// <summary>No card sent, no car built, no race-start event.</summary>
    void AssertNotStarted()
    {
        Assert.Empty(_f.CardsSent());
        Assert.Null(RaceUiFixture.Cars.PlayerCar);
        Assert.Empty(_f.RaceStarts);
    }

    /// <summary>The card sent once, the player's car built from it with the level's opponents, one race-start event.</summary>
    void AssertStartedOnceWith(int card)
    {
        // Comparing the whole list also catches a second send: [3101, 3101] would fail.
        Assert.Equal([card], _f.CardsSent());
        Assert.Equal(card, RaceUiFixture.Player.CurDesc.ItemID);
        Assert.True(RaceUiFixture.Cars.CarAIList.Count >= 1);
        Assert.Equal([(RacePageLinks.CurLevel, 0, 2)], _f.RaceStarts);
    }

    [Theory]
    [InlineData(10, 2, 0.1f, 2.5f)] // start pressed first: the race follows the opponent by 0.5 s
    [InlineData(3, 5, -1f, 5.5f)]   // the countdown runs out first: the player counts as ready
    [InlineData(3, 1, -1f, 3.5f)]   // the opponent is ready first: the countdown decides
    [InlineData(2, 2, -1f, 2.5f)]   // both ready in the same second: one start
    [InlineData(4, 2, 1.7f, 2.5f)]  // pressed late: the countdown ending afterwards starts nothing more
    public void TheRaceStartsHalfASecondAfterBothSidesAreReadyAndOnlyOnce(int countdown, int opponent, float pressAt, float startAt)
    {
        PlayerDataMgr.GetInstance().PlayerInitAISpeedParam = 2;
        var page = Open(countdown, opponent);
        Assert.Equal(countdown, page.CurTime);
        Assert.Equal(opponent, page.OtherPlayerTime);
        Assert.Equal("Opponent is getting ready...", State(page));
        // A negative pressAt means start is never pressed and the countdown alone makes the player
        // ready.
        if (pressAt >= 0)
        {
            _f.Run(pressAt);
            RaceUiFixture.ButtonAt(page, "Content/goBtn").Press();
            Assert.True(page.SelfComplete);
            Assert.False(RaceUiFixture.ButtonAt(page, "Content/goBtn").Interactable);
        }
        // Stops 0.05 s short of the expected start. First row: 2.5 - 0.1 - 0.05 = 2.35 s more, so
        // the clock stands at 2.45 s. Math.Max turns the -1 of an unpressed row into 0, giving
        // 5.45 s for the second row.
        _f.Run(startAt - Math.Max(pressAt, 0) - 0.05f);
        AssertNotStarted();
        // Both sides are ready although nothing has started, which shows that the last half second
        // is a deliberate delay and not a late ready state.
        Assert.True(page.SelfComplete && page.OtherPlayerComplete);

        _f.Run(0.1f);
        AssertStartedOnceWith(3101);
        // Runs past the end of both timers. In the first row the 10 s countdown is still open when
        // the race starts, and its end must not send the card again.
        _f.Run(countdown + opponent);
        AssertStartedOnceWith(3101);
        Assert.False(RaceUiFixture.IsOpen<UISelectCar>());
    }

    [Fact]
    public void AfterStartIsPressedTheOpponentTextWaitsUntilTheOpponentIsReady()
    {
        var page = Open(10, 3);
        RaceUiFixture.ButtonAt(page, "Content/goBtn").Press();
        // Crosses one tick of the countdown, from 10 to 9, which also shows that it keeps running
        // after the press. The next 2 s reach 3.05 s: the opponent is ready at 3 s, and the race
        // would start only at 3.5 s, so the text can still be read.
        _f.Run(1.05f);
        Assert.Equal("Waiting for opponent", State(page));
        Assert.Equal("9s", RaceUiFixture.TextAt(page, "Content/TimeText"));
        _f.Run(2f);
        Assert.Equal("Opponent is ready", State(page));
    }

    [Fact]
    public void TheLevelTheCardsAndTheSelectedCarAreShown()
    {
        // Zero stands for no selection and forces the page to choose a card itself.
        SelectCarMgr.GetInstance().SelectCarId = 0;
        var page = Open(10, 3);
        var level = RaceUiFixture.Level;
        Assert.Equal(Util.GetTranslationStr(level.LevelName), RaceUiFixture.TextAt(page, "Content/MapNameText"));
        Assert.Equal(Util.GetTranslationStr(level.LevelWeather), RaceUiFixture.TextAt(page, "Content/MapWeatherText"));
        Assert.NotEqual("", RaceUiFixture.TextAt(page, "Content/MapNameText"));
        Assert.Equal(level.TextureName, page.transform!.Find("Content/mapImage")!.GameObject.GetComponent<Image>()!.Sprite?.Name);
        Assert.Equal("10s", RaceUiFixture.TextAt(page, "Content/TimeText"));
        Assert.Equal(new[] { 3101, 3201, 3302 }, page.CardDataList.Select(c => c.id));
        // With nothing selected the first card becomes the selected one.
        Assert.Equal(3101, SelectCarMgr.GetInstance().SelectCarId);
        Assert.Equal(new[] { true, false, false }, page.CardItems.Select(t => t.IsSelected));
        Assert.Equal(new[] { "0", "1", "2" }, page.CardItems.Select(t => t.gameObject.Name));
        var tile = page.CardItems[0].gameObject.Transform;
        Assert.Equal("Lv.3", tile.Find("LvText")!.GameObject.GetComponent<Text>()!.Content);
        Assert.Equal("3101", tile.Find("IconImage")!.GameObject.GetComponent<Image>()!.Sprite?.Name);
        Assert.Equal("1", tile.Find("QualityImage")!.GameObject.GetComponent<Image>()!.Sprite?.Name);
        AssertAttributes(page, 3101, 3);
        Assert.Equal("3101", page.transform.Find("Content/carImage")!.GameObject.GetComponent<Image>()!.Sprite?.Name);
    }

    /// <summary>
    /// Follows the same table path for any card: item id and level give a level-up row, and its
    /// CarControl gives the attribute list. The first five attributes are compared with the rows
    /// named 0 to 4, the text with the raw value and the slider with the value's share of the
    /// maximum for that attribute type.
    /// </summary>
    static void AssertAttributes(UISelectCar page, int id, int level)
    {
        var tables = TableMgr.GetInstance();
        var attrs = tables.GetCardLevelUpDesc(tables.GetCarLevelUpDescByItemIdAndLevel(id, level).CarControl).AttrList;
        for (int k = 0; k < 5; k++)
        {
            var row = page.transform!.Find("Content/attGroup/" + k)!;
            Assert.Equal(attrs[k].value.ToString(), row.Find("attValueText")!.GameObject.GetComponent<Text>()!.Content);
            // Held as a float so that the division below keeps its fraction.
            float max = CardMgr.GetInstance().GetCardAttrMaxValueByType(attrs[k].id);
            Assert.Equal(attrs[k].value / max, row.Find("Slider")!.GameObject.GetComponent<Slider>()!.Value, 4);
        }
    }

    [Fact]
    public void ATileClickSelectsItsCardAndTheSelectedTileIgnoresClicks()
    {
        var page = Open(10, 3);
        var third = page.CardItems[2];
        third.gameObject.GetComponent<Button>()!.Press();
        Assert.Equal(3302, SelectCarMgr.GetInstance().SelectCarId);
        Assert.Equal(2, page.SelectIndex);
        Assert.Equal(new[] { false, false, true }, page.CardItems.Select(t => t.IsSelected));
        AssertAttributes(page, 3302, 1);

        // A selection logs a RefreshCarAttrList line, so an unchanged count after the second press
        // proves that the click did nothing. Checking only the selected id could not tell the two
        // cases apart.
        int refreshes = _f.Ui.Lines.Count(l => l.StartsWith("RefreshCarAttrList"));
        third.gameObject.GetComponent<Button>()!.Press();
        Assert.Equal(refreshes, _f.Ui.Lines.Count(l => l.StartsWith("RefreshCarAttrList")));

        // The race uses the picked card.
        RaceUiFixture.ButtonAt(page, "Content/goBtn").Press();
        // Opponent ready at 3 s plus the 0.5 s delay, with 0.1 s to spare.
        _f.Run(3.6f);
        Assert.Equal([3302], _f.CardsSent());
        Assert.Equal(3302, RaceUiFixture.Player.CurDesc.ItemID);
    }

    [Fact]
    public void FewerCardsThanTilesLeaveTheSurplusHiddenAndTheSelectedCardComesFirst()
    {
        var page = Open(10, 3);
        page.CardItems[2].gameObject.GetComponent<Button>()!.Press();
        PageMgr.ClosePage<UISelectCar>();
        _f.Run(0.5f);
        // Leaves two cards for the three tiles built by the first opening.
        PlayerDataMgr.GetInstance().CardServerDataDic.Remove(3201);

        // The result is not needed: reopening reuses the same page object, so page below shows the
        // new state.
        Open(10, 3);
        Assert.Equal(3, page.CardItems.Count);
        Assert.Equal(new[] { true, true, false }, page.CardItems.Select(t => t.gameObject.ActiveSelf));
        // 3302 was picked before closing and moves ahead of 3101, which is why the selected index
        // is 0 and no longer 2.
        Assert.Equal(new[] { 3302, 3101 }, page.CardDataList.Select(c => c.id));
        Assert.Equal(0, page.SelectIndex);
        Assert.True(page.CardItems[0].IsSelected);
        Assert.True(RaceUiFixture.ButtonAt(page, "Content/goBtn").Interactable);
    }

    [Fact]
    public void ClosingThePageBeforeTheOpponentIsReadyStartsNoRace()
    {
        var page = Open(10, 3);
        _f.Run(0.5f);
        RaceUiFixture.ButtonAt(page, "Content/goBtn").Press();
        PageMgr.ClosePage<UISelectCar>();
        // Longer than the 10 s countdown and the 3 s opponent time, so a timer that survived the
        // closing would have fired by now.
        _f.Run(12f);
        AssertNotStarted();
        Assert.False(page.OtherPlayerComplete);
    }
}
