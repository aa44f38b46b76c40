using Zagline.Engine;
using Zagline.Engine.Hosting;

namespace Zagline.Game.Racing.Race;

/// <summary>One car's part in a finished trial race.</summary>
public readonly record struct RaceTrialCar(string Model, bool Player, bool Finished, float Time, int Rank,
    int Revivals, int Falls, int UnexplainedFalls, int Crashes);

/// <summary>The outcome of one trial race.</summary>
public sealed record RaceTrialResult(int Level, int Seed, bool PlayerFinished, IReadOnlyList<RaceTrialCar> Cars,
    int Obstacles, int ObstaclesFired, float GameSeconds);

/// <summary>
/// Races a level headless for tests and the race report: the quick start with the start shot skipped, the
/// player's car steered by the auto driver to the finish, then up to <see cref="AfterFinishSeconds"/> of game
/// time for the opponents to finish; the race is stopped afterwards. A trial race sends no race result: the
/// player's record stays as it was.
/// </summary>
public static class RaceTrial
{
    /// <summary>Game time the opponents get after the player's finish.</summary>
    public const float AfterFinishSeconds = 30f;

    /// <summary>Game time the player's car gets to reach the finish.</summary>
    public const float PlayerLimitSeconds = 240f;

    /// <summary>
    /// Runs one race on <paramref name="level"/>. The host must hold a race object and the tables; the seed is
    /// applied to the engine's and the tables' random draws before the race is built. <paramref name="eachFrame"/>,
    /// when given, runs after every frame of the race (race tracing tools).
    /// </summary>
    public static RaceTrialResult Run(GameHost host, int level, int seed, int carId = 3301, int carLevel = 3, Action? eachFrame = null)
    {
        var race = RaceMgr.Inst ?? throw new InvalidOperationException("no race object");
        race.ReportsResult = false;
        try { return Race(host, level, seed, carId, carLevel, eachFrame); }
        finally { race.ReportsResult = true; }
    }

    static RaceTrialResult Race(GameHost host, int level, int seed, int carId, int carLevel, Action? eachFrame)
    {
        Zagline.Engine.Mathematics.EngineRandom.Seed(seed);
        Zagline.Game.Config.TableRandom.Seed(seed);
        if (!RaceQuickStart.Start(level, carId, carLevel, startShot: false))
            throw new InvalidOperationException($"level {level} does not start");
        host.RunUntil(() => RaceQuickStart.CarsStarted, 60 * 10);
        double start = Time.TimeSinceStartAsDouble;
        var driver = RaceAutoDriver.ForCurrentRace() ?? throw new InvalidOperationException("no level loaded");
        var player = CarMgr.GetInstance().PlayerCar!;
        bool PlayerDone() => player.RaceFinishSeconds >= 0;
        host.RunUntil(() => { driver.Step(); eachFrame?.Invoke(); return PlayerDone() || Time.TimeSinceStartAsDouble - start > PlayerLimitSeconds; }, int.MaxValue);
        double finish = Time.TimeSinceStartAsDouble;
        var opponents = CarMgr.GetInstance().CurRaceCarList.Where(c => c.isAI).ToList();
        host.RunUntil(() => { eachFrame?.Invoke(); return opponents.All(o => o.RaceFinishSeconds >= 0) || Time.TimeSinceStartAsDouble - finish > AfterFinishSeconds; }, int.MaxValue);

        var cars = CarMgr.GetInstance().CurRaceCarList.Where(c => c != null && !c.IsDestroyed).Select(c => new RaceTrialCar(
            c.CurDesc.model ?? "", !c.isAI, c.RaceFinishSeconds >= 0, c.RaceFinishSeconds, c.Ranking,
            c.RevivalCount, c.FallCount, c.UnexplainedFallCount, c.CrashCount)).ToList();
        var (count, fired) = RaceStatus.Obstacles();
        var result = new RaceTrialResult(level, seed, PlayerDone(), cars, count, fired, (float)(Time.TimeSinceStartAsDouble - start));
        RaceMgr.Inst?.StopGame();
        CarMgr.GetInstance().ResetAICar();
        return result;
    }
}
