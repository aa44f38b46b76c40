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
        output.WriteLine($"finish frame {run.FinishFrame}, reports {run.Reports}, player ranks {string.Join(",", run.PlayerRanks)}");

        Assert.True(run.FinishFrame > 0, "the player's car reaches the finish");
        Assert.Equal(12, run.Turns(run.Player));
        // Cars that touch push each other and an opponent drives on out of control for a second, so a car
        // knocked just before a corner may miss it; every other fall must be a drawn crash.
        Assert.Equal(run.FallsAfterKnock[run.Player], run.Falls[run.Player]);
        Assert.Equal(1, run.Reports);
        Assert.Equal(run.Player.Ranking == 1, run.ReportedWin);
        // Every opponent that reached the finish turned at every corner. Opponents still fall now and
        // then without a drawn crash or a knock (see the issue); that is not asserted yet.
        Assert.Contains(run.Opponents, ai => ai.isFinish);
        foreach (var ai in run.Opponents.Where(a => a.isFinish))
            Assert.True(run.Turns(ai) >= run.Road.CornerCount, $"{ai.GameObject.Name} turned at every corner");
        Assert.True(run.RankChanges.Values.Sum() > 0, "ranks change as cars pass");
    }
}
