using System.Collections;
using Zagline.Engine;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Racing;
using Zagline.Game.Racing.Race;

namespace Zagline.Game.UI;

/// <summary>
/// What the race screens share: the level the race object chose, the delayed tasks that outlive a page, and
/// the hooks through which the race and the server client open these screens.
/// </summary>
public static class RacePageLinks
{
    public const string MainMenuPage = "UIGameNewMain";

    /// <summary>The level the race object chose (0 before a race object exists).</summary>
    public static int CurLevel => RaceMgr.Inst?.GetCurRandomLevel ?? 0;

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
