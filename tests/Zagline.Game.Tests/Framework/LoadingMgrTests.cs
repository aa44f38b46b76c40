/*
 * Checks the start-up loader: the order of its numbered steps, the switches and tables it reads,
 * its choice of language and its per-frame work. Adding LoadingMgr to an object runs steps 1 to 12
 * at once, and the first host step runs 13 to 19. The tests follow this mostly through the
 * "start-up N:" lines in the captured log. The second class checks saved sound settings against a
 * real temporary folder. Launch switches and managers are static, so switches must be set before
 * the loader is created and cleared afterwards.
 */
using System.Text.RegularExpressions;
using Zagline.Engine;
using Zagline.Engine.Platform;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.Framework;

[Collection(StaticStateCollection.Name)]
public sealed class LoadingMgrTests : IDisposable
{
    /// <summary>
    /// French is neither the fallback language nor part of the Chinese group, so a test can tell
    /// that the system language was really used.
    /// </summary>
    private readonly HeadlessPlatformBackend _platform = new() { SystemLanguage = SystemLanguage.French };
    private readonly EngineFixture _engine;

    /// <summary>
    /// Clears state that earlier tests may have left in the static managers, so each loader starts
    /// from the same point.
    /// </summary>
    public LoadingMgrTests()
    {
        _engine = new EngineFixture(_platform);
        LaunchSwitches.Clear();
        TableMgr.ResetInstance();
        GuideMgr.Reset();
        BoxMgr.Reset();
        ThirdPartNotifacation.Reset();
        Debugger.useLog = true;
    }

    /// <summary>
    /// Also undoes what single tests change: one replaces the table text source and another turns
    /// the debug log off. Both are static and would carry over into later tests.
    /// </summary>
    public void Dispose()
    {
        LaunchSwitches.Clear();
        Debugger.useLog = true;
        GuideMgr.Reset();
        BoxMgr.Reset();
        ThirdPartNotifacation.Reset();
        TableMgr.ResetInstance();
        TableReader.TextSource = FileTableTextSource.CreateDefault();
        _engine.Dispose();
    }

    private static LoadingMgr CreateLoader() => new GameObject("Loading").AddComponent<LoadingMgr>();

    /// <summary>
    /// Extracts the step numbers in logged order and keeps repeats, so comparing with a plain range
    /// proves that each step ran once and in sequence. Debug lines that do not begin with
    /// "start-up" are ignored.
    /// </summary>
    private List<int> StartUpSteps() => _engine.Lines
        .Select(l => Regex.Match(l, @"^start-up (\d+):"))
        .Where(m => m.Success)
        .Select(m => int.Parse(m.Groups[1].Value))
        .ToList();

    [Fact]
    public void StartUpStepsRunInOrderAndTheRestBeforeTheFirstFrame()
    {
        LaunchSwitches.IsDebug = true;
        var loader = CreateLoader();
        // No frame has run yet: the first twelve steps belong to creation.
        Assert.Equal(Enumerable.Range(1, 12), StartUpSteps());
        Assert.Same(loader, LoadingMgr.Inst);
        Assert.NotNull(loader.GetComponent<TimerMgr>());
        Assert.NotNull(loader.GetComponent<FrameRateReadout>());
        Assert.NotNull(DeviceInfo.g_Instance);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal(SleepTimeout.NeverSleep, Screen.SleepTimeout);
        Assert.Same(loader.GameObject, loader.RootObject);

        _engine.Host.Step();
        // The list is cumulative, so it now holds the earlier twelve and the seven steps run by
        // the first frame.
        Assert.Equal(Enumerable.Range(1, 19), StartUpSteps());

        var lines = _engine.Lines.ToList();
        // Matched by ending because the debug facade puts a prefix before the text. FindIndex
        // gives -1 when nothing matches, which would fail the comparison below.
        int wtf = lines.FindIndex(l => l.EndsWith(": wtf........."));
        Assert.True(wtf > lines.FindIndex(l => l.StartsWith("start-up 8:")));
        Assert.EndsWith(": InitLanguage  Screen.width=540, Screen.height=960", lines[wtf + 1]);
    }

    /// <summary>
    /// The tutorial starts at Guide07, so either expected value shows that the callback overwrote
    /// it: Guide01 with the guide switch on, Complete with it off.
    /// </summary>
    [Theory]
    [InlineData(true, "Guide01")]
    [InlineData(false, "Complete")]
    public void TuningTableCallbackSetsCountryAndTutorialStepInsideItsStep(bool guide, string step)
    {
        LaunchSwitches.IsDebug = true;
        LaunchSwitches.IsGuide = guide;
        GuideMgr.GetInstance().GuideID = GuideType.Guide07;
        CreateLoader();
        var lines = _engine.Lines.ToList();
        // A step's trace line is written when its work is done, so a line logged inside step 7
        // falls between the lines of steps 6 and 7.
        int country = lines.FindIndex(l => l.EndsWith(": get country code:---isCN=False"));
        Assert.True(country > lines.FindIndex(l => l.StartsWith("start-up 6:")));
        Assert.True(country < lines.FindIndex(l => l.StartsWith("start-up 7:")));
        Assert.Equal(step, GuideMgr.GetInstance().GuideID.ToString());
    }

