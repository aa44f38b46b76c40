using System.Text.RegularExpressions;
using Zagline.Engine;
using Zagline.Engine.Platform;
using Zagline.Game.Config;
using Zagline.Game.Framework;

namespace Zagline.Game.Tests.Framework;

[Collection(StaticStateCollection.Name)]
public sealed class LoadingMgrTests : IDisposable
{
    private readonly HeadlessPlatformBackend _platform = new() { SystemLanguage = SystemLanguage.French };
    private readonly SeamScope _seams = new();
    private readonly EngineFixture _engine;

    public LoadingMgrTests()
    {
        _engine = new EngineFixture(_platform);
        LaunchSwitches.Clear();
        TableMgr.ResetInstance();
        Debugger.useLog = true;
    }

    public void Dispose()
    {
        LaunchSwitches.Clear();
        Debugger.useLog = true;
        _seams.Dispose();
        TableMgr.ResetInstance();
        TableReader.TextSource = FileTableTextSource.CreateDefault();
        _engine.Dispose();
    }

    private static LoadingMgr CreateLoader() => new GameObject("Loading").AddComponent<LoadingMgr>();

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
        Assert.Equal(Enumerable.Range(1, 12), StartUpSteps());
        Assert.Same(loader, LoadingMgr.Inst);
        Assert.NotNull(loader.GetComponent<TimerMgr>());
        Assert.NotNull(loader.GetComponent<FrameRateReadout>());
        Assert.NotNull(DeviceInfo.g_Instance);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal(SleepTimeout.NeverSleep, Screen.SleepTimeout);
        Assert.Same(loader.GameObject, loader.RootObject);

        _engine.Host.Step();
        Assert.Equal(Enumerable.Range(1, 19), StartUpSteps());

