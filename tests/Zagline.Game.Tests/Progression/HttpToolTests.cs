/*
 * Checks how HttpTool pools its records, queues replies, refuses addresses, maps headers and
 * reports failures. HttpToolTests talks to a fake server whose Respond delegate decides when and
 * how each request is answered; HttpToolTransportTests uses real sockets on loopback. In both,
 * exchanges run on workers and their results wait in a queue until an engine step delivers them on
 * the test's thread. A test therefore posts, waits for the exchanges, steps or pumps the engine,
 * and only then looks at what the callbacks stored.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Zagline.Game.Tests.Framework;
using Zagline.Game.Tools;

namespace Zagline.Game.Tests.Progression;

[Collection(StaticStateCollection.Name)]
public sealed class HttpToolTests : IDisposable
{
    private readonly ProgressionFixture _f = new();

    public void Dispose() => _f.Dispose();

    private const string Url = "http://127.0.0.1:9/x";

    /// <summary>
    /// Polls every 2 ms and fails the test after ten seconds. It does not step the engine, so a
    /// test can watch the queue fill while no callback runs.
    /// </summary>
    private static void WaitFor(Func<bool> condition)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < until, "timed out");
            Thread.Sleep(2);
        }
    }

    /// <summary>Every request waits for its own gate; the test opens them in the order it wants the exchanges to finish.</summary>
    private Dictionary<string, TaskCompletionSource> GateEach(params string[] paths)
    {
        // Without RunContinuationsAsynchronously, SetResult could run the rest of the exchange
        // inline on the test's thread instead of on a worker.
        var gates = paths.ToDictionary(p => p, _ => new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));
        _f.Server.Respond = async r =>
        {
            // Looks the gate up by path, so a test may only request the paths it passed in.
            await gates[r.Message.RequestUri!.AbsolutePath].Task;
            return FakeServer.Ok("reply " + r.Message.RequestUri.AbsolutePath);
        };
        return gates;
    }

    [Fact]
    public void SixExchangesAtOnceGrowThePoolByOneAndEveryRecordComesBack()
    {
        HttpTool http = _f.Http;
        Assert.Equal(5, http.FreeRecordCount);
        string[] paths = Enumerable.Range(1, 6).Select(i => "/r" + i).ToArray();
        var gates = GateEach(paths);
        var got = new List<string>();
        foreach (string p in paths) http.Post("http://127.0.0.1:9" + p, null, got.Add, e => got.Add("fail " + e), null);
        // All six requests must be held at the server before the counts are read. The five pooled
        // records are then in use and a sixth has been made, giving 0 free out of 6.
        WaitFor(() => _f.Server.Requests.Count == 6);
        Assert.Equal(0, http.FreeRecordCount);
        Assert.Equal(6, http.RecordCount);

        foreach (var g in gates.Values) g.SetResult();
        _f.Pump();
        Assert.Equal(6, got.Count);
        Assert.All(got, t => Assert.StartsWith("reply /r", t));
        // The extra record stays in the pool, so the free count ends at 6 and does not fall back
        // to 5.
        Assert.Equal(6, http.FreeRecordCount);
    }

    [Fact]
    public void RepliesAreDeliveredInTheOrderTheExchangesFinishedAllInOneFrameOnTheMainThread()
    {
        var gates = GateEach("/first", "/second");
        var got = new List<(string Text, int Thread)>();
        int main = Environment.CurrentManagedThreadId;
        _f.Http.Post("http://127.0.0.1:9/first", null, t => got.Add((t, Environment.CurrentManagedThreadId)), null, null);
        _f.Http.Post("http://127.0.0.1:9/second", null, t => got.Add((t, Environment.CurrentManagedThreadId)), null, null);
        WaitFor(() => _f.Server.Requests.Count == 2);

        // The second request is released first, and its reply must be queued before the other gate
        // opens. That fixes the finishing order as the reverse of the posting order.
        gates["/second"].SetResult();
        WaitFor(() => _f.Http.QueuedCount == 1);
        gates["/first"].SetResult();
        WaitFor(() => _f.Http.QueuedCount == 2);
        Assert.Empty(got); // nothing runs on a worker

        _f.Engine.Host.Step();
        Assert.Equal(["reply /second", "reply /first"], got.Select(g => g.Text));
        Assert.All(got, g => Assert.Equal(main, g.Thread));
    }

    [Fact]
    public void ACallbackThatThrowsLosesNoOtherReplyAndNoRecord()
    {
        var got = new List<string>();
        _f.Http.Post(Url, null, got.Add, null, null);
        // Waiting after each post fixes the queue order as good, throwing, good, so the last reply
        // shows whether delivery goes on after the exception.
        WaitFor(() => _f.Http.QueuedCount == 1);
        _f.Http.Post(Url, null, _ => throw new InvalidOperationException("broken page"), null, null);
        WaitFor(() => _f.Http.QueuedCount == 2);
        _f.Http.Post(Url, null, got.Add, null, null);
        WaitFor(() => _f.Http.QueuedCount == 3);

        _f.Engine.Host.Step();
        Assert.Equal(2, got.Count);
        Assert.Equal(0, _f.Http.QueuedCount);
        // The record of the throwing callback must return to the pool too, which brings the count
        // back to its starting 5.
        Assert.Equal(5, _f.Http.FreeRecordCount);
        // The exception does not leave Step; it ends up in the engine's log.
        Assert.Contains(_f.Engine.Lines, l => l.Contains("broken page"));
    }

    [Fact]
    public void ACallbackThatPostsAgainGetsItsReplyInALaterFrame()
    {
        var got = new List<string>();
        // The inner Post happens while the queue is being delivered.
        _f.Http.Post(Url, null, _ => { got.Add("outer"); _f.Http.Post(Url, null, _ => got.Add("inner"), null, null); }, null, null);
        HttpTool.WaitForExchanges(TimeSpan.FromSeconds(10));
        _f.Engine.Host.Step();
        // The inner reply must not join the step that is already running; it needs its own wait
        // and step.
        Assert.Equal(["outer"], got);
        HttpTool.WaitForExchanges(TimeSpan.FromSeconds(10));
        _f.Engine.Host.Step();
        Assert.Equal(["outer", "inner"], got);
    }

    [Theory]
    [InlineData("http://example.com/tessivarAppCar/option.do", false)]
    [InlineData("http://10.0.0.1/option.do", false)]
    [InlineData("ftp://127.0.0.1/option.do", false)]
    [InlineData("not an address", false)]
    [InlineData("HTTPS://example.com/option.do", true)]
    [InlineData("https://example.com/option.do", true)]
    [InlineData("http://localhost:9/option.do", true)]
    [InlineData("http://[::1]:9/option.do", true)]
    public void PlainHttpGoesOnlyToThisMachine(string url, bool sent)
    {
        string? ok = null, fail = null;
        _f.Http.Post(url, [1], t => ok = t, e => fail = e, null);
        _f.Pump();
        // A refused address must never reach the server. The failure text is passed as the
        // assertion message, so a wrong refusal explains itself.
        Assert.True(sent == (_f.Server.Requests.Count == 1), fail);
        Assert.Equal(sent, ok != null);
        // Exactly one of the two callbacks is called: failure when refused, success when sent.
        Assert.Equal(!sent, fail != null);
        if (sent) Assert.Equal(HttpVersion.Version11, _f.Server.Requests[0].Message.Version);
    }

    [Fact]
    public void HeadersMapOntoTheRequestAndAnEmptyBodySendsNone()
    {
        var headers = new Dictionary<string, string>
        {
            ["Content-Type"] = "application/json",
            ["Accept"] = "application/json",
            ["UserAgent"] = "Zagline/1",
            ["X-Extra"] = "7",
        };
        _f.Http.Post(Url, Encoding.UTF8.GetBytes("{}"), null, null, headers);
        // An empty array and a null body must both lead to a request without content.
        _f.Http.Post(Url, [], null, null, headers);
        _f.Http.Post("http://127.0.0.1:9/bare", null, null, null, null);
        _f.Pump();
        // The three requests run at once and may arrive in any order, so they are found by body or
        // path and not by index.
        HttpRequestMessage withBody = _f.Server.Requests.Single(r => r.Body == "{}").Message;
        Assert.Equal("application/json", withBody.Content!.Headers.ContentType!.MediaType);
        Assert.Equal("Zagline/1", withBody.Headers.UserAgent.ToString());
        Assert.Equal("application/json", withBody.Headers.Accept.ToString());
        Assert.Equal("7", withBody.Headers.GetValues("X-Extra").Single());
        // Content-Type belongs to the content in HttpRequestMessage, so with no content the header
        // from the dictionary has nowhere to go, and the request must still be sent.
        Assert.All(_f.Server.Requests.Where(r => r.Body == ""), r => Assert.Null(r.Message.Content));
        // This post passed null headers, so nothing from the other posts may show up on it.
        Assert.False(_f.Server.Requests.Single(r => r.Message.RequestUri!.AbsolutePath == "/bare").Message.Headers.Contains("X-Extra"));
        Assert.Equal("POST", withBody.Method.Method);
    }

    [Fact]
    public void AnErrorStatusIsAFailureWithTheServersReason()
    {
        _f.Server.Respond = _ => Task.FromResult(new HttpResponseMessage(HttpStatusCode.Unauthorized)
        {
            Content = new StringContent("{\"result\":{\"STATE\":\"fail\",\"error\":\"bad signature\"}}"),
        });
        string? ok = null, fail = null;
        _f.Http.Post(Url, [1], t => ok = t, e => fail = e, null);
        _f.Pump();
        Assert.Null(ok);
        // The failure text must carry both the status code and the error taken from the reply's
        // body.
        Assert.Contains("401", fail);
        Assert.Contains("bad signature", fail);
    }

    [Fact]
    public void AnExchangeThatNeverEndsFailsAtTheTimeOut()
    {
        TimeSpan previous = HttpTool.RequestTimeout;
        try
        {
            // The fixture's engine is closed first, so the new one below starts with the short
            // time out already set. The fake server of the fixture stays in use.
            _f.Engine.Dispose();
            HttpTool.RequestTimeout = TimeSpan.FromMilliseconds(200);
            using var engine = new EngineFixture();
            _f.Server.Respond = async r =>
            {
                // The reply would take 30 seconds, longer than the 10 second wait below, so the
                // test passes only if the time out cancels the exchange through this token.
                await Task.Delay(TimeSpan.FromSeconds(30), r.Cancel);
                return FakeServer.Ok("late");
            };
            string? fail = null;
            HttpTool.GetInstance().Post(Url, [1], _ => Assert.Fail("no reply expected"), e => fail = e, null);
            Assert.True(HttpTool.WaitForExchanges(TimeSpan.FromSeconds(10)));
            engine.Host.Step();
            Assert.Contains("timed out", fail);
        }
        finally
        {
            // The time out is static, so leaving it at 200 ms would affect later tests.
            HttpTool.RequestTimeout = previous;
        }
    }
}

/// <summary>The real transport against sockets on this machine.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class HttpToolTransportTests : IDisposable
{
    /// <summary>
    /// Only the engine is set up here, with no fake server, so requests go out over the network
    /// stack.
    /// </summary>
    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    private void Settle()
    {
        Assert.True(HttpTool.WaitForExchanges(TimeSpan.FromSeconds(20)));
        _engine.Host.Step();
    }

    [Fact]
    public void AnUnreachableHostCallsTheFailureCallbackOnTheMainThread()
    {
        int port;
        // The probe is closed at the end of this block, which leaves a port that refuses
        // connections.
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        bool ok = false;
        string? fail = null;
        HttpTool.GetInstance().Post($"http://127.0.0.1:{port}/x", [1], _ => ok = true, e => fail = e, null);
        Settle();
        Assert.False(ok);
        Assert.False(string.IsNullOrEmpty(fail));
    }

    /// <summary>A server that asks for credentials gets none, and a redirect is not followed.</summary>
    [Theory]
    [InlineData("HTTP/1.1 401 Unauthorized\r\nWWW-Authenticate: Basic realm=\"x\"\r\nWWW-Authenticate: Negotiate\r\nContent-Length: 0\r\n\r\n", "401")]
    [InlineData("HTTP/1.1 307 Temporary Redirect\r\nLocation: http://127.0.0.1:1/elsewhere\r\nContent-Length: 0\r\n\r\n", "307")]
    public async Task CredentialsAreNeverOfferedAndRedirectsNotFollowed(string answer, string status)
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var seen = new List<string>();
        var serve = Task.Run(async () =>
        {
            // Each connection gets one read and the canned answer, then closes at the end of the
            // pass. A second attempt, such as a retry with credentials, would need a new
            // connection and so add another entry to seen.
            while (true)
            {
                using TcpClient client = await listener.AcceptTcpClientAsync();
                NetworkStream stream = client.GetStream();
                var buffer = new byte[8192];
                int read = await stream.ReadAsync(buffer);
                lock (seen) seen.Add(Encoding.ASCII.GetString(buffer, 0, read));
                await stream.WriteAsync(Encoding.ASCII.GetBytes(answer));
            }
        });
        string? fail = null;
        HttpTool.GetInstance().Post($"http://127.0.0.1:{port}/x", [1], _ => Assert.Fail("no success expected"), e => fail = e, null);
        Settle();
        // For the redirect, seeing 307 here shows that the redirect itself was the final answer;
        // following it would have led to port 1.
        Assert.Contains(status, fail);
        // Gives a late second request 100 ms to arrive before the connections are counted.
        await Task.Delay(100);
        lock (seen)
        {
            Assert.Single(seen);
            Assert.DoesNotContain("Authorization", seen[0], StringComparison.OrdinalIgnoreCase);
        }
        // Stopping the listener makes the pending accept throw, which ends the endless loop above.
        listener.Stop();
        _ = serve.ContinueWith(_ => { });
    }
}
