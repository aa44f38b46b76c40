namespace Zagline.Game.Racing;

/// <summary>How an opponent was last taken off the road.</summary>
public enum AICacheType
{
    Invail = 0,
    /// <summary>Parked ahead of the player.</summary>
    Forward = 1,
    /// <summary>Parked behind.</summary>
    Back = 2,
    Die = 3,
}
