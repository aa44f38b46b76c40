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
    bool _outOfPlay;

    RaceAutoDriver(List<SceneObjDrift> zones) => _zones = zones;

    /// <summary>A driver for the race in progress; none without a loaded level.</summary>
    public static RaceAutoDriver? ForCurrentRace()
    {
        var race = RaceMgr.Inst;
        if (race == null || race.CurRaceMode is not RaceLevel) return null;
        var level = race.LevelMode.m_Creator.CurLevelPrefab;
        if (level.m_MainRoot == null) return null;
        var zones = level.m_driftPointList.Where(z => !z.IsDestroyed && IsTurn(z.eType)).ToList();
        var driver = new RaceAutoDriver(zones);
        if (Car is { } car) driver.Resume(car);
        return driver;
    }

    /// <summary>
    /// Takes up the car where it stands (a race in progress, or a car revived at a check marker behind the
    /// corners already steered): the corners behind it are skipped and the touch of the last one is held, so
    /// the car's heading and the finger agree again.
    /// </summary>
    void Resume(CarControl car)
    {
        _next = 0;
        while (_next < _zones.Count && Passed(car, _zones[_next])) _next++;
        if (_next > 0) Act(_zones[_next - 1]);
    }

    static bool IsTurn(SceneObjDriftType t) => t is SceneObjDriftType.Left or SceneObjDriftType.Right or SceneObjDriftType.LeftCalc or SceneObjDriftType.RightCalc;

    static bool IntoX(SceneObjDriftType t) => t is SceneObjDriftType.Right or SceneObjDriftType.RightCalc;

    /// <summary>
    /// Where past a zone the player turns: at a plain zone its centre; a calculated zone stands farther from its
    /// corner (the opponents decide inside it when to turn), so the player turns a few units after it, where the
    /// drift ends near the middle of the next straight.
    /// </summary>
    static float TurnAfter(SceneObjDrift zone) => zone.eType is SceneObjDriftType.LeftCalc or SceneObjDriftType.RightCalc ? 4.5f : 0f;

    static bool Passed(CarControl car, SceneObjDrift zone)
    {
        var along = IntoX(zone.eType) ? new Vector3(0, 0, -1) : new Vector3(-1, 0, 0);
        return Vector3.Dot(car.Transform.Position - zone.Transform.Position, along) >= TurnAfter(zone);
    }

    static void Act(SceneObjDrift zone)
    {
        if (IntoX(zone.eType)) CarMgr.GetInstance().OnDown();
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
        // A revival puts the car out of play and back at a check marker, often before corners already steered.
        if (car.CurState == CarState.Invalid)
        {
            _outOfPlay = true;
            return;
        }
        if (_outOfPlay)
        {
            _outOfPlay = false;
            Resume(car);
        }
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
