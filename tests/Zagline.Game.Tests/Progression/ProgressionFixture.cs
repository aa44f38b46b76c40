using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Racing;
using Zagline.Game.Tests.Framework;
using Zagline.Game.Tools;
using Zagline.Game.UI;
using Zagline.Game.Platform;
using Zagline.Game.Tests.Platform;

namespace Zagline.Game.Tests.Progression;

/// <summary>One request as the fake server saw it.</summary>
internal sealed record SeenRequest(HttpRequestMessage Message, string Body, CancellationToken Cancel = default)
{
    public JsonObject Json => JsonNode.Parse(Body)!.AsObject();
    public string OpType
    {
        get
        {
            try { return (string?)Json["opType"] ?? ""; }
            catch (System.Text.Json.JsonException) { return ""; }
        }
    }
}

/// <summary>
/// The transport under <see cref="HttpTool"/> replaced by a scripted server: each request is answered
/// by <see cref="Respond"/> (by default a reply queued for its "opType"), and every request is kept.
/// </summary>
internal sealed class FakeServer : HttpMessageHandler
{
    public readonly List<SeenRequest> Requests = new();
    private readonly Dictionary<string, Queue<Func<HttpResponseMessage>>> _replies = new();

    public Func<SeenRequest, Task<HttpResponseMessage>>? Respond;

    /// <summary>Queues a 200 reply with this body for the next request of <paramref name="opType"/>.</summary>
    public void Reply(string opType, string body) => Enqueue(opType, () => Ok(body));

    /// <summary>Queues a transport failure for the next request of <paramref name="opType"/>.</summary>
    public void Fail(string opType) => Enqueue(opType, () => throw new HttpRequestException("connection reset by the test"));

    private void Enqueue(string opType, Func<HttpResponseMessage> reply)
    {
        lock (_replies)
        {
            if (!_replies.TryGetValue(opType, out var q)) _replies[opType] = q = new();
            q.Enqueue(reply);
        }
    }

    public static HttpResponseMessage Ok(string body) =>
        new(HttpStatusCode.OK) { Content = new StringContent(body, Encoding.UTF8, "application/json") };

    public IEnumerable<SeenRequest> Of(string opType)
    {
        lock (Requests) return Requests.Where(r => r.OpType == opType).ToList();
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
    {
        string body = request.Content == null ? "" : await request.Content.ReadAsStringAsync(ct);
        var seen = new SeenRequest(request, body, ct);
        lock (Requests) Requests.Add(seen);
        if (Respond != null) return await Respond(seen);
        Func<HttpResponseMessage>? reply = null;
        lock (_replies)
            if (body.Length > 0 && _replies.TryGetValue(seen.OpType, out var q) && q.Count > 0) reply = q.Dequeue();
        return reply?.Invoke() ?? Ok("{\"result\":{\"STATE\":\"success\"}}");
    }
}

/// <summary>
/// A headless host with the shipped tables, a fresh progression state and the fake server under the
/// HTTP client. Tests that use it run one at a time (process-wide singletons).
/// </summary>
internal sealed class ProgressionFixture : IDisposable
{
    public readonly FakeServer Server = new();
    public readonly EngineFixture Engine;
    public readonly List<(string Name, object?[] Args)> Events = new();

    /// <summary>The pages the replies left open, in the order they were first opened.</summary>
    public IReadOnlyList<string> Pages =>
        (PageMgr.allPages?.Values.Where(p => p.isActive()).Select(p => p.GetType().Name) ?? []).ToList();
    private ServiceRecorder _services = null!;

    /// <summary>The analytics calls sent since the fixture was made.</summary>
    public List<(string Name, object[] Args)> Analytics => _services.Analytics;
    /// <summary>The attribution milestones sent since the fixture was made.</summary>
    public List<string> Milestones => _services.Milestones;

    private static readonly string[] Watched =
    {
        EventEnum.RefreshOwnMoneyText, EventEnum.RefreshDiamondText, EventEnum.RefreshScore, EventEnum.RefreshDropBox,
        EventEnum.RefreshFreeBoxAndScoreBox, EventEnum.RefreshOpenBoxCardServerData, EventEnum.RetryLogin, EventEnum.RefreshCardUpLevel,
        EventEnum.RefreshFreeBoxRemainTime, EventEnum.RefreshScoreBoxRemainTime,
    };

    private readonly List<Action> _unsubscribe = new();

    public ProgressionFixture(Zagline.Engine.IRealtimeClock? clock = null)
    {
        ResetState();
        Debugger.useLog = true;
        LoadShippedTables();
        HttpTool.HandlerFactory = () => Server;
        Engine = new EngineFixture(clock: clock);
        Util.UseServer(new Uri("http://127.0.0.1:9/"));
        ThirdPartEventTool.Init(null);
        _services = new ServiceRecorder();
        foreach (string name in Watched)
        {
            Action none = () => Events.Add((name, Array.Empty<object?>()));
            Action<long, long> coins = (a, b) => Events.Add((name, [a, b]));
            Action<int, int> diamonds = (a, b) => Events.Add((name, [a, b]));
            Action<CardServerData> card = c => Events.Add((name, [c]));
            EventManager.Add(name, none);
            _unsubscribe.Add(() => EventManager.Remove(name, none));
            if (name == EventEnum.RefreshOwnMoneyText)
            {
                EventManager.Add(name, coins);
                _unsubscribe.Add(() => EventManager.Remove(name, coins));
            }
            else if (name == EventEnum.RefreshDiamondText)
            {
                EventManager.Add(name, diamonds);
                _unsubscribe.Add(() => EventManager.Remove(name, diamonds));
            }
            else if (name == EventEnum.RefreshCardUpLevel)
            {
                EventManager.Add(name, card);
                _unsubscribe.Add(() => EventManager.Remove(name, card));
            }
        }
    }

    /// <summary>A fresh table manager over the shipped <c>content/Data</c>, every table loaded.</summary>
    public static void LoadShippedTables()
    {
        TableMgr.ResetInstance();
        TableReader.TextSource = new FileTableTextSource(FileTableTextSource.FindContentRoot()
            ?? throw new InvalidOperationException("no content/ folder"));
        TableMgr.GetInstance().LoadAll();
    }

    public static void ResetState()
    {
        PlayerDataMgr.Reset();
        RankMgr.Reset();
        CardMgr.Reset();
        BoxMgr.Reset();
        CardServerMgr.Reset();
        ActivityMgr.Reset();
        MatchMgr.Reset();
        SelectCarMgr.Reset();
        GuideMgr.Reset();
        ThirdPartNotifacation.Reset();
    }

    public HttpTool Http => HttpTool.GetInstance();

    /// <summary>Runs frames until every exchange has finished and been delivered (callbacks may start more).</summary>
    public void Pump(int maxRounds = 20)
    {
        for (int i = 0; i < maxRounds; i++)
        {
            Assert.True(HttpTool.WaitForExchanges(TimeSpan.FromSeconds(10)), "an exchange did not finish");
            Engine.Host.Step();
            if (Http.RunningCount == 0 && Http.QueuedCount == 0) return;
        }
        Assert.Fail("the exchanges did not settle");
    }

    public IEnumerable<(string Name, object?[] Args)> EventsNamed(string name) => Events.Where(e => e.Name == name);

    public void Dispose()
    {
        foreach (Action u in _unsubscribe) u();
        Engine.Dispose();
        HttpTool.HandlerFactory = null;
        ResetState();
        TableMgr.ResetInstance();
        TableReader.TextSource = FileTableTextSource.CreateDefault();
    }
}
