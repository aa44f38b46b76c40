using Xunit.Abstractions;
using Zagline.Game.Racing;

namespace Zagline.Game.Tests.Racing.Cars;

/// <summary>The player's car and three opponents through a dozen corners to the finish.</summary>
[Collection(RaceCollection.Name)]
public sealed class RaceRunTests(ITestOutputHelper output)
{
    /// <summary>Forty seeded races: none may see a car off the road except by a crash an opponent drew.</summary>
    public static TheoryData<int> Seeds => new(1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 30, 31, 32, 33, 34, 35, 36, 37, 38, 39, 40);

    [Theory]
    [MemberData(nameof(Seeds))]
    public void ADozenCornersToTheFinish(int seed) => RaceSeed(seed);

    void RaceSeed(int seed)
    {
        using var fixture = new RaceFixture(seed);
        var run = new RaceRun(fixture);
        run.Start();
        Assert.Equal(3, run.Opponents.Count);
        run.RunToFinish(60 * 120, 60 * 5);

        foreach (var car in run.All)
            output.WriteLine($"{car.GameObject.Name} ai={car.isAI} state={car.CurState} turns={run.Turns(car)} falls={run.Falls[car]} afterCrash={run.FallsAfterDrawnCrash[car]} offroad={run.OffRoadFrames[car]} rank={car.Ranking} rankChanges={run.RankChanges[car]} speed={car.MoveSpeed}"
                + (car is CarAIControl ai ? $" crashes={run.CrashesMade(ai)} headings={string.Join(",", run.Headings[car])}" : ""));
        output.WriteLine($"finish frame {run.FinishFrame}, reports {string.Join(",", run.Reports)}, player ranks {string.Join(",", run.PlayerRanks)}");

        Assert.True(run.FinishFrame > 0, "the player's car reaches the finish");
        Assert.True(run.Turns(run.Player) >= run.Road.CornerCount, "the player turned at every corner");
        Assert.Equal([run.Player.Ranking == 1], run.Reports);
        // Cars that touch push each other and a knocked opponent drives on out of control for a second, but
        // nobody leaves the road for it: the only way off is a crash an opponent drew at a calculated zone.
        foreach (var car in run.All)
            Assert.True(run.UnexplainedFalls(car) == 0, $"{car.GameObject.Name} left the road {run.UnexplainedFalls(car)} times without a drawn crash");
        foreach (var ai in run.Opponents)
        {
            Assert.True(ai.isFinish, $"{ai.GameObject.Name} reached the finish");
            Assert.True(run.Turns(ai) >= run.Road.CornerCount, $"{ai.GameObject.Name} turned at every corner");
        }
        Assert.True(run.RankChanges.Values.Sum() > 0, "ranks change as cars pass");
    }

    /// <summary>A seeded race is played the same way every time: same positions, states and speeds, frame by frame.</summary>
    [Fact]
    public void ASeededRaceRepeatsExactly()
    {
        var first = Trace(7, 60 * 20);
        var second = Trace(7, 60 * 20);
        int diverge = Enumerable.Range(0, first.Count).FirstOrDefault(i => first[i] != second[i], -1);
        Assert.True(diverge < 0, diverge < 0 ? "" : $"frame {diverge + 1}:\n{first[diverge]}\n{second[diverge]}");
    }

    static List<string> Trace(int seed, int frames)
    {
        using var fixture = new RaceFixture(seed);
        var run = new RaceRun(fixture);
        run.Start();
        var trace = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            run.Step();
            trace.Add(string.Join(" | ", run.All.Select(c => $"{c.CurState} {c.position.X:R},{c.position.Y:R},{c.position.Z:R} {c.CurMoveSpeed:R}")));
        }
        return trace;
    }
}
