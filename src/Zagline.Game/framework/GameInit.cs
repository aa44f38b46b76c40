using Zagline.Engine;
using Zagline.Game.Platform;
using Zagline.Game.Progression;
using Zagline.Game.Racing;
using Zagline.Game.Racing.Level;
using Zagline.Game.Racing.Race;
using Zagline.Game.UI;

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
        PageMgr.ClosePage<UILoading>();
        LoadingMgr.StartUpLog(20, "close the loading page");
        GameObject.Name = "GameInit";
        _host = HostStamp.Current;
        g_Init = this;
        var raceObject = new GameObject("RaceMgr");
        RaceMgr.Create(raceObject);
        FogMgr.Create();
        LoadingMgr.StartUpLog(21, "race object and fog");
    }

    protected override void Start()
    {
        DontDestroyOnLoad(GameObject);
        var guide = GuideMgr.GetInstance();
        if (guide.GuideID == GuideType.Guide01)
        {
            guide.Guide01();
            LoadingMgr.StartUpLog(22, "scripted first race");
        }
        else
        {
            UIGameNewMain.Open();
            LoadingMgr.StartUpLog(22, "main menu");
        }
    }

    protected override void Update()
    {
        CarRotationMgr.InstOrNull?.Update(Time.DeltaTime);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(g_Init, this)) g_Init = null;
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        EngineLog.Info(hasFocus ? "True" : "False");
        var player = PlayerDataMgr.GetInstance();
        if (hasFocus)
        {
            ThirdPartAnalytics.LoginEvent();
            player.LoginTime = DateTime.Now;
        }
        else if (player.LoginTime != default)
        {
            // No login time yet (focus lost before the login reply): no online time to report.
            ThirdPartAnalytics.Logout((int)(DateTime.Now - player.LoginTime).TotalSeconds);
        }
        SaveSettings();
    }

    protected override void OnApplicationPause(bool paused)
    {
        EngineLog.Info(paused ? "True" : "False");
        if (paused)
        {
            m_PauseRealTime = Time.RealtimeSinceStartup;
            BoxMgr.GetInstance().ApplicationPauseTime = m_PauseRealTime;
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
