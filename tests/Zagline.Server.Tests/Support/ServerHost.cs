/*
 * Runs the server inside the test process and hands out clients for it. StartAsync builds the
 * command line, swaps the clock, tables and random source in the service container, starts the app
 * and only then reads the address it got. Clients made by Client share the host's clock, so moving
 * it moves both sides. DisposeAsync stops the server before it removes the data folder.
 */
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;
using Zagline.Server.Game;
using Zagline.Server.Hosting;

namespace Zagline.Server.Tests.Support;

/// <summary>Draws the lowest value always, so box contents are known.</summary>
public sealed class LowestRandom : IRandom
{
    public int Between(int min, int max) => min;
}

/// <summary>
/// The real server on a loopback port (Kestrel, the real pipeline) over a real database in a fresh
/// folder, with a clock the test moves and the test tables. The economy is pinned here so that the
/// tests do not follow tuning changes.
/// </summary>
public sealed class ServerHost : IAsyncDisposable
{
    public const string Secret = "TestSecret0123456789abcdefGHIJKL";
    public const string GameId = "1000000217";

    /// <summary>
    /// Keys are configuration paths with colons, and numbers in them are list indexes.
    /// "Ranks:1:MinScore" becomes the argument "--Zagline:Economy:Ranks:1:MinScore=50".
    /// ServerProcess passes the same set.
    /// </summary>
    public static readonly Dictionary<string, string> Economy = new()
    {
        ["StartCoins"] = "500", ["StartDiamonds"] = "20", ["FreeBoxInterval"] = "14400",
        ["SecondsPerDiamond"] = "600", ["WinScore"] = "30", ["LossScore"] = "10", ["WinRaceScore"] = "10",
        ["LossRaceScore"] = "3", ["LossCoinDivisor"] = "4", ["RenameInterval"] = "86400",
        ["Ranks:0:RankLv"] = "1", ["Ranks:0:MinScore"] = "0", ["Ranks:1:RankLv"] = "2", ["Ranks:1:MinScore"] = "50",
        ["Ranks:2:RankLv"] = "3", ["Ranks:2:MinScore"] = "200", ["BannedWords:0"] = "badword",
    };

    private readonly WebApplication _app;
    /// <summary>
    /// True only when StartAsync made up the folder itself. A folder given by the caller outlives
    /// the host, so a second host can start on the same data.
    /// </summary>
    private bool _ownsDataDir;

    private ServerHost(WebApplication app, string dataDir, FakeTimeProvider clock, string baseUrl)
    {
        _app = app;
        DataDir = dataDir;
        Clock = clock;
        BaseUrl = baseUrl;
    }

    public string DataDir { get; }
    public FakeTimeProvider Clock { get; }
    public string BaseUrl { get; }
    public IServiceProvider Services => _app.Services;

    /// <summary>
    /// To restart on earlier data, pass the same dataDir, and the same clock too if time must carry
    /// on from where it was.
    /// </summary>
    public static async Task<ServerHost> StartAsync(string? dataDir = null, bool debug = true, string[]? extraArgs = null,
        FakeTimeProvider? clock = null, IRandom? random = null, IGameData? data = null)
    {
        bool owns = dataDir == null;
        dataDir ??= Path.Combine(Path.GetTempPath(), "zagline-server-tests", Guid.NewGuid().ToString("N"));
        clock ??= new FakeTimeProvider(DateTimeOffset.FromUnixTimeSeconds(1_800_000_000));
        // Port 0 lets the system pick a free port, so hosts can run side by side.
        var args = new List<string> { "--urls", "http://127.0.0.1:0", "--data", dataDir, "--secret", Secret, "--game-id", GameId };
        if (debug)
            args.Add("--debug");
        foreach (var (key, value) in Economy)
            args.Add($"--Zagline:Economy:{key}={value}");
        if (extraArgs != null)
            args.AddRange(extraArgs);
        data ??= TestTables.Data;
        WebApplication app = ServerApp.Build(args.ToArray(), b =>
        {
            b.Logging.ClearProviders();
            // Each default is removed before its replacement is added, which leaves one
            // registration even for code that asks for all of them.
            b.Services.RemoveAll<TimeProvider>();
            b.Services.AddSingleton<TimeProvider>(clock);
            b.Services.RemoveAll<IGameData>();
            b.Services.AddSingleton<IGameData>(data);
            b.Services.RemoveAll<IRandom>();
            b.Services.AddSingleton(random ?? new LowestRandom());
        });
        await app.StartAsync();
        // The chosen port is known only after StartAsync, so the address has to be read here.
        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new ServerHost(app, dataDir, clock, address.TrimEnd('/') + "/tessivarAppCar/") { _ownsDataDir = owns };
    }

    public GameClient Client(string playerId) => new(BaseUrl, Clock, playerId);

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        // Cleanup is best effort: a file still held open must not fail a test that passed.
        if (_ownsDataDir)
            try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
