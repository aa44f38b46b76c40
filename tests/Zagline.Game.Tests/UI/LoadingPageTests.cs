using Zagline.Engine;
using Zagline.Engine.Assets;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Tests.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI;

/// <summary>
/// The boot page against the shipped content: the real tables, sounds and effect templates, and the real main scene
/// that the login loads.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class LoadingPageTests : IDisposable
{
    readonly UiGameFixture _ui;
    readonly ITableTextSource _previousTables = TableReader.TextSource;
    // A scratch folder for the damaged-table cases: they read copied tables from there, the rest of the
    // content from the shipped folder.
    readonly string _content = Path.Combine(Path.GetTempPath(), "zagline-loading-" + Guid.NewGuid().ToString("N"));

    public LoadingPageTests()
    {
        string content = Resources.FindContentRoot() ?? throw new InvalidOperationException("no content folder");
        TableReader.TextSource = new FileTableTextSource(content);
        TableMgr.ResetInstance();
        ResourceMgr.ClearCaches();
        _ui = new UiGameFixture(content);
        EngineObjectLoader();
    }

    LoadingMgr _loader = null!;

    void EngineObjectLoader()
    {
        var go = new GameObject("Loader");
        _loader = go.AddComponent<LoadingMgr>();
        Debugger.useLog = true; // start-up switches the game's log off outside debug runs
    }

    public void Dispose()
    {
        _ui.Dispose();
        Debugger.useLog = true;
        TableMgr.ResetInstance();
        TableReader.TextSource = _previousTables;
        ResourceMgr.ClearCaches();
        if (Directory.Exists(_content)) Directory.Delete(_content, recursive: true);
    }

    UILoading Open()
    {
        PageMgr.ShowPage<UILoading>();
        return (UILoading)PageMgr.allPages![nameof(UILoading)];
    }

    int SceneLoads => _ui.Lines.Count(l => l.EndsWith("加载场景完毕。。。"));

    [Fact]
    public void SeventySevenStepsFillTheBarAndTheSceneLoadsOnceAfterTheLogin()
    {
        var page = Open();
        Assert.Equal(37, page.TableCount);
        Assert.Equal(77, page.m_MaxCount);
        Assert.Equal("Loading...", page.m_AlertText!.Content);
        Assert.Equal(37, page.m_CurCount);        // the tables call back at once
        Assert.Equal("48.05%", page.m_ValueText!.Content);
        _ui.Engine.Host.RunUntil(() => page.m_CurCount == 77, 200);
        Assert.Equal(77, page.m_CurCount);
        Assert.Equal("100.00%", page.m_ValueText.Content);
        Assert.Equal(1f, page.m_Slider!.Value);
        Assert.Contains(_ui.Lines, l => l.EndsWith("加载完毕。。。"));
        // Every effect of the table was found: none is reported missing, and each is cached with its template.
        Assert.DoesNotContain(_ui.Lines, l => l.Contains("特效不存在"));
        foreach (var row in TableMgr.GetInstance().GeEffectDescList())
            Assert.True(ResourceMgr.LoadEffect(row.Name) != null, row.Name);
        _ui.Run(0.2f);
        Assert.Equal(0, SceneLoads);              // no login yet: the page waits

        _loader.LoginServerSuccess = true;
        EventManager.Trigger(EventEnum.RetryLogin);
        _ui.Run(0.5f);
        Assert.Equal(1, SceneLoads);
        Assert.NotNull(GameObject.Find("GameInit"));
        EventManager.Trigger(EventEnum.RetryLogin);
        _ui.Run(0.2f);
        Assert.Equal(1, SceneLoads);
    }

    [Fact]
    public void ALoginBeforeTheEndLoadsTheSceneAtOnceAndOnlyOnce()
    {
        var page = Open();
        _ui.Frame();
        _loader.LoginServerSuccess = true;
        EventManager.Trigger(EventEnum.RetryLogin);
        _ui.Run(0.3f);
        Assert.True(1 == SceneLoads, string.Join("\n", _ui.Lines.Where(l => l.Contains("Scene") || l.Contains("场景"))));
        Assert.True(PageMgr.allPages!.TryGetValue(nameof(UIGameNewMain), out var menu) && menu.isActive());
        Assert.False(page.isActive());

        // The preload goes on behind the menu to its end. The menu may have loaded an effect first (the
        // currency bar's money effect): the preload skips those, so the bar can stop short of its 77 steps.
        _ui.Engine.Host.RunFrames(200);
        int settled = page.m_CurCount;
        _ui.Run(0.5f);
        Assert.Equal(settled, page.m_CurCount);
        Assert.InRange(settled, page.TableCount + page.SoundCount, page.m_MaxCount);
        Assert.DoesNotContain(_ui.Lines, l => l.Contains("特效不存在"));
        Assert.Equal(1, SceneLoads);
    }

    /// <summary>
    /// The shipped tables with one of them damaged, read from files through the real loader with the debug
    /// switch off: the problem is logged naming table, row and column, the page says the data is damaged,
    /// preloading stops, and not even a successful login takes the game on into the main scene.
    /// </summary>
    [Theory]
    [InlineData("level", "row 1 column \"Level\"", "The game data is damaged and cannot be loaded.")]
    [InlineData("sound", "table \"sound\"", "The game data is damaged and cannot be loaded.")]
    [InlineData("translationNew", "table \"translationNew\"", "The game data is damaged and cannot be loaded.")]
    public void ADamagedTableStopsTheLoadingPageWithANotice(string table, string named, string notice)
    {
        string data = Path.Combine(_content, "Data");
        Directory.CreateDirectory(data);
        foreach (var f in Directory.GetFiles(Path.Combine(Resources.FindContentRoot()!, "Data"), "*.txt"))
            File.Copy(f, Path.Combine(data, Path.GetFileName(f)));
        string file = Path.Combine(data, table + ".txt");
        if (table == "level")
        {
            var lines = File.ReadAllLines(file);
            var cells = lines[2].Split('\t');
            cells[4] = "two";                     // row 1, column "Level": not a number
            lines[2] = string.Join('\t', cells);
            File.WriteAllLines(file, lines);
        }
        else if (table == "sound") File.WriteAllText(file, "");
        else File.Delete(file);
        TableReader.TextSource = new FileTableTextSource(_content);
        TableMgr.ResetInstance();
        Debugger.useLog = false;

        var page = Open();
        _ui.Run(0.5f);

        Assert.True(page.DataDamaged);
        Assert.Equal(notice, page.m_AlertText!.Content);
        Assert.Contains(_ui.Engine.Log.Entries, e => e.Severity == LogSeverity.Error && e.Message.Contains($"table \"{table}\"") && e.Message.Contains(named));
        Assert.Equal(37, page.m_CurCount);        // no sound or effect step after the tables
        EventManager.Trigger(EventEnum.RetryConnect);
        Assert.Equal(notice, page.m_AlertText.Content);
        _loader.LoginServerSuccess = true;
        EventManager.Trigger(EventEnum.RetryLogin);
        _ui.Run(0.5f);
        Assert.Equal(0, _ui.Engine.Log.Entries.Count(e => e.Message.Contains("加载场景完毕")));
        Assert.Null(GameObject.Find("MainSceneMarker"));
    }

    [Fact]
    public void TheFirstStepReadsOneThirtyPercentAndRetryShowsConnecting()
    {
        var page = Open();
        page.m_CurCount = 1;
        page.UpdateProgress();
        Assert.Equal("1.30%", page.m_ValueText!.Content);
        EventManager.Trigger(EventEnum.RetryConnect);
        Assert.Equal("Connecting...", page.m_AlertText!.Content);
        Assert.Equal("NewUIAtlas/Loading/English", page.m_LogoImage!.Sprite?.Path);
    }
}
