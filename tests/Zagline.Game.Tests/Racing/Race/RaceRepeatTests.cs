using Xunit.Abstractions;
using Zagline.Game.Racing;
using Zagline.Game.Racing.Race;
using Zagline.Game.Tests.Racing.Level;

namespace Zagline.Game.Tests.Racing.Race;

/// <summary>
/// A race depends on its level and its seed only: raced in a fresh host, or in a host that has already raced
/// other levels and seeds, it gives the same record, car by car.
/// </summary>
[Collection(Cars.RaceCollection.Name)]
public sealed class RaceRepeatTests(ITestOutputHelper output)
{
    static string Record(RaceTrialResult r) =>
        $"level {r.Level} seed {r.Seed} player {(r.PlayerFinished ? "finished" : "-")} obstacles {r.ObstaclesFired}/{r.Obstacles}: "
        + string.Join("; ", r.Cars.Select(c => $"{c.Model} {(c.Finished ? c.Time.ToString("R") : "-")} rank {c.Rank} revivals {c.Revivals} falls {c.Falls} crashes {c.Crashes}"));

    static RaceTrialResult Race(int level, int seed, params (int Level, int Seed)[] before)
    {
        using var f = new LevelRaceFixture(realRace: true);
        foreach (var (l, s) in before) RaceTrial.Run(f.Host, l, s);
        return RaceTrial.Run(f.Host, level, seed);
    }

    // Level 7 has obstacles and car-spawning tasks, level 2 neither; the races before are on the same level
    // (the same scene objects built again) and on others.
    [Theory]
    [InlineData(7, 3)]
    [InlineData(2, 3)]
    public void TheSameRaceAloneAndAfterOtherRaces(int level, int seed)
    {
        var alone = Record(Race(level, seed));
        var afterSame = Record(Race(level, seed, (level, 1), (level, 2)));
        var afterOthers = Record(Race(level, seed, (5, 4), (16, 1)));
        var againAlone = Record(Race(level, seed));
        output.WriteLine(alone);
        Assert.Equal(alone, againAlone);
        Assert.Equal(alone, afterSame);
        Assert.Equal(alone, afterOthers);
    }
}
