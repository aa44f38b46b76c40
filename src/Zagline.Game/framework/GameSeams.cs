using Zagline.Engine;

namespace Zagline.Game.Framework;

/// <summary>
/// The main scene's remaining calls into the race, still filled when the game assembly loads (the
/// race's installer); the rest of start-up, the main menu included, calls the classes that do the
/// work directly.
/// </summary>
public static class GameSeams
{
    /// <summary>Adds the race object (<c>RaceMgr</c>) to the given new object named "RaceMgr".</summary>
    public static Action<GameObject>? CreateRaceObject;
    /// <summary>Creates the fog singleton (<c>FogMgr</c>).</summary>
    public static Action? CreateFog;

    /// <summary>Runs a hook when it is set; false when it is not, so the caller can say so.</summary>
    internal static bool Run(Action? hook)
    {
        if (hook == null) return false;
        hook();
        return true;
    }

    internal static bool Run<T>(Action<T>? hook, T arg)
    {
        if (hook == null) return false;
        hook(arg);
        return true;
    }
}