        var lines = _engine.Lines.ToList();
        int wtf = lines.FindIndex(l => l.EndsWith(": wtf........."));
        Assert.True(wtf > lines.FindIndex(l => l.StartsWith("start-up 8:")));
        Assert.EndsWith(": InitLanguage  Screen.width=540, Screen.height=960", lines[wtf + 1]);
    }

    [Theory]
    [InlineData(true, "Guide01")]
    [InlineData(false, "Complete")]
    public void TuningTableCallbackSetsCountryAndTutorialStepInsideItsStep(bool guide, string step)
    {
        LaunchSwitches.IsDebug = true;
        LaunchSwitches.IsGuide = guide;
        var order = new List<string>();
        GameSeams.SetInitialGuideStep = on => order.Add(on ? "Guide01" : "Complete");
        CreateLoader();
        var lines = _engine.Lines.ToList();
        int country = lines.FindIndex(l => l.EndsWith(": get country code:---isCN=False"));
        Assert.True(country > lines.FindIndex(l => l.StartsWith("start-up 6:")));
        Assert.True(country < lines.FindIndex(l => l.StartsWith("start-up 7:")));
        Assert.Equal([step], order);
    }

    [Fact]
    public void MissingTuningTableLeavesTheTutorialStepAndStartUpContinues()
    {
        TableReader.TextSource = new DictionaryTableTextSource();
        bool called = false;
        GameSeams.SetInitialGuideStep = _ => called = true;
        LaunchSwitches.IsDebug = true;
        CreateLoader();
        Assert.False(called);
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

    [Fact]
    public void ExceptionInTheTuningTableCallbackIsLoggedAndStartUpContinues()
    {
        LaunchSwitches.IsDebug = true;
        GameSeams.SetInitialGuideStep = _ => throw new InvalidOperationException("no holder");
        CreateLoader();
        Assert.Contains(_engine.Log.Entries, e => e.Severity == LogSeverity.Error &&
            e.Message.Contains("---------------------InitPlayerDataError = System.InvalidOperationException: no holder"));
        Assert.Equal(Enumerable.Range(1, 12), StartUpSteps());
        Assert.Contains(_engine.Log.Entries, e => e.Severity == LogSeverity.Warning && e.Message == "start-up 7: tuning table conf failed: no holder");
    }

    [Fact]
    public void UnbuiltSubsystemsAreReportedNotFaked()
    {
        CreateLoader();
        _engine.Host.Step();
        Assert.Contains("start-up 13: open the loading page (not available yet)", _engine.Lines);
        GameSeams.OpenLoadingPage = () => { };
        CreateLoaderInFreshHost();
        Assert.Contains("start-up 13: open the loading page", _engine.Lines);
    }

    private void CreateLoaderInFreshHost()
    {
        _engine.Log.Clear();
        new GameObject("Loading2").AddComponent<LoadingMgr>();
        _engine.Host.Step();
    }

    [Fact]
    public void PlatformServicesStartInOrderWithTheLoaderTransform()
    {
        var order = new List<string>();
        Transform? given = null;
        GameSeams.OpenLoadingPage = () => order.Add("loading page");
        GameSeams.StartLogin = t => { order.Add("login"); given = t; };
        GameSeams.StartAds = _ => order.Add("ads");
        var loader = CreateLoader();
        Assert.Empty(order);
        _engine.Host.Step();
        Assert.Equal(["loading page", "login", "ads"], order);
        Assert.Same(loader.Transform, given);
    }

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
        LaunchSwitches.Language = SystemLanguage.ChineseTraditional;
        Assert.Equal(SystemLanguage.Chinese, new GameObject("second").AddComponent<LoadingMgr>().CurLanguageType);
    }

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

    [Fact]
    public void TicksBoxTimersMainMenuAndPagesInOrderEveryFrame()
    {
        var ticks = new List<string>();
        GameSeams.TickBoxTimers = dt => ticks.Add($"box {dt:0.0000}");
        GameSeams.TickMainMenu = _ => ticks.Add("menu");
        GameSeams.TickPages = _ => ticks.Add("pages");
        var loader = CreateLoader();
        _engine.Host.RunFrames(3);
        Assert.Equal(3, loader.FrameTicks);
        Assert.Equal(["box 0.0167", "menu", "pages"], ticks.Take(3));
        Assert.Equal(9, ticks.Count);
    }

    [Fact]
    public void LoaderSurvivesSceneLoadsAndCountryCodeIsNotChina()
    {
        var loader = CreateLoader();
        Assert.True(loader.GameObject.Scene!.IsKeptAcrossLoads);
        Assert.Equal("", loader.CurCountryCode);
        Assert.False(loader.JudgeCountryCodeIsCN());
        loader.CurCountryCode = "CN";
        Assert.True(loader.JudgeCountryCodeIsCN());
    }
}

[Collection(StaticStateCollection.Name)]
public sealed class LoadingMgrSettingsTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "zagline-settings-" + Guid.NewGuid().ToString("N"));
    private readonly SeamScope _seams = new();
    private readonly EngineFixture _engine;

    public LoadingMgrSettingsTests()
    {
        Directory.CreateDirectory(_data);
        _engine = new EngineFixture(new HeadlessPlatformBackend(_data));
        LaunchSwitches.Clear();
    }

    public void Dispose()
    {
        Zagline.Game.Tools.StorageTool.WaitForPendingSaves(TimeSpan.FromSeconds(5));
        LaunchSwitches.Clear();
        Debugger.useLog = true;
        _seams.Dispose();
        _engine.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    private string SettingsFile => Path.Combine(_data, "LocalSaveData.data");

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
        LaunchSwitches.IsUsedData = false;
        var loader = new GameObject("Loading").AddComponent<LoadingMgr>();
        Assert.False(loader.localSaveData.IsPlaySound);
        Assert.False(loader.localSaveData.IsPlayBgSound);

        new GameObject("Main").AddComponent<GameInit>();
        _engine.Host.Step();
        _engine.Platform.IsFocused = false;
        _engine.Host.Step();
        Assert.True(Zagline.Game.Tools.StorageTool.WaitForPendingSaves(TimeSpan.FromSeconds(5)));

        var reread = new LocalSaveData { IsPlaySound = true };
        Zagline.Game.Tools.StorageTool.LoadClassFromLocal(ref reread);
        Assert.False(reread.IsPlaySound);
        Assert.False(reread.IsPlayBgSound);
    }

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
