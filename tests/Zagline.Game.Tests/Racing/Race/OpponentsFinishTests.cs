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
public sealed class OpponentsFinishTests(ITestOutputHelper output, OpponentsFinishTests.LevelRaces races) : IClassFixture<OpponentsFinishTests.LevelRaces>
{
    public const int SeedsPerLevel = 10;

    /// <summary>
    /// The races of each level, each raced once for the class in a fresh host and read by every case that needs
    /// them: a race depends on its level and seed only, so racing it again would give the same record.
    /// </summary>
    public sealed class LevelRaces
    {
        readonly Dictionary<int, IReadOnlyList<RaceTrialResult>> m_Levels = new();

        public IReadOnlyList<RaceTrialResult> Of(int level)
        {
            lock (m_Levels)
            {
                if (m_Levels.TryGetValue(level, out var done)) return done;
                using var f = new LevelRaceFixture(realRace: true);
                var list = new List<RaceTrialResult>();
                for (int seed = 1; seed <= SeedsPerLevel; seed++) list.Add(RaceTrial.Run(f.Host, level, seed));
                m_Levels[level] = list;
                return list;
            }
        }
    }

    /// <summary>
    /// All levels: the player's car finishes every race and each level's obstacles fire in every race; on every
    /// level at least 95 % of the opponents finish, and over all levels at most one race in twenty sees an opponent
    /// fall with no crash, knock or deadly object before it to explain it.
    /// </summary>
    [Fact]
    public void AcrossTheLevelsOpponentsFinishAndRarelyFallWithoutACrash()
    {
        var all = new List<RaceTrialResult>();
        foreach (int level in Enumerable.Range(1, 24).Append(100)) all.AddRange(races.Of(level));
        foreach (var r in all)
        {
            Assert.True(r.PlayerFinished, $"level {r.Level} seed {r.Seed}: the player's car did not reach the finish");
            Assert.True(r.Obstacles == 0 || r.ObstaclesFired > 0, $"level {r.Level} seed {r.Seed}: no obstacle fired");
        }
        var opponents = all.SelectMany(r => r.Cars.Where(c => !c.Player)).ToList();
        int finished = opponents.Count(c => c.Finished);
        var fell = all.Where(r => r.Cars.Any(c => !c.Player && c.UnexplainedFalls > 0)).Select(r => $"{r.Level}/{r.Seed}").ToList();
        output.WriteLine($"{finished} of {opponents.Count} opponents finished; unexplained falls in the races (level/seed) {string.Join(" ", fell)}");
        // Every level on its own, not only all together: a level whose opponents get stuck would hide in the total.
        var shortLevels = all.GroupBy(r => r.Level)
            .Select(g => (Level: g.Key, Cars: g.SelectMany(r => r.Cars.Where(c => !c.Player)).ToList()))
            .Where(l => l.Cars.Count(c => c.Finished) < 0.95 * l.Cars.Count)
            .Select(l => $"level {l.Level}: {l.Cars.Count(c => c.Finished)} of {l.Cars.Count}").ToList();
        Assert.True(shortLevels.Count == 0, "opponents finished in fewer than 95 % of the races on " + string.Join("; ", shortLevels));
        Assert.True(fell.Count * 20 <= all.Count, $"an opponent fell without a crash before it in {fell.Count} of {all.Count} races: {string.Join(" ", fell)}");
    }

    /// <summary>The mark the race is meant to meet: no unexplained fall at all in ten races.</summary>
    [Theory]
    [MemberData(nameof(EveryLevelTests.Levels), MemberType = typeof(EveryLevelTests))]
    public void OpponentsFinishAndFallOnlyThroughACrash(int level) => RaceLevel(level, maxRacesWithUnexplainedFall: 0);

    void RaceLevel(int level, int maxRacesWithUnexplainedFall)
    {
        var raced = races.Of(level);
        foreach (var r in raced)
        {
            output.WriteLine($"seed {r.Seed}: player {(r.PlayerFinished ? "finished" : "did not finish")} in {r.GameSeconds:0} s; obstacles {r.ObstaclesFired}/{r.Obstacles}; "
                + string.Join("; ", r.Cars.Select(c => $"{(c.Player ? "player" : "ai")} {(c.Finished ? c.Time.ToString("0.0") : "-")} rank {c.Rank} rev {c.Revivals} falls {c.Falls}/{c.UnexplainedFalls} crashes {c.Crashes}")));
        }
        Assert.All(raced, r => Assert.True(r.PlayerFinished, $"seed {r.Seed}: the player's car reaches the finish"));
        var opponents = raced.SelectMany(r => r.Cars.Where(c => !c.Player).Select(c => (r.Seed, Car: c))).ToList();
        Assert.NotEmpty(opponents);
        int finished = opponents.Count(o => o.Car.Finished);
        Assert.True(finished >= 0.95 * opponents.Count, $"level {level}: {finished} of {opponents.Count} opponents finished");
        if (raced.Any(r => r.Obstacles > 0))
            Assert.All(raced, r => Assert.True(r.ObstaclesFired > 0, $"seed {r.Seed}: no obstacle fired"));
        var unexplained = opponents.Where(o => o.Car.UnexplainedFalls > 0).Select(o => o.Seed).Distinct().ToList();
        Assert.True(unexplained.Count <= maxRacesWithUnexplainedFall,
            $"level {level}: an opponent fell without a crash before it in the races of seeds {string.Join(", ", unexplained)}");
    }
}