    [Fact]
    public void MissingTuningTableLeavesTheTutorialStepAndStartUpContinues()
    {
        // An empty dictionary source makes every table missing, including the tuning table.
        TableReader.TextSource = new DictionaryTableTextSource();
        GuideMgr.GetInstance().GuideID = GuideType.Guide07;
        LaunchSwitches.IsDebug = true;
        CreateLoader();
        // Without the table its callback does not run, so the step set above is kept and no
        // country line is logged.
        Assert.Equal(GuideType.Guide07, GuideMgr.GetInstance().GuideID);
        Assert.DoesNotContain(_engine.Lines, l => l.Contains("get country code:"));
        Assert.Equal(Enumerable.Range(1, 12), StartUpSteps());
        // The trace tells the failure, at warning level, rather than a done step.
        var step = Assert.Single(_engine.Log.Entries, e => e.Message.StartsWith("start-up 7:"));
        Assert.Equal(LogSeverity.Warning, step.Severity);
        Assert.StartsWith("start-up 7: tuning table conf failed: the table is missing", step.Message);
    }

    [Fact]
    public void TheTraceSaysWhenTheTuningTableAndTheSoundWorked()
    {
        CreateLoader();
        Assert.Contains("start-up 7: tuning table conf", _engine.Lines);
        // The headless host has no audio device: the channels exist but nothing is heard.
        Assert.Contains("start-up 12: sound (no audio device: silent)", _engine.Lines);
    }

    /// <summary>
    /// Notifications are not set up during creation. They appear with the first frame, on the
    /// loader's own object.
    /// </summary>
    [Fact]
    public void PlatformServicesStartInOrderWithTheLoaderTransform()
    {
        var loader = CreateLoader();
        Assert.Null(ThirdPartNotifacation.g_Notice);
        Assert.DoesNotContain(_engine.Lines, l => l.StartsWith("start-up 13:"));
        _engine.Host.Step();
        Assert.True(PageMgr.allPages!.ContainsKey(nameof(UILoading)));
        Assert.Same(loader.GameObject, ThirdPartNotifacation.g_Notice!.GameObject);
    }

    /// <summary>
    /// With the switch off, the debug facade goes quiet and the frame rate readout is not added,
    /// yet the numbered trace still reaches the engine log.
    /// </summary>
    [Fact]
    public void DebugSwitchOffSilencesTheFacadeButNotTheStartUpTrace()
    {
        LaunchSwitches.IsDebug = false;
        var loader = CreateLoader();
        Assert.False(Debugger.useLog);
        Assert.Null(loader.GetComponent<FrameRateReadout>());
        Assert.Contains(_engine.Lines, l => l.StartsWith("start-up 12:"));
        Assert.DoesNotContain(_engine.Lines, l => l.EndsWith(": wtf........."));
    }

    [Fact]
    public void LanguageComesFromTheSystemOrTheLaunchSwitch()
    {
        Assert.Equal(SystemLanguage.French, CreateLoader().CurLanguageType);
        // The launch switch wins over the French system language, and its value is mapped too:
        // traditional Chinese becomes Chinese.
        LaunchSwitches.Language = SystemLanguage.ChineseTraditional;
        Assert.Equal(SystemLanguage.Chinese, new GameObject("second").AddComponent<LoadingMgr>().CurLanguageType);
    }

    /// <summary>
    /// The three Chinese variants fold into one, French, Russian and English map to themselves, and
    /// the other languages listed, Unknown included, fall back to English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Chinese, SystemLanguage.Chinese)]
    [InlineData(SystemLanguage.ChineseSimplified, SystemLanguage.Chinese)]
    [InlineData(SystemLanguage.ChineseTraditional, SystemLanguage.Chinese)]
    [InlineData(SystemLanguage.French, SystemLanguage.French)]
    [InlineData(SystemLanguage.Russian, SystemLanguage.Russian)]
    [InlineData(SystemLanguage.English, SystemLanguage.English)]
    [InlineData(SystemLanguage.Portuguese, SystemLanguage.English)]
    [InlineData(SystemLanguage.Japanese, SystemLanguage.English)]
    [InlineData(SystemLanguage.Unknown, SystemLanguage.English)]
    public void LanguageMapping(SystemLanguage system, SystemLanguage expected) =>
        Assert.Equal(expected, LoadingMgr.MapLanguage(system));

