/*
 * Brings the loader up in a fixed sequence of numbered, logged steps, run from Awake once the
 * launch switches have been applied to its flags. RunStartUp publishes the loader first, then sets
 * up the device, frame rate, logging, tuning table, settings, language, timer and sound. When the
 * table is found, its load calls back into OnTuningTableLoaded, which sets the country code and
 * tutorial step before the settings are read.
 */
using Zagline.Engine;
using Zagline.Engine.Platform;
using Zagline.Game.UI;

namespace Zagline.Game.Framework;

public sealed partial class LoadingMgr
{
    private void RunStartUp()
    {
        // InstOrNull accepts a loader only with a current host stamp, so both are set before a
        // later step can look it up.
        _host = HostStamp.Current;
        _inst = this;
        LoginServerSuccess = false;
        StartUpLog(1, "loader published");

        DeviceInfo.Init();
        StartUpLog(2, "device information");

        Application.TargetFrameRate = 60;
        Screen.SleepTimeout = SleepTimeout.NeverSleep;
        StartUpLog(3, "60 frames per second, screen sleep off");

        _rootObject = GameObject;
        StartUpLog(4, "root object " + GameObject.Name);

        if (isDebug)
        {
            GameObject.GetOrAddComponent<FrameRateReadout>();
            GameObject.GetOrAddComponent<DeveloperConsole>();
            PageMgr.ShowPage<UIDebug>();
            StartUpLog(5, "developer tools");
        }
        else
        {
            StartUpLog(5, "developer tools off");
        }

        StartUpLog(6, "logging " + (isDebug ? "on" : "off"));
        // Set before the table, settings and language steps, because they write Debugger lines
        // that depend on this switch.
        Debugger.useLog = isDebug;

        StartUpResult(7, "tuning table conf", LoadTuningTable());

        StartUpLog(8, "settings " + ReadSettings());

        InitLanguage();
        StartUpLog(9, "language " + CurLanguageType);

        GameObject.GetOrAddComponent<TimerMgr>();
        StartUpLog(10, "timer component");

        DontDestroyOnLoad(GameObject);
        StartUpLog(11, "loader kept across scene loads");

        // Sound reads the mute flags of the settings record, so this must come after step 8.
        string? soundError = InitSound(out string soundNote);
        StartUpResult(12, "sound" + soundNote, soundError);
    }

    /// <summary>Called once the tuning table has been read: country code, then the provisional tutorial step.</summary>
    private void OnTuningTableLoaded()
    {
        try
        {
            CurCountryCode = ReadCountryCode();
            Debugger.Log("get country code:" + CurCountryCode + "---isCN=" + (JudgeCountryCodeIsCN() ? "True" : "False"));
            GuideMgr.GetInstance().GuideID = isGuide ? GuideType.Guide01 : GuideType.Complete;
        }
        catch (Exception ex)
        {
            // LoadTuningTable returns this text, so step 7 logs a warning and start-up goes on. If
            // reading the country code threw, the tutorial step is unchanged.
            m_TuningTableError = ex.Message;
            Debugger.LogError("---------------------InitPlayerDataError = {0}", ex);
        }
    }

    private void InitLanguage()
    {
        Debugger.Log("wtf.........");
        Debugger.Log("InitLanguage  Screen.width={0}, Screen.height={1}", Screen.Width, Screen.Height);
        // A launch switch passes through the same mapping, so a language outside the four kept
        // ones still becomes English.
        CurLanguageType = MapLanguage(LaunchSwitches.Language ?? Application.SystemLanguage);
    }

    /// <summary>Chinese (any form), French and Russian are kept; every other language is English.</summary>
    internal static SystemLanguage MapLanguage(SystemLanguage system) => system switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional => SystemLanguage.Chinese,
        SystemLanguage.French => SystemLanguage.French,
        SystemLanguage.Russian => SystemLanguage.Russian,
        _ => SystemLanguage.English,
    };
}
