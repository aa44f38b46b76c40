using Xunit.Abstractions;
using Zagline.Game.Racing;

namespace Zagline.Game.Tests.Racing.Cars;

/// <summary>The player's car and three opponents through a dozen corners to the finish.</summary>
[Collection(RaceCollection.Name)]
public sealed class RaceRunTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(7)]
    [InlineData(21)]
    public void ADozenCornersToTheFinish(int seed)
    {
        using var fixture = new RaceFixture(seed);
        var run = new RaceRun(fixture);
        run.Start();
        Assert.Equal(3, run.Opponents.Count);
        run.RunToFinish(60 * 120, 60 * 5);

        foreach (var car in run.All)
            output.WriteLine($"{car.GameObject.Name} ai={car.isAI} state={car.CurState} turns={run.Turns(car)} falls={run.Falls[car]} offroad={run.OffRoadFrames[car]} rank={car.Ranking} rankChanges={run.RankChanges[car]} speed={car.MoveSpeed}"
                + (car is CarAIControl ai ? $" crashes={run.CrashesMade(ai)} headings={string.Join(",", run.Headings[car])}" : ""));
        output.WriteLine($"finish frame {run.FinishFrame}, reports {run.Reports}, player ranks {string.Join(",", run.PlayerRanks)}");

        Assert.True(run.FinishFrame > 0, "the player's car reaches the finish");
        Assert.Equal(12, run.Turns(run.Player));
        Assert.Equal(0, run.Falls[run.Player]);
        Assert.Equal(1, run.Reports);
        Assert.Equal(run.Player.Ranking == 1, run.ReportedWin);
        foreach (var ai in run.Opponents)
        {
            Assert.True(run.Falls[ai] <= run.CrashesMade(ai), $"{ai.GameObject.Name} fell only after drawn crashes");
            Assert.True(run.Turns(ai) >= run.Road.CornerCount - run.CrashesMade(ai), $"{ai.GameObject.Name} turned at every corner");
        }
        Assert.True(run.RankChanges.Values.Sum() > 0, "ranks change as cars pass");
    }
}
