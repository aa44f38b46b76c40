using Zagline.Engine;
using Zagline.Engine.Platform;
using Zagline.Game.Framework;

namespace Zagline.Game.Tests.Framework;

[Collection(StaticStateCollection.Name)]
public sealed class GameInitTests : IDisposable
{
    private readonly ManualClock _clock = new();
    private readonly HeadlessPlatformBackend _platform = new();
    private readonly SeamScope _seams = new();
    private readonly EngineFixture _engine;
    private readonly List<string> _calls = new();

    public GameInitTests()
    {
        _engine = new EngineFixture(_platform, clock: _clock);
        LaunchSwitches.Clear();
    }

    public void Dispose()
    {
        LaunchSwitches.Clear();
        _seams.Dispose();
        _engine.Dispose();
    }

    private GameInit CreateMainSceneObject() => new GameObject("Main").AddComponent<GameInit>();

    [Fact]
    public void CreationClosesTheLoadingPageAndCreatesTheRaceObject()
    {
        GameSeams.CloseLoadingPage = () => _calls.Add("close loading");
        GameSeams.CreateRaceObject = go => _calls.Add("race on " + go.Name);
        var init = CreateMainSceneObject();
        Assert.Equal("GameInit", init.GameObject.Name);
        Assert.Same(init, GameInit.g_Init);
        Assert.Equal(["close loading", "race on RaceMgr"], _calls);
        Assert.NotNull(GameObject.Find("RaceMgr"));
    }

    [Theory]
    [InlineData(true, "first race")]
    [InlineData(false, "main menu")]
    public void FirstFrameOpensTheMenuUnlessTheTutorialIsAtItsFirstStep(bool atFirstStep, string expected)
    {
        GameSeams.IsAtFirstGuideStep = () => atFirstStep;
        GameSeams.OpenMainMenu = () => _calls.Add("main menu");
        GameSeams.StartFirstGuideRace = () => _calls.Add("first race");
        var init = CreateMainSceneObject();
        Assert.Empty(_calls);
        _engine.Host.Step();
        Assert.Equal([expected], _calls);
        Assert.True(init.GameObject.Scene!.IsKeptAcrossLoads);
    }

    [Fact]
    public void FocusLostThenRegainedSendsOneLogoutThenOneLogin()
    {
        DateTime loginTime = DateTime.Now.AddSeconds(-30);
        GameSeams.GetLoginTime = () => loginTime;
        GameSeams.SetLoginTime = t => { loginTime = t; _calls.Add("login time"); };
        GameSeams.SendLogoutEvent = seconds => _calls.Add(seconds is > 29 and < 40 ? "logout ~30 s" : $"logout {seconds}");
        GameSeams.SendLoginEvent = () => _calls.Add("login");
        CreateMainSceneObject();
        _engine.Host.Step();

        _platform.IsFocused = false;
        _engine.Host.Step();
        _platform.IsFocused = true;
        _engine.Host.Step();

        Assert.Equal(["logout ~30 s", "login", "login time"], _calls);
        Assert.True((DateTime.Now - loginTime).TotalSeconds < 5);
        Assert.Contains("False", _engine.Lines);
        Assert.Contains("True", _engine.Lines);
    }

    [Fact]
    public void ResumeAfterNinetySecondsRaisesApplicationPauseWithTheRealTimeAway()
    {
        float? away = null;
        float? stored = null;
        GameSeams.SetBoxPauseTime = t => stored = t;
        EventManager.Add<float>(EventEnum.ApplicationPause, Listener);
        try
        {
            CreateMainSceneObject();
            _engine.Host.Step();
            _clock.Advance(5);
            _platform.IsPaused = true;
            _engine.Host.Step();
            _clock.Advance(90);
            _platform.IsPaused = false;
            _engine.Host.Step();
        }
        finally
        {
            EventManager.Remove<float>(EventEnum.ApplicationPause, Listener);
        }
        Assert.Equal(5f, stored!.Value, 2);
        Assert.Equal(90f, away!.Value, 2);

        void Listener(float seconds) => away = seconds;
    }

    [Fact]
    public void TestSwitchFollowsTheLaunchSwitch()
    {
        LaunchSwitches.IsTest = true;
        Assert.True(CreateMainSceneObject().isTest);
    }
}
