using System.Numerics;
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
        RacePageLinks.ShowRacePage("UIStartRace2");
        var start = RaceUiFixture.Page<UIStartRace2>();
        Assert.Equal(3.2f, start.TotalTime, 3);

        _f.Run(3.1f);
        Assert.True(RaceUiFixture.IsOpen<UIStartRace2>());
        Assert.Empty(_f.Events);
        Assert.Null(_f.Press);

        _f.Run(0.2f);
        Assert.False(RaceUiFixture.IsOpen<UIStartRace2>());
        Assert.True(RaceUiFixture.IsOpen<UIFight>());
        Assert.True(RaceUiFixture.IsOpen<UIProgress>());
        Assert.Equal(new[] { "startCars" }, _f.Events);

        _f.Press!();
        _f.Release!();
        Assert.Null(_f.Click);
        Assert.Equal(new[] { "startCars", "down", "up" }, _f.Events);

        PageMgr.ClosePage("UIFight");
        Assert.Null(_f.Press);
        Assert.Null(_f.Release);
    }

    [Fact]
    public void TheBannerShowsTheLevelOrFinishAndClosesItselfAfterItsAnimation()
    {
        PageMgr.ShowPage<UIStartRace1>(false);
        var banner = RaceUiFixture.Page<UIStartRace1>();
        Assert.Equal("Frozen Lake", RaceUiFixture.TextAt(banner, "mapNameText"));
        Assert.Equal("Snow", RaceUiFixture.TextAt(banner, "mapNameText/weatherText"));
        _f.Run(2.45f);
        Assert.False(RaceUiFixture.IsOpen<UIStartRace1>());

        PageMgr.ShowPage<UIStartRace1>(true);
        Assert.Equal("Finish", RaceUiFixture.TextAt(banner, "mapNameText"));
        Assert.Equal("", RaceUiFixture.TextAt(banner, "mapNameText/weatherText"));
        _f.Run(2.3f);
        Assert.True(RaceUiFixture.IsOpen<UIStartRace1>());
        _f.Run(0.15f);
        Assert.False(RaceUiFixture.IsOpen<UIStartRace1>());
    }

    [Fact]
    public void ABannerWithoutClipsClosesInTheNextFrame()
    {
        _f.Ui.AddLayout("UIPrefab/NewUI/UIStartRace1", """
            { "name": "UIStartRace1", "rect": { "stretch": true }, "children": [
              { "name": "mapNameText", "rect": { "size": [400, 80] }, "components": [ { "type": "Text" } ], "children": [
                { "name": "weatherText", "rect": { "size": [400, 80] }, "components": [ { "type": "Text" } ] } ] } ] }
            """);
        PageMgr.ShowPage<UIStartRace1>(true);
        Assert.Equal(0f, RaceUiFixture.Page<UIStartRace1>().TotalTime);
        Assert.True(RaceUiFixture.IsOpen<UIStartRace1>());
        _f.Ui.Frame();
        Assert.False(RaceUiFixture.IsOpen<UIStartRace1>());
    }

    [Fact]
    public void TheProgressBarsFollowTheCarsAndAFinishedCarIsFull()
    {
        _f.PlayerCar = new UIProgress.CarView(new Vector3(0.3f, 0, 0), false, 31.4f);
        _f.OtherCar = new UIProgress.CarView(new Vector3(0.6f, 0, 0), false, 30f);
        PageMgr.ShowPage<UIProgress>();
        var hud = RaceUiFixture.Page<UIProgress>();
        _f.Run(0.05f);
        Assert.Equal(0.3f, hud.PlayerBar, 4);
        Assert.Equal(0.6f, hud.OtherPlayerBar, 4);
        Assert.Equal(2, hud.AllCarNum);

        _f.PlayerCar = new UIProgress.CarView(new Vector3(0.2f, 0, 0), true, 0);
        _f.OtherCar = null;
        _f.Run(0.05f);
        Assert.Equal(1f, hud.PlayerBar);
        Assert.Equal(0.6f, hud.OtherPlayerBar, 4);
        // The debug switch is off: the three texts stay empty.
        Assert.Equal("", hud.SpeedText);
        Assert.Equal("", hud.RankText);
        Assert.False(hud.transform!.Find("NewRecordText")!.GameObject.ActiveSelf);

        _f.Debug = true;
        _f.PlayerCar = new UIProgress.CarView(Vector3.Zero, false, 31.4f);
        _f.Run(0.05f);
        Assert.Equal("Speed: 31.40km/h", hud.SpeedText);
        Assert.Equal("Position: 2", hud.RankText);
        Assert.Equal(0f, hud.PlayerBar);
    }
}
