/*
 * Tests how the host deals with its platform: focus, pause and quit messages, the stored device
 * id, language tags, and frame pacing. AppProbe logs callbacks in a static list that outlives a
 * test, so it has to be cleared before use. The inherited Host runs on _platform, whose properties
 * a test changes between steps. The device id tests start further hosts on chosen data folders to
 * imitate separate runs, and the pacing tests create hosts with their own options.
 */
using Zagline.Engine.Hosting;
using Zagline.Engine.Platform;

namespace Zagline.Engine.Tests;

public class AppProbe : Behaviour
{
    public static List<string> Calls { get; } = new();

    protected override void OnApplicationFocus(bool hasFocus) => Calls.Add($"{GameObject.Name}.focus {hasFocus}");

    protected override void OnApplicationPause(bool paused) => Calls.Add($"{GameObject.Name}.pause {paused}");

    protected override void OnApplicationQuit() => Calls.Add($"{GameObject.Name}.quit");
}

public class PlatformTests : EngineTest
{
    /// <summary>
    /// C# runs this initialiser before the base constructor, so Options can hand out the backend
    /// even when it is called from there.
    /// </summary>
    private readonly HeadlessPlatformBackend _platform = new();

    protected override GameHostOptions Options() => new() { Platform = _platform };

    [Fact]
    public void FocusAndPauseChangesReachEnabledBehavioursOfActiveObjects()
    {
        AppProbe.Calls.Clear();
        new GameObject("a").AddComponent<AppProbe>();
        var hidden = new GameObject("hidden");
        hidden.AddComponent<AppProbe>();
        // Deactivated before the first step, so this probe must add nothing to Calls.
        hidden.SetActive(false);
        Host.Step();

        _platform.IsFocused = false;
        _platform.IsPaused = true;
        Host.Step();
        // Nothing has changed since the step before, so this one must add no entry: messages
        // follow changes, not states.
        Host.Step();
        _platform.IsFocused = true;
        _platform.IsPaused = false;
        Host.Step();
        // Losing focus comes before the pause, but on the way back the pause ends before focus
        // returns, although the test sets IsFocused first.
        Assert.Equal(new[] { "a.focus False", "a.pause True", "a.pause False", "a.focus True" }, AppProbe.Calls);
        Assert.True(Application.IsFocused);

        _platform.CloseRequested = true;
        // The step that sees the close request delivers the quit message and returns false, which
        // tells a caller to stop looping.
        Assert.False(Host.Step());
        Assert.Equal("a.quit", AppProbe.Calls.Last());
        Assert.True(Application.IsQuitting);
    }

    /// <summary>
    /// The one accepted form: 32 lowercase hex digits without separators. The theory's inputs
    /// differ from it only in case, whitespace, hyphens or braces.
    /// </summary>
    private const string StoredId = "abcdef0123456789abcdef0123456789";

    /// <summary>The id of a run on a data folder whose "device-id" file holds <paramref name="content"/>.</summary>
    private static string IdOfARunWith(string folder, string? content)
    {
        Directory.CreateDirectory(folder);
        // Null leaves the folder as an earlier run left it; an empty string does write an empty
        // file.
        if (content != null) File.WriteAllText(Path.Combine(folder, "device-id"), content);
        using (new GameHost(new GameHostOptions { Platform = new HeadlessPlatformBackend(folder) }))
        {
            // Returning from inside the using block reads the id while this host is alive and
            // disposes the host before the caller goes on.
            return Application.DeviceId;
        }
    }

