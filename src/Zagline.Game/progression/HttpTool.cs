using System.Collections;
using System.Net;
using System.Net.Http.Headers;
using System.Runtime.CompilerServices;
using System.Text;
using Zagline.Engine;
using Zagline.Engine.Networking;
using Zagline.Game.Framework;

namespace Zagline.Game.Tools;

/// <summary>
/// The game's only HTTP client. <see cref="Post"/> returns at once; the exchange runs on a pooled
/// worker thread, which queues its outcome in a pooled <see cref="HttpDesc"/> under
/// <see cref="HttpDesc.cfg_LockObj"/>. Once per frame, on the main thread, <see cref="Update"/>
/// delivers every queued outcome, in the order the exchanges finished, under the same lock.
/// </summary>
/// <remarks>
/// Transport rules: every exchange has a time-out (<see cref="RequestTimeout"/>); no credentials are
/// ever offered to a server; plain HTTP goes only to this machine (loopback), every other address must
/// be HTTPS, whose certificate is validated by the platform's normal rules; redirects are not followed.
/// A callback that throws is logged and does not stop the delivery of the others.
/// </remarks>
public sealed class HttpTool : Behaviour
{
    public const string HeaderContentType = "Content-Type";
    public const string HeaderAccept = "Accept";
    public const string HeaderUserAgent = "UserAgent";
    public const string HeaderConnection = "Connection";

    /// <summary>The longest an exchange may take, connecting included; then it fails.</summary>
    public static TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>The longest the connection itself may take.</summary>
    public static TimeSpan ConnectTimeout { get; set; } = TimeSpan.FromSeconds(8);

    /// <summary>The transport under the client; tests replace it before the client is created.</summary>
    internal static Func<HttpMessageHandler>? HandlerFactory;

    private static HttpTool? g_Instance;
    private HostStamp _host;

    private readonly Queue<HttpDesc> m_CallBackList = new();
    private readonly Queue<HttpDesc> m_DataCache = new();
    private HttpClient? _client;
    private int _recordCount;
    private int _running;

    /// <summary>The single client, attached to the loader object (or to an object of its own when there is no loader).</summary>
    public static HttpTool GetInstance()
    {
        if (g_Instance is { IsDestroyed: false } live && live._host.IsCurrent) return live;
        GameObject owner;
        if (LoadingMgr.InstOrNull is { } loader)
        {
            owner = loader.GameObject;
        }
        else
        {
            owner = new GameObject("HttpTool");
            DontDestroyOnLoad(owner);
        }
        var tool = owner.GetOrAddComponent<HttpTool>();
        tool._host = HostStamp.Current;
        g_Instance = tool;
        return tool;
    }

    protected override void Awake()
    {
        _host = HostStamp.Current;
        InitDataCache();
        _client = CreateClient();
    }

    protected override void OnDestroy()
    {
        _client?.Dispose();
        _client = null;
        if (ReferenceEquals(g_Instance, this)) g_Instance = null;
    }

    private void InitDataCache()
    {
        lock (HttpDesc.cfg_LockObj)
            for (int i = 0; i < HttpDesc.cfg_CacheCount; i++)
            {
                m_DataCache.Enqueue(new HttpDesc());
                _recordCount++;
            }
    }

    private static HttpClient CreateClient()
    {
        HttpMessageHandler handler = HandlerFactory?.Invoke() ?? new SocketsHttpHandler
        {
            Credentials = null,
            DefaultProxyCredentials = null,
            PreAuthenticate = false,
            AllowAutoRedirect = false,
            ConnectTimeout = ConnectTimeout,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            AutomaticDecompression = DecompressionMethods.All,
        };
        return new HttpClient(handler, disposeHandler: true) { Timeout = RequestTimeout };
    }

    /// <summary>Free records in the pool.</summary>
    public int FreeRecordCount { get { lock (HttpDesc.cfg_LockObj) return m_DataCache.Count; } }

    /// <summary>Records made so far (the pool never discards one).</summary>
    public int RecordCount { get { lock (HttpDesc.cfg_LockObj) return _recordCount; } }

    /// <summary>Exchanges started and not yet queued for delivery.</summary>
    public int RunningCount => Volatile.Read(ref _running);

