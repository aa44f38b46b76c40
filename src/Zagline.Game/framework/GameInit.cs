using Zagline.Engine;

namespace Zagline.Game.Framework;

/// <summary>
/// The main scene's long-lived object. When created it closes the loading page and creates the race
/// object; before its first frame it opens the main menu, or the scripted first race while the
/// tutorial stands at its first step; every frame it ticks the menu car display. It handles focus,
/// pause and quit for the whole game.
/// </summary>
public sealed class GameInit : Behaviour
{
    public static GameInit? g_Init;
    private HostStamp _host;

    /// <summary><see cref="g_Init"/> when it belongs to the running host and is not destroyed.</summary>
    internal static GameInit? Live => g_Init is { IsDestroyed: false } g && g._host.IsCurrent ? g : null;

    /// <summary>While on, every car that reaches the finish reloads the level in place. Off in normal play.</summary>
    public bool isTest;

    private float m_PauseRealTime = -1f;

    protected override void Awake()
    {
        isTest = LaunchSwitches.IsTest ?? isTest;
        LoadingMgr.StartUpLog(20, "close the loading page", GameSeams.Run(GameSeams.CloseLoadingPage));
        GameObject.Name = "GameInit";
        _host = HostStamp.Current;
        g_Init = this;
        var raceObject = new GameObject("RaceMgr");
        bool race = GameSeams.Run(GameSeams.CreateRaceObject, raceObject);
        bool fog = GameSeams.Run(GameSeams.CreateFog);
        LoadingMgr.StartUpLog(21, "race object and fog", race && fog);
    }

    protected override void Start()
    {
        DontDestroyOnLoad(GameObject);
        bool firstStep = GameSeams.IsAtFirstGuideStep?.Invoke() ?? false;
        if (firstStep)
            LoadingMgr.StartUpLog(22, "scripted first race", GameSeams.Run(GameSeams.StartFirstGuideRace));
        else
            LoadingMgr.StartUpLog(22, "main menu", GameSeams.Run(GameSeams.OpenMainMenu));
    }

    protected override void Update()
    {
        GameSeams.TickMenuCars?.Invoke(Time.DeltaTime);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(g_Init, this)) g_Init = null;
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        EngineLog.Info(hasFocus ? "True" : "False");
        if (hasFocus)
        {
            GameSeams.SendLoginEvent?.Invoke();
            GameSeams.SetLoginTime?.Invoke(DateTime.Now);
        }
        else if (GameSeams.GetLoginTime != null)
        {
            GameSeams.SendLogoutEvent?.Invoke((DateTime.Now - GameSeams.GetLoginTime()).TotalSeconds);
        }
        SaveSettings();
    }

    protected override void OnApplicationPause(bool paused)
    {
        EngineLog.Info(paused ? "True" : "False");
        if (paused)
        {
            m_PauseRealTime = Time.RealtimeSinceStartup;
            GameSeams.SetBoxPauseTime?.Invoke(m_PauseRealTime);
        }
        else if (m_PauseRealTime >= 0f)
        {
            EventManager.Trigger(EventEnum.ApplicationPause, Time.RealtimeSinceStartup - m_PauseRealTime);
        }
        SaveSettings();
    }

    protected override void OnApplicationQuit() => SaveSettings();

    private static void SaveSettings() => LoadingMgr.InstOrNull?.SaveSettings();
}
