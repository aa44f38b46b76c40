/*
 * Drives HttpTool's Post and Get over real loopback HTTP. The constructor starts a listener and
 * runs Serve in the background, which records each request in _seen and replies with whatever
 * _answer returns. A test sets _answer first if it needs another reply, starts its exchanges, then
 * calls Settle, which waits for the workers and steps one engine frame so that the callbacks run
 * on the test's thread. Only after that are the callbacks' results and _seen checked.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Zagline.Engine.Networking;
using Zagline.Game.Tests.Framework;
using Zagline.Game.Tools;

namespace Zagline.Game.Tests.Progression;

/// <summary>The client's engine-driven POST and GET against a real HTTP server on this machine.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class HttpToolEngineRequestTests : IDisposable
{
    readonly EngineFixture _engine = new();
    readonly HttpListener _listener = new();
    /// <summary>
    /// Serve adds an entry before it answers, so an exchange that got its reply is already listed
    /// when Settle returns.
    /// </summary>
    readonly List<(string Method, string Path, string Body, NameValueHeaders Headers)> _seen = new();
    readonly int _port = FreePort();
    Func<HttpListenerRequest, (int Status, string Body)> _answer = _ => (200, "pong");

    public HttpToolEngineRequestTests()
    {
        _listener.Prefixes.Add($"http://127.0.0.1:{_port}/");
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public void Dispose()
    {
        // Closing the listener makes the pending GetContextAsync throw, which is how the Serve
        // loop ends.
        _listener.Close();
        _engine.Dispose();
    }

    string Url(string path) => $"http://127.0.0.1:{_port}{path}";

    /// <summary>
    /// Port 0 lets the system pick an unused port. The probe is disposed on return, so the caller
    /// can bind that port, or use it as one where nothing listens.
    /// </summary>
    static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            var request = context.Request;
            string body = await new StreamReader(request.InputStream, Encoding.UTF8).ReadToEndAsync();
            lock (_seen) _seen.Add((request.HttpMethod, request.Url!.AbsolutePath, body, new NameValueHeaders(request.Headers)));
            var (status, text) = _answer(request);
            context.Response.StatusCode = status;
            byte[] bytes = Encoding.UTF8.GetBytes(text);
            await context.Response.OutputStream.WriteAsync(bytes);
            // No content length was set, so closing the response is what tells the client that the
            // body is complete.
            context.Response.Close();
        }
    }

    /// <summary>Lets every running exchange end, then runs one frame, in which the finished ones are answered.</summary>
    void Settle()
    {
        Assert.True(HttpTool.WaitForExchanges(TimeSpan.FromSeconds(20)));
        _engine.Host.Step();
    }

    [Fact]
    public void APostSendsItsBodyAndHeadersAndHandsTheFinishedRequestToTheMainThreadAFrameLater()
    {
        WebExchange? done = null;
        string? fail = null;
        int main = Environment.CurrentManagedThreadId, thread = -1;
        var headers = new Dictionary<string, string>
        {
            ["Content-Type"] = "application/json",
            ["UserAgent"] = "Zagline/1",
            ["X-Extra"] = "7",
        };
        HttpTool.GetInstance().Post(Url("/option.do"), Encoding.UTF8.GetBytes("{\"opType\":\"PING\"}"),
            r => { done = r; thread = Environment.CurrentManagedThreadId; }, e => fail = e, headers);
        // Still null however fast the server is, because callbacks wait for an engine step.
        Assert.Null(done);

        Settle();

        Assert.Null(fail);
        Assert.NotNull(done);
        Assert.Equal(main, thread);
        Assert.Equal("pong", done.Text);
        Assert.Equal(200, done.ResponseCode);
        Assert.Equal("", done.Error);
        var seen = Assert.Single(_seen);
        Assert.Equal(("POST", "/option.do", "{\"opType\":\"PING\"}"), (seen.Method, seen.Path, seen.Body));
        Assert.StartsWith("application/json", seen.Headers["Content-Type"]);
        Assert.Equal("Zagline/1", seen.Headers["User-Agent"]);
        Assert.Equal("7", seen.Headers["X-Extra"]);
    }

    [Fact]
    public void AGetSendsNoBodyAndAnErrorStatusGoesToTheFailureCallback()
    {
        _answer = r => r.Url!.AbsolutePath == "/missing" ? (404, "no such page") : (200, "page");
        var ok = new List<string>();
        var fail = new List<string>();
        var http = HttpTool.GetInstance();
        http.Get(Url("/page"), r => ok.Add(r.Text), fail.Add);
        // A success callback here would add a second entry to ok and break the comparison below.
        http.Get(Url("/missing"), r => ok.Add("unexpected " + r.Text), fail.Add);

        Settle();

        Assert.Equal(["page"], ok);
        var error = Assert.Single(fail);
        Assert.Contains("404", error);
        Assert.All(_seen, s => Assert.Equal(("GET", ""), (s.Method, s.Body)));
        Assert.Equal(2, _seen.Count);
    }

    [Theory]
    [InlineData("closed port")]
    [InlineData("http://example.com/option.do")]
    [InlineData("not an address")]
    public void AnExchangeThatCannotBeMadeFailsOnTheMainThreadInALaterFrame(string url)
    {
        // Attribute arguments must be constants, so this marker is swapped for a real address at
        // run time.
        if (url == "closed port") url = $"http://127.0.0.1:{FreePort()}/x";
        bool ok = false;
        string? fail = null;
        HttpTool.GetInstance().Post(url, [1], (WebExchange _) => ok = true, e => fail = e, null);
        // Even an address that can be refused at once must not call back from inside Post.
        Assert.Null(fail);

        Settle();
        // The failure may take up to five more frames to arrive.
        for (int i = 0; i < 5 && fail == null; i++) Settle();

        Assert.False(ok);
        Assert.False(string.IsNullOrEmpty(fail));
        Assert.Empty(_seen);
    }

    /// <summary>Request headers as the server saw them.</summary>
    internal sealed class NameValueHeaders(System.Collections.Specialized.NameValueCollection values)
    {
        /// <summary>
        /// Copies the values out of the request, skips null keys, which a Dictionary cannot hold,
        /// and ignores case in names. A missing header reads as "" below, so a check fails on the
        /// text and not with an exception.
        /// </summary>
        readonly Dictionary<string, string> _values = values.AllKeys.Where(k => k != null)
            .ToDictionary(k => k!, k => values[k] ?? "", StringComparer.OrdinalIgnoreCase);

        public string this[string name] => _values.TryGetValue(name, out var v) ? v : "";
    }
}
