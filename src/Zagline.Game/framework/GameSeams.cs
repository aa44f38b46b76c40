using Zagline.Engine;

namespace Zagline.Game.Framework;

/// <summary>
/// Calls that start-up and the frame loop make into subsystems built later (screens, tutorial, race,
/// progression, platform services). Each hook is empty until its subsystem sets it (or replaces the
/// call with a direct one); an empty hook does nothing and start-up says so in its log, so the
/// framework runs on its own without pretending any of them happened. A subsystem installs its hooks
/// once, before start-up, from a module initializer (with <c>??=</c>, so tests can replace them).
/// </summary>
public static class GameSeams
{
    // Developer tools (debug switch on).
    /// <summary>Opens the developer page <c>UIDebug</c>.</summary>
    public static Action? OpenDebugPage;

    // Tutorial.
    /// <summary>Sets the tutorial step: <c>Guide01</c> when the argument (the tutorial switch) is on, else <c>Complete</c>.</summary>
    public static Action<bool>? SetInitialGuideStep;
    /// <summary>True while the tutorial stands at its first step (<c>Guide01</c>).</summary>
    public static Func<bool>? IsAtFirstGuideStep;
    /// <summary>Starts the scripted first race (<c>GuideMgr.Guide01</c>).</summary>
    public static Action? StartFirstGuideRace;

    // Screens.
    /// <summary>Opens the loading page <c>UILoading</c>.</summary>
    public static Action? OpenLoadingPage;
    /// <summary>Closes the loading page <c>UILoading</c>.</summary>
    public static Action? CloseLoadingPage;
    /// <summary>Opens the main menu <c>UIGameNewMain</c>.</summary>
    public static Action? OpenMainMenu;

    // Per-frame ticks of the loader object, in this order, with the frame time in seconds.
    /// <summary>The loot-box count-downs (<c>BoxMgr.Update</c>).</summary>
    public static Action<float>? TickBoxTimers;
    /// <summary>The main-menu manager (<c>GameNewMainMgr.Update</c>).</summary>
    public static Action<float>? TickMainMenu;
    /// <summary>The page manager (<c>PageMgr.Update</c>), which ticks every open screen.</summary>
    public static Action<float>? TickPages;

    // Main scene.
    /// <summary>Adds the race object (<c>RaceMgr</c>) to the given new object named "RaceMgr".</summary>
    public static Action<GameObject>? CreateRaceObject;
    /// <summary>Creates the fog singleton (<c>FogMgr</c>).</summary>
    public static Action? CreateFog;
    /// <summary>The menu car display (<c>CarRotationMgr.Update</c>) with the frame time.</summary>
    public static Action<float>? TickMenuCars;

    // Platform services started before the loader's first frame, in this order, with the loader's transform.
    /// <summary>The login component (<c>ThirdPartNotifacation.RegNotification</c>); its own start sends the login request.</summary>
    public static Action<Transform>? StartLogin;
    /// <summary>Attribution (<c>ThirdPartEventTool.Init</c>).</summary>
    public static Action<Transform>? StartAttribution;
    /// <summary>The native analytics bridge (<c>ThirdPartAppLogEventTool.Init</c>).</summary>
    public static Action? StartNativeAnalytics;
    /// <summary>Local notifications (<c>ThirdPartLocalNotifacation.RegNotification</c>).</summary>
    public static Action<Transform>? StartLocalNotifications;
    /// <summary>The ad wrapper (<c>ThirdPartAds.Init</c>); a no-op once the ad component exists.</summary>
    public static Action<Transform>? StartAds;
    /// <summary>Analytics identification (<c>ThirdPartAnalytics.Init</c>).</summary>
    public static Action? StartAnalytics;

    // Application focus and pause.
    /// <summary>The analytics event "login" (<c>ThirdPartAnalytics.LoginEvent</c>).</summary>
    public static Action? SendLoginEvent;
    /// <summary>The analytics logout with the seconds since the login time (<c>ThirdPartAnalytics.Logout</c>).</summary>
    public static Action<double>? SendLogoutEvent;
    /// <summary>Stores the real time since start-up when the application pauses (<c>BoxMgr.ApplicationPauseTime</c>).</summary>
    public static Action<float>? SetBoxPauseTime;
    /// <summary>The real time stored by <see cref="SetBoxPauseTime"/>; none before any pause.</summary>
    public static Func<float>? GetBoxPauseTime;
    /// <summary>Sets the player record's login time (<c>PlayerDataMgr.LoginTime</c>).</summary>
    public static Action<DateTime>? SetLoginTime;
    /// <summary>The player record's login time (<c>PlayerDataMgr.LoginTime</c>).</summary>
    public static Func<DateTime>? GetLoginTime;

    /// <summary>Runs a hook when it is set; false when it is not, so the caller can say so.</summary>
    internal static bool Run(Action? hook)
    {
        if (hook == null) return false;
        hook();
        return true;
    }

    internal static bool Run<T>(Action<T>? hook, T arg)
    {
        if (hook == null) return false;
        hook(arg);
        return true;
    }
}
