namespace Zagline.Game.Racing.Level;

/// <summary>
/// What the level's scene objects need of the car manager (<c>CarMgr</c>): the player's car, its start
/// slot and rank, and the parked opponents a task puts back on the road. The car manager implements it.
/// </summary>
public interface IRaceCars
{
    /// <summary>The player's race car, or none.</summary>
    IRaceCar? PlayerCar { get; }
    /// <summary>The player's index in the start order.</summary>
    int PlayerIndex { get; }
    /// <summary>Cars ahead of the player.</summary>
    int RankToFirst { get; }
    /// <summary>Cars behind the player.</summary>
    int RankToLast { get; }
    /// <summary>A parked opponent of the given cache kind, or none.</summary>
    IRaceCar? GetInvailAICarFromCache(AICacheType type);
}
