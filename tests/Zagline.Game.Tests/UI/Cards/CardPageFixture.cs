/*
 * Builds a playable card screen for tests by joining an embedded server, a headless engine and the
 * game's static managers. StartAsync is the way in: it creates the object and runs InitAsync,
 * which ends with a logged-in player and empty records. A test then presses a widget with Click,
 * lets requests and replies finish with Settle, and advances animations with Run. Requests pass
 * through Recorder on their way to the server. DisposeAsync takes back the static hooks, so tests
 * using this fixture must not run side by side.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Platform;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Tests.Framework;
using Zagline.Game.Tests.Progression;
using Zagline.Game.Tools;
using Zagline.Game.UI;
using Zagline.Server.Hosting;
using Zagline.Game.Platform;
using Zagline.Game.Tests.Platform;

namespace Zagline.Game.Tests.UI.Cards;

/// <summary>
/// The real game server in process (debug operations on), a headless host with the shipped tables and layouts,
/// the UI root and a logged-in player. Every request the game sends is recorded by its "opType"; toasts and
/// analytics are recorded too. Tutorial step: <see cref="GuideType.Complete"/> unless a test sets one.
/// </summary>
internal sealed class CardPageFixture : IAsyncDisposable
{
    /// <summary>
    /// The GUID gives each fixture its own server data, so no account is carried over from another
    /// run.
    /// </summary>
    readonly string _data = Path.Combine(Path.GetTempPath(), "zagline-cards-" + Guid.NewGuid().ToString("N"));
    EmbeddedServer _server = null!;
    public EngineFixture Engine = null!;
    /// <summary>
    /// Sent and SentBodies grow together under the lock on Sent, so the same index in both belongs
    /// to the same request.
    /// </summary>
    public readonly List<string> Sent = new();
    public readonly List<string> SentBodies = new();
    private ServiceRecorder _services = null!;
    public List<(string Name, object[] Args)> Analytics => _services.Analytics;
    public List<string> Milestones => _services.Milestones;

    CardPageFixture() { }

    public static async Task<CardPageFixture> StartAsync()
    {
        var f = new CardPageFixture();
        await f.InitAsync();
        return f;
    }

    async Task InitAsync()
    {
        // The order matters: old state goes first, the server must be running before its address
        // is passed on, and the handler factory and the table source must be in place before the
        // login and LoadAll use them.
        ProgressionFixture.ResetState();
        Directory.CreateDirectory(_data);
        _server = await EmbeddedServer.StartAsync(Path.Combine(_data, "server"), ["--debug"]);
        Util.UseServer(new Uri(_server.BaseUrl));
        HttpTool.HandlerFactory = () => new Recorder(this) { InnerHandler = new SocketsHttpHandler() };
        Debugger.useLog = true;
        TableMgr.ResetInstance();
        TableReader.TextSource = new FileTableTextSource(FileTableTextSource.FindContentRoot()
            ?? throw new InvalidOperationException("no content/ folder"));
        Engine = new EngineFixture(new HeadlessPlatformBackend(_data) { SystemLanguage = SystemLanguage.English });
        TableMgr.GetInstance().LoadAll();
        UIBind.Bind();
        PageMgr.delegateSyncLoadUI = PageMgr.LoadLayout;
        new GameObject("Timers").AddComponent<TimerMgr>();
        new GameObject("Pages").AddComponent<PageTicker>();
        _ = UIRoot.Instance;
        // Parks an unpressed pointer outside the screen, so that no widget is under it until Click
        // sends its own samples.
        UIInput.SetPointer(new Vector2(-1, -1), false);
        ThirdPartEventTool.Init(null);
        _services = new ServiceRecorder();

        ThirdPartNotifacation.RegNotification(new GameObject("Loader").Transform);
        Engine.Host.Step();
        Settle();
        // Fails here, rather than later in a test, if the login did not deliver the player's
        // cards.
        Assert.NotEmpty(PlayerDataMgr.GetInstance().CardServerDataDic);
        Guide.GuideID = GuideType.Complete;
        // Cleared last, so a test sees only what it causes and none of the start-up traffic.
        Sent.Clear();
        SentBodies.Clear();
        _services.Clear();
    }

    public GuideMgr Guide => GuideMgr.GetInstance();
    public PlayerDataMgr Player => PlayerDataMgr.GetInstance();
    public CardServerMgr Client => CardServerMgr.GetInstance();
    public IEnumerable<string> Lines => Engine.Lines;

    /// <summary>The translation key of the last toast shown.</summary>
    public string? LastTip => TipsMgr.GetInstance().list.Count > 0 ? TipsMgr.GetInstance().list[0] as string : null;

    /// <summary>Ticks the open pages every frame, as the loader does in the game.</summary>
    internal sealed class PageTicker : Behaviour
    {
        protected override void Update() => PageMgr.Update(Time.DeltaTime);
    }

    sealed class Recorder(CardPageFixture f) : DelegatingHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            // Reading the content buffers it, so the same request can still be sent on afterwards.
            string body = request.Content == null ? "" : await request.Content.ReadAsStringAsync(ct);
            string op = "";
            // An empty or non-JSON body throws JsonException and is recorded with an empty
            // operation name, as is a JSON object without opType.
            try { op = (string?)System.Text.Json.Nodes.JsonNode.Parse(body)?["opType"] ?? ""; }
            catch (System.Text.Json.JsonException) { }
            // Requests may be sent from other threads while the test reads the list. The entry is
            // made before the request goes on, so a failed exchange is recorded too.
            lock (f.Sent)
            {
                f.Sent.Add(op);
                f.SentBodies.Add(body);
            }
            return await base.SendAsync(request, ct);
        }
    }

    public List<string> SentOps()
    {
        // Returns a copy, so a request recorded later cannot disturb an assertion that is going
        // through the list.
        lock (Sent) return Sent.ToList();
    }

    /// <summary>Frames until every exchange has been answered and delivered.</summary>
    public void Settle()
    {
        // A delivered reply can start the next request, so waiting once is not enough. Each pass
        // waits for the running exchanges and steps one frame to deliver them, and the loop ends
        // when nothing is running or queued. The limit of 50 passes turns an endless chain of
        // requests into a failure.
        for (int i = 0; i < 50; i++)
        {
            Assert.True(HttpTool.WaitForExchanges(TimeSpan.FromSeconds(20)), "an exchange did not finish");
            Engine.Host.Step();
            HttpTool http = HttpTool.GetInstance();
            if (http.RunningCount == 0 && http.QueuedCount == 0) return;
        }
        Assert.Fail("the exchanges did not settle");
    }

    /// <summary>
    /// Rounds up to whole frames at 60 per second and adds one: 0.5 s gives 31 frames, and 0 s
    /// still gives one.
    /// </summary>
    public void Run(float seconds) => Engine.Host.RunFrames((int)MathF.Ceiling(seconds * 60) + 1);

    /// <summary>Presses and releases the pointer on the centre of a widget of an open page.</summary>
    public void Click(Component widget)
    {
        var rt = (RectTransform)widget.Transform;
        // Layout and transforms are brought up to date first, since the press goes to a screen
        // position and not to the widget itself.
        Canvas.UpdateAll();
        rt.SyncHierarchy();
        var p = rt.TransformPoint(Vector3.Zero);
        var screen = new Vector2(p.X, p.Y);
        var sys = UIRoot.Instance.m_Sys!;
        // The first sample only moves the pointer there, the second presses and the third releases
        // at the same point, which makes a click and not a drag. No frame is stepped here, so
        // callers follow up with Settle or Run.
        sys.Process(new PointerSample(true, screen, false));
        sys.Process(new PointerSample(true, screen, true));
        sys.Process(new PointerSample(true, screen, false));
    }

    /// <summary>The page object the framework holds for <typeparamref name="T"/>.</summary>
    public static T Page<T>() where T : UIPage => (T)PageMgr.allPages![typeof(T).Name];

    public async ValueTask DisposeAsync()
    {
        UIInput.UseInputSystem();
        HttpTool.HandlerFactory = null;
        // The engine goes down before the server it talks to, and the static tables and text
        // source are reset after both.
        Engine.Dispose();
        await _server.DisposeAsync();
        ProgressionFixture.ResetState();
        TableMgr.ResetInstance();
        TableReader.TextSource = FileTableTextSource.CreateDefault();
        // A file that is still in use must not turn a passed test into a failed one, so the folder
        // may stay behind.
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }
}
