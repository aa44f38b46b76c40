using Zagline.Engine;
using Zagline.Game.Framework;

namespace Zagline.Game.Platform;

/// <summary>
/// The bridge to the native notification class, on the loader object. It creates the notification
/// channel and clears the notifications the device shows when it is created and every time the
/// application returns to the foreground. It also posts notifications after some seconds, at an hour of
/// the day or at a time, and moves times out of the quiet hours. Main thread only.
/// </summary>
public sealed class ThirdPartLocalNotifacation : Behaviour
{
    public const string cfg_JavaClassName = NotificationNativeClass.ClassName;

    public static NativeObject? m_Java;
    public static ThirdPartLocalNotifacation? g_Notice;

    static ThirdPartLocalNotifacation() => FrameLoop.WorldReset += () =>
    {
        m_Java = null;
        g_Notice = null;
    };

    public static void RegNotification(Transform? trans)
    {
        if (trans == null) return;
        if (g_Notice is { IsDestroyed: false })
        {
            Debugger.LogWarning("已经注册过了");
            return;
        }
        g_Notice = trans.GameObject.AddMissingComponent<ThirdPartLocalNotifacation>();
    }

    public void RegLocalNotifacation() => EnsureNative();

    public void CleanNotification() => EnsureNative().CallStatic("ClearNotification");

    public static void NotificationMessage(string message, float afterSeconds, bool isRepeatDay) =>
        NotificationMessage(message, Now().AddSeconds(afterSeconds), isRepeatDay);

    public static void NotificationMessage(string message, int hour, bool isRepeatDay) =>
        NotificationMessage(message, Now().Date.AddHours(hour), isRepeatDay);

    public static void NotificationMessage(string message, DateTime newDate, bool isRepeatDay)
    {
        double seconds = (newDate - Now()).TotalSeconds;
        EngineLog.Info("sceonds:" + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        EnsureNative().CallStatic("ShowNotification", PlatformSettings.ProductName, string.Empty, message, (int)seconds, isRepeatDay);
    }

    /// <summary>Moves a time out of the quiet windows 13:00-14:59:59 (to 14:59:59) and 22:00-08:59:59 (to 08:59:59 next morning).</summary>
    public static DateTime CalcPrizeDateTime(DateTime dt)
    {
        var day = dt.Date;
        if (dt >= day.AddHours(13) && dt <= day.AddHours(14).AddMinutes(59).AddSeconds(59))
            return day.AddHours(14).AddMinutes(59).AddSeconds(59);
        var night = day.AddHours(22);
        var morning = day.AddDays(1).AddHours(8).AddMinutes(59).AddSeconds(59);
        if (dt >= night && dt <= morning) return morning;
        return dt;
    }

    /// <summary>The next daily slot: 08:59:59 of the day, else 14:59:59 of the day, else 08:59:59 of the next day.</summary>
    public static DateTime GetNextNotifacationTime(DateTime dt)
    {
        var day = dt.Date;
        var morning = day.AddHours(8).AddMinutes(59).AddSeconds(59);
        if (dt < morning) return morning;
        var afternoon = day.AddHours(14).AddMinutes(59).AddSeconds(59);
        if (dt < afternoon) return afternoon;
        return morning.AddDays(1);
    }

    protected override void Awake() => CleanNotification();

    protected override void Start() => RegLocalNotifacation();

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) CleanNotification();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(g_Notice, this)) g_Notice = null;
    }

    /// <summary>The native object, created with its channel on first need.</summary>
    private static NativeObject EnsureNative()
    {
        if (m_Java != null) return m_Java;
        m_Java = new NativeObject(cfg_JavaClassName);
        m_Java.CallStatic("CreateChannel");
        return m_Java;
    }

    private static DateTime Now() => NotificationNativeClass.Now;
}
