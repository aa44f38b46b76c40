using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Rendering;
using Zagline.Game.Racing.Level;

namespace Zagline.Game.Racing.Race;

/// <summary>
/// The calls that the race object and the level's scene objects make into the tutorial, the rank, the
/// screens, the race camera and the car manager. Each subsystem sets its hooks when it starts; an unset
/// hook answers as if the subsystem had nothing to say (no tutorial, rank 1, no car, no camera).
/// </summary>
public static class RaceLinks
{
    // Tutorial (GuideMgr).
    /// <summary>True while the tutorial stands at its scripted first race (<c>Guide01</c>).</summary>
    public static Func<bool>? IsFirstGuideRace;
    /// <summary>The level of the scripted first race (<c>GuideMgr.GuideLevel</c>).</summary>
    public static Func<int>? GuideLevel;
    /// <summary>The races the player has run, as the login reply reports it (<c>GuideMgr.RaceNum</c>).</summary>
    public static Func<int>? RaceNum;

    // Rank (RankMgr).
    /// <summary>The player's rank level as the server reports it (<c>RankMgr.CurServerRankLevel</c>).</summary>
    public static Func<int>? CurServerRankLevel;

    // Screens.
    /// <summary>Opens a page by name without argument (<c>PageMgr.ShowPage</c>).</summary>
    public static Action<string>? ShowPage;

    // Race camera (CameraMgr).
    /// <summary>Adds the race camera component to the race object when it has none.</summary>
    public static Action<GameObject>? EnsureRaceCamera;
    /// <summary>Plays the camera's start animation and calls back when it completes.</summary>
    public static Action<Action>? PlayCameraStartAni;
    /// <summary>Makes the level camera and its rig the race camera.</summary>
    public static Action<Camera?, GameObject?>? SetMainCamera;
    /// <summary>The race camera in use.</summary>
    public static Func<Camera?>? RaceCamera;

    // Car manager (CarMgr).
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
        var cam = RaceCamera?.Invoke();
        if (cam == null || cam.IsDestroyed) return false;
        var v = cam.WorldToViewportPoint(world);
        return v.Z > 0 && v.X >= 0 && v.X <= 1 && v.Y >= 0 && v.Y <= 1;
    }

    /// <summary>Clears every hook (tests).</summary>
    public static void Reset()
    {
        IsFirstGuideRace = null; GuideLevel = null; RaceNum = null; CurServerRankLevel = null; ShowPage = null;
        EnsureRaceCamera = null; PlayCameraStartAni = null; SetMainCamera = null; RaceCamera = null;
        PlayerCar = null; PlayerIndex = null; RankToFirst = null; RankToLast = null; GetInvailAICarFromCache = null;
    }
}
