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
        // No car can go faster than its top speed over the road: a finish sooner than that is a short cut.
        // The race takes about its length over the car's top speed: boosts shorten it, corners and strips lengthen it.
        Assert.InRange(raced, length / (player.MoveSpeed * 1.6f), length / (player.MoveSpeed * 0.6f) + 2f);
        f.Host.RunFrames(60 * 6);
        output.WriteLine($"level {level}: {length:0} units in {raced:0.0} s, top speed {player.MoveSpeed:0.0}, rank {player.Ranking} of {CarMgr.GetInstance().CurRaceCarList.Count}, won {string.Join(",", race.Reports)}");
        Assert.Single(race.Reports);
    }
}

/// <summary>Starts a race on a level as the screens do, and steers the player's car: press before each turn into -X, release before each turn back into -Z.</summary>
internal sealed class RaceDriver
{
    readonly LevelRaceFixture _f;
    readonly List<SceneObjDrift> _zones;
    int _next;
    float _startedAt = -1;

    public readonly List<bool> Reports = new();

    RaceDriver(LevelRaceFixture f)
    {
        _f = f;
        _zones = f.Level.m_driftPointList.Where(z => z.eType is SceneObjDriftType.Left or SceneObjDriftType.Right).ToList();
    }

    public float RaceSeconds => _startedAt < 0 ? 0 : Time.TimeSinceStart - _startedAt;

    public static RaceDriver Start(LevelRaceFixture f, int level)
    {
        CarSeams.SelectCarId = () => 3301;
        CarSeams.CardLevel = _ => 3;
        RaceLinks.ShowPage = name =>
        {
            if (name == RaceLevel.StartPageName) CarMgr.GetInstance().StartPlay();
        };
        f.PrepareLevel(level);
        RaceLinks.IsFirstGuideRace = () => false; // the start shot plays as in every race after the tutorial's first
        var driver = new RaceDriver(f);
        CarSeams.ReportRace = ok => driver.Reports.Add(ok);
        CarMgr.GetInstance().CreateCar();
        CameraMgr.Inst!.ChangeRunState();
        var player = CarMgr.GetInstance().PlayerCar!;
        f.Race.StartGame();
        f.Host.RunUntil(() => player.CurState != CarState.Invalid, 60 * 10);
        driver._startedAt = Time.TimeSinceStart;
        return driver;
    }

    /// <summary>One frame of steering: pass a corner's drift zone, press or release.</summary>
    public void Step()
    {
        var car = CarMgr.GetInstance().PlayerCar;
        if (car == null || _next >= _zones.Count) return;
        var zone = _zones[_next];
        var along = zone.eType == SceneObjDriftType.Right ? new Vector3(0, 0, -1) : new Vector3(-1, 0, 0);
        if (Vector3.Dot(car.Transform.Position - zone.Transform.Position, along) < 0) return;
        if (zone.eType == SceneObjDriftType.Right) CarMgr.GetInstance().OnDown();
        else CarMgr.GetInstance().OnUp();
        _next++;
    }
}