    /// <summary>A file written by hand or by another tool still names the same player.</summary>
    [Theory]
    [InlineData("ABCDEF0123456789ABCDEF0123456789")]
    [InlineData("  abcdef0123456789abcdef0123456789 \r\n")]
    [InlineData("abcdef01-2345-6789-abcd-ef0123456789\n")]
    [InlineData("{ABCDEF01-2345-6789-ABCD-EF0123456789}")]
    [InlineData("abcd ef01 2345 6789\nabcd ef01 2345 6789\n")]
    public void AReadableDeviceIdFileGivesItsIdInOneForm(string content)
    {
        var folder = _platform.PersistentDataPath;
        Assert.Equal(StoredId, IdOfARunWith(folder, content));
        // Reading must leave the file alone: the id is normalised in memory, and the text on disk
        // keeps its own form.
        Assert.Equal(content, File.ReadAllText(Path.Combine(folder, "device-id")));
        Assert.False(File.Exists(Path.Combine(folder, "device-id.bad")));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void ADamagedDeviceIdFileIsKeptAsideNeverOverwritten()
    {
        var folder = _platform.PersistentDataPath;
        var file = Path.Combine(folder, "device-id");
        // The first entry has 31 digits, one too few; the others are plain text and an empty file.
        string[] damaged = ["abcdef0123456789abcdef012345678", "not an id at all", ""];
        // ToList makes the three runs happen here, once and in order. A lazy query would start
        // hosts again at each enumeration, after files had already been compared.
        var ids = damaged.Select(content => IdOfARunWith(folder, content)).ToList();

        // Each damaged file is kept, none replaces an earlier one, and every run got a stored new id.
        Assert.Equal(damaged, new[] { ".bad", ".bad.1", ".bad.2" }.Select(suffix => File.ReadAllText(file + suffix)));
        Assert.All(ids, id => Assert.Matches("^[0-9a-f]{32}$", id));
        Assert.Equal(3, ids.Distinct().Count());
        // Only the last id is still in the file, because the test wrote the next damaged content
        // over each earlier one.
        Assert.Equal(ids[^1], File.ReadAllText(file));
        Assert.Equal(ids[^1], IdOfARunWith(folder, null));
        // The extra run above found a valid id, so there are still just three warnings.
        Assert.Equal(3, Log.Entries.Count(e => e.Severity == LogSeverity.Warning && e.Message.Contains("is kept as")));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void TheDeviceIdIsStableAcrossRunsWithOneDataFolder()
    {
        var id = Application.DeviceId;
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, Application.DeviceId);
        var folder = _platform.PersistentDataPath;
        Assert.True(File.Exists(Path.Combine(folder, "device-id")));

        using (new GameHost(new GameHostOptions { Platform = new HeadlessPlatformBackend(folder) }))
        {
            Assert.Equal(id, Application.DeviceId);
        }
        // A backend created without a folder must yield another id, so the id belongs to the data
        // folder and not to the machine.
        using (new GameHost(new GameHostOptions { Platform = new HeadlessPlatformBackend() }))
        {
            Assert.NotEqual(id, Application.DeviceId);
        }
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Both "_" and "-" separate the parts, and an encoding or "@" suffix has no effect. For
    /// Chinese, the region or script picks the variant: CN is simplified, TW and Hant are
    /// traditional, and a bare "zh" stays general. Empty and unknown tags give Unknown.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hant-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("fr_FR.UTF-8", SystemLanguage.French)]
    [InlineData("ru-RU", SystemLanguage.Russian)]
    [InlineData("pt_BR", SystemLanguage.Portuguese)]
    [InlineData("ja_JP.UTF-8", SystemLanguage.Japanese)]
    [InlineData("en_US@euro", SystemLanguage.English)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData("xx", SystemLanguage.Unknown)]
    public void LanguageTagsMapToSystemLanguages(string tag, SystemLanguage expected) =>
        Assert.Equal(expected, SystemLanguages.FromTag(tag));

    [Fact]
    public void TheRealTimeHostPacesFramesAtTheTargetRate()
    {
        var clock = new StopwatchClock();
        using var host = new GameHost(new GameHostOptions { Pacing = FramePacing.RealTime, Clock = clock });
        Application.TargetFrameRate = 100;
        // Eleven frames have ten gaps between them, and only the gaps are paced.
        host.RunFrames(11);
        // Ten intervals of 10 ms at least; frames never run ahead of the clock.
        Assert.True(Time.RealtimeSinceStartupAsDouble >= 0.1 - 0.002, $"ran in {Time.RealtimeSinceStartupAsDouble:0.000} s");
        Assert.InRange(Time.UnscaledDeltaTime, 0.0099f, Time.MaximumDeltaTime);
    }

    private sealed class RecordingRender : IRenderBackend
    {
        public readonly List<string> Calls = [];
        public bool IsAvailable => true;
        public void RenderFrame() => Calls.Add("render");
        public void Present() => Calls.Add("present");
        public bool TryCaptureScreenshot(string path, out string? error) { error = null; return true; }
        public void Shutdown() { }
    }

    /// <summary>
    /// In real time a frame is presented before the wait that follows it, so three frames give two
    /// presents and none after the last. A fixed-step host doesn't wait and so presents nothing
    /// here. The real-time row relies on each frame finishing within the 20 ms that 50 frames a
    /// second allow.
    /// </summary>
    [Theory]
    [InlineData(FramePacing.RealTime, "render present render present render")]
    [InlineData(FramePacing.FixedStep, "render render render")]
    public void AHostWithTimeToSpareShowsTheFrameBeforeItWaits(FramePacing pacing, string calls)
    {
        var render = new RecordingRender();
        using var host = new GameHost(new GameHostOptions { Pacing = pacing, Render = render });
        Application.TargetFrameRate = 50;
        host.RunFrames(3);
        Assert.Equal(calls, string.Join(" ", render.Calls));
    }
}
