using System.Collections;
using System.Runtime.CompilerServices;
using Zagline.Engine;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Racing;
using Zagline.Game.Racing.Race;

namespace Zagline.Game.UI;

/// <summary>
/// What the race screens call in the race, the cars, the camera, the server client, analytics and the tutorial,
/// each replaceable in tests; and the hooks through which the race and the server client open these screens.
/// </summary>
public static class RacePageLinks
{
    /// <summary>Chooses and loads the level of the next race.</summary>
    public static Action PrepareGame = () => RaceMgr.Inst?.PrepareGame();
    /// <summary>The level the race object chose.</summary>
    public static Func<int> CurLevel = () => RaceMgr.Inst?.GetCurRandomLevel ?? 0;
    /// <summary>Builds the player's car and the opponents.</summary>
    public static Action CreateCars = () => CarMgr.GetInstance().CreateCar();
    /// <summary>Puts the race camera into its race pose.</summary>
    public static Action CameraRunState = () => CameraMgr.Inst?.ChangeRunState();
    /// <summary>Starts the race.</summary>
    public static Action StartGame = () => RaceMgr.Inst?.StartGame();
    /// <summary>Starts the cars driving.</summary>
    public static Action StartCars = () => CarMgr.GetInstance().StartPlay();
    /// <summary>Sends the card the player races with.</summary>
    public static Action<int> SendUseCard = id => CardServerMgr.GetInstance().SendUseCardID(id);
    /// <summary>The analytics event of a race start: level id, rank level, AI speed row.</summary>
    public static Action<int, int, int> StartRaceEvent = Platform.ThirdPartAnalytics.StartRace;
    /// <summary>Plays random menu music.</summary>
    public static Action PlayRandomMusic = () => SoundMgr.GetInstance().PlayBgMusicRandom();
    /// <summary>Stops the music.</summary>
    public static Action StopMusic = () => SoundMgr.GetInstance().StopBGMusic();
    /// <summary>Resets the player's car and the race scene after the result.</summary>
    public static Action ResetCarAndScene = () => CarMgr.GetInstance().PlayerCar?.ResetCarAndScene();
    /// <summary>Destroys the opponent cars.</summary>
    public static Action ResetAICar = () => CarMgr.GetInstance().ResetAICar();
    /// <summary>Opens the main menu.</summary>
    public static Action OpenMainMenu = () => GameSeams.OpenMainMenu?.Invoke();
    /// <summary>Closes the main menu.</summary>
    public static Action CloseMainMenu = () => PageMgr.ClosePage(MainMenuPage);
    /// <summary>The tutorial overlay on the result page's back button (<c>GuideMgr.EndFightBackMainPanel</c>).</summary>
    public static Action? ShowEndFightGuide;
    /// <summary>Leaves the tutorial step of the result page: overlay closed, next step set and reported.</summary>
    public static Action? CompleteEndFightGuide;

    public const string MainMenuPage = "UIGameNewMain";

    /// <summary>
    /// Runs a delayed task on the loader object, so that it outlives the page and scene changes; on the UI root
    /// when there is no loader (a page test).
    /// </summary>
    public static Coroutine? RunTask(IEnumerator task)
    {
        Behaviour? host = LoadingMgr.InstOrNull;
        host ??= UIRoot.Instance;
        return host.StartCoroutine(task);
    }

    public static IEnumerator After(float seconds, Action then)
    {
        // A task always ends in a later frame step than the one that started it, even with no delay.
        if (seconds > 0) yield return new WaitForSeconds(seconds);
        else yield return null;
        then();
    }

#pragma warning disable CA2255 // the hooks must be in place before start-up runs
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
    }

    /// <summary>Opens a race screen by its class name (the race object names the start page).</summary>
    public static void ShowRacePage(string name)
    {
        switch (name)
        {
            case nameof(UIStartRace2): PageMgr.ShowPage<UIStartRace2>(); break;
            case nameof(UIStartRace1): PageMgr.ShowPage<UIStartRace1>(); break;
            case nameof(UIFight): PageMgr.ShowPage<UIFight>(); break;
            case nameof(UIProgress): PageMgr.ShowPage<UIProgress>(); break;
            case nameof(UIEndFight): PageMgr.ShowPage<UIEndFight>(); break;
            case nameof(UISelectCar): PageMgr.ShowPage<UISelectCar>(); break;
            case nameof(UIMatchPlayer): PageMgr.ShowPage<UIMatchPlayer>(); break;
            default: Debugger.LogWarning("no race page named " + name); break;
        }
    }
}
