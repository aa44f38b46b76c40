using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Platform;
using Zagline.Game.Progression;
using Zagline.Game.Racing;
using Zagline.Game.Racing.Level;
using Zagline.Game.Racing.Race;
using Zagline.Game.Tests.Platform;
using Zagline.Game.Tests.Progression;
using Zagline.Game.Tests.Racing.Race;
using Zagline.Game.Tools;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI.Race;

/// <summary>
/// The main scene on a headless host over the shipped tables, layouts, levels and sounds: the real race object,
/// cars, camera, car manager and main menu, the scripted server under the HTTP client, and the analytics
/// journal. Pages are ticked every frame, as the loader object does.
/// </summary>
internal sealed class RaceUiFixture : IDisposable
{
    readonly MatchTables _tables = new();
    readonly UiGameFixture _ui;
    readonly ServiceRecorder _services;

    public readonly FakeServer Server = new();

    public RaceUiFixture()
    {
        // The level's scene objects listen on the process-wide event bus: those an earlier world left would
        // answer this race's events.
        foreach (var name in new[] { RaceEvents.CacheCarStop, RaceEvents.TaskSurpass, RaceEvents.TaskAddSpeed, RaceEvents.TaskSubSpeed, RaceEvents.TaskMissAddSpeed, RaceEvents.TaskSprint })
            EventManager.FuncDict.Remove(name);
        ResourceMgr.ClearCaches();
        CardServerMgr.Reset();
        GuideMgr.Reset();
        RankMgr.Reset();
        CardMgr.Reset();
        BoxMgr.Reset();
        CarMgr.ResetInstance();
        CarControl.ResetClassValues();
        FogMgr.ResetInstance();
        WeatherMgr.ResetInstance();
        SceneObjMgr.ResetInstance();
        SoundMgr.ResetForTests();
        EngineRandom.Seed(11);
        HttpTool.HandlerFactory = () => Server;
        string content = FileTableTextSource.FindContentRoot() ?? throw new InvalidOperationException("no content folder");
        _ui = new UiGameFixture(content);
        Util.UseServer(new Uri("http://127.0.0.1:9/"));
        _services = new ServiceRecorder();
        Debugger.useLog = true;
        GuideMgr.GetInstance().GuideID = GuideType.Complete;

        new GameObject("PageTicker").AddComponent<PageTicker>();
        Main = new GameObject("Main").AddComponent<GameInit>();
        _ui.Frame();                       // the main scene opens the menu before its first frame
    }

    public GameInit Main { get; }
    /// <summary>The player's rank score as the server client holds it.</summary>
    public int RankScore { get => CardServerMgr.GetInstance().BoxListData.score; set => Menu.MenuFixture.SetBoxList(score: value); }
    public UiGameFixture Ui => _ui;

    public static RaceMgr Race => RaceMgr.Inst ?? throw new InvalidOperationException("no race object");
    public static CarMgr Cars => CarMgr.GetInstance();

    /// <summary>Whether the race object has a race prepared (a level loaded).</summary>
    public static bool RacePrepared => RaceMgr.Inst is { IsPlaying: true };

    /// <summary>Whether the main menu is open.</summary>
    public static bool MenuOpen => IsOpen<UIGameNewMain>();

    /// <summary>Whether the music channel plays.</summary>
    public static bool MusicPlays => SoundMgr.GetInstance().BGMusic is { IsPlaying: true };

    /// <summary>The requests of one operation the server received, once every exchange under way has arrived.</summary>
    public List<SeenRequest> Sent(string opType)
    {
        Assert.True(HttpTool.WaitForExchanges(TimeSpan.FromSeconds(10)));
        return Server.Of(opType).ToList();
    }

    /// <summary>The ids of the cards the server was told the player races with, in order.</summary>
    public List<int> CardsSent() => Sent("UPSTATE").Select(r => (int)r.Json["id"]!).ToList();

    /// <summary>The race-start analytics events: level id, rank level, AI speed row.</summary>
    public List<(int Level, int Rank, int Ai)> RaceStarts =>
        _services.Analytics.Where(a => a.Name == "StartRace").Select(a => ((int)a.Args[0], (int)a.Args[1], (int)a.Args[2])).ToList();

    /// <summary>Prepares the next race as the match page does: the race object chooses the level and loads it.</summary>
    public static LevelDesc Prepare()
    {
        Race.PrepareGame();
        Assert.True(Race.IsPlaying);
        return Level;
    }

    /// <summary>The row of the level the race object chose.</summary>
    public static LevelDesc Level => TableMgr.GetInstance().GetLevelByLevel(RacePageLinks.CurLevel, true);

    /// <summary>The player's car once the car manager has built it.</summary>
    public static CarControl Player => Cars.PlayerCar ?? throw new InvalidOperationException("no player's car");

    public static T Page<T>() where T : UIPage => (T)PageMgr.allPages![typeof(T).Name];

    public static bool IsOpen<T>() where T : UIPage =>
        PageMgr.allPages != null && PageMgr.allPages.TryGetValue(typeof(T).Name, out var page) && page.isActive();

    public static Button ButtonAt(UIPage page, string path) => page.transform!.Find(path)!.GameObject.GetComponent<Button>()!;

    public static string TextAt(UIPage page, string path) => page.transform!.Find(path)!.GameObject.GetComponent<Text>()!.Content;

    public void Own(params (int id, int level)[] cards)
    {
        foreach (var (id, level) in cards)
            PlayerDataMgr.GetInstance().UpdateCardServerDataDic(new CardServerData { id = id, level = level, num = 1, state = 1 });
    }

    /// <summary>Runs whole frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(float seconds) => _ui.Engine.Host.RunFrames((int)MathF.Round(seconds * 60));

    /// <summary>Runs frames until <paramref name="done"/> holds, failing after <paramref name="seconds"/>.</summary>
    public void RunUntil(Func<bool> done, float seconds, string what) =>
        Assert.True(_ui.Engine.Host.RunUntil(done, (int)(seconds * 60)), what + " within " + seconds + " s");

    public void Dispose()
    {
        // A level left standing keeps listening on the process-wide event bus.
        if (RaceMgr.Inst is { IsDestroyed: false } race) race.LevelMode.m_Creator.CurLevelPrefab?.Release();
        _ui.Dispose();
        CarSeams.Clear();
        HttpTool.HandlerFactory = null;
        _tables.Dispose();
        CardServerMgr.Reset();
        GuideMgr.Reset();
        RankMgr.Reset();
        CardMgr.Reset();
        BoxMgr.Reset();
        CarMgr.ResetInstance();
        FogMgr.ResetInstance();
        WeatherMgr.ResetInstance();
        SceneObjMgr.ResetInstance();
        SoundMgr.ResetForTests();
        ResourceMgr.ClearCaches();
    }

    sealed class PageTicker : Behaviour
    {
        protected override void Update() => PageMgr.Update(Time.DeltaTime);
    }
}
