using System.Numerics;
using Zagline.Engine;
using Zagline.Game.Racing.Level;

namespace Zagline.Game.Racing.Race;

/// <summary>
/// The calls that the level's scene objects make into the car manager. The race object points them at
/// <see cref="CarMgr"/> when it wakes; an unset hook answers as if there were no car.
/// </summary>
public static class RaceLinks
{
    /// <summary>The player's race car, or none.</summary>
    public static Func<IRaceCar?>? PlayerCar;
    /// <summary>The player's index in the start order (<c>CarMgr.PlayerIndex</c>).</summary>
    public static Func<int>? PlayerIndex;
    /// <summary>Cars ahead of the player (<c>RankToFirst</c>).</summary>
    public static Func<int>? RankToFirst;
    /// <summary>Cars behind the player (<c>RankToLast</c>).</summary>
    public static Func<int>? RankToLast;
    /// <summary>A parked opponent of the given cache kind for a task.</summary>
    public static Func<AICacheType, IRaceCar?>? GetInvailAICarFromCache;

    internal static IRaceCar? Player()
    {
        var car = PlayerCar?.Invoke();
        return car is { GameObject.IsDestroyed: false } ? car : null;
    }

    /// <summary>True when the world point lies inside the race camera's picture (in front of it).</summary>
    internal static bool IsInView(Vector3 world)
    {
        var cam = CameraMgr.Inst?.m_MainCamera;
        if (cam == null || cam.IsDestroyed) return false;
        var v = cam.WorldToViewportPoint(world);
        return v.Z > 0 && v.X >= 0 && v.X <= 1 && v.Y >= 0 && v.Y <= 1;
    }

    /// <summary>Clears every hook (tests).</summary>
    public static void Reset()
    {
        PlayerCar = null; PlayerIndex = null; RankToFirst = null; RankToLast = null; GetInvailAICarFromCache = null;
    }
}
