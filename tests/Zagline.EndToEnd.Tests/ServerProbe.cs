using System.Text;
using System.Text.Json.Nodes;
using Zagline.Engine.Hosting;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Tools;

namespace Zagline.EndToEnd.Tests;

/// <summary>Helpers for tests that play the game's client against the real server in-process.</summary>
internal static class ServerProbe
{
    /// <summary>Frames until every exchange has been answered and delivered.</summary>
    public static void Settle(GameHost host)
    {
        for (int i = 0; i < 50; i++)
        {
            Assert.True(HttpTool.WaitForExchanges(TimeSpan.FromSeconds(20)));
            host.Step();
            HttpTool http = HttpTool.GetInstance();
            if (http.RunningCount == 0 && http.QueuedCount == 0) return;
        }
        Assert.Fail("the exchanges did not settle");
    }

    /// <summary>The server's record of this device's player as a login hands it out, read beside the game.</summary>
    public static async Task<(long Coins, int Diamonds, SortedDictionary<int, (int Lv, int Num)> Cards)> ReadRecordAsync(
        HttpClient probe, string baseUrl)
    {
        var request = new JsonObject
        {
            ["opType"] = "LOGIN", ["sync"] = "true", ["playerID"] = DeviceInfo.GetDeviceID(), ["gameID"] = GameDefine.GameID,
        };
        List<string> signed = RequestSigner.Sign(request.ToJsonString());
        request["timestamp"] = signed[0];
        request["signature"] = signed[1];
        using var content = new StringContent(request.ToJsonString(), Encoding.UTF8, "application/json");
        using HttpResponseMessage response = await probe.PostAsync(baseUrl + "option.do", content);
        JsonNode role = JsonNode.Parse(await response.Content.ReadAsStringAsync())!["result"]!["roledata"]!;
        var cards = new SortedDictionary<int, (int, int)>();
        foreach (JsonNode? c in role["items"]!.AsArray())
            cards[(int)c!["id"]!] = ((int)c["lv"]!, (int)c["num"]!);
        return ((long)role["money"]!, (int)role["diamond"]!, cards);
    }
}
