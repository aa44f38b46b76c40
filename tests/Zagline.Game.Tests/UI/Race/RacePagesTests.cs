/*
 * Checks the pages shown around a running race: the start page, the level and finish banner, the
 * progress display and the error box that leaves the race. The tests prepare the race and, where
 * cars matter, build them with CreateCar before a page opens, because the pages act on the shared
 * race and car objects. Time moves with _f.Run, and the results are read from open pages, car
 * states and displayed values.
 */
using Zagline.Engine;
using Zagline.Game.Framework;
using Zagline.Game.Racing;
using Zagline.Game.Racing.Race;
using Zagline.Game.Tests.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI.Race;

[Collection(StaticStateCollection.Name)]
public sealed class RacePagesTests : IDisposable
{
    readonly RaceUiFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void TheStartPageHandsOverToTouchAndProgressWhenItsAnimationHasRun()
    {
        RaceUiFixture.Prepare();
        RaceUiFixture.Cars.CreateCar();
        var player = RaceUiFixture.Player;
        var before = player.CurState;
        Assert.NotEqual(CarState.Move, before);
        var touch = TouchTool.GetInstance();
        RacePageLinks.ShowRacePage("UIStartRace2");
        var start = RaceUiFixture.Page<UIStartRace2>();
        Assert.Equal(3.2f, start.TotalTime, 3);

        // The animation takes 3.2 s, so 3.1 s is just before the handover and the next 0.2 s pass
        // it.
        _f.Run(3.1f);
        Assert.True(RaceUiFixture.IsOpen<UIStartRace2>());
        Assert.Equal(before, player.CurState);
        touch.ExcuteOnPress();                     // no touch page yet: the press steers nothing
        Assert.Equal(before, player.CurState);

        _f.Run(0.2f);
        Assert.False(RaceUiFixture.IsOpen<UIStartRace2>());
        Assert.True(RaceUiFixture.IsOpen<UIFight>());
        Assert.True(RaceUiFixture.IsOpen<UIProgress>());
        Assert.Equal(CarState.Move, player.CurState);
        Assert.All(RaceUiFixture.Cars.CarAIList, ai => Assert.Equal(CarState.Move, ai.CurState));

        // Press and release are the two halves of the steering: holding drifts left, letting go
        // drifts right.
        touch.ExcuteOnPress();
        Assert.Equal(CarState.DriftLeft, player.CurState);
        touch.ExcuteOnRelease();
        Assert.Equal(CarState.DriftRight, player.CurState);

        PageMgr.ClosePage("UIFight");
        // The car is drifting right, so a press that still reached it would show as DriftLeft.
        touch.ExcuteOnPress();
        Assert.Equal(CarState.DriftRight, player.CurState);
    }

    [Fact]
    public void TheResultErrorBoxLeavesTheRaceForTheMainMenu()
    {
        // Builds the full state of a running race (level, moving cars, closed menu, music), so
        // that each check after the press sees something really undone.
        RaceUiFixture.Prepare();
        RaceUiFixture.Cars.CreateCar();
        RaceUiFixture.Cars.StartPlay();
        PageMgr.ClosePage<UIGameNewMain>();
        SoundMgr.GetInstance().PlayBgMusicRandom();
        Assert.True(RaceUiFixture.MusicPlays);
        PageMgr.ShowPage<UIMessage2>();

        // No time is run after the press: the box closes and the race is left within the click
        // itself.
        RaceUiFixture.ButtonAt(RaceUiFixture.Page<UIMessage2>(), "Content/RetryBtn").Press();
        Assert.False(RaceUiFixture.IsOpen<UIMessage2>());
        Assert.False(RaceUiFixture.MusicPlays);
        Assert.False(RaceUiFixture.RacePrepared);
        // The player's car is only switched off and can still be reached, while the list of
        // opponents is emptied.
        Assert.False(RaceUiFixture.Player.GameObject.ActiveSelf);
        Assert.Empty(RaceUiFixture.Cars.CarAIList);
        Assert.True(RaceUiFixture.MenuOpen);
    }

