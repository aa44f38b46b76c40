using Zagline.Engine;
using Zagline.Game.UI;

namespace Zagline.Game.Racing;

/// <summary>
/// Calls from the cars into subsystems built beside them (race object, tutorial, pages, progression,
/// analytics). Each is empty until its subsystem sets it; an empty hook does nothing.
/// </summary>
public static class CarSeams
{
    /// <summary>The running race object; none outside a race.</summary>
    public static IRaceAccess? Race;

    // Tutorial (GuideMgr).
    /// <summary>The tutorial step is <c>Guide01</c>.</summary>
    public static Func<bool>? IsGuide01;
    /// <summary>At the player's first finish: overlay closed, step to <c>Guide02</c>, the two analytics events.</summary>
    public static Action? CompleteGuide01;
    /// <summary><c>GuideMgr.ShowFightDriftGuide(bool)</c>.</summary>
    public static Action<bool>? ShowFightDriftGuide;
    /// <summary>The tutorial's cars: player (id, level) and AI (id, level, AI level).</summary>
    public static Func<(int id, int level)>? GuidePlayerCar;
    public static Func<(int id, int level, int aiLevel)>? GuideAiCar;
    /// <summary><c>GuideMgr.RaceNum</c>.</summary>
    public static Func<int>? GuideRaceNum;

    // Progression.
    /// <summary><c>ThirdPartAnalytics.FinishRace</c> then <c>CardServerMgr.SendRaceData(isSuccess)</c>.</summary>
    public static Action<bool>? ReportRace;
    /// <summary><c>SelectCarMgr.SelectCarId</c>.</summary>
    public static Func<int>? SelectCarId;
    /// <summary>The collection level of a card (<c>CardMgr.GetCardDataByID(id).level</c>).</summary>
    public static Func<int, int>? CardLevel;
    /// <summary><c>RankMgr.CurServerRankLevel</c>.</summary>
    public static Func<int>? CurServerRankLevel;

    // Pages.
    /// <summary>Closes a page by its class name ("UIFight", "UIProgress").</summary>
    public static Action<string>? ClosePage = DefaultClosePage;
    /// <summary>Opens <c>UIStartRace1</c> with its argument (true: finish banner).</summary>
    public static Action<bool>? ShowStartRace1;
    /// <summary>Switches the UI root's event system and UI camera.</summary>
    public static Action<bool>? EnableUIInput = DefaultEnableUIInput;
    /// <summary>The UI root's label layer <c>carHeadTextRoot</c>.</summary>
    public static Func<Transform?>? CarHeadTextRoot = DefaultCarHeadTextRoot;

    internal static bool IsPlaying => Race?.IsPlaying ?? false;
    internal static bool IsAIMode => Race?.isAIMode ?? false;
    internal static bool InGuide01 => IsGuide01?.Invoke() ?? false;

    static void DefaultClosePage(string name) => PageMgr.ClosePage(name);

    static void DefaultEnableUIInput(bool on)
    {
        var root = UIRoot.m_Instance;
        if (root == null) return;
        root.EnableEventSystem(on);
        root.EnableUICamera(on);
    }

    static Transform? DefaultCarHeadTextRoot() => UIRoot.m_Instance?.carHeadTextRoot;

    /// <summary>Empties every hook (tests); the page and UI-root hooks go back to the page manager and UI root.</summary>
    public static void Clear()
    {
        Race = null;
        IsGuide01 = null; CompleteGuide01 = null; ShowFightDriftGuide = null; GuidePlayerCar = null; GuideAiCar = null;
        GuideRaceNum = null; ReportRace = null; SelectCarId = null; CardLevel = null; CurServerRankLevel = null;
        ClosePage = DefaultClosePage; ShowStartRace1 = null; EnableUIInput = DefaultEnableUIInput; CarHeadTextRoot = DefaultCarHeadTextRoot;
    }
}
