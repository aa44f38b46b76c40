/*
 * Checks how server start-up reads its options and whether an embedded server really starts,
 * answers and keeps its data. The command-line tests call the parser alone, with the environment
 * supplied as a lookup function, so real environment variables play no part. The start-up tests
 * run a whole server on a data folder named by a fresh GUID under the temp path, so runs do not
 * meet each other's data. The login test starts two servers in turn on one such folder, and what
 * the first stored must be found by the second.
 */
using System.Net.Http;
using System.Text;
using System.Text.Json.Nodes;
using Zagline.Game.Config;
using Zagline.Game.Progression;
using Zagline.Server.Hosting;

namespace Zagline.Server.Tests;

public class HostingTests
{
    [Fact]
    public void OptionsMapToSettingsAndTheEnvironmentGivesSecretAndGameId()
    {
        var env = new Dictionary<string, string> { ["ZAGLINE_SECRET"] = "FromEnv", ["ZAGLINE_GAME_ID"] = "1234567890" };
        var (settings, rest) = CommandLine.Parse(
            ["--urls", "http://127.0.0.1:5000", "--data", "d", "--db", "postgres", "--connection=Host=x;Port=1", "--debug", "--game-id", "9999999999"],
            k => env.GetValueOrDefault(k));
        // Arguments the parser does not own come back in their given order, value included, ready
        // to be passed on.
        Assert.Equal(["--urls", "http://127.0.0.1:5000"], rest);
        Assert.Equal("d", settings["Zagline:DataDir"]);
        Assert.Equal("postgres", settings["Zagline:Db"]);
        // The value is cut at the first equals sign only, so the later ones stay inside the
        // connection string.
        Assert.Equal("Host=x;Port=1", settings["Zagline:ConnectionString"]);
        // The next argument is another option, so the bare switch counts as true and --game-id
        // keeps its own value.
        Assert.Equal("true", settings["Zagline:Debug"]);
        Assert.Equal("FromEnv", settings["Zagline:Secret"]);
        Assert.Equal("9999999999", settings["Zagline:GameId"]); // the option wins over the environment
        // An option that needs a value but ends the line is an error, not an empty setting.
        Assert.Throws<ArgumentException>(() => CommandLine.Parse(["--secret"], _ => null));
    }

    [Theory]
    [InlineData("--debug --urls u", "true", "--urls u")]
    [InlineData("--urls u --debug", "true", "--urls u")]
    [InlineData("--debug=false --urls=u", "false", "--urls=u")]
    [InlineData("--debug true --environment Production", "true", "--environment Production")]
    [InlineData("--tables=t --urls u", null, "--urls u")]
    [InlineData("--Zagline:Economy:StartCoins=800 --debug", "true", "--Zagline:Economy:StartCoins=800")]
    public void TheDebugSwitchNeverTakesAPassedThroughOptionAsItsValue(string line, string? debug, string rest)
    {
        var (settings, remaining) = CommandLine.Parse(line.Split(' '), _ => null);
        // A null expectation means the setting is absent, as in the --tables row, which is
        // different from "false".
        Assert.Equal(debug, settings.GetValueOrDefault("Zagline:Debug"));
        Assert.Equal(rest, string.Join(' ', remaining));
    }

    [Fact]
    public async Task TheEmbeddedServerListensOnALoopbackPortAndKeepsThePlayerAcrossStarts()
    {
        string content = FileTableTextSource.FindContentRoot()!;
        string data = Path.Combine(Path.GetTempPath(), "zagline-server-tests", Guid.NewGuid().ToString("N"));
        string[] args = ["--tables", content];
        using var http = new HttpClient();

        // Sends a signed login by hand over real HTTP. The second argument pushes the timestamp
        // forward, so the later login carries a later time than the first even when both run
        // within one second.
        async Task<JsonNode> Login(EmbeddedServer server, int second)
        {
            var r = new JsonObject
            {
                ["opType"] = "LOGIN", ["sync"] = "true", ["playerID"] = "desk", ["playerName"] = null, ["gameID"] = ServerOptions.DefaultGameId,
                ["os"] = "android", ["device"] = "Google/540*960", ["token"] = "", ["timestamp"] = null, ["signature"] = null, ["version"] = "1",
            };
            // The signature is computed while timestamp and signature are still null in the body;
            // both results are then written into that same object before it is sent.
            var signed = Encryption.getEncryptionResults(r.ToJsonString(), Encryption.DefaultSecret, DateTimeOffset.UtcNow.AddSeconds(second));
            r["timestamp"] = signed[0];
            r["signature"] = signed[1];
            using var reply = await http.PostAsync(server.BaseUrl + "option.do", new StringContent(r.ToJsonString(), Encoding.UTF8, "application/json"));
            return JsonNode.Parse(await reply.Content.ReadAsStringAsync())!["result"]!;
        }

        string contextId;
        // Leaving this block disposes the first server before the second one opens the same data
        // folder.
        await using (EmbeddedServer server = await EmbeddedServer.StartAsync(data, args))
        {
            Assert.Matches(@"^http://127\.0\.0\.1:\d+/tessivarAppCar/$", server.BaseUrl);
            JsonNode first = await Login(server, 0);
            Assert.Equal("true", first["isFirstLogin"]!.ToString());
            contextId = first["contextID"]!.ToString();
        }
        await using (EmbeddedServer again = await EmbeddedServer.StartAsync(data, args))
        {
            JsonNode second = await Login(again, 1);
            Assert.Equal("false", second["isFirstLogin"]!.ToString());
            // The same context id on both logins shows that the player was read back from storage,
            // not created anew.
            Assert.Equal(contextId, second["contextID"]!.ToString());
        }
    }

    /// <summary>
    /// The tables and the database are made ready side by side at start: either one missing still stops the start
    /// with its own reason (the tables' when both are missing).
    /// </summary>
    [Theory]
    [InlineData(true, false, "needs the tables")]
    [InlineData(false, true, "already exists")]
    [InlineData(true, true, "needs the tables")]
    public async Task AStartWithoutItsTablesOrItsDatabaseFailsWithTheReason(bool noTables, bool noDatabase, string reason)
    {
        string root = Path.Combine(Path.GetTempPath(), "zagline-server-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            // The no-content folder is never created, so the path given for the tables leads
            // nowhere.
            string tables = noTables ? Path.Combine(root, "no-content") : FileTableTextSource.FindContentRoot()!;
            string data = Path.Combine(root, "data");
            // A file where the database's folder should be: the database cannot be created.
            if (noDatabase) File.WriteAllText(data, "not a folder");
            Exception e = await Assert.ThrowsAnyAsync<Exception>(() => EmbeddedServer.StartAsync(data, ["--tables", tables]));
            // With both missing, the expected text is the tables' reason, so the outcome must not
            // depend on which preparation fails first.
            Assert.Contains(reason, e.Message);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
