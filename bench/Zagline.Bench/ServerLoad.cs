/*
 * Measures server processes from outside, over real HTTP. Run settles the settings, starts the
 * processes one by one through StartServer, which returns once a process answers, and passes their
 * addresses and handles to Measure. Measure signs its bodies, logs the players in, warms up, reads
 * the CPU counters, times the clients and prints one line. That order matters: the counters are
 * running totals, so each CPU figure is the difference of two readings. However Measure ends, Run
 * kills the listed processes and then tries to delete their data folder.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Zagline.Game.Progression;
using Zagline.Server.Hosting;

namespace Zagline.Bench;

/// <summary>
/// Load on standalone server processes, measured apart from the load itself. Starts N server processes
/// (the Release build of src/Zagline.Server) on free loopback ports, over SQLite or one PostgreSQL, and
/// sends them the game's signed request mix from C concurrent clients, each its own player (box list
/// 40 %, race result 30 %, car choice 10 %, tutorial step 10 %, a free box that is mostly not ready
/// 10 %), requests spread round-robin over the processes. Bodies are signed before the clock starts.
/// Prints requests/s, p50/p99 latency and the CPU time per request of the server processes, of the
/// PostgreSQL backends and of this client.
/// Run: dotnet run -c Release --project bench/Zagline.Bench -- server-load [--db sqlite|postgres]
///      [--servers N] [--clients 50] [--requests 20000] [--warmup 10000] [--connection TEXT] [--server-dll PATH]
/// PostgreSQL: --connection, else ZAGLINE_PG, else the file scripts/pg-test.sh writes ($ZAGLINE_PG_DIR/connection).
/// </summary>
public static class ServerLoad
{
    /// <summary>
    /// Parse fills this and Run completes it: for postgres, a null Connection is looked up before
    /// any process starts. A null ServerDll means the copy beside the benchmark's own binaries.
    /// </summary>
    private sealed class Settings
    {
        public string Db = "sqlite";
        public int Servers = 1;
        public int Clients = 50;
        public int Requests = 20000;
        /// <summary>
        /// A total over all clients, rounded down to a whole share: 10000 over 50 clients is 200
        /// each.
        /// </summary>
        public int Warmup = 10000;
        public string? Connection;
        public string? ServerDll;
    }

    public static int Run(string[] args)
    {
        Settings s = Parse(args);
        if (s.Db == "postgres")
            s.Connection ??= PostgresConnection() ?? throw new ArgumentException("--db postgres needs --connection, ZAGLINE_PG or a running scripts/pg-test.sh cluster.");
        else if (s.Servers != 1)
            throw new ArgumentException("Several server processes share a PostgreSQL only: use --db postgres.");
        string dll = s.ServerDll ?? Path.Combine(AppContext.BaseDirectory, "Zagline.Server.dll");
        string data = Path.Combine(Path.GetTempPath(), "zagline-load", Guid.NewGuid().ToString("N"));
        var servers = new List<(Process Process, string Url)>();
        try
        {
            // A process is listed once it answers, so if a later one fails to start, the finally
            // block still stops the earlier ones.
            for (int i = 0; i < s.Servers; i++)
                servers.Add(StartServer(dll, data, s));
            return Measure(s, servers.Select(x => x.Url).ToArray(), servers.Select(x => x.Process).ToArray());
        }
        finally
        {
            foreach (var (process, _) in servers)
            {
                try
                {
                    process.Kill(entireProcessTree: true);
                    // Waits up to 5 s for the exit before the folder is deleted, since a live
                    // process may still hold files in it.
                    process.WaitForExit(5000);
                }
                catch (InvalidOperationException)
                {
                }
                process.Dispose();
            }
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static Settings Parse(string[] args)
    {
        var s = new Settings();
        for (int i = 0; i < args.Length; i++)
        {
            // Moves i onto the value, so the loop's own i++ then steps past it. When the value is
            // missing i stays put, and the message names the option.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            switch (args[i])
            {
                case "--db": s.Db = Next().ToLowerInvariant(); break;
                case "--servers": s.Servers = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--clients": s.Clients = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--requests": s.Requests = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--warmup": s.Warmup = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--connection": s.Connection = Next(); break;
                case "--server-dll": s.ServerDll = Next(); break;
                default: throw new ArgumentException($"Unknown option {args[i]}.");
            }
        }
        return s;
    }

    internal static string? PostgresConnection()
    {
        string? conn = Environment.GetEnvironmentVariable("ZAGLINE_PG");
        string dir = Environment.GetEnvironmentVariable("ZAGLINE_PG_DIR") is { Length: > 0 } d ? d : Path.Combine(Path.GetTempPath(), "zagline-pg");
        string file = Path.Combine(dir, "connection");
        // The variable wins; the file is read only when the variable is unset or blank. A blank
        // result counts as none, which lets Run report the missing connection.
        if (string.IsNullOrWhiteSpace(conn) && File.Exists(file))
            conn = File.ReadAllText(file).Trim();
        return string.IsNullOrWhiteSpace(conn) ? null : conn;
    }

    /// <summary>
    /// Binding to port 0 makes the system pick a free port. The listener is released on return,
    /// because the server process has to bind the same port itself.
    /// </summary>
    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private static (Process, string) StartServer(string dll, string data, Settings s)
    {
        int port = FreePort();
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { dll, "--urls", $"http://127.0.0.1:{port}", "--data", data, "--Logging:LogLevel:Default=Warning" })
            info.ArgumentList.Add(a);
        if (s.Db == "postgres")
            foreach (string a in new[] { "--db", "postgres", "--connection", s.Connection! })
                info.ArgumentList.Add(a);
        Process process = Process.Start(info)!;
        // Server output goes to stderr, which leaves stdout to the result line. Both redirected
        // pipes must be read all the time, or a server that fills one would block on its next
        // write.
        process.OutputDataReceived += (_, e) => { if (e.Data != null) Console.Error.WriteLine("[server] " + e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) Console.Error.WriteLine("[server] " + e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        string url = $"http://127.0.0.1:{port}/tessivarAppCar/option.do";
        using var probe = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        var until = DateTime.UtcNow.AddSeconds(60);
        // Polls until an HTTP reply of any status arrives, which shows that the server is
        // listening. After 60 s the filters stop matching and the last exception leaves the
        // method.
        while (true)
        {
            // Without this check a server that died at start would be polled for the full 60 s.
            if (process.HasExited)
                throw new InvalidOperationException($"The server process ended at start ({process.ExitCode}).");
            try
            {
                using HttpResponseMessage r = probe.PostAsync(url, new StringContent("{}")).GetAwaiter().GetResult();
                return (process, url);
            }
            catch (HttpRequestException) when (DateTime.UtcNow < until)
            {
                // A refused connection fails at once, so pause here; a timed-out probe has already
                // waited its 2 s.
                Thread.Sleep(100);
            }
            catch (TaskCanceledException) when (DateTime.UtcNow < until)
            {
            }
        }
    }

    private static JsonObject Envelope(string op, string player) =>
        new() { ["opType"] = op, ["sync"] = "true", ["playerID"] = player, ["gameID"] = ServerOptions.DefaultGameId };

    /// <summary>
    /// The signature covers the JSON text as it is before timestamp and signature are added, so
    /// those two must be set after the call. The request object is changed in place.
    /// </summary>
    private static byte[] Sign(JsonObject request, DateTimeOffset at)
    {
        var signed = Encryption.getEncryptionResults(request.ToJsonString(), Encryption.DefaultSecret, at);
        request["timestamp"] = signed[0];
        request["signature"] = signed[1];
        return Encoding.UTF8.GetBytes(request.ToJsonString());
    }

    private static byte[] Login(string player, DateTimeOffset at) => Sign(new JsonObject
    {
        ["opType"] = "LOGIN", ["sync"] = "true", ["playerID"] = player, ["playerName"] = null, ["gameID"] = ServerOptions.DefaultGameId,
        ["os"] = "android", ["device"] = "Google/1080*2340", ["token"] = "", ["version"] = "bench",
    }, at);

    /// <summary>The i-th request of a player: each body distinct (its own timestamp within the window), so none is a replay.</summary>
    private static byte[] Request(string player, int i, DateTimeOffset start)
    {
        // The mix depends on the index alone, so every player sends the same sequence. Of 4, 5 and
        // 6 only 5 is odd and sends win = 1. Measure relies on 0 to 3 being the reads.
        JsonObject r = (i % 10) switch
        {
            0 or 1 or 2 or 3 => Envelope("BOXLIST", player),
            4 or 5 or 6 => With(Envelope("RACEDATA", player), "win", i % 2),
            7 => With(Envelope("UPSTATE", player), "id", 3101),
            8 => With(Envelope("GUIDE", player), "guideID", 10),
            _ => With(Envelope("OPENBOX", player), "id", 1101),
        };
        // Timestamps from 240 s back to 240 s ahead: each body of a player differs, all inside the 300 s window.
        return Sign(r, start.AddSeconds(i % 481 - 240));
    }

    private static JsonObject With(JsonObject r, string key, int value)
    {
        r[key] = value;
        return r;
    }

    private static int Measure(Settings s, string[] urls, Process[] servers)
    {
        // A new tag per run keeps player names apart from those of earlier runs on the same
        // database.
        string run = Guid.NewGuid().ToString("N")[..8];
        // Every timestamp is relative to this moment. The oldest lies 240 s back, which leaves 60
        // s of the 300 s window for signing, logins and warm-up.
        DateTimeOffset start = DateTimeOffset.UtcNow;
        // Rounded up, while the timed loop stops at the share rounded down: 1001 requests over 50
        // clients sign 21 bodies each, send 20, and report 1000.
        int perClient = (s.Requests + s.Clients - 1) / s.Clients;
        int warmupPerClient = s.Warmup / s.Clients;
        // Request repeats its time offsets after 481 steps, so index 481 would carry the timestamp
        // of index 0. The defaults give 400 and 200; 40 clients would need 500 and are rejected.
        if (Math.Max(perClient, warmupPerClient) > 481)
            throw new ArgumentException("At most 481 requests per client: their timestamps must differ within the window.");
        // The warm-up runs on players of its own, so that the server's code is compiled to its last tier
        // before the measured players send their first request; it has the same mix.
        string[] players = Enumerable.Range(0, s.Clients).Select(c => $"load-{run}-{c}").ToArray();
        string[] warmPlayers = Enumerable.Range(0, s.Clients).Select(c => $"warm-{run}-{c}").ToArray();
        byte[][][] bodies = players.Select(p => Enumerable.Range(0, perClient).Select(i => Request(p, i, start)).ToArray()).ToArray();
        byte[][][] warmBodies = warmPlayers.Select(p => Enumerable.Range(0, warmupPerClient).Select(i => Request(p, i, start)).ToArray()).ToArray();

        // The logins of measured and warm-up players go out together, two per client, so this
        // limit lets them all run without queueing for a connection.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = s.Clients * 2, UseProxy = false })
        { Timeout = TimeSpan.FromSeconds(30) };
        long next = 0;
        // Sends one body and waits for the whole reply. The latency list needs no lock because
        // each client has its own and sends one request at a time.
        async Task Send(byte[] body, List<double>? latencies)
        {
            // The counter is shared by all clients, hence the atomic increment. One player's
            // successive requests can reach different processes, which is why several processes
            // need a common database.
            string url = urls[(int)(Interlocked.Increment(ref next) % urls.Length)];
            long t = Stopwatch.GetTimestamp();
            using var content = new ByteArrayContent(body);
            content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
            using HttpResponseMessage reply = await http.PostAsync(url, content);
            await reply.Content.ReadAsByteArrayAsync();
            // A failed status ends the whole run, so quick error replies cannot improve the
            // figures.
            if (!reply.IsSuccessStatusCode)
                throw new InvalidOperationException($"The server refused a load request: {(int)reply.StatusCode}");
            latencies?.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }

        // All logins finish before any other request is sent, for both sets of players.
        Task.WhenAll(players.Concat(warmPlayers).Select(p => Send(Login(p, start), null))).GetAwaiter().GetResult();
        Task.WhenAll(Enumerable.Range(0, s.Clients).Select(async c =>
        {
            foreach (byte[] body in warmBodies[c])
                await Send(body, null);
        })).GetAwaiter().GetResult();

        // Listed after the warm-up, when the servers have already used the database. The same pids
        // serve both readings, so that the differences match.
        int[] pg = PostgresBackends();
        // These totals include start-up, logins and warm-up; the baseline taken here removes them.
        double serverCpu0 = servers.Sum(p => CpuSeconds(p.Id)), pgCpu0 = pg.Sum(CpuSeconds), serverSys0 = servers.Sum(p => SystemSeconds(p.Id));
        TimeSpan clientCpu0 = Process.GetCurrentProcess().TotalProcessorTime;
        var lists = Enumerable.Range(0, s.Clients).Select(_ => new List<double>()).ToArray();
        // The reads of the mix (box list) apart from the writes, to see which path the latency comes from.
        var readLists = Enumerable.Range(0, s.Clients).Select(_ => new List<double>()).ToArray();
        var wall = Stopwatch.StartNew();
        // Each client sends its next request only after the last reply, so at most Clients
        // requests are in flight and slower replies lower the rate.
        Task.WhenAll(Enumerable.Range(0, s.Clients).Select(async c =>
        {
            for (int i = 0; i < bodies[c].Length && lists[c].Count < s.Requests / s.Clients; i++)
            {
                await Send(bodies[c][i], lists[c]);
                // Must match the BOXLIST cases in Request. The last list entry is the latency that
                // Send has just added.
                if (i % 10 < 4)
                    readLists[c].Add(lists[c][^1]);
            }
        })).GetAwaiter().GetResult();
        wall.Stop();
        double serverCpu = servers.Sum(p => CpuSeconds(p.Id)) - serverCpu0, pgCpu = pg.Sum(CpuSeconds) - pgCpu0;
        double serverSys = servers.Sum(p => SystemSeconds(p.Id)) - serverSys0;
        double clientCpu = (Process.GetCurrentProcess().TotalProcessorTime - clientCpu0).TotalSeconds;

        double[] sorted = lists.SelectMany(l => l).Order().ToArray();
        double[] reads = readLists.SelectMany(l => l).Order().ToArray();
        // Nearest rank on ascending values: with four of them, 0.5 gives index 1 and 0.99 gives
        // index 3. An empty list gives NaN instead of an index error.
        double Q(double[] xs, double q) => xs.Length == 0 ? double.NaN : xs[Math.Min(xs.Length - 1, (int)Math.Ceiling(q * xs.Length) - 1)];
        double P(double q) => Q(sorted, q);
        int n = sorted.Length;
        string load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";
        // Set before the line is built, so decimals are printed with a point on any machine.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        // CPU seconds times 1000 over n is milliseconds per request: 10 s over 20000 requests
        // prints 0.500. The server figure sums all processes.
        string line =
            $"server-load {s.Db} x{s.Servers}: {n} signed requests, {n / wall.Elapsed.TotalSeconds:F0} requests/s, p50 {P(0.50):F2} ms, " +
            $"p99 {P(0.99):F2} ms (reads p50 {Q(reads, 0.5):F2}, p99 {Q(reads, 0.99):F2} ms); CPU per request: server {serverCpu * 1000 / n:F3} ms ({serverSys * 1000 / n:F3} in the kernel), " +
            (s.Db == "postgres" ? $"PostgreSQL {pgCpu * 1000 / n:F3} ms, " : "") +
            $"client {clientCpu * 1000 / n:F3} ms ({s.Clients} clients, loopback, load average {load}, {Environment.ProcessorCount} cores)";
        Console.WriteLine(line);
        return 0;
    }

    /// <summary>User plus system CPU seconds of a process so far, from /proc (0 where there is none).</summary>
    private static double CpuSeconds(int pid) => CpuTicks(pid, 11) + CpuTicks(pid, 12);

    /// <summary>Kernel CPU seconds of a process so far.</summary>
    private static double SystemSeconds(int pid) => CpuTicks(pid, 12);

    /// <summary>
    /// Returns seconds, not ticks: 250 ticks give 2.5. The process name in brackets may itself
    /// contain spaces or brackets, so splitting starts after the last one. Index 0 is then field 3
    /// of the line, which puts field 14 at index 11.
    /// </summary>
    private static double CpuTicks(int pid, int field)
    {
        try
        {
            string stat = File.ReadAllText($"/proc/{pid}/stat");
            string[] f = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            // Fields 14 and 15 of the line (utime, stime) in clock ticks; 100 a second on Linux.
            return long.Parse(f[field], CultureInfo.InvariantCulture) / 100.0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return 0;
        }
    }

    /// <summary>The PostgreSQL server started by scripts/pg-test.sh ($ZAGLINE_PG_DIR) and its backends, to count what the database spends.</summary>
    private static int[] PostgresBackends()
    {
        string dir = Environment.GetEnvironmentVariable("ZAGLINE_PG_DIR") is { Length: > 0 } d ? d : Path.Combine(Path.GetTempPath(), "zagline-pg");
        string pidFile = Path.Combine(dir, "data", "postmaster.pid");
        // The first line of the file is the main server's pid. It is found only through this
        // folder, whatever connection the servers use; without it the list is empty and the
        // database's CPU sums to 0.
        if (!File.Exists(pidFile) || !int.TryParse(File.ReadLines(pidFile).First().Trim(), out int postmaster))
            return [];
        var pids = new List<int> { postmaster };
        foreach (string proc in Directory.GetDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(proc), out int pid))
                continue;
            // A process may end between the listing and this read; it is then left out.
            try
            {
                string stat = File.ReadAllText(Path.Combine(proc, "stat"));
                string[] f = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                // Index 1 is field 4, the parent's pid, so only direct children of the main server
                // are added.
                if (int.Parse(f[1], CultureInfo.InvariantCulture) == postmaster)
                    pids.Add(pid);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
            }
        }
        return pids.ToArray();
    }
}
