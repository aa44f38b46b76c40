/*
 * Starts a server process over the shipped content tables and plays a new player's first steps
 * through the signed client: login, box list, open box, level up. The expected car id and level
 * are read from conf.txt, while the rank scores and box ids are literals here, so a change to
 * those values must be made here too. The steps run in this order on one player, each against what
 * the earlier ones left.
 */
using System.Text.Json.Nodes;
using Zagline.Game.Config;
using Zagline.Server.Tests.Support;

namespace Zagline.Server.Tests;

/// <summary>The server started on its own over the game's shipped tables: a new player can play the tutorial's box and level-up.</summary>
public class ShippedDataTests
{
    [Fact]
    public async Task ANewPlayerOnTheShippedTablesCanOpenTheTutorialBoxAndLevelTheTutorialCar()
    {
        string content = FileTableTextSource.FindContentRoot() ?? throw new InvalidOperationException("No content folder above the tests.");
        // A new folder for each run, so the player "shipped" cannot be left over from an earlier
        // one.
        string data = Path.Combine(Path.GetTempPath(), "zagline-server-tests", Guid.NewGuid().ToString("N"));
        using ServerProcess server = await ServerProcess.StartAsync(data, content, pinEconomy: false);
        var client = new GameClient(server.BaseUrl, TimeProvider.System, "shipped");

        // The new player's card is the tutorial race's car, at the level the tuning table gives it.
        string[] tutorialCar = File.ReadLines(Path.Combine(content, "Data", "conf.txt"))
            .Single(line => line.StartsWith("GuidePlayerCarId\t", StringComparison.Ordinal))
            .Split('\t')[1].Split(',');
        (int carId, int carLevel) = (int.Parse(tutorialCar[0]), int.Parse(tutorialCar[1]));

        JsonNode role = (await client.LoginAsync()).Result["roledata"]!;
        JsonNode car = role["items"]![0]!;
        Assert.Equal((carId, carLevel), ((int)car["id"]!, (int)car["lv"]!));
        Assert.Equal(carId, (int)role["itemUseId"]!);
        JsonArray ranks = role["racelevel"]!.AsArray();
        Assert.Equal((1, 0), ((int)ranks[0]!["rankLv"]!, (int)ranks[0]!["minScore"]!));
        Assert.Equal((2, 60), ((int)ranks[1]!["rankLv"]!, (int)ranks[1]!["minScore"]!));

        // Each later request is signed one second further on, which gives it a timestamp of its
        // own.
        client.ClockOffset = TimeSpan.FromSeconds(1);
        JsonArray boxes = (await client.BoxListAsync()).Result["boxs"]!.AsArray();
        Assert.Equal("1101:1 1102:2 1199:99@1", string.Join(" ", boxes.Select(b => $"{b!["id"]}:{b["type"]}" + ((int)b["pos"]! > 0 ? $"@{b["pos"]}" : ""))));

        client.ClockOffset = TimeSpan.FromSeconds(2);
        Reply open = await client.SignedAsync("OPENBOX", new JsonObject { ["id"] = 1199, ["pos"] = 1 });
        Assert.True(open.Ok, open.Text);
        client.ClockOffset = TimeSpan.FromSeconds(3);
        Reply levelUp = await client.SignedAsync("UPLV", new JsonObject { ["id"] = carId });
        Assert.True(levelUp.Ok, levelUp.Text);
        Assert.Equal(carLevel + 1, (int)levelUp.Result["item"]!["lv"]!);
    }
}
