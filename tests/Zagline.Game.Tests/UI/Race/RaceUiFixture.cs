using System.Reflection;
using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Racing;
using Zagline.Game.Tests.Racing.Race;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI.Race;

/// <summary>
/// A headless host on the real layouts and tables, with the race screens' calls into the race, the cars, the
/// server and the menu recorded in <see cref="Events"/> in the order they happen. Pages are ticked every frame.
/// </summary>
internal sealed class RaceUiFixture : IDisposable
{
    static readonly Type[] HookHolders = [typeof(RacePageLinks), typeof(UIProgress), typeof(UIEndFight), typeof(UIFight), typeof(MatchMgr)];
    readonly List<(FieldInfo Field, object? Value)> _saved = new();
    readonly MatchTables _tables = new();
    readonly UiGameFixture _ui;

    public RaceUiFixture()
    {
        foreach (var type in HookHolders)
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Static))
                if (!f.IsInitOnly && !f.IsLiteral && typeof(Delegate).IsAssignableFrom(f.FieldType)) _saved.Add((f, f.GetValue(null)));
        ResourceMgr.ClearCaches();
        CardServerMgr.Reset();
        GuideMgr.Reset();
        RankMgr.Reset();
        string content = FileTableTextSource.FindContentRoot() ?? throw new InvalidOperationException("no content folder");
        _ui = new UiGameFixture(content);
        new GameObject("PageTicker").AddComponent<PageTicker>();

        RacePageLinks.PrepareGame = () => Events.Add("prepare");
        RacePageLinks.CurLevel = () => Level;
        RacePageLinks.CreateCars = () => Events.Add("cars");
        RacePageLinks.CameraRunState = () => Events.Add("camera");
        RacePageLinks.StartGame = () => Events.Add("start");
        RacePageLinks.StartCars = () => Events.Add("startCars");
        RacePageLinks.SendUseCard = id => Events.Add("useCard " + id);
        RacePageLinks.StartRaceEvent = (level, rank, ai) => Events.Add($"start_race {level} {rank} {ai}");
        RacePageLinks.PlayRandomMusic = () => Events.Add("music");
        RacePageLinks.StopMusic = () => Events.Add("stopMusic");
        RacePageLinks.ResetCarAndScene = () => Events.Add("resetScene");
        RacePageLinks.ResetAICar = () => Events.Add("resetAI");
        RacePageLinks.OpenMainMenu = () => Events.Add("mainMenu");
        RacePageLinks.CloseMainMenu = () => Events.Add("closeMainMenu");
        RacePageLinks.ShowEndFightGuide = () => Events.Add("guideOverlay");
        RacePageLinks.CompleteEndFightGuide = () => Events.Add("guideDone");
        UIFight.BindTouch = (click, press, release) => { Click = click; Press = press; Release = release; };
        UIFight.OnPress = () => Events.Add("down");
        UIFight.OnRelease = () => Events.Add("up");
        UIProgress.PlayerCar = () => PlayerCar;
        UIProgress.OtherCar = () => OtherCar;
        UIProgress.Progress = pos => pos.X;
        UIProgress.SelfRanking = () => 2;
        UIProgress.AllCarNumber = () => 2;
        UIProgress.IsDebug = () => Debug;
        UIEndFight.PlayerTime = () => PlayerTime;
        UIEndFight.OtherTime = () => OtherTime;
        UIEndFight.IsGuide02 = () => Guide02;
    }

    public List<string> Events { get; } = new();
    public int Level { get; set; } = 13;
    /// <summary>The player's rank score as the server client holds it (0 until a test sets it).</summary>
    public int RankScore { get => CardServerMgr.GetInstance().BoxListData.score; set => Menu.MenuFixture.SetBoxList(score: value); }
    public Action? Click, Press, Release;
    public UIProgress.CarView? PlayerCar, OtherCar;
    public bool Debug;
    public float? PlayerTime = 42.5f, OtherTime = float.NaN;
    public bool Guide02;

    public UiGameFixture Ui => _ui;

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

    public void Dispose()
    {
        _ui.Dispose();
        foreach (var (f, v) in _saved) f.SetValue(null, v);
        _tables.Dispose();
        CardServerMgr.Reset();
        GuideMgr.Reset();
        RankMgr.Reset();
        ResourceMgr.ClearCaches();
    }

    sealed class PageTicker : Behaviour
    {
        protected override void Update() => PageMgr.Update(Time.DeltaTime);
    }
}
