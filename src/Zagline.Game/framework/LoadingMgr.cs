using Zagline.Engine;
using Zagline.Engine.Platform;
using Zagline.Game.Platform;
using Zagline.Game.Progression;
using Zagline.Game.UI;

namespace Zagline.Game.Framework;

/// <summary>
/// The start scene's long-lived loader. When created it fixes the frame rate, applies the debug
/// switch, reads the tuning table, the settings file and the language, and attaches the timer
/// component and the sound channels; before its first frame it opens the loading page and starts the
/// platform services; every frame it ticks the box timers, the main menu and the open screens. It
/// also hosts the frame-stepped tasks that must survive scene loads.
/// </summary>
public sealed partial class LoadingMgr : Behaviour
{
    private static LoadingMgr? _inst;

    private GameObject? _rootObject;
    private HostStamp _host;

    /// <summary>Read the saved settings file at start.</summary>
    public bool isUsedData;
    /// <summary>Test game server, logging, developer form.</summary>
    public bool isDebug;
    /// <summary>Off: the tutorial counts as complete.</summary>
    public bool isGuide;

    /// <summary>Chinese, English, French or Russian, fixed at start for the whole run.</summary>
    public SystemLanguage CurLanguageType = SystemLanguage.English;

    /// <summary>Set by the loading page when it starts loading the main scene (once).</summary>
    public bool IsLoadCompleteScene;

    /// <summary>The device country code; always empty here.</summary>
    public string CurCountryCode = string.Empty;

    /// <summary>Set by the first successful login reply.</summary>
    public bool LoginServerSuccess;

    /// <summary>The loader component. Throws when no loader exists yet.</summary>
    public static LoadingMgr Inst =>
        InstOrNull ?? throw new InvalidOperationException("LoadingMgr has not been created (the start scene is not loaded).");

    /// <summary>The loader component, or none before the start scene is loaded.</summary>
    public static LoadingMgr? InstOrNull => _inst is { IsDestroyed: false } inst && inst._host.IsCurrent ? inst : null;

    public GameObject? RootObject => _rootObject;

    public bool JudgeCountryCodeIsCN() => CurCountryCode.Contains("CN", StringComparison.Ordinal);

    public void InitSuccessCallBack()
    {
    }

    /// <summary>Initialises the ad wrapper again with the loader's transform (a no-op once it exists).</summary>
    public static void InitAds()
    {
        var inst = InstOrNull;
        if (inst != null) ThirdPartAds.Init(inst.Transform);
    }

    protected override void Awake()
    {
        ApplyLaunchSwitches();
        RunStartUp();
    }

    protected override void Start()
    {
        IsLoadCompleteScene = false;
        PageMgr.ShowPage<UILoading>();
        StartUpLog(13, "open the loading page");
        StartPlatformServices();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        BoxMgr.GetInstance().Update(dt);
        // The main-menu manager reads the tuning table: it is made only once the menu's match tab exists.
        if (UIGameMainMatch.Instance != null) GameNewMainMgr.GetInstance().Update(dt);
        PageMgr.Update(dt);
        FrameTicks++;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_inst, this)) _inst = null;
    }

    /// <summary>
    /// The main-scene object saves the settings when the game quits; a game that quits before the main
    /// scene came up (no login yet) saves them here.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        if (GameInit.Live == null) SaveSettings();
    }

    /// <summary>Frames this loader has ticked (for diagnostics and tests).</summary>
    public long FrameTicks { get; private set; }

    private void ApplyLaunchSwitches()
    {
        isDebug = LaunchSwitches.IsDebug ?? isDebug;
        isGuide = LaunchSwitches.IsGuide ?? isGuide;
        isUsedData = LaunchSwitches.IsUsedData ?? isUsedData;
    }

    private void StartPlatformServices()
    {
        var t = Transform;
        ThirdPartNotifacation.RegNotification(t);
        StartUpLog(14, "login component");
        ThirdPartEventTool.Init(t);
        StartUpLog(15, "attribution");
        ThirdPartAppLogEventTool.Init();
        StartUpLog(16, "native analytics bridge");
        ThirdPartLocalNotifacation.RegNotification(t);
        StartUpLog(17, "local notifications");
        ThirdPartAds.Init(t);
        StartUpLog(18, "ad wrapper");
        ThirdPartAnalytics.Init();
        StartUpLog(19, "analytics identification");
    }

    /// <summary>
    /// One trace line per start-up step, straight to the engine log (like the focus and pause traces),
    /// so the order shows whatever the debug switch says; a step whose subsystem is not built yet says so.
    /// </summary>
    internal static void StartUpLog(int step, string what, bool ran = true) =>
        EngineLog.Info(ran ? $"start-up {step}: {what}" : $"start-up {step}: {what} (not available yet)");

    /// <summary>The trace line of a step that can fail: a failure says why, as a warning, in every run.</summary>
    internal static void StartUpResult(int step, string what, string? failure)
    {
        if (failure == null) EngineLog.Info($"start-up {step}: {what}");
        else EngineLog.Warning($"start-up {step}: {what} failed: {failure}");
    }
}
