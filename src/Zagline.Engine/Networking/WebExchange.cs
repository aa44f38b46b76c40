using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Zagline.Engine.Networking;

/// <summary>
/// One HTTP exchange driven by the frame loop: build it, call <see cref="SendWebRequest"/> and yield it from a
/// coroutine; the coroutine goes on in the first frame after the exchange has ended. The exchange itself runs on
/// a worker thread; the results are read on the main thread once <see cref="IsDone"/> is true.
/// </summary>
/// <remarks>
/// The transport offers no credentials, follows no redirects and gives up after <see cref="Timeout"/>. A
/// transport failure, the time-out and every status from 300 up are errors: <see cref="Error"/> then holds a
/// text and <see cref="ResponseCode"/> the status (0 without a reply).
/// </remarks>
public sealed class WebExchange : CustomYieldInstruction, IDisposable
{
    static readonly object Gate = new();
    static HttpClient? s_Client;

    readonly List<KeyValuePair<string, string>> _headers = new();
    readonly TaskCompletionSource _completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
    volatile bool _done;
    bool _sent;
    byte[] _data = Array.Empty<byte>();
    string? _text;

    public WebExchange(string url, string method, byte[]? uploadData = null)
    {
        Url = url ?? throw new ArgumentNullException(nameof(url));
        Method = method ?? throw new ArgumentNullException(nameof(method));
        UploadData = uploadData;
    }

    /// <summary>A GET exchange without body.</summary>
    public static WebExchange Get(string url) => new(url, "GET");

    /// <summary>A POST exchange; an absent or empty body sends none.</summary>
    public static WebExchange Post(string url, byte[]? body) => new(url, "POST", body);

    /// <summary>The longest an exchange may take, connecting included.</summary>
    public static TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(15);

    public string Url { get; }
    public string Method { get; }
    public byte[]? UploadData { get; }

    /// <summary>Headers in the order they were set.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> RequestHeaders => _headers;

    /// <summary>True once the exchange has ended, with a reply or with an error.</summary>
    public bool IsDone => _done;

    /// <summary>Empty after a successful exchange, else what went wrong.</summary>
    public string Error { get; private set; } = "";

    /// <summary>The HTTP status of the reply; 0 when no reply came.</summary>
    public long ResponseCode { get; private set; }

    /// <summary>The reply body.</summary>
    public byte[] Data => _data;

    /// <summary>The reply body as UTF-8 text.</summary>
    public string Text => _text ??= Encoding.UTF8.GetString(_data);

    /// <summary>Ends when the exchange has ended (any thread; for tools that must wait for the network).</summary>
    public Task Completion => _completion.Task;

    public override bool KeepWaiting => !_done;

    /// <summary>Adds a header; "Content-Type" describes the body and is dropped when there is none.</summary>
    public void SetRequestHeader(string name, string value)
    {
        if (_sent) throw new InvalidOperationException("The request was already sent.");
        _headers.Add(new(name, value));
    }

    /// <summary>Starts the exchange (once) and returns this request to yield.</summary>
    public WebExchange SendWebRequest()
    {
        if (_sent) throw new InvalidOperationException("The request was already sent.");
        _sent = true;
        _ = Task.Run(RunAsync);
        return this;
    }

    async Task RunAsync()
    {
        try
        {
            using var message = new HttpRequestMessage(new HttpMethod(Method), new Uri(Url, UriKind.Absolute));
            if (UploadData is { Length: > 0 }) message.Content = new ByteArrayContent(UploadData);
            foreach (var (name, value) in _headers)
            {
                if (string.Equals(name, "Content-Type", StringComparison.OrdinalIgnoreCase))
                {
                    if (message.Content != null) message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(value);
                }
                else if (!message.Headers.TryAddWithoutValidation(name, value))
                {
                    message.Content?.Headers.TryAddWithoutValidation(name, value);
                }
            }
            using var cancel = new CancellationTokenSource(Timeout);
            using HttpResponseMessage response = await Client().SendAsync(message, cancel.Token).ConfigureAwait(false);
            ResponseCode = (long)response.StatusCode;
            _data = await response.Content.ReadAsByteArrayAsync(cancel.Token).ConfigureAwait(false);
            if ((int)response.StatusCode >= 300)
                Error = $"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}";
        }
        catch (OperationCanceledException)
        {
            Error = $"Request timeout after {Timeout.TotalSeconds:0.#} s";
        }
        catch (Exception e)
        {
            Error = string.IsNullOrEmpty(e.Message) ? e.GetType().Name : e.Message;
        }
        _done = true;
        _completion.TrySetResult();
    }

    static HttpClient Client()
    {
        lock (Gate)
            return s_Client ??= new HttpClient(new SocketsHttpHandler
            {
                Credentials = null,
                DefaultProxyCredentials = null,
                PreAuthenticate = false,
                AllowAutoRedirect = false,
                PooledConnectionLifetime = TimeSpan.FromMinutes(5),
                AutomaticDecompression = DecompressionMethods.All,
            }) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    /// <summary>Frees the reply body; the request cannot be sent again.</summary>
    public void Dispose()
    {
        _sent = true;
        _data = Array.Empty<byte>();
        _text = null;
    }
}
