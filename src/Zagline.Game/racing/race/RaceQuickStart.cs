using Zagline.Engine;

namespace Zagline.Game.Racing.Race;

/// <summary>
/// Starts a race on a chosen level without the screens, for developer tools, benchmarks and tests: the given
/// level is loaded, the player's car is the given card, the cars are built, the camera takes its race pose and
/// the start shot plays; the cars start where the start page would start them.
/// </summary>
public static class RaceQuickStart
{
    /// <summary>Prepares and starts the race; false when there is no race object or the level has no row.</summary>
    public static bool Start(int level, int carId = 3301, int carLevel = 3, bool startShot = true)
    {
        var race = RaceMgr.Inst;
        if (race == null) return false;
        race.PrepareGame(level);
        if (!race.IsPlaying) return false;
        var cars = CarMgr.GetInstance();
        cars.CreateCar(carId, carLevel);
        var camera = CameraMgr.Inst;
        camera?.ChangeRunState();
        if (startShot && camera != null) camera.PlayStartAni(cars.StartPlay);
        else cars.StartPlay();
        return cars.PlayerCar != null;
    }

    /// <summary>True once the player's car has left its waiting state (the start page let the cars go).</summary>
    public static bool CarsStarted => CarMgr.GetInstance().PlayerCar is { IsDestroyed: false } car && car.CurState != CarState.Invalid;
}
