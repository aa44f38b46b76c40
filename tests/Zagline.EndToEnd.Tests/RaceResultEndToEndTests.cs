using System.Globalization;
using Zagline.Engine.Hosting.Scripting;
using Zagline.Engine.UI;
using Zagline.Game.Racing;
using Zagline.Game.UI;

namespace Zagline.EndToEnd.Tests;

/// <summary>
/// The result page's two times, read off the page after a race played through the script commands: they must
/// read in the order the cars finished, whichever opponent was parked or revived on the way.
/// </summary>
[Collection(GameRunCollection.Name)]
public sealed class RaceResultEndToEndTests
{
    private static string TextOf(string row, string child) =>
        GameRun.Widget<UIEndFight>($"Content/{row}/{child}").GameObject.GetComponent<Text>()!.Content;

    /// <summary>"mm:ss:hh" as seconds.</summary>
    private static float Seconds(string text)
    {
        var p = text.Split(':').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(3, p.Length);
        return p[0] * 60 + p[1] + p[2] / 100f;
    }

    private static void Ok(ScriptLineResult result) =>
        Assert.True(result.Outcome.Status == ScriptStatus.Ok, $"{result.Outcome.Message} {result.Outcome.Data}");

    // Level 5 parks an opponent that falls out of the camera's view at the car stop place until a task brings it
    // back: its own timer then counts fewer seconds than the race lasted for it. With seed 7 the player wins, and an
    // opponent that finished after the player drove fewer seconds than the player.
    [Fact]
    public async Task TheRivalsTimeAgreesWithWhoWon()
    {
        await using var run = await GameRun.StartAsync("--headless", "--guide", "off", "--seed", "7");
        run.WaitOpen<UIGameNewMain>(20);
        Ok(run.Driver.Execute("race 5"));
        Ok(run.Driver.Execute("drive 180"));
        run.WaitOpen<UIEndFight>(20);
        run.Seconds(0.6f);

        Assert.Equal("WIN", TextOf("playerGroup", "playerResultText"));
        float player = Seconds(TextOf("playerGroup", "playerTimeResultText"));
        string rivalText = TextOf("otherPlayerGroup", "playerTimeResultText");
        // What made the page wrong: an opponent that finished after the player but drove fewer seconds.
        var parked = CarMgr.GetInstance().CurRaceCarList.Where(c => c.isAI && c.RaceFinishSeconds >= 0 && c.CurCarRaceTime!.FinishTime < player);
        Assert.NotEmpty(parked);
        Assert.True(Seconds(rivalText) > player, $"the rival lost with {rivalText} against the player's {player} s");
        // The rival's row shows the first opponent over the line.
        float first = CarMgr.GetInstance().CurRaceCarList.Where(c => c.isAI && c.RaceFinishSeconds >= 0).Min(c => c.RaceFinishSeconds);
        Assert.Equal(first, Seconds(rivalText), 0.011f);
    }
}
