using Zagline.Engine;

namespace Zagline.Game.Racing.Level;

/// <summary>
/// The cars as the level's scene objects reach them: the car manager of the running game. A test of the
/// scene objects hands in its own cars with <see cref="Use"/>; a new engine world starts with the car manager again.
/// </summary>
public static class LevelCars
{
    static IRaceCars? s_Cars;

    static LevelCars() => FrameLoop.WorldReset += () => s_Cars = null;

    /// <summary>The cars of the running race: <see cref="CarMgr"/> unless a test handed in others.</summary>
    public static IRaceCars Current => s_Cars ?? CarMgr.GetInstance();

    /// <summary>Hands the scene objects other cars (tests); none goes back to the car manager.</summary>
    internal static void Use(IRaceCars? cars) => s_Cars = cars;

    /// <summary>The player's race car while its object lives, else none.</summary>
    internal static IRaceCar? Player()
    {
        var car = Current.PlayerCar;
        return car is { GameObject.IsDestroyed: false } ? car : null;
    }
}