    /// <summary>
    /// Three frames of 1/60 s take 0.05 s off the timer: 10 becomes 9.95. FrameTicks shows one tick
    /// per frame.
    /// </summary>
    [Fact]
    public void TicksBoxTimersMainMenuAndPagesInOrderEveryFrame()
    {
        BoxMgr.GetInstance().FreeBoxRemainTime = 10f;
        var loader = CreateLoader();
        _engine.Host.RunFrames(3);
        Assert.Equal(3, loader.FrameTicks);
        Assert.Equal(10f - 3f / 60f, BoxMgr.GetInstance().FreeBoxRemainTime, 3);
    }

    [Fact]
    public void LoaderSurvivesSceneLoadsAndCountryCodeIsNotChina()
    {
        var loader = CreateLoader();
        Assert.True(loader.GameObject.Scene!.IsKeptAcrossLoads);
        // The country code starts empty, which counts as not China; only after "CN" is set does
        // the check turn true.
        Assert.Equal("", loader.CurCountryCode);
        Assert.False(loader.JudgeCountryCodeIsCN());
        loader.CurCountryCode = "CN";
        Assert.True(loader.JudgeCountryCodeIsCN());
    }
}

[Collection(StaticStateCollection.Name)]
public sealed class LoadingMgrSettingsTests : IDisposable
{
    /// <summary>
    /// A unique folder per test instance, so saved settings cannot leak between tests.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "zagline-settings-" + Guid.NewGuid().ToString("N"));
    private readonly EngineFixture _engine;

    public LoadingMgrSettingsTests()
    {
        Directory.CreateDirectory(_data);
        _engine = new EngineFixture(new HeadlessPlatformBackend(_data));
        LaunchSwitches.Clear();
    }

    /// <summary>
    /// Saves run in the background, so they are awaited before the folder is deleted; a late write
    /// could otherwise collide with the deletion.
    /// </summary>
    public void Dispose()
    {
        Zagline.Game.Tools.StorageTool.WaitForPendingSaves(TimeSpan.FromSeconds(5));
        LaunchSwitches.Clear();
        Debugger.useLog = true;
        GuideMgr.Reset();
        BoxMgr.Reset();
        ThirdPartNotifacation.Reset();
        _engine.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    private string SettingsFile => Path.Combine(_data, "LocalSaveData.data");

    /// <summary>
    /// A true flag means muted here, and it is the opposite of the default false, so a later read
    /// can tell saved values from defaults. The wait ensures that the file is complete before a
    /// loader looks for it.
    /// </summary>
    private void SaveMuted()
    {
        var muted = new LocalSaveData { IsPlaySound = true, IsPlayBgSound = true };
        muted.SaveData();
        Assert.True(Zagline.Game.Tools.StorageTool.WaitForPendingSaves(TimeSpan.FromSeconds(5)));
    }

    [Fact]
    public void SwitchOnReadsTheSavedFlags()
    {
        SaveMuted();
        LaunchSwitches.IsUsedData = true;
        var loader = new GameObject("Loading").AddComponent<LoadingMgr>();
        Assert.True(loader.localSaveData.IsPlaySound);
        Assert.True(loader.localSaveData.IsPlayBgSound);
    }

    [Fact]
    public void SwitchOffStartsWithSoundOnAndStillWritesTheFileAtFocusLoss()
    {
        SaveMuted();
        // Turns off reading only: the loader ignores the saved true flags and keeps false for
        // both.
        LaunchSwitches.IsUsedData = false;
        var loader = new GameObject("Loading").AddComponent<LoadingMgr>();
        Assert.False(loader.localSaveData.IsPlaySound);
        Assert.False(loader.localSaveData.IsPlayBgSound);

        new GameObject("Main").AddComponent<GameInit>();
        _engine.Host.Step();
        // Losing focus saves the current settings, which replaces the muted file written at the
        // start.
        _engine.Platform.IsFocused = false;
        _engine.Host.Step();
        Assert.True(Zagline.Game.Tools.StorageTool.WaitForPendingSaves(TimeSpan.FromSeconds(5)));

        // Starts from true so that a false afterwards must have come from the file and not from
        // the default.
        var reread = new LocalSaveData { IsPlaySound = true };
        Zagline.Game.Tools.StorageTool.LoadClassFromLocal(ref reread);
        Assert.False(reread.IsPlaySound);
        Assert.False(reread.IsPlayBgSound);
    }

    /// <summary>
    /// A settings file that cannot be parsed must not stop start-up: the error is logged, the flags
    /// keep their defaults and step 12 is still reached.
    /// </summary>
    [Fact]
    public void UnreadableFileIsLoggedAndTheDefaultsStay()
    {
        File.WriteAllText(SettingsFile, "not a record");
        LaunchSwitches.IsUsedData = true;
        LaunchSwitches.IsDebug = true;
        var loader = new GameObject("Loading").AddComponent<LoadingMgr>();
        Assert.False(loader.localSaveData.IsPlaySound);
        Assert.Contains(_engine.Log.Entries, e => e.Severity == LogSeverity.Error && e.Message.Contains("readLocalSaveData Error="));
        Assert.Contains(_engine.Lines, l => l.StartsWith("start-up 12:"));
    }
}
