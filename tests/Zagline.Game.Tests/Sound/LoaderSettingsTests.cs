/*
 * Starts the real loader on a headless engine that has a temporary data folder of its own, and
 * checks which settings come out of what lies on disk. A test first puts the file and the launch
 * switches in place and then creates the loader, because the settings are read during that call.
 * The switches, region, tables and sound manager are static, so the constructor and Dispose both
 * reset them. Other tests follow the first save on focus loss, the place of the sound channels and
 * the choice of area type.
 */
using System.Runtime.InteropServices;
using Zagline.Engine;
using Zagline.Engine.Audio;
using Zagline.Engine.Platform;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Tests.Framework;
using Zagline.Game.Tools;

namespace Zagline.Game.Tests.Sound;

/// <summary>The loader's settings at start-up, the first save, and the area type: the real loader on a headless host.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class LoaderSettingsTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "zagline-loader-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Kept in a field because tests drive the engine through it, by changing the focus and the
    /// system language.
    /// </summary>
    private readonly HeadlessPlatformBackend _platform;
    private readonly EngineFixture _engine;

    public LoaderSettingsTests()
    {
        Directory.CreateDirectory(_dataDir);
        _platform = new HeadlessPlatformBackend(_dataDir);
        _engine = new EngineFixture(_platform);
        LaunchSwitches.Clear();
        // Debug is on by default here; the damaged-file test turns it off to show that its reports
        // do not depend on it.
        LaunchSwitches.IsDebug = true;
        TableMgr.ResetInstance();
        SoundMgr.ResetForTests();
        StorageTool.g_Country = string.Empty;
    }

    public void Dispose()
    {
        // Saves run in the background, so one still under way must end before its folder is
        // deleted below.
        StorageTool.WaitForPendingSaves(TimeSpan.FromSeconds(5));
        LaunchSwitches.Clear();
        Debugger.useLog = true;
        StorageTool.g_Country = string.Empty;
        SoundMgr.ResetForTests();
        TableMgr.ResetInstance();
        // The engine goes before the folder, since its platform backend was built on that folder.
        _engine.Dispose();
        Directory.Delete(_dataDir, true);
    }

    private string SettingsFile => Path.Combine(_dataDir, "LocalSaveData.data");

    /// <summary>
    /// Start-up runs inside AddComponent: callers read the settings and the log straight
    /// afterwards, without stepping a frame.
    /// </summary>
    private static LoadingMgr CreateLoader() => new GameObject("Loading").AddComponent<LoadingMgr>();

    /// <summary>
    /// Despite the field names, true means muted, so this file silences both effects and music. The
    /// defaults are false, which makes a successful read easy to tell from a fallback.
    /// </summary>
    private const string BothMuted = "zagline-record 1\nclass LocalSaveData\nIsPlaySound bool true\nIsPlayBgSound bool true\nend\n";

    /// <summary>
    /// A null file means that none is written. Rows two to four cannot be read (garbage, another
    /// class name, no end line), so they give the defaults and a logged error. A missing file gives
    /// the defaults without an error, and the last row has a good file that is ignored because
    /// IsUsedData is false.
    /// </summary>
    [Theory]
    [InlineData(true, BothMuted, true, false)]
    [InlineData(true, "\u0000\u0001garbage", false, true)]
    [InlineData(true, "zagline-record 1\nclass Hacker\nIsPlaySound bool true\nend\n", false, true)]
    [InlineData(true, "zagline-record 1\nclass LocalSaveData\nIsPlaySound bool true\n", false, true)]
    [InlineData(true, null, false, false)]
    [InlineData(false, BothMuted, false, false)]
    public void StartUpReadsTheFileOnlyWhenAskedAndFallsBackToTheDefaults(bool usedData, string? file, bool muted, bool logged)
    {
        if (file is not null) File.WriteAllText(SettingsFile, file);
        LaunchSwitches.IsUsedData = usedData;

        var loader = CreateLoader();

        Assert.Equal(muted, loader.localSaveData.IsPlaySound);
        Assert.Equal(muted, loader.localSaveData.IsPlayBgSound);
        Assert.Equal(logged, _engine.Lines.Any(l => l.Contains(": readLocalSaveData Error=") && l.Contains("stored record")));
    }

    /// <summary>
    /// Files as other systems and accidents leave them, read with the debug switch off: what can be read is
    /// used; anything else leaves the defaults, keeps the file as ".bad" for the next save not to destroy,
    /// and says so at warning level, and the start-up trace says what happened.
    /// </summary>
    [Theory]
    [InlineData("crlf", "zagline-record 1\r\nclass LocalSaveData\r\nIsPlaySound bool true\r\nIsPlayBgSound bool true\r\nend\r\n", true)]
    [InlineData("byte-order mark", "\uFEFF" + BothMuted, true)]
    [InlineData("garbage", "\u0000\u0001garbage", false)]
    [InlineData("empty", "", false)]
    [InlineData("cut short", "zagline-record 1\nclass LocalSaveData\nIsPlaySound bool true\n", false)]
    [InlineData("bad value", "zagline-record 1\nclass LocalSaveData\nIsPlaySound bool yes\nIsPlayBgSound bool true\nend\n", false)]
    public void ADamagedFileIsKeptAsBadAndReportedInEveryRun(string kind, string file, bool readable)
    {
        File.WriteAllText(SettingsFile, file);
        LaunchSwitches.IsUsedData = true;
        LaunchSwitches.IsDebug = false;

        var loader = CreateLoader();

        // The flag doubles as the expected value: readable rows store IsPlaySound true, while the
        // fallback leaves it false.
        Assert.True(readable == loader.localSaveData.IsPlaySound, kind);
        var warnings = _engine.Log.Entries.Where(e => e.Severity == LogSeverity.Warning && e.Message.StartsWith("settings file")).ToList();
        if (readable)
        {
            Assert.True(loader.localSaveData.IsPlayBgSound, kind);
            Assert.Empty(warnings);
            Assert.False(File.Exists(SettingsFile + ".bad"), kind);
            Assert.Contains("start-up 8: settings read", _engine.Lines);
            return;
        }
        Assert.Equal(file, File.ReadAllText(SettingsFile + ".bad"));
        // The damaged file is moved, not copied, so its old name is free for the next save.
        Assert.False(File.Exists(SettingsFile), kind);
        // Single also proves that the damage is reported once, not repeated at warning level.
        Assert.Contains("LocalSaveData.data.bad", Assert.Single(warnings).Message);
        Assert.Contains("start-up 8: settings defaults (damaged file kept as LocalSaveData.data.bad)", _engine.Lines);

        // The next save writes a new file beside the kept one.
        loader.localSaveData.SaveData();
        // SaveData only starts the write, so the file can be checked only after the wait.
        Assert.True(StorageTool.WaitForPendingSaves(TimeSpan.FromSeconds(5)));
        Assert.True(File.Exists(SettingsFile));
        Assert.Equal(file, File.ReadAllText(SettingsFile + ".bad"));
    }

    /// <summary>
    /// Makes a named pipe and returns 0 on success. The mode holds Unix permission bits; C# has no
    /// octal literals, so the caller converts "644" from base 8, which gives 420.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    [Fact]
    public async Task AFifoInPlaceOfTheFileDoesNotHoldUpTheStart()
    {
        if (OperatingSystem.IsWindows()) return; // no FIFOs among a folder's files there
        Assert.Equal(0, mkfifo(SettingsFile, Convert.ToUInt32("644", 8)));
        LaunchSwitches.IsUsedData = true;

        // Opening a FIFO for reading normally blocks until a writer appears. The loader therefore
        // runs on another thread, and a blocked start fails the test after ten seconds instead of
        // hanging it.
        var start = Task.Run(CreateLoader);
        Assert.True(await Task.WhenAny(start, Task.Delay(TimeSpan.FromSeconds(10))) == start, "the start waits on the FIFO");

        Assert.False((await start).localSaveData.IsPlaySound);
        Assert.Contains(_engine.Log.Entries, e => e.Severity == LogSeverity.Warning && e.Message.Contains("not a regular file"));
    }

    [Fact]
    public void TheFirstFocusLossWritesTheFileThatTheNextStartReads()
    {
        LaunchSwitches.IsUsedData = true;
        var loader = CreateLoader();
        new GameObject("Main").AddComponent<GameInit>();
        _engine.Host.Step();
        // One frame has run with the focus unchanged, so start-up alone has not created the file.
        Assert.False(File.Exists(SettingsFile));

        // The default is false, so a true read back at the end must have come through the file.
        loader.localSaveData.IsPlayBgSound = true;
        _platform.IsFocused = false;
        // The focus change is noticed during this step, which starts the save; the wait below
        // covers the background write.
        _engine.Host.Step();
        Assert.True(StorageTool.WaitForPendingSaves(TimeSpan.FromSeconds(5)));

        var next = new LocalSaveData();
        StorageTool.LoadClassFromLocal(ref next);
        Assert.False(next.IsPlaySound);
        Assert.True(next.IsPlayBgSound);
    }

    [Fact]
    public void TheLoaderHangsTheSoundChannelsUnderItsOwnObject()
    {
        var loader = CreateLoader();
        // Find searches below the loader's own transform, so a channel hung elsewhere would give
        // null here.
        Assert.NotNull(loader.Transform.Find(SoundMgr.cfg_BGMusicName)?.GameObject.GetComponent<AudioSource>());
        Assert.Equal(SoundMgr.cfg_initSoundSourceNum, loader.Transform.Find(SoundMgr.cfg_SoundMusicName)!.GameObject.GetComponents<AudioSource>().Count());
    }

    /// <summary>
    /// A region, when there is one, decides over the language: English with "中国" gives 1, and
    /// simplified Chinese with "其他" gives 2. With an empty region both Chinese languages give 1 and
    /// Portuguese gives 2.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified, "", 1)]
    [InlineData(SystemLanguage.ChineseTraditional, "", 1)]
    [InlineData(SystemLanguage.Portuguese, "", 2)]
    [InlineData(SystemLanguage.ChineseSimplified, "其他", 2)]
    [InlineData(SystemLanguage.English, "中国", 1)]
    public void AreaTypeFollowsTheLoginRegionElseTheLanguage(SystemLanguage language, string region, int area)
    {
        _platform.SystemLanguage = language;
        CreateLoader();
        // Set after the loader is created, so the row's region holds whatever start-up leaves in
        // this static field.
        StorageTool.g_Country = region;
        Assert.Equal(area, StorageTool.GetLocalAreaType());
    }
}
