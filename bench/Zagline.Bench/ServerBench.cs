/*
 * Drives an embedded server over HTTP with many clients at once and reports throughput and latency
 * beside the benchmark's own timings. Setup starts the server on the chosen database and logs in
 * each player, which must happen before Mix sends that player's requests. In Mix each client
 * builds, signs and posts its requests one at a time through SendAsync, which collects the
 * latencies. The latencies, request count and busy time add up over all rounds of one database,
 * and Cleanup turns them into one line before shutting down.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Zagline.Game.Progression;
using Zagline.Server.Hosting;

namespace Zagline.Bench;

/// <summary>
/// Game-server throughput: 50 clients on loopback, each its own player, send a mix of signed requests
/// the way the game does (box list 40 %, race results 30 %, car choice 10 %, tutorial step 10 %, a free
/// box that is mostly not ready 10 %). One invocation is 50 x 20 requests. Besides the time per
/// invocation, requests per second and the p50/p99 latency of every request are printed at the end
/// (and written to server-latency.txt in the artifacts folder).
/// Run: dotnet run -c Release --project bench/Zagline.Bench -- --filter '*ServerBench*'
/// PostgreSQL is measured when ZAGLINE_PG is set or scripts/pg-test.sh started a cluster.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 1)]
public class ServerBench
{
    private const int Clients = 50;
    private const int RequestsPerClient = 20;

    private EmbeddedServer? _server;
    private HttpClient _http = null!;
    private string _gameId = ServerOptions.DefaultGameId;
    /// <summary>
    /// Clients finish on different threads, hence the concurrent bag here and the interlocked
    /// request counter.
    /// </summary>
    private readonly ConcurrentBag<double> _latencies = new();
    /// <summary>
    /// Runs only inside Mix, so start-up, logins and the pauses between rounds do not lower the
    /// requests per second.
    /// </summary>
    private readonly Stopwatch _busy = new();
    private long _requests;
    /// <summary>
    /// Number of finished Mix rounds; Request uses it to shift timestamps, so it may change only
    /// when no client is sending.
    /// </summary>
    private int _round;

    /// <summary>
    /// Offers postgres only when a connection is known, so a machine without it still runs the
    /// sqlite case.
    /// </summary>
    public static IEnumerable<string> Databases()
    {
        yield return "sqlite";
        if (PostgresConnection() != null)
            yield return "postgres";
    }

    [ParamsSource(nameof(Databases))]
    public string Db { get; set; } = "sqlite";

    /// <summary>
    /// The environment variable wins; the file is read only when the variable is missing or blank.
    /// A blank result counts as no connection and gives null.
    /// </summary>
    private static string? PostgresConnection()
    {
        string? conn = Environment.GetEnvironmentVariable("ZAGLINE_PG");
        string file = Path.Combine(Path.GetTempPath(), "zagline-pg", "connection");
        if (string.IsNullOrWhiteSpace(conn) && File.Exists(file))
            conn = File.ReadAllText(file).Trim();
        return string.IsNullOrWhiteSpace(conn) ? null : conn;
    }

    [GlobalSetup]
    public void Setup()
    {
        // A new folder for each setup, so no run starts on the data of an earlier one.
        string data = Path.Combine(Path.GetTempPath(), "zagline-bench", Guid.NewGuid().ToString("N"));
        var args = new List<string>();
        if (Db == "postgres")
            args.AddRange(["--db", "postgres", "--connection", PostgresConnection()!]);
        _server = EmbeddedServer.StartAsync(data, args).GetAwaiter().GetResult();
        // The limit of 100 connections is twice the number of clients, so requests do not queue
        // for a connection inside the client and add to the latency.
        _http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Clients * 2 }) { Timeout = TimeSpan.FromSeconds(30) };
        // Logins are sent unrecorded, so they enter neither the latencies nor the request count.
        Task.WhenAll(Enumerable.Range(0, Clients).Select(c => SendAsync(Login(c), record: false))).GetAwaiter().GetResult();
    }

    private string Player(int c) => $"bench-{Db}-{c}";

    private static JsonObject Envelope(string op, string player, string gameId) =>
        new() { ["opType"] = op, ["sync"] = "true", ["playerID"] = player, ["gameID"] = gameId };

    /// <summary>
    /// Signs the text as it stands before the timestamp and signature are filled in, then sets both
    /// and serializes again. Set every other field before calling this; a later change would no
    /// longer match what was signed.
    /// </summary>
    private string Sign(JsonObject request, int offsetSeconds)
    {
        var signed = Encryption.getEncryptionResults(request.ToJsonString(), Encryption.DefaultSecret,
            DateTimeOffset.UtcNow.AddSeconds(offsetSeconds));
        request["timestamp"] = signed[0];
        request["signature"] = signed[1];
        return request.ToJsonString();
    }

    private string Login(int c)
    {
        var r = new JsonObject
        {
            ["opType"] = "LOGIN", ["sync"] = "true", ["playerID"] = Player(c), ["playerName"] = null, ["gameID"] = _gameId,
            ["os"] = "android", ["device"] = "Google/1080*2340", ["token"] = "", ["timestamp"] = null, ["signature"] = null, ["version"] = "bench",
        };
        return Sign(r, 0);
    }

    /// <summary>The i-th request of client c: a distinct body (its own timestamp), so none is answered as a replay.</summary>
    private string Request(int c, int i)
    {
        // Spreads timestamps from -140 to 139 seconds around now. Round 0 starts at -140 and round
        // 1 at -120, so a client's consecutive rounds do not overlap; after 14 rounds (14 x 20 =
        // 280) the offsets start again.
        int offset = (_round * RequestsPerClient + i) % 280 - 140;
        // The last digit of i picks the operation, so 20 requests hold each kind in the exact
        // shares: 8, 6, 2, 2 and 2. Changing RequestsPerClient to something other than a multiple
        // of 10 shifts the mix.
        JsonObject r = (i % 10) switch
        {
            0 or 1 or 2 or 3 => Envelope("BOXLIST", Player(c), _gameId),
            4 or 5 or 6 => With(Envelope("RACEDATA", Player(c), _gameId), "win", i % 2),
            7 => With(Envelope("UPSTATE", Player(c), _gameId), "id", 3101),
            8 => With(Envelope("GUIDE", Player(c), _gameId), "guideID", 10),
            _ => With(Envelope("OPENBOX", Player(c), _gameId), "id", 1101),
        };
        return Sign(r, offset);
    }

    /// <summary>
    /// Changes the given object and returns the same one, so that it can be used inside the switch
    /// above.
    /// </summary>
    private static JsonObject With(JsonObject r, string key, int value)
    {
        r[key] = value;
        return r;
    }

    private async Task SendAsync(string body, bool record = true)
    {
        // The clock covers sending and reading the whole reply, but not building and signing the
        // body, which is done before the call.
        long start = Stopwatch.GetTimestamp();
        using var content = new StringContent(body, Encoding.UTF8, "application/json");
        using HttpResponseMessage reply = await _http.PostAsync(_server!.BaseUrl + "option.do", content);
        await reply.Content.ReadAsStringAsync();
        // One refused request throws and fails the round, so error replies never count as fast
        // answers.
        if (!reply.IsSuccessStatusCode)
            throw new InvalidOperationException($"The server refused a benchmark request: {(int)reply.StatusCode}");
        if (record)
        {
            _latencies.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            Interlocked.Increment(ref _requests);
        }
    }

    [Benchmark(Description = "50 clients x 20 signed requests")]
    public async Task Mix()
    {
        _busy.Start();
        // The clients run side by side, but each waits for its reply before sending again, so at
        // most 50 requests are under way.
        await Task.WhenAll(Enumerable.Range(0, Clients).Select(async c =>
        {
            for (int i = 0; i < RequestsPerClient; i++)
                await SendAsync(Request(c, i));
        }));
        _busy.Stop();
        _round++;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        double[] sorted = _latencies.Order().ToArray();
        // Nearest-rank percentile. With 10 samples p50 is index ceil(5) - 1 = 4, the fifth
        // smallest, and p99 is index ceil(9.9) - 1 = 9, the largest. Without samples it gives 0.
        double P(double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];
        // Warm-up rounds are included, since Mix records on each call. The tiny lower bound avoids
        // a division by zero when no round was run.
        string line = $"ServerBench {Db}: {_requests} signed requests, {_requests / Math.Max(1e-9, _busy.Elapsed.TotalSeconds):F0} requests/s, " +
            $"p50 {P(0.50):F2} ms, p99 {P(0.99):F2} ms ({Clients} concurrent clients, loopback)";
        Console.WriteLine(line);
        try
        {
            // Appends, so the lines of several databases and runs collect in one file. An I/O
            // error is ignored: the line is already on the console, and the shutdown below must
            // still run.
            File.AppendAllText(Path.Combine(Directory.GetCurrentDirectory(), "server-latency.txt"), line + Environment.NewLine);
        }
        catch (IOException)
        {
        }
        _http.Dispose();
        // Waits for the server to stop, so that it is gone before the next database's setup
        // begins.
        _server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
