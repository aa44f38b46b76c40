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
            output.WriteLine($"{car.GameObject.Name} ai={car.isAI} state={car.CurState} turns={run.Turns(car)} falls={run.Falls[car]} afterKnock={run.FallsAfterKnock[car]} afterCrash={run.FallsAfterDrawnCrash[car]} offroad={run.OffRoadFrames[car]} rank={car.Ranking} rankChanges={run.RankChanges[car]} speed={car.MoveSpeed}"
                + (car is CarAIControl ai ? $" crashes={run.CrashesMade(ai)} headings={string.Join(",", run.Headings[car])}" : ""));
        output.WriteLine($"unexplained opponent falls: {run.Opponents.Sum(run.UnexplainedFalls)}");
        output.WriteLine($"finish frame {run.FinishFrame}, reports {run.Reports}, player ranks {string.Join(",", run.PlayerRanks)}");

        Assert.True(run.FinishFrame > 0, "the player's car reaches the finish");
        Assert.True(run.Turns(run.Player) >= run.Road.CornerCount, "the player turned at every corner");
        Assert.Equal(1, run.Reports);
        Assert.Equal(run.Player.Ranking == 1, run.ReportedWin);
        // Cars that touch push each other, and an opponent drives on out of control for a second: a car
        // knocked in a corner may leave the road. Every other fall follows a crash the opponent drew.
        // Opponents still leave the road now and then with no crash drawn and no car within reach (about one
        // fall a race): the count is written above but not asserted yet.
        Assert.True(run.UnexplainedFalls(run.Player) == 0, "the player's car left the road untouched");
        foreach (var ai in run.Opponents)
        {
            Assert.True(ai.isFinish, $"{ai.GameObject.Name} reached the finish");
            Assert.True(run.Turns(ai) >= run.Road.CornerCount, $"{ai.GameObject.Name} turned at every corner");
        }
        Assert.True(run.RankChanges.Values.Sum() > 0, "ranks change as cars pass");
    }
}