    /// <summary>
    /// Waits until no exchange is running (each has then queued its outcome), at most
    /// <paramref name="timeout"/>; true when none is left. Only for runs on a fixed step (headless runs
    /// and tests), where the network is settled between frames so a run is repeatable; a game in real
    /// time never waits on the network.
    /// </summary>
    public static bool WaitForExchanges(TimeSpan timeout)
    {
        if (g_Instance is not { } tool) return true;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (tool.RunningCount > 0)
        {
            if (clock.Elapsed >= timeout) return false;
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Outcomes waiting for the next delivery.</summary>
    public int QueuedCount { get { lock (HttpDesc.cfg_LockObj) return m_CallBackList.Count; } }

    /// <summary>
    /// Starts one POST and returns at once. Exactly one of the callbacks (when present) runs later on
    /// the main thread: the success callback with the reply text, or the failure callback with the
    /// failure's message. An absent or empty body sends no body.
    /// </summary>
    [OverloadResolutionPriority(1)]
    public void Post(string url, byte[]? data, Action<string>? onSuceess, Action<string>? onFail, Dictionary<string, string>? headers)
    {
        var copy = headers is { Count: > 0 } ? new List<KeyValuePair<string, string>>(headers) : null;
        Start(HttpMethod.Post, url, data, copy, onSuceess, onFail);
    }

    /// <summary>A GET exchange without body or headers; delivered like <see cref="Post"/>.</summary>
    [OverloadResolutionPriority(1)]
    public void Get(string url, Action<string>? onSuceess, Action<string>? onFail) =>
        Start(HttpMethod.Get, url, null, null, onSuceess, onFail);

    /// <summary>
    /// A POST through the engine's own web request, run as a frame-stepped task of this component: once the
    /// exchange has ended, the success callback gets the finished request when it has no error, else the failure
    /// callback gets the error text. The address rules of <see cref="Post(string, byte[], Action{string}, Action{string}, Dictionary{string, string})"/> apply.
    /// </summary>
    public void Post(string url, byte[]? data, Action<WebExchange>? onSuceess, Action<string>? onFail, Dictionary<string, string>? headers)
    {
        var request = WebExchange.Post(url, data);
        if (headers != null)
            foreach (var (name, value) in headers)
                request.SetRequestHeader(name == HeaderUserAgent ? "User-Agent" : name, value);
        StartCoroutine(EngineExchange(request, onSuceess, onFail));
    }

    /// <summary>A GET through the engine's own web request; delivered like the engine-driven POST.</summary>
    public void Get(string url, Action<WebExchange>? onSuceess, Action<string>? onFail) =>
        StartCoroutine(EngineExchange(WebExchange.Get(url), onSuceess, onFail));

    private IEnumerator EngineExchange(WebExchange request, Action<WebExchange>? ok, Action<string>? fail)
    {
        string? refused = null;
        try
        {
            CheckAddress(request.Url);
        }
        catch (Exception e)
        {
            refused = e.Message;
        }
        if (refused != null)
        {
            // Refused before sending: still answered in a later frame, as a finished exchange would be.
            yield return null;
            fail?.Invoke(refused);
            yield break;
        }
        Interlocked.Increment(ref _running);
        request.SendWebRequest();
        _ = request.Completion.ContinueWith(_ => Interlocked.Decrement(ref _running), TaskScheduler.Default);
        // An exchange can end at once (a refused connection): its answer still waits for a later frame, so that
        // no callback runs inside the call that started it.
        yield return null;
        yield return request;
        if (string.IsNullOrEmpty(request.Error)) ok?.Invoke(request);
        else fail?.Invoke(request.Error);
    }

    private void Start(HttpMethod method, string url, byte[]? data, List<KeyValuePair<string, string>>? headers,
        Action<string>? ok, Action<string>? fail)
    {
        HttpClient client = _client ?? throw new ObjectDisposedException(nameof(HttpTool));
        Interlocked.Increment(ref _running);
        _ = Task.Run(async () =>
        {
            HttpDesc desc = FindFreeCache();
            bool success;
            string text;
            try
            {
                text = await ExchangeAsync(client, method, url, data, headers).ConfigureAwait(false);
                success = true;
            }
            catch (Exception e)
            {
                success = false;
                text = FailureText(e);
            }
            desc.Fill(success, text, ok, fail);
            AddToQueue(desc);
            Interlocked.Decrement(ref _running);
        });
    }

    private static async Task<string> ExchangeAsync(HttpClient client, HttpMethod method, string url, byte[]? data,
        List<KeyValuePair<string, string>>? headers)
    {
        Uri uri = CheckAddress(url);
        using var request = new HttpRequestMessage(method, uri)
        {
            Version = HttpVersion.Version11,
            VersionPolicy = HttpVersionPolicy.RequestVersionExact,
        };
        if (data is { Length: > 0 })
            request.Content = new ByteArrayContent(data);
        if (headers != null)
            BuildHeaders(request, headers);
        using HttpResponseMessage response = await client.SendAsync(request, HttpCompletionOption.ResponseContentRead).ConfigureAwait(false);
        string body = await ReciveData(response).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
            throw new HttpRequestException(
                $"HTTP {(int)response.StatusCode} ({response.ReasonPhrase}): {Shorten(body)}", null, response.StatusCode);
        return body;
    }

    /// <summary>
    /// The address an exchange may go to: HTTPS anywhere, plain HTTP to this machine only, nothing else.
    /// The scheme's letter case does not matter.
    /// </summary>
    internal static Uri CheckAddress(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri))
            throw new ArgumentException($"\"{url}\" is not an absolute address.");
        if (uri.Scheme == Uri.UriSchemeHttps)
            return uri;
        if (uri.Scheme == Uri.UriSchemeHttp)
            return uri.IsLoopback ? uri : throw new InvalidOperationException(
                $"Plain HTTP is only used with this machine; \"{uri.Host}\" needs HTTPS.");
        throw new InvalidOperationException($"The scheme \"{uri.Scheme}\" is not supported.");
    }