    [Fact]
    public void TheBannerShowsTheLevelOrFinishAndClosesItselfAfterItsAnimation()
    {
        var level = RaceUiFixture.Prepare();
        PageMgr.ShowPage<UIStartRace1>(false);
        var banner = RaceUiFixture.Page<UIStartRace1>();
        Assert.Equal(Util.GetTranslationStr(level.LevelName), RaceUiFixture.TextAt(banner, "mapNameText"));
        Assert.Equal(Util.GetTranslationStr(level.LevelWeather), RaceUiFixture.TextAt(banner, "mapNameText/weatherText"));
        Assert.NotEqual("", RaceUiFixture.TextAt(banner, "mapNameText"));
        _f.Run(2.45f);
        Assert.False(RaceUiFixture.IsOpen<UIStartRace1>());

        PageMgr.ShowPage<UIStartRace1>(true);
        // The same banner object serves both cases: true shows the finish text and blanks the
        // weather line left from the level.
        Assert.Equal("Finish", RaceUiFixture.TextAt(banner, "mapNameText"));
        Assert.Equal("", RaceUiFixture.TextAt(banner, "mapNameText/weatherText"));
        // Open at 2.3 s and closed at 2.45 s, which encloses the animation's end.
        _f.Run(2.3f);
        Assert.True(RaceUiFixture.IsOpen<UIStartRace1>());
        _f.Run(0.15f);
        Assert.False(RaceUiFixture.IsOpen<UIStartRace1>());
    }

    [Fact]
    public void ABannerWithoutClipsClosesInTheNextFrame()
    {
        // Replaces the banner's layout with one that has no animation, and has to come before the
        // page is first shown. The two text nodes stay because the page fills them.
        _f.Ui.AddLayout("UIPrefab/NewUI/UIStartRace1", """
            { "name": "UIStartRace1", "rect": { "stretch": true }, "children": [
              { "name": "mapNameText", "rect": { "size": [400, 80] }, "components": [ { "type": "Text" } ], "children": [
                { "name": "weatherText", "rect": { "size": [400, 80] }, "components": [ { "type": "Text" } ] } ] } ] }
            """);
        PageMgr.ShowPage<UIStartRace1>(true);
        Assert.Equal(0f, RaceUiFixture.Page<UIStartRace1>().TotalTime);
        Assert.True(RaceUiFixture.IsOpen<UIStartRace1>());
        // With a total time of 0 the page still survives ShowPage; it is the first frame step that
        // closes it.
        _f.Ui.Frame();
        Assert.False(RaceUiFixture.IsOpen<UIStartRace1>());
    }

    [Fact]
    public void TheProgressBarsFollowTheCarsAndAFinishedCarIsFull()
    {
        RaceUiFixture.Prepare();
        var cars = RaceUiFixture.Cars;
        cars.CreateCar();
        var race = RaceUiFixture.Race;
        var player = RaceUiFixture.Player;
        var other = cars.GetCarAIControl()!;
        PageMgr.ShowPage<UIProgress>();
        var hud = RaceUiFixture.Page<UIProgress>();
        _f.Run(0.05f);
        // The cars stand still here, so four decimals can match. Once they drive, the bar may be a
        // frame behind the car, and the later check allows for that with two decimals.
        Assert.Equal(race.GetCurProgress(player.position), hud.PlayerBar, 4);
        Assert.Equal(race.GetCurProgress(other.position), hud.OtherPlayerBar, 4);
        Assert.Equal(cars.GetAllCarNum, hud.AllCarNum);
        Assert.True(hud.AllCarNum >= 2);

        // The cars move on along the road: the bars follow (never back), a finished car's is full.
        cars.StartPlay();
        _f.Run(2f);
        Assert.True(race.GetCurProgress(player.position) > 0);
        Assert.Equal(race.GetCurProgress(player.position), hud.PlayerBar, 2);
        // After about 2 s the car is still on the road, so a full bar can only come from its state
        // and not from its position.
        player.SetState(CarState.Finish);
        _f.Run(0.05f);
        Assert.Equal(1f, hud.PlayerBar);
        // The debug switch is off (no loader in debug): the three texts stay empty.
        Assert.Equal("", hud.SpeedText);
        Assert.Equal("", hud.RankText);
        Assert.False(hud.transform!.Find("NewRecordText")!.GameObject.ActiveSelf);

        // A loader in debug mode: the speed and the position show.
        var loader = new GameObject("Loader").AddComponent<LoadingMgr>();
        // The loader is needed only for its isDebug flag, so the component itself is switched off.
        loader.Enabled = false;
        loader.isDebug = true;
        Debugger.useLog = true;
        _f.Run(0.05f);
        // The display reads the speed in its own frame step: within a frame's change of the car's.
        var speed = System.Text.RegularExpressions.Regex.Match(hud.SpeedText, @"^Speed: (\d+\.\d\d)km/h$");
        Assert.True(speed.Success, hud.SpeedText);
        Assert.InRange(float.Parse(speed.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), player.CurMoveSpeed - 1f, player.CurMoveSpeed + 1f);
        Assert.Equal("Position: " + cars.GetSelfCarRanking(), hud.RankText);
    }
}
