using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Zagline.Server.Hosting;

/// <summary>
/// The server inside the desktop game: SQLite in the given data folder, on a free loopback port.
/// Dispose to stop it.
/// </summary>
public sealed class EmbeddedServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private EmbeddedServer(WebApplication app, string baseUrl)
    {
        _app = app;
        BaseUrl = baseUrl;
    }

    /// <summary>The base URL the game appends "option.do" to, ending in "/".</summary>
    public string BaseUrl { get; }

    /// <param name="extraArgs">More server options, e.g. "--debug", "--secret", "S".</param>
    public static async Task<EmbeddedServer> StartAsync(string dataDir, IEnumerable<string>? extraArgs = null, CancellationToken ct = default)
    {
        var args = new List<string> { "--data", dataDir };
        if (extraArgs != null)
            args.AddRange(extraArgs);
        WebApplication app = ServerApp.Build(args.ToArray(), b =>
        {
            b.Logging.SetMinimumLevel(LogLevel.Warning).AddFilter("Microsoft.Hosting.Lifetime", LogLevel.Warning).AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
            // Only this machine may reach the game's own server: a free loopback port, whatever the
            // environment says about Kestrel endpoints or URLs.
            b.WebHost.UseSetting(WebHostDefaults.PreferHostingUrlsKey, "false");
            b.WebHost.ConfigureKestrel(kestrel =>
            {
                kestrel.Configure(new ConfigurationBuilder().Build());
                kestrel.Listen(IPAddress.Loopback, 0);
            });
        });
        await app.StartAsync(ct);
        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        string basePath = app.Services.GetRequiredService<Microsoft.Extensions.Options.IOptions<ServerOptions>>().Value.BasePath.Trim('/');
        return new EmbeddedServer(app, address.TrimEnd('/') + "/" + (basePath.Length > 0 ? basePath + "/" : ""));
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