    /// <summary>Copies a header map onto a request, in the map's order.</summary>
    internal static void BuildHeaders(HttpRequestMessage request, IEnumerable<KeyValuePair<string, string>> headers)
    {
        foreach (var (name, value) in headers)
        {
            switch (name)
            {
                case HeaderContentType:
                    // Without a body there is no content whose type could be given.
                    if (request.Content != null) request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(value);
                    break;
                case HeaderAccept:
                    request.Headers.Accept.ParseAdd(value);
                    break;
                case HeaderUserAgent:
                    request.Headers.UserAgent.ParseAdd(value);
                    break;
                case HeaderConnection:
                    request.Headers.Connection.ParseAdd(value);
                    break;
                default:
                    request.Headers.TryAddWithoutValidation(name, value);
                    break;
            }
        }
    }

    /// <summary>The whole reply body as UTF-8 text.</summary>
    private static async Task<string> ReciveData(HttpResponseMessage response)
    {
        byte[] bytes = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
        return Encoding.UTF8.GetString(bytes);
    }

    private static string FailureText(Exception e) => e switch
    {
        TaskCanceledException => $"The exchange timed out after {RequestTimeout.TotalSeconds:0.#} s.",
        HttpRequestException { InnerException: { } inner } h when h.StatusCode == null => h.Message + " " + inner.Message,
        _ => e.Message,
    };

    private static string Shorten(string text) => text.Length <= 300 ? text : text[..300] + "...";

    /// <summary>Takes a free record, or makes one when the pool is empty (worker thread).</summary>
    private HttpDesc FindFreeCache()
    {
        lock (HttpDesc.cfg_LockObj)
        {
            if (m_DataCache.Count > 0) return m_DataCache.Dequeue();
            _recordCount++;
            return new HttpDesc();
        }
    }

    private void AddToQueue(HttpDesc desc)
    {
        lock (HttpDesc.cfg_LockObj)
            m_CallBackList.Enqueue(desc);
    }

    /// <summary>Returns a record to the pool; the caller holds the lock.</summary>
    private void AddToCache(HttpDesc desc) => m_DataCache.Enqueue(desc);

    protected override void Update() => Deliver();

    /// <summary>
    /// Delivers every queued outcome on the calling (main) thread, under the lock, oldest first. A
    /// callback that throws is logged; its record still goes back to the pool and the rest are delivered.
    /// </summary>
    internal void Deliver()
    {
        lock (HttpDesc.cfg_LockObj)
        {
            while (m_CallBackList.Count > 0)
            {
                HttpDesc desc = m_CallBackList.Dequeue();
                try
                {
                    desc.Excute();
                }
                catch (Exception e)
                {
                    Debugger.LogException("HttpTool callback failed", e);
                }
                finally
                {
                    AddToCache(desc);
                }
            }
        }
    }

    /// <summary>A connectivity check that logs the reply or the failure.</summary>
    public void TestHttp() =>
        Post("https://www.example.com/", null, TestOnSuccess, TestOnFail,
            new Dictionary<string, string> { [HeaderContentType] = "application/octet-stream" });

    private static void TestOnSuccess(string text) => Debugger.Log("TestHttp success: {0}", text);

    private static void TestOnFail(string error) => Debugger.LogError("TestHttp fail: {0}", error);
}
