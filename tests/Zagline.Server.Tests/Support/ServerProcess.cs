/*
 * Starts the server in a child process and waits until it answers over HTTP. StartAsync picks a
 * port, passes the settings as arguments, keeps the output pipes flowing and polls until a reply
 * comes, the process exits or 30 seconds pass. Kill and Dispose both end the process and wait for
 * it, so a test can start another on the same data folder.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Zagline.Server.Tests.Support;

/// <summary>The server as its own process (the built server beside the tests), so that a test can kill it outright.</summary>
public sealed class ServerProcess : IDisposable
{
    private readonly Process _process;

    private ServerProcess(Process process, string baseUrl)
    {
        _process = process;
        BaseUrl = baseUrl;
    }

    public string BaseUrl { get; }

    public static int FreePort()
    {
        // Port 0 makes the system assign a free port. The listener is stopped again so that the
        // child can bind the number.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <param name="pinEconomy">Run with the tests' economy (<see cref="ServerHost.Economy"/>), else the game's own.</param>
    public static async Task<ServerProcess> StartAsync(string dataDir, string contentDir, bool pinEconomy = true, string[]? extraArgs = null)
    {
        int port = FreePort();
        string dll = Path.Combine(AppContext.BaseDirectory, "Zagline.Server.dll");
        var info = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { dll, "--urls", $"http://127.0.0.1:{port}", "--data", dataDir, "--tables", contentDir,
                "--secret", ServerHost.Secret, "--game-id", ServerHost.GameId },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (key, value) in pinEconomy ? ServerHost.Economy : [])
            info.ArgumentList.Add($"--Zagline:Economy:{key}={value}");
        foreach (string arg in extraArgs ?? [])
            info.ArgumentList.Add(arg);
        var process = Process.Start(info)!;
        // The output is thrown away but must still be read: a full pipe would block the child on
        // its next write.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var server = new ServerProcess(process, $"http://127.0.0.1:{port}/tessivarAppCar/");

        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        for (var wait = Stopwatch.StartNew(); wait.Elapsed < TimeSpan.FromSeconds(30);)
        {
            if (process.HasExited)
                throw new InvalidOperationException($"The server exited with {process.ExitCode}.");
            try
            {
                // Any reply counts, whatever its status, since it proves the server is listening.
                // A refused connection raises HttpRequestException and is tried again after 100
                // ms.
                using var reply = await http.PostAsync(server.BaseUrl + "option.do", new StringContent("{}"));
                return server;
            }
            catch (HttpRequestException)
            {
                await Task.Delay(100);
            }
        }
        server.Dispose();
        throw new TimeoutException("The server did not start listening.");
    }

    /// <summary>Ends the process at once, as a crash or a power cut of the process would.</summary>
    public void Kill()
    {
        // The check lets Dispose follow an earlier Kill or a process that ended by itself.
        if (!_process.HasExited)
            _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }
}
