using Zagline.Game.Config;
using Zagline.Game.Racing;
using Zagline.Game.Tests.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI.Race;

/// <summary>
/// A race from the match button to the result. The race object, the cars and the server client reach these pages
/// through one-line hooks; the test calls what those hooks call, so it leaves the hooks that races running beside
/// it use alone.
/// </summary>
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
        // The race object opens the start page once the camera's start animation has played.
        RacePageLinks.StartGame = () => { _f.Events.Add("start"); RacePageLinks.ShowRacePage("UIStartRace2"); };
        TableRandom.Source = (min, max) => min;
        SelectCarMgr.GetInstance().DelayHidePanelTime = 5;
        _f.Own((3201, 2));

        PageMgr.ShowPage<UIMatchPlayer>();
        Assert.Equal(new[] { "UIMatchPlayer" }, Open());
        _f.Run(3.05f + 2.05f);             // the 3 s search, then the 2 s wait
        _f.Run(0.3f);                      // the close animation
        Assert.Equal(new[] { "UISelectCar" }, Open());
        Assert.Equal(new[] { "closeMainMenu", "prepare", "music" }, _f.Events);
        Assert.Equal(3201, SelectCarMgr.GetInstance().SelectCarId);
        Assert.NotEqual(0, MatchMgr.GetInstance().OtherPlayerName);

        _f.Events.Clear();
        RaceUiFixture.ButtonAt(RaceUiFixture.Page<UISelectCar>(), "Content/goBtn").Press();
        _f.Run(2.6f);                      // the opponent is ready after 2 s, the race 0.5 s later
        Assert.Equal(new[] { "useCard 3201", "cars", "camera", "start" }, _f.Events.Take(4));
        Assert.Equal(new[] { "UIStartRace2" }, Open());

        _f.Run(3.3f);
        Assert.Equal(new[] { "UIFight", "UIProgress" }, Open());
        Assert.Equal("startCars", _f.Events[^1]);
        Assert.NotNull(_f.Press);

        // The player's car reaches the finish: the finish banner, then the race pages close.
        PageMgr.ShowPage<UIStartRace1>(true);
        PageMgr.ClosePage("UIFight");
        PageMgr.ClosePage("UIProgress");
        Assert.Equal(new[] { "UIStartRace1" }, Open());
        Assert.Null(_f.Press);
        _f.Run(2.5f);
        Assert.Empty(Open());

        // The race reply opens the result; back returns to the main menu.
        PageMgr.ShowPage<UIEndFight>();
        Assert.Equal(new[] { "UIEndFight" }, Open());
        _f.Run(0.4f);
        RaceUiFixture.ButtonAt(RaceUiFixture.Page<UIEndFight>(), "Content/BackBtn").Press();
        _f.Run(0.3f);
        Assert.Empty(Open());
        Assert.Equal(new[] { "stopMusic", "resetScene", "resetAI", "mainMenu" }, _f.Events.TakeLast(4));
    }
}
