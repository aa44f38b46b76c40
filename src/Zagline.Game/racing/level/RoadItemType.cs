namespace Zagline.Game.Racing.Level;

/// <summary>Kind of a road marker.</summary>
public enum RoadItemType
{
    Invail = 0,
    StartPos = 1,
    CheckPos = 2,
}
