using System.Numerics;
using Xunit.Abstractions;
using Zagline.Engine;
using Zagline.Game.Racing;
using Zagline.Game.Racing.Level;
using Zagline.Game.Racing.Race;
using Zagline.Game.Tests.Racing.Level;

namespace Zagline.Game.Tests.Racing.Race;

/// <summary>Every level raced to the finish by the player's car, steered through its corners, against its opponents.</summary>
[Collection(Cars.RaceCollection.Name)]
public sealed class FullRaceTests(ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(EveryLevelTests.Levels), MemberType = typeof(EveryLevelTests))]
    public void PlayerReachesTheFinishInTimeAndTheResultIsReportedOnce(int level)
    {
        using var f = new LevelRaceFixture(realRace: true);
        var race = RaceDriver.Start(f, level);
        var player = CarMgr.GetInstance().PlayerCar!;
        float length = EveryLevelTests.RoadLength(f.Level);

        // Generous bound: the whole road at a third of the car's cruise speed plus the start shot and count-in.
        float limit = length / (player.MoveSpeed / 3f) + 12f;
        bool finished = f.Host.RunUntil(() => { race.Step(); return player.CurState == CarState.Finish; }, (int)(limit * 60));
        Assert.True(finished, $"level {level}: no finish after {limit:0} s; the car stands at {player.Transform.Position} in {player.CurState}");

        float raced = race.RaceSeconds;
        var rivals = string.Join(" ", CarMgr.GetInstance().CurRaceCarList.Where(c => c.isAI)
            .Select(c => $"{f.Race.GetCurProgress(c.Transform.Position):0.00}/{c.CurState}"));
        // The race takes about its length over the car's top speed: boosts shorten it, corners and strips lengthen it.
        Assert.InRange(raced, length / (player.MoveSpeed * 1.6f), length / (player.MoveSpeed * 0.6f) + 2f);
        f.Host.RunFrames(60 * 6);
        output.WriteLine($"level {level}: {length:0} units in {raced:0.0} s, top speed {player.MoveSpeed:0.0}, rank {player.Ranking} of {CarMgr.GetInstance().CurRaceCarList.Count}, won {string.Join(",", f.Results.Wins)}; opponents at {rivals}");
        Assert.Single(f.Results.Wins);
    }
}

/// <summary>Starts a race on a level as the screens do, and steers the player's car: press before each turn into -X, release before each turn back into -Z.</summary>
internal sealed class RaceDriver
{
    RaceAutoDriver _auto = null!;
    float _startedAt = -1;

    public float RaceSeconds => _startedAt < 0 ? 0 : Time.TimeSinceStart - _startedAt;

    public static RaceDriver Start(LevelRaceFixture f, int level)
    {
        var driver = new RaceDriver();
        Assert.True(RaceQuickStart.Start(level));
        f.Host.RunUntil(() => RaceQuickStart.CarsStarted, 60 * 10);
        driver._startedAt = Time.TimeSinceStart;
        driver._auto = RaceAutoDriver.ForCurrentRace()!;
        return driver;
    }

    public void Step() => _auto.Step();
}

/// <summary>The level's strips change the player's speed as their parameters say.</summary>
[Collection(Cars.RaceCollection.Name)]
public sealed class StripRaceTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1, "Boost_1")]
    [InlineData(9, "Slow_1")]
    public void DrivingOverAStripChangesTheSpeedByItsAmountForAWhile(int level, string stripName)
    {
        using var f = new LevelRaceFixture(realRace: true);
        var race = RaceDriver.Start(f, level);
        var player = CarMgr.GetInstance().PlayerCar!;
        var strip = f.Level.m_dropItemList.Single(d => d.Name == stripName);
        var piece = strip.m_ChildList[0].Position;
        var along = piece.Z == strip.m_ChildList[1].Position.Z ? new Vector3(-1, 0, 0) : new Vector3(0, 0, -1);
        float Ahead() => Vector3.Dot(piece - player.Transform.Position, along);
        f.Host.RunUntil(() => { race.Step(); return Ahead() < 12; }, 60 * 60);
        Assert.True(Ahead() < 12, "the car never came near the strip");
        float cruise = player.MoveSpeed;   // the top speed the strip adds to or takes from
        float min = float.MaxValue, max = 0;
        f.Host.RunUntil(() =>
        {
            race.Step();
            min = MathF.Min(min, player.CurMoveSpeed);
            max = MathF.Max(max, player.CurMoveSpeed);
            return Ahead() < -25;
        }, 60 * 10);
        output.WriteLine($"top {cruise:0.0}: lowest {min:0.0}, highest {max:0.0}; afterwards top {player.MoveSpeed:0.0}");
        if (strip.AddSpeed > 0) Assert.InRange(max, cruise + strip.AddSpeed * 0.5f, cruise + strip.AddSpeed * 1.6f);
        else Assert.InRange(min, cruise + strip.AddSpeed * 1.6f, cruise + strip.AddSpeed * 0.5f);
        // The change is temporary: the top speed is the car's own again once the strip's time is over.
        Assert.Equal(cruise, player.MoveSpeed, 2);
    }
}

/// <summary>The auto driver behind the script command "drive".</summary>
[Collection(Cars.RaceCollection.Name)]
public sealed class AutoDriverTests
{
    [Fact]
    public void DriveSteersToTheFinishWithinTheLimitAndAnswersNothingWithoutARace()
    {
        using var f = new LevelRaceFixture(realRace: true);
        Assert.Null(RaceAutoDriver.Drive(f.Host, 5));
        Assert.True(RaceQuickStart.Start(100, startShot: false));
        f.Host.RunUntil(() => RaceQuickStart.CarsStarted, 600);
        var tooShort = RaceAutoDriver.Drive(f.Host, 1);
        Assert.Equal((false, 1f), (tooShort!.Value.Finished, MathF.Round(tooShort.Value.Seconds)));
        var result = RaceAutoDriver.Drive(f.Host, 60);
        Assert.True(result!.Value.Finished);
        Assert.Equal(CarState.Finish, CarMgr.GetInstance().PlayerCar!.CurState);
    }
}
