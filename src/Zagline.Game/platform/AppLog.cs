using Zagline.Engine;

namespace Zagline.Game.Platform;

/// <summary>
/// The second analytics channel through the studio's native class: forwards events, pause and resume and
/// a few account facts, and receives text messages back from the native side. Every forwarding operation
/// does nothing before <see cref="Init"/> has created the component and the native object.
/// </summary>
public sealed class AppLog : Behaviour
{
    public static int cfg_AID => PlatformSettings.AppLogAid;
    public static string cfg_Name => PlatformSettings.AppLogName;
    public const string cfg_ChannelID = "Main";
    public static AppLog? g_Instance;
    public static NativeObject? m_JClass;
    public const string cfg_ClassName = AppLogNativeBridge.ClassName;

    static AppLog() => FrameLoop.WorldReset += () =>
    {
        g_Instance = null;
        m_JClass = null;
    };

    public static void Init()
    {
        if (g_Instance is { IsDestroyed: false }) return;
        var go = new GameObject(nameof(AppLog));
        g_Instance = go.AddComponent<AppLog>();
        DontDestroyOnLoad(go);
        InitAndroid();
    }

    public static void InitAndroid() => m_JClass = new NativeObject(cfg_ClassName);

    public void InitAndroid(int Aid, string appName, string channel)
    {
        m_JClass = new NativeObject(cfg_ClassName);
        m_JClass.Call("AppLogInit", Aid, appName, channel);
    }

    public static void OnEvent(string EventName, string param) => Live?.OnEventAndroid(EventName, param);

    public static void OnPause() => Live?.OnPauseAndroid();

    public static void OnResume() => Live?.OnResumeAndroid();

    public void OnEventAndroid(string eventName, string param) => m_JClass?.Call("OnAppLogEvent", eventName, param);

    public void OnPauseAndroid() => m_JClass?.Call("OnAppLogPause");

    /// <summary>Tells the native side that the application is back (its own notice, not a second pause).</summary>
    public void OnResumeAndroid() => m_JClass?.Call("OnAppLogResume");

    public void setRegisterAndroid(string method, bool is_success) => m_JClass?.Call("setAppLogRegister", method, is_success);

    public void setUpdateLevelAndroid(int level) => m_JClass?.Call("setAppLogUpdateLevel", level);

    public void setUserUniqueIDAndroid(string id) => m_JClass?.Call("setAppLogUserUniqueID", id);

    /// <summary>The native side's message entry, addressed to the object "AppLog".</summary>
    public void FromAndroid(string log) => EngineLog.Info("AppLog:" + log);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(g_Instance, this)) g_Instance = null;
    }

    private static AppLog? Live => g_Instance is { IsDestroyed: false } live ? live : null;
}
