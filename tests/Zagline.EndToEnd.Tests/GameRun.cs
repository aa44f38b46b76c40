using System.Numerics;
using Zagline.Desktop;
using Zagline.Engine;
using Zagline.Engine.Hosting;
using Zagline.Engine.Hosting.Scripting;
using Zagline.Engine.UI;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Tools;
using Zagline.Game.UI;

namespace Zagline.EndToEnd.Tests;

/// <summary>
/// The installed game started the way the executable starts it (command line, embedded or given server, start
/// scene), on the fixed step with the server's exchanges settled between frames; played with one finger.
/// </summary>
internal sealed class GameRun : IAsyncDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "zagline-run-" + Guid.NewGuid().ToString("N"));
    private readonly ILogSink _previousSink = EngineLog.Sink;
    private DesktopGame _game = null!;

    public GameHost Host { get; private set; } = null!;
    public ScriptDriver Driver { get; private set; } = null!;
    public CapturingLogSink Log { get; } = new();

    private GameRun() { }

    /// <summary>Starts the game with <paramref name="args"/> (plus a data folder of its own) and waits for the login.</summary>
    public static async Task<GameRun> StartAsync(params string[] args)
    {
        var run = await LaunchAsync(args);
        run.Until(() => LoadingMgr.InstOrNull?.LoginServerSuccess == true, 20, "the login");
        return run;
    }

    /// <summary>Starts the game with <paramref name="args"/> and returns before the first frame.</summary>
    public static async Task<GameRun> LaunchAsync(params string[] args)
    {
        GameState.Forget();
        var run = new GameRun();
        EngineLog.Sink = run.Log;
        run._game = new DesktopGame(DesktopOptions.Parse([.. args, "--data", run._data]), TextWriter.Null, TextWriter.Null);
        Assert.True(await run._game.StartAsync(FramePacing.FixedStep));
        run.Host = run._game.Host!;
        run.Driver = run._game.CreateScriptDriver(null);
        return run;
    }

    public async ValueTask DisposeAsync()
    {
        _game.Finish(0);
        await _game.DisposeAsync();
        EngineLog.Sink = _previousSink;
        GameState.Forget();
        Debugger.useLog = true;
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    /// <summary>One frame, then every exchange with the server answered, so replies land in a repeatable frame.</summary>
    public void Step()
    {
        Host.Step();
        Assert.True(HttpTool.WaitForExchanges(TimeSpan.FromSeconds(20)), "the server did not answer");
    }

    public void Seconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Host.FixedStep);
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Frames until <paramref name="condition"/> holds; fails naming <paramref name="what"/> after <paramref name="seconds"/>.</summary>
    public void Until(Func<bool> condition, float seconds, string what)
    {
        int frames = (int)MathF.Ceiling(seconds / Host.FixedStep);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return;
            Step();
        }
        Assert.True(condition(), $"{what} did not happen within {seconds} s");
    }

    public static T Page<T>() where T : UIPage => (T)PageMgr.allPages![typeof(T).Name];

    public static bool IsOpen<T>() where T : UIPage =>
        PageMgr.allPages != null && PageMgr.allPages.TryGetValue(typeof(T).Name, out var p) && p.isActive();

    public void WaitOpen<T>(float seconds = 10) where T : UIPage => Until(IsOpen<T>, seconds, typeof(T).Name + " opening");

    public void WaitClosed<T>(float seconds = 10) where T : UIPage => Until(() => !IsOpen<T>(), seconds, typeof(T).Name + " closing");

    /// <summary>A widget of an open page by its path below the page root.</summary>
    public static RectTransform Widget<T>(string path) where T : UIPage
    {
        var found = Page<T>().transform!.Find(path);
        Assert.True(found != null, $"{typeof(T).Name} has no widget {path}");
        return (RectTransform)found!;
    }

    /// <summary>The script's own click: a finger down and up on the widget's centre, refused when something covers it.</summary>
    public void Click<T>(string path) where T : UIPage
    {
        Step(); // a page that opened during the last frame is laid out and hit-tested from the next one
        var result = Driver.Execute($"click {typeof(T).Name} \"{path}\"");
        Assert.True(result.Outcome.Status == ScriptStatus.Ok, result.Outcome.Message);
    }

    /// <summary>What takes a press at a screen point: the top-most widget the event system hits there.</summary>
    public static GameObject? TopHit(Vector2 point)
    {
        var system = EventSystem.Current;
        if (system == null) return null;
        var results = new List<RaycastResult>();
        system.RaycastAll(new PointerEventData(system) { Position = point }, results);
        return results.Count > 0 ? results[0].GameObject : null;
    }

    public static bool IsSelfOrBelow(GameObject? hit, Transform widget)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (ReferenceEquals(t, widget)) return true;
        return false;
    }

    /// <summary>
    /// Taps the centre of <paramref name="widget"/>, which must be what a finger there would touch (itself, a child,
    /// or with <paramref name="orSibling"/> a widget beside it in the same group, such as a slot's picture over its background).
    /// </summary>
    public void Tap(RectTransform widget, bool orSibling = false)
    {
        Vector2 point = widget.WorldRect.Center;
        var top = TopHit(point);
        var scope = orSibling && widget.Parent != null ? widget.Parent : widget;
        Assert.True(IsSelfOrBelow(top, scope), $"{widget.GameObject.Name} is not under the finger at {point}: {top?.Name ?? "nothing"} is");
        TapAt(point);
    }

    public void TapAt(Vector2 point)
    {
        var input = Host.SimulatedInput!;
        input.TouchDown(0, point);
        Step();
        input.TouchUp(0);
        Step();
        Step();
    }

    /// <summary>A sideways swipe of <paramref name="dx"/> screen pixels starting at <paramref name="from"/>, released at speed.</summary>
    public void Swipe(Vector2 from, float dx)
    {
        var input = Host.SimulatedInput!;
        input.TouchDown(0, from);
        Step();
        const int steps = 8;
        for (int i = 1; i <= steps; i++)
        {
            input.TouchMove(0, from + new Vector2(dx * i / steps, 0));
            Step();
        }
        input.TouchUp(0);
        Step();
        Step();
    }
}
