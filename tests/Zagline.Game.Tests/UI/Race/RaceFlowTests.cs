using Zagline.Game.Config;
using Zagline.Game.Progression;
using Zagline.Game.Racing;
using Zagline.Game.Racing.Race;
using Zagline.Game.Tests.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI.Race;

/// <summary>A race from the match button to the result, through the hooks the race, the cars and the server client call.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class RaceFlowTests : IDisposable
{
    readonly RaceUiFixture _f = new();
    readonly List<(System.Reflection.FieldInfo Field, object? Value)> _hooks =
        new[] { typeof(RaceLinks), typeof(CarSeams), typeof(ProgressionSeams), typeof(CameraMgr) }
            .SelectMany(t => t.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
            .Where(f => !f.IsInitOnly && typeof(Delegate).IsAssignableFrom(f.FieldType))
            .Select(f => (f, f.GetValue(null))).ToList();

    public void Dispose()
    {
        foreach (var (f, v) in _hooks) f.SetValue(null, v);
        _f.Dispose();
    }

    string[] Open() => new[] { nameof(UIMatchPlayer), nameof(UISelectCar), nameof(UIStartRace1), nameof(UIStartRace2), nameof(UIFight),
            nameof(UIProgress), nameof(UIEndFight) }
        .Where(n => PageMgr.allPages != null && PageMgr.allPages.TryGetValue(n, out var p) && p.isActive()).ToArray();

    [Fact]
    public void PagesOpenAndCloseInTheOrderOfARace()
    {
        // The hooks as the game installs them when its assembly loads (other tests may have cleared them).
        RaceLinks.ShowPage = null;
        ProgressionSeams.OpenResultPage = null;
        CameraMgr.StartRaceBanner = null;
        CarSeams.Clear();
        RacePageLinks.Install();
        // The race object opens the start page once the camera's start animation has played.
        RacePageLinks.StartGame = () => { _f.Events.Add("start"); RaceLinks.ShowPage!("UIStartRace2"); };
        TableRandom.Source = (min, max) => min;
        SelectCarMgr.GetInstance().DelayHidePanelTime = 5;
        _f.Own((3201, 2));

        PageMgr.ShowPage<UIMatchPlayer>();
        Assert.Equal(new[] { "UIMatchPlayer" }, Open());
        _f.Run(3.05f + 2.05f);             // the 3 s search, then the 2 s wait
        _f.Run(0.3f);                      // the close animation
        Assert.Equal(new[] { "UISelectCar" }, Open());
        Assert.Equal(new[] { "closeMainMenu", "prepare", "music" }, _f.Events);
        Assert.Equal(3201, CarSeams.SelectCarId!());
        Assert.Equal(MatchMgr.GetInstance().OtherPlayerName, CarSeams.OtherPlayerName!());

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
        CarSeams.ShowStartRace1!(true);
        CarSeams.ClosePage!("UIFight");
        CarSeams.ClosePage!("UIProgress");
        Assert.Equal(new[] { "UIStartRace1" }, Open());
        Assert.Null(_f.Press);
        _f.Run(2.5f);
        Assert.Empty(Open());

        // The race reply opens the result; back returns to the main menu.
        ProgressionSeams.OpenResultPage!();
        Assert.Equal(new[] { "UIEndFight" }, Open());
        _f.Run(0.4f);
        RaceUiFixture.ButtonAt(RaceUiFixture.Page<UIEndFight>(), "Content/BackBtn").Press();
        _f.Run(0.3f);
        Assert.Empty(Open());
        Assert.Equal(new[] { "stopMusic", "resetScene", "resetAI", "mainMenu" }, _f.Events.TakeLast(4));
    }
}
