using System.Net;
using System.Net.Sockets;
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

    /// <summary>
    /// Takes a free loopback port at once and starts the server on it in the background. Requests sent to
    /// <paramref name="origin"/> before the server is up wait in the port's queue and are answered once it is,
    /// so a client can start while the server does.
    /// </summary>
    /// <param name="origin">"http://127.0.0.1:port/": where the server answers.</param>
    public static Task<EmbeddedServer> StartListening(string dataDir, IEnumerable<string>? extraArgs, out Uri origin, CancellationToken ct = default)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            socket.Listen(512);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
        origin = new Uri($"http://127.0.0.1:{((IPEndPoint)socket.LocalEndPoint!).Port}/");
        return Task.Run(() => StartAsync(dataDir, extraArgs, socket, ct), ct);
    }

    /// <param name="extraArgs">More server options, e.g. "--debug", "--secret", "S".</param>
    public static Task<EmbeddedServer> StartAsync(string dataDir, IEnumerable<string>? extraArgs = null, CancellationToken ct = default)
        => StartAsync(dataDir, extraArgs, listener: null, ct);

    private static async Task<EmbeddedServer> StartAsync(string dataDir, IEnumerable<string>? extraArgs, Socket? listener, CancellationToken ct)
    {
        int? port = listener != null ? ((IPEndPoint)listener.LocalEndPoint!).Port : null;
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
                if (listener != null) kestrel.ListenHandle((ulong)listener.Handle);
                else kestrel.Listen(IPAddress.Loopback, 0);
            });
        });
        try
        {
            await app.StartAsync(ct);
        }
        catch
        {
            listener?.Dispose();
            await app.DisposeAsync();
            throw;
        }
        // The server's transport owns the socket now and closes it when it stops.
        listener?.SafeHandle.SetHandleAsInvalid();
        string address = port != null
            ? $"http://127.0.0.1:{port}"
            : app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        string basePath = app.Services.GetRequiredService<Microsoft.Extensions.Options.IOptions<ServerOptions>>().Value.BasePath.Trim('/');
        return new EmbeddedServer(app, address.TrimEnd('/') + "/" + (basePath.Length > 0 ? basePath + "/" : ""));
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
