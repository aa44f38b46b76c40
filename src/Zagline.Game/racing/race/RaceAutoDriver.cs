using System.Numerics;
using Zagline.Game.Racing.Level;

namespace Zagline.Game.Racing.Race;

/// <summary>
/// Steers the player's car through the corners of the loaded level, as a player would: a press once the car
/// has passed the drift zone before a turn into -X, a release at the zone before a turn back into -Z. Used by
/// the script command "drive" and by the tests that race every level.
/// </summary>
public sealed class RaceAutoDriver
{
    readonly List<SceneObjDrift> _zones;
    int _next;

    RaceAutoDriver(List<SceneObjDrift> zones) => _zones = zones;

    /// <summary>A driver for the race in progress; none without a loaded level.</summary>
    public static RaceAutoDriver? ForCurrentRace()
    {
        var race = RaceMgr.Inst;
        if (race == null || race.CurRaceMode is not RaceLevel) return null;
        var level = race.LevelMode.m_Creator.CurLevelPrefab;
        if (level.m_MainRoot == null) return null;
        var zones = level.m_driftPointList.Where(z => !z.IsDestroyed && z.eType is SceneObjDriftType.Left or SceneObjDriftType.Right).ToList();
        var driver = new RaceAutoDriver(zones);
        // Taking over mid-race: the corners behind the car are skipped, and the touch of the last one is held.
        if (Car is { } car)
        {
            while (driver._next < zones.Count && Passed(car, zones[driver._next])) driver._next++;
            if (driver._next > 0) Act(zones[driver._next - 1]);
        }
        return driver;
    }

    static bool Passed(CarControl car, SceneObjDrift zone)
    {
        var along = zone.eType == SceneObjDriftType.Right ? new Vector3(0, 0, -1) : new Vector3(-1, 0, 0);
        return Vector3.Dot(car.Transform.Position - zone.Transform.Position, along) >= 0;
    }

    static void Act(SceneObjDrift zone)
    {
        if (zone.eType == SceneObjDriftType.Right) CarMgr.GetInstance().OnDown();
        else CarMgr.GetInstance().OnUp();
    }

    /// <summary>Corners still ahead.</summary>
    public int CornersLeft => _zones.Count - _next;

    /// <summary>The player's car, while one exists.</summary>
    public static CarControl? Car => CarMgr.GetInstance().PlayerCar is { IsDestroyed: false } car ? car : null;

    /// <summary>True once the player's car has reached the finish (or the race is over).</summary>
    public static bool Finished => Car is not { } car || car.CurState == CarState.Finish || car.isFinishAndFail || !(RaceMgr.Inst?.IsPlaying ?? false);

    /// <summary>One frame of steering; call it every frame before the frame runs.</summary>
    public void Step()
    {
        var car = Car;
        if (car == null) return;
        while (_next < _zones.Count && Passed(car, _zones[_next]))
        {
            Act(_zones[_next]);
            _next++;
        }
    }

    /// <summary>
    /// Steers the player's car frame by frame until it reaches the finish or <paramref name="maxSeconds"/> of game
    /// time have passed. Returns the seconds driven and whether the finish was reached; none when no race runs.
    /// </summary>
    public static (float Seconds, bool Finished)? Drive(Zagline.Engine.Hosting.GameHost host, float maxSeconds)
    {
        var driver = ForCurrentRace();
        if (driver == null || Car == null) return null;
        float start = Zagline.Engine.Time.TimeSinceStart;
        bool done = host.RunUntil(() =>
        {
            driver.Step();
            return Finished || Zagline.Engine.Time.TimeSinceStart - start >= maxSeconds;
        }, int.MaxValue);
        return (Zagline.Engine.Time.TimeSinceStart - start, Finished);
    }
}
