namespace Zagline.Game.Racing;

public enum BottomTrailType
{
    Invail = 0,
    /// <summary>Following its wheel anchor.</summary>
    Follow = 1,
    /// <summary>Left on the road, fading out.</summary>
    Drop = 2,
}
