namespace Zagline.Game.Racing.Race;

/// <summary>
/// The race times the result page shows, read on the race clock: seconds from the start of the race to the
/// car's finish, time spent parked off the road or waiting for a revival included. On that one clock the times
/// keep the order in which the cars crossed the line, which is the order the win or loss was decided by; a car's
/// own timer (<see cref="CarRaceTime"/>) counts only the seconds it drove, so an opponent that was parked for a
/// while would read faster than the player who beat it.
/// </summary>
public static class RaceResultTimes
{
    /// <summary>
    /// The player's time: the race clock at its finish; before a finish (the race ended with the car off the road)
    /// the seconds it drove. None without a player's car.
    /// </summary>
    public static float? Player() => Player(CarMgr.GetInstance().PlayerCar);

    /// <summary>
    /// The opponent's time, for the one rival all opponents stand for: the earliest finish among the race's
    /// opponents; NaN while none has finished; none when the race had no opponent.
    /// </summary>
    public static float? Rival() =>
        CarMgr.GetInstance().GetCarAIControl() == null ? null : Rival(CarMgr.GetInstance().CurRaceCarList);

    public static float? Player(CarControl? car)
    {
        if (car == null || car.IsDestroyed) return null;
        float t = car.RaceFinishSeconds;
        return t >= 0 ? t : car.CurCarRaceTime?.FinishTime;
    }

    public static float Rival(IEnumerable<CarControl> cars)
    {
        float best = float.NaN;
        foreach (var car in cars)
        {
            if (car == null || car.IsDestroyed || !car.isAI) continue;
            float t = car.RaceFinishSeconds;
            if (t >= 0 && !(t >= best)) best = t;
        }
        return best;
    }
}
