/*
 * Starts servers while misleading environment variables are set and checks what they do.
 * WithEnvironmentAsync sets the variables around a piece of work and removes them afterwards;
 * StatusOfGrantAsync finds out whether the debug endpoint exists by its HTTP status. The variables
 * belong to the whole process, which is why these tests are in a collection that does not run in
 * parallel with others.
 */
using System.Net;
using System.Net.Http;
using System.Text;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Zagline.Game.Config;
using Zagline.Server.Hosting;
using Zagline.Server.Tests.Support;

namespace Zagline.Server.Tests;

/// <summary>Runs alone: it sets process environment variables that every server started meanwhile would read.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironment
{
    /// <summary>
    /// Used by the definition and by the test class; the two must agree for the class to join the
    /// collection.
    /// </summary>
    public const string Name = "process environment";
}

/// <summary>What the environment of a player's machine or a deployment may not change: debug mode and where the game's own server listens.</summary>
[Collection(ProcessEnvironment.Name)]
public class EnvironmentTests
{
    /// <summary>
    /// Runs the work with the variables set. The servers must be started inside it, as they read
    /// the environment at start.
    /// </summary>
    private static async Task<T> WithEnvironmentAsync<T>(Dictionary<string, string> variables, Func<Task<T>> run)
    {
        foreach (var (k, v) in variables)
            Environment.SetEnvironmentVariable(k, v);
        try
        {
            return await run();
        }
        finally
        {
            // Setting null deletes the variable. This happens in a finally block, so a failing
            // check does not leave it for later tests.
            foreach (var k in variables.Keys)
                Environment.SetEnvironmentVariable(k, null);
        }
    }

    /// <summary>
    /// 404 means that the server has no such endpoint, 200 that it does and took the request.
    /// </summary>
    private static async Task<int> StatusOfGrantAsync(string baseUrl)
    {
        using var http = new HttpClient();
        using var reply = await http.PostAsync(baseUrl + "gm.do", new StringContent(
            "{\"opType\":\"am\",\"sync\":\"true\",\"playerID\":\"env\",\"gameID\":\"1000000217\",\"param\":\"[]\"}", Encoding.UTF8, "application/json"));
        return (int)reply.StatusCode;
    }

    [Fact]
    public async Task DebugModeComesFromTheCommandLineOnly()
    {
        // The double underscore is how .NET configuration writes a level in a variable's name, so
        // this sets Debug under Zagline.
        var debugEnv = new Dictionary<string, string> { ["Zagline__Debug"] = "true" };
        string data = Path.Combine(Path.GetTempPath(), "zagline-server-tests", Guid.NewGuid().ToString("N"));
        string[] tables = ["--tables", FileTableTextSource.FindContentRoot()!];

        int standalone = await WithEnvironmentAsync(debugEnv, async () =>
        {
            await using ServerHost host = await ServerHost.StartAsync(debug: false);
            return await StatusOfGrantAsync(host.BaseUrl);
        });
        int embedded = await WithEnvironmentAsync(debugEnv, async () =>
        {
            await using EmbeddedServer server = await EmbeddedServer.StartAsync(data, tables);
            return await StatusOfGrantAsync(server.BaseUrl);
        });
        // The counter-check: the same request gets 200 once --debug is given, so the two 404s come
        // from the missing endpoint and not from a bad request.
        await using (EmbeddedServer asked = await EmbeddedServer.StartAsync(data, [.. tables, "--debug"]))
            Assert.Equal(200, await StatusOfGrantAsync(asked.BaseUrl));

        Assert.Equal((404, 404), (standalone, embedded));
    }

    [Fact]
    public async Task TheEmbeddedServerStaysOnLoopbackWhateverTheEnvironmentSays()
    {
        int port = ServerProcess.FreePort();
        // Two ways by which ASP.NET Core takes an address from the environment: an endpoint in
        // Kestrel's configuration and the list of URLs. Both name every interface.
        var env = new Dictionary<string, string>
        {
            ["Kestrel__Endpoints__Http__Url"] = $"http://0.0.0.0:{port}",
            ["ASPNETCORE_URLS"] = $"http://0.0.0.0:{port}",
        };
        string data = Path.Combine(Path.GetTempPath(), "zagline-server-tests", Guid.NewGuid().ToString("N"));
        string[] tables = ["--tables", FileTableTextSource.FindContentRoot()!];

        await WithEnvironmentAsync(env, async () =>
        {
            await using EmbeddedServer server = await EmbeddedServer.StartAsync(data, tables);
            var uri = new Uri(server.BaseUrl);
            // The host must be a numeric address; a name such as localhost would make Parse throw.
            Assert.True(IPAddress.IsLoopback(IPAddress.Parse(uri.Host)), server.BaseUrl);
            Assert.NotEqual(port, uri.Port);
            // Nothing listens on the port the environment asked for.
            using var probe = new System.Net.Sockets.TcpClient();
            // Probed while the server is still running, or a refused connection would prove
            // nothing.
            await Assert.ThrowsAnyAsync<System.Net.Sockets.SocketException>(() => probe.ConnectAsync(IPAddress.Loopback, port));
            return 0;
        });
    }
}
