using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Racing;
using Zagline.Game.Tests.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI.Race;

/// <summary>A race from the match button to the result, on the real race object, cars, camera and menu.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class RaceFlowTests : IDisposable
{
    readonly RaceUiFixture _f = new();

    public void Dispose() => _f.Dispose();

    string[] Open() => new[] { nameof(UIMatchPlayer), nameof(UISelectCar), nameof(UIStartRace1), nameof(UIStartRace2), nameof(UIFight),
            nameof(UIProgress), nameof(UIEndFight) }
        .Where(n => PageMgr.allPages != null && PageMgr.allPages.TryGetValue(n, out var p) && p.isActive()).ToArray();

    [Fact]
    public void PagesOpenAndCloseInTheOrderOfARace()
    {
        TableRandom.Source = (min, max) => min;
        SelectCarMgr.GetInstance().DelayHidePanelTime = 5;
        _f.Own((3201, 2));
        Assert.True(RaceUiFixture.MenuOpen);

        PageMgr.ShowPage<UIMatchPlayer>();
        Assert.Equal(new[] { "UIMatchPlayer" }, Open());
        _f.Run(3.05f + 2.05f);             // the 3 s search, then the 2 s wait
        _f.Run(0.3f);                      // the close animation
        Assert.Equal(new[] { "UISelectCar" }, Open());
        Assert.False(RaceUiFixture.MenuOpen);
        Assert.True(RaceUiFixture.RacePrepared);
        Assert.True(RaceUiFixture.MusicPlays);
        Assert.Equal(3201, SelectCarMgr.GetInstance().SelectCarId);
        Assert.NotEqual(0, MatchMgr.GetInstance().OtherPlayerName);

        RaceUiFixture.ButtonAt(RaceUiFixture.Page<UISelectCar>(), "Content/goBtn").Press();
        _f.Run(2.6f);                      // the opponent is ready after 2 s, the race 0.5 s later
        Assert.Equal([3201], _f.CardsSent());
        var player = RaceUiFixture.Player;
        Assert.Equal(3201, player.CurDesc.ItemID);
        Assert.NotEmpty(RaceUiFixture.Cars.CarAIList);

        // The camera plays its start shot; then the start page runs and hands over to the race.
        _f.RunUntil(RaceUiFixture.IsOpen<UIStartRace2>, 10, "the start page");
        Assert.Equal(new[] { "UIStartRace2" }, Open());
        _f.RunUntil(RaceUiFixture.IsOpen<UIFight>, 4, "the touch page");
        Assert.Equal(new[] { "UIFight", "UIProgress" }, Open());
        Assert.Equal(CarState.Move, player.CurState);
        var touch = TouchTool.GetInstance();
        touch.ExcuteOnPress();
        Assert.Equal(CarState.DriftLeft, player.CurState);

        // The player's car reaches the finish: the finish banner, then the race pages close.
        PageMgr.ShowPage<UIStartRace1>(true);
        PageMgr.ClosePage("UIFight");
        PageMgr.ClosePage("UIProgress");
        Assert.Equal(new[] { "UIStartRace1" }, Open());
        var state = player.CurState;
        touch.ExcuteOnRelease();           // touches no longer steer
        Assert.Equal(state, player.CurState);
        _f.Run(2.5f);
        Assert.Empty(Open());

        // The race reply opens the result; back returns to the main menu.
        PageMgr.ShowPage<UIEndFight>();
        Assert.Equal(new[] { "UIEndFight" }, Open());
        _f.Run(0.4f);
        RaceUiFixture.ButtonAt(RaceUiFixture.Page<UIEndFight>(), "Content/BackBtn").Press();
        _f.Run(0.3f);
        Assert.Empty(Open());
        Assert.True(RaceUiFixture.MenuOpen);
        Assert.False(RaceUiFixture.RacePrepared);
        Assert.False(RaceUiFixture.MusicPlays);
        Assert.Empty(RaceUiFixture.Cars.CarAIList);
    }
}
