/*
 * Checks the script command "click" against a small page built in a headless game. InitializeAsync
 * starts the game, lays out a clickable button, a widget hidden behind another and a canvas above
 * them, then registers the page under the name the commands use. Each test sends one command
 * through the script driver and checks its status, together with the click count or the failure
 * message. DisposeAsync ends the game and puts the shared static state back.
 */
using System.Numerics;
using Zagline.Desktop;
using Zagline.Engine;
using Zagline.Engine.Hosting;
using Zagline.Engine.Hosting.Scripting;
using Zagline.Engine.UI;
using Zagline.Game.Framework;
using Zagline.Game.UI;

namespace Zagline.Desktop.Tests;

[Collection(DesktopRunCollection.Name)]
public sealed class ClickCommandTests : IAsyncLifetime
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "zagline-click-" + Guid.NewGuid().ToString("N"));
    private readonly ILogSink _previousSink = EngineLog.Sink;
    private DesktopGame _game = null!;
    private ScriptDriver _driver = null!;
    /// <summary>
    /// Raised only by the Go button's listener; xUnit builds a new instance per test, so it starts
    /// at 0.
    /// </summary>
    private int _clicks;

    private sealed class TestPage : UIPage;

    public async Task InitializeAsync()
    {
        // The log sink is static, so the previous one is saved in a field and restored in
        // DisposeAsync.
        EngineLog.Sink = new CapturingLogSink();
        _game = new DesktopGame(DesktopOptions.Parse(["--headless", "--data", _data]), TextWriter.Null, TextWriter.Null);
        Assert.True(await _game.StartAsync(FramePacing.FixedStep));
        _driver = _game.CreateScriptDriver(null);

        new GameObject("Events").AddComponent<EventSystem>();
        var canvasObject = new GameObject("TestCanvas", typeof(RectTransform));
        var canvas = canvasObject.AddComponent<Canvas>();
        // A high order is meant to keep this canvas in front of the game's own pages, which would
        // otherwise take the click.
        canvas.SortingOrder = 500;
        canvasObject.AddComponent<GraphicRaycaster>();
        var root = UIFactory.CreateStretched("UITestPage", canvasObject.Transform);
        var button = UIFactory.Create("Centre", root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(300, 300), Vector2.Zero);
        // Nested under Centre, which is why the command addresses it by the path "Centre/Go".
        var go = UIFactory.Create("Go", button, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(200, 100), Vector2.Zero);
        go.GameObject.AddComponent<Image>();
        go.GameObject.AddComponent<Button>().OnClick.AddListener(() => _clicks++);
        var cover = UIFactory.Create("Cover", root, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(200, 100), new Vector2(0, 100));
        cover.GameObject.AddComponent<Image>();
        // Shares Cover's anchors and offset, and its 50 x 50 fits inside Cover's 200 x 100, so no
        // part of it sticks out.
        var under = UIFactory.Create("Under", root, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(50, 50), new Vector2(0, 100));
        under.GameObject.AddComponent<Image>();
        // First sibling means drawn first, which puts Under behind Cover although it was created
        // later.
        under.SetAsFirstSibling();
        PageMgr.ShowPage("UITestPage", new TestPage { gameObject = root.GameObject, transform = root });
        // Lets the new page go through two frames before a test clicks on it.
        _driver.Execute("frames 2");
    }

    public async Task DisposeAsync()
    {
        // The game is finished and disposed before the sink is restored and its data folder
        // deleted, so it no longer runs while they change.
        _game.Finish(0);
        await _game.DisposeAsync();
        EngineLog.Sink = _previousSink;
        LaunchSwitches.Clear();
        Debugger.useLog = true;
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void ClickPressesAndReleasesOnTheWidgetLikeAPlayer()
    {
        var result = _driver.Execute("click UITestPage Centre/Go");
        Assert.Equal(ScriptStatus.Ok, result.Outcome.Status);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void ClickOnACoveredWidgetFailsNamingTheCover()
    {
        var result = _driver.Execute("click UITestPage Under");
        Assert.Equal(ScriptStatus.Failed, result.Outcome.Status);
        Assert.Contains("covered by TestCanvas/UITestPage/Cover", result.Outcome.Message);
        // The click must not fall through to the button either.
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void ClickOnAHiddenWidgetFails()
    {
        // Deactivating the button keeps it in the hierarchy, so the path still resolves and the
        // failure is about visibility, not a missing widget.
        GameObject.Find("Go")!.SetActive(false);
        var result = _driver.Execute("click UITestPage Centre/Go");
        Assert.Equal(ScriptStatus.Failed, result.Outcome.Status);
        Assert.Contains("is hidden", result.Outcome.Message);
    }
}
