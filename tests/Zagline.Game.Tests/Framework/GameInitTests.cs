/*
 * Drives the main scene component through creation, first frame, focus changes and pause on a
 * headless host, and checks what it leaves in the log, the pages, the analytics journal and the
 * event bus. Each test adds GameInit to a new object, then steps the host so that changes to the
 * platform's flags are noticed. The tutorial, player and box records are static, so they are reset
 * both before and after each test. Time away is measured with a hand-driven clock, while login
 * time uses the system clock.
 */
using Zagline.Engine;
using Zagline.Engine.Platform;
using Zagline.Game.Framework;
using Zagline.Game.Platform;
using Zagline.Game.Progression;
using Zagline.Game.Racing.Level;
using Zagline.Game.Racing.Race;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.Framework;

/// <summary>
/// xUnit makes a new instance per test, so the constructor and Dispose bracket each one.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class GameInitTests : IDisposable
{
    private readonly ManualClock _clock = new();
    private readonly HeadlessPlatformBackend _platform = new();
    private readonly EngineFixture _engine;
    private readonly List<string> _calls = new();

    /// <summary>
    /// The engine fixture comes first, so the resets that follow already run with the new host and
    /// the captured log.
    /// </summary>
    public GameInitTests()
    {
        _engine = new EngineFixture(_platform, clock: _clock);
        LaunchSwitches.Clear();
        ResetRecords();
        FogMgr.ResetInstance();
        Debugger.useLog = true;
    }

    public void Dispose()
    {
        LaunchSwitches.Clear();
        ResetRecords();
        _engine.Dispose();
    }

    private static void ResetRecords()
    {
        GuideMgr.Reset();
        PlayerDataMgr.Reset();
        BoxMgr.Reset();
    }

    /// <summary>
    /// Reduces each "track" entry to its event name and online_time; an entry without that property
    /// gives null seconds instead of failing.
    /// </summary>
    private static IEnumerable<(string? Event, int? Seconds)> Tracks() =>
        ServiceJournal.Read(AnalyticsService.Journal, "track")
            .Select(t => ((string?)t["event"], (int?)t["properties"]?["online_time"]));

    private GameInit CreateMainSceneObject() => new GameObject("Main").AddComponent<GameInit>();

    /// <summary>
    /// No frame is stepped here: the effects checked must all have happened by the time
    /// AddComponent returns.
    /// </summary>
    [Fact]
    public void CreationClosesTheLoadingPageAndCreatesTheRaceObject()
    {
        var init = CreateMainSceneObject();
        Assert.Equal("GameInit", init.GameObject.Name);
        Assert.Same(init, GameInit.g_Init);
        Assert.Contains("start-up 20: close the loading page", _engine.Lines);
        var raceObject = GameObject.Find("RaceMgr");
        Assert.NotNull(raceObject);
        Assert.Same(RaceMgr.Inst, raceObject.GetComponent<RaceMgr>());
        Assert.NotNull(FogMgr.InstOrNull);
    }

    [Theory]
    [InlineData(GuideType.Guide01, "scripted first race")]
    [InlineData(GuideType.Guide02, "main menu")]
    [InlineData(GuideType.Guide07, "main menu")]
    [InlineData(GuideType.Complete, "main menu")]
    public void FirstFrameOpensTheMenuUnlessTheTutorialIsAtItsFirstStep(GuideType step, string expected)
    {
        GuideMgr.GetInstance().GuideID = step;
        var init = CreateMainSceneObject();
        // Creation alone must not open the menu; that belongs to the first frame.
        Assert.False(MainMenuOpen());
        _engine.Host.Step();
        Assert.Contains("start-up 22: " + expected, _engine.Lines);
        if (step == GuideType.Guide01)
        {
            // The scripted race ran for real: with no level prepared here it falls back to the menu.
            Assert.Contains(_engine.Log.Entries, e => e.Message.Contains("Guide01: ", StringComparison.Ordinal) && e.Message.EndsWith("opening the main menu", StringComparison.Ordinal));
        }
        Assert.True(MainMenuOpen());
        Assert.True(init.GameObject.Scene!.IsKeptAcrossLoads);

        // The page table may still be null before a page has been shown, which counts as not open.
        static bool MainMenuOpen() => PageMgr.allPages?.TryGetValue(nameof(UIGameNewMain), out var menu) == true && menu.isActive();
    }

    [Fact]
    public void FocusLostThenRegainedSendsOneLogoutThenOneLogin()
    {
        var player = PlayerDataMgr.GetInstance();
        // Logged in 30 seconds ago, so the logout should report about 30 online seconds. The
        // accepted range of 29 to 40 leaves room for rounding and a slow run.
        player.LoginTime = DateTime.Now.AddSeconds(-30);
        CreateMainSceneObject();
        _engine.Host.Step();

        // Each focus change needs its own step to be seen; flipping the flag twice between steps
        // would leave nothing to notice.
        _platform.IsFocused = false;
        _engine.Host.Step();
        _platform.IsFocused = true;
        _engine.Host.Step();

        var tracks = Tracks().ToList();
        Assert.Equal(["logout", "login"], tracks.Select(t => t.Event));
        Assert.InRange(tracks[0].Seconds!.Value, 29, 40);
        // Regaining focus must also renew the login time, which was 30 seconds old at the start.
        Assert.True((DateTime.Now - player.LoginTime).TotalSeconds < 5);
        Assert.Contains("False", _engine.Lines);
        Assert.Contains("True", _engine.Lines);
    }

    /// <summary>
    /// The player record is freshly reset and no login time is set, so there is no online time to
    /// report.
    /// </summary>
    [Fact]
    public void FocusLostBeforeAnyLoginSendsNoLogout()
    {
        CreateMainSceneObject();
        _engine.Host.Step();
        _platform.IsFocused = false;
        _engine.Host.Step();
        Assert.Empty(Tracks());
    }

    [Fact]
    public void ResumeAfterNinetySecondsRaisesApplicationPauseWithTheRealTimeAway()
    {
        float? away = null;
        EventManager.Add<float>(EventEnum.ApplicationPause, Listener);
        try
        {
            CreateMainSceneObject();
            _engine.Host.Step();
            // Pausing at 5 seconds and resuming at 95 should store 5 as the pause time and raise
            // the event with 95 - 5 = 90.
            _clock.Advance(5);
            _platform.IsPaused = true;
            _engine.Host.Step();
            _clock.Advance(90);
            _platform.IsPaused = false;
            _engine.Host.Step();
        }
        finally
        {
            // The bus outlives the test, so the listener is removed even when a step throws.
            EventManager.Remove<float>(EventEnum.ApplicationPause, Listener);
        }
        Assert.Equal(5f, BoxMgr.GetInstance().ApplicationPauseTime, 2);
        Assert.Equal(90f, away!.Value, 2);

        void Listener(float seconds) => away = seconds;
    }

    [Fact]
    public void TestSwitchFollowsTheLaunchSwitch()
    {
        // Set before creation, since the flag is read back straight after it.
        LaunchSwitches.IsTest = true;
        Assert.True(CreateMainSceneObject().isTest);
    }
}
