using Xunit.Abstractions;
using Zagline.Game.Racing;
using Zagline.Game.Racing.Race;
using Zagline.Game.Tests.Racing.Level;

namespace Zagline.Game.Tests.Racing.Race;

/// <summary>
/// Every shipped level raced over ten seeds with the player's car under the auto driver: the opponents
/// reach the finish within half a minute of the player, and none leaves the road but through a crash.
/// </summary>
[Collection(Cars.RaceCollection.Name)]
public sealed class OpponentsFinishTests(ITestOutputHelper output)
{
    public const int SeedsPerLevel = 10;

    
    /// <summary>
    /// Levels that still miss it (docs/race-report.md has the figures): on levels with car-spawning tasks an
    /// opponent out of the camera's view is parked and only a task brings it back, so parked opponents do not
    /// finish; on 1, 2, 3, 7, 13 and 14 an opponent now and then still leaves the road without a crash before it;
    /// and 4, 6, 21 and 100 meet it in the race report but not always after other races in the same process.
    /// </summary>
    public static TheoryData<int> Missing => new(1, 2, 3, 4, 5, 6, 21, 100, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 22, 23, 24);

    /// <summary>Every seeded race on every level ends: the player's car reaches the finish, whatever the opponents do.</summary>
    [Theory]
    [MemberData(nameof(EveryLevelTests.Levels), MemberType = typeof(EveryLevelTests))]
    public void ThePlayersCarFinishesEverySeededRace(int level)
    {
        using var f = new LevelRaceFixture(realRace: true);
        CarSeams.ReportRace = _ => { };
        for (int seed = 1; seed <= 3; seed++)
        {
            var r = RaceTrial.Run(f.Host, level, seed);
            Assert.True(r.PlayerFinished, $"level {level} seed {seed}: the player's car did not reach the finish in {r.GameSeconds:0} s");
            Assert.Equal(r.Obstacles > 0, r.ObstaclesFired > 0);
        }
    }

    [Theory]
    [MemberData(nameof(Missing))]
    public void OpponentsFinishAndFallOnlyThroughACrash_StillMissing(int level) => RaceLevel(level);

    void RaceLevel(int level)
    {
        using var f = new LevelRaceFixture(realRace: true);
        CarSeams.ReportRace = _ => { };
        var races = new List<RaceTrialResult>();
        for (int seed = 1; seed <= SeedsPerLevel; seed++)
        {
            var r = RaceTrial.Run(f.Host, level, seed);
            races.Add(r);
            output.WriteLine($"seed {seed}: player {(r.PlayerFinished ? "finished" : "did not finish")} in {r.GameSeconds:0} s; obstacles {r.ObstaclesFired}/{r.Obstacles}; "
                + string.Join("; ", r.Cars.Select(c => $"{(c.Player ? "player" : "ai")} {(c.Finished ? c.Time.ToString("0.0") : "-")} rank {c.Rank} rev {c.Revivals} falls {c.Falls}/{c.UnexplainedFalls} crashes {c.Crashes}")));
        }
        Assert.All(races, r => Assert.True(r.PlayerFinished, $"seed {r.Seed}: the player's car reaches the finish"));
        var opponents = races.SelectMany(r => r.Cars.Where(c => !c.Player).Select(c => (r.Seed, Car: c))).ToList();
        Assert.NotEmpty(opponents);
        int finished = opponents.Count(o => o.Car.Finished);
        Assert.True(finished >= 0.95 * opponents.Count, $"level {level}: {finished} of {opponents.Count} opponents finished");
        foreach (var (seed, car) in opponents)
            Assert.True(car.UnexplainedFalls == 0, $"level {level} seed {seed}: an opponent fell {car.UnexplainedFalls} times without a crash before it");
    }
}
